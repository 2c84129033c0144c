using Boltfall.Engine.Logging;

namespace Boltfall.Engine.Storage;

/// <summary>
/// The persistent store: whole numbers, decimals and texts by key, kept in one JSON file in the
/// data folder. Changes live in memory until <see cref="Flush"/>, which writes the whole file
/// atomically. A key holds one kind of value; setting another kind replaces it. Each value of the
/// file is read on its own: one that does not read is left out (its key reads its default), the
/// others are kept and written back at once, and the original file is kept aside; a file of which
/// nothing reads is moved aside and the store starts empty. <see cref="LastRead"/> tells which,
/// and the log says so.
/// Use it from the main loop only.
/// </summary>
public sealed class PersistentStore
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "store.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    /// <summary>Opens the store of <paramref name="dataDirectory"/>; the folder is created only by <see cref="Flush"/>.</summary>
    public PersistentStore(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        FilePath = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        Load();
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Raised after each write of the file, once it is whole on disk: what a kill at that moment
    /// would leave (tests check that values which belong together are written together).
    /// </summary>
    public event Action? Flushed;

    /// <summary>True when there are changes not yet flushed.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Where the file was moved or copied at start-up because part or all of it did not read, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>
    /// What the file read at start-up left out: null when it read cleanly (or there was none);
    /// else its refusal, or the values that started from their defaults.
    /// </summary>
    public StoreFileRead? LastRead { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => Set(_ints, key, value);

    public void SetFloat(string key, float value) => Set(_floats, key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(_strings, key, value);
    }

    /// <summary>True when the key holds a value of any kind.</summary>
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    /// <summary>Removes the key's value, of whatever kind.</summary>
    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key))
        {
            IsDirty = true;
        }
    }

    /// <summary>Removes every value.</summary>
    public void DeleteAll()
    {
        if (_ints.Count + _floats.Count + _strings.Count == 0)
        {
            return;
        }

        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the store when it changed: to a temporary file beside it, then renamed over it, so a
    /// crash mid-write leaves the previous file whole.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty)
        {
            return;
        }

        AtomicFile.WriteAllBytes(FilePath, StoreFile.Write(_ints, _floats, _strings));
        IsDirty = false;
        Flushed?.Invoke();
    }

    private void Set<T>(Dictionary<string, T> kind, string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (kind.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value))
        {
            return;
        }

        // A key holds one kind of value: the others go.
        _ints.Remove(key);
        _floats.Remove(key);
        _strings.Remove(key);
        kind[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        var bytes = ReadCapped(FilePath);
        var read = bytes is null
            ? StoreFileRead.Refused(StoreFileRefusal.TooLarge, $"longer than {StoreFile.MaxBytes} bytes")
            : StoreFile.Read(bytes, _ints, _floats, _strings);
        if (read.IsClean)
        {
            return;
        }

        LastRead = read;
        var problem = read.Refusal is { } refusal ? $"{refusal}: {read.RefusalReason}" : string.Join("; ", read.Unreadable);
        if (_ints.Count + _floats.Count + _strings.Count == 0)
        {
            // Nothing to keep: the broken file goes aside and the store starts empty, as a first run.
            MovedAsidePath = AtomicFile.MoveAside(FilePath);
            EngineLog.Warning($"Store file {FilePath} could not be read ({problem}); moved it to {MovedAsidePath ?? "nowhere"} and started with defaults.");
            return;
        }

        // What did read is written back over the file at once, through a temporary file, so there
        // is never a moment without a store on disk; the original is kept beside it for a look.
        MovedAsidePath = AtomicFile.CopyAside(FilePath);
        EngineLog.Warning($"Store file {FilePath}: some values could not be read ({problem}); kept a copy at {MovedAsidePath ?? "nowhere"}, those values start from their defaults.");
        IsDirty = true;
        try
        {
            Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory and go out with the next flush.
            EngineLog.Error($"Store file {FilePath} could not be rewritten: {ex.Message}");
        }
    }

    // No more than the limit is read, whatever the file claims its length is (a device or a
    // growing file planted under the name has none that can be trusted).
    private static byte[]? ReadCapped(string path)
    {
        try
        {
            return BoundedFile.ReadAllBytes(path, StoreFile.MaxBytes);
        }
        catch (FileTooLargeException)
        {
            return null;
        }
    }
}
