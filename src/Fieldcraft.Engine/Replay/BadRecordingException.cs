namespace Fieldcraft.Engine;

/// <summary>A recording this game cannot play: not one, damaged, of another format or another version of the game.</summary>
public sealed class BadRecordingException : Exception
{
    public BadRecordingException(string message) : base(message) { }
}
