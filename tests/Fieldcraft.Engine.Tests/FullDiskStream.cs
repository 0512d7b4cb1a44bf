namespace Fieldcraft.Engine.Tests;

/// <summary>A file on a disk with no room left: every write fails as the system reports it.</summary>
public sealed class FullDiskStream : MemoryStream
{
    public int Attempts { get; private set; }
    public override void Write(byte[] buffer, int offset, int count) => Fail();
    public override void Write(ReadOnlySpan<byte> buffer) => Fail();
    public override void WriteByte(byte value) => Fail();

    void Fail()
    {
        Attempts++;
        throw new IOException("No space left on device");
    }
}
