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

    /// <summary>A copy with every invalid value replaced by its default (each one logged).</summary>
    public RemoteConfigSettings Validated()
    {
        var defaults = new RemoteConfigSettings();
        var fixedUp = this;
        if (!(double.IsFinite(TimeoutSeconds) && TimeoutSeconds > 0))
        {
            EngineLog.Warning("Remote configuration setting TimeoutSeconds must be more than 0; using its default.");
            fixedUp = fixedUp with { TimeoutSeconds = defaults.TimeoutSeconds };
        }

        if (!(double.IsFinite(ThrottleSeconds) && ThrottleSeconds >= 0))
        {
            EngineLog.Warning("Remote configuration setting ThrottleSeconds must be 0 or more; using its default.");
            fixedUp = fixedUp with { ThrottleSeconds = defaults.ThrottleSeconds };
        }

        if (!Enum.IsDefined(Simulation))
        {
            fixedUp = fixedUp with { Simulation = RemoteConfigSimulation.None };
        }

        return fixedUp;
    }
}
