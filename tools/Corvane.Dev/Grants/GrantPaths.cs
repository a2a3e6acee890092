namespace Corvane.Dev.Grants;

/// <summary>
/// Every way the game pays a player, one row each, in groups of one file each. <c>docs/grants.md</c> names them all; the crash sweep
/// runs each row, and the kill journey a few of them in a game of its own.
/// </summary>
public static partial class GrantPaths
{
    public static IReadOnlyList<GrantPath> All { get; } =
    [
        .. Purchases, .. Passes, .. Quests, .. Draws, .. Shops, .. Spends, .. Battle, .. Guide, .. Mail, .. Seasons,
    ];

    /// <exception cref="ArgumentException">No row has the name.</exception>
    public static GrantPath Named(string name) =>
        All.FirstOrDefault(path => path.Name == name)
        ?? throw new ArgumentException($"No grant path is named \"{name}\"; there are: {string.Join(", ", All.Select(path => path.Name))}.");

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();
}
