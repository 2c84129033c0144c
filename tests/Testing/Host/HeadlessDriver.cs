using System.Numerics;
using Boltfall.Engine.Host;
using Boltfall.Engine.Input;
using Boltfall.Engine.Platform;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;

namespace Boltfall.Testing.Host;

/// <summary>
/// Drives a headless host for tests: starts the game on a fresh data folder (or a given one),
/// steps frames, taps logical screen points and waits for conditions with a frame limit.
/// The host's platform stand-ins are wired as in a real run (advertisements and the review
/// dialog drawn on the overlay, closed by tapping them); pass <see cref="HostOptions.AdSimulation"/>
/// (for example <see cref="QuickAds"/>) to make advertisements load and finish fast.
/// Exceptions in hooks fail the test that caused them. Disposing removes a folder it made.
/// </summary>
public sealed class HeadlessDriver : IDisposable
{
    /// <summary>
    /// Advertisements for tests: every load fills, initialisation and loads take one frame or
    /// two, and full-screen advertisements count down in half a second.
    /// </summary>
    public static readonly AdSimulationSettings QuickAds = new()
    {
        InitializationDelaySeconds = 0f,
        LoadDelaySeconds = 0.02f,
        InterstitialSeconds = 0.5f,
        RewardedSeconds = 0.5f,
    };

    private readonly bool _ownsDataDirectory;

    private HeadlessDriver(GameHost host, bool ownsDataDirectory)
    {
        Host = host;
        _ownsDataDirectory = ownsDataDirectory;
    }

    public GameHost Host { get; }

    public World World => Host.World;

    /// <summary>The null back end: what the last frame drew.</summary>
    public NullDrawCommands Draw => Host.NullDraw!;

    public string DataDirectory => Host.DataDirectory;

    /// <summary>The host's platform stand-ins.</summary>
    public PlatformServices Platform => Host.Platform;

    /// <summary>
    /// Starts a headless host and runs <paramref name="startGame"/> (the game's start-up).
    /// With no <paramref name="dataDirectory"/> a fresh temporary folder is made and later removed;
    /// pass the folder of an earlier driver, once disposed, to see what it stored ("a restart"):
    /// while a driver runs it holds its folder, and a second start there throws
    /// <see cref="Engine.Storage.DataFolderInUseException"/>.
    /// </summary>
    public static HeadlessDriver Start(Action<GameHost>? startGame = null, string? dataDirectory = null, HostOptions? options = null)
    {
        var owns = dataDirectory is null;
        dataDirectory ??= Path.Combine(Path.GetTempPath(), "boltfall-test-" + Guid.NewGuid().ToString("N"));
        var hostOptions = (options ?? new HostOptions { WriteLogFile = false }) with { Headless = true, DataDirectory = dataDirectory };
        var host = new GameHost(hostOptions);
        var driver = new HeadlessDriver(host, owns);
        try
        {
            startGame?.Invoke(host);
        }
        catch
        {
            driver.Dispose();
            throw;
        }

        return driver;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
        }
    }

    /// <summary>Taps (press and release) at a logical screen pixel in the next frame, and runs it.</summary>
    public void Tap(Vector2 screenPoint)
    {
        World.Input.QueueTap(screenPoint);
        Step();
    }

    /// <inheritdoc cref="Tap(Vector2)"/>
    public void Tap(float x, float y) => Tap(new Vector2(x, y));

    /// <summary>Presses a key in the next frame, and runs it.</summary>
    public void Press(Key key)
    {
        World.Input.QueueKey(key);
        Step();
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds (checked before each frame) and returns the
    /// frames it took; throws <see cref="TimeoutException"/> with <paramref name="message"/> after
    /// <paramref name="maxFrames"/> frames.
    /// </summary>
    public int WaitUntil(Func<bool> condition, int maxFrames, string message)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }

            if (frames < maxFrames)
            {
                Step();
            }
        }

        throw new TimeoutException($"{message} (still not so after {maxFrames} frames)");
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsDataDirectory && Directory.Exists(DataDirectory))
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}
