namespace Boltfall.Tables;

/// <summary>Mode of the level being played. The lower-case name is sent to analytics.</summary>
public enum LevelMode
{
    Normal = 0,
    Special = 1,
    Event = 2,
    OneLine = 3,
}
