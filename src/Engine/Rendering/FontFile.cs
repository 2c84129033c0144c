namespace Boltfall.Engine.Rendering;

/// <summary>
/// A font file on disk and its family name; for a collection (.ttc), which of its faces
/// (<paramref name="FaceIndex"/>, counted from 0) has that family.
/// </summary>
public sealed record FontFile(string Path, string Family, int FaceIndex = 0);
