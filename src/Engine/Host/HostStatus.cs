using System.Text;
using System.Text.Json;

namespace Boltfall.Engine.Host;

/// <summary>
/// What a headless run reports on exit, as one JSON line with exactly these keys in this order:
/// the panel stack top first, the level, the stage, the coins, and the planks and screws on the
/// board. The game supplies it through <see cref="GameHost.StatusProvider"/>; until it does, the
/// report is an empty stack and zeros.
/// </summary>
public sealed record HostStatus(IReadOnlyList<string> Panels, int Level, int Stage, int Coins, int Planks, int Screws)
{
    /// <summary>No panels and zeros.</summary>
    public static HostStatus Empty { get; } = new(Array.Empty<string>(), 0, 0, 0, 0, 0);

    /// <summary>The one-line JSON form.</summary>
    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("panels");
            foreach (var panel in Panels)
            {
                writer.WriteStringValue(panel);
            }

            writer.WriteEndArray();
            writer.WriteNumber("level", Level);
            writer.WriteNumber("stage", Stage);
            writer.WriteNumber("coins", Coins);
            writer.WriteNumber("planks", Planks);
            writer.WriteNumber("screws", Screws);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
