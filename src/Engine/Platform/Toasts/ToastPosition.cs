namespace Boltfall.Engine.Platform.Toasts;

/// <summary>Where on the screen a toast shows.</summary>
public enum ToastPosition
{
    TopCentre,
    MiddleCentre,
    BottomCentre,
}
