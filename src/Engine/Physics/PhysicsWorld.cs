using System.Numerics;
using Boltfall.Engine.Scene;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using SceneWorld = Boltfall.Engine.Scene.World;
using Vector2 = System.Numerics.Vector2;

namespace Boltfall.Engine.Physics;

/// <summary>
/// The 2D physics of one world, backed by an Aether world. <see cref="RigidBody2D"/>,
/// <see cref="Collider2D"/> and <see cref="HingeJoint2D"/> components put themselves in it; each
/// fixed step (after the fixed-step hooks) it pushes transforms that code moved into the bodies,
/// steps Aether, writes the moved bodies back into their transforms and then delivers the trigger
/// and contact events gathered during the step (see <see cref="ITriggerHandler"/>,
/// <see cref="IContactHandler"/>). World units are canvas units x 0.01 (the canvas is scaled
/// 0.01); gravity is <see cref="DefaultGravity"/>.
/// </summary>
/// <remarks>
/// Nothing here touches Aether while it steps: game code only runs before the step or in the
/// event delivery after it, so handlers may add, remove and change bodies, colliders and joints.
/// To test a change to the step order, run tests/Engine.Tests/Physics: they step scripted scenes
/// and check placements, event sequences and determinism.
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    /// <summary>World gravity: 9.81 world units per second squared, downwards.</summary>
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly AetherWorld _native;
    private readonly Body _ground;
    private readonly QueryReportFixtureDelegate _queryCallback;
    private readonly List<RaycastHit2D> _queryScratch = new();
    private AVec _queryPoint;
    private int _queryMask;
    private List<RaycastHit2D>? _queryResults;
    private bool _disposed;

    internal PhysicsWorld(SceneWorld world)
    {
        World = world;
        Layers = new PhysicsLayers();
        _native = new AetherWorld(ShapeBuilder.ToAether(DefaultGravity));
        _native.ContactManager.BeginContact = OnBeginContact;
        _native.ContactManager.EndContact = OnEndContact;
        _native.ContactManager.ContactFilter = OnContactFilter;

        // The anchor of joints that pin a body to the world.
        _ground = _native.CreateBody(AVec.Zero, 0f, BodyType.Static);
        _queryCallback = OnQueryFixture;
        _layerChanged = OnObjectLayerChanged;
        _matrixVersion = Layers.MatrixVersion;
        _materialVersion = PhysicsMaterial2D.Version;
    }

    public SceneWorld World { get; }

    /// <summary>The Aether world behind this one (benchmarks compare it stepped alone).</summary>
    internal AetherWorld Native => _native;

    /// <summary>Layer names and the layer collision matrix of this world.</summary>
    public PhysicsLayers Layers { get; }

    /// <summary>Gravity in world units per second squared.</summary>
    public Vector2 Gravity
    {
        get => ShapeBuilder.ToNumerics(_native.Gravity);
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Gravity must be finite.");
            }

            _native.Gravity = ShapeBuilder.ToAether(value);
            foreach (var body in _bodies)
            {
                if (body.Native.BodyType == BodyType.Dynamic)
                {
                    body.Native.Awake = true;
                }
            }
        }
    }

    /// <summary>One fixed step: sync transforms in, simulate, sync transforms out, deliver events.</summary>
    internal void Step(float dt)
    {
        if (_disposed)
        {
            return;
        }

        SyncScene(forStep: true);
        UpdateTriggers();
        _native.Step(dt);
        ResolveGrace();
        WriteBack();
        DeliverEvents();
    }

    // ---- queries -----------------------------------------------------------------------

    /// <summary>
    /// Every collider under a point of the logical screen (pixels, origin top left, y down), seen
    /// through the world's camera: a ray into the screen at that point. Only colliders on layers
    /// whose bit is set in <paramref name="layerMask"/> count; triggers count too. Hits come
    /// nearest first: by the world z of the collider's object (the camera looks along +z, so
    /// smaller z is in front), then by the order the colliders were created. The order is stable.
    /// </summary>
    public RaycastHit2D[] RaycastAllFromScreen(Vector2 screenPoint, int layerMask = PhysicsLayers.AllLayers)
    {
        var hits = new List<RaycastHit2D>();
        RaycastAllFromScreen(screenPoint, hits, layerMask);
        return hits.ToArray();
    }

    /// <summary>As <see cref="RaycastAllFromScreen(Vector2, int)"/>, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAllFromScreen(Vector2 screenPoint, List<RaycastHit2D> results, int layerMask = PhysicsLayers.AllLayers) =>
        OverlapPointAll(World.Camera.ScreenToWorld(screenPoint), results, layerMask);

    /// <summary>
    /// Every collider containing a world point, in the order of <see cref="RaycastAllFromScreen(Vector2, int)"/>,
    /// into <paramref name="results"/> (cleared first); returns the count.
    /// </summary>
    public int OverlapPointAll(Vector2 worldPoint, List<RaycastHit2D> results, int layerMask = PhysicsLayers.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (_disposed)
        {
            return 0;
        }

        SyncForQuery();
        _queryPoint = ShapeBuilder.ToAether(worldPoint);
        _queryMask = layerMask;
        _queryResults = results;
        var margin = new AVec(ShapeBuilder.MinimumSize, ShapeBuilder.MinimumSize);
        var box = new AABB(_queryPoint - margin, _queryPoint + margin);
        try
        {
            _native.QueryAABB(_queryCallback, ref box);
        }
        finally
        {
            _queryResults = null;
        }

        results.Sort(HitOrder);
        return results.Count;
    }

    /// <summary>The first collider (in hit order) containing a world point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 worldPoint, int layerMask = PhysicsLayers.AllLayers)
    {
        OverlapPointAll(worldPoint, _queryScratch, layerMask);
        var first = _queryScratch.Count > 0 ? _queryScratch[0].Collider : null;
        _queryScratch.Clear();
        return first;
    }

    private bool OnQueryFixture(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D collider || (_queryMask & (1 << collider.Owner.Layer)) == 0)
        {
            return true;
        }

        if (!fixture.TestPoint(ref _queryPoint))
        {
            return true;
        }

        var results = _queryResults!;
        for (var i = 0; i < results.Count; i++)
        {
            if (ReferenceEquals(results[i].Collider, collider))
            {
                return true;
            }
        }

        results.Add(new RaycastHit2D(collider, ShapeBuilder.ToNumerics(_queryPoint), collider.Transform.Position.Z));
        return true;
    }

    private static readonly Comparison<RaycastHit2D> HitOrder = static (a, b) =>
    {
        var byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth : a.Collider.CreationId.CompareTo(b.Collider.CreationId);
    };

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _events.Clear();
        _activePairs.Clear();
        _pairs.Clear();
        ClearTriggers();
        _native.Clear();
    }
}
