using System.Numerics;
using Boltfall.Engine.Platform.Localisation;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI;

namespace Boltfall.Content;

/// <summary>
/// Builds the pieces of panel templates: detached rectangles, images from the game's atlas,
/// texts with a soft drop shadow, and buttons with their pressed look. Texts of terms are taken
/// in the current language when the template is built; a missing term shows its fallback.
/// A sprite missing from the atlas draws as a plain rectangle of the given colour.
/// </summary>
internal sealed class UiKit
{
    public static readonly Color Ink = Color.FromHex("#3B2A5A");
    public static readonly Color Cream = Color.FromHex("#FFF8EA");
    public static readonly Color TextShadow = new(0.16f, 0.08f, 0.3f, 0.45f);

    private readonly SpriteAtlas? _atlas;
    private readonly Localiser? _localiser;

    public UiKit(SpriteAtlas? atlas, Localiser? localiser)
    {
        _atlas = atlas;
        _localiser = localiser;
    }

    /// <summary>The atlas sprite of that name, or null.</summary>
    public Sprite? Sprite(string name) => _atlas?.GetSprite(name);

    /// <summary>The text of <paramref name="term"/> in the current language, or <paramref name="fallback"/>.</summary>
    public string Term(string term, string fallback) =>
        _localiser is not null && _localiser.TryGet(term, out var text) ? text : fallback;

    /// <summary>
    /// A panel template's root: a full-screen rectangle with its group and panel component. It is
    /// inactive, so a copy's hooks first run when the panel is entered.
    /// </summary>
    public static (SceneObject Root, T Panel) PanelRoot<T>(string name) where T : BasePanel, new()
    {
        var root = SceneObject.CreateTemplate(name, rect: true);
        root.RectTransform!.Stretch();
        root.AddComponent<CanvasGroup>();
        var panel = root.AddComponent<T>();
        root.SetActive(false);
        return (root, panel);
    }

    /// <summary>A detached rectangle under <paramref name="parent"/> (templates live outside any world).</summary>
    public static RectTransform Rect(string name, Transform parent)
    {
        var obj = new SceneObject(name, null, rect: true);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj.RectTransform!;
    }

    /// <summary>A rectangle of <paramref name="size"/> anchored at a point of its parent (0..1 each way), its pivot there too.</summary>
    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Rect(name, parent);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle covering its parent, less the insets (left, bottom, right, top).</summary>
    public static RectTransform Fill(string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = Rect(name, parent);
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    /// <summary>An image of the named sprite (sliced when the sprite has borders), tinted by <paramref name="color"/>.</summary>
    public Image Image(RectTransform rt, string? spriteName, Color? color = null, bool raycastTarget = false, bool preserveAspect = false)
    {
        var image = rt.Owner.AddComponent<Image>();
        var sprite = spriteName is null ? null : Sprite(spriteName);
        image.Sprite = sprite;
        image.Type = sprite is not null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.Color = color ?? Color.White;
        image.RaycastTarget = raycastTarget;
        image.PreserveAspect = preserveAspect;
        return image;
    }

    /// <summary>
    /// A text filling <paramref name="rt"/>; with <paramref name="shadow"/> a darker copy sits a few
    /// units below it (as the child "Shadow", drawn first) so light text reads on any background.
    /// </summary>
    public static Text Label(RectTransform rt, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = false)
    {
        if (shadow)
        {
            var back = Fill("Shadow", rt, 0, -size * 0.08f, 0, size * 0.08f).Owner.AddComponent<Text>();
            Style(back, value, size, TextShadow, alignment);
        }

        var text = rt.Owner.AddComponent<Text>();
        Style(text, value, size, color, alignment);
        return text;
    }

    /// <summary>
    /// A button: an image of <paramref name="spriteName"/> that takes taps, a <see cref="Engine.UI.Button"/>
    /// and the pressed look of <see cref="ButtonHandler"/>.
    /// </summary>
    public Button Button(RectTransform rt, string spriteName, Color? color = null)
    {
        Image(rt, spriteName, color, raycastTarget: true, preserveAspect: Sprite(spriteName) is { Border: var b } && b == Vector4.Zero);
        var button = rt.Owner.AddComponent<Button>();
        rt.Owner.AddComponent<ButtonHandler>();
        return button;
    }

    private static void Style(Text text, string value, float size, Color color, TextAnchor alignment)
    {
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = false;
    }
}
