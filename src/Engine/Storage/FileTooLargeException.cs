namespace Boltfall.Engine.Storage;

/// <summary>
/// A file was larger than its reader takes. An <see cref="IOException"/>, so a caller that already
/// treats an unreadable file as missing or broken treats this one so too.
/// </summary>
public sealed class FileTooLargeException(string path, long maxBytes)
    : IOException($"{Path.GetFileName(path)} is larger than {BoundedFile.DescribeSize(maxBytes)}")
{
    /// <summary>The most the reader took, in bytes.</summary>
    public long MaxBytes { get; } = maxBytes;
}
