using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// Makes its toggles exclusive: switching one on switches the others off. Unless
/// <see cref="AllowSwitchOff"/> is set, the toggle that is on cannot be switched off by a click.
/// </summary>
public sealed class ToggleGroup : Component
{
    [NonCloned]
    private List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyOn(Toggle toggle)
    {
        foreach (var other in _toggles.ToArray())
        {
            if (other != toggle && !other.IsDestroyed)
            {
                other.IsOn = false;
            }
        }
    }

    protected internal override void OnCloned(Component source)
    {
        // Toggles of the copied hierarchy join again through their own copies.
        _toggles = new List<Toggle>();
    }
}
