using System.Numerics;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
/// along the slider. Values are clamped (and rounded with <see cref="WholeNumbers"/>);
/// <see cref="OnValueChanged"/> runs once for every change and never when the value stays.
/// The optional <see cref="FillRect"/> and <see cref="HandleRect"/> follow the value through
/// their anchors; the press maps along the handle's parent rectangle, or the slider's own.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    [NonCloned]
    private Vector2 _handleGrabOffset;

    /// <summary>Listeners receive the new value after each change.</summary>
    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value; dragging it keeps the point where it was grabbed.</summary>
    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            SetValue(_value);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            SetValue(_value);
        }
    }

    /// <summary>When set, the value is always a whole number.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            SetValue(_value);
        }
    }

    /// <summary>The value; setting it clamps, rounds and reports a change once.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value);
    }

    /// <summary>The value as a fraction from 0 (minimum) to 1 (maximum).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => SetValue(_min + (_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    private void SetValue(float value)
    {
        if (float.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Slider '{Owner?.Name}' cannot take NaN.");
        }

        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        var v = Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            v = Math.Clamp(MathF.Round(v), MathF.Ceiling(lo), MathF.Floor(hi));
        }

        UpdateVisuals(v);
        if (v == _value)
        {
            return;
        }

        _value = v;
        OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals(float v)
    {
        var t = _max == _min ? 0f : Math.Clamp((v - _min) / (_max - _min), 0f, 1f);
        var axis = Direction == SliderDirection.LeftToRight ? 0 : 1;
        if (FillRect is not null && !FillRect.IsDestroyed)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = axis == 0 ? new Vector2(t, 1f) : new Vector2(1f, t);
        }

        if (HandleRect is not null && !HandleRect.IsDestroyed)
        {
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            if (axis == 0)
            {
                HandleRect.AnchorMin = new Vector2(t, min.Y);
                HandleRect.AnchorMax = new Vector2(t, max.Y);
            }
            else
            {
                HandleRect.AnchorMin = new Vector2(min.X, t);
                HandleRect.AnchorMax = new Vector2(max.X, t);
            }
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }

        _handleGrabOffset = Vector2.Zero;
        var world = ScreenToWorld(eventData.Position);
        if (HandleRect is not null && !HandleRect.IsDestroyed && HandleRect.ContainsWorldPoint(world))
        {
            // Grabbing the handle keeps it under the finger instead of jumping its centre there.
            var local = HandleRect.InverseTransformPoint(new Vector3(world, 0));
            _handleGrabOffset = new Vector2(local.X, local.Y) - HandleRect.Rect.Center;
            return;
        }

        SetFromPointer(world);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Nothing to prepare: the press already placed the value.
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        SetFromPointer(ScreenToWorld(eventData.Position));
    }

    private void SetFromPointer(Vector2 world)
    {
        var track = HandleRect is { Parent: RectTransform parent } && !HandleRect.IsDestroyed ? parent : Owner.RectTransform;
        if (track is null)
        {
            return;
        }

        var local3 = track.InverseTransformPoint(new Vector3(world, 0));
        var local = new Vector2(local3.X, local3.Y);
        if (HandleRect is not null && _handleGrabOffset != Vector2.Zero)
        {
            // The grab offset is in the handle's space; the handle normally shares the track's scale.
            local -= _handleGrabOffset * new Vector2(HandleRect.LocalScale.X, HandleRect.LocalScale.Y);
        }

        var r = track.Rect;
        var t = Direction == SliderDirection.LeftToRight
            ? (r.Width <= 0 ? 0f : (local.X - r.XMin) / r.Width)
            : (r.Height <= 0 ? 0f : (local.Y - r.YMin) / r.Height);
        NormalizedValue = t;
    }

    private Vector2 ScreenToWorld(Vector2 screen) => World?.Camera.ScreenToWorld(screen) ?? screen;

    protected internal override void Awake() => UpdateVisuals(_value);

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OnValueChanged = new UIEvent<float>();
    }
}
