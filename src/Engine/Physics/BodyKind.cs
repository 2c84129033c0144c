namespace Boltfall.Engine.Physics;

/// <summary>How a <see cref="RigidBody2D"/> takes part in the simulation.</summary>
public enum BodyKind
{
    /// <summary>Moved by gravity, contacts and joints.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or by code; pushes dynamic bodies but is not pushed.</summary>
    Kinematic,

    /// <summary>Never moves by itself; moved only by code.</summary>
    Static,
}
