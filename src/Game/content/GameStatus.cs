using System.Text.Json.Nodes;

namespace Boltfall.Content;

/// <summary>
/// What a headless run reports on exit: the panel stack top first, the level, the stage, the
/// coins, and the planks and screws on the board (0 when there is none).
/// </summary>
public sealed record GameStatus(IReadOnlyList<string> Panels, int Level, int Stage, int Coins, int Planks, int Screws)
{
    /// <summary>The report as the host prints it, with exactly these keys in this order.</summary>
    public JsonObject ToJson() => new()
    {
        ["panels"] = new JsonArray(Panels.Select(p => (JsonNode?)JsonValue.Create(p)).ToArray()),
        ["level"] = Level,
        ["stage"] = Stage,
        ["coins"] = Coins,
        ["planks"] = Planks,
        ["screws"] = Screws,
    };
}
