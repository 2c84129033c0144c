namespace Boltfall.Tables;

/// <summary>How a play of a level ended. The lower-case name is sent to analytics.</summary>
public enum LevelResult
{
    Success = 0,
    Skip = 1,
    Fail = 2,
    TimeOut = 3,
    Exit = 4,
}
