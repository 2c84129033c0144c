namespace Boltfall.Engine.Tweening;

/// <summary>How a looping tween starts each new loop.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
}

/// <summary>
/// One running animation of a value. Made by <see cref="TweenRunner"/>; configure it with the
/// fluent setters right after making it. Start values are read when the tween begins (after its
/// delay). Callbacks run in the tween phase of a later frame, never inside the call that made it.
/// </summary>
public sealed class Tween
{
    private readonly Action? _begin;
    private readonly Action<float> _apply;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;

    internal Tween(object? target, float duration, Action? begin, Action<float> apply, long createdFrame)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        _begin = begin;
        _apply = apply;
        CreatedFrame = createdFrame;
    }

    internal long CreatedFrame { get; }

    /// <summary>What the tween animates (killed with it when it is destroyed).</summary>
    public object? Target { get; private set; }

    /// <summary>An optional id to kill tweens by.</summary>
    public object? Id { get; private set; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = TweenRunner.DefaultEase;

    /// <summary>Loops to play; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Runs on unscaled time (keeps going while game time is stopped).</summary>
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>True until completed or killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>True once the delay has passed and the tween has begun.</summary>
    public bool HasStarted { get; private set; }

    public bool IsPaused { get; private set; }

    internal float DelayLeft;
    internal float Elapsed;
    internal int CompletedLoops;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        DelayLeft = Delay;
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    public Tween SetUpdate(bool ignoreTimeScale)
    {
        IgnoresTimeScale = ignoreTimeScale;
        return this;
    }

    public Tween SetId(object id)
    {
        Id = id;
        return this;
    }

    public Tween SetTarget(object target)
    {
        Target = target;
        return this;
    }

    public Tween OnStart(Action callback)
    {
        _onStart += callback;
        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        _onUpdate += callback;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    public Tween OnKill(Action callback)
    {
        _onKill += callback;
        return this;
    }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            if (!HasStarted)
            {
                Begin();
            }

            _apply(Easing.Evaluate(Ease, LoopType == LoopType.Yoyo && Loops % 2 == 0 ? 0f : 1f));
            Finish(runComplete: true);
            return;
        }

        IsActive = false;
        _onKill?.Invoke();
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; returns false once finished.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive)
        {
            return false;
        }

        if (IsPaused)
        {
            return true;
        }

        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f)
            {
                return true;
            }

            dt = -DelayLeft;
            DelayLeft = 0f;
        }

        if (!HasStarted)
        {
            Begin();
        }

        Elapsed += dt;
        while (true)
        {
            var done = Duration <= 0f || Elapsed >= Duration;
            var raw = Duration <= 0f ? 1f : Math.Min(1f, Elapsed / Duration);
            var backwards = LoopType == LoopType.Yoyo && CompletedLoops % 2 == 1;
            _apply(Easing.Evaluate(Ease, backwards ? 1f - raw : raw));
            if (!IsActive)
            {
                return false;
            }

            _onUpdate?.Invoke();
            if (!done)
            {
                return true;
            }

            CompletedLoops++;
            if (Loops > 0 && CompletedLoops >= Loops)
            {
                Finish(runComplete: true);
                return false;
            }

            Elapsed = Duration <= 0f ? 0f : Elapsed - Duration;
            if (Duration <= 0f || Elapsed < Duration)
            {
                return true;
            }
        }
    }

    private void Begin()
    {
        HasStarted = true;
        _begin?.Invoke();
        _onStart?.Invoke();
    }

    private void Finish(bool runComplete)
    {
        IsActive = false;
        IsComplete = true;
        if (runComplete)
        {
            _onComplete?.Invoke();
        }

        _onKill?.Invoke();
    }
}
