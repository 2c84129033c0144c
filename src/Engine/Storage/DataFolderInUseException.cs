namespace Boltfall.Engine.Storage;

/// <summary>Another running copy of the game holds the data folder (see <see cref="DataFolderLock"/>).</summary>
public sealed class DataFolderInUseException(string dataDirectory, Exception? inner = null)
    : Exception($"the data folder {dataDirectory} is in use by another copy of the game", inner)
{
    /// <summary>The folder that is held.</summary>
    public string DataDirectory { get; } = dataDirectory;
}
