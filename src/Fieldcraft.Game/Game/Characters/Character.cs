using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Anything with a name on the map and a leaderboard row: the player and the bots. The name shows as a
/// screen tag, a floating label, or not at all, by the game's follow type.
/// </summary>
public class Character : MB
{
    public const string FollowNameTemplate = "Main/FollowName";
    public const string AddScoreTemplate = "Main/AddScore";

    /// <summary>The character's leaderboard row.</summary>
    public LeaderBoardData? data;
    /// <summary>The screen-tag component on the character's object, if any.</summary>
    public HWP? hwp;
    /// <summary>The text of the floating name label, if any.</summary>
    public WorldLabel? followTmp;

    /// <summary>Screen tags and labels size with the window: 6 % of its width.</summary>
    static float TagScale => Screen.Width * 0.06f;

    /// <summary>Attaches the row and builds the name display.</summary>
    public void CreateName(LeaderBoardData lbd)
    {
        data = lbd;
        var type = A.FollowType;
        if (type == FollowType.None) return;
        string shown = ShownName(lbd.name);

        hwp = SceneObject.GetComponent<HWP>();
        if (hwp != null)
        {
            hwp.info.arrow.size = TagScale;
            var manager = HWPManager.instance;
            if (manager != null)
            {
                manager.TextStyle.FontSize = MathF.Round(TagScale);
                manager.TextStyle.ContentOffset = new Vector2(0, -1.6f * TagScale);
            }
            hwp.info.text = shown;
            hwp.info.color = lbd.col;
            hwp.info.character = this;
        }

        if (type is FollowType.Follow or FollowType.FollowPointer)
        {
            var template = Templates.Get(FollowNameTemplate);
            if (template == null)
            {
                Log.Warning($"No \"{FollowNameTemplate}\" template: {lbd.name} gets no floating name.");
                return;
            }
            var label = World.Instantiate(template, tf.Position, Quaternion.Identity, A.GC.tf);
            label.Transform.LocalScale = Vector3.One;
            var follow = label.GetComponent<Follow>();
            if (follow != null) follow.followTf = tf;
            followTmp = label.Transform.ChildCount > 0 ? label.Transform.GetChild(0).SceneObject.GetComponent<WorldLabel>() : null;
            if (followTmp != null)
            {
                followTmp.Text = shown;
                followTmp.Color = lbd.col;
            }
        }
    }

    /// <summary>Blanks the name display.</summary>
    public void RemoveName()
    {
        var type = A.FollowType;
        if (type == FollowType.None) return;
        if (hwp.IsAlive())
        {
            hwp!.info.text = "";
            hwp.info.arrow.size = 0f;
        }
        if (type is FollowType.Follow or FollowType.FollowPointer && followTmp.IsAlive()) followTmp!.Text = "";
    }

    /// <summary>Puts the character under the bot spawner.</summary>
    public void Init() => tf.SetParent(A.BS.tf);

    /// <summary>A floating "+N" text at <paramref name="pos"/> (the character when zero) for <paramref name="time"/> seconds.</summary>
    public void AddScore(Vector3 pos, int dScore, float time)
    {
        var template = Templates.Get(AddScoreTemplate);
        if (template == null)
        {
            Log.Warning($"No \"{AddScoreTemplate}\" template: the score text is not shown.");
            return;
        }
        if (pos == Vector3.Zero) pos = tf.Position;
        var effect = World.Instantiate(template, pos, Quaternion.Identity, A.GC.tf);
        World.Destroy(effect, time);
        var text = effect.Transform.ChildCount > 0 ? effect.Transform.GetChild(0).SceneObject.GetComponent<WorldLabel>() : null;
        if (text != null) text.Text = "+" + dScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The name display in the row's new colour (colour-safe switched).</summary>
    public void UpdateColor(Color col)
    {
        if (hwp.IsAlive()) hwp!.info.color = col;
        if (followTmp.IsAlive()) followTmp!.Color = col;
    }

    public void UpdatePlace(int place) { }

    static string ShownName(string? name) =>
        A.GC.isNameUppercase ? (name ?? "").ToUpperInvariant() : name ?? "";
}
