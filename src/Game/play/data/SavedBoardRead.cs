namespace Boltfall.Play.Data;

/// <summary>What reading a saved-board file found: the record when it was read, else why not.</summary>
public sealed record SavedBoardRead(SavedBoardReadStatus Status, AllSaveData? Data, string Problem);
