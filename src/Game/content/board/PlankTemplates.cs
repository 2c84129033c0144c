using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;

namespace Boltfall.Content.Board;

/// <summary>
/// The four plank templates: straight ("Prefabs/Game/Plank", sized by its holes), cross, round
/// and ring (shown at their drawn size). Each is a dynamic body on the first plank layer with
/// drawing order 2 (so a board layer k gives order 2 + k, sprite k − 1 of its kind), a polygon
/// collider, the chain joint (first, off) and the board joint (second, on, pinned where the plank
/// stands), a switched-off outline, and the piece children "Lightning", "ChainSaw" and
/// "ChainAnchor" (off), each showing its image on its first child.
/// </summary>
internal static class PlankTemplates
{
    /// <summary>Drawing order of a plank template; order and layer move together (order = layer − 3).</summary>
    public const int TemplateOrder = BoardLayers.FirstPlankLayer - 3;

    /// <summary>Length of a straight plank before its holes size it.</summary>
    public static readonly Vector2 StraightSize = new(400f, 100f);

    public static SceneObject Straight(BoardArt art)
    {
        var (root, sprite, collider) = Base("Plank", art.Sprite("plank1"), art);
        sprite.DrawMode = SpriteDrawMode.Sliced;
        sprite.Size = StraightSize;
        root.RectTransform!.SizeDelta = StraightSize;
        collider.SetPoints(PlankItem.PlankOutline(StraightSize));
        return root;
    }

    public static SceneObject Cross(BoardArt art)
    {
        var (root, _, collider) = Base("cross", art.Sprite("cross1"), art);
        collider.SetPoints(CrossOutline(236f, 52f));
        return root;
    }

    public static SceneObject Round(BoardArt art)
    {
        var (root, _, collider) = Base("round", art.Sprite("round1"), art);
        collider.SetPoints(Circle(104f, 28));
        return root;
    }

    public static SceneObject Ring(BoardArt art)
    {
        var (root, _, collider) = Base("Ring", art.Sprite("ring1"), art);
        collider.SetPoints(RingOutline(243f, 132f, 36));
        return root;
    }

    private static (SceneObject Root, SpriteRenderer Sprite, PolygonCollider2D Collider) Base(string name, Sprite? plankSprite, BoardArt art)
    {
        var root = SceneObject.CreateTemplate(name, rect: true);
        root.Layer = BoardLayers.FirstPlankLayer;
        var rect = root.RectTransform!;
        if (plankSprite is not null)
        {
            rect.SizeDelta = plankSprite.Size;
        }

        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = plankSprite;
        sprite.SortingLayerName = BoardLayers.PlankSortingLayer;
        sprite.SortingOrder = TemplateOrder;

        var collider = root.AddComponent<PolygonCollider2D>();
        var body = root.AddComponent<RigidBody2D>();
        body.Mass = 1f;

        var chainJoint = root.AddComponent<HingeJoint2D>();
        chainJoint.Enabled = false;
        var boardJoint = root.AddComponent<HingeJoint2D>();

        var outline = root.AddComponent<OutlineHighlight>();
        outline.Enabled = false;

        var plank = root.AddComponent<PlankItem>();
        root.AddComponent<Check>();
        plank.Body = body;
        plank.HingeJoint = boardJoint;

        Piece(root, BoardPaths.Lightning, "lightning", art);
        Piece(root, BoardPaths.ChainSaw, "chainsaw", art);
        Piece(root, BoardPaths.ChainAnchor, "chain-anchor", art);
        return (root, sprite, collider);
    }

    private static void Piece(SceneObject plank, string name, string spriteName, BoardArt art)
    {
        var piece = SceneObject.CreateTemplate(name);
        piece.Transform.SetParent(plank.Transform, worldPositionStays: false);
        var image = SceneObject.CreateTemplate("Image");
        image.Transform.SetParent(piece.Transform, worldPositionStays: false);
        var renderer = image.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = BoardLayers.PlankSortingLayer;
        renderer.SortingOrder = TemplateOrder;
        renderer.Sprite = art.Sprite(spriteName);
        piece.SetActive(false);
    }

    /// <summary>A plus shape with arms reaching <paramref name="reach"/> from the centre and <paramref name="half"/> thick each way.</summary>
    internal static Vector2[] CrossOutline(float reach, float half) =>
    [
        new(-half, -reach), new(half, -reach), new(half, -half), new(reach, -half),
        new(reach, half), new(half, half), new(half, reach), new(-half, reach),
        new(-half, half), new(-reach, half), new(-reach, -half), new(-half, -half),
    ];

    internal static Vector2[] Circle(float radius, int points)
    {
        var outline = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            var a = i * MathF.Tau / points;
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return outline;
    }

    /// <summary>
    /// A ring as one simple outline: round the outside, back round the inside, joined by a narrow
    /// slit at the bottom, so the middle stays open.
    /// </summary>
    internal static Vector2[] RingOutline(float outer, float inner, int pointsPerCircle)
    {
        const float slitHalfWidth = 1.5f;
        var start = -MathF.PI / 2f;
        var outerGap = slitHalfWidth / outer;
        var innerGap = slitHalfWidth / inner;
        var outline = new Vector2[pointsPerCircle * 2];
        for (var i = 0; i < pointsPerCircle; i++)
        {
            var t = i / (float)(pointsPerCircle - 1);
            var a = start + outerGap + t * (MathF.Tau - 2f * outerGap);
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
            var b = start + MathF.Tau - innerGap - t * (MathF.Tau - 2f * innerGap);
            outline[pointsPerCircle + i] = new Vector2(MathF.Cos(b), MathF.Sin(b)) * inner;
        }

        return outline;
    }
}
