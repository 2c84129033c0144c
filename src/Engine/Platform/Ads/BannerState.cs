using Boltfall.Engine.Rendering;


namespace Boltfall.Engine.Platform.Ads;

/// <summary>A banner as the service holds it, for the layer that draws its strip.</summary>
public sealed record BannerState(BannerPosition Position, Color BackgroundColor, bool IsLoaded, bool IsVisible);
