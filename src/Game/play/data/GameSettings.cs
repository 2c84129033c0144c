using System.Text.Json;
using System.Text.Json.Serialization;
using Boltfall.Engine.Logging;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;

namespace Boltfall.Play.Data;

/// <summary>
/// The game's settings asset: identity texts, loaded from the resource "GameSettings", and the
/// advertisement identifiers, which are never part of a resource: they come from the run-time
/// settings of the world's <see cref="AdUnitSettings"/> (empty when it has none).
/// </summary>
public sealed class GameSettings
{
    /// <summary>Resource path of the settings asset.</summary>
    public const string ResourcePath = "GameSettings";

    private static readonly JsonSerializerOptions ReadOptions = new() { IncludeFields = true };

    private static GameSettings? _instance;

    public string CompanyName = "";
    public string ProductName = "xxxxx";
    public string ProductBuildName = "xx";
    public string GameIdentifier = "xx.xx";
    public string[] GameEmails = [""];

    /// <summary>The advertisement identifiers; filled at run time, never read from the asset text.</summary>
    [JsonIgnore]
    public ADSetting ADSetting = new();

    /// <summary>
    /// The loaded asset. While the resource is missing (or unreadable) this stays null and every
    /// read tries the load again.
    /// </summary>
    public static GameSettings? Instance => _instance ??= LoadFromResources(World.CurrentOrNull);

    /// <summary>Registers the settings asset the game ships under <see cref="ResourcePath"/>.</summary>
    public static void RegisterResource(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterText(ResourcePath, ShippedGameSettings.Json);
    }

    /// <summary>Forgets the loaded asset so the next read loads it again (the asset was unloaded).</summary>
    internal static void Unload() => _instance = null;

    public override string ToString() => $"GameSettings {{ {ProductName} ({GameIdentifier}), {ADSetting} }}";

    private static GameSettings? LoadFromResources(World? world)
    {
        var text = world?.Resources.LoadText(ResourcePath);
        if (text is null)
        {
            return null;
        }

        GameSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<GameSettings>(text, ReadOptions);
        }
        catch (JsonException ex)
        {
            EngineLog.Error("GameSettings: the resource \"" + ResourcePath + "\" is not readable: " + ex.Message);
            return null;
        }

        if (settings is null)
        {
            return null;
        }

        // Members written as null in the asset read as empty rather than as missing text.
        settings.CompanyName ??= "";
        settings.ProductName ??= "";
        settings.ProductBuildName ??= "";
        settings.GameIdentifier ??= "";
        settings.GameEmails ??= [];
        if (EngineServices.TryGet(world, p => p.AdUnits, out var units))
        {
            settings.ADSetting = ADSetting.FromAdUnits(units);
        }

        return settings;
    }
}
