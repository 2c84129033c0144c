namespace Boltfall.Play.Data;

/// <summary>How a level-data download ended: the text written, or the reason nothing was.</summary>
public sealed record LevelDataDownloadResult(string? Text, string? Error)
{
    public bool Succeeded => Error is null;

    public static LevelDataDownloadResult Failed(string error) => new(null, error);
}
