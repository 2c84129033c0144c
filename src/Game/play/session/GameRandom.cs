using Boltfall.Engine.Scene;

namespace Boltfall.Play.Session;

/// <summary>
/// Whole-number draws for the play (time limits, special pieces on the board), taken from the
/// running world's one seeded source (the host's, set by <c>--seed</c>), so a run with the same
/// seed draws the same numbers. Main thread only.
/// </summary>
public static class GameRandom
{
    /// <summary>
    /// A whole number from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>;
    /// <paramref name="min"/> itself when the range is empty.
    /// </summary>
    /// <exception cref="InvalidOperationException">No world is running, or it has no random source.</exception>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Source.Next(min, maxExclusive);

    /// <summary>Restarts the running world's draws from <paramref name="seed"/> (tests and replays).</summary>
#pragma warning disable RS0030 // The game's one seeded source, made from the run's seed; the play draws only from it.
    public static void Seed(int seed) =>
        (World.CurrentOrNull ?? throw new InvalidOperationException("Random draws need a running world.")).Services.Register(new Random(seed));
#pragma warning restore RS0030

    private static Random Source =>
        (World.CurrentOrNull ?? throw new InvalidOperationException("Random draws need a running world.")).Services.Get<Random>();
}
