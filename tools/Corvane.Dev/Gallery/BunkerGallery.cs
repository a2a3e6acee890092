namespace Corvane.Dev.Gallery;

/// <summary>The bunker screen at its start and part way up, a skill's popup and the stats popup.</summary>
internal sealed class BunkerGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby(nameof(BunkerUpgradeUI), game =>
        {
            Unlock();
            game.Show<BunkerUpgradeUI>();
        }),
        InLobby("BunkerUpgradeUI.levels", game =>
        {
            RaiseTo(game, 9);
            game.Show<BunkerUpgradeUI>();
        }),
        InLobby(nameof(BunkerSkillUpgradePopup), game =>
        {
            RaiseTo(game, 9);
            Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.BunkerRare, 10);
            game.Show<BunkerUpgradeUI>();
            game.Show<BunkerSkillUpgradePopup>(EBunkerSkillType.BarrierDamage);
        }),
        InLobby(nameof(BunkerStatsPopupUI), game =>
        {
            RaiseTo(game, 9);
            game.Show<BunkerStatsPopupUI>();
        }),
    ];

    private static void Unlock() => Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);

    /// <summary>Buys bunker levels with currency granted for them.</summary>
    private static void RaiseTo(GameDriver game, int level)
    {
        Unlock();
        var wallet = Managers.Get<CurrencyManager>();
        var upgrades = Managers.Get<BunkerUpgradeManager>();
        while (upgrades.CurrentLevel < level && upgrades.GetNextUpgradeData() is { } next)
        {
            wallet.ModifyCurrency(next.costType, next.costValue);
            game.Await(upgrades.TryUpgradeAsync(suppressSave: false));
        }
    }

    private static GalleryEntry InLobby(string name, Action<GameDriver> show) =>
        GalleryEntry.Driven(name, show) with { Place = Place.Lobby, Isolated = true };
}
