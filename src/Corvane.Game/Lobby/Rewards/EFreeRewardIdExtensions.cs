/*
 * Turns free reward ids into text and back. The two ways are not symmetrical: Parse accepts
 * several spellings of the daily gem, while ToStringId writes one.
 */
namespace Corvane.Game.Lobby.Rewards;

/// <summary>The text ids by which older records know the free rewards.</summary>
public static class EFreeRewardIdExtensions
{
    private const string FirstPurchase = "first_purchase_benefit";
    private const string DailyGem = "shop_daily_free_gem";

    /// <summary>
    /// The timed gems have no text and give "", so only their enum value identifies them.
    /// </summary>
    public static string ToStringId(this EFreeRewardId id) => id switch
    {
        EFreeRewardId.FirstPurchaseBenefit => FirstPurchase,
        EFreeRewardId.ShopDailyDailyFreeGem => DailyGem,
        _ => "",
    };

    /// <summary>
    /// Ignores case; null or unknown text gives None.
    /// </summary>
    public static EFreeRewardId Parse(string? text) => text?.ToLowerInvariant() switch
    {
        FirstPurchase => EFreeRewardId.FirstPurchaseBenefit,
        DailyGem or "shop_daily_daily_free_gem" or "shop_time_daily_free_gem" => EFreeRewardId.ShopDailyDailyFreeGem,
        _ => EFreeRewardId.None,
    };
}
