namespace Boltfall.Foundation;

/// <summary>What kind of build runs: it silences the game log and shows or hides developer controls.</summary>
public enum BuildType
{
    None = 0,
    Debug = 1,
    Internal = 2,
    Release = 3,
}
