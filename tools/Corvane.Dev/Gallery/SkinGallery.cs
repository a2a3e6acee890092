/*
 * Stages the skin tabs, rank-up popups, detail popups, skill panels, skin boxes and selection
 * popups. Entries all go through Collector, which gives the player pieces, unlocks, equips and
 * ranks up a fixed set of skins, and then runs the entry's own action. The skin ids and keys used
 * by the entries have to agree with what Collector prepares. Because that preparation spends and
 * saves progress, the entries are isolated and begin from the lobby.
 */
using Corvane.Game.Lobby.Skins;

namespace Corvane.Dev.Gallery;

/// <summary>The skin tabs and the rank-up popup, for a player who owns a few skins and holds pieces of others.</summary>
internal sealed class SkinGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        Collector("HeroUpgradeUI.heroSkins", game =>
        {
            game.Show<HeroUpgradeUI>();
            game.Tap("ui_hero_skin");
        }),
        // A skin that can be unlocked now, with the pieces held against its price.
        Collector("HeroUpgradeUI.heroSkins.locked", game =>
        {
            game.Show<HeroUpgradeUI>();
            game.Tap("ui_hero_skin");
            // Steps from the skin that the tab opens on to a neighbour that Collector has left
            // locked.
            game.Tap("PrevButton");
        }),
        Collector("HeroUpgradeUI.weaponSkins", game =>
        {
            game.Show<HeroUpgradeUI>();
            game.Tap("ui_weapon_skin");
        }),
        Collector("UnitUpgradeDetailPopupUI.skins", game =>
        {
            game.Show<UnitUpgradeDetailPopupUI>(EUnitType.Turret);
            // The unit popup's skin tab answers to the same node name as the hero's, so the tap
            // relies on which screen is open.
            game.Tap("ui_hero_skin");
        }),
        // The tabs' own rank-ups, laid over the hero's screen.
        Collector("HeroSkinRankUpPopup", game =>
        {
            game.Show<HeroUpgradeUI>();
            game.Tap("ui_hero_skin");
            // The tab's contents are built after the tap, and the lookup below asserts that
            // HeroSkinUI is already in the tree. Without these frames it could find nothing and
            // fail.
            game.Frames(2);
            // The popup belongs to the tab and is not opened through the driver, so it has to be
            // reached through the open screen. Skin 20_011 is one that Collector unlocks but does
            // not rank up.
            Managers.Get<UIManager>().IsOpened<HeroUpgradeUI>()!.Node.GetInChildren<HeroSkinUI>()!.RankUpPopup
                .ShowPopup(Managers.Get<SkinManager>().GetSkinData(20_011)!);
        }),
        Collector("WeaponSkinRankUpPopup", game =>
        {
            game.Show<HeroUpgradeUI>();
            game.Tap("ui_weapon_skin");
            // Same reason as for the hero's popup: the weapon tab must be in the tree before it is
            // searched.
            game.Frames(2);
            // Skin 21_001 is likewise unlocked by Collector and left at the rank it starts with.
            Managers.Get<UIManager>().IsOpened<HeroUpgradeUI>()!.Node.GetInChildren<WeaponSkinUI>()!.RankUpPopup
                .ShowPopup(Managers.Get<SkinManager>().GetSkinData(21_001)!);
        }),
        Collector("UnitSkinRankUpPopupUI", game =>
            game.Show<UnitSkinRankUpPopupUI>(Managers.Get<UnitSkinManager>().GetSkinData("turret_legendary_a")!)),
        // The shared popup at a skin's top rank, with nothing left to pay.
        Collector("SkinRankUpPopup.top", game =>
            game.Show<SkinRankUpPopup>(new UnitSkinEntry(Managers.Get<UnitSkinManager>().GetSkinData("archon_legendary_a")!))),
        Collector("HeroSkinDetailPopup", game => game.Show<HeroSkinDetailPopup>(ECurrencyType.marine_legendary_a)),
        Collector("WeaponSkinDetailPopup", game => game.Show<WeaponSkinDetailPopup>(ECurrencyType.weapon_mythic_b)),
        Collector("WeaponSkinDetailPopup.rival", game => game.Show<WeaponSkinDetailPopup>(ECurrencyType.weapon_legendary_a, 3)),
        Collector("HeroSkinDetailPopup.rival", game => game.Show<HeroSkinDetailPopup>(ECurrencyType.marine_legendary_b, 4)),
        Collector("UnitSkinDetailPopup", game => game.Show<UnitSkinDetailPopup>(ECurrencyType.archon_legendary_a)),
        Collector("UnitSkinDetailPopup.rival", game => game.Show<UnitSkinDetailPopup>(ECurrencyType.turret_legendary_a, 5)),
        Collector("SkillEquipPanel", game => game.Show<SkillEquipPanel>()),
        Collector("SkillEquipPopup", game => game.Show<SkillEquipPopup>()),
        Collector("UnitSkinSkillEquipPanelUI", game => game.Show<UnitSkinSkillEquipPanelUI>()),
        Collector("SkinBoxDetailPopupUI", game => game.Show<SkinBoxDetailPopupUI>(ECurrencyType.skinbox_unit_1, 1)),
        Collector("SkinBoxDetailPopupUI.hero", game => game.Show<SkinBoxDetailPopupUI>(ECurrencyType.skinbox_marine_9, 1)),
        Collector("SkinEffectOverviewPopup", game => game.Show<SkinEffectOverviewPopup>()),
        Collector("SkinEffectOverviewPopup.unit", game => game.Show<SkinEffectOverviewPopup>(ESkinEffectSource.Unit)),
        Collector("BunkerSkinDetailPopup", game => game.Show<BunkerSkinDetailPopup>(ECurrencyType.bunker_legendary_b)),
        Collector("BunkerSkinDetailPopup.rival", game => game.Show<BunkerSkinDetailPopup>(ECurrencyType.bunker_legendary_b, 3)),
        Collector("SkinBoxDetailPopupUI.bunker", game => game.Show<SkinBoxDetailPopupUI>(ECurrencyType.skinbox_bunker_1, 1)),
        Collector("SkinSelectionPopup", game => game.Show<SkinSelectionPopup>().ShowAndGetSelectionAsync(2, 0).Detach()),
        Collector("SkinSelectionPopup.hero", game => game.Show<SkinSelectionPopup>().ShowAndGetSelectionAsync(1, 0).Detach()),
        Collector("SkinSelectionPopup.empty", game => game.Show<SkinSelectionPopup>().ShowAndGetSelectionAsync(0, 0).Detach()),
    ];

    /// <summary>
    /// Runs the same preparation for each entry, including those that show one popup, so the skins
    /// look alike from picture to picture. A skin added here can change what several screens show,
    /// such as which one counts as locked.
    /// </summary>
    private static GalleryEntry Collector(string name, Action<GameDriver> open) => GalleryEntry.Driven(name, game =>
    {
        var wallet = Managers.Get<CurrencyManager>();
        // Twenty of each are given before the first unlock, to cover the rank-ups below and still
        // leave pieces to show against prices.
        foreach (var piece in new[]
                 {
                     ECurrencyType.marine_legendary_a, ECurrencyType.marine_legendary_b, ECurrencyType.weapon_legendary_a,
                     ECurrencyType.turret_legendary_a, ECurrencyType.archon_legendary_a,
                 })
            wallet.ModifyCurrency(piece, 20);
        wallet.ModifyCurrency(ECurrencyType.marine_mythic_a, 1);
        wallet.ModifyCurrency(ECurrencyType.rankup_marine_legendary, 3);

        var skins = Managers.Get<SkinManager>();
        // The order is fixed: a skin has to be owned before it can be equipped or ranked up. Await
        // lets one step finish before the next begins, so a later call does not run against the
        // earlier state.
        game.Await(skins.UnlockSkinAsync(20_001));
        game.Await(skins.EquipSkinAsync(20_001));
        // The second argument names the currency that pays, here the marine pieces granted above.
        game.Await(skins.RankUpSkinAsync(20_001, ECurrencyType.marine_legendary_a));
        game.Await(skins.UnlockSkinAsync(20_011));
        game.Await(skins.UnlockSkinAsync(21_001));
        var units = Managers.Get<UnitSkinManager>();
        // The turret skin is unlocked and no more, which leaves its rank-up popup with a step
        // still to offer.
        game.Await(units.UnlockSkinAsync("turret_legendary_a"));
        game.Await(units.UnlockSkinAsync("archon_legendary_a"));
        // Runs four times, for ranks 1 to 4, and so lifts the skin from rank 1 to rank 5, the top
        // rank that the SkinRankUpPopup.top entry shows. Starting at 0 would ask for a fifth
        // rank-up.
        for (int rank = 1; rank < 5; rank++)
            game.Await(units.RankUpSkinAsync("archon_legendary_a", ECurrencyType.archon_legendary_a));
        // Comes last, so the screen reads the finished collection when it opens.
        open(game);
    }) with { Place = Place.Lobby, Isolated = true };
}
