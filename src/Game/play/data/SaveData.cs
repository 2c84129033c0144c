using System.Numerics;

namespace Boltfall.Play.Data;

/// <summary>
/// One piece of a saved board: a plank (<see cref="name"/> "plank") or a hole (any other name).
/// The fields are written to the saved-board files in this order and under these names.
/// </summary>
public sealed class SaveData
{
    /// <summary>The name plank records carry; every other name is a hole.</summary>
    public const string PlankName = "plank";

    /// <summary>"plank" for a plank; the editor writes "hole" for a hole.</summary>
    public string? name;

    /// <summary>Plank piece: 0 none, otherwise 1 + the index of the piece child to switch on.</summary>
    public int boosterType;

    /// <summary>Holes: the hole's world position. Planks: the world position of the plank's holder.</summary>
    public Vector3 position;

    /// <summary>Local rotation as euler angles in degrees.</summary>
    public Vector3 rotation;

    /// <summary>Local scale.</summary>
    public Vector3 scale;

    /// <summary>Holes: the hole holds no screw.</summary>
    public bool notScrew;

    /// <summary>Holes: the hole's screw is golden.</summary>
    public bool goldenScrew;

    /// <summary>Planks: drawn in the editor (a shape from <see cref="linePoints"/>) rather than shown with a sprite.</summary>
    public bool isDrawPlank;

    /// <summary>Planks: the plank kind, the key of its sprite list.</summary>
    public float plankType;

    /// <summary>Planks: the colour index within the kind's sprite list.</summary>
    public int color;

    /// <summary>Planks: the drawing order of the plank's renderer.</summary>
    public int order;

    /// <summary>Planks: the physics layer of the plank object.</summary>
    public int layer;

    /// <summary>Planks: the points of the plank's holder line, in order; null for holes.</summary>
    public Vector3[]? linePoints;

    /// <summary>Planks: the points of the plank's polygon collider in its local space; null for holes.</summary>
    public Vector2[]? polygonColliderList;

    /// <summary>True for a plank record (the name is exactly "plank").</summary>
    public bool IsPlank => name == PlankName;
}
