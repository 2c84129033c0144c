using Boltfall.Play.Data;

namespace Boltfall.UI.Panels;

/// <summary>
/// Temporary: the play session calls the level loop panels make, until the session itself is in
/// the game. Each member has the meaning of the session member named in its comment; remove this
/// class and call the session once it lands.
/// </summary>
internal static class LevelEndPanelStandIn
{
    /// <summary>Seconds left on the level clock (GamePlay.RemainingTime.limitTime); null while there is no clock.</summary>
    public static int? SecondsLeft { get; set; }

    /// <summary>The level's time limit in seconds (GamePlay.LimitTime).</summary>
    public static int LimitTime { get; set; }

    /// <summary>How often the level was ended without a win (GamePlay.LevelEnd).</summary>
    public static int LevelEnds { get; set; }

    /// <summary>Ends the level without a win (GamePlay.LevelEnd): back to the first board, the clock stopped.</summary>
    public static void LevelEnd()
    {
        UserData.LevelStage = 1;
        LevelEnds++;
    }

    /// <summary>Puts seconds on the level clock (GamePlay.RemainingTime.IncreaseTime).</summary>
    public static void IncreaseTime(int seconds) => SecondsLeft = (SecondsLeft ?? 0) + seconds;

    /// <summary>The player holds a piece to place before the board (GamePlay.IsOpenLevelReady).</summary>
    public static bool IsOpenLevelReady() => UserData.GoldenScrew > 0 || UserData.Lighting > 0 || UserData.ChainSaw > 0;

    /// <summary>Back to the start values (tests).</summary>
    public static void Reset()
    {
        SecondsLeft = null;
        LimitTime = 0;
        LevelEnds = 0;
    }
}
