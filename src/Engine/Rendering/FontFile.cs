namespace Boltfall.Engine.Rendering;

/// <summary>A font file on disk and its family name.</summary>
public sealed record FontFile(string Path, string Family);
