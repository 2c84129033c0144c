using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// An on/off control. A click flips <see cref="IsOn"/>; <see cref="OnValueChanged"/> reports each
/// change, whether made by the player or by code. With a <see cref="Group"/>, switching one on
/// switches the others of the group off. The optional <see cref="Graphic"/> (a check mark) is
/// shown only while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Listeners receive the new state after each change.</summary>
    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The check mark, enabled while on.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>The state; setting it reports a change and switches the group's others off.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            if (Graphic is not null && !Graphic.IsDestroyed)
            {
                Graphic.Enabled = value;
            }

            if (value && _group is not null && !_group.IsDestroyed)
            {
                _group.NotifyOn(this);
            }

            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>The group that makes this toggle exclusive with others, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            if (_group is not null)
            {
                _group.Register(this);
                if (_isOn)
                {
                    _group.NotifyOn(this);
                }
            }
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable())
        {
            return;
        }

        if (_isOn && _group is { AllowSwitchOff: false } && !_group.IsDestroyed)
        {
            return;
        }

        IsOn = !_isOn;
    }

    protected internal override void Awake()
    {
        // A copy's group reference is remapped by the copier, but the group's list starts empty.
        _group?.Register(this);
        if (Graphic is not null && !Graphic.IsDestroyed)
        {
            Graphic.Enabled = _isOn;
        }
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OnValueChanged = new UIEvent<bool>();
    }
}
