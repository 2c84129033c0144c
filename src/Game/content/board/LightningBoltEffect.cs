using System.Numerics;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Content.Board;

/// <summary>
/// A jagged, flickering lightning bolt between the world positions of its object's children
/// "LightningStart" and "LightningEnd": a wide soft glow, a narrower halo and a bright core,
/// drawn as three passes of the same path. The path is bent by midpoint displacement and
/// re-bent every <see cref="RejagFrames"/> frames. It is a function of <see cref="Seed"/>, the
/// frames shown and the two ends only, so the same seed and ends give the same bolt.
/// </summary>
internal sealed class LightningBoltEffect : Renderer
{
    /// <summary>The child that marks where the bolt starts.</summary>
    public const string StartName = "LightningStart";

    /// <summary>The child that marks where the bolt ends.</summary>
    public const string EndName = "LightningEnd";

    /// <summary>Halvings of the path: 2^n segments, 2^n + 1 points.</summary>
    public const int Subdivisions = 5;

    /// <summary>Points in the bolt's path.</summary>
    public const int PointCount = (1 << Subdivisions) + 1;

    // Sideways bend of a segment's midpoint, as a share of the segment's length.
    private const float Roughness = 0.24f;

    private int _rejagFrames = 3;

    [NonCloned]
    private int _framesShown;

    [NonCloned]
    private bool _warnedMissingEnds;

    /// <summary>Picks the bolt's shapes; bolts of different seeds differ.</summary>
    public int Seed { get; set; }

    /// <summary>Frames each shape is held before the bolt is bent anew (1 or more).</summary>
    public int RejagFrames
    {
        get => _rejagFrames;
        set => _rejagFrames = Math.Max(1, value);
    }

    /// <summary>Width of the bright core, in world units.</summary>
    public float CoreWidth { get; set; } = 0.05f;

    /// <summary>Width of the outer glow, in world units.</summary>
    public float GlowWidth { get; set; } = 0.3f;

    /// <summary>Colour of the bright core (the halo between core and glow mixes the two).</summary>
    public Color CoreColor { get; set; } = new(1f, 0.99f, 0.94f, 1f);

    /// <summary>Colour of the soft outer glow.</summary>
    public Color GlowColor { get; set; } = Color.FromHex("#8FB4FF");

    /// <summary>The shape now shown: it changes every <see cref="RejagFrames"/> frames.</summary>
    public int Generation => _framesShown / _rejagFrames;

    /// <summary>
    /// Makes a detached template with the bolt on its root and the two end children at the
    /// origin; place copies and move the ends through their local positions.
    /// </summary>
    public static SceneObject CreateTemplate(string name = "LightningBoltEffect")
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<LightningBoltEffect>();
        foreach (var child in new[] { StartName, EndName })
        {
            SceneObject.CreateTemplate(child).Transform.SetParent(root.Transform, worldPositionStays: false);
        }

        return root;
    }

    /// <summary>
    /// Writes the bolt's world path for the ends and shape now shown into <paramref name="points"/>
    /// (at least <see cref="PointCount"/> long); returns false, writing nothing, when an end child is missing.
    /// </summary>
    public bool TryGetPoints(Span<Vector2> points)
    {
        if (!TryGetEnds(out var start, out var end))
        {
            return false;
        }

        BuildPath(start, end, Seed, Generation, points);
        return true;
    }

    /// <summary>The path from <paramref name="start"/> to <paramref name="end"/> for a seed and shape number.</summary>
    internal static void BuildPath(Vector2 start, Vector2 end, int seed, int generation, Span<Vector2> points)
    {
        if (points.Length < PointCount)
        {
            throw new ArgumentException($"The path needs {PointCount} points.", nameof(points));
        }

        var last = PointCount - 1;
        points[0] = start;
        points[last] = end;

        // The ends take part in the hash, so two bolts of one template to different targets differ.
        var key = Mix((ulong)(uint)seed) ^ Mix((ulong)(uint)generation + 0x9E3779B97F4A7C15UL)
            ^ Mix(Quantise(start)) ^ Mix(Quantise(end) + 0x632BE59BD9B4E019UL);
        for (var step = last; step > 1; step /= 2)
        {
            for (var i = 0; i + step <= last; i += step)
            {
                var a = points[i];
                var b = points[i + step];
                var along = b - a;
                var length = along.Length();
                var mid = (a + b) / 2f;
                if (length > 0f)
                {
                    var side = new Vector2(-along.Y, along.X) / length;
                    var bend = (Unit(key, i + step / 2) * 2f - 1f) * Roughness * length;
                    mid += side * bend;
                }

                points[i + step / 2] = mid;
            }
        }
    }

    protected override void Update() => _framesShown++;

    protected override void Start()
    {
        if (!TryGetEnds(out _, out _) && !_warnedMissingEnds)
        {
            _warnedMissingEnds = true;
            EngineLog.Warning($"Lightning bolt '{Owner.Name}' needs children \"{StartName}\" and \"{EndName}\"; it draws nothing.");
        }
    }

    protected override void Draw(IDrawCommands commands, float alpha)
    {
        Span<Vector2> path = stackalloc Vector2[PointCount];
        if (!TryGetPoints(path))
        {
            return;
        }

        if (Vector2.DistanceSquared(path[0], path[^1]) <= 1e-8f)
        {
            return;
        }

        // Each shape flickers at its own brightness, between 70 % and full.
        var flicker = 0.7f + 0.3f * Unit(Mix((ulong)(uint)Seed) ^ Mix((ulong)(uint)Generation), -1);
        var tint = Color.WithAlpha(Color.A * alpha * flicker);
        var points = path.ToArray();
        var glow = GlowColor * tint;
        commands.DrawLine(points, false, GlowWidth, glow.WithAlpha(glow.A * 0.22f), glow.WithAlpha(glow.A * 0.22f));
        var halo = Color.Lerp(GlowColor, CoreColor, 0.5f) * tint;
        commands.DrawLine(points, false, (GlowWidth + CoreWidth) * 0.35f, halo.WithAlpha(halo.A * 0.55f), halo.WithAlpha(halo.A * 0.55f));
        var core = CoreColor * tint;
        commands.DrawLine(points, false, CoreWidth, core, core);
    }

    private bool TryGetEnds(out Vector2 start, out Vector2 end)
    {
        start = end = default;
        if (Transform.Find(StartName) is not { } s || Transform.Find(EndName) is not { } e)
        {
            return false;
        }

        start = new Vector2(s.Position.X, s.Position.Y);
        end = new Vector2(e.Position.X, e.Position.Y);
        return true;
    }

    // Ends rounded to a thousandth of a unit, so float noise in a transform cannot change the shape.
    private static ulong Quantise(Vector2 p) =>
        ((ulong)(uint)(int)MathF.Round(p.X * 1000f) << 32) | (uint)(int)MathF.Round(p.Y * 1000f);

    // A number in [0, 1) from a key and an index.
    private static float Unit(ulong key, int index) => (Mix(key ^ Mix((ulong)(long)index)) >> 40) / (float)(1UL << 24);

    // SplitMix64's finaliser: spreads every input bit over the whole word.
    private static ulong Mix(ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
