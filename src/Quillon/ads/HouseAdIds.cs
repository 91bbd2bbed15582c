namespace Quillon.Ads;

/// <summary>
/// The game's unit ids on the first ad network, house units in the style of the test ids networks publish.
/// Any non-empty id serves house ads; an empty one fails to load, as an unknown unit would.
/// </summary>
public static class HouseAdIds
{
    public const string AppId = "quillon-house~0000000001";
    public const string Banner = "quillon-house/test-banner-0001";
    public const string Interstitial = "quillon-house/test-interstitial-0001";
    public const string Rewarded = "quillon-house/test-rewarded-0001";
}
