/*
 * Pairs panel types with the path constants of their templates and turns the pairs into JSON. The
 * list is built once, when the class is initialised; ToJson walks it from the top on each call and
 * returns a new string. Nothing is merged or sorted on the way, so a type listed twice would be
 * written twice.
 */
using System.Text.Json;
using Boltfall.UI;

namespace Boltfall.Content;

/// <summary>
/// The text resource "UIPanelTypeAndPath": every panel the game pushes and its template's path.
/// Grows as panels are added.
/// </summary>
internal static class PanelList
{
    /// <summary>Each listed panel type with its template path, in list order.</summary>
    public static IReadOnlyList<(UIPanelType Type, string Path)> Entries { get; } =
    [
        (UIPanelType.Splash, SplashPanelTemplate.Path),
        (UIPanelType.Main, MainPanelTemplate.Path),
        (UIPanelType.Setting, SettingPanelTemplate.Path),
        (UIPanelType.Level, Panels.LevelPanelTemplate.Path),
        (UIPanelType.LevelPause, Panels.LevelPausePanelTemplate.Path),
        (UIPanelType.TimeUp, Panels.TimeUpPanelTemplate.Path),
        (UIPanelType.LevelFailOrContinue, Panels.LevelFailOrContinuePanelTemplate.Path),
        (UIPanelType.LevelEnd, Panels.LevelEndPanelTemplate.Path),
        (UIPanelType.BuyBooster, Panels.BuyBoosterPanelTemplate.Path),
        (UIPanelType.RadsOrShop, Panels.RadsOrShopPanelTemplate.Path),
        (UIPanelType.Draw, Panels.DrawPanelTemplate.Path),
        (UIPanelType.LevelReady, Panels.LevelReadyPanelTemplate.Path),
        (UIPanelType.StarPass, Panels.StarPassPanelTemplate.Path),
        (UIPanelType.InAppRate, Panels.InAppRatePanelTemplate.Path),
        (UIPanelType.UnlockBooster, Panels.UnlockBoosterPanelTemplate.Path),
        (UIPanelType.TutorialUi, Panels.TutorialUiPanelTemplate.Path),
    ];

    /// <summary>The list as the JSON the panel manager reads.</summary>
    public static string ToJson()
    {
        using var buffer = new MemoryStream();
        // Disposing the writer at the end of this block flushes its pending bytes into the buffer.
        // Reading the buffer inside the block could give cut-off JSON.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("infoList");
            foreach (var (type, path) in Entries)
            {
                writer.WriteStartObject();
                // The type goes out as its enum name, so renaming an enum member changes the JSON.
                // The first entry becomes
                // {"panelTypeString":"Splash","path":"Prefabs/UI/SplashPanel"}.
                writer.WriteString("panelTypeString", type.ToString());
                writer.WriteString("path", path);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
