using Fieldcraft.Content;
using Fieldcraft.Engine;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.App;

/// <summary>Boots the game on the chosen host.</summary>
public static class Runner
{
    /// <summary>Frames a headless run lasts when neither --frames nor --seconds is given.</summary>
    public const int DefaultHeadlessFrames = 600;

    public static int Run(AppOptions o)
    {
        if (o.Frames is < 0) return Fail("--frames must be 0 or more.");
        if (o.Seconds is < 0 || (o.Seconds is float s && !float.IsFinite(s))) return Fail("--seconds must be a finite number of 0 or more.");
        if (o.TimeLimit is float limit && !(limit > 0 && float.IsFinite(limit))) return Fail("--time-limit must be a finite number of seconds above 0.");
        MainScene.TimeLimit = o.TimeLimit;

        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(o.DataDir);
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"cannot use the data folder: {e.Message}");
        }
        Log.OpenFile(dataDir);
        Log.Info($"Fieldcraft starting, data folder {dataDir}");
        try
        {
            if (!o.Headless)
            {
                Console.Error.WriteLine("The window is not available in this build yet; use --headless.");
                return 2;
            }
            return RunHeadless(o, dataDir);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    static int RunHeadless(AppOptions o, string dataDir)
    {
        using var host = new HeadlessHost(dataDir);
        Analytics.Open(dataDir);
        GameContent.Register();
        Scenes.LoadNow(SceneCatalog.Startup);
        int frames = o.Frames ?? (o.Seconds is float s ? (int)MathF.Ceiling(s / host.FrameDelta) : DefaultHeadlessFrames);
        host.Step(frames);
        return 0;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine("fieldcraft: " + message);
        return 2;
    }
}
