using Boltfall.Engine.Platform.Ads;

namespace Boltfall.Play.Data;

/// <summary>
/// The advertisement service's key and unit identifiers. They are read at run time (environment
/// variables or the local ad-keys file, see <see cref="AdUnitSettings"/>), are empty by default,
/// and never appear in logs: <see cref="ToString"/> only says which are set.
/// </summary>
public sealed class ADSetting
{
    public string Android_SDK_KEY = "";
    public string Android_Banner_ID = "";
    public string Android_Interstitial_ID = "";
    public string Android_Rewarded_ID = "";
    public string IOS_SDK_KEY = "";
    public string IOS_Banner_ID = "";
    public string IOS_Interstitial_ID = "";
    public string IOS_Rewarded_ID = "";

    /// <summary>The identifiers of this run; the desktop build uses the Android set, the phone ones stay empty.</summary>
    public static ADSetting FromAdUnits(AdUnitSettings units)
    {
        ArgumentNullException.ThrowIfNull(units);
        return new ADSetting
        {
            Android_SDK_KEY = units.SdkKey,
            Android_Banner_ID = units.BannerId,
            Android_Interstitial_ID = units.InterstitialId,
            Android_Rewarded_ID = units.RewardedId,
        };
    }

    public override string ToString() =>
        $"ADSetting {{ Android_SDK_KEY {State(Android_SDK_KEY)}, Android_Banner_ID {State(Android_Banner_ID)}, " +
        $"Android_Interstitial_ID {State(Android_Interstitial_ID)}, Android_Rewarded_ID {State(Android_Rewarded_ID)}, " +
        $"IOS_SDK_KEY {State(IOS_SDK_KEY)}, IOS_Banner_ID {State(IOS_Banner_ID)}, " +
        $"IOS_Interstitial_ID {State(IOS_Interstitial_ID)}, IOS_Rewarded_ID {State(IOS_Rewarded_ID)} }}";

    private static string State(string value) => string.IsNullOrEmpty(value) ? "empty" : "set";
}
