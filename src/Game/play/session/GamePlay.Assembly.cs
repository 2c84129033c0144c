using System.Globalization;
using System.Numerics;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Rendering.Shapes;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Tables;
using PlankComponent = Boltfall.Play.Board.PlankItem;

namespace Boltfall.Play.Session;

// Boards from saved records: the level data's designs and the editor's board, built on the level
// panel and fastened together (plank holes over board holes, chains, piece orders, joints).
public sealed partial class GamePlay
{
    /// <summary>Gravity scale of a drawn plank's body.</summary>
    public const float ShapePlankGravityScale = 1.5f;

    /// <summary>The plank kind whose sprites fill drawn planks.</summary>
    public const int ShapePlankType = 14;

    /// <summary>
    /// Builds the design named <paramref name="levelName"/> from the level data: true when it was
    /// built. False, with nothing built, when there is no level data (yet), no such design, an
    /// empty one, or one with a record that cannot be built (the log says which and why); the
    /// level builder then makes the board from the tables or the generator.
    /// </summary>
    public static bool LoadToLevel(string levelName)
    {
        ArgumentNullException.ThrowIfNull(levelName);
        var data = ReadLevelData();
        if (data is null || !data.Dictionary.TryGetValue(levelName, out var board) || board?.list is not { Count: > 0 } records)
        {
            return false;
        }

        if (FindBoardFault(records) is { } fault)
        {
            EngineLog.Warning("LoadToLevel: the design " + levelName + " is not built: " + fault);
            return false;
        }

        var planks = new List<SceneObject>();
        var holes = new List<SceneObject>();
        try
        {
            foreach (var record in records)
            {
                if (record.IsPlank)
                {
                    var plank = LoadLevelPlank(record);
                    planks.Add(plank);
                    PlankList.Add(plank);
                }
                else
                {
                    var hole = LoadLevelHole(record);
                    holes.Add(hole);
                    HoleList.Add(hole);
                }
            }

            BuildPlankToLevel(planks, holes);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            // What only the build can find (an outline the physics refuses, a missing container):
            // the half-built board goes, so the fallback board is built on a clean panel.
            RemoveBuiltBoard(planks, holes);
            EngineLog.Warning("LoadToLevel: the design " + levelName + " could not be built: " + ex.Message);
            return false;
        }

        IsLoadToLevel = true;
        IsDiy = true;
        return true;
    }

    /// <summary>
    /// Why <paramref name="records"/> cannot be built as a board, or null when every record can: a
    /// record without a name; a number that is not finite or a zero scale; a plank kind, colour or
    /// sprite the game does not have; a piece number other than 0 to 3; a layer outside the
    /// physics layers; a plank outline of fewer than three points; more pieces, or numbers out
    /// of the range, that <see cref="LevelDataLimits"/> allows.
    /// </summary>
    public static string? FindBoardFault(IReadOnlyList<SaveData?> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        if (BoardLimitCheck.FindCountFault(records) is { } tooMany)
        {
            return tooMany;
        }

        for (var i = 0; i < records.Count; i++)
        {
            var fault = records[i] is { } record ? FindRecordFault(record) : "it is empty";
            if (fault is not null)
            {
                return "record " + Text(i) + " (" + (records[i]?.name ?? "no name") + "): " + fault;
            }
        }

        return null;
    }

    /// <summary>Builds a plank record under the plank container "LevelPanel/Middle/Planks" and gives its object.</summary>
    public static SceneObject LoadLevelPlank(SaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var container = FindUnderCanvas(BoardPaths.Planks)
                        ?? throw new InvalidOperationException($"There is no plank container \"{BoardPaths.Canvas}/{BoardPaths.Planks}\".");
        SceneObject plank;
        if (record.isDrawPlank)
        {
            var shape = CreateShapePlank(record, container.Transform);
            plank = shape.Owner;
            shape.SortingOrder = record.order;
            plank.Layer = record.layer;
        }
        else
        {
            plank = CreateCataloguePlank(record, container.Transform);
            plank.Layer = record.layer;
            plank.Transform.Position = record.position;
        }

        FinishPlank(plank, plank, record);
        return plank;
    }

    /// <summary>
    /// A catalogue plank of the record's kind and colour under <paramref name="parent"/>, in the
    /// record's drawing order, turned and sized as recorded.
    /// </summary>
    private static SceneObject CreateCataloguePlank(SaveData record, Transform parent)
    {
        var plank = World.Current.Resources.Instantiate(BoardResources.Plank, parent, worldPositionStays: false)
                    ?? throw new InvalidOperationException($"There is no plank template \"{BoardResources.Plank}\".");
        var sprite = PlankSprite(record.plankType, record.color);
        var renderer = plank.GetComponent<SpriteRenderer>()
                       ?? throw new InvalidOperationException("The plank template has no sprite renderer.");
        renderer.Sprite = sprite;
        renderer.Size = sprite.Size;
        renderer.SortingOrder = record.order;
        plank.Transform.LocalEulerAngles = record.rotation;
        plank.Transform.LocalScale = record.scale;
        return plank;
    }

    /// <summary>
    /// Makes a drawn plank of <paramref name="record"/> under <paramref name="parent"/>: the shape
    /// through the record's line points (world points, taken into the plank's own space; the
    /// record is not changed), its body, collider, contact check, plank component and joints, and
    /// the fill of the record's colour. Its kind is set to 14; the caller sets the record's own.
    /// </summary>
    public static SplineShape CreateShapePlank(SaveData record, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(parent);
        var plank = World.Current.Resources.Instantiate(BoardResources.PlankShape, parent, worldPositionStays: false)
                    ?? throw new InvalidOperationException($"There is no drawn plank template \"{BoardResources.PlankShape}\".");
        plank.Name = BoardPaths.PlankName;
        plank.Transform.Position = record.position;
        plank.Transform.LocalEulerAngles = record.rotation;
        plank.Transform.LocalScale = record.scale;
        var shape = plank.GetComponent<SplineShape>()
                    ?? throw new InvalidOperationException("The drawn plank template has no shape.");
        FillSpline(shape, record.linePoints ?? []);
        AddShapePlankParts(plank);
        shape.Profile = CreatePlankShapeProfile(record.color);
        return shape;
    }

    /// <summary>Builds a hole record under the board background "LevelPanel/Middle/LevelBg", with its screw unless it has none.</summary>
    public static SceneObject LoadLevelHole(SaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var board = FindUnderCanvas(BoardPaths.LevelBg)
                    ?? throw new InvalidOperationException($"There is no board background \"{BoardPaths.Canvas}/{BoardPaths.LevelBg}\".");
        return BuildHole(record, board.Transform);
    }

    /// <summary>
    /// Fastens a board built from records: the editor's lists are emptied and the holes attached
    /// to the planks, up to <see cref="LevelDataLimits.MaxPlankHoles"/> plank holes.
    /// </summary>
    /// <exception cref="InvalidOperationException">The board would have more plank holes.</exception>
    public static void BuildPlankToLevel(List<SceneObject> planks, List<SceneObject> holes)
    {
        ArgumentNullException.ThrowIfNull(planks);
        ArgumentNullException.ThrowIfNull(holes);
        DiyPlankList.Clear();
        DiyHoleList.Clear();
        AttachHolesToPlanks(holes, planks, LevelDataLimits.MaxPlankHoles);
    }

    /// <summary>
    /// The editor's board goes onto the level panel: a copy of each of its planks under
    /// <paramref name="planks"/> and of each hole under <paramref name="background"/>, at the
    /// originals' world positions, then fastened together. The editor's lists are emptied.
    /// </summary>
    private static void BuildPlankToLevel(SceneObject planks, SceneObject background)
    {
        var plankCopies = new List<SceneObject>();
        foreach (var plank in DiyPlankList)
        {
            if (plank.IsDestroyed)
            {
                continue;
            }

            var copy = SceneObject.Instantiate(plank, planks.Transform, worldPositionStays: false);
            copy.Transform.Position = plank.Transform.Position;
            RepinBoardJoint(copy.GetComponent<PlankComponent>());
            plankCopies.Add(copy);
            PlankList.Add(copy);
        }

        var holeCopies = new List<SceneObject>();
        foreach (var hole in DiyHoleList)
        {
            if (hole.IsDestroyed)
            {
                continue;
            }

            var copy = SceneObject.Instantiate(hole, background.Transform, worldPositionStays: false);
            copy.Transform.Position = hole.Transform.Position;
            holeCopies.Add(copy);
            HoleList.Add(copy);
        }

        DiyPlankList.Clear();
        DiyHoleList.Clear();
        AttachHolesToPlanks(holeCopies, plankCopies);
    }

    /// <summary>
    /// Gives every plank a plank hole for each board hole inside its collider outline (a screw in
    /// that hole then fastens it), switches the outline of such planks off and records where they
    /// stand; then pairs chain anchors, orders the piece images and sets up the joints.
    /// </summary>
    public static void AttachHolesToPlanks(List<SceneObject> holes, List<SceneObject> planks) => AttachHolesToPlanks(holes, planks, int.MaxValue);

    /// <summary>
    /// As <see cref="AttachHolesToPlanks(List{SceneObject}, List{SceneObject})"/>, refusing a board
    /// whose holes lie over planks more than <paramref name="maxPlankHoles"/> times in all: each
    /// such hole becomes a hole of its own in the plank, so holes piled over piled planks would
    /// cost holes times planks of them.
    /// </summary>
    /// <exception cref="InvalidOperationException">There would be more plank holes than that; some are made already.</exception>
    public static void AttachHolesToPlanks(List<SceneObject> holes, List<SceneObject> planks, int maxPlankHoles)
    {
        ArgumentNullException.ThrowIfNull(holes);
        ArgumentNullException.ThrowIfNull(planks);
        var plankHoles = 0;

        // Each plank's outline in world points, taken once: making a plank hole moves no plank,
        // and piled boards ask every plank about every hole.
        var outlines = new List<Vector2>[planks.Count];
        for (var p = 0; p < planks.Count; p++)
        {
            var plank = planks[p];
            var outline = outlines[p] = new List<Vector2>();
            if (plank.GetComponent<PolygonCollider2D>() is { } collider)
            {
                foreach (var point in collider.Points)
                {
                    var world = collider.Transform.TransformPoint(new Vector3(point, 0f));
                    outline.Add(new Vector2(world.X, world.Y));
                }
            }
        }

        foreach (var hole in holes)
        {
            var at = hole.Transform.Position;
            for (var p = 0; p < planks.Count; p++)
            {
                var plank = planks[p];
                var item = PlankOf(plank);
                if (PolygonMath.Contains(outlines[p], BoardMath.Xy(at)))
                {
                    if (++plankHoles > maxPlankHoles)
                    {
                        throw new InvalidOperationException("its holes lie over planks more than the " + Text(maxPlankHoles) + " times a board may have");
                    }

                    item.AddHole(hole);
                }

                SwitchOffOutlines(plank);

                item.PlankPos = plank.Transform.LocalPosition;
            }
        }

        PairChainAnchors(planks);
        SetPieceSortingOrders(planks);
        SetUpPlankJoints(planks);
    }

    /// <summary>Chains the planks whose anchor is on, two by two in list order; an odd one out loses its anchor.</summary>
    public static void PairChainAnchors(List<SceneObject> planks)
    {
        ArgumentNullException.ThrowIfNull(planks);
        var anchored = planks.Where(p => BoardMath.Child(p, BoardPaths.ChainAnchor) is { ActiveSelf: true }).ToList();
        var i = 0;
        for (; i + 1 < anchored.Count; i += 2)
        {
            BuildChains(anchored[i], anchored[i + 1], anchored[i].Transform.Position, anchored[i + 1].Transform.Position, 0f);
        }

        if (i < anchored.Count)
        {
            BoardMath.Child(anchored[i], BoardPaths.ChainAnchor)!.SetActive(false);
        }
    }

    /// <summary>Gives each plank's piece image (chainsaw, else lightning, else chain anchor) the plank's drawing order.</summary>
    public static void SetPieceSortingOrders(List<SceneObject> planks)
    {
        ArgumentNullException.ThrowIfNull(planks);
        foreach (var plank in planks)
        {
            var order = PlankOrder(plank);
            var piece = BoardMath.Child(plank, BoardPaths.ChainSaw) is { ActiveSelf: true } saw ? saw
                : BoardMath.Child(plank, BoardPaths.Lightning) is { ActiveSelf: true } lightning ? lightning
                : BoardMath.Child(plank, BoardPaths.ChainAnchor);
            if (PieceImage(piece) is { } image)
            {
                image.SortingOrder = order;
            }
        }
    }

    /// <summary>
    /// Joints by the screws through the plank's holes: with none the plank hangs on nothing and
    /// falls, with one it swings on that screw, with more it stays fixed. A hole without a screw
    /// holds nothing, so a plank over screwless holes only counts the screws it has.
    /// </summary>
    public static void SetUpPlankJoints(List<SceneObject> planks)
    {
        ArgumentNullException.ThrowIfNull(planks);
        foreach (var plank in planks)
        {
            var item = PlankOf(plank);
            var screws = PLankDictionary.TryGetValue(plank, out var list) ? list : [];
            var body = plank.GetComponent<RigidBody2D>();
            if (screws.Count == 0)
            {
                if (item.HingeJoint is { } joint)
                {
                    joint.Enabled = false;
                }

                if (body is not null)
                {
                    body.FreezeRotation = false;
                }

                if (plank.GetComponent<HingeJoint2D>() is { } chainJoint)
                {
                    chainJoint.Enabled = false;
                }

                continue;
            }

            if (screws.Count != 1)
            {
                continue;
            }

            if (body is not null)
            {
                body.FreezeRotation = false;
            }

            var screwHole = screws[0].Transform.Parent;
            var plankHole = plank.Transform.Children
                .Where(c => c.Owner.Name == BoardPaths.HoleName)
                .MinBy(c => screwHole is null ? 0f : BoardMath.Distance(c.Position, screwHole.Position));
            if (item.HingeJoint is { } boardJoint && plankHole is not null)
            {
                boardJoint.Anchor = BoardMath.Xy(plankHole.LocalPosition);
                boardJoint.ConnectedBody = screws[0].GetComponent<RigidBody2D>();
            }

            AddHingeJointToPlank(plank);
        }
    }

    // ---- helpers -------------------------------------------------------------------------

    private static string? FindRecordFault(SaveData record)
    {
        if (record.name is null)
        {
            return "it has no name";
        }

        if (!IsFinite(record.position) || !IsFinite(record.rotation) || !IsFinite(record.scale))
        {
            return "its position, rotation or scale is not a number";
        }

        if (record.scale.X == 0f || record.scale.Y == 0f)
        {
            return "its scale is 0";
        }

        if (BoardLimitCheck.FindValueFault(record) is { } outOfRange)
        {
            return outOfRange;
        }

        if (!record.IsPlank)
        {
            return null;
        }

        if (record.boosterType is < 0 or > 3)
        {
            return "there is no piece " + Text(record.boosterType);
        }

        if (record.layer is < 0 or >= PhysicsLayers.Count)
        {
            return "there is no layer " + Text(record.layer);
        }

        if (record.polygonColliderList is not { Length: >= 3 } outline || outline.Any(p => !float.IsFinite(p.X) || !float.IsFinite(p.Y)))
        {
            return "its outline has fewer than three points";
        }

        if (record.isDrawPlank)
        {
            if (record.linePoints is not { Length: >= 3 } line || line.Any(p => !IsFinite(p)))
            {
                return "its drawn line has fewer than three points";
            }

            return FindSpriteFault(ShapePlankType, record.color);
        }

        return FindSpriteFault(record.plankType, record.color);
    }

    private static string? FindSpriteFault(float plankType, int color)
    {
        if (plankType != MathF.Floor(plankType) || !float.IsFinite(plankType) || !GameConfig.PlankSprites.TryGetValue((int)plankType, out var names))
        {
            return "there is no plank kind " + plankType.ToString(CultureInfo.InvariantCulture);
        }

        if (color < 0 || color >= names.Count)
        {
            return "plank kind " + Text((int)plankType) + " has no colour " + Text(color);
        }

        return UserData.SpriteTable.ContainsKey(names[color]) ? null : "there is no sprite " + names[color];
    }

    private static Sprite PlankSprite(float plankType, int color)
    {
        if (FindSpriteFault(plankType, color) is { } fault)
        {
            throw new ArgumentException("The plank cannot be shown: " + fault + ".");
        }

        return UserData.SpriteTable[GameConfig.PlankSprites[(int)plankType][color]];
    }

    // A hole from its record under a container, with its screw (golden, with its light) unless it has none.
    private static SceneObject BuildHole(SaveData record, Transform container)
    {
        var resources = World.Current.Resources;
        var hole = resources.Instantiate(BoardResources.Hole, container, worldPositionStays: false)
                   ?? throw new InvalidOperationException($"There is no hole template \"{BoardResources.Hole}\".");
        hole.Transform.Position = record.position;
        hole.Transform.LocalEulerAngles = record.rotation;
        hole.Transform.LocalScale = record.scale;
        if (record.notScrew)
        {
            return hole;
        }

        var screw = resources.Instantiate(BoardResources.ScrewLowerCase, hole.Transform, worldPositionStays: false)
                    ?? throw new InvalidOperationException($"There is no screw template \"{BoardResources.ScrewLowerCase}\".");
        if (record.goldenScrew)
        {
            if (BoardMath.Child(screw, BoardPaths.ScrewImage)?.GetComponent<SpriteRenderer>() is { } image
                && UserData.SpriteTable.TryGetValue(ScrewItem.GoldenSeated, out var golden))
            {
                image.Sprite = golden;
            }

            resources.Instantiate(BoardResources.ScrewGoldLightEffect, screw.Transform, worldPositionStays: false);
        }

        return hole;
    }

    // The spline through world points, in the shape's own space.
    private static void FillSpline(SplineShape shape, IReadOnlyList<Vector3> worldPoints)
    {
        var spline = shape.Spline;
        spline.Clear();
        for (var i = 0; i < worldPoints.Count; i++)
        {
            var local = shape.Transform.InverseTransformPoint(worldPoints[i]);
            spline.InsertPointAt(i, new Vector3(local.X, local.Y, 0f));
        }
    }

    // What a drawn plank gets besides its shape, in this order: the plank component's creation
    // takes the body and the last joint there is, so the board joint is set on it afterwards.
    // Both outlines start off, as a catalogue plank's does: only a highlight switches one on.
    private static PlankComponent AddShapePlankParts(SceneObject plank)
    {
        plank.AddComponent<OutlineHighlight>().Enabled = false;
        plank.AddComponent<PolygonCollider2D>();
        var body = plank.AddComponent<RigidBody2D>();
        body.GravityScale = ShapePlankGravityScale;
        body.FreezeRotation = true;
        plank.AddComponent<Check>();
        var item = plank.AddComponent<PlankComponent>();
        plank.AddComponent<OutlineHighlight>().Enabled = false;
        var chainJoint = plank.AddComponent<HingeJoint2D>();
        chainJoint.Enabled = false;
        item.HingeJoint = plank.AddComponent<HingeJoint2D>();
        item.Body = body;
        item.plankType = ShapePlankType;
        return item;
    }

    // The outline, piece and kind of a built plank; when they cannot be given, what was made for
    // the record (the plank, or its holder) goes again before the failure is passed on.
    private static void FinishPlank(SceneObject plank, SceneObject made, SaveData record)
    {
        try
        {
            SetColliderPoints(plank, record.polygonColliderList);
            SwitchOnPiece(plank, record.boosterType, record.order);
            var item = PlankOf(plank);
            item.plankType = record.plankType;
            item.plankColor = record.color;
            RepinBoardJoint(item);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            SceneObject.Destroy(made);
            throw;
        }
    }

    private static void SetColliderPoints(SceneObject plank, Vector2[]? points)
    {
        if (points is null)
        {
            return;
        }

        var collider = plank.GetComponent<PolygonCollider2D>()
                       ?? throw new InvalidOperationException($"Plank '{plank.Name}' has no polygon collider.");
        collider.SetPoints(points);
    }

    // Piece n (1 lightning, 2 chainsaw, 3 chain anchor) is the plank's child n − 1.
    private static void SwitchOnPiece(SceneObject plank, int boosterType, int order)
    {
        if (boosterType == 0)
        {
            return;
        }

        if (boosterType < 0 || boosterType > plank.Transform.ChildCount)
        {
            throw new ArgumentException($"Plank '{plank.Name}' has no piece {boosterType}.");
        }

        var piece = plank.Transform.GetChild(boosterType - 1).Owner;
        piece.SetActive(true);
        if (PieceImage(piece) is { } image)
        {
            image.SortingOrder = order;
        }
    }

    private static SpriteRenderer? PieceImage(SceneObject? piece) =>
        piece is { Transform.ChildCount: > 0 } ? piece.Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>() : null;

    private static int PlankOrder(SceneObject plank) =>
        plank.GetComponent<SpriteRenderer>()?.SortingOrder ?? plank.GetComponent<SplineShape>()?.SortingOrder ?? 0;

    private static PlankComponent PlankOf(SceneObject plank) =>
        plank.GetComponent<PlankComponent>() ?? throw new InvalidOperationException($"'{plank.Name}' has no plank component.");

    // A board joint pinned to the world holds the plank where the joint was made; after the
    // plank is moved the pin is taken again where it now stands.
    private static void RepinBoardJoint(PlankComponent? item)
    {
        if (item?.HingeJoint is { ConnectedBody: null } joint)
        {
            joint.Anchor = joint.Anchor;
        }
    }

    // Takes a half-built board off the panel and out of every table it reached.
    private static void RemoveBuiltBoard(List<SceneObject> planks, List<SceneObject> holes)
    {
        foreach (var (end, parts) in ChainDictionary.ToList())
        {
            if (parts.Count >= 2 && (BoardMath.ContainsSame(planks, parts[0]) || BoardMath.ContainsSame(planks, parts[1])))
            {
                ChainDictionary.Remove(end);
                ChainSawList.Remove(end);
                SceneObject.Destroy(end);
                for (var i = 2; i < parts.Count; i++)
                {
                    SceneObject.Destroy(parts[i]);
                }
            }
        }

        foreach (var hole in holes)
        {
            if (BoardMath.Child(hole, BoardPaths.ScrewName) is { } screw)
            {
                ScrewDictionary.Remove(screw);
            }

            BoardMath.RemoveSame(HoleList, hole);
            SceneObject.Destroy(hole);
        }

        foreach (var plank in planks)
        {
            PLankDictionary.Remove(plank);
            PLankHoleDictionary.Remove(plank);
            BoardMath.RemoveSame(PlankList, plank);
            SceneObject.Destroy(plank);
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
