namespace Boltfall.Engine.Storage;

/// <summary>
/// Where the game keeps what must outlive a run: the store, its own files, logs and analytics.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder name under the user's data home.</summary>
    public const string ApplicationName = "boltfall";

    /// <summary>
    /// The data folder: <paramref name="explicitDirectory"/> when given (the command line),
    /// else <c>$XDG_DATA_HOME/boltfall</c>, else <c>~/.local/share/boltfall</c>. Nothing is created.
    /// </summary>
    public static string Resolve(string? explicitDirectory) =>
        Resolve(explicitDirectory, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same rule with the environment given (tests).</summary>
    public static string Resolve(string? explicitDirectory, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory))
        {
            return Path.GetFullPath(explicitDirectory);
        }

        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, ApplicationName);
        }

        if (string.IsNullOrWhiteSpace(home))
        {
            throw new InvalidOperationException("No data folder: HOME is not set; pass --data-dir.");
        }

        return Path.Combine(home, ".local", "share", ApplicationName);
    }
}
