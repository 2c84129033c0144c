namespace Boltfall.Play.Data;

/// <summary>How reading a saved-board file went.</summary>
public enum SavedBoardReadStatus
{
    /// <summary>The file holds a board record.</summary>
    Read,

    /// <summary>There is no file.</summary>
    Missing,

    /// <summary>The file is there but cannot be read, is empty or holds no board record.</summary>
    Broken,
}
