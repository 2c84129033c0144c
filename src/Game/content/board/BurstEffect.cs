using System.Numerics;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Content.Board;

/// <summary>
/// A short burst, played once and then gone: a glow that swells and fades, a ring wave that
/// spreads, and sparks (or puffs) flying out from the centre. Its children "Glow", "Wave" and
/// "Spark0"... are the pieces; the fields say how far and how fast they go.
/// </summary>
internal sealed class BurstEffect : Component
{
    /// <summary>Seconds from start to end; the object is destroyed then.</summary>
    public float Lifetime = 0.45f;

    /// <summary>Seconds until the glow is brightest (it swells meanwhile, then fades).</summary>
    public float PeakTime = 0.05f;

    public Vector2 GlowScale = new(0.4f, 1.1f);
    public Vector2 WaveScale = new(0.25f, 1.1f);

    /// <summary>How far the sparks fly, in the parent's units.</summary>
    public float SparkDistance = 70f;

    /// <summary>Size of a spark at the start and at the end.</summary>
    public Vector2 SparkScale = new(0.45f, 0.1f);

    /// <summary>Drift of the whole burst over its life (dust rises).</summary>
    public Vector2 Drift;

    /// <summary>Sparks fly within this many degrees of straight up; 180 sends them all round.</summary>
    public float SparkSpread = 180f;

    private readonly List<SpriteRenderer> _sparks = new();
    private readonly List<Vector2> _directions = new();
    private readonly List<Color> _sparkColors = new();
    private SpriteRenderer? _glow;
    private SpriteRenderer? _wave;
    private Color _glowColor;
    private Color _waveColor;
    private float _age;

    protected override void Awake()
    {
        _glow = Find("Glow");
        _wave = Find("Wave");
        _glowColor = _glow?.Color ?? Color.White;
        _waveColor = _wave?.Color ?? Color.White;
        _sparks.Clear();
        _directions.Clear();
        _sparkColors.Clear();
        for (var i = 0; Find("Spark" + i) is { } spark; i++)
        {
            _sparks.Add(spark);
            _sparkColors.Add(spark.Color);
        }

        // Evenly round the spread, each a little off its slot, so no two bursts look stamped.
        var seed = (uint)Owner.GetHashCode();
        for (var i = 0; i < _sparks.Count; i++)
        {
            var slot = _sparks.Count == 1 ? 0.5f : i / (float)(_sparks.Count - (SparkSpread >= 180f ? 0 : 1));
            var jitter = (Hash(seed, i) - 0.5f) * 0.6f / Math.Max(1, _sparks.Count);
            var degrees = 90f - SparkSpread + (slot + jitter) * SparkSpread * 2f;
            var radians = degrees * MathF.PI / 180f;
            var reach = 0.7f + 0.3f * Hash(seed, i + 97);
            _directions.Add(new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * reach);
        }

        Apply(0f);
    }

    protected override void Update()
    {
        _age += World!.Clock.FrameDeltaTime;
        if (_age >= Lifetime)
        {
            SceneObject.Destroy(Owner);
            return;
        }

        Apply(_age / Lifetime);
    }

    private void Apply(float t)
    {
        var life = Lifetime > 0f ? Lifetime : 1f;
        var peak = Math.Clamp(PeakTime / life, 0.01f, 0.9f);
        var fade = t < peak ? t / peak : 1f - (t - peak) / (1f - peak);
        var outward = 1f - (1f - t) * (1f - t);
        var drift = Drift * t;
        if (_glow is not null)
        {
            Place(_glow, drift, Lerp(GlowScale, MathF.Min(1f, t / peak * 0.6f + t * 0.4f)), _glowColor, fade);
        }

        if (_wave is not null)
        {
            Place(_wave, drift, Lerp(WaveScale, outward), _waveColor, (1f - t) * (1f - t));
        }

        for (var i = 0; i < _sparks.Count; i++)
        {
            var spark = _sparks[i];
            spark.Transform.LocalPosition = new Vector3(_directions[i] * (SparkDistance * outward) + drift, 0f);
            spark.Transform.LocalEulerAngles = new Vector3(0f, 0f, t * 140f + i * 37f);
            var s = Lerp(SparkScale, t);
            spark.Transform.LocalScale = new Vector3(s, s, 1f);
            spark.Color = _sparkColors[i].WithAlpha(_sparkColors[i].A * MathF.Min(1f, (1f - t) * 2.5f));
        }
    }

    private static void Place(SpriteRenderer renderer, Vector2 drift, float scale, Color color, float alpha)
    {
        renderer.Transform.LocalPosition = new Vector3(drift, 0f);
        renderer.Transform.LocalScale = new Vector3(scale, scale, 1f);
        renderer.Color = color.WithAlpha(color.A * Math.Clamp(alpha, 0f, 1f));
    }

    private SpriteRenderer? Find(string name) => Transform.Find(name)?.Owner.GetComponent<SpriteRenderer>();

    private static float Lerp(Vector2 range, float t) => range.X + (range.Y - range.X) * t;

    private static float Hash(uint seed, int index)
    {
        var x = seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u;
        x ^= x >> 15;
        x *= 0x2C1B3C6Du;
        x ^= x >> 12;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}
