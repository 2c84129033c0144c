using System.Buffers;
using System.Numerics;
using Boltfall.Engine.Rendering;

namespace Boltfall.Content.Art;

/// <summary>
/// Draws one plank kind in all its colours. The geometry (coverage, shadow, bevel, gloss, grain)
/// is worked out once per row and then tinted into every colour, so a kind costs little more than
/// one sprite. Bands of rows are independent parts, so big kinds spread over all cores.
/// </summary>
internal sealed class PlankKindJob : ArtJob
{
    private const float ShadowOpacity = 0.32f;
    private const float ShadowBlur = 4f;
    private const float ShadowReach = 10f; // blur + offset, with a margin
    private const float BevelWidth = 11f;
    private const int BandRows = 24;
    private const int GrainPeriod = 512;
    private const int TilePeriod = 128;
    private static readonly Vector2 ShadowOffset = new(2f, -4f);
    private static readonly Vector2 Light = Vector2.Normalize(new Vector2(-0.35f, 0.94f));

    private readonly PlankKind _kind;
    private readonly SpriteSpec[] _specs;

    public PlankKindJob(PlankKind kind)
    {
        _kind = kind;
        _specs = Enumerable.Range(0, kind.Count)
            .Select(i => new SpriteSpec(kind.SpriteName(i), kind.Width, kind.Height) { Border = kind.Border })
            .ToArray();
    }

    public override IReadOnlyList<SpriteSpec> Specs => _specs;

    public override int Parts => (_kind.Height + BandRows - 1) / BandRows;

    public override void Draw(ReadOnlySpan<SpriteTarget> targets, int part)
    {
        var w = _kind.Width;
        var colours = new (Vector3 Body, Vector3 Rim)[_kind.Count];
        for (var i = 0; i < colours.Length; i++)
        {
            var c = PlankPalette.Colour(i);
            var body = new Vector3(c.X, c.Y, c.Z);
            colours[i] = (body, new Vector3(MathF.Pow(c.X, 1.35f), MathF.Pow(c.Y, 1.35f), MathF.Pow(c.Z, 1.35f)) * 0.52f);
        }

        var buffer = ArrayPool<float>.Shared.Rent(w * 5);
        try
        {
            var cover = buffer.AsSpan(0, w);
            var shadow = buffer.AsSpan(w, w);
            var shade = buffer.AsSpan(2 * w, w);
            var rim = buffer.AsSpan(3 * w, w);
            var gloss = buffer.AsSpan(4 * w, w);
            var end = Math.Min(_kind.Height, (part + 1) * BandRows);
            for (var y = part * BandRows; y < end; y++)
            {
                if (_kind.IsFillTile)
                {
                    TileRow(y, cover, shadow, shade, rim, gloss);
                }
                else
                {
                    PlankRow(y, cover, shadow, shade, rim, gloss);
                }

                for (var t = 0; t < targets.Length; t++)
                {
                    TintRow(targets[t].Row(y), colours[t].Body, colours[t].Rim, cover, shadow, shade, rim, gloss);
                }
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(buffer);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void PlankRow(int y, Span<float> cover, Span<float> shadow, Span<float> shade, Span<float> rim, Span<float> gloss)
    {
        var outline = _kind.Outline;
        var h = (float)_kind.Height;
        var glossShift = new Vector2(0f, _kind.GlossDepth);
        for (var x = 0; x < cover.Length; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var d = outline(p);
            cover[x] = Sdf.Coverage(d);

            // The shadow only shows in a thin band outside the edge; deep inside it is covered anyway.
            shadow[x] = d is > ShadowReach or < -1f
                ? 0f
                : (1f - Sdf.SmoothStep(-ShadowBlur, ShadowBlur, outline(p - ShadowOffset))) * ShadowOpacity;
            if (d > 0.5f)
            {
                shade[x] = 1f;
                rim[x] = 0f;
                gloss[x] = 0f;
                continue;
            }

            var m = (0.88f + 0.18f * (p.Y / h)) * WoodGrain.At(p.X, p.Y, GrainPeriod);
            if (d > -BevelWidth)
            {
                // Outward normal from the distance field: light from the top left lifts upper edges.
                var n = new Vector2(outline(p + Vector2.UnitX) - outline(p - Vector2.UnitX), outline(p + Vector2.UnitY) - outline(p - Vector2.UnitY));
                var len = n.Length();
                if (len > 1e-5f)
                {
                    var t = 1f + d / BevelWidth;
                    m *= 1f + 0.34f * Vector2.Dot(n / len, Light) * t * t;
                }
            }

            shade[x] = m;
            rim[x] = Math.Clamp(3f + d, 0f, 1f);
            // The gloss needs the shape moved down by its depth; deeper than that inside, it is zero.
            gloss[x] = d < -(_kind.GlossDepth + 3f) ? 0f : Sdf.Coverage(d + 5f) * Sdf.SmoothStep(-2f, 5f, outline(p + glossShift)) * 0.30f;
        }
    }

    private static void TileRow(int y, Span<float> cover, Span<float> shadow, Span<float> shade, Span<float> rim, Span<float> gloss)
    {
        for (var x = 0; x < cover.Length; x++)
        {
            cover[x] = 1f;
            shadow[x] = 0f;
            shade[x] = 0.97f * WoodGrain.At(x + 0.5f, y + 0.5f, TilePeriod);
            rim[x] = 0f;
            gloss[x] = 0f;
        }
    }


    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void TintRow(Span<Color32> dst, Vector3 body, Vector3 rimColour, Span<float> cover, Span<float> shadow, Span<float> shade, Span<float> rim, Span<float> gloss)
    {
        for (var x = 0; x < dst.Length; x++)
        {
            var a = cover[x];
            var alpha = a + shadow[x] * (1f - a);
            if (a <= 0f)
            {
                // Shadow only: black, but keep the rim colour so filtering at the edge stays dark-tinted, not grey.
                dst[x] = PaintCanvas.ToColour32(rimColour * 0.5f, alpha);
                continue;
            }

            var c = Vector3.Lerp(Vector3.Min(body * shade[x], Vector3.One), rimColour, rim[x] * 0.9f);
            c += (Vector3.One - c) * gloss[x];
            dst[x] = PaintCanvas.ToColour32(c * (a / alpha), alpha);
        }
    }
}
