using System.Numerics;
using Boltfall.Engine.Rendering;

namespace Boltfall.Content.Board;

/// <summary>
/// A spray of sparks from its object, as long as it lives: short bright streaks thrown out in a
/// fan, falling as they go and fading, each one thrown again when it burns out. The sparks
/// follow from the time shown only, so drawing changes nothing.
/// </summary>
internal sealed class SparkSpray : Renderer
{
    /// <summary>Sparks in the air at once.</summary>
    public int Count = 22;

    /// <summary>Seconds a spark flies.</summary>
    public float SparkLife = 0.32f;

    /// <summary>How far a spark flies, in world units.</summary>
    public float Reach = 1.6f;

    /// <summary>Middle of the fan, degrees from +x.</summary>
    public float Direction = 150f;

    /// <summary>Width of the fan, degrees.</summary>
    public float Spread = 70f;

    /// <summary>How much the sparks fall by the end of their flight, world units.</summary>
    public float Fall = 0.3f;

    public float Width = 0.055f;

    public Color HotColor = new(1f, 0.9f, 0.45f, 1f);
    public Color CoolColor = new(1f, 0.38f, 0f, 0.35f);

    private float _age;

    protected override void Update() => _age += World!.Clock.FrameDeltaTime;

    protected override void Draw(IDrawCommands commands, float alpha)
    {
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        Span<Vector2> streak = stackalloc Vector2[2];
        for (var k = 0; k < Count; k++)
        {
            var t = _age / SparkLife + k / (float)Count;
            var cycle = (int)MathF.Floor(t);
            var phase = t - cycle;
            var angle = (Direction + (Unit(k, cycle) - 0.5f) * Spread) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var reach = Reach * (0.55f + 0.45f * Unit(k + 31, cycle));
            var head = origin + dir * (reach * phase) - new Vector2(0f, Fall * phase * phase);
            var back = MathF.Max(0f, phase - 0.4f);
            var tail = origin + dir * (reach * back) - new Vector2(0f, Fall * back * back);
            streak[0] = tail;
            streak[1] = head;
            var fade = 1f - phase * phase;
            var hot = HotColor.WithAlpha(HotColor.A * alpha * fade);
            var cool = Color.Lerp(HotColor, CoolColor, phase);
            cool = cool.WithAlpha(cool.A * alpha * fade);
            var glow = Color.Lerp(HotColor, CoolColor, 0.5f);
            glow = glow.WithAlpha(0.4f * alpha * fade);
            commands.DrawLine(streak, false, Width * 3f * (1.3f - phase), glow.WithAlpha(0f), glow);
            commands.DrawLine(streak, false, Width * (1.3f - phase), cool, hot);
        }
    }

    private static float Unit(int k, int cycle)
    {
        var x = (uint)k * 0x9E3779B1u ^ (uint)cycle * 0x85EBCA77u;
        x ^= x >> 15;
        x *= 0x2C1B3C6Du;
        x ^= x >> 12;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}
