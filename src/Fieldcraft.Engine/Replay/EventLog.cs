namespace Fieldcraft.Engine;

/// <summary>
/// A session's recorded events, kept small: the window's recorder lives as long as the session (F9 saves
/// it at any moment), and a frame of play brings one or two events, some 300,000 in an hour at 60 frames a
/// second. An event takes 20 bytes here instead of <see cref="InputEvent"/>'s 32, in chunks that stay off
/// the large-object heap and are never copied to grow.
/// </summary>
internal sealed class EventLog
{
    readonly struct Slot(int frame, InputEventKind kind, int code, float x, float y)
    {
        public readonly int Frame = frame;
        public readonly InputEventKind Kind = kind;
        public readonly int Code = code;
        public readonly float X = x, Y = y;
    }

    // 4,096 slots of 20 bytes: under the size from which the runtime puts arrays on the large-object heap.
    const int ChunkBits = 12, ChunkSize = 1 << ChunkBits;
    readonly List<Slot[]> chunks = new();
    // The typed texts; a typed event keeps its text's index as its code.
    readonly List<string> texts = new();

    public int Count { get; private set; }

    public void Add(in InputEvent e)
    {
        int code = e.Kind == InputEventKind.Typed ? AddText(e.Text ?? "") : e.Code;
        if ((Count & (ChunkSize - 1)) == 0) chunks.Add(new Slot[ChunkSize]);
        chunks[^1][Count & (ChunkSize - 1)] = new Slot(e.Frame, e.Kind, code, e.X, e.Y);
        Count++;
    }

    int AddText(string text)
    {
        texts.Add(text);
        return texts.Count - 1;
    }

    public InputEvent this[int i]
    {
        get
        {
            if ((uint)i >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(i));
            var s = chunks[i >> ChunkBits][i & (ChunkSize - 1)];
            return s.Kind == InputEventKind.Typed
                ? new InputEvent(s.Frame, s.Kind, Text: texts[s.Code])
                : new InputEvent(s.Frame, s.Kind, s.Code, s.X, s.Y);
        }
    }

    public void CopyTo(List<InputEvent> into)
    {
        into.EnsureCapacity(into.Count + Count);
        for (int i = 0; i < Count; i++) into.Add(this[i]);
    }
}
