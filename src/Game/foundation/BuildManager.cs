using System.Reflection;

namespace Boltfall.Foundation;

/// <summary>
/// Holds the build's version label and <see cref="BuildType"/>. The type comes from the command
/// line (<see cref="SetBuildType"/>, called before the scene is built; a run without
/// <c>--build-type</c> is a Release build) and decides:
/// the game log is silent in <see cref="BuildType.Release"/>; the on-screen log viewer is switched
/// on at start in <see cref="BuildType.Debug"/>; developer controls show in Debug and Internal.
/// </summary>
public sealed class BuildManager : Singleton<BuildManager>
{
    /// <summary>The version label of this build, taken from the assembly.</summary>
    public static readonly string DefaultVersion = ReadAssemblyVersion();

    /// <summary>The build type set for this run; <see cref="BuildType.None"/> until one is set.</summary>
    public static BuildType ConfiguredBuildType { get; private set; } = BuildType.None;

    /// <summary>The version label shown in the settings panel.</summary>
    public string version = DefaultVersion;

    /// <summary>The build type of this build. Set on the scene object when it is made.</summary>
    public BuildType buildType = ConfiguredBuildType;

    /// <summary>
    /// The build type in force: the registered manager's, or the command line's before one has
    /// registered (so a Release build is silent from its first line).
    /// </summary>
    public static BuildType CurrentBuildType => Instance?.buildType ?? ConfiguredBuildType;

    /// <summary>True unless the build is <see cref="BuildType.Release"/>.</summary>
    public static bool WritesGameLog => CurrentBuildType != BuildType.Release;

    /// <summary>True in Debug builds: the start-up switches the on-screen log viewer on.</summary>
    public static bool SwitchesOnLogViewer => CurrentBuildType == BuildType.Debug;

    /// <summary>True in Debug and Internal builds: the level editor entry, the level field and the instant-win button show.</summary>
    public static bool ShowsDeveloperControls => CurrentBuildType is BuildType.Debug or BuildType.Internal;

    /// <summary>The settings panel's label: the build type's name, one blank, the version ("Release 1.2.0").</summary>
    public string BuildLabel => buildType + " " + version;

    /// <summary>Sets the build type from the command line; managers made from now on take it, and so does the registered one.</summary>
    public static void SetBuildType(BuildType type)
    {
        if (!Enum.IsDefined(type))
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown build type.");
        }

        ConfiguredBuildType = type;
        if (Instance is { } manager)
        {
            manager.buildType = type;
        }
    }

    private static string ReadAssemblyVersion()
    {
        var assembly = typeof(BuildManager).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // Drop the source revision the SDK appends after '+'.
            var plus = informational.IndexOf('+');
            return plus < 0 ? informational : informational[..plus];
        }

        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
