using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Boltfall.Tables;

/// <summary>
/// A small read-only map that keeps its entries in the order they were given and is walked in that
/// order. The game's tables rely on that order (layers are built in map order, free holes are made in
/// set order), which <see cref="Dictionary{TKey,TValue}"/> does not promise.
/// </summary>
/// <remarks>
/// The tables hold at most a few dozen entries per map, so lookups scan the entries; building one costs
/// no more than copying them, which keeps the tables cheap to set up.
/// </remarks>
public sealed class OrderedMap<TKey, TValue> : IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    private readonly TKey[] _keys;
    private readonly TValue[] _values;

    /// <summary>Makes a map of the given entries, in their order.</summary>
    /// <exception cref="ArgumentException">A key appears twice.</exception>
    public OrderedMap(params ReadOnlySpan<(TKey Key, TValue Value)> entries)
    {
        _keys = new TKey[entries.Length];
        _values = new TValue[entries.Length];
        var comparer = EqualityComparer<TKey>.Default;
        for (var i = 0; i < entries.Length; i++)
        {
            var key = entries[i].Key;
            for (var j = 0; j < i; j++)
            {
                if (comparer.Equals(_keys[j], key))
                {
                    throw new ArgumentException($"Key {key} appears twice.", nameof(entries));
                }
            }

            _keys[i] = key;
            _values[i] = entries[i].Value;
        }
    }

    /// <summary>Number of entries.</summary>
    public int Count => _keys.Length;

    /// <summary>The value stored under <paramref name="key"/>.</summary>
    /// <exception cref="KeyNotFoundException">The map has no such key.</exception>
    public TValue this[TKey key]
    {
        get
        {
            var i = IndexOf(key);
            if (i < 0)
            {
                throw new KeyNotFoundException($"The key {key} is not in the table.");
            }

            return _values[i];
        }
    }

    /// <summary>The keys, in map order.</summary>
    public IReadOnlyList<TKey> Keys => _keys;

    /// <summary>The values, in map order.</summary>
    public IReadOnlyList<TValue> Values => _values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => _keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => _values;

    /// <summary>The key at position <paramref name="index"/> in map order.</summary>
    public TKey KeyAt(int index) => _keys[index];

    /// <summary>The value at position <paramref name="index"/> in map order.</summary>
    public TValue ValueAt(int index) => _values[index];

    /// <summary>Whether the map holds <paramref name="key"/>.</summary>
    public bool ContainsKey(TKey key) => IndexOf(key) >= 0;

    /// <summary>Looks <paramref name="key"/> up without failing.</summary>
    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        var i = IndexOf(key);
        if (i < 0)
        {
            value = default;
            return false;
        }

        value = _values[i];
        return true;
    }

    /// <summary>Walks the entries in map order.</summary>
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            yield return new KeyValuePair<TKey, TValue>(_keys[i], _values[i]);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int IndexOf(TKey key)
    {
        var comparer = EqualityComparer<TKey>.Default;
        for (var i = 0; i < _keys.Length; i++)
        {
            if (comparer.Equals(_keys[i], key))
            {
                return i;
            }
        }

        return -1;
    }
}
