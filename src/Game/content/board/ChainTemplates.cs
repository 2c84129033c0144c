using System.Numerics;
using Boltfall.Engine.Physics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;
using Boltfall.Play.Session;

namespace Boltfall.Content.Board;

/// <summary>
/// The chain's pieces: the end ring ("Prefabs/Game/end", two joints, one per half), the link
/// container ("Prefabs/Game/Chain") and the two link shapes ("chainB" for odd links, "chainA"
/// for even ones). A link is a light body whose first joint, at its centre, pins it to the link
/// before it (or, for the first link, to the world until its plank comes loose) and whose second
/// joint, one link step further on, takes the next link or the ring. Chains meet nothing.
/// </summary>
internal static class ChainTemplates
{
    public const float LinkMass = 0.15f;
    public const float RingMass = 0.3f;

    /// <summary>Radius of a link's circle: it only gives the link a body that can turn.</summary>
    public const float LinkRadius = 12f;

    public static SceneObject End(BoardArt art)
    {
        var root = SceneObject.CreateTemplate("end");
        root.Layer = BoardLayers.Chain;
        root.AddComponent<RigidBody2D>().Mass = RingMass;
        root.AddComponent<CircleCollider2D>().Radius = 18f;
        root.AddComponent<HingeJoint2D>();
        root.AddComponent<HingeJoint2D>();
        var image = root.AddComponent<SpriteRenderer>();
        image.Sprite = art.Sprite("chain-end-ring");
        image.SortingLayerName = BoardLayers.ScrewSortingLayer;
        image.SortingOrder = EffectOrders.ChainRing;
        return root;
    }

    public static SceneObject Container() => SceneObject.CreateTemplate("Chain");

    /// <summary>A link seen from the front.</summary>
    public static SceneObject LinkB(BoardArt art) => Link("chainB", art.Sprite("chain-link"));

    /// <summary>A link seen edge on, between two front ones.</summary>
    public static SceneObject LinkA(BoardArt art) => Link("chainA", art.Sprite("chain-link-side"));

    private static SceneObject Link(string name, Sprite? sprite)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = BoardLayers.Chain;
        root.AddComponent<RigidBody2D>().Mass = LinkMass;
        root.AddComponent<CircleCollider2D>().Radius = LinkRadius;
        root.AddComponent<HingeJoint2D>();
        root.AddComponent<HingeJoint2D>().Anchor = new Vector2(0f, -GamePlay.LinkSpacing);

        // The link art lies across; the chain runs down the link's y.
        var image = HoleTemplate.Child(root, "Image");
        image.Transform.LocalPosition = new Vector3(0f, -GamePlay.LinkSpacing / 2f, 0f);
        image.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var renderer = image.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = BoardLayers.ScrewSortingLayer;
        renderer.SortingOrder = EffectOrders.ChainLink;
        return root;
    }
}
