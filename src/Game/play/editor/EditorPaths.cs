namespace Boltfall.Play.Editor;

/// <summary>
/// Names and resource paths of the level editor: the drawing panel's containers (found under the
/// root "Canvas"), the children of a plank holder and the editor's templates.
/// </summary>
public static class EditorPaths
{
    /// <summary>The drawing panel, under "Canvas".</summary>
    public const string DrawPanel = "DrawPanel";

    /// <summary>Holders of the finished planks of the editor board.</summary>
    public const string BuildPlanks = "DrawPanel/BuildPlanks";

    /// <summary>Outlines while they are drawn.</summary>
    public const string LineParent = "DrawPanel/LineParent";

    /// <summary>Screws, golden screws and holes added to the editor board.</summary>
    public const string Screws = "DrawPanel/Screws";

    /// <summary>A plank holder: its line, its plank and the plank's handles.</summary>
    public const string Line = "Prefabs/Game/line";

    /// <summary>The drawing-order buttons' parent in a holder.</summary>
    public const string SpriteRoot = "SpriteRoot";

    public const string UpButton = "UpButton";

    public const string DownButton = "DownButton";

    /// <summary>The size slider.</summary>
    public const string Slider = "Slider";

    public const string RotateSlider = "RotateSlider";

    /// <summary>The button that deletes the selected plank.</summary>
    public const string Button = "btn";

    /// <summary>The colour buttons' parent.</summary>
    public const string ButtonRoot = "ButtonRoot";

    /// <summary>Plank kind of a plank drawn from an outline (its fill is the "square" tile).</summary>
    public const int ShapePlankType = 14;

    /// <summary>Gravity of a drawn plank once it falls.</summary>
    public const float ShapePlankGravity = 1.5f;
}
