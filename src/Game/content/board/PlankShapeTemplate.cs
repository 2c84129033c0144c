using Boltfall.Engine.Rendering;
using Boltfall.Engine.Rendering.Shapes;
using Boltfall.Engine.Scene;
using Boltfall.Play.Board;

namespace Boltfall.Content.Board;

/// <summary>
/// The drawn plank, "Prefabs/Game/PlankShape": a closed spline shape on the first plank layer
/// (its fill and points come from the board that makes it) and the piece children "Lightning",
/// "ChainSaw" and "ChainAnchor" (off), each showing its image on its first child. Its body,
/// collider, joints and plank component are added by the code that makes a drawn plank.
/// </summary>
internal static class PlankShapeTemplate
{
    public static SceneObject Build(BoardArt art)
    {
        var root = SceneObject.CreateTemplate("PlankShape", rect: true);
        root.Layer = BoardLayers.FirstPlankLayer;
        var shape = root.AddComponent<SplineShape>();
        shape.SortingLayerName = BoardLayers.PlankSortingLayer;
        shape.SortingOrder = PlankTemplates.TemplateOrder;
        Piece(root, BoardPaths.Lightning, "lightning", art);
        Piece(root, BoardPaths.ChainSaw, "chainsaw", art);
        Piece(root, BoardPaths.ChainAnchor, "chain-anchor", art);
        return root;
    }

    private static void Piece(SceneObject plank, string name, string spriteName, BoardArt art)
    {
        var piece = SceneObject.CreateTemplate(name);
        piece.Transform.SetParent(plank.Transform, worldPositionStays: false);
        var image = SceneObject.CreateTemplate("Image");
        image.Transform.SetParent(piece.Transform, worldPositionStays: false);
        var renderer = image.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = BoardLayers.PlankSortingLayer;
        renderer.SortingOrder = PlankTemplates.TemplateOrder;
        renderer.Sprite = art.Sprite(spriteName);
        piece.SetActive(false);
    }
}
