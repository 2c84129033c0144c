namespace Boltfall.Engine.Physics;

/// <summary>
/// Names of the 32 object layers and the matrix that says which layers' colliders meet (touch,
/// raise contacts and overlap triggers). Every pair meets until told otherwise. Layer 0 is named
/// "Default" and layer 1 "LayerMask" (the layer taps leave out); the others start unnamed.
/// Changing the matrix takes effect for every collider from the next physics step.
/// </summary>
public sealed class PhysicsLayers
{
    /// <summary>Number of layers.</summary>
    public const int Count = 32;

    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The name of layer 0.</summary>
    public const string DefaultName = "Default";

    /// <summary>The name of layer 1: colliders on it are left out of taps by the game.</summary>
    public const string LayerMaskName = "LayerMask";

    private readonly string[] _names = new string[Count];
    private readonly int[] _meets = new int[Count];

    internal PhysicsLayers()
    {
        Array.Fill(_names, string.Empty);
        _names[0] = DefaultName;
        _names[1] = LayerMaskName;
        Array.Fill(_meets, AllLayers);
    }

    /// <summary>Bumped on every matrix change, so the world refilters colliders once.</summary>
    internal int MatrixVersion { get; private set; }

    /// <summary>The name of a layer (empty when unnamed).</summary>
    public string GetName(int layer) => _names[Check(layer)];

    /// <summary>Names a layer; an empty name clears it. Names are unique.</summary>
    public void SetName(int layer, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Check(layer);
        if (name.Length > 0)
        {
            var existing = Array.IndexOf(_names, name);
            if (existing >= 0 && existing != layer)
            {
                throw new ArgumentException($"Layer name '{name}' is already used by layer {existing}.", nameof(name));
            }
        }

        _names[layer] = name;
    }

    /// <summary>The layer with that name, or -1.</summary>
    public int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name.Length == 0 ? -1 : Array.IndexOf(_names, name);
    }

    /// <summary>A mask of the named layers; an unknown name is an error.</summary>
    public int GetMask(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                throw new ArgumentException($"No layer is named '{name}'.", nameof(names));
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>True when colliders on layers <paramref name="a"/> and <paramref name="b"/> meet.</summary>
    public bool GetCollision(int a, int b) => (_meets[Check(a)] & (1 << Check(b))) != 0;

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> meet or not (both ways).</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (GetCollision(a, b) == collide)
        {
            return;
        }

        if (collide)
        {
            _meets[a] |= 1 << b;
            _meets[b] |= 1 << a;
        }
        else
        {
            _meets[a] &= ~(1 << b);
            _meets[b] &= ~(1 << a);
        }

        MatrixVersion++;
    }

    /// <summary>The layers that <paramref name="layer"/> meets, as a mask.</summary>
    public int GetCollisionMask(int layer) => _meets[Check(layer)];

    /// <summary>Sets the layers <paramref name="layer"/> meets; the matrix stays symmetric.</summary>
    public void SetCollisionMask(int layer, int mask)
    {
        Check(layer);
        for (var other = 0; other < Count; other++)
        {
            SetCollision(layer, other, (mask & (1 << other)) != 0);
        }
    }

    private static int Check(int layer)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
        }

        return layer;
    }
}
