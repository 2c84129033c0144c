/*
 * Checks the Singleton base class through a small SampleManager: the first component to wake takes
 * the Instance slot, a second one is removed with its scene object, and destroying the holder
 * frees the slot. Registration happens in Awake, which runs at once when a component is added to
 * an active object and is put off while the object is inactive.
 */
using Boltfall.Engine.Scene;
using Boltfall.Foundation;

namespace Boltfall.Game.Tests.Foundation;

[Collection(GameStateCollection.Name)]
public class SingletonTests
{
    private sealed class SampleManager : Singleton<SampleManager>
    {
        public int Woken;

        protected override void Awake()
        {
            base.Awake();
            // The base Awake marks a duplicate as destroyed before it returns, so a subclass must
            // check this before doing its own set-up.
            if (!IsDestroyed)
            {
                Woken++;
            }
        }
    }

    [Fact]
    public void InstanceIsEmptyUntilAnObjectRegistersAndAfterItIsDestroyed()
    {
        using var frames = new FrameDriver();
        Assert.Null(SampleManager.Instance);

        var holder = new SceneObject("Managers");
        var manager = holder.AddComponent<SampleManager>();
        Assert.Same(manager, SampleManager.Instance);
        Assert.True(holder.SurvivesSceneLoad);

        SceneObject.Destroy(holder);
        // No frame is stepped here: the slot must read as empty straight after Destroy.
        Assert.Null(SampleManager.Instance);

        // A destroyed instance counts as none: the next object takes the slot.
        var next = new SceneObject("Managers").AddComponent<SampleManager>();
        Assert.Same(next, SampleManager.Instance);
    }

    [Fact]
    public void SecondObjectRemovesItsWholeSceneObjectAndTheFirstStays()
    {
        using var frames = new FrameDriver();
        var first = new SceneObject("First").AddComponent<SampleManager>();

        var second = new SceneObject("Second");
        // The child shows that removal takes the whole object tree and not just the duplicate
        // component.
        var child = SceneObject.Create("Child", second.Transform);
        var duplicate = second.AddComponent<SampleManager>();
        frames.Step();

        Assert.Same(first, SampleManager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(duplicate.IsDestroyed);
        // The duplicate's own set-up was skipped, so its count stays at zero.
        Assert.Equal(0, duplicate.Woken);
        Assert.DoesNotContain(frames.World.Roots, r => r.Name == "Second");
    }

    [Fact]
    public void InactiveObjectRegistersWhenItFirstWakes()
    {
        using var frames = new FrameDriver();
        var holder = new SceneObject("Sleeping");
        // The object is put to sleep before the component is added; otherwise Awake would run
        // inside AddComponent and register it.
        holder.SetActive(false);
        var manager = holder.AddComponent<SampleManager>();
        Assert.Null(SampleManager.Instance);

        holder.SetActive(true);
        Assert.Same(manager, SampleManager.Instance);
    }
}
