using System.Buffers;
using System.Numerics;
using Boltfall.Engine.Rendering;

namespace Boltfall.Content.Art;

/// <summary>
/// Draws one plank kind. Planks are drawn in neutral greys (grain, bevel, gloss and rim as
/// brightness), once per body level of <see cref="PlankPalette.BodyLevels"/>, and every colour
/// index shows one of those pictures under its own tint, so a kind costs a picture per level however
/// many colours it comes in. The editor's fill tiles are the exception: it copies their pixels, so each
/// colour of those is painted for real. Bands of rows are independent parts, so big kinds spread
/// over all cores.
/// </summary>
internal sealed class PlankKindJob : ArtJob
{
    private const float ShadowOpacity = 0.32f;
    private const float ShadowBlur = 4f;
    private const float ShadowReach = 10f; // blur + offset, with a margin
    private const float BevelWidth = 11f;
    private const float RimLevel = 0.38f; // the outline: a deep shade of the plank's own colour

    // Under a tint the gloss can only rise to the tint's full colour, not towards white, so it is
    // laid on more strongly than a white sheen would be.
    private const float GlossStrength = 0.6f;
    private const int BandRows = 24;
    private const int GrainPeriod = 512;
    private const int TilePeriod = 128;
    private static readonly Vector2 ShadowOffset = new(2f, -4f);
    private static readonly Vector2 Light = Vector2.Normalize(new Vector2(-0.35f, 0.94f));

    private readonly PlankKind _kind;
    private readonly SpritePlan[] _plans;

    /// <summary>Body level of each picture, in the order of <see cref="ArtJob.Pictures"/>.</summary>
    private readonly float[] _pictureLevels;

    public PlankKindJob(PlankKind kind)
    {
        _kind = kind;
        var plan = new SpritePlan(kind.SpriteName(0), kind.Width, kind.Height) { Border = kind.Border };
        if (kind.IsFillTile)
        {
            _plans = Enumerable.Range(0, kind.Count).Select(i => plan with { Name = kind.SpriteName(i) }).ToArray();
            _pictureLevels = [];
            return;
        }

        // Each picture belongs to the first colour drawn over it; the others show it too.
        var owners = new Dictionary<int, string>();
        var levels = new List<float>();
        _plans = new SpritePlan[kind.Count];
        for (var i = 0; i < kind.Count; i++)
        {
            var picture = PlankPalette.Picture(i);
            var name = kind.SpriteName(i);
            string? owner = null;
            if (!owners.TryAdd(picture, name))
            {
                owner = owners[picture];
            }
            else
            {
                levels.Add(PlankPalette.BodyLevels[picture]);
            }

            _plans[i] = plan with { Name = name, Tint = PlankPalette.Tint(i), PictureOf = owner };
        }

        _pictureLevels = levels.ToArray();
    }

    public override IReadOnlyList<SpritePlan> Plans => _plans;

    public override int Parts => (_kind.Height + BandRows - 1) / BandRows;

    public override void Draw(ReadOnlySpan<SpriteTarget> targets, int part)
    {
        var w = _kind.Width;
        var end = Math.Min(_kind.Height, (part + 1) * BandRows);
        if (_kind.IsFillTile)
        {
            var bodies = new Vector3[targets.Length];
            for (var t = 0; t < bodies.Length; t++)
            {
                var tint = PlankPalette.Tint(t);
                bodies[t] = new Vector3(tint.R, tint.G, tint.B) * PlankPalette.BodyLevels[PlankPalette.Picture(t)];
            }

            var shade = ArrayPool<float>.Shared.Rent(w);
            try
            {
                for (var y = part * BandRows; y < end; y++)
                {
                    TileRow(y, shade.AsSpan(0, w));
                    for (var t = 0; t < targets.Length; t++)
                    {
                        ColourTileRow(targets[t].Row(y), bodies[t], shade.AsSpan(0, w));
                    }
                }
            }
            finally
            {
                ArrayPool<float>.Shared.Return(shade);
            }

            return;
        }

        var buffer = ArrayPool<float>.Shared.Rent(w * 5);
        try
        {
            var cover = buffer.AsSpan(0, w);
            var shadow = buffer.AsSpan(w, w);
            var shade = buffer.AsSpan(2 * w, w);
            var rim = buffer.AsSpan(3 * w, w);
            var gloss = buffer.AsSpan(4 * w, w);
            for (var y = part * BandRows; y < end; y++)
            {
                PlankRow(y, cover, shadow, shade, rim, gloss);
                for (var t = 0; t < targets.Length; t++)
                {
                    NeutralRow(targets[t].Row(y), _pictureLevels[t], cover, shadow, shade, rim, gloss);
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
            gloss[x] = d < -(_kind.GlossDepth + 3f) ? 0f : Sdf.Coverage(d + 5f) * Sdf.SmoothStep(-2f, 5f, outline(p + glossShift)) * GlossStrength;
        }
    }

    private static void TileRow(int y, Span<float> shade)
    {
        for (var x = 0; x < shade.Length; x++)
        {
            shade[x] = 0.97f * WoodGrain.At(x + 0.5f, y + 0.5f, TilePeriod);
        }
    }

    /// <summary>A fill tile row in the colour a tinted plank body shows, so editor fills match the planks.</summary>
    private static void ColourTileRow(Span<Color32> dst, Vector3 body, Span<float> shade)
    {
        for (var x = 0; x < dst.Length; x++)
        {
            dst[x] = PaintCanvas.ToColour32(body * shade[x], 1f);
        }
    }

    /// <summary>
    /// Brightness 0..1 from the shading factor around 1: linear through the body, easing into full
    /// brightness so strong highlights stay rounded instead of flattening.
    /// </summary>
    private static float Tone(float shade, float level)
    {
        var knee = level - 0.04f;
        var v = shade * level;
        return v <= knee ? v : knee + (1f - knee) * (1f - MathF.Exp(-(v - knee) / (1f - knee)));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void NeutralRow(Span<Color32> dst, float level, Span<float> cover, Span<float> shadow, Span<float> shade, Span<float> rim, Span<float> gloss)
    {
        for (var x = 0; x < dst.Length; x++)
        {
            var a = cover[x];
            var alpha = a + shadow[x] * (1f - a);
            float v;
            if (a <= 0f)
            {
                // Shadow only: dark, but as the rim so filtering at the edge stays in the plank's hue.
                v = RimLevel * 0.5f;
            }
            else
            {
                v = float.Lerp(Tone(shade[x], level), RimLevel, rim[x] * 0.9f);
                v += (1f - v) * gloss[x];
                v *= a / alpha;
            }

            dst[x] = PaintCanvas.ToColour32(new Vector3(v), alpha);
        }
    }
}
