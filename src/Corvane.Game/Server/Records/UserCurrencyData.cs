namespace Corvane.Game.Server.Records;

/// <summary>
/// The account's amounts as the server keeps them, one member for each kind that <see cref="Corvane.Wire.WalletKind.All"/> names as
/// served. The names are the server's, letter case included.
/// </summary>
public sealed class UserCurrencyData : WalletAmounts;
