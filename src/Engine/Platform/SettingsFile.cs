using System.Text.Json;
using System.Text.Json.Serialization;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Storage;

namespace Boltfall.Engine.Platform;

/// <summary>
/// Reads the optional local settings files of the platform stand-ins. A missing file means
/// defaults; a broken one is reported once and also means defaults, so a typo never stops the game.
/// </summary>
internal static class SettingsFile
{
    /// <summary>The largest settings file read; a settings file is a few lines.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static T LoadOrDefault<T>(string path, Func<T> defaults)
        where T : class
    {
        if (!File.Exists(path))
        {
            return defaults();
        }

        try
        {
            return JsonSerializer.Deserialize<T>(BoundedFile.ReadAllText(path, MaxFileBytes), Options) ?? defaults();
        }
        catch (FileTooLargeException)
        {
            EngineLog.Warning($"Settings file {Path.GetFileName(path)} is larger than {BoundedFile.DescribeSize(MaxFileBytes)}; using defaults.");
            return defaults();
        }
        catch (JsonException ex)
        {
            // Name the place only: the message could quote a value, and values may be keys.
            EngineLog.Warning($"Settings file {Path.GetFileName(path)} is not valid JSON for its settings (line {ex.LineNumber + 1}, path {ex.Path ?? "$"}); using defaults.");
            return defaults();
        }
        catch (IOException ex)
        {
            EngineLog.Warning($"Settings file {Path.GetFileName(path)} could not be read ({ex.GetType().Name}); using defaults.");
            return defaults();
        }
        catch (UnauthorizedAccessException)
        {
            EngineLog.Warning($"Settings file {Path.GetFileName(path)} may not be read; using defaults.");
            return defaults();
        }
    }
}
