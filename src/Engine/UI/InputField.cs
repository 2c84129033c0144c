using Boltfall.Engine.Input;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.UI;

/// <summary>
/// A one-line text field. A press on it takes the keyboard; typed characters (line breaks and
/// control characters dropped) are appended, Backspace deletes the last one, and Enter or a
/// press elsewhere ends editing, when <see cref="OnEndEdit"/> reports the final text.
/// <see cref="OnValueChanged"/> reports each change of the text. The field shows its text in
/// <see cref="TextComponent"/> (with a caret while editing) and its <see cref="Placeholder"/> while empty.
/// </summary>
public sealed class InputField : Selectable
{
    private const string Caret = "|";

    private string _text = string.Empty;

    [NonCloned]
    private bool _focused;

    /// <summary>Runs with the text after each change.</summary>
    public UIEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Runs with the final text when editing ends.</summary>
    public UIEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public bool IsFocused => _focused;

    /// <summary>The text; line breaks are removed, as the field has one line.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var v = OneLine(value ?? string.Empty);
            if (v == _text)
            {
                return;
            }

            _text = v;
            Refresh();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Takes the keyboard (as a press on the field does).</summary>
    public void ActivateInputField()
    {
        if (_focused || !IsInteractable())
        {
            return;
        }

        var system = EventSystem.Of(World);
        if (system?.FocusedField is { } other && other != this)
        {
            other.DeactivateInputField();
        }

        if (system is not null)
        {
            system.FocusedField = this;
        }

        _focused = true;
        Refresh();
    }

    /// <summary>Gives the keyboard back and reports the final text through <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
        {
            return;
        }

        _focused = false;
        var system = EventSystem.Of(Owner?.World);
        if (system?.FocusedField == this)
        {
            system.FocusedField = null;
        }

        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        ActivateInputField();
    }

    protected internal override void Start() => Refresh();

    protected internal override void Update()
    {
        if (!_focused || World is not { } world)
        {
            return;
        }

        var input = world.Input;
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            Text = _text + OneLine(typed);
        }

        foreach (var key in input.KeysPressed)
        {
            if (key == Key.Backspace && _text.Length > 0)
            {
                var cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
                Text = _text[..^cut];
            }
            else if (key == Key.Enter)
            {
                DeactivateInputField();
                return;
            }
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private void Refresh()
    {
        if (TextComponent is not null && !TextComponent.IsDestroyed)
        {
            TextComponent.Value = _focused ? _text + Caret : _text;
        }

        if (Placeholder is not null && !Placeholder.IsDestroyed)
        {
            Placeholder.Enabled = _text.Length == 0 && !_focused;
        }
    }

    private static string OneLine(string s)
    {
        if (!s.Any(char.IsControl))
        {
            return s;
        }

        return string.Concat(s.Where(ch => !char.IsControl(ch)));
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OnValueChanged = new UIEvent<string>();
        OnEndEdit = new UIEvent<string>();
    }
}
