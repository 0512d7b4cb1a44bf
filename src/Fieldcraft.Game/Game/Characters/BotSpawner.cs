using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Holds every character of the level, the player included, in scene order; can add bots at run time.</summary>
public class BotSpawner : Singleton<BotSpawner>
{
    public int n;
    public List<Character> characters = new();
    /// <summary>The bot copied by <see cref="Create"/>.</summary>
    public Bot? botPf;

    /// <summary><paramref name="n"/> bots at the origin, unturned.</summary>
    public void CreateBots(int n)
    {
        for (int i = 0; i < n; i++) Create(Vector3.Zero, Vector3.Zero);
    }

    /// <summary>A copy of the bot template at <paramref name="pos"/>, turned by the Euler angles <paramref name="rot"/>, under the spawner; it joins the characters.</summary>
    public void Create(Vector3 pos, Vector3 rot)
    {
        if (!botPf.IsAlive())
        {
            Log.Warning("The bot spawner has no bot template: no bot is created.");
            return;
        }
        var copy = World.Instantiate(botPf!.SceneObject, pos, Rotation.Euler(rot), tf);
        var bot = copy.GetComponent<Bot>();
        if (bot != null) characters.Add(bot);
    }

    // Colour-safe switched: the rows (and so the names and shirts) take their other colours at once.
    protected override void OnEnabled() => ColourSafe.Changed += Recolour;

    protected override void OnDisabled() => ColourSafe.Changed -= Recolour;

    void Recolour() => ColourSafe.ColourRows(characters);

    public void UpdatePlace() { }

    public void GetCharacter() { }
}
