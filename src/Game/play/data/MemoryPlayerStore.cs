/*
 * Reads and writes go to one live dictionary, and a flush copies it whole into a second, so a
 * value set but not yet flushed is readable at once yet absent from the snapshot.
 */
namespace Boltfall.Play.Data;

/// <summary>A store held in memory; <see cref="Flushed"/> is what a restart would find.</summary>
internal sealed class MemoryPlayerStore : IPlayerStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public Dictionary<string, object> Flushed { get; } = new(StringComparer.Ordinal);

    public int FlushCount { get; private set; }

    /// <summary>
    /// The stored type must match, with no conversion: after SetFloat("a", 2f), GetInt("a", 7)
    /// returns 7 although HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public float GetFloat(string key, float defaultValue) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetFloat(string key, float value) => _values[key] = value;

    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void Flush()
    {
        FlushCount++;
        // Without clearing first, keys deleted since the previous flush would stay in the
        // snapshot.
        Flushed.Clear();
        foreach (var (key, value) in _values)
        {
            Flushed[key] = value;
        }
    }
}
