using System.Globalization;
using System.Numerics;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Rendering.Shapes;
using Boltfall.Engine.Scene;
using Boltfall.Engine.Storage;
using Boltfall.Foundation;
using Boltfall.Play.Board;
using Boltfall.Play.Data;
using Boltfall.Tables;
using PlankComponent = Boltfall.Play.Board.PlankItem;

namespace Boltfall.Play.Session;

// The editor's saved boards: "DiySave/DiyData.json" under the data folder, one board per slot.
public sealed partial class GamePlay
{
    /// <summary>The editor's plank holders, below "Canvas".</summary>
    public const string DiyPlankContainer = "DrawPanel/BuildPlanks";

    /// <summary>The editor's holes, below "Canvas".</summary>
    public const string DiyHoleContainer = "DrawPanel/Screws";

    /// <summary>The template of an editor plank's holder, when the editor has registered one.</summary>
    public const string LineTemplate = "Prefabs/Game/line";

    /// <summary>
    /// Brings the editor's pieces into <see cref="DiyPlankList"/> (the plank "plank" of each holder
    /// in "DrawPanel/BuildPlanks") and <see cref="DiyHoleList"/> (the children of "DrawPanel/Screws"),
    /// each piece once. Without the draw panel nothing changes.
    /// </summary>
    public static void AddPlankAndScrewList()
    {
        var planks = FindUnderCanvas(DiyPlankContainer);
        var holes = FindUnderCanvas(DiyHoleContainer);
        if (planks is not null)
        {
            foreach (var holder in planks.Transform.Children)
            {
                if (BoardMath.Child(holder.Owner, BoardPaths.PlankName) is { } plank)
                {
                    BoardMath.AddOnce(DiyPlankList, plank);
                }
            }
        }

        if (holes is not null)
        {
            // Listing a hole twice would put it on the board twice.
            foreach (var hole in holes.Transform.Children)
            {
                BoardMath.AddOnce(DiyHoleList, hole.Owner);
            }
        }
    }

    /// <summary>
    /// Saves the board in the editor: a new slot, or the slot of the board loaded last (which it
    /// then lets go). The lists are taken afresh from the editor. A missing file starts an empty
    /// record; an unreadable one is moved aside (kept) and an empty record started, so saving
    /// never fails for good. The file is written whole or not at all.
    /// </summary>
    /// <returns>The key of the slot saved.</returns>
    public static string SaveDiy()
    {
        DiyPlankList.Clear();
        DiyHoleList.Clear();
        AddPlankAndScrewList();

        var path = SavedBoardFile.DiyPath;
        var data = ReadDiyData(path) ?? new AllSaveData();
        var board = new SaveDataList();
        foreach (var hole in DiyHoleList)
        {
            board.list.Add(HoleRecord(hole));
        }

        foreach (var plank in DiyPlankList)
        {
            board.list.Add(PlankRecord(plank));
        }

        string key;
        if (LoadNum < 1)
        {
            key = Text(data.Dictionary.Count);

            // Keys written by hand may leave the count taken; the next free number serves.
            for (var n = data.Dictionary.Count + 1; data.Dictionary.ContainsKey(key); n++)
            {
                key = Text(n);
            }
        }
        else
        {
            key = Text(LoadNum - 1);
        }

        data.Dictionary[key] = board;
        SavedBoardFile.Write(path, data);
        LoadNum = 0;
        GameLog.Info("SaveDiy: board saved in slot " + key);
        return key;
    }

    /// <summary>
    /// Builds the saved board of <paramref name="slot"/> in the editor and ties the editor to that
    /// slot (the next save replaces it). Nothing is built, and the editor stays untied, when there
    /// is no file, the file is unreadable (it is moved aside), the slot is absent, or a record
    /// cannot be built; the log says which. The pieces already in the editor stay.
    /// </summary>
    /// <returns>True when the board was built.</returns>
    public static bool LoadDiy(int slot)
    {
        var data = ReadDiyData(SavedBoardFile.DiyPath);
        if (data is null)
        {
            return false;
        }

        var key = Text(slot);
        if (!data.Dictionary.TryGetValue(key, out var board) || board is null)
        {
            GameLog.Error("LoadDiy: there is no saved board in slot " + key);
            return false;
        }

        if (FindBoardFault(board.list) is { } fault)
        {
            EngineLog.Warning("LoadDiy: the board of slot " + key + " is not built: " + fault);
            return false;
        }

        var planks = new List<SceneObject>();
        var holes = new List<SceneObject>();
        try
        {
            foreach (var record in board.list)
            {
                if (record.IsPlank)
                {
                    planks.Add(LoadDiyPlank(record));
                }
                else
                {
                    holes.Add(LoadDiyHole(record));
                }
            }
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            foreach (var plank in planks)
            {
                SceneObject.Destroy(plank.Transform.Parent?.Owner ?? plank);
            }

            foreach (var hole in holes)
            {
                SceneObject.Destroy(hole);
            }

            EngineLog.Warning("LoadDiy: the board of slot " + key + " could not be built: " + ex.Message);
            return false;
        }

        DiyPlankList.AddRange(planks);
        DiyHoleList.AddRange(holes);
        LoadNum = slot + 1;
        IsLoad = true;
        IsRefresh = true;
        return true;
    }

    /// <summary>Builds a hole record under the editor's "DrawPanel/Screws", with its screw unless it has none.</summary>
    public static SceneObject LoadDiyHole(SaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var container = FindUnderCanvas(DiyHoleContainer)
                        ?? throw new InvalidOperationException($"There is no editor hole container \"{BoardPaths.Canvas}/{DiyHoleContainer}\".");
        return BuildHole(record, container.Transform);
    }

    /// <summary>
    /// Builds a plank record in the editor: a holder under "DrawPanel/BuildPlanks" at the record's
    /// position, and the plank in it (a drawn plank through the holder's line points, whose saved
    /// rotation and scale are not applied; or a sprite plank). Gives the plank.
    /// </summary>
    public static SceneObject LoadDiyPlank(SaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var container = FindUnderCanvas(DiyPlankContainer)
                        ?? throw new InvalidOperationException($"There is no editor plank container \"{BoardPaths.Canvas}/{DiyPlankContainer}\".");
        var line = MakeLineHolder(container.Transform);
        var holder = line.Owner;
        holder.Transform.Position = record.position;
        SceneObject plank;
        if (record.isDrawPlank)
        {
            var points = record.linePoints ?? [];
            line.SetPositions(points);
            line.Loop = true;
            var shape = CreateShapePlank(holder, points, container.Transform, record.color);
            plank = shape.Owner;
            shape.SortingOrder = record.order;
        }
        else
        {
            plank = CreateCataloguePlank(record, holder.Transform);
        }

        plank.Layer = record.layer;
        FinishPlank(plank, holder, record);
        return plank;
    }

    /// <summary>
    /// Makes a drawn plank in the holder <paramref name="parent"/>: the shape through
    /// <paramref name="points"/> (world points; the array is not changed), its body, collider,
    /// contact check, plank component and joints, and the fill of colour <paramref name="color"/>.
    /// Its kind is 14.
    /// </summary>
    public static SplineShape CreateShapePlank(SceneObject parent, IReadOnlyList<Vector3> points, Transform container, int color)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(container);
        var plank = World.Current.Resources.Instantiate(BoardResources.PlankShape, parent.Transform, worldPositionStays: false)
                    ?? throw new InvalidOperationException($"There is no drawn plank template \"{BoardResources.PlankShape}\".");
        plank.Name = BoardPaths.PlankName;
        var shape = plank.GetComponent<SplineShape>()
                    ?? throw new InvalidOperationException("The drawn plank template has no shape.");
        FillSpline(shape, points);
        AddShapePlankParts(plank);
        shape.Profile = CreatePlankShapeProfile(color);
        return shape;
    }

    /// <summary>
    /// A new fill for drawn planks: a copy of the pixels of the kind-14 plank sprite of colour
    /// <paramref name="color"/>, shown at the sprite's own scale.
    /// </summary>
    /// <exception cref="ArgumentException">There is no such colour or sprite.</exception>
    /// <exception cref="InvalidOperationException">The sprite's pixels cannot be read.</exception>
    public static SplineShapeProfile CreatePlankShapeProfile(int color)
    {
        var sprite = PlankSprite(ShapePlankType, color);
        var source = sprite.Texture;
        if (!source.IsReadable)
        {
            throw new InvalidOperationException($"The pixels of sprite '{sprite.Name}' cannot be read to fill a drawn plank.");
        }

        var width = (int)sprite.Region.Width;
        var height = (int)sprite.Region.Height;
        var left = (int)sprite.Region.X;
        var bottom = (int)sprite.Region.Y;
        var texture = new Texture2D(Math.Max(1, width), Math.Max(1, height), sprite.Name + "-fill");
        var from = source.Pixels;
        var to = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            var sy = bottom + y;
            if ((uint)sy >= (uint)source.Height)
            {
                continue;
            }

            for (var x = 0; x < width; x++)
            {
                var sx = left + x;
                if ((uint)sx < (uint)source.Width)
                {
                    to[y * texture.Width + x] = Tinted(from[sy * source.Width + sx], sprite.Tint);
                }
            }
        }

        texture.Apply();
        return new SplineShapeProfile { FillTexture = texture, FillPixelsPerUnit = sprite.PixelsPerUnit };
    }

    // ---- helpers -------------------------------------------------------------------------

    // A fill has no tint of its own, so the sprite's colour goes into its pixels.
    private static Color32 Tinted(Color32 pixel, Color tint) => new(
        (byte)(pixel.R * tint.R + 0.5f), (byte)(pixel.G * tint.G + 0.5f), (byte)(pixel.B * tint.B + 0.5f), (byte)(pixel.A * tint.A + 0.5f));

    // The editor's record, or null when the file is missing or unreadable (moved aside then).
    private static AllSaveData? ReadDiyData(string path)
    {
        var read = SavedBoardFile.Read(path);
        switch (read.Status)
        {
            case SavedBoardReadStatus.Read:
                return read.Data;
            case SavedBoardReadStatus.Broken:
                var aside = AtomicFile.MoveAside(path);
                EngineLog.Warning("The saved boards are unreadable (" + read.Problem + "), kept as " + (aside ?? "they were") + "; starting anew");
                return null;
            default:
                return null;
        }
    }

    private static SaveData HoleRecord(SceneObject hole)
    {
        var screw = BoardMath.Child(hole, BoardPaths.ScrewName);
        var image = BoardMath.Child(screw, BoardPaths.ScrewImage)?.GetComponent<SpriteRenderer>();
        return new SaveData
        {
            name = hole.Name,
            position = hole.Transform.Position,
            rotation = hole.Transform.LocalEulerAngles,
            scale = hole.Transform.LocalScale,
            notScrew = screw is null,
            goldenScrew = screw is not null && image?.Sprite?.Name == ScrewItem.GoldenSeated,
        };
    }

    private static SaveData PlankRecord(SceneObject plank)
    {
        var holder = plank.Transform.Parent;
        var record = new SaveData
        {
            linePoints = holder?.Owner.GetComponent<LineRenderer>()?.GetPositions() ?? [],
            name = plank.Name,
            position = holder?.Position ?? plank.Transform.Position,
            rotation = plank.Transform.LocalEulerAngles,
            scale = plank.Transform.LocalScale,
            layer = plank.Layer,
        };

        // The last piece switched on counts; holes cut in the plank are no pieces.
        for (var i = 0; i < Math.Min(PlankComponent.PieceNames.Count, plank.Transform.ChildCount); i++)
        {
            if (plank.Transform.GetChild(i).Owner.ActiveSelf)
            {
                record.boosterType = i + 1;
            }
        }

        if (plank.GetComponent<SpriteRenderer>() is { } sprite)
        {
            record.order = sprite.SortingOrder;
        }
        else
        {
            record.isDrawPlank = true;
            record.order = plank.GetComponent<SplineShape>()?.SortingOrder ?? 0;
        }

        if (plank.GetComponent<PlankComponent>() is { } item)
        {
            record.plankType = item.plankType;
            record.color = item.plankColor;
        }

        record.polygonColliderList = plank.GetComponent<PolygonCollider2D>()?.Points;
        return record;
    }

    // A holder for an editor plank: the editor's own line template when it has one, else a bare
    // line, set up as the editor sets its holders (black, 0.1 wide, over the planks).
    private static LineRenderer MakeLineHolder(Transform parent)
    {
        var resources = World.Current.Resources;
        var holder = resources.HasTemplate(LineTemplate)
            ? resources.Instantiate(LineTemplate, parent, worldPositionStays: false)!
            : SceneObject.Create("line", parent);
        var line = holder.GetComponent<LineRenderer>() ?? holder.AddComponent<LineRenderer>();
        line.StartColor = line.EndColor = Color.Black;
        line.StartWidth = line.EndWidth = 0.1f;
        line.SortingLayerName = BoardLayers.ScrewSortingLayer;
        line.SortingOrder = 5;
        return line;
    }
}
