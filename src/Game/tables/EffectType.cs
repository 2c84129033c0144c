namespace Boltfall.Tables;

/// <summary>Timed effects of play; the keys of <see cref="GameConfig.EffectDurations"/>.</summary>
public enum EffectType
{
    ScrewIn = 0,
    ScrewOut = 1,
    PlankOffScreen = 2,
    ScrewGolden = 3,
    Lightning = 4,
    ScrewInFailEffect = 5,
    PlankOffFame = 6,
    ChainSaw = 7,
    UseChainSaw = 8,
}
