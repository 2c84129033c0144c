namespace Boltfall.Engine.Platform.Ads;

/// <summary>The three kinds of advertisement the mediation stand-in serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
