using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tweening;

/// <summary>
/// Makes and drives tweens on game time (or unscaled time per tween). Tweens made during a frame
/// first advance in the next frame's tween phase, so no callback ever runs inside the call that
/// made the tween. A tween whose target component is destroyed is killed without completing.
/// </summary>
public sealed class TweenRunner
{
    /// <summary>The ease of a tween that sets none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly World _world;
    private readonly List<Tween> _tweens = new();
    private uint _shakeSeed = 0x9E3779B9u;

    internal TweenRunner(World world) => _world = world;

    /// <summary>Tweens still active.</summary>
    public int Count => _tweens.Count;

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> setter, object? target = null) =>
        Add(new Tween(target, duration, null, t => setter(from + (to - from) * t), _world.Clock.FrameCount));

    /// <summary>Tweens a float read from <paramref name="getter"/> when the tween begins.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null)
    {
        var from = 0f;
        return Add(new Tween(target, duration, () => from = getter(), t => setter(from + (to - from) * t), _world.Clock.FrameCount));
    }

    /// <summary>Tweens a vector read from <paramref name="getter"/> when the tween begins.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, object? target = null)
    {
        var from = Vector3.Zero;
        return Add(new Tween(target, duration, () => from = getter(), t => setter(Vector3.Lerp(from, to, t)), _world.Clock.FrameCount));
    }

    /// <summary>Tweens a colour read from <paramref name="getter"/> when the tween begins.</summary>
    public Tween Color(Func<Color> getter, Action<Color> setter, Color to, float duration, object? target = null)
    {
        var from = Rendering.Color.White;
        return Add(new Tween(target, duration, () => from = getter(), t => setter(Rendering.Color.Lerp(from, to, t)), _world.Clock.FrameCount));
    }

    /// <summary>Tweens the alpha of a colour.</summary>
    public Tween Fade(Func<Color> getter, Action<Color> setter, float toAlpha, float duration, object? target = null)
    {
        var from = 0f;
        return Add(new Tween(target, duration, () => from = getter().A, t => setter(getter() with { A = from + (toAlpha - from) * t }), _world.Clock.FrameCount));
    }

    /// <summary>Moves to a world position.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration) =>
        To(() => transform.Position, p => transform.Position = p, to, duration, transform);

    /// <summary>Moves to a local position.</summary>
    public Tween LocalMove(Transform transform, Vector3 to, float duration) =>
        To(() => transform.LocalPosition, p => transform.LocalPosition = p, to, duration, transform);

    /// <summary>Scales to <paramref name="to"/>.</summary>
    public Tween Scale(Transform transform, Vector3 to, float duration) =>
        To(() => transform.LocalScale, s => transform.LocalScale = s, to, duration, transform);

    /// <summary>Scales uniformly to <paramref name="to"/>.</summary>
    public Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>Rotates the local angles to <paramref name="toEuler"/> (degrees).</summary>
    public Tween LocalRotate(Transform transform, Vector3 toEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        RotateInternal(transform, toEuler, duration, mode, local: true);

    /// <summary>Rotates the world angles to <paramref name="toEuler"/> (degrees).</summary>
    public Tween Rotate(Transform transform, Vector3 toEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        RotateInternal(transform, toEuler, duration, mode, local: false);

    private Tween RotateInternal(Transform transform, Vector3 toEuler, float duration, RotateMode mode, bool local)
    {
        var from = Vector3.Zero;
        var end = Vector3.Zero;
        var parentZ = 0f;

        void Begin()
        {
            parentZ = local ? 0f : transform.Parent?.WorldRotationZ ?? 0f;
            var e = transform.LocalEulerAngles;
            from = new Vector3(e.X, e.Y, transform.LocalRotationZRaw);
            var target = local ? toEuler : toEuler - new Vector3(0, 0, parentZ);
            end = mode switch
            {
                RotateMode.Fast => from + new Vector3(DeltaAngle(from.X, target.X), DeltaAngle(from.Y, target.Y), DeltaAngle(from.Z, target.Z)),
                RotateMode.FastBeyond360 => target,
                _ => from + toEuler,
            };
        }

        void Apply(float t)
        {
            var v = Vector3.Lerp(from, end, t);
            transform.LocalEulerAngles = v;
        }

        return Add(new Tween(transform, duration, Begin, Apply, _world.Clock.FrameCount));
    }

    /// <summary>Shakes the local position by up to <paramref name="strength"/>, settling back where it started.</summary>
    public Tween ShakePosition(Transform transform, float duration, Vector3 strength, int vibrato = 10) =>
        Shake(transform, duration, strength, vibrato, () => transform.LocalPosition, v => transform.LocalPosition = v);

    /// <summary>Shakes the local angles (degrees), settling back.</summary>
    public Tween ShakeRotation(Transform transform, float duration, Vector3 strength, int vibrato = 10) =>
        Shake(transform, duration, strength, vibrato, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v);

    /// <summary>Shakes the scale, settling back.</summary>
    public Tween ShakeScale(Transform transform, float duration, Vector3 strength, int vibrato = 10) =>
        Shake(transform, duration, strength, vibrato, () => transform.LocalScale, v => transform.LocalScale = v);

    private Tween Shake(Transform transform, float duration, Vector3 strength, int vibrato, Func<Vector3> get, Action<Vector3> set)
    {
        var origin = Vector3.Zero;
        var seed = NextSeed();
        var tween = new Tween(transform, duration, () => origin = get(), t =>
        {
            if (t >= 1f)
            {
                set(origin);
                return;
            }

            // A fresh offset every 1/vibrato of the run, fading out linearly.
            var slot = (uint)(t * Math.Max(1, vibrato));
            var fade = 1f - t;
            set(origin + new Vector3(
                Noise(seed, slot, 0) * strength.X * fade,
                Noise(seed, slot, 1) * strength.Y * fade,
                Noise(seed, slot, 2) * strength.Z * fade));
        }, _world.Clock.FrameCount);
        tween.SetEase(Ease.Linear);
        return Add(tween);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public Tween DelayedCall(float seconds, Action action, bool ignoreTimeScale = false)
    {
        var tween = new Tween(null, 0f, null, _ => { }, _world.Clock.FrameCount);
        tween.SetDelay(seconds).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale).OnComplete(action);
        return Add(tween);
    }

    /// <summary>Kills every tween on <paramref name="target"/>; with <paramref name="complete"/> they jump to the end first.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        foreach (var tween in _tweens.ToArray())
        {
            if (tween.IsActive && (Equals(tween.Target, target) || Equals(tween.Id, target)))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll()
    {
        foreach (var tween in _tweens.ToArray())
        {
            tween.Kill();
        }

        _tweens.Clear();
    }

    internal void KillTarget(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill();
            }
        }
    }

    internal void Tick()
    {
        var clock = _world.Clock;
        var count = _tweens.Count;
        var finished = false;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive)
            {
                finished = true;
                continue;
            }

            if (tween.CreatedFrame >= clock.FrameCount)
            {
                continue;
            }

            if (tween.Target is Component c && c.IsDestroyed)
            {
                tween.Kill();
                finished = true;
                continue;
            }

            var dt = tween.IgnoresTimeScale ? clock.UnscaledDeltaTime : clock.FrameDeltaTime;
            bool alive;
            try
            {
                alive = tween.Advance(dt);
            }
            catch (Exception ex)
            {
                tween.Kill();
                _world.Report(ex);
                alive = false;
            }

            finished |= !alive;
        }

        if (finished)
        {
            _tweens.RemoveAll(t => !t.IsActive);
        }
    }

    private Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>The signed difference from <paramref name="from"/> to <paramref name="to"/> in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }

        return d;
    }

    private uint NextSeed()
    {
        _shakeSeed ^= _shakeSeed << 13;
        _shakeSeed ^= _shakeSeed >> 17;
        _shakeSeed ^= _shakeSeed << 5;
        return _shakeSeed;
    }

    private static float Noise(uint seed, uint slot, uint axis)
    {
        var h = seed ^ (slot * 0x85EBCA6Bu) ^ (axis * 0xC2B2AE35u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h / (float)uint.MaxValue) * 2f - 1f;
    }
}
