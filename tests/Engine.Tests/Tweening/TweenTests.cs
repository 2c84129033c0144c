/*
 * Drives tweens through a real World, one fixed frame at a time, and checks where targets end up
 * and when callbacks fire. xUnit builds a new instance of the class for each test, so each has its
 * own world, made current before any SceneObject is created and disposed afterwards. Time passes
 * only through RunSeconds; between calls nothing moves unless a tween method does it directly.
 */
using System.Numerics;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Tweening;

namespace Boltfall.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new();

    public TweenTests() => _world.MakeCurrent();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Rounds because the float quotient may fall just under a whole number, and truncating would
    /// then lose a frame: 0.2 s is 12 frames.
    /// </summary>
    private void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            _world.RunFrame(Frame);
        }
    }

    [Fact]
    public void MoveTakesItsDurationWithTheDefaultEase()
    {
        var obj = new SceneObject("o");
        _world.Tweens.LocalMove(obj.Transform, new Vector3(100, 0, 0), 1f);
        // The range is narrower than a frame: 29 frames would give about 73.3 and 31 about 76.6,
        // and both fail.
        RunSeconds(0.5f);
        // Out-quad at half time has covered three quarters of the way.
        Assert.InRange(obj.Transform.LocalPosition.X, 74f, 76.5f);
        RunSeconds(0.5f);
        Assert.Equal(100f, obj.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// 900 is two full turns plus 180. A target of 350 is reached by turning 10 degrees backwards
    /// and still reads as 350 at the end.
    /// </summary>
    [Theory]
    [InlineData(900f, 180f)]
    [InlineData(-90f, 270f)]
    [InlineData(350f, 350f)]
    public void FastRotationTakesTheShortestWay(float target, float expectedEnd)
    {
        var obj = new SceneObject("o");
        // The end angle cannot tell a short turn from a long one, so the largest raw angle on the
        // way is tracked too.
        var maxTurn = 0f;
        _world.Tweens.LocalRotate(obj.Transform, new Vector3(0, 0, target), 0.5f)
            .OnUpdate(() => maxTurn = MathF.Max(maxTurn, MathF.Abs(obj.Transform.LocalRotationZRaw)));
        RunSeconds(0.6f);
        Assert.Equal(expectedEnd, obj.Transform.LocalEulerAngles.Z, 2);
        Assert.True(maxTurn <= 180.001f, $"turned {maxTurn} degrees");
    }

    [Fact]
    public void CompletionFiresOnceOnALaterFrame()
    {
        var obj = new SceneObject("o");
        var completions = new List<long>();
        var startFrame = -1L;
        // The tween has no duration, yet it must not complete inside the call that creates it, or
        // OnComplete would be attached too late to hear of it.
        obj.AddComponent(new Starter(() =>
        {
            startFrame = _world.Clock.FrameCount;
            _world.Tweens.Scale(obj.Transform, 2f, 0f).OnComplete(() => completions.Add(_world.Clock.FrameCount));
            Assert.Empty(completions);
        }));
        RunSeconds(0.2f);
        var frame = Assert.Single(completions);
        Assert.True(frame > startFrame);
        Assert.Equal(2f, obj.Transform.LocalScale.X);
    }

    [Fact]
    public void DelayedCallWaitsGameTimeAndStopsWithTimeScale()
    {
        var ran = 0;
        _world.Tweens.DelayedCall(0.5f, () => ran++);
        // 18 frames here and 18 after the pause make 0.6 s of game time. Neither stretch reaches
        // 0.5 s alone, so the call depends on time from both.
        RunSeconds(0.3f);
        _world.Clock.TimeScale = 0f;
        RunSeconds(1f);
        Assert.Equal(0, ran);
        _world.Clock.TimeScale = 1f;
        RunSeconds(0.3f);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void KillStopsWithoutCompletingAndDestroyedTargetsAreDropped()
    {
        var obj = new SceneObject("o");
        var completed = 0;
        var tween = _world.Tweens.LocalMove(obj.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        RunSeconds(0.2f);
        tween.Kill();
        RunSeconds(1f);
        Assert.Equal(0, completed);

        var other = new SceneObject("p");
        _world.Tweens.LocalMove(other.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        RunSeconds(0.2f);
        SceneObject.Destroy(other);
        // With the 0.2 s before, this passes the tween's full second, so a tween that outlived its
        // target would have completed by now.
        RunSeconds(1.2f);
        Assert.Equal(0, completed);
        Assert.Equal(0, _world.Tweens.Count);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEnd()
    {
        var obj = new SceneObject("o");
        var completed = 0;
        var tween = _world.Tweens.LocalMove(obj.Transform, new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        tween.Kill(complete: true);
        Assert.Equal(10f, obj.Transform.LocalPosition.X);
        Assert.Equal(1, completed);
        // The tween is already finished, so a second kill must not report completion again.
        tween.Kill(complete: true);
        Assert.Equal(1, completed);
    }

    private sealed class Starter(Action onStart) : Component
    {
        public Starter()
            : this(() => { })
        {
        }

        protected internal override void Start() => onStart();
    }
}
