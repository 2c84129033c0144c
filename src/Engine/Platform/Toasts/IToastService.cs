using Boltfall.Engine.Rendering;


namespace Boltfall.Engine.Platform.Toasts;

/// <summary>Shows short messages over the game.</summary>
public interface IToastService
{
    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> of real time; a toast asked for while another shows waits its turn.</summary>
    void Show(string text, float seconds, Color color, ToastPosition position);
}
