/*
 * Both methods look up the wallet anew on each call: ShowAmount draws a given figure with the
 * currency's data, and ShowBalance passes it the amount held.
 */
namespace Corvane.Game.Lobby.Gear;

/// <summary>Fills a cost widget from the wallet.</summary>
internal static class CostWidgetExtensions
{
    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    public static void ShowAmount(this CostUIComponent widget, ECurrencyType type, int amount) =>
        widget.InitializeCurrency(Wallet.GetCurrencyData(type), amount, false, null);

    public static void ShowBalance(this CostUIComponent widget, ECurrencyType type) => widget.ShowAmount(type, Wallet.GetCurrency(type));
}
