using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;

namespace Boltfall.Testing.Game.Play;

/// <summary>
/// What the board shows, read from the scene the way a player sees it: the holes (with the screw
/// in each, its lock, key and golden cap, and the advertisement mark), and the planks (their
/// outlines and the holes cut in them). Points are in the board frame's units; board point (x, y)
/// is the logical pixel (540 + x, 960 − y).
/// </summary>
internal sealed class BoardView
{
    public const string BoardPath = "Canvas/LevelPanel/Middle/LevelBg";
    public const string PlanksPath = "Canvas/LevelPanel/Middle/Planks";

    private BoardView(List<HoleView> holes, List<PlankView> planks)
    {
        Holes = holes;
        Planks = planks;
    }

    public IReadOnlyList<HoleView> Holes { get; }

    public IReadOnlyList<PlankView> Planks { get; }

    /// <summary>The board shown now, or null when no board is on screen.</summary>
    public static BoardView? Read(World world)
    {
        var board = world.Find(BoardPath);
        var planks = world.Find(PlanksPath);
        if (board is null || planks is null)
        {
            return null;
        }

        var frame = board.Transform;
        var holes = new List<HoleView>();
        foreach (var child in frame.Children)
        {
            var hole = child.Owner;
            if (hole.Name != BoardPaths.HoleName || hole.IsDestroyed)
            {
                continue;
            }

            var screw = BoardMath.Child(hole, BoardPaths.ScrewName);
            var imageObject = screw is { Transform.ChildCount: > 0 } ? screw.Transform.GetChild(0) : null;
            var image = imageObject?.Owner.GetComponent<SpriteRenderer>()?.Sprite?.Name;
            holes.Add(new HoleView(
                Xy(child.LocalPosition),
                screw is not null,
                BoardMath.Child(screw, BoardPaths.Lock) is { ActiveSelf: true },
                BoardMath.Child(screw, BoardPaths.Key) is { ActiveSelf: true },
                image is not null && image.Contains("golden", StringComparison.Ordinal),
                BoardMath.Child(hole, BoardPaths.AdMark) is { ActiveSelf: true },
                imageObject is not null && imageObject.LocalPosition.LengthSquared() > 1f));
        }

        var plankViews = new List<PlankView>();
        foreach (var child in planks.Transform.Children)
        {
            var plank = child.Owner;
            if (plank.IsDestroyed || plank.GetComponent<PolygonCollider2D>() is not { } collider)
            {
                continue;
            }

            var outline = collider.Points.Select(p => ToBoard(frame, child, p + collider.Offset)).ToArray();
            var plankHoles = child.Children
                .Where(c => c.Owner.Name == BoardPaths.HoleName)
                .Select(c => Xy(frame.InverseTransformPoint(c.Position)))
                .ToArray();
            var body = plank.GetComponent<RigidBody2D>();
            plankViews.Add(new PlankView(
                outline,
                plankHoles,
                Xy(frame.InverseTransformPoint(child.Position)),
                plank.Layer,
                collider.IsTrigger,
                body?.Velocity.Length() ?? 0f,
                MathF.Abs(body?.AngularVelocity ?? 0f)));
        }

        return new BoardView(holes, plankViews);
    }

    /// <summary>The logical screen pixel of a board point.</summary>
    public static Vector2 ScreenPoint(Vector2 boardPoint) => new(540f + boardPoint.X, 960f - boardPoint.Y);

    private static Vector2 ToBoard(Transform frame, Transform plank, Vector2 local) =>
        Xy(frame.InverseTransformPoint(plank.TransformPoint(new Vector3(local, 0f))));

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}

/// <summary>A hole of the board as shown.</summary>
internal sealed record HoleView(Vector2 Position, bool HasScrew, bool Locked, bool HasKey, bool Golden, bool IsAdvert, bool ScrewOut);

/// <summary>A plank as shown: its outline, its holes, its centre, its layer and how fast it moves.</summary>
internal sealed record PlankView(Vector2[] Outline, Vector2[] Holes, Vector2 Centre, int Layer, bool PassesThrough, float Speed, float Spin)
{
    /// <summary>True when <paramref name="point"/> lies within <paramref name="margin"/> of the plank's outline or inside it.</summary>
    public bool Covers(Vector2 point, float margin) => Geometry.Covers(Outline, point, margin);

    /// <summary>True when one of the plank's holes lies within <paramref name="tolerance"/> of <paramref name="point"/>.</summary>
    public bool HasHoleAt(Vector2 point, float tolerance) => Holes.Any(h => Vector2.Distance(h, point) <= tolerance);
}
