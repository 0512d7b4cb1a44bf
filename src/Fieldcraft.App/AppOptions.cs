using Fieldcraft.Engine;

namespace Fieldcraft.App;

public sealed class AppOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public string? DataDir { get; init; }
    public float? TimeLimit { get; init; }
    /// <summary>How names show, by its --follow-type name; none: the shipped setting.</summary>
    public string? FollowType { get; init; }
    /// <summary>Window size as "WxH".</summary>
    public string? Window { get; init; }
    public bool FullScreen { get; init; }
    public string? Screenshot { get; init; }
    public bool Demo { get; init; }
    /// <summary>Start muted for this run.</summary>
    public bool Mute { get; init; }
    /// <summary>WAV file the headless run's sound is rendered to.</summary>
    public string? RecordAudio { get; init; }
    /// <summary>The demo page after --demo; none: the engine's demo scene.</summary>
    public string? DemoPage { get; init; }
    public bool Bench { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Completed levels after which an autoplay run stops.</summary>
    public int? Levels { get; init; }
    /// <summary>How the autoplay plays, by its --autoplay-plan name; none: mixed.</summary>
    public string? AutoplayPlan { get; init; }
    /// <summary>Game seconds an autoplay level may take; none: the autoplay's own bound.</summary>
    public float? LevelTimeout { get; init; }
    /// <summary>The remote configuration file; none: remote-config.json in the data folder.</summary>
    public string? RemoteConfig { get; init; }
    /// <summary>The run's seed; none: one is drawn and logged.</summary>
    public ulong? Seed { get; init; }
    /// <summary>File the run's recording is written to when it ends.</summary>
    public string? RecordInput { get; init; }
    /// <summary>A recording to play instead of the player's input.</summary>
    public string? Replay { get; init; }
}
