namespace Boltfall.Content.Board;

/// <summary>
/// Drawing orders on the "screw" sorting layer, which is drawn over every plank: chains under
/// the screws, the golden screw's light just under its screw, pieces and marks over it, effects on top.
/// </summary>
internal static class EffectOrders
{
    public const int ChainLink = -5;
    public const int ChainRing = -4;
    public const int GoldLight = -2;
    public const int Highlight = -1;
    public const int Screw = 0;
    public const int LockAndKey = 2;
    public const int AdMark = 3;
    public const int Burst = 10;
    public const int Bolt = 12;
    public const int Fail = 14;
}
