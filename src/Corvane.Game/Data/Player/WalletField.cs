using Corvane.Wire;

namespace Corvane.Game.Data.Player;

/// <summary>A currency kind that has a member of its own in the server's block of amounts, applied from there or from the record.</summary>
internal sealed record WalletField(ECurrencyType Type, Func<UserCurrencyData, int> Served, Func<CurrencySaveDataType, int> Saved)
{
    // The order of the server's block, in which its amounts are applied and announced: the core three, the unit kits, the
    // equipment kits and bunker materials, the rank-up materials, skins and skin boxes, then the keys and the other materials.
    private static readonly int[] AppliedOrder =
    [
        0, 1, 2, 12, 11, 9, 3, 6, 7, 8, 5, 10, 4, 25, 26, 27,
        45, 46, 47, 48, 49, 50, 28, 29, 30,
        126, 130, 128, 132, 133, 134, 135, 136, 137, 138, 326, 327, 139, 140, 141, 142, 143, 144, 145, 328, 329,
        146, 147, 148, 149, 150, 151, 152, 156, 200, 205, 213, 215, 122, 120, 123, 119, 121, 330, 331,
        24, 23, 51, 52, 44, 154, 155, 202, 203, 204,
    ];

    /// <summary>In the order in which they are applied. Those saved as 0 here come from the record's list of amounts.</summary>
    public static readonly WalletField[] All =
    [
        .. WalletKind.All.Where(kind => kind.Served is not null).OrderBy(kind => OrderOf(kind.Kind)).Select(kind => (ECurrencyType)kind.Kind)
            .Select(type => new WalletField(type, served => served[type], LoadsFromField(type) ? saved => saved[type] : _ => 0)),
    ];

    // A served kind missing from the order goes last rather than being left out.
    private static int OrderOf(int kind) => Array.IndexOf(AppliedOrder, kind) is var index and >= 0 ? index : AppliedOrder.Length;

    private static bool LoadsFromField(ECurrencyType type) =>
        WalletKind.All.First(kind => kind.Kind == (int)type) is { Stored: not null, LoadsFromField: true };
}
