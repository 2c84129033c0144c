namespace Boltfall.Engine.Platform.Review;

/// <summary>Settings of the review stand-in, from the "review" section of the platform settings file.</summary>
public sealed record ReviewSettings
{
    /// <summary>When true every request is refused with <see cref="ReviewResultCode.StoreUnavailable"/>.</summary>
    public bool FailRequest { get; init; }
}
