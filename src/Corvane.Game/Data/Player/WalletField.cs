using Corvane.Wire;

namespace Corvane.Game.Data.Player;

/// <summary>A currency kind that has a member of its own in the server's block of amounts, applied from there or from the record.</summary>
internal sealed record WalletField(ECurrencyType Type, Func<UserCurrencyData, int> Served, Func<CurrencySaveDataType, int> Saved)
{
    /// <summary>In the order in which they are applied. Those saved as 0 here come from the record's list of amounts.</summary>
    public static readonly WalletField[] All =
    [
        .. WalletKind.All.Where(kind => kind.Served is not null).Select(kind => (ECurrencyType)kind.Kind).Select(type =>
            new WalletField(type, served => served[type], LoadsFromField(type) ? saved => saved[type] : _ => 0)),
    ];

    private static bool LoadsFromField(ECurrencyType type) =>
        WalletKind.All.First(kind => kind.Kind == (int)type) is { Stored: not null, LoadsFromField: true };
}
