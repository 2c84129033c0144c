using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Boltfall.Engine.Physics;

// Trigger overlaps: found by Aether's broad phase, tested here.
//
// Aether tests a sensor contact of an awake body every step with a distance query that builds two
// new vertex arrays each time; a board at rest with a few awake bodies over dozens of triggers made
// tens of kilobytes of garbage a step that way. So Aether makes no sensor contacts at all (the
// contact filter turns the pairs down when its broad phase reports them) and the pairs are kept
// here instead, with the same life as Aether's: reported by the same broad phase at the same
// moments, dropped when their fat boxes part, when a filter or joint says no, or when a fixture
// or body goes; only tested while one side is awake and not static; tested with the same distance
// query and tolerance, on vertex copies made once per fixture. They are tested at the start of the
// step, where Aether tests its contacts, so enters and exits come in the same step as before.
public sealed partial class PhysicsWorld
{
    // Aether's overlap tolerance for sensors.
    private const float OverlapTolerance = 10f * Settings.Epsilon;

    private readonly Dictionary<FixturePair, TriggerPair> _triggerPairs = new(FixturePair.Comparer);
    private readonly List<TriggerPair> _triggerOrder = new();
    private readonly Stack<TriggerPair> _triggerPool = new();
    private readonly Dictionary<Fixture, DistanceProxy> _proxies = new(ReferenceEqualityComparer.Instance);
    private bool _triggersRemoved;

    // Moves on with anything that may change whether a pair is allowed: filters, joints, body settings.
    private int _filterVersion;
    private bool _newFixtures;

    /// <summary>Trigger pairs Aether's broad phase reported and that still stand (tests).</summary>
    internal int TriggerPairCount => _triggerPairs.Count;

    // Aether asks before it makes a contact for a pair its broad phase found; only solid pairs get one.
    private bool OnContactFilter(Fixture fixtureA, Fixture fixtureB)
    {
        if (!fixtureA.IsSensor && !fixtureB.IsSensor)
        {
            return true;
        }

        var key = new FixturePair(fixtureA, fixtureB);
        if (!_triggerPairs.ContainsKey(key))
        {
            var pair = _triggerPool.Count > 0 ? _triggerPool.Pop() : new TriggerPair();
            pair.A = fixtureA;
            pair.B = fixtureB;
            pair.Touching = false;
            pair.Removed = false;
            pair.Tested = false;
            _triggerPairs.Add(key, pair);
            _triggerOrder.Add(pair);
        }

        return false;
    }

    /// <summary>
    /// Tests every standing trigger pair as Aether tests its contacts at the start of a step: the
    /// newest first, a pair that a filter or joint now refuses or whose fat boxes parted goes, and
    /// a pair is only tested while one of its bodies is awake and moves.
    /// </summary>
    private void UpdateTriggers()
    {
        if (_newFixtures)
        {
            // Aether would look for the new fixtures' pairs first thing in the step; look now, so
            // their triggers are tested in this step as before.
            _newFixtures = false;
            var p = _ground.Position;
            _ground.SetTransform(ref p, _ground.Rotation);
        }

        var broadPhase = _native.ContactManager.BroadPhase;
        for (var i = _triggerOrder.Count - 1; i >= 0; i--)
        {
            var pair = _triggerOrder[i];
            if (pair.Removed)
            {
                continue;
            }

            var a = pair.A;
            var b = pair.B;
            var bodyA = a.Body;
            var bodyB = b.Body;
            if (!bodyA.Enabled || !bodyB.Enabled)
            {
                continue;
            }

            // Nothing the pair depends on changed since its last test: the same placements (the
            // shapes never change and the fat boxes only move with their bodies) under the same
            // filters and joints. Planks held awake by a chain but at rest end here.
            bodyA.GetTransform(out var placeA);
            bodyB.GetTransform(out var placeB);
            if (pair.Tested && pair.FilterVersion == _filterVersion && Same(placeA, pair.PlaceA) && Same(placeB, pair.PlaceB))
            {
                continue;
            }

            if (!ShouldCollide(bodyA, bodyB) || !ShouldCollide(a, b))
            {
                DropTrigger(pair);
                continue;
            }

            var activeA = bodyA.Awake && bodyA.BodyType != BodyType.Static;
            var activeB = bodyB.Awake && bodyB.BodyType != BodyType.Static;
            if (!activeA && !activeB)
            {
                continue;
            }

            if (!broadPhase.TestOverlap(a.Proxies[0].ProxyId, b.Proxies[0].ProxyId))
            {
                DropTrigger(pair);
                continue;
            }

            pair.Tested = true;
            pair.FilterVersion = _filterVersion;
            pair.PlaceA = placeA;
            pair.PlaceB = placeB;
            var touching = Overlaps(a, ref placeA, b, ref placeB);
            if (touching == pair.Touching)
            {
                continue;
            }

            pair.Touching = touching;
            if (touching)
            {
                BeginTouch(a, b);
            }
            else
            {
                EndTouch(a, b);
            }
        }

        CompactTriggers();
    }

    private bool Overlaps(Fixture a, ref AetherTransform placeA, Fixture b, ref AetherTransform placeB)
    {
        var input = new DistanceInput
        {
            ProxyA = ProxyOf(a),
            ProxyB = ProxyOf(b),
            TransformA = placeA,
            TransformB = placeB,
            UseRadii = true,
        };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < OverlapTolerance;
    }

    private static bool Same(in AetherTransform a, in AetherTransform b) =>
        a.p.X == b.p.X && a.p.Y == b.p.Y && a.q.R == b.q.R && a.q.i == b.q.i;

    private DistanceProxy ProxyOf(Fixture fixture)
    {
        if (!_proxies.TryGetValue(fixture, out var proxy))
        {
            proxy = new DistanceProxy(fixture.Shape, 0);
            _proxies.Add(fixture, proxy);
        }

        return proxy;
    }

    /// <summary>A fixture is about to leave Aether: its trigger pairs go with it, overlapping ones with an exit.</summary>
    private void RemoveTriggers(Fixture fixture)
    {
        _proxies.Remove(fixture);
        if (_triggerPairs.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _triggerOrder.Count; i++)
        {
            var pair = _triggerOrder[i];
            if (!pair.Removed && (ReferenceEquals(pair.A, fixture) || ReferenceEquals(pair.B, fixture)))
            {
                DropTrigger(pair);
            }
        }
    }

    /// <summary>As <see cref="RemoveTriggers(Fixture)"/> for every fixture of a body that leaves or is switched off.</summary>
    private void RemoveTriggers(Body body)
    {
        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            RemoveTriggers(fixtures[i]);
        }
    }

    private void DropTrigger(TriggerPair pair)
    {
        pair.Removed = true;
        _triggersRemoved = true;
        _triggerPairs.Remove(new FixturePair(pair.A, pair.B));
        if (pair.Touching)
        {
            pair.Touching = false;
            EndTouch(pair.A, pair.B);
        }
    }

    private void CompactTriggers()
    {
        if (!_triggersRemoved)
        {
            return;
        }

        _triggersRemoved = false;
        var write = 0;
        for (var read = 0; read < _triggerOrder.Count; read++)
        {
            var pair = _triggerOrder[read];
            if (!pair.Removed)
            {
                _triggerOrder[write++] = pair;
            }
            else
            {
                pair.A = null!;
                pair.B = null!;
                _triggerPool.Push(pair);
            }
        }

        _triggerOrder.RemoveRange(write, _triggerOrder.Count - write);
    }

    private void ClearTriggers()
    {
        _triggerPairs.Clear();
        _triggerOrder.Clear();
        _proxies.Clear();
    }

    // Aether's own rules for a pair: one side dynamic, and no joint between the bodies that
    // keeps them apart; then the fixtures' groups and categories.
    private static bool ShouldCollide(Body a, Body b)
    {
        if (a.BodyType != BodyType.Dynamic && b.BodyType != BodyType.Dynamic)
        {
            return false;
        }

        for (JointEdge? edge = b.JointList; edge is not null; edge = edge.Next)
        {
            if (ReferenceEquals(edge.Other, a) && !edge.Joint.CollideConnected)
            {
                return false;
            }
        }

        return true;
    }

    private static bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup)
        {
            return a.CollisionGroup > 0;
        }

        return (a.CollidesWith & b.CollisionCategories) != 0 && (b.CollidesWith & a.CollisionCategories) != 0;
    }

    private sealed class TriggerPair
    {
        public Fixture A = null!;
        public Fixture B = null!;
        public bool Touching;
        public bool Removed;

        // Placements of the two bodies and the filter version at the last distance query.
        public bool Tested;
        public int FilterVersion;
        public AetherTransform PlaceA;
        public AetherTransform PlaceB;
    }

    /// <summary>Two fixtures in either order.</summary>
    private readonly record struct FixturePair(Fixture A, Fixture B)
    {
        public static readonly IEqualityComparer<FixturePair> Comparer = new EitherOrder();

        private sealed class EitherOrder : IEqualityComparer<FixturePair>
        {
            public bool Equals(FixturePair x, FixturePair y) =>
                (ReferenceEquals(x.A, y.A) && ReferenceEquals(x.B, y.B)) || (ReferenceEquals(x.A, y.B) && ReferenceEquals(x.B, y.A));

            public int GetHashCode(FixturePair pair) => RuntimeHelpers.GetHashCode(pair.A) ^ RuntimeHelpers.GetHashCode(pair.B);
        }
    }
}
