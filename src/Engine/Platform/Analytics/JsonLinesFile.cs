using System.Text;
using System.Text.Json;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Storage;

namespace Boltfall.Engine.Platform.Analytics;

/// <summary>
/// Appends events to a JSON-lines file, one object per line:
/// {"name":..., "params":{...}, "timestamp":"...Z"}. Each line is written and flushed whole,
/// so a crash loses at most the event being written. Safe from any thread. The file is kept
/// within <see cref="MaxFileBytes"/>: a full one becomes "NAME.1" and older ones move down, up to
/// <see cref="KeptFiles"/> of them.
/// </summary>
internal sealed class JsonLinesFile
{
    /// <summary>The size at which the file is moved aside: tens of thousands of events.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>How many full files are kept besides the one being written.</summary>
    public const int KeptFiles = 3;

    private readonly object _gate = new();
    private bool _warned;

    public JsonLinesFile(string path)
    {
        Path = path;
    }

    public string Path { get; }

    /// <summary>Makes sure the file can be appended to; false (with the reason) when it cannot.</summary>
    public bool TryOpen(out string reason)
    {
        try
        {
            lock (_gate)
            {
                var directory = System.IO.Path.GetDirectoryName(Path);
                if (!string.IsNullOrEmpty(directory))
                {
                    Directory.CreateDirectory(directory);
                }

                using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            }

            reason = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = $"{System.IO.Path.GetFileName(Path)} cannot be written ({ex.GetType().Name})";
            return false;
        }
    }

    public void Append(AnalyticsEvent entry)
    {
        var line = Format(entry);
        try
        {
            lock (_gate)
            {
                FileRotation.RotateIfFull(Path, MaxFileBytes - line.Length, KeptFiles);
                using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                stream.Write(line);
                stream.Flush();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game; say so once rather than on every event.
            if (!_warned)
            {
                _warned = true;
                EngineLog.Warning($"{System.IO.Path.GetFileName(Path)} could not be written ({ex.GetType().Name}); events are being lost.");
            }
        }
    }

    internal static byte[] Format(AnalyticsEvent entry)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("name", entry.Name);
            writer.WriteStartObject("params");
            foreach (var parameter in entry.Parameters)
            {
                writer.WritePropertyName(parameter.Name);
                WriteValue(writer, parameter.Value);
            }

            writer.WriteEndObject();
            writer.WriteString("timestamp", entry.Timestamp.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter writer, object value)
    {
        switch (value)
        {
            case string text:
                writer.WriteStringValue(text);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case double:
                // JSON has no NaN or infinity; null keeps the line readable.
                writer.WriteNullValue();
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "");
                break;
        }
    }
}
