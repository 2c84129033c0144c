namespace Boltfall.Engine.Physics;

/// <summary>Axes a dynamic <see cref="RigidBody2D"/> may not move along or turn about.</summary>
[Flags]
public enum BodyConstraints
{
    None = 0,

    /// <summary>The world x of the body's origin stays as it is.</summary>
    FreezePositionX = 1,

    /// <summary>The world y of the body's origin stays as it is.</summary>
    FreezePositionY = 2,

    /// <summary>The body does not turn.</summary>
    FreezeRotation = 4,

    /// <summary>Both position axes.</summary>
    FreezePosition = FreezePositionX | FreezePositionY,

    /// <summary>No movement and no turning at all.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
