namespace Boltfall.Engine.Platform.Analytics;

/// <summary>The analytics service's predefined event and parameter names; a game adds its own beside them.</summary>
public static class AnalyticsNames
{
    /// <summary>An advertisement impression with its revenue.</summary>
    public const string AdImpressionEvent = "ad_impression";

    public const string ItemCategory = "item_category";

    public const string ItemId = "item_id";

    public const string Value = "value";

    public const string Currency = "currency";

    public const string AdPlatform = "ad_platform";

    public const string AdSource = "ad_source";

    public const string AdFormat = "ad_format";

    public const string AdUnitName = "ad_unit_name";
}
