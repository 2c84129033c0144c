namespace Boltfall.Tables;

/// <summary>How the next use of a booster is paid.</summary>
public enum PayType
{
    /// <summary>From the held count.</summary>
    Balance = 0,
    /// <summary>With coins.</summary>
    Coin = 1,
    /// <summary>By watching a rewarded advertisement.</summary>
    Ads = 2,
}
