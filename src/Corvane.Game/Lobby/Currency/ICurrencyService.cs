namespace Corvane.Game.Lobby.Currency;

/// <summary>The key under which the container holds the <see cref="CurrencyManager"/>.</summary>
public interface ICurrencyService;
