using System.Numerics;
using Fieldcraft.Content;
using Fieldcraft.Engine;

namespace Fieldcraft.Game.Tests.Characters;

/// <summary>
/// A small started scene: the game controller, the bot spawner, a tag manager and the game's templates.
/// Characters and queue pieces are added with the helpers and join at the next frame.
/// </summary>
internal sealed class CharacterScene : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly GameController GC;
    public readonly BotSpawner BS;
    public readonly HWPManager Tags;
    public readonly List<(LogType type, string text)> Logs = new();

    public CharacterScene(Action<GameController>? configure = null, bool withManager = true, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        Host = GameRun.NewHost(out _, width: width, height: height);
        GameContent.Register();
        Log.MessageLogged += OnLog;
        using (World.Build())
        {
            GC = new SceneObject("GameController").AddComponent<GameController>();
            configure?.Invoke(GC);
            BS = new SceneObject("BotSpawner").AddComponent<BotSpawner>();
            Tags = new SceneObject("Tags").AddComponent<HWPManager>();
            if (!withManager) Tags.SceneObject.SetActive(false);
        }
        Host.Step();
    }

    void OnLog(LogType type, string text, string stack) => Logs.Add((type, text));

    /// <summary>A queue figure copied from "Main/Bot", facing +z at <paramref name="at"/>.</summary>
    public SceneObject Figure(Vector3 at, Transform? parent = null)
    {
        SceneObject bot;
        using (World.Build())
            bot = World.Instantiate(Templates.Get(CharacterTemplates.Bot)!, at, Quaternion.Identity, parent);
        return bot;
    }

    /// <summary>The head of the queue: a unit box named "Cube" on the figures' layer, its near face at z = <paramref name="faceZ"/>.</summary>
    public SceneObject Cube(float faceZ)
    {
        var cube = new SceneObject(Bot.QueueHead) { Layer = Bot.FigureLayer };
        cube.Transform.Position = new Vector3(0, 0.5f, faceZ + 0.5f);
        cube.AddComponent<BoxCollider>();
        return cube;
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        Host.Dispose();
    }
}
