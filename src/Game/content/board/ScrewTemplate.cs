using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;

namespace Boltfall.Content.Board;

/// <summary>
/// The screw ("Prefabs/Game/Screw", also "Prefabs/Game/screw"): a static body that planks hang
/// on, with a circle of its own, and the children "ScrewImage" (the image, over a trigger that
/// fastens the planks under it), the highlight marker, "lock" and "key" (both off).
/// </summary>
/// <remarks>
/// The screw is drawn at a tenth of the hole's scale with its children ten times larger, so a
/// lift of 500 of its units is 50 canvas units while the images keep the atlas's size: one
/// texture pixel to one canvas unit.
/// </remarks>
internal static class ScrewTemplate
{
    /// <summary>Scale of the screw in its hole.</summary>
    public const float ScrewScale = 0.1f;

    /// <summary>Scale of the screw's children, undoing <see cref="ScrewScale"/>.</summary>
    public const float ChildScale = 1f / ScrewScale;

    /// <summary>Radius of the screw's own circle, canvas units.</summary>
    public const float CircleRadius = 30f;

    /// <summary>Radius of the image's trigger that fastens planks, canvas units (the cap is about 58 across).</summary>
    public const float ImageTriggerRadius = 26f;

    /// <summary>Screws stand in front of their holes and planks, so taps meet them first.</summary>
    public const float Depth = -1f;

    public static SceneObject Build(BoardArt art)
    {
        var root = SceneObject.CreateTemplate("Screw");
        root.Transform.LocalScale = new Vector3(ScrewScale, ScrewScale, 1f);
        root.Transform.LocalPosition = new Vector3(0f, 0f, Depth);
        root.Layer = BoardLayers.Board;
        root.AddComponent<ScrewItem>();
        root.AddComponent<CircleCollider2D>().Radius = CircleRadius * ChildScale;
        root.AddComponent<RigidBody2D>().Kind = BodyKind.Static;

        var image = Child(root, BoardPaths.ScrewImage);
        image.Layer = BoardLayers.ScrewImage;
        Image(image, art.Sprite(ScrewItem.PlainSeated), EffectOrders.Screw);
        var trigger = image.AddComponent<PolygonCollider2D>();
        trigger.SetPoints(PlankTemplates.Circle(ImageTriggerRadius, 12));
        trigger.IsTrigger = true;

        // A body of its own: a plank hinged to the screw's body would never meet a trigger of that body.
        image.AddComponent<RigidBody2D>().Kind = BodyKind.Kinematic;

        var highlight = Child(root, "Highlight");
        Image(highlight, art.Sprite("screw-highlight"), EffectOrders.Highlight);
        highlight.SetActive(false);

        var lockPiece = Child(root, BoardPaths.Lock);
        Image(lockPiece, art.Sprite("lock"), EffectOrders.LockAndKey);
        lockPiece.SetActive(false);

        // The key sits at the cap's edge, so the screw under it still shows.
        var key = Child(root, BoardPaths.Key);
        key.Transform.LocalPosition = new Vector3(220f, 200f, 0f);
        Image(key, art.Sprite("key"), EffectOrders.LockAndKey);
        key.Transform.LocalScale = new Vector3(ChildScale * 0.7f, ChildScale * 0.7f, 1f);
        key.SetActive(false);
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = HoleTemplate.Child(parent, name);
        child.Transform.LocalScale = new Vector3(ChildScale, ChildScale, 1f);
        return child;
    }

    private static void Image(SceneObject obj, Sprite? sprite, int order)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = BoardLayers.ScrewSortingLayer;
        renderer.SortingOrder = order;
    }
}
