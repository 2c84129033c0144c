namespace Boltfall.Engine.Storage;

/// <summary>Why nothing at all could be taken from a store file.</summary>
public enum StoreFileRefusal
{
    /// <summary>Longer than the store ever is; not read.</summary>
    TooLarge,

    /// <summary>Not JSON: cut short, not UTF-8, nested too deep, or another text.</summary>
    NotJson,

    /// <summary>JSON, but not an object.</summary>
    NotAnObject,
}
