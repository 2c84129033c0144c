using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Play.Editor;

/// <summary>
/// What the level editor is in the middle of: the outline being drawn, the plank selected, the
/// last pointer point and the handles' last values. The drawing panel writes it and the editor's
/// operations read it. One object, replaced whole by <see cref="Reset"/>, so a value added here
/// can never outlive a new scene.
/// </summary>
public sealed class EditorState
{
    /// <summary>The editor of the running scene.</summary>
    public static EditorState Current { get; private set; } = new();

    /// <summary>The board's background is hidden when the drawn board is played.</summary>
    public bool IsCloseLevelBg;

    /// <summary>The press belonged to a plank's handle, so its release must not drop the selection.</summary>
    public bool IsOnButton;

    /// <summary>Where the pointer was last seen, world units; drags move by the step from here.</summary>
    public Vector3 LastPos;

    /// <summary>The size slider's last value; the next change sizes by the difference.</summary>
    public float LastOffset;

    /// <summary>The outline being drawn, or null.</summary>
    public LineRenderer? Line;

    /// <summary>An outline picked by a touch; while it stands no other is picked.</summary>
    public LineRenderer? LineRenderer;

    /// <summary>While set, holding the finger adds no outline points.</summary>
    public LineRenderer? LineRendererScale;

    /// <summary>The holder of the outline picked last, deleted with the selected plank.</summary>
    public SceneObject? LineGameObject;

    /// <summary>The plank selected in the editor (an object, not the plank component).</summary>
    public SceneObject? PlankItem;

    /// <summary>Points of the outline being drawn.</summary>
    public int PointsCount;

    /// <summary>The most plank holders the editor board has had; order buttons do nothing at one.</summary>
    public int MaxBuildPlankCount;

    /// <summary>Starts a fresh editor (tests; a new scene).</summary>
    public static void Reset() => Current = new EditorState();
}
