namespace Boltfall.Engine.Physics;

/// <summary>
/// Surface settings shared by colliders. A material is an asset: copies of objects share it, and
/// changing it changes every collider that uses it from the next physics step on. Where two
/// colliders touch, friction mixes as the square root of the product and bounciness as the larger.
/// </summary>
public sealed class PhysicsMaterial2D
{
    /// <summary>Friction of a collider without a material.</summary>
    public const float DefaultFriction = 0.4f;

    /// <summary>Bounciness of a collider without a material.</summary>
    public const float DefaultBounciness = 0f;

    // Any change to any material bumps this; the physics world refreshes surfaces when it moves.
    private static int _version;

    private float _friction = DefaultFriction;
    private float _bounciness = DefaultBounciness;

    public PhysicsMaterial2D(string name = "Material", float friction = DefaultFriction, float bounciness = DefaultBounciness)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Friction = friction;
        Bounciness = bounciness;
    }

    internal static int Version => Volatile.Read(ref _version);

    public string Name { get; set; }

    /// <summary>Friction coefficient, 0 or more.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Friction of material '{Name}' must be 0 or more.");
            }

            _friction = value;
            Interlocked.Increment(ref _version);
        }
    }

    /// <summary>Restitution: 0 does not bounce, 1 bounces back fully.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Bounciness of material '{Name}' must be 0 or more.");
            }

            _bounciness = value;
            Interlocked.Increment(ref _version);
        }
    }

    public override string ToString() => $"{Name} (friction {Friction}, bounciness {Bounciness})";
}
