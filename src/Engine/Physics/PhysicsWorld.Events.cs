using System.Runtime.CompilerServices;
using Boltfall.Engine.Scene;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Boltfall.Engine.Physics;

// Trigger and contact events: gathered from Aether's callbacks, delivered after the step.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<(long, long), ContactPair> _pairs = new();
    private readonly List<ContactPair> _activePairs = new();
    private readonly List<ContactPair> _gracePairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<Component> _handlers = new();
    private bool _graceActive;
    private bool _pairsEnded;

    /// <summary>Pairs currently touching or overlapping (tests and diagnostics).</summary>
    internal int ActivePairCount
    {
        get
        {
            var n = 0;
            foreach (var p in _activePairs)
            {
                if (p.Active)
                {
                    n++;
                }
            }

            return n;
        }
    }

    // Called by Aether inside the step (and when a body or fixture is removed): record only.
    private bool OnBeginContact(Contact contact)
    {
        BeginTouch(contact.FixtureA, contact.FixtureB);
        return true;
    }

    private void OnEndContact(Contact contact) => EndTouch(contact.FixtureA, contact.FixtureB);

    /// <summary>Two fixtures began to touch (a solid contact) or overlap (a trigger pair).</summary>
    private void BeginTouch(Fixture fixtureA, Fixture fixtureB)
    {
        if (fixtureA.Tag is not Collider2D a || fixtureB.Tag is not Collider2D b)
        {
            return;
        }

        if (a.CreationId > b.CreationId)
        {
            (a, b) = (b, a);
            (fixtureA, fixtureB) = (fixtureB, fixtureA);
        }

        var key = (a.CreationId, b.CreationId);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            pair.A = a;
            pair.B = b;
            pair.Count = 0;
            pair.Active = false;
            pair.GracePending = false;
            pair.Stamp = long.MinValue;
            _pairs.Add(key, pair);
        }

        pair.Count++;
        if (pair.Count == 1)
        {
            if (pair.GracePending)
            {
                // The rebuilt collider touches again: the pair simply goes on.
                pair.GracePending = false;
            }
            else if (!pair.Active)
            {
                pair.Active = true;
                pair.IsTrigger = fixtureA.IsSensor || fixtureB.IsSensor;
                _activePairs.Add(pair);
                _events.Add(new PhysicsEvent(true, pair.IsTrigger, a, BodyObjectOf(fixtureA), b, BodyObjectOf(fixtureB)));
            }
        }
    }

    /// <summary>Two fixtures stopped touching or overlapping, or one of them went.</summary>
    private void EndTouch(Fixture fixtureA, Fixture fixtureB)
    {
        if (fixtureA.Tag is not Collider2D a || fixtureB.Tag is not Collider2D b)
        {
            return;
        }

        if (a.CreationId > b.CreationId)
        {
            (a, b) = (b, a);
            (fixtureA, fixtureB) = (fixtureB, fixtureA);
        }

        var key = (a.CreationId, b.CreationId);
        if (!_pairs.TryGetValue(key, out var pair) || pair.Count == 0)
        {
            return;
        }

        pair.Count--;
        if (pair.Count > 0)
        {
            return;
        }

        if (_graceActive && pair.Active)
        {
            pair.GracePending = true;
            _gracePairs.Add(pair);
            return;
        }

        EndPair(key, pair, BodyObjectOf(fixtureA), BodyObjectOf(fixtureB));
    }

    private static SceneObject? BodyObjectOf(Fixture fixture) => (fixture.Body?.Tag as PhysicsBody)?.Rigid?.Owner;

    private void EndPair((long, long) key, ContactPair pair, SceneObject? bodyA, SceneObject? bodyB)
    {
        _pairs.Remove(key);
        if (!pair.Active)
        {
            _pairPool.Push(pair);
            return;
        }

        pair.Active = false;
        pair.GracePending = false;
        _pairsEnded = true;
        _events.Add(new PhysicsEvent(false, pair.IsTrigger, pair.A, bodyA, pair.B, bodyB));
    }

    /// <summary>Pairs that lost their contacts to a rebuild and did not touch again in the step exit now.</summary>
    private void ResolveGrace()
    {
        foreach (var pair in _gracePairs)
        {
            if (!pair.GracePending)
            {
                continue;
            }

            pair.GracePending = false;
            if (pair.Count == 0)
            {
                EndPair((pair.A.CreationId, pair.B.CreationId), pair, pair.A.Attached?.Rigid?.Owner, pair.B.Attached?.Rigid?.Owner);
            }
        }

        _gracePairs.Clear();
    }

    /// <summary>
    /// Enters and exits in the order they happened (exits caused by colliders that left since the
    /// last step come first), then a stay for every pair still touching, in the order the pairs
    /// began, then whatever the handlers caused meanwhile.
    /// </summary>
    private void DeliverEvents()
    {
        try
        {
            DrainEvents();
            DeliverStays();
            DrainEvents();
        }
        finally
        {
            CompactPairs();
        }
    }

    /// <summary>
    /// A stay for every touching pair, in the order the pairs began. This runs over every pair
    /// every step, so each pair keeps its handlers while nothing in the world could have changed
    /// them: touching only the pair and its handlers keeps a settled board cheap.
    /// </summary>
    private void DeliverStays()
    {
        var stamp = ((long)World.ComponentChanges << 32) | (uint)_structureVersion;
        var count = _activePairs.Count;
        for (var i = 0; i < count; i++)
        {
            var pair = _activePairs[i];
            if (!pair.Active)
            {
                continue;
            }

            if (pair.Stamp != stamp)
            {
                var a = HandlersOf(pair.A, pair.A.Attached?.Rigid?.Owner, pair.IsTrigger);
                var b = HandlersOf(pair.B, pair.B.Attached?.Rigid?.Owner, pair.IsTrigger);
                pair.HandlersA = a;
                pair.HandlersB = b;
                pair.OnlyHandlerA = a.Length == 1 ? a[0] : null;
                pair.OnlyHandlerB = b.Length == 1 ? b[0] : null;
                pair.Stamp = stamp;
            }

            if (pair.OnlyHandlerA is { } onlyA)
            {
                StayTo(onlyA, pair.IsTrigger, pair.A, pair.B);
            }
            else if (pair.HandlersA.Length > 0)
            {
                foreach (var handler in pair.HandlersA)
                {
                    StayTo(handler, pair.IsTrigger, pair.A, pair.B);
                }
            }

            // A handler of the first side may have ended the pair (destroyed the other side).
            if (!pair.Active)
            {
                continue;
            }

            if (pair.OnlyHandlerB is { } onlyB)
            {
                StayTo(onlyB, pair.IsTrigger, pair.B, pair.A);
            }
            else if (pair.HandlersB.Length > 0)
            {
                foreach (var handler in pair.HandlersB)
                {
                    StayTo(handler, pair.IsTrigger, pair.B, pair.A);
                }
            }
        }
    }

    private void StayTo(Component handler, bool trigger, Collider2D self, Collider2D other)
    {
        // The pair is touching, so both objects are alive; only the handler itself may be off.
        if (!handler.EnabledHookRan || handler.Life == ComponentLife.Destroyed)
        {
            return;
        }

        try
        {
            // The cached lists hold only components of the matching interface.
            if (trigger)
            {
                Unsafe.As<ITriggerHandler>(handler).OnTriggerStay2D(other);
            }
            else
            {
                Unsafe.As<IContactHandler>(handler).OnCollisionStay2D(new Collision2D(self, other));
            }
        }
        catch (Exception ex) when (World.UnhandledException is not null)
        {
            World.Report(ex);
        }
    }

    private void DrainEvents()
    {
        var done = 0;
        try
        {
            // Handlers may end more pairs (destroying, disabling); those join this pass.
            for (; done < _events.Count; done++)
            {
                var e = _events[done];
                Dispatch(e.Enter ? EventPhase.Enter : EventPhase.Exit, e.Trigger, e.A, e.BodyA, e.B, e.BodyB);
            }
        }
        finally
        {
            if (done >= _events.Count)
            {
                _events.Clear();
            }
            else
            {
                // A handler threw: the events already delivered must not come again.
                _events.RemoveRange(0, done + 1);
            }
        }
    }

    private void CompactPairs()
    {
        if (!_pairsEnded)
        {
            return;
        }

        _pairsEnded = false;
        var write = 0;
        for (var read = 0; read < _activePairs.Count; read++)
        {
            var pair = _activePairs[read];
            if (pair.Active || pair.GracePending)
            {
                _activePairs[write++] = pair;
            }
            else
            {
                pair.A = null!;
                pair.B = null!;
                _pairPool.Push(pair);
            }
        }

        _activePairs.RemoveRange(write, _activePairs.Count - write);
    }

    private void Dispatch(EventPhase phase, bool trigger, Collider2D a, SceneObject? bodyA, Collider2D b, SceneObject? bodyB)
    {
        DeliverTo(phase, trigger, a, bodyA, b);
        DeliverTo(phase, trigger, b, bodyB, a);
    }

    private void DeliverTo(EventPhase phase, bool trigger, Collider2D self, SceneObject? bodyObject, Collider2D other)
    {
        var handlers = HandlersOf(self, bodyObject, trigger);
        for (var i = 0; i < handlers.Length; i++)
        {
            Invoke(handlers[i], phase, trigger, self, other);
        }
    }

    private Component[] HandlersOf(Collider2D collider, SceneObject? bodyObject, bool trigger)
    {
        var own = collider.Owner;
        if (ReferenceEquals(bodyObject, own))
        {
            bodyObject = null;
        }

        if (!collider.HandlersCached
            || collider.CachedOwnVersion != own.ComponentsVersion
            || !ReferenceEquals(collider.CachedBodyObject, bodyObject)
            || (bodyObject is not null && collider.CachedBodyVersion != bodyObject.ComponentsVersion))
        {
            _handlers.Clear();
            CollectHandlers(own, trigger: true);
            if (bodyObject is not null)
            {
                CollectHandlers(bodyObject, trigger: true);
            }

            collider.CachedTriggerHandlers = _handlers.Count == 0 ? Array.Empty<Component>() : _handlers.ToArray();
            _handlers.Clear();
            CollectHandlers(own, trigger: false);
            if (bodyObject is not null)
            {
                CollectHandlers(bodyObject, trigger: false);
            }

            collider.CachedContactHandlers = _handlers.Count == 0 ? Array.Empty<Component>() : _handlers.ToArray();
            _handlers.Clear();
            collider.CachedOwnVersion = own.ComponentsVersion;
            collider.CachedBodyObject = bodyObject;
            collider.CachedBodyVersion = bodyObject?.ComponentsVersion ?? 0;
            collider.HandlersCached = true;
        }

        return trigger ? collider.CachedTriggerHandlers! : collider.CachedContactHandlers!;
    }

    private void CollectHandlers(SceneObject obj, bool trigger)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (trigger ? c is ITriggerHandler : c is IContactHandler)
            {
                _handlers.Add(c);
            }
        }
    }

    private void Invoke(Component handler, EventPhase phase, bool trigger, Collider2D self, Collider2D other)
    {
        // Active and enabled now (an earlier handler of the same event may have switched it off).
        if (!handler.EnabledHookRan || handler.IsDestroyed)
        {
            return;
        }

        try
        {
            if (trigger)
            {
                var h = (ITriggerHandler)handler;
                switch (phase)
                {
                    case EventPhase.Enter:
                        h.OnTriggerEnter2D(other);
                        break;
                    case EventPhase.Stay:
                        h.OnTriggerStay2D(other);
                        break;
                    default:
                        h.OnTriggerExit2D(other);
                        break;
                }
            }
            else
            {
                var h = (IContactHandler)handler;
                var collision = new Collision2D(self, other);
                switch (phase)
                {
                    case EventPhase.Enter:
                        h.OnCollisionEnter2D(collision);
                        break;
                    case EventPhase.Stay:
                        h.OnCollisionStay2D(collision);
                        break;
                    default:
                        h.OnCollisionExit2D(collision);
                        break;
                }
            }
        }
        catch (Exception ex) when (World.UnhandledException is not null)
        {
            // The host's handler logs it; the other events still go out.
            World.Report(ex);
        }
    }

    private enum EventPhase
    {
        Enter,
        Stay,
        Exit,
    }
}
