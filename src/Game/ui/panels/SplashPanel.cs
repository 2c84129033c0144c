namespace Boltfall.UI.Panels;

/// <summary>The panel that covers the screen while the game starts; it behaves as every panel does.</summary>
public sealed class SplashPanel : BasePanel
{
}
