using Boltfall.Engine.Platform.Localisation;
using Boltfall.Engine.Platform.Toasts;
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Foundation;
using Boltfall.Play.Data;

namespace Boltfall.Play.Startup;

/// <summary>
/// Tells the player, once at start-up, when the saved data did not all read back: the values that
/// did are kept and the others start again, which the player would otherwise only notice as
/// progress gone missing. The store has kept the original file aside and logged the details.
/// </summary>
public static class UnreadableSaveNotice
{
    /// <summary>Seconds the toast stays: long enough to read over the splash.</summary>
    public const float ToastSeconds = 4f;

    /// <summary>Shown when the text cannot be looked up.</summary>
    public const string FallbackText = "Some saved data could not be read.";

    /// <summary>Shows the toast when this run's store started with values it could not read; true when it did.</summary>
    public static bool ShowIfNeeded(World? world)
    {
        if (UserData.Store.LastRead is null)
        {
            return false;
        }

        string text;
        try
        {
            text = TextKeys.SavedDataUnreadable;
        }
        catch (MissingTermException e)
        {
            // The notice matters more than its language.
            GameLog.Error(e.Message);
            text = FallbackText;
        }

        if (!EngineServices.TryGet<IToastService>(world, p => p.Toasts, out var toasts))
        {
            return false;
        }

        toasts.Show(text, ToastSeconds, Color.FromBytes(200, 70, 60), ToastPosition.TopCentre);
        return true;
    }
}
