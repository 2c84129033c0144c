namespace Boltfall.Tables;

/// <summary>Step that the tutorial panel shows. The numbers are stored and compared, so they are fixed.</summary>
public enum TutorialStep
{
    /// <summary>Taking a screw out and putting it in.</summary>
    GamePlay = 0,
    /// <summary>The screwdriver.</summary>
    Booster1 = 1,
    /// <summary>The drill.</summary>
    Booster2 = 2,
    /// <summary>The hammer.</summary>
    Booster3 = 3,
    /// <summary>The freeze.</summary>
    Booster4 = 4,
    /// <summary>The level ready panel.</summary>
    LevelReady = 5,
    /// <summary>No tutorial.</summary>
    Idle = 6,
}
