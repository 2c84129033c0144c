/*
 * Pins the order and timing of component hooks by driving a World frame by frame and comparing
 * what the recorders wrote to one log. The constructor makes the world current first, because the
 * objects here are created without being given a world. Thrower stands beside the recorders to
 * show what a failing hook does to a frame.
 */
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// About 0.0167 s, shorter than the 0.02 s fixed step, so one such frame in a fresh world runs
    /// no FixedUpdate.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly World _world = new();
    private readonly List<string> _log = new();

    public LifecycleTests() => _world.MakeCurrent();

    public void Dispose() => _world.Dispose();

    private HookRecorder Add(SceneObject obj, string label)
    {
        var c = new HookRecorder { Log = _log, Label = label };
        return obj.AddComponent(c);
    }

    [Fact]
    public void HooksFollowTheFrameOrder()
    {
        var obj = new SceneObject("a");
        Add(obj, "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _log);

        _log.Clear();
        _world.RunFrame(0.02f); // exactly one fixed step
        Assert.Equal(new[] { "a.Start", "a.Update", "a.FixedUpdate", "a.LateUpdate" }, _log);

        _log.Clear();
        obj.SetActive(false);
        Assert.Equal(new[] { "a.OnDisable" }, _log);

        _log.Clear();
        _world.RunFrame(0.02f);
        Assert.Empty(_log);

        // Enabling logs at once, but Destroy is deferred: OnDisable and OnDestroy arrive in the
        // next RunFrame, which gives the object no further Update.
        obj.SetActive(true);
        SceneObject.Destroy(obj);
        Assert.Equal(new[] { "a.OnEnable" }, _log);
        _log.Clear();
        _world.RunFrame(Frame);
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, _log);
    }

    [Fact]
    public void ComponentOnInactiveObjectWaitsForActivation()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = SceneObject.Create("child", parent.Transform);
        Add(child, "c");
        _world.RunFrame(Frame);
        _world.RunFrame(Frame);
        Assert.Empty(_log);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, _log);
        _world.RunFrame(Frame);
        Assert.Equal("c.Start", _log[2]);
        Assert.Equal("c.Update", _log[3]);
    }

    /// <summary>
    /// Whole 0.02 s steps are run: 0.05 s gives 2 steps with 0.01 s left over, and 0.3 s gives all
    /// 15 in one frame.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0)]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.3f, 15)]
    public void FixedStepsFollowAccruedTime(float frame, int expectedSteps)
    {
        var obj = new SceneObject("a");
        Add(obj, "a");
        _world.RunFrame(frame);
        Assert.Equal(expectedSteps, _log.Count(l => l == "a.FixedUpdate"));
    }

    [Fact]
    public void DisabledComponentSkipsHooksButKeepsStartForLater()
    {
        var obj = new SceneObject("a");
        var c = Add(obj, "a");
        c.Enabled = false;
        _world.RunFrame(Frame);
        Assert.DoesNotContain("a.Start", _log);
        c.Enabled = true;
        _world.RunFrame(Frame);
        Assert.Equal(1, _log.Count(l => l == "a.Start"));
        // One OnEnable comes from Add and one from setting Enabled back to true.
        Assert.Equal(2, _log.Count(l => l == "a.OnEnable"));
    }

    [Fact]
    public void ExceptionsPropagateUnlessAHandlerIsSet()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Thrower>();
        Assert.Throws<InvalidOperationException>(() => _world.RunFrame(Frame));

        var caught = new List<Exception>();
        _world.UnhandledException = caught.Add;
        // Thrower throws again in this frame, but with a handler set the exception goes to the
        // list and RunFrame returns normally.
        _world.RunFrame(Frame);
        Assert.Single(caught);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
