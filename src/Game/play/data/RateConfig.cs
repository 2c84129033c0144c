namespace Boltfall.Play.Data;

/// <summary>When the rate-the-game panel opens.</summary>
public sealed class RateConfig
{
    /// <summary>
    /// The level end panel opens the rating panel only when the stored level equals this + 1, that is
    /// right after this level has been won.
    /// </summary>
    public int rateLevel = 5;
}
