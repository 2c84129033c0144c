using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Rendering;

/// <summary>
/// Draws a world: collects the active renderers, sorts them and calls each in turn. Panels
/// (the children of the root "Canvas") draw in sibling order, other roots in root order; within
/// one, by sorting layer, then sorting order, then hierarchy order (depth first, parents before
/// children). Group alphas multiply down the hierarchy into each draw; sprite masks cut the
/// renderers in their range; outlines draw just behind the sprites and shapes they cover.
/// Renderers draw through <see cref="VisibleDraws"/>, so a draw that would paint nothing (an
/// invisible hit area, a faded-out layer) never reaches the back end.
/// The sorted list is kept until <see cref="World.DrawOrderVersion"/> changes (hierarchy,
/// activation, components, sorting keys), so a steady frame neither sorts nor allocates.
/// </summary>
public sealed class SceneRenderer
{
    /// <summary>The root whose children are drawn as separate panels.</summary>
    public const string CanvasName = "Canvas";

    private readonly List<IAlphaGroup> _alphaStack = new();
    private readonly List<OutlineHighlight> _outlineStack = new();
    private readonly List<OutlineHighlight> _outlines = new();
    private readonly List<SpriteMask> _masks = new();
    private readonly VisibleDraws _visible = new();
    private Entry[] _entries = new Entry[256];
    private int _count;
    private IAlphaGroup[] _alphaRefs = new IAlphaGroup[256];
    private int _alphaRefCount;
    private int[] _maskRefs = new int[64];
    private int _maskRefCount;
    private World? _world;
    private int _version;
    private int _layersVersion;
    private int _hierarchyCounter;

    /// <summary>How many times the draw list was rebuilt and sorted (tests and benchmarks watch it).</summary>
    public int RebuildCount { get; private set; }

    /// <summary>Renderers drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Renderers in the current draw list, in drawing order.</summary>
    public int Count => _count;

    /// <summary>The renderer at a position of the drawing order (tests).</summary>
    public Renderer this[int index] => (uint)index < (uint)_count ? _entries[index].Renderer : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Draws <paramref name="world"/> through <paramref name="draw"/>.</summary>
    public void Render(World world, IDrawCommands draw)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(draw);
        EnsureSorted(world);
        _visible.Inner = draw;

        var activeMaskStart = 0;
        var activeMaskCount = 0;
        var drawn = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            var alpha = 1f;
            for (var g = 0; g < e.AlphaCount; g++)
            {
                var group = _alphaRefs[e.AlphaStart + g];
                if (group is not Component { Enabled: false })
                {
                    alpha *= group.Alpha;
                }
            }

            if (alpha <= 0f)
            {
                continue;
            }

            if (!SameMasks(activeMaskStart, activeMaskCount, e.MaskStart, e.MaskCount))
            {
                for (var k = 0; k < activeMaskCount; k++)
                {
                    draw.EndMask();
                }

                for (var k = 0; k < e.MaskCount; k++)
                {
                    draw.BeginMask(_masks[_maskRefs[e.MaskStart + k]].DrawShape);
                }

                activeMaskStart = e.MaskStart;
                activeMaskCount = e.MaskCount;
            }

            DrawEntry(world, _visible, ref e, alpha);
            drawn++;
        }

        for (var k = 0; k < activeMaskCount; k++)
        {
            draw.EndMask();
        }

        DrawnCount = drawn;
    }

    /// <summary>Rebuilds the draw list when something that decides it changed.</summary>
    public void EnsureSorted(World world)
    {
        if (ReferenceEquals(world, _world) && world.DrawOrderVersion == _version && SortingLayers.Version == _layersVersion)
        {
            return;
        }

        Rebuild(world);
    }

    private static void DrawEntry(World world, IDrawCommands draw, ref Entry e, float alpha)
    {
        if (world.UnhandledException is null)
        {
            e.OutlineBefore?.DrawIfOn(draw, alpha);
            e.Renderer.Draw(draw, alpha);
            return;
        }

        try
        {
            e.OutlineBefore?.DrawIfOn(draw, alpha);
            e.Renderer.Draw(draw, alpha);
        }
        catch (Exception ex)
        {
            // One faulty renderer must not blank the whole screen; the host logs it.
            world.UnhandledException(ex);
        }
    }

    private bool SameMasks(int startA, int countA, int startB, int countB)
    {
        if (countA != countB)
        {
            return false;
        }

        if (startA == startB)
        {
            return true;
        }

        for (var k = 0; k < countA; k++)
        {
            if (_maskRefs[startA + k] != _maskRefs[startB + k])
            {
                return false;
            }
        }

        return true;
    }

    private void Rebuild(World world)
    {
        _world = world;
        _version = world.DrawOrderVersion;
        _layersVersion = SortingLayers.Version;
        RebuildCount++;

        Array.Clear(_entries, 0, _count);
        Array.Clear(_alphaRefs, 0, _alphaRefCount);
        _count = 0;
        _alphaRefCount = 0;
        _maskRefCount = 0;
        _masks.Clear();
        foreach (var outline in _outlines)
        {
            outline.Targets.Clear();
        }

        _outlines.Clear();
        _hierarchyCounter = 0;

        var group = 0;
        foreach (var root in world.Roots)
        {
            if (root.Name == CanvasName && root.ActiveSelf)
            {
                // The canvas's own graphics, then one group per panel in sibling order.
                CollectObject(root, group++, descend: false);
                foreach (var panel in root.Transform.Children)
                {
                    Collect(panel.Owner, group++);
                }

                PopObject(root);
            }
            else
            {
                Collect(root, group++);
            }
        }

        Array.Sort(_entries, 0, _count, EntryComparer.Instance);
        AssignMasks();
        AssignOutlines();
    }

    private void Collect(SceneObject obj, int group)
    {
        if (!CollectObject(obj, group, descend: true))
        {
            return;
        }

        PopObject(obj);
    }

    /// <summary>Adds the object's renderers (and its subtree's when <paramref name="descend"/>); false when inactive.</summary>
    private bool CollectObject(SceneObject obj, int group, bool descend)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return false;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case IAlphaGroup alphaGroup:
                    _alphaStack.Add(alphaGroup);
                    break;
                case OutlineHighlight outline when OutlineHighlight.IsFirstOfItsObject(outline):
                    // An object's later outlines draw through its first one.
                    _outlineStack.Add(outline);
                    _outlines.Add(outline);
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled)
            {
                continue;
            }

            if (c is SpriteMask mask)
            {
                _masks.Add(mask);
            }
            else if (c is Renderer renderer)
            {
                AddEntry(renderer, group);
            }
        }

        if (descend)
        {
            var children = obj.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Collect(children[i].Owner, group);
            }
        }

        return true;
    }

    private void PopObject(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            switch (components[i])
            {
                case IAlphaGroup:
                    _alphaStack.RemoveAt(_alphaStack.Count - 1);
                    break;
                case OutlineHighlight outline when OutlineHighlight.IsFirstOfItsObject(outline):
                    _outlineStack.RemoveAt(_outlineStack.Count - 1);
                    break;
            }
        }
    }

    private void AddEntry(Renderer renderer, int group)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _count * 2);
        }

        var alphaStart = _alphaRefCount;
        foreach (var g in _alphaStack)
        {
            if (_alphaRefCount == _alphaRefs.Length)
            {
                Array.Resize(ref _alphaRefs, _alphaRefCount * 2);
            }

            _alphaRefs[_alphaRefCount++] = g;
        }

        OutlineHighlight? outline = null;
        if (renderer is SpriteRenderer or Shapes.SplineShape && _outlineStack.Count > 0)
        {
            outline = _outlineStack[^1];
            outline.Targets.Add(renderer);
        }

        _entries[_count++] = new Entry
        {
            Renderer = renderer,
            Group = group,
            Layer = SortingLayers.IndexOf(renderer.SortingLayerName),
            Order = renderer.SortingOrder,
            Hierarchy = _hierarchyCounter++,
            AlphaStart = alphaStart,
            AlphaCount = _alphaRefCount - alphaStart,
            Outline = outline,
        };
    }

    private void AssignMasks()
    {
        if (_masks.Count == 0)
        {
            return;
        }

        var ranges = new SpriteMask.SortingRange[_masks.Count];
        for (var m = 0; m < _masks.Count; m++)
        {
            ranges[m] = _masks[m].Range;
        }

        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            e.MaskStart = _maskRefCount;
            for (var m = 0; m < _masks.Count; m++)
            {
                if (ranges[m].Contains(e.Layer, e.Order))
                {
                    if (_maskRefCount == _maskRefs.Length)
                    {
                        Array.Resize(ref _maskRefs, _maskRefCount * 2);
                    }

                    _maskRefs[_maskRefCount++] = m;
                }
            }

            e.MaskCount = _maskRefCount - e.MaskStart;
            if (e.MaskCount > 0 && i > 0)
            {
                // Share the run of the previous entry when it is the same set, so the drawer
                // sees one set and does not rebuild the stencil.
                ref var previous = ref _entries[i - 1];
                if (previous.MaskCount == e.MaskCount && SameMasks(previous.MaskStart, previous.MaskCount, e.MaskStart, e.MaskCount))
                {
                    _maskRefCount = e.MaskStart;
                    e.MaskStart = previous.MaskStart;
                }
            }
        }
    }

    private void AssignOutlines()
    {
        if (_outlines.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (e.Outline is { } outline && !outline.OutlineAssigned)
            {
                outline.OutlineAssigned = true;
                e.OutlineBefore = outline;
            }
        }

        foreach (var outline in _outlines)
        {
            outline.OutlineAssigned = false;
        }
    }

    private struct Entry
    {
        public Renderer Renderer;
        public int Group;
        public int Layer;
        public int Order;
        public int Hierarchy;
        public int AlphaStart;
        public int AlphaCount;
        public int MaskStart;
        public int MaskCount;
        public OutlineHighlight? Outline;
        public OutlineHighlight? OutlineBefore;
    }

    private sealed class EntryComparer : IComparer<Entry>
    {
        public static readonly EntryComparer Instance = new();

        public int Compare(Entry a, Entry b)
        {
            var c = a.Group.CompareTo(b.Group);
            if (c != 0)
            {
                return c;
            }

            c = a.Layer.CompareTo(b.Layer);
            if (c != 0)
            {
                return c;
            }

            c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : a.Hierarchy.CompareTo(b.Hierarchy);
        }
    }
}
