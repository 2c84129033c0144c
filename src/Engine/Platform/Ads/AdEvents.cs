namespace Boltfall.Engine.Platform.Ads;

/// <summary>
/// The callbacks of one advertisement format. They are raised on the main loop only.
/// </summary>
public class AdEvents
{
    /// <summary>An advertisement finished loading and is ready to show.</summary>
    public event Action<AdInfo>? Loaded;

    /// <summary>A load failed; the argument before the error is the ad unit identifier.</summary>
    public event Action<string, AdError>? LoadFailed;

    /// <summary>An advertisement went on screen (one impression).</summary>
    public event Action<AdInfo>? Displayed;

    /// <summary>A show request could not put the advertisement on screen.</summary>
    public event Action<AdInfo, AdError>? DisplayFailed;

    /// <summary>The player clicked the advertisement.</summary>
    public event Action<AdInfo>? Clicked;

    /// <summary>A full-screen advertisement was closed.</summary>
    public event Action<AdInfo>? Hidden;

    /// <summary>An impression earned revenue; <see cref="AdInfo.Revenue"/> holds the amount.</summary>
    public event Action<AdInfo>? RevenuePaid;

    internal void RaiseLoaded(AdInfo info) => Loaded?.Invoke(info);

    internal void RaiseLoadFailed(string adUnitId, AdError error) => LoadFailed?.Invoke(adUnitId, error);

    internal void RaiseDisplayed(AdInfo info) => Displayed?.Invoke(info);

    internal void RaiseDisplayFailed(AdInfo info, AdError error) => DisplayFailed?.Invoke(info, error);

    internal void RaiseClicked(AdInfo info) => Clicked?.Invoke(info);

    internal void RaiseHidden(AdInfo info) => Hidden?.Invoke(info);

    internal void RaiseRevenuePaid(AdInfo info) => RevenuePaid?.Invoke(info);
}
