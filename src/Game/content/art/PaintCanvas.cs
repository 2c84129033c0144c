using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using Boltfall.Engine.Rendering;

namespace Boltfall.Content.Art;

/// <summary>Distance from a pixel position to a shape's edge (negative inside).</summary>
internal delegate float Shape(Vector2 p);

/// <summary>Straight RGBA colour at a pixel position.</summary>
internal delegate Vector4 Paint(Vector2 p);

/// <summary>
/// A float canvas that sprites are painted on, layer over layer, in premultiplied RGBA. Pixel
/// centres sit at half-integer positions, y up, so the painters use the same frame as the textures.
/// </summary>
internal sealed class PaintCanvas : IDisposable
{
    private Vector4[] _px;

    public PaintCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = ArrayPool<Vector4>.Shared.Rent(width * height);
        Array.Clear(_px, 0, width * height);
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape shape, Vector4 colour, float opacity = 1f)
    {
        var premul = Premultiply(colour) * opacity;
        for (var y = 0; y < Height; y++)
        {
            var row = _px.AsSpan(y * Width, Width);
            for (var x = 0; x < Width; x++)
            {
                var d = shape(new Vector2(x + 0.5f, y + 0.5f));
                if (d >= 0.5f)
                {
                    x += Skip(d - 0.5f);
                    continue;
                }

                Over(ref row[x], premul * Sdf.Coverage(d));
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        for (var y = 0; y < Height; y++)
        {
            var row = _px.AsSpan(y * Width, Width);
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = shape(p);
                if (d >= 0.5f)
                {
                    x += Skip(d - 0.5f);
                    continue;
                }

                Over(ref row[x], Premultiply(paint(p)) * (Sdf.Coverage(d) * opacity));
            }
        }
    }

    /// <summary>A soft dark copy of the shape, moved by <paramref name="offset"/> and blurred by <paramref name="blur"/> pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Shadow(Shape shape, Vector2 offset, float blur, float opacity, Vector4? colour = null)
    {
        var c = Premultiply(colour ?? Ink.Black);
        for (var y = 0; y < Height; y++)
        {
            var row = _px.AsSpan(y * Width, Width);
            for (var x = 0; x < Width; x++)
            {
                var d = shape(new Vector2(x + 0.5f, y + 0.5f) - offset);
                if (d >= blur)
                {
                    x += Skip(d - blur);
                    continue;
                }

                Over(ref row[x], c * ((1f - Sdf.SmoothStep(-blur, blur, d)) * opacity));
            }
        }
    }

    /// <summary>A halo that fades out over <paramref name="radius"/> pixels outside the shape (and fills it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Glow(Shape shape, float radius, Vector4 colour)
    {
        var c = Premultiply(colour);
        for (var y = 0; y < Height; y++)
        {
            var row = _px.AsSpan(y * Width, Width);
            for (var x = 0; x < Width; x++)
            {
                var d = shape(new Vector2(x + 0.5f, y + 0.5f));
                if (d >= radius)
                {
                    x += Skip(d - radius);
                    continue;
                }

                var t = 1f - MathF.Max(d, 0f) / radius;
                Over(ref row[x], c * (t * t));
            }
        }
    }

    /// <summary>A line of <paramref name="width"/> pixels along the shape's edge.</summary>
    public void Stroke(Shape shape, float width, Vector4 colour) =>
        Fill(p => Sdf.Band(shape(p), width / 2f), colour);

    /// <summary>Greys the picture out: the "-disable" look of icons.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void GreyOut()
    {
        var n = Width * Height;
        for (var i = 0; i < n; i++)
        {
            var c = _px[i];
            if (c.W <= 0f)
            {
                continue;
            }

            var luma = c.X * 0.299f + c.Y * 0.587f + c.Z * 0.114f;
            // Lift and flatten the greys a little so a disabled icon reads as faded, not as a dark photo.
            var g = luma * 0.75f + c.W * 0.18f;
            _px[i] = new Vector4(g, g, g * 1.02f, c.W);
        }
    }

    /// <summary>Writes the canvas into its packed place, straight alpha, with colour bled into clear pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteTo(SpriteTarget target)
    {
        if (target.Width != Width || target.Height != Height)
        {
            throw new InvalidOperationException($"Canvas {Width}x{Height} does not fit target {target.Width}x{target.Height}.");
        }

        for (var y = 0; y < Height; y++)
        {
            var dst = target.Row(y);
            for (var x = 0; x < Width; x++)
            {
                dst[x] = ToColour32(Straight(x, y), _px[y * Width + x].W);
            }
        }
    }

    public void Dispose()
    {
        if (_px.Length > 0)
        {
            ArrayPool<Vector4>.Shared.Return(_px);
            _px = [];
        }
    }

    /// <summary>
    /// Straight colour of a pixel. A clear pixel borrows its neighbours' colour so that filtered
    /// sampling at the edges does not pull in black.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 Straight(int x, int y)
    {
        var c = _px[y * Width + x];
        if (c.W > 1e-4f)
        {
            return new Vector3(c.X, c.Y, c.Z) / c.W;
        }

        var sum = Vector3.Zero;
        var weight = 0f;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if ((uint)nx < (uint)Width && (uint)ny < (uint)Height)
                {
                    var n = _px[ny * Width + nx];
                    sum += new Vector3(n.X, n.Y, n.Z);
                    weight += n.W;
                }
            }
        }

        return weight > 1e-4f ? sum / weight : Vector3.Zero;
    }

    /// <summary>
    /// Pixels along the row that can be passed over when the shape is <paramref name="clearance"/>
    /// pixels away: distances change by at most about one per pixel, less a margin for the few
    /// shapes whose distance is only approximate (ellipses, rippled edges).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Skip(float clearance) => Math.Max(0, (int)(clearance * 0.6f) - 1);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Color32 ToColour32(Vector3 rgb, float alpha) => new(
        ToByte(rgb.X), ToByte(rgb.Y), ToByte(rgb.Z), ToByte(alpha));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector4 Premultiply(Vector4 c) => new(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Over(ref Vector4 dst, Vector4 src) => dst = src + dst * (1f - src.W);
}
