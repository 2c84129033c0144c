using System.Text.Json;
using Boltfall.Engine.Logging;

namespace Boltfall.Engine.Storage;

/// <summary>
/// The persistent store: whole numbers, decimals and texts by key, kept in one JSON file in the
/// data folder. Changes live in memory until <see cref="Flush"/>, which writes the whole file
/// atomically. A key holds one kind of value; setting another kind replaces it. A file that does
/// not read back is moved aside (kept) and the store starts empty, saying so in the log.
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

    /// <summary>True when there are changes not yet flushed.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Where an unreadable store file was moved at start-up, or null.</summary>
    public string? MovedAsidePath { get; private set; }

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

        try
        {
            StoreFile.Read(File.ReadAllBytes(FilePath), _ints, _floats, _strings);
        }
        catch (JsonException ex)
        {
            // A broken file is kept for a look; the game goes on with defaults.
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            MovedAsidePath = AtomicFile.MoveAside(FilePath);
            EngineLog.Warning($"Store file {FilePath} could not be read ({ex.Message}); moved it to {MovedAsidePath ?? "nowhere"} and started with defaults.");
        }
    }
}
