using Boltfall.Engine.Storage;

namespace Boltfall.Testing.Storage;

/// <summary>A persistent store in a data folder of its own, removed afterwards.</summary>
public sealed class TemporaryStore : IDisposable
{
    public TemporaryStore()
    {
        Folder = Path.Combine(Path.GetTempPath(), "boltfall-tests", Guid.NewGuid().ToString("N"));
        Store = new PersistentStore(Folder);
    }

    public string Folder { get; }

    public PersistentStore Store { get; }

    /// <summary>The store a new run of the game would open: only what was flushed.</summary>
    public PersistentStore Restarted() => new(Folder);

    public void Dispose()
    {
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
