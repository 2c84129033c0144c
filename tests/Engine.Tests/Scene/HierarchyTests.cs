/*
 * Covers the scene tree: finding objects by path, copying templates, destroying, placing through
 * parents, switching off, and laying out anchored rectangles. Each test runs in its own World,
 * made current in the constructor because objects are created without naming one. The nested
 * Holder component counts the life-cycle hooks it receives and carries object references, so tests
 * can see both when hooks run and where copied references point.
 */
using System.Numerics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Scene;

public sealed class HierarchyTests : IDisposable
{
    private readonly World _world = new();

    public HierarchyTests() => _world.MakeCurrent();

    public void Dispose() => _world.Dispose();

    private static SceneObject Child(SceneObject parent, string name) => SceneObject.Create(name, parent.Transform);

    [Fact]
    public void FindByPathSeesOnlyActiveObjectsUnlessAsked()
    {
        var canvas = new SceneObject("Canvas");
        var panel = Child(canvas, "LevelPanel");
        var middle = Child(panel, "Middle");

        Assert.Same(middle, _world.Find("Canvas/LevelPanel/Middle"));
        // Middle is still switched on itself, but an inactive ancestor is enough to hide it from
        // the world's search.
        panel.SetActive(false);
        Assert.Null(_world.Find("Canvas/LevelPanel/Middle"));
        Assert.Same(middle, _world.Find("Canvas/LevelPanel/Middle", includeInactive: true));
        // The world's path begins with the root object's name, whereas a transform's path begins
        // at its children.
        Assert.Same(middle.Transform, canvas.Transform.Find("LevelPanel/Middle"));
        Assert.Null(canvas.Transform.Find("LevelPanel/Nothing"));
    }

    /// <summary>
    /// References that point inside the template must lead to the matching object inside the copy,
    /// and the list must be a new one. Awake runs for the copy only; components on a template stay
    /// asleep.
    /// </summary>
    [Fact]
    public void CopyOfTemplateIsNamedCloneAndSharesNothing()
    {
        var template = SceneObject.CreateTemplate("Hole");
        var inner = SceneObject.Create("screw", template.Transform);
        var holder = template.AddComponent<Holder>();
        holder.Target = inner;
        holder.Items.Add(inner);

        var board = new SceneObject("LevelBg");
        var copy = SceneObject.Instantiate(template, board.Transform);

        Assert.Equal("Hole(Clone)", copy.Name);
        Assert.Same(board.Transform, copy.Transform.Parent);
        var copiedHolder = copy.GetComponent<Holder>()!;
        var copiedInner = copy.Transform.Find("screw")!.Owner;
        Assert.Same(copiedInner, copiedHolder.Target);
        Assert.Same(copiedInner, Assert.Single(copiedHolder.Items));
        Assert.NotSame(holder.Items, copiedHolder.Items);
        Assert.Equal(1, copiedHolder.Awakes);
        Assert.Equal(0, holder.Awakes);
    }

    [Fact]
    public void CopyWithoutADescendantHasTheRestInOrderAndPointsIntoTheLeftOutPartOnTheOriginal()
    {
        var template = SceneObject.CreateTemplate("Hole");
        Child(template, "check");
        var screw = Child(template, "screw");
        var image = Child(screw, "image");
        var screwHolder = image.AddComponent<Holder>();
        Child(template, "mark");
        var holder = template.AddComponent<Holder>();
        // The image lies under the part to be left out, so it has no counterpart in the copy and
        // the copied reference has to keep the original.
        holder.Target = image;

        var copy = SceneObject.Instantiate(template, new SceneObject("LevelBg").Transform, worldPositionStays: false, leaveOut: screw);

        Assert.Equal(["check", "mark"], copy.Transform.Children.Select(c => c.Owner.Name));
        Assert.Same(image, copy.GetComponent<Holder>()!.Target);
        // Copying must leave the template whole and in order, with the left-out part still in its
        // place.
        Assert.Equal(["check", "screw", "mark"], template.Transform.Children.Select(c => c.Owner.Name));
        Assert.Equal(0, screwHolder.Awakes);
        // Leaving out the root would leave nothing to copy, so it is refused.
        Assert.Throws<ArgumentException>(() => SceneObject.Instantiate(template, null, false, leaveOut: template));
    }

    [Fact]
    public void DestroyedObjectLeavesAtOnceAndComparesEqualToNone()
    {
        var parent = new SceneObject("parent");
        var a = Child(parent, "hole");
        // A second child of the same name: after the first is destroyed, Find must return this
        // one.
        Child(parent, "hole");
        var recorder = a.AddComponent<Holder>();

        SceneObject.Destroy(a);

        Assert.Equal(1, parent.Transform.ChildCount);
        // The variable still holds an object, but once destroyed it compares equal to null.
        // OnDestroy comes later, during the next frame, which is why the counter goes from 0 to 1
        // only after RunFrame.
        Assert.True(a.Equals(null));
        Assert.True(Component.IsNone(recorder));
        Assert.NotSame(a, parent.Transform.Find("hole")!.Owner);
        Assert.Equal(0, recorder.Destroys);
        _world.RunFrame(1f / 60f);
        Assert.Equal(1, recorder.Destroys);
    }

    [Fact]
    public void WorldPlacementComposesThroughParents()
    {
        var canvas = new SceneObject("Canvas");
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        var plank = Child(canvas, "plank");
        plank.Transform.LocalPosition = new Vector3(200, -100, 0);
        plank.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var hole = Child(plank, "hole");
        hole.Transform.LocalPosition = new Vector3(100, 0, 0);

        // The quarter turn takes the hole's (100, 0) to (0, 100); adding the plank's (200, -100)
        // gives (200, 0), and the canvas scale of 0.01 makes it (2, 0).
        AssertClose(new Vector3(2f, 0f, 0f), hole.Transform.Position);
        Assert.Equal(90f, hole.Transform.EulerAngles.Z, 3);

        // Keeping the world placement means the local values are worked out anew: directly under
        // the canvas the same point is (200, 0), and the plank's 90 degrees become the hole's own.
        hole.Transform.SetParent(canvas.Transform, worldPositionStays: true);
        AssertClose(new Vector3(2f, 0f, 0f), hole.Transform.Position);
        AssertClose(new Vector3(200f, 0f, 0f), hole.Transform.LocalPosition);
        Assert.Equal(90f, hole.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void ReparentingUnderInactiveParentDisablesHooks()
    {
        var off = new SceneObject("off");
        off.SetActive(false);
        var obj = new SceneObject("obj");
        var holder = obj.AddComponent<Holder>();
        Assert.True(holder.IsActiveAndEnabled);
        // The object's own switch is not touched; moving under an inactive parent alone must turn
        // it off and call OnDisable once.
        obj.Transform.SetParent(off.Transform);
        Assert.False(holder.IsActiveAndEnabled);
        Assert.Equal(1, holder.Disables);
    }

    [Fact]
    public void RectChildFollowsAnchorsWhenParentResizes()
    {
        var root = SceneObject.CreateUI("Canvas", null);
        root.RectTransform!.SizeDelta = new Vector2(1080, 1920);
        var corner = SceneObject.CreateUI("Coin", root.Transform);
        var rt = corner.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1, 1);
        rt.AnchoredPosition = new Vector2(-100, -50);
        // The anchor is the parent's top-right corner, (540, 960) from its centre, and the offset
        // leads to (440, 910). At height 2400 the corner rises to 1200, so y becomes 1150 without
        // the child being touched.
        AssertClose(new Vector3(440, 910, 0), rt.LocalPosition);

        root.RectTransform.SizeDelta = new Vector2(1080, 2400);
        AssertClose(new Vector3(440, 1150, 0), rt.LocalPosition);

        var fill = SceneObject.CreateUI("Fill", root.Transform).RectTransform!;
        // The insets are left, bottom, right, top: the lower left corner lies at -540 + 10 and
        // -1200 + 20, and the size is 1080 - 40 by 2400 - 60.
        fill.Stretch(10, 20, 30, 40);
        Assert.Equal(new Rect(-530, -1180, 1040, 2340), new Rect(fill.LocalPosition.X + fill.Rect.X, fill.LocalPosition.Y + fill.Rect.Y, fill.Size.X, fill.Size.Y));
    }

    [Theory]
    [InlineData(0f, 100f, 40f)]   // unturned: the rectangle itself
    [InlineData(90f, 40f, 100f)]  // a quarter turn swaps width and height
    [InlineData(45f, 98.99495f, 98.99495f)] // (100 + 40) / sqrt 2 each way
    public void WorldBoundsHoldTheTurnedRectangle(float degrees, float width, float height)
    {
        var root = SceneObject.CreateUI("Canvas", null);
        var rt = SceneObject.CreateUI("Card", root.Transform).RectTransform!;
        rt.SizeDelta = new Vector2(100, 40);
        rt.LocalPosition = new Vector3(300, -200, 0);
        rt.LocalEulerAngles = new Vector3(0, 0, degrees);

        var (min, max) = rt.GetWorldBounds();

        // The card turns about its centre, so the middle of the bounds stays at its position and
        // only the extents change with the angle.
        AssertClose(new Vector3(300, -200, 0), new Vector3((min + max) / 2f, 0));
        AssertClose(new Vector3(width, height, 0), new Vector3(max - min, 0));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Target and Items are the references whose copying is tested; the counters tell how often
    /// each hook ran on this very instance.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Target;
        public List<SceneObject> Items = new();

        public int Awakes { get; private set; }

        public int Destroys { get; private set; }

        public int Disables { get; private set; }

        protected internal override void Awake() => Awakes++;

        protected internal override void OnDisable() => Disables++;

        protected internal override void OnDestroy() => Destroys++;
    }
}
