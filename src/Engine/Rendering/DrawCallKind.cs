namespace Boltfall.Engine.Rendering;

/// <summary>What a recorded draw call was.</summary>
public enum DrawCallKind
{
    Quad,
    Triangles,
    Line,
    Text,
    BeginMask,
    EndMask,
    PushClip,
    PopClip,
}
