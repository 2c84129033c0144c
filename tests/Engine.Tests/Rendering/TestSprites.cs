using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Tests.Rendering;

/// <summary>Small scene pieces for drawing tests.</summary>
internal static class TestSprites
{
    /// <summary>A 100 x 100 px sprite (one world unit at 100 px per unit), opaque.</summary>
    public static Sprite Square(Vector4 border = default, Vector2? pivot = null)
    {
        var t = new Texture2D(100, 100, "square");
        Array.Fill(t.Pixels, new Color32(255, 255, 255, 255));
        t.Apply();
        return new Sprite("square", t, new Rect(0, 0, 100, 100), pivot ?? new Vector2(0.5f, 0.5f), 100f, border);
    }

    public static SpriteRenderer AddSprite(SceneObject o, string layer = SortingLayers.Default, int order = 0)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Square();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>Names of the objects whose renderers drew quads, in drawing order (mask shapes left out).</summary>
    public static List<string> DrawnOrder(World world, SceneRenderer renderer, NullDrawCommands draw)
    {
        draw.Clear();
        draw.Recording = true;
        renderer.Render(world, draw);
        var names = new List<string>();
        for (var i = 0; i < renderer.Count; i++)
        {
            names.Add(renderer[i].Owner.Name);
        }

        return names;
    }
}
