using Boltfall.Engine.Platform.Ads;

namespace Boltfall.Engine.Host;

/// <summary>How the host runs: the parsed command line, or what a test asks for.</summary>
public sealed record HostOptions
{
    /// <summary>The default window size, half the logical screen.</summary>
    public const int DefaultWindowWidth = 540;

    public const int DefaultWindowHeight = 960;

    /// <summary>The data folder (<c>--data-dir</c>); null for the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>No window: the null back end and a fixed 1/60 s frame (<c>--headless</c>).</summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting (<c>--frames</c>); null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>An input script to play (<c>--script</c>).</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Where to write the last frame as PNG (<c>--screenshot</c>).</summary>
    public string? ScreenshotPath { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    /// <summary>The seed of the game's random source (<c>--seed</c>); null lets the game choose.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// How the simulated advertisements behave, in place of "ad-simulation.json" in the data
    /// folder; null reads the file. Tests pass short delays.
    /// </summary>
    public AdSimulationSettings? AdSimulation { get; init; }

    /// <summary>
    /// A windowed run stepped by this many seconds a frame, as headless runs are, in place of the
    /// time that really passed: frames that repeat whatever the machine's speed (benchmarks,
    /// screenshots to compare). Null keeps the back end's: real time in a window, 1/60 s headless.
    /// </summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Whether the engine log goes to "game.log" in the data folder (tests running side by side turn it off).</summary>
    public bool WriteLogFile { get; init; } = true;
}
