using System.Numerics;
using Boltfall.Engine.Rendering;

namespace Boltfall.Bench;

/// <summary>
/// How many logical screen pixels a frame's recorded draws cover, counted once per draw (so
/// overdraw counts as often as it happens): the fill a back end pays for. Quads and triangle
/// outlines are clipped to the screen; text, lines and the shapes of masks are left out (small).
/// </summary>
public readonly record struct CoveredPixels(int Draws, double Pixels, int InvisibleDraws, double InvisiblePixels, int Masks)
{
    public static CoveredPixels Of(IReadOnlyList<DrawCall> calls, Camera camera)
    {
        int draws = 0, invisible = 0, masks = 0;
        double pixels = 0, invisiblePixels = 0;
        var screen = new List<Vector2>();
        foreach (var call in calls)
        {
            if (call.Kind == DrawCallKind.BeginMask)
            {
                masks++;
            }

            if (call.IsMaskShape || call.Kind is not (DrawCallKind.Quad or DrawCallKind.Triangles))
            {
                continue;
            }

            screen.Clear();
            foreach (var p in call.Points)
            {
                screen.Add(camera.WorldToScreen(p));
            }

            var area = ClippedArea(screen);
            draws++;
            pixels += area;
            if (call.Tint.AByte == 0)
            {
                invisible++;
                invisiblePixels += area;
            }
        }

        return new CoveredPixels(draws, pixels, invisible, invisiblePixels, masks);
    }

    /// <summary>The area of a polygon inside the logical screen (clipped edge by edge).</summary>
    private static double ClippedArea(List<Vector2> polygon)
    {
        var clipped = Clip(polygon, p => p.X, 0f, keepAbove: true);
        clipped = Clip(clipped, p => p.X, Camera.LogicalWidth, keepAbove: false);
        clipped = Clip(clipped, p => p.Y, 0f, keepAbove: true);
        clipped = Clip(clipped, p => p.Y, Camera.LogicalHeight, keepAbove: false);
        double twice = 0;
        for (var i = 0; i < clipped.Count; i++)
        {
            var a = clipped[i];
            var b = clipped[(i + 1) % clipped.Count];
            twice += (double)a.X * b.Y - (double)b.X * a.Y;
        }

        return Math.Abs(twice) / 2;
    }

    private static List<Vector2> Clip(List<Vector2> polygon, Func<Vector2, float> axis, float edge, bool keepAbove)
    {
        var result = new List<Vector2>(polygon.Count + 2);
        bool Inside(Vector2 p) => keepAbove ? axis(p) >= edge : axis(p) <= edge;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            if (Inside(a))
            {
                result.Add(a);
            }

            if (Inside(a) != Inside(b))
            {
                var t = (edge - axis(a)) / (axis(b) - axis(a));
                result.Add(a + (b - a) * t);
            }
        }

        return result;
    }
}
