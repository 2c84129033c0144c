using Boltfall.Engine.Logging;

namespace Boltfall.Engine.Platform.RemoteConfiguration;

/// <summary>
/// Where remote values come from and how a fetch behaves; the "remoteConfig" section of the
/// platform settings file, or set in code by tests.
/// </summary>
public sealed record RemoteConfigSettings
{
    /// <summary>Name of the values file in the data folder, read when no <see cref="Url"/> is set.</summary>
    public const string FileName = "remote-config.json";

    /// <summary>An http or https address serving the values as one JSON object; empty to read the file.</summary>
    public string? Url { get; init; }

    /// <summary>Seconds an HTTP fetch may take before it fails.</summary>
    public double TimeoutSeconds { get; init; } = 10;

    /// <summary>An outcome to report instead of reading the source.</summary>
    public RemoteConfigSimulation Simulation { get; init; } = RemoteConfigSimulation.None;

    /// <summary>How long a simulated throttle lasts, in seconds.</summary>
    public double ThrottleSeconds { get; init; } = 3600;

    /// <summary>The longest timeout taken: five minutes; a fetch that takes longer has failed.</summary>
    public const double MaxTimeoutSeconds = 300;

    /// <summary>The longest simulated throttle taken: thirty days, past any server's throttle window.</summary>
    public const double MaxThrottleSeconds = 30 * 24 * 3600;

    /// <summary>A copy with every invalid value replaced by its default (each one logged).</summary>
    public RemoteConfigSettings Validated()
    {
        var defaults = new RemoteConfigSettings();
        var fixedUp = this;
        // Past the upper ends the time of day the service works out would overflow.
        if (!(TimeoutSeconds > 0 && TimeoutSeconds <= MaxTimeoutSeconds))
        {
            EngineLog.Warning($"Remote configuration setting TimeoutSeconds must be more than 0 and at most {MaxTimeoutSeconds} s; using its default.");
            fixedUp = fixedUp with { TimeoutSeconds = defaults.TimeoutSeconds };
        }

        if (!(ThrottleSeconds >= 0 && ThrottleSeconds <= MaxThrottleSeconds))
        {
            EngineLog.Warning($"Remote configuration setting ThrottleSeconds must be from 0 to {MaxThrottleSeconds} s; using its default.");
            fixedUp = fixedUp with { ThrottleSeconds = defaults.ThrottleSeconds };
        }

        if (!Enum.IsDefined(Simulation))
        {
            EngineLog.Warning("Remote configuration setting Simulation is none of None, Failure, Throttled or Pending; using its default.");
            fixedUp = fixedUp with { Simulation = RemoteConfigSimulation.None };
        }

        return fixedUp;
    }
}
