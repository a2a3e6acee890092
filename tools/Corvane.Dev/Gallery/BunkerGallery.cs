/*
 * Prepares a lobby account for each bunker screen and then opens the screen. The set-up goes
 * through the game's own managers: the bunker feature is unlocked first, currency is granted next,
 * and levels or skins are then obtained with the ordinary upgrade and unlock calls. RaiseTo serves
 * the entries about levels and OwnSkins those about skins; both call Unlock themselves, so an
 * entry needs just one of them before it shows its screen.
 */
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
            // Granted after RaiseTo, on top of the costs it paid in, so the popup opens with at
            // least this grant added to the wallet.
            Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.BunkerRare, 10);
            game.Show<BunkerUpgradeUI>();
            game.Show<BunkerSkillUpgradePopup>(EBunkerSkillType.BarrierDamage);
        }),
        InLobby("BunkerUpgradeUI.skins", game =>
        {
            OwnSkins(game);
            game.Show<BunkerUpgradeUI>().SwitchTab(EBunkerTab.Skin);
        }),
        InLobby(nameof(BunkerSkinSkillEquipPanelUI), game =>
        {
            OwnSkins(game);
            game.Show<BunkerSkinSkillEquipPanelUI>();
        }),
        InLobby(nameof(BunkerSkinRankUpPopupUI), game =>
        {
            OwnSkins(game);
            game.Show<BunkerSkinRankUpPopupUI>(Managers.Get<BunkerSkinManager>().GetSkinData("bunker_legendary_a")!);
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
        // Stops at the wanted level, or earlier if the table has no further upgrade. Each pass
        // reads the next upgrade afresh, since the type and amount of its cost can differ from
        // level to level.
        while (upgrades.CurrentLevel < level && upgrades.GetNextUpgradeData() is { } next)
        {
            // Grants exactly the cost of the coming step, so the upgrades need no balance
            // beforehand.
            wallet.ModifyCurrency(next.costType, next.costValue);
            game.Await(upgrades.TryUpgradeAsync(suppressSave: false));
        }
    }

    /// <summary>Two skins, one of them ranked up, with the shield skill slotted.</summary>
    private static void OwnSkins(GameDriver game)
    {
        Unlock();
        var wallet = Managers.Get<CurrencyManager>();
        var skins = Managers.Get<BunkerSkinManager>();
        // The order counts: currencies come first, then the unlocks, and the rank-up and the skill
        // in slot 0 follow because both act on a skin that is already owned.
        wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 3);
        wallet.ModifyCurrency(ECurrencyType.bunker_legendary_c, 1);
        game.Await(skins.UnlockSkinAsync("bunker_legendary_a"));
        game.Await(skins.UnlockSkinAsync("bunker_legendary_c"));
        game.Await(skins.RankUpSkinAsync("bunker_legendary_a", ECurrencyType.bunker_legendary_a));
        game.Await(skins.EquipSkillAsync("bunker_legendary_a", 0));
        game.Wait(2);
    }

    private static GalleryEntry InLobby(string name, Action<GameDriver> show) =>
        GalleryEntry.Driven(name, show) with { Place = Place.Lobby, Isolated = true };
}
