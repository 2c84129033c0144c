/*
 * Builds the atlas once untimed, then times repeated builds, collecting garbage before each so
 * that one run's leftovers are not charged to the next. Times from all runs are sorted for the
 * report, while the allocation, page and pixel figures are overwritten each pass and describe the
 * last build.
 */
using System.Diagnostics;
using Boltfall.Content.Art;
using Boltfall.Content.Sounds;

namespace Boltfall.Bench;

/// <summary>
/// Times the start-up drawing of the sprite atlas (goal: under 300 ms) and the sound synthesis,
/// with a stopwatch over a few runs after a warm-up. Run from a Release build.
/// </summary>
public static class AtlasBenchmark
{
    /// <summary>
    /// Needs runs of at least 1, because the first and last entries of the times list are read.
    /// </summary>
    public static void Run(int runs = 7)
    {
        _ = GameSpriteAtlas.Build(); // warm-up: JIT and thread pool
        var times = new List<double>();
        long allocated = 0;
        var pages = 0;
        long pagePixels = 0;
        for (var i = 0; i < runs; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var before = GC.GetTotalAllocatedBytes(precise: true);
            var sw = Stopwatch.StartNew();
            var atlas = GameSpriteAtlas.Build();
            sw.Stop();
            // Counts the whole process, not just this thread, so work done on pool threads is
            // included.
            allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
            times.Add(sw.Elapsed.TotalMilliseconds);
            // Many sprites share a page, so without Distinct its pixels would be summed once per
            // sprite.
            var textures = atlas.Sprites.Select(s => s.Texture).Distinct().ToList();
            pages = textures.Count;
            pagePixels = textures.Sum(t => (long)t.Width * t.Height);
        }

        times.Sort();
        Console.WriteLine($"atlas: {GameSpriteAtlas.SpriteNames.Count} sprites on {pages} pages ({pagePixels * 4 / (1024 * 1024)} MiB of pixels)");
        Console.WriteLine($"atlas build: min {times[0]:F1} ms, median {times[times.Count / 2]:F1} ms, max {times[^1]:F1} ms over {runs} runs on {Environment.ProcessorCount} cores");
        Console.WriteLine($"atlas build allocates {allocated / (1024 * 1024)} MiB; process peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MiB");

        _ = GameSounds.Build();
        var sound = Stopwatch.StartNew();
        var sounds = GameSounds.Build();
        sound.Stop();
        Console.WriteLine($"sounds: {sounds.Count} clips, {sounds.Values.Sum(s => s.DurationSeconds):F2} s of audio in {sound.Elapsed.TotalMilliseconds:F1} ms");
    }
}
