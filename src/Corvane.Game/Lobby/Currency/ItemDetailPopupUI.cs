namespace Corvane.Game.Lobby.Currency;

/// <summary>Tells what a currency is. Opened with the currency and an amount.</summary>
[Unbuilt("Account")]
public sealed class ItemDetailPopupUI : UIBase
{
    protected override Element Build() => FullScreen();
}
