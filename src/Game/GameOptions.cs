using Boltfall.Foundation;

namespace Boltfall;

/// <summary>
/// What a run of the game was started with beyond the host's options. Tests and tools that build
/// the scene themselves start from these defaults; the command line starts from
/// <see cref="PlayerRun"/>.
/// </summary>
public sealed record GameOptions
{
    /// <summary>A player's run: a Release build in the system's language.</summary>
    public static GameOptions PlayerRun { get; } = new() { BuildType = BuildType.Release };

    /// <summary>The build type to behave as (<c>--build-type</c>); <see cref="BuildType.None"/> unless one is chosen.</summary>
    public BuildType BuildType { get; init; } = BuildType.None;

    /// <summary>The language code to start in (<c>--language</c>); null keeps the localiser's own.</summary>
    public string? Language { get; init; }
}
