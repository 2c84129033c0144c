using Boltfall.Engine.Loop;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Review;

namespace Boltfall.Engine.Platform;

/// <summary>What the host hands over to build the platform stand-ins.</summary>
public sealed record PlatformServicesOptions
{
    /// <summary>The persistent data folder: settings files are read and event files written there.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The queue the world drains once per frame; work finished on other threads is posted here.</summary>
    public required MainLoopQueue MainLoop { get; init; }

    /// <summary>Draws a number in [0, 1) from the game's one seeded random source.</summary>
    public required Func<double> NextUnitDouble { get; init; }

    /// <summary>The wall clock of the engine, for time stamps.</summary>
    public required TimeProvider WallClock { get; init; }

    /// <summary>True to open the audio device (silent without one); false for headless runs.</summary>
    public bool UseAudioDevice { get; init; }

    /// <summary>The full-screen advertisement presenter; headless when none.</summary>
    public IAdPresenter? AdPresenter { get; init; }

    /// <summary>The review dialog presenter; headless when none.</summary>
    public IReviewPresenter? ReviewPresenter { get; init; }

    /// <summary>Reads environment variables (the ad keys); the process environment when none.</summary>
    public Func<string, string?>? ReadEnvironment { get; init; }
}
