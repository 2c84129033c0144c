/*
 * Turns the frame's pointer events into edits of the drawn board. Update sends a press to Press
 * and a lift to Release, then calls Hold while the pointer is down. Press stores what was touched
 * in pressedPlank, draggedScrew or draggedHole; Hold moves it and Release clears it. EditorState
 * carries the rest between frames: LastPos is the point the next drag step is measured from, Line
 * the outline being drawn, PlankItem the selected plank. Selecting a plank shows its sliders and
 * buttons, which call back into this panel.
 */
using System.Numerics;
using Boltfall.Engine.Input;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Play.Board;
using Boltfall.Play.Editor;
using Boltfall.Play.Session;

namespace Boltfall.UI.Panels;

// The drawing panel's touches: a press picks a plank, screw or hole, starts an outline or picks
// one; holding draws or drags; the release finishes the outline or toggles the selection.
public sealed partial class DrawPanel
{
    /// <summary>A new outline point needs the finger this far from the last one.</summary>
    public const float PointSpacing = 0.2f;

    /// <summary>The screw's effect child, lit while it is dragged.</summary>
    public const string ScrewEffect = "ScrewEffect";

    protected override void Update()
    {
        var world = World!;
        var input = world.Input;
        // Starts true every frame, so a press outside the drawing area skips Hold only in its own
        // frame; a piece picked there can still be dragged from the next one.
        var held = true;

        // The frame's events in order, so a press and release within one frame both count.
        foreach (var e in input.PointerEvents)
        {
            if (e.Phase == PointerPhase.Down)
            {
                held = Press(e.ScreenPosition);
            }
            else if (e.Phase == PointerPhase.Up)
            {
                Release();
            }
        }

        // Tested after the events, so a press and release within one frame select or deselect but
        // drag nothing.
        if (input.IsPointerDown && held)
        {
            Hold(ToWorld(input.PointerPosition));
        }
    }

    // Gives false when the press was outside the drawing area: nothing more happens this frame.
    private bool Press(Vector2 screen)
    {
        var world = World!;
        pressPosition = ToWorld(screen);
        var layers = world.Physics.Layers;
        // Every layer but one takes part in the ray: with that layer at index 3, bit 3 is cleared.
        var mask = PhysicsLayers.AllLayers & ~(1 << layers.NameToLayer(PhysicsLayers.LayerMaskName));
        if (world.Physics.RaycastAllFromScreen(screen, _hits, mask) > 0)
        {
            var piece = LevelEditor.GetHitCollider(_hits);
            if (piece is not null)
            {
                PickPiece(piece);
            }

            // Drags start from the press point; with the previous touch's LastPos the piece would
            // jump on the first Hold.
            Editor.LastPos = pressPosition;
        }

        // Checked after the pick, so pieces beyond the area still respond and only outlines are
        // refused. The limits are half-sizes and the edge counts as inside: x = 4 passes, x = 4.5
        // does not.
        if (MathF.Abs(pressPosition.X) > DrawingArea.X || MathF.Abs(pressPosition.Y) > DrawingArea.Y)
        {
            return false;
        }

        if (drawMode)
        {
            Editor.PointsCount = 0;
            Editor.LastPos = pressPosition;
            if (lineParent is not null)
            {
                Editor.Line = LevelEditor.CreateLine(lineParent);
            }
        }
        else if (Editor.LineRenderer is null || Editor.LineRenderer.IsDestroyed)
        {
            Editor.LineRenderer = LevelEditor.CheckLinePosition(pressPosition);
            Editor.LastPos = pressPosition;
        }

        return true;
    }

    /// <summary>
    /// Sorts the hit by object name. A screw is hit through its image and a hole through one of its
    /// children, so for both the parent is what gets dragged.
    /// </summary>
    private void PickPiece(SceneObject piece)
    {
        if (piece.Name == BoardPaths.PlankName)
        {
            // Set even while another plank is being edited, so that Release goes to ReleasePlank
            // and does not drop the current selection.
            pressedPlank = piece;
            if (!ReferenceEquals(piece, Editor.PlankItem) && !isEditingPlank)
            {
                SetOutline(piece, true);
            }
        }
        else if (piece.Name == BoardPaths.ScrewImage && piece.Transform.Parent is { } screw)
        {
            draggedScrew = screw.Owner;
            BoardMath.Child(draggedScrew, ScrewEffect)?.SetActive(true);
        }
        else if (piece.Transform.Parent is { } parent && parent.Owner.Name == BoardPaths.HoleName)
        {
            draggedHole = parent.Owner;
            SetOutline(BoardMath.Child(draggedHole, BoardPaths.Worm), true);
        }
    }

    /// <summary>
    /// Finishes the outline first, then settles the selection, then lets go of a screw or hole. A
    /// release with no pressed plank and no handle in use deselects, also after dragging a screw or
    /// hole.
    /// </summary>
    private void Release()
    {
        if (drawMode && Editor.Line is { IsDestroyed: false } line)
        {
            FinishOutline(line);
        }

        if (pressedPlank is { } pressed)
        {
            ReleasePlank(pressed);
        }
        else if (Editor.IsOnButton)
        {
            // The release belonged to a handle.
            Editor.IsOnButton = false;
        }
        else
        {
            // Must run before PlankItem is cleared, because Selected() reads it to find the
            // outline to switch off.
            HideHandles();
            if (Selected() is { } selected)
            {
                SetOutline(selected, false);
            }

            Editor.PlankItem = null;
            isEditingPlank = false;
        }

        if (draggedScrew is not null)
        {
            BoardMath.Child(draggedScrew, ScrewEffect)?.SetActive(false);
            draggedScrew = null;
        }

        if (draggedHole is not null)
        {
            SetOutline(BoardMath.Child(draggedHole, BoardPaths.Worm), false);
            draggedHole = null;
        }
    }

    /// <summary>
    /// Turns the drawn line into a plank. A rejected line leaves drawMode on, so the next press
    /// starts another outline; an accepted one switches it off.
    /// </summary>
    private void FinishOutline(LineRenderer line)
    {
        var holder = line.Owner;
        LevelEditor.AdjustLinePoints(holder);
        // AdjustLinePoints can destroy the line's object, so this is checked before the points are
        // read.
        if (holder.IsDestroyed)
        {
            Editor.Line = null;
            return;
        }

        var points = line.GetPositions().ToList();
        if (LevelEditor.CheckPlankBounds(points, lineParent) < 1)
        {
            SceneObject.Destroy(holder);
            Editor.Line = null;
            return;
        }

        line.Loop = true;
        var planks = GamePlay.FindUnderCanvas(EditorPaths.BuildPlanks);
        if (planks is not null)
        {
            lastShapePlank = LevelEditor.BuildSpriteShapePlank(holder, points, planks);
        }

        Editor.Line = null;
        drawMode = false;
        ShowDrawMode();
    }

    /// <summary>
    /// Toggles the selection: releasing on plank A selects it, then one on B is ignored while A is
    /// edited, and a second on A deselects it. A drag ends the same way as a tap.
    /// </summary>
    private void ReleasePlank(SceneObject pressed)
    {
        var wasSelected = ReferenceEquals(pressed, Editor.PlankItem);
        if (wasSelected)
        {
            HideHandles();
            SetOutline(pressed, false);
            isEditingPlank = false;
        }
        else if (isEditingPlank)
        {
            // Another plank is being edited: this press counts for nothing.
            pressedPlank = null;
            return;
        }

        Editor.PlankItem = wasSelected ? null : pressed;
        if (Editor.PlankItem is { } plank)
        {
            ShowHandles(plank);
        }

        pressedPlank = null;
    }

    private void Hold(Vector3 p)
    {
        p.Z = 0f;
        // With the last point at (1, 1), a finger at (1.1, 1.1) is about 0.14 away and adds
        // nothing; at (1.2, 1.1) it is about 0.22 away and adds a point.
        if (drawMode && Editor.LineRendererScale is null && Editor.Line is { IsDestroyed: false }
            && Vector3.Distance(p, Editor.LastPos) > PointSpacing)
        {
            LevelEditor.DrawLine(p);
            Editor.LastPos = p;
        }

        // While a plank is edited only that one moves. The holder is passed on, not the plank,
        // because the handles sit under it too.
        if (pressedPlank is { IsDestroyed: false } plank && (!isEditingPlank || ReferenceEquals(plank, Editor.PlankItem))
            && plank.Transform.Parent is { } holder)
        {
            LevelEditor.AdjustPLankPosition(Editor.LastPos, p, holder.Owner);
            Editor.LastPos = p;
        }

        // The screw sits in a hole, so a template's button is two levels up.
        if (draggedScrew is { IsDestroyed: false } screw && !IsTemplate(screw.Transform.Parent?.Parent, "screwBtn", "GoldScrewBtn"))
        {
            LevelEditor.AdjustPLankPosition(Editor.LastPos, p, screw);
            Editor.LastPos = p;
        }

        // Only holes added to the board move; the templates in the buttons stay put.
        if (draggedHole is { IsDestroyed: false } hole && !IsTemplate(hole.Transform.Parent, "holeBtn")
            && ReferenceEquals(hole.Transform.Parent?.Owner, screwParent))
        {
            LevelEditor.AdjustPLankPosition(Editor.LastPos, p, hole);
            Editor.LastPos = p;
        }
    }

    /// <summary>
    /// A missing parent counts as no template.
    /// </summary>
    private static bool IsTemplate(Transform? parent, params string[] buttons) => parent is not null && buttons.Contains(parent.Owner.Name);

    // ---- handles ------------------------------------------------------------------------

    private void ShowHandles(SceneObject plank)
    {
        var holder = plank.Transform.Parent!;
        scaleSlider = holder.Find(EditorPaths.Slider)?.Owner.GetComponent<Slider>();
        rotateSlider = holder.Find(EditorPaths.RotateSlider)?.Owner.GetComponent<Slider>();
        plankButton = holder.Find(EditorPaths.Button)?.Owner;
        plankButtonRoot = holder.Find(EditorPaths.ButtonRoot)?.Owner;
        plankSpriteRoot = holder.Find(EditorPaths.SpriteRoot)?.Owner;
        BindHandles(holder.Owner);

        Place(scaleSlider?.Owner, LevelEditor.GetPlankSlierPos(plank));
        Place(rotateSlider?.Owner, LevelEditor.GetPlankRotationSlierPos(plank));
        Place(plankButton, LevelEditor.GetPlankBtnPos(plank));
        Place(plankButtonRoot, LevelEditor.GetSpriteButtonRootPos(plank));
        Place(plankSpriteRoot, LevelEditor.GetSpriteRootPos(plank));
        // OnUpdateScale applies the difference from LastOffset, so it starts at the slider's
        // present value: from 0.3 to 0.5 scales by 0.2, not 0.5.
        if (scaleSlider is { Value: not 0f })
        {
            Editor.LastOffset = scaleSlider.Value;
        }

        // OnRotation works from the same kind of base: a move from 30 to 45 passes on -15.
        if (rotateSlider is { Value: not 0f })
        {
            lastRotation = rotateSlider.Value;
        }

        isEditingPlank = true;
    }

    private static void Place(SceneObject? handle, Vector3 position)
    {
        if (handle is null)
        {
            return;
        }

        handle.SetActive(true);
        handle.Transform.Position = position;
    }

    private void HideHandles()
    {
        foreach (var handle in new[] { scaleSlider?.Owner, rotateSlider?.Owner, plankButton, plankButtonRoot, plankSpriteRoot })
        {
            // The fields keep the last plank's handles, which may have been destroyed along with
            // it.
            if (handle is { IsDestroyed: false })
            {
                handle.SetActive(false);
            }
        }

        if (scaleSlider is not null)
        {
            Editor.LastOffset = 0f;
        }

        if (rotateSlider is not null)
        {
            Editor.LastOffset = 0f;
        }
    }

    // The handles of a holder call this panel; each holder is wired once.
    private void BindHandles(SceneObject holder)
    {
        // Add gives false for a holder already wired. Wiring it twice would make one tap on Next
        // step two pictures.
        if (!_boundHolders.Add(holder))
        {
            return;
        }

        var t = holder.Transform;
        t.Find(EditorPaths.Slider)?.Owner.GetComponent<Slider>()?.OnValueChanged.AddListener(OnUpdateScale);
        t.Find(EditorPaths.RotateSlider)?.Owner.GetComponent<Slider>()?.OnValueChanged.AddListener(OnRotation);
        t.Find(EditorPaths.Button)?.Owner.GetComponent<Button>()?.OnClick.AddListener(OnClose);
        t.Find(EditorPaths.ButtonRoot + "/Prev")?.Owner.GetComponent<Button>()?.OnClick.AddListener(() => OnUpdateSprite(-1));
        t.Find(EditorPaths.ButtonRoot + "/Next")?.Owner.GetComponent<Button>()?.OnClick.AddListener(() => OnUpdateSprite(1));
        t.Find(EditorPaths.SpriteRoot + "/" + EditorPaths.UpButton)?.Owner.GetComponent<Button>()?.OnClick.AddListener(() => OnUpdateSpriteOrder(-1));
        t.Find(EditorPaths.SpriteRoot + "/" + EditorPaths.DownButton)?.Owner.GetComponent<Button>()?.OnClick.AddListener(() => OnUpdateSpriteOrder(1));
    }

    /// <summary>
    /// Does nothing for a null object or one without an OutlineHighlight, so callers pass child
    /// lookups unchecked.
    /// </summary>
    private static void SetOutline(SceneObject? obj, bool on)
    {
        if (obj?.GetComponent<OutlineHighlight>() is { } outline)
        {
            outline.Enabled = on;
        }
    }

    /// <summary>
    /// Z is set to 0 so that distances and drag steps are measured in the board's plane.
    /// </summary>
    private Vector3 ToWorld(Vector2 screen)
    {
        var p = World!.Camera.ScreenToWorld(screen);
        return new Vector3(p.X, p.Y, 0f);
    }
}
