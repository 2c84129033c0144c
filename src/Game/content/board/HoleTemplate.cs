using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;

namespace Boltfall.Content.Board;

/// <summary>
/// The hole ("Prefabs/Game/hole"): a sprite mask that cuts the board (or, on a plank, the plank)
/// and its children in this order: "checkBody" (the hole's behaviour and a small trigger that
/// notices planks over the hole), "rayCheckBody" (the circle taps hit), "worm" (the dark inside,
/// showing through the cut) and "AD" (the advertisement mark, off). A screw goes in last.
/// </summary>
internal static class HoleTemplate
{
    /// <summary>Radius of the circle taps hit, canvas units.</summary>
    public const float TapRadius = 36f;

    /// <summary>
    /// Radius of the trigger that notices planks: a plank that reaches this far over the hole
    /// covers it (a plank merely brushing its rim does not).
    /// </summary>
    public const float CheckRadius = 24f;

    public static SceneObject Build(BoardArt art)
    {
        var root = SceneObject.CreateTemplate("hole");
        var mask = root.AddComponent<SpriteMask>();
        mask.Sprite = art.Sprite("hole-mask");
        mask.FrontSortingLayerName = BoardLayers.PlankSortingLayer;
        mask.BackSortingLayerName = BoardLayers.PlankSortingLayer;
        mask.FrontSortingOrder = 1;
        mask.BackSortingOrder = 0;

        var check = Child(root, BoardPaths.CheckBody);
        check.Layer = BoardLayers.Checks;
        check.AddComponent<HoleItem>();
        var trigger = check.AddComponent<CircleCollider2D>();
        trigger.Radius = CheckRadius;
        trigger.IsTrigger = true;

        var ray = Child(root, BoardPaths.RayCheckBody);
        ray.Layer = BoardLayers.Board;
        var tap = ray.AddComponent<CircleCollider2D>();
        tap.Radius = TapRadius;
        tap.IsTrigger = true;

        var worm = Child(root, BoardPaths.Worm).AddComponent<SpriteRenderer>();
        worm.Sprite = art.Sprite("hole");
        worm.SortingLayerName = BoardLayers.PlankSortingLayer;
        worm.SortingOrder = 0;

        var ad = Child(root, BoardPaths.AdMark);
        var mark = ad.AddComponent<SpriteRenderer>();
        mark.Sprite = art.Sprite("hole-ad");
        mark.SortingLayerName = BoardLayers.ScrewSortingLayer;
        mark.SortingOrder = EffectOrders.AdMark;
        ad.SetActive(false);
        return root;
    }

    internal static SceneObject Child(SceneObject parent, string name, Vector3? position = null)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        if (position is { } p)
        {
            child.Transform.LocalPosition = p;
        }

        return child;
    }
}
