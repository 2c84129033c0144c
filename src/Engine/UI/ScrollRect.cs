using System.Numerics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// A scroll view: moves its <see cref="Content"/> inside its <see cref="Viewport"/> (its own
/// rectangle when none is set) by dragging and by the scroll wheel, along the axes switched on.
/// The content is kept inside the viewport's bounds. A normalised position of (0, 0) shows the
/// content's bottom-left corner and (1, 1) its top-right; an axis whose content fits the
/// viewport does not scroll. Put a <see cref="RectMask"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [NonCloned]
    private Vector2 _dragStartPointer;

    [NonCloned]
    private Vector2 _dragStartContent;

    [NonCloned]
    private bool _dragging;

    /// <summary>The moving rectangle (normally a child of the viewport).</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; null uses this object's rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units the content moves per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>True while the player drags the content.</summary>
    public bool IsDragging => _dragging;

    private RectTransform? View => Viewport is not null && !Viewport.IsDestroyed ? Viewport : Owner.RectTransform;

    /// <summary>Both axes: (0, 0) shows the content's bottom-left, (1, 1) its top-right.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the bottom of the content, 1 its top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private float GetNormalized(int axis)
    {
        if (!TryGetBounds(out var view, out var content))
        {
            return 0f;
        }

        var hidden = content.Size[axis] - view.Size[axis];
        var offset = Min(view, axis) - Min(content, axis);
        if (hidden <= 0f)
        {
            return offset > 0f ? 1f : 0f;
        }

        return offset / hidden;
    }

    private void SetNormalized(int axis, float normalized)
    {
        if (float.IsNaN(normalized))
        {
            throw new ArgumentOutOfRangeException(nameof(normalized), normalized, $"Scroll view '{Owner.Name}' cannot take NaN.");
        }

        if (!TryGetBounds(out var view, out var content))
        {
            return;
        }

        var hidden = content.Size[axis] - view.Size[axis];
        if (hidden <= 0f)
        {
            return;
        }

        var wantedMin = Min(view, axis) - normalized * hidden;
        var delta = Vector2.Zero;
        delta[axis] = wantedMin - Min(content, axis);
        MoveContent(delta);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Nothing to stop: the content moves only while dragged.
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || View is not { } view || Content is null || Content.IsDestroyed)
        {
            return;
        }

        // Measure from the press, not from where the drag threshold was passed, so the content stays under the finger.
        _dragging = true;
        _dragStartPointer = ToViewLocal(view, eventData.PressPosition);
        _dragStartContent = ContentOriginInView(view);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || View is not { } view || Content is null || Content.IsDestroyed)
        {
            return;
        }

        var pointer = ToViewLocal(view, eventData.Position);
        var wanted = _dragStartContent + (pointer - _dragStartPointer);
        var delta = wanted - ContentOriginInView(view);
        MoveClamped(delta);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        // Turning the wheel up brings the top of the list into view, so the content moves down.
        var step = eventData.ScrollDelta.Y * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0f, -step) : new Vector2(step, 0f);
        MoveClamped(delta);
    }

    protected internal override void OnDisable() => _dragging = false;

    private void MoveClamped(Vector2 delta)
    {
        if (!TryGetBounds(out var view, out var content))
        {
            return;
        }

        for (var axis = 0; axis < 2; axis++)
        {
            var allowed = axis == 0 ? Horizontal : Vertical;
            var hidden = content.Size[axis] - view.Size[axis];
            if (!allowed || hidden <= 0f)
            {
                delta[axis] = 0f;
                continue;
            }

            // Keep the view inside the content: its offset from the content's start stays in [0, hidden].
            var offset = Min(view, axis) - (Min(content, axis) + delta[axis]);
            var clamped = Math.Clamp(offset, 0f, hidden);
            delta[axis] += offset - clamped;
        }

        MoveContent(delta);
    }

    // Moves the content by a vector in the viewport's local space.
    private void MoveContent(Vector2 viewDelta)
    {
        if (viewDelta == Vector2.Zero || View is not { } view || Content is null || Content.IsDestroyed)
        {
            return;
        }

        var worldDelta = view.TransformVector(viewDelta);
        var p = Content.Position;
        Content.Position = new Vector3(p.X + worldDelta.X, p.Y + worldDelta.Y, p.Z);
    }

    private bool TryGetBounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        if (View is not { } v || Content is null || Content.IsDestroyed)
        {
            return false;
        }

        view = v.Rect;
        content = BoundsInView(v, Content);
        return true;
    }

    private static Rect BoundsInView(RectTransform view, RectTransform content)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var l = view.InverseTransformPoint(c);
            var p = new Vector2(l.X, l.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private Vector2 ContentOriginInView(RectTransform view)
    {
        var l = view.InverseTransformPoint(Content!.Position);
        return new Vector2(l.X, l.Y);
    }

    private Vector2 ToViewLocal(RectTransform view, Vector2 screen)
    {
        var world = World?.Camera.ScreenToWorld(screen) ?? screen;
        var l = view.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(l.X, l.Y);
    }

    private static float Min(Rect r, int axis) => axis == 0 ? r.XMin : r.YMin;
}
