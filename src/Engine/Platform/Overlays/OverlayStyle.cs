using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;

namespace Boltfall.Engine.Platform.Overlays;

/// <summary>The overlays' shared look (soft dark cards, one accent) and the builders of their parts.</summary>
internal static class OverlayStyle
{
    public static readonly Color Backdrop = Color.FromHex("#0B0E14");
    public static readonly Color Dim = Color.FromHex("#05070B99");
    public static readonly Color Card = Color.FromHex("#1F2533");
    public static readonly Color CardRaised = Color.FromHex("#2A3142");
    public static readonly Color CardEdge = Color.FromHex("#FFFFFF17");
    public static readonly Color Shadow = Color.FromHex("#00000073");
    public static readonly Color TextColor = Color.FromHex("#F3F5F9");
    public static readonly Color Muted = Color.FromHex("#A3ACBD");
    public static readonly Color Accent = Color.FromHex("#6C9CF5");
    public static readonly Color Reward = Color.FromHex("#F4B860");
    public static readonly Color Success = Color.FromHex("#6CCB8F");
    public static readonly Color Warning = Color.FromHex("#F2C46D");
    public static readonly Color Error = Color.FromHex("#F28B82");
    public static readonly Color StarLit = Color.FromHex("#FFC94D");
    public static readonly Color StarDim = Color.FromHex("#3A4152");

    /// <summary>A child rectangle of a fixed size whose centre sits <paramref name="offset"/> from the parent's centre (y up).</summary>
    public static SceneObject Box(Transform parent, string name, Vector2 offset, Vector2 size)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rt = obj.RectTransform!;
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return obj;
    }

    /// <summary>A child stretched over its parent.</summary>
    public static SceneObject Fill(Transform parent, string name)
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform!.Stretch();
        return obj;
    }

    /// <summary>A child spanning the share of its parent between the anchors, less <paramref name="inset"/> on every side.</summary>
    public static SceneObject Region(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, float inset)
    {
        var obj = SceneObject.CreateUI(name, parent);
        var rt = obj.RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        rt.AnchoredPosition = Vector2.Zero;
        return obj;
    }

    public static RoundedRectangle Panel(SceneObject obj, Color color, float radius)
    {
        var shape = obj.AddComponent<RoundedRectangle>();
        shape.Color = color;
        shape.CornerRadius = radius;
        return shape;
    }

    /// <summary>A label filling <paramref name="obj"/>; labels let taps through to what is under them.</summary>
    public static Text Label(SceneObject obj, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A labelled pill button; its label is the child "Label".</summary>
    public static Button PillButton(Transform parent, string name, string label, Vector2 offset, Vector2 size, Color color, Color labelColor)
    {
        var obj = Box(parent, name, offset, size);
        var shape = Panel(obj, color, size.Y / 2f);
        shape.ShadowColor = Shadow;
        shape.ShadowSpread = 10f;
        shape.ShadowDrop = 6f;
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonLook>().Base = color;
        Label(Fill(obj.Transform, "Label"), label, size.Y * 0.36f, labelColor);
        return button;
    }

    /// <summary>The label of a button made by <see cref="PillButton"/>.</summary>
    public static Text LabelOf(Button button) => button.Transform.Find("Label")!.Owner.GetComponent<Text>()!;

    /// <summary>Black or white, whichever reads better on <paramref name="background"/>.</summary>
    public static Color ReadableOn(Color background)
    {
        var luminance = 0.2126f * background.R + 0.7152f * background.G + 0.0722f * background.B;
        return luminance > 0.55f ? Color.FromHex("#161A22") : TextColor;
    }
}
