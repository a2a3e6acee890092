namespace Corvane.Game.Lobby.Currency;

/// <summary>The player's wallet.</summary>
[Unbuilt("Account")]
public sealed class CurrencyManager : BaseService, ICurrencyService
{
    public bool IsServerDataApplied => true;
}
