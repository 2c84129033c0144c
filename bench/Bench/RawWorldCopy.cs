using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Boltfall.Bench;

/// <summary>
/// A bare Aether world holding the same bodies, fixtures and hinges as a running one, in the same
/// state (placements, velocities, masses, sleep), with no callbacks: what the engine's world costs
/// when Aether steps it alone.
/// </summary>
public static class RawWorldCopy
{
    /// <summary>Copies <paramref name="source"/>, leaving out the bodies <paramref name="include"/> refuses (and their hinges).</summary>
    public static AetherWorld Copy(AetherWorld source, Func<Body, bool>? include = null)
    {
        var copy = new AetherWorld(source.Gravity);
        var map = new Dictionary<Body, Body>(ReferenceEqualityComparer.Instance);
        foreach (var body in source.BodyList)
        {
            if (include is not null && !include(body))
            {
                continue;
            }

            var twin = body.DeepClone(copy);
            for (var i = 0; i < body.FixtureList.Count; i++)
            {
                var from = body.FixtureList[i];
                var to = twin.FixtureList[i];
                to.IsSensor = from.IsSensor;
                to.Friction = from.Friction;
                to.Restitution = from.Restitution;
                to.CollisionGroup = from.CollisionGroup;
                to.CollisionCategories = from.CollisionCategories;
                to.CollidesWith = from.CollidesWith;
            }

            twin.FixedRotation = body.FixedRotation;
            twin.IgnoreGravity = body.IgnoreGravity;
            twin.LinearDamping = body.LinearDamping;
            twin.AngularDamping = body.AngularDamping;
            twin.SleepingAllowed = body.SleepingAllowed;
            twin.IsBullet = body.IsBullet;
            if (body.BodyType == BodyType.Dynamic)
            {
                twin.Mass = body.Mass;
                twin.Inertia = body.Inertia;
                twin.LocalCenter = body.LocalCenter;
            }

            twin.Enabled = body.Enabled;
            if (body.BodyType != BodyType.Static)
            {
                twin.LinearVelocity = body.LinearVelocity;
                twin.AngularVelocity = body.AngularVelocity;
                twin.Awake = body.Awake;
            }

            map.Add(body, twin);
        }

        foreach (var joint in source.JointList)
        {
            if (joint is not RevoluteJoint hinge)
            {
                throw new InvalidOperationException($"The copy takes hinges only, not {joint.GetType().Name}.");
            }

            if (!map.TryGetValue(hinge.BodyA, out var a) || !map.TryGetValue(hinge.BodyB, out var b))
            {
                continue;
            }

            var twin = new RevoluteJoint(a, b, hinge.LocalAnchorA, hinge.LocalAnchorB, hinge.CollideConnected)
            {
                ReferenceAngle = hinge.ReferenceAngle,
                LimitEnabled = hinge.LimitEnabled,
                MotorEnabled = hinge.MotorEnabled,
                MotorSpeed = hinge.MotorSpeed,
                MaxMotorTorque = hinge.MaxMotorTorque,
                Enabled = hinge.Enabled,
            };
            if (hinge.LimitEnabled)
            {
                twin.SetLimits(hinge.LowerLimit, hinge.UpperLimit);
            }

            copy.Add(twin);
        }

        return copy;
    }
}
