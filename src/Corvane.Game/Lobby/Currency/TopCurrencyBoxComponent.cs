namespace Corvane.Game.Lobby.Currency;

/// <summary>The strip of balances at the top of a screen.</summary>
[Unbuilt("Account")]
public sealed class TopCurrencyBoxComponent : Widget
{
    public void Initialize(IReadOnlyList<ECurrencyType> types, CurrencyManager? currencyManager = null, bool useArkCurrency = false) { }

    protected override Element Build() => Row();
}
