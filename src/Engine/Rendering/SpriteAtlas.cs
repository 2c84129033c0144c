namespace Boltfall.Engine.Rendering;

/// <summary>A named set of sprites, looked up by sprite name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<Sprite> _ordered = new();

    public SpriteAtlas(string name) => Name = name;

    public string Name { get; }

    public int Count => _ordered.Count;

    /// <summary>Sprites in the order they were added.</summary>
    public IReadOnlyList<Sprite> Sprites => _ordered;

    /// <summary>Adds a sprite; a second sprite of the same name replaces the first.</summary>
    public void Add(Sprite sprite)
    {
        if (_sprites.TryGetValue(sprite.Name, out var old))
        {
            _ordered[_ordered.IndexOf(old)] = sprite;
        }
        else
        {
            _ordered.Add(sprite);
        }

        _sprites[sprite.Name] = sprite;
    }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);
}
