namespace Boltfall.Engine.Platform.Ads;

/// <summary>A load or display failure: a code to branch on and a message for the log.</summary>
public sealed record AdError(AdErrorCode Code, string Message);
