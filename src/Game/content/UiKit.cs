using System.Numerics;
using Boltfall.Engine.Platform.Localisation;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.UI;

namespace Boltfall.Content;

/// <summary>
/// Builds the pieces of panel templates: detached rectangles, images from the game's atlas,
/// texts (titles in the heading font with an outline and a drop shadow), and buttons with their
/// pressed look. Texts of terms are taken in the current language when the template is built; a
/// missing term shows its fallback. A sprite missing from the atlas draws as a plain rectangle.
/// </summary>
internal sealed class UiKit
{
    public static readonly Color Ink = Color.FromHex("#3B2A5A");
    public static readonly Color Cream = Color.FromHex("#FFF8EA");
    public static readonly Color Plum = Color.FromHex("#4A2A86");

    // Interface images slice at one texture pixel per canvas unit.

    private readonly SpriteAtlas? _atlas;
    private readonly Localiser? _localiser;

    public UiKit(SpriteAtlas? atlas, Localiser? localiser)
    {
        _atlas = atlas;
        _localiser = localiser;
        HeadingFont = GameFonts.Heading(localiser?.CurrentLanguage ?? Localiser.DefaultLanguage);
    }

    /// <summary>The font of titles and button words in the current language.</summary>
    public Font HeadingFont { get; }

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

    /// <summary>A rectangle of <paramref name="size"/> centred on <paramref name="position"/> from its parent's centre.</summary>
    public static RectTransform Centred(string name, Transform parent, Vector2 position, Vector2 size) =>
        Place(name, parent, new Vector2(0.5f, 0.5f), position, size);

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
        if (sprite is not null && sprite.Border != Vector4.Zero)
        {
            image.Sprite = sprite;
            image.Type = ImageType.Sliced;
        }
        else
        {
            image.Sprite = sprite;
            image.PreserveAspect = preserveAspect;
        }

        image.Color = color ?? Color.White;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>An image of a sprite made in code (sliced when it has borders), tinted by <paramref name="color"/>.</summary>
    public static Image Image(RectTransform rt, Sprite sprite, Color color)
    {
        var image = rt.Owner.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A plain text filling <paramref name="rt"/>, in the language's font.</summary>
    public static Text Label(RectTransform rt, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rt.Owner.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = false;
        return text;
    }

    /// <summary>
    /// A title filling <paramref name="rt"/>: the heading font with an outline of
    /// <paramref name="outline"/> and a soft drop shadow, drawn by copies laid under the face.
    /// The copies are children ("Shadow", "Outline") drawn before the face ("Face"), whose text is returned.
    /// </summary>
    public Text Title(RectTransform rt, string value, float size, Color face, Color outline)
    {
        var width = MathF.Max(2f, size * 0.055f);
        var shadow = Fill("Shadow", rt, 0, -width * 2.2f, 0, width * 2.2f);
        var under = new List<Text> { Heading(Label(shadow, value, size, outline with { A = outline.A * 0.45f })) };
        var ring = Rect("Outline", rt);
        ring.Stretch();

        // Big titles need more copies for a round outline.
        var copies = size >= 120f ? 16 : 8;
        for (var i = 0; i < copies; i++)
        {
            var angle = i * MathF.Tau / copies;
            var (dx, dy) = (MathF.Cos(angle) * width, MathF.Sin(angle) * width);
            under.Add(Heading(Label(Fill("Copy" + i, ring, dx, dy, -dx, -dy), value, size, outline)));
        }

        var text = Heading(Label(Fill("Face", rt), value, size, face));
        text.Owner.AddComponent<UI.TitleEcho>().Copies = under;
        return text;
    }

    /// <summary>
    /// A button: an image of <paramref name="spriteName"/> that takes taps, a <see cref="Engine.UI.Button"/>
    /// and the pressed look of <see cref="ButtonHandler"/>.
    /// </summary>
    public Button Button(RectTransform rt, string spriteName, Color? color = null)
    {
        Image(rt, spriteName, color, raycastTarget: true, preserveAspect: true);
        var button = rt.Owner.AddComponent<Button>();
        rt.Owner.AddComponent<ButtonHandler>();
        return button;
    }

    private Text Heading(Text text)
    {
        text.Font = HeadingFont;
        return text;
    }
}
