using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Rendering.Shapes;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Play.Session;
using Boltfall.Tables;

namespace Boltfall.Play.Editor;

// The level editor's planks: catalogue planks, planks drawn from an outline, the pieces a plank
// can carry, and emptying the editor. Every editor plank lives in a holder from "Prefabs/Game/line"
// that also carries the plank's handles.
public static partial class LevelEditor
{
    /// <summary>Planks stack in runs of this many drawing orders and layers.</summary>
    public const int EditorStackDepth = 15;

    private static EditorState State => EditorState.Current;

    /// <summary>Makes a plank holder under <paramref name="parent"/> and gives its line: black, 0.1 wide, over the planks.</summary>
    public static LineRenderer CreateLine(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var world = parent.World ?? World.CurrentOrNull ?? throw new InvalidOperationException("No running scene to make a plank holder in.");
        var holder = world.Resources.Instantiate(EditorPaths.Line, parent.Transform)
            ?? throw new InvalidOperationException($"No template at \"{EditorPaths.Line}\".");
        var line = holder.GetComponent<LineRenderer>() ?? holder.AddComponent<LineRenderer>();
        line.StartColor = line.EndColor = new Color(0f, 0f, 0f, 1f);
        line.StartWidth = line.EndWidth = 0.1f;
        line.SortingLayerName = BoardLayers.ScrewSortingLayer;
        line.SortingOrder = 5;
        return line;
    }

    /// <summary>
    /// A catalogue plank of kind <paramref name="plankType"/> in a new holder under
    /// "DrawPanel/BuildPlanks", showing colour 0 of its kind at the picture's own size (kind 1
    /// keeps the template's straight plank), stacked over the planks before it.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The kind has no pictures.</exception>
    public static void BuildPlank(int plankType)
    {
        if (!GameConfig.PlankSprites.TryGetValue(plankType, out var names) || names.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(plankType), plankType, "No plank pictures for this kind.");
        }

        var container = GamePlay.FindUnderCanvas(EditorPaths.BuildPlanks);
        if (container is null)
        {
            return;
        }

        var holder = CreateLine(container).Owner;
        var plank = holder.World!.Resources.Instantiate(BoardResources.Plank, holder.Transform)
            ?? throw new InvalidOperationException($"No template at \"{BoardResources.Plank}\".");
        var sprite = UserData.SpriteTable[names[0]];
        var renderer = plank.GetComponent<SpriteRenderer>()!;
        if (plankType > 1)
        {
            renderer.Sprite = sprite;
            renderer.Size = sprite.Size;

            // A new collider, so the outline follows the new picture.
            if (plank.GetComponent<PolygonCollider2D>() is { } old)
            {
                SceneObject.Destroy(old);
            }

            plank.AddComponent<PolygonCollider2D>().SetPoints(SpriteOutline.Trace(sprite, renderer.Size));
        }

        plank.GetComponent<PlankItem>()!.plankType = plankType;
        ApplyEditorStacking(holder, renderer, plank);
    }

    /// <summary>
    /// Turns the closed outline of <paramref name="holder"/> into a drawn plank: the holder moves
    /// into <paramref name="container"/> and to the middle of the outline, and the plank's shape
    /// takes the points relative to it (written back into <paramref name="points"/>).
    /// </summary>
    /// <returns>The new plank's shape.</returns>
    public static SplineShape BuildSpriteShapePlank(SceneObject holder, List<Vector3> points, SceneObject container)
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(container);
        holder.Transform.SetParent(container.Transform, worldPositionStays: true);
        CenterOnOutline(holder);

        var plank = holder.World!.Resources.Instantiate(BoardResources.PlankShape, holder.Transform)
            ?? throw new InvalidOperationException($"No template at \"{BoardResources.PlankShape}\".");
        plank.Name = BoardPaths.PlankName;
        var offset = plank.Transform.Position - container.Transform.Position;
        plank.AddComponent<OutlineHighlight>().Enabled = false;

        var shape = plank.GetComponent<SplineShape>() ?? plank.AddComponent<SplineShape>();
        shape.Spline.Clear();
        var origin = plank.Transform.Position;
        for (var i = 0; i < points.Count; i++)
        {
            var relative = points[i] - offset;
            points[i] = relative;

            // The relative point is in world units; the shape's own units are the canvas's.
            var local = plank.Transform.InverseTransformPoint(origin + relative);
            shape.Spline.InsertPointAt(i, local with { Z = 0f });
        }

        SetColliderOutline(plank.AddComponent<PolygonCollider2D>(), shape);
        var body = plank.AddComponent<RigidBody2D>();
        body.GravityScale = EditorPaths.ShapePlankGravity;
        body.FreezeRotation = true;
        plank.AddComponent<Check>();
        var item = plank.AddComponent<PlankItem>();
        plank.AddComponent<OutlineHighlight>().Enabled = false;
        plank.AddComponent<HingeJoint2D>().Enabled = false;
        item.Body = body;
        item.HingeJoint = plank.AddComponent<HingeJoint2D>();
        item.plankType = EditorPaths.ShapePlankType;

        ApplyEditorStacking(holder, shape, plank);
        shape.Profile = GamePlay.CreatePlankShapeProfile(0);
        return shape;
    }

    /// <summary>
    /// Fits the selected plank with a piece: 1 lightning, 2 chainsaw, 3 chain anchor. Rings and
    /// coins take none, a plank carries one kind at most, and with no plank selected nothing happens.
    /// </summary>
    public static void BuildDiyBooster(int type)
    {
        var plank = State.PlankItem;
        if (plank is null || plank.IsDestroyed || plank.GetComponent<PlankItem>() is not { } item || item.plankType is 4f or 5f)
        {
            return;
        }

        var name = type switch
        {
            1 => BoardPaths.Lightning,
            2 => BoardPaths.ChainSaw,
            3 => BoardPaths.ChainAnchor,
            _ => null,
        };
        if (name is null || BoardMath.Child(plank, name) is not { } piece)
        {
            return;
        }

        foreach (var other in Board.PlankItem.PieceNames)
        {
            if (other != name && BoardMath.Child(plank, other) is { ActiveSelf: true })
            {
                return;
            }
        }

        piece.SetActive(true);
        SetPieceOrder(piece, PlankRenderer(plank)?.SortingOrder ?? 0);
    }

    /// <summary>Empties the drawing panel's plank, screw and outline containers and resets the editor's flags.</summary>
    public static void ResetDrawPanel()
    {
        var panel = GamePlay.FindUnderCanvas(EditorPaths.DrawPanel);
        if (panel is null)
        {
            return;
        }

        // The panel's second to fourth children are its containers.
        var children = panel.Transform;
        for (var index = 1; index <= 3; index++)
        {
            if (children.ChildCount > index + 1)
            {
                GamePlay.DestroyChildren(children.GetChild(index));
            }
        }

        GamePlay.IsLoad = false;
        State.IsCloseLevelBg = false;
        State.MaxBuildPlankCount = 0;

        // What was destroyed is selected or drawn no more.
        State.PlankItem = null;
        State.Line = null;
        State.LineRenderer = null;
        State.LineGameObject = null;
    }

    /// <summary>Puts the holder at the middle of its line's bounding box, keeping its depth.</summary>
    public static void CenterOnOutline(SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var line = holder.GetComponent<LineRenderer>();
        if (line is null || line.PositionCount == 0)
        {
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < line.PositionCount; i++)
        {
            var p = line.GetPosition(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var w = max.X - min.X;
        var h = max.Y - min.Y;
        var centre = w == 0f || h == 0f
            ? new Vector3((min.X + max.X) / 2f, (min.Y + max.Y) / 2f, 0f)
            : LineIntersection(new Vector3(min.X, max.Y, 0f), new Vector3(w, -h, 0f), new Vector3(max.X, max.Y, 0f), new Vector3(-w, -h, 0f));
        var z = holder.Transform.Position.Z;
        holder.Transform.Position = new Vector3(centre.X, centre.Y, z);
    }

    /// <summary>Where the line through <paramref name="p"/> along <paramref name="a"/> meets the line through <paramref name="q"/> along <paramref name="b"/>.</summary>
    public static Vector3 LineIntersection(Vector3 p, Vector3 a, Vector3 q, Vector3 b)
    {
        var cross = Vector3.Cross(a, b);
        var t = Vector3.Dot(Vector3.Cross(q - p, b), cross) / cross.LengthSquared();
        return p + t * a;
    }

    // k counts the holders in the container; planks stack in runs of 15 orders and layers.
    private static void ApplyEditorStacking(SceneObject holder, Renderer renderer, SceneObject plank)
    {
        var count = holder.Transform.Parent?.ChildCount ?? 1;
        State.MaxBuildPlankCount = Math.Max(State.MaxBuildPlankCount, count);
        var spriteRoot = holder.Transform.Find(EditorPaths.SpriteRoot);
        if (count > 1)
        {
            spriteRoot?.Find(EditorPaths.UpButton)?.Owner.SetActive(true);
        }

        var k = count;
        if (k == EditorStackDepth)
        {
            spriteRoot?.Find(EditorPaths.UpButton)?.Owner.SetActive(true);
            spriteRoot?.Find(EditorPaths.DownButton)?.Owner.SetActive(false);
        }
        else if (k > EditorStackDepth)
        {
            // Wrapped into 1..15 however many planks there are, so layers stay within the engine's.
            k = (k - 1) % EditorStackDepth + 1;
        }

        renderer.SortingOrder += k - 1;
        plank.Layer += k;
    }

    /// <summary>The plank's drawing: its sprite renderer, or the shape of a drawn plank.</summary>
    internal static Renderer? PlankRenderer(SceneObject plank) =>
        (Renderer?)plank.GetComponent<SpriteRenderer>() ?? plank.GetComponent<SplineShape>();

    private static void SetPieceOrder(SceneObject piece, int order)
    {
        if (piece.Transform.ChildCount > 0 && piece.Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>() is { } image)
        {
            image.SortingOrder = order;
        }
    }

    // The drawn outline when it is a simple polygon, else the hull of its points (a freehand
    // loop may still cross itself a little).
    private static void SetColliderOutline(PolygonCollider2D collider, SplineShape shape)
    {
        var outline = shape.GetOutline().ToArray();
        try
        {
            collider.SetPoints(outline);
            return;
        }
        catch (ArgumentException)
        {
        }

        var hull = PolygonMath.ConvexHull(outline);
        if (hull.Length >= 3)
        {
            collider.SetPoints(hull);
        }
    }

    /// <summary>A fill of <paramref name="sprite"/>'s pixels, tiled at the sprite's own scale.</summary>
    internal static SplineShapeProfile NewShapeProfile(Sprite sprite) =>
        new() { FillTexture = CopySpritePixels(sprite), FillPixelsPerUnit = sprite.PixelsPerUnit };

    /// <summary>A texture of the sprite's rectangle, cut to whole pixels, with the pixels of that rectangle.</summary>
    internal static Texture2D CopySpritePixels(Sprite sprite)
    {
        var region = sprite.Region;
        var x0 = (int)region.X;
        var y0 = (int)region.Y;
        var width = Math.Max(1, (int)region.Width);
        var height = Math.Max(1, (int)region.Height);
        var copy = new Texture2D(width, height, sprite.Name);
        var source = sprite.Texture.Pixels;
        var target = copy.Pixels;
        for (var y = 0; y < height; y++)
        {
            Array.Copy(source, (y0 + y) * sprite.Texture.Width + x0, target, y * width, width);
        }

        copy.Apply();
        return copy;
    }
}
