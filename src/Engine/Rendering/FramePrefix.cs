namespace Boltfall.Engine.Rendering;

/// <summary>
/// The first calls of a frame, kept with a picture of what they drew (<see cref="FrameRecord.CopyPrefixTo"/>):
/// a later frame that starts with the same calls may begin from that picture and draw only the rest.
/// </summary>
internal sealed class FramePrefix
{
    public List<float> Numbers { get; } = new();

    public List<object?> Things { get; } = new();

    public List<FrameRecord.CallEnd> CallEnds { get; } = new();

    /// <summary>The calls kept; zero when none are.</summary>
    public int Calls { get; set; }

    public void Clear()
    {
        Numbers.Clear();
        Things.Clear();
        CallEnds.Clear();
        Calls = 0;
    }
}
