namespace Boltfall.Engine.Storage;

/// <summary>
/// What reading a store file left out: a refusal of the whole file, or the values that could not
/// be read (each described in a line for the log). Everything else in the file was taken.
/// </summary>
/// <param name="Refusal">Why nothing was taken, or null when the file was read value by value.</param>
/// <param name="RefusalReason">The refusal's detail for the log; empty without one.</param>
/// <param name="Unreadable">The values passed over, described for the log.</param>
public sealed record StoreFileRead(StoreFileRefusal? Refusal, string RefusalReason, IReadOnlyList<string> Unreadable)
{
    /// <summary>True when every value was read.</summary>
    public bool IsClean => Refusal is null && Unreadable.Count == 0;

    internal static StoreFileRead Refused(StoreFileRefusal refusal, string reason) => new(refusal, reason, []);
}
