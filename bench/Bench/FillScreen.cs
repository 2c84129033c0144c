using System.Numerics;

namespace Boltfall.Bench;

/// <summary>
/// A screen of the real game for the fill benchmark: the level stored before the start (none: a
/// new player), the taps (logical pixels) given at frame numbers, and the frames run in all.
/// </summary>
public sealed record FillScreen(string Name, int? Level, int Frames, params (int Frame, Vector2 Point)[] Taps)
{
    /// <summary>
    /// What the window tests show most: a new player's first level with its tutorial (what a run
    /// of 290 frames on a fresh data folder ends on), the home screen, a level in play and the
    /// settings panel over the home screen.
    /// </summary>
    public static IReadOnlyList<FillScreen> All { get; } =
    [
        new("first-level", null, 290),
        new("home", 7, 200),
        new("level", 4, 400, (150, new Vector2(540, 1525)), (260, new Vector2(540, 1240))),
        new("settings", 7, 200, (150, new Vector2(970, 106)), (170, new Vector2(540, 884))),
    ];

    /// <summary>The tap due at <paramref name="frame"/>, if any.</summary>
    public Vector2? TapAt(long frame)
    {
        foreach (var (f, point) in Taps)
        {
            if (f == frame)
            {
                return point;
            }
        }

        return null;
    }
}
