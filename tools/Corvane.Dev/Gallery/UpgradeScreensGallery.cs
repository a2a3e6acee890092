/*
 * Stages the hero's and units' upgrade screens and the loadouts for a player who is some way into
 * the game. Veteran grants currency and kits, equips the pieces received, sets unit levels and has
 * Promote write the hero's progress, and then runs the entry's action. The rename popup needs none
 * of this and is a plain screen entry.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The upgrades of the hero and the units, and the loadouts.</summary>
internal sealed class UpgradeScreensGallery : IGallery
{
    private const int HeroPurchases = 32;
    private const int TurretLevel = 6;

    public IEnumerable<GalleryEntry> Entries() =>
    [
        Veteran("HeroUpgradeUI", game => game.Show<HeroUpgradeUI>()),
        Veteran("HeroStatInfoPanel", game => game.Show<HeroStatInfoPanel>()),
        Veteran("UnitUpgradeUI", game => game.Show<UnitUpgradeUI>()) with { SettleSeconds = 2.5 },
        Veteran("UnitUpgradeDetailPopupUI", game => game.Show<UnitUpgradeDetailPopupUI>(EUnitType.Turret)),
        Veteran("UnitUpgradeDetailPopupUI.upgraded", game =>
        {
            game.Show<UnitUpgradeDetailPopupUI>(EUnitType.Turret);
            game.Tap("UpgradeButton");
            // Lets the upgrade's effect play before the tap at a fixed point of the screen, which
            // then moves it on.
            game.Wait(1.5);
            game.Tap(new Vector2(720, 400));
        }) with { SettleSeconds = 1 },
        Veteran("LoadoutPopupUI", game => game.Show<LoadoutPopupUI>()),
        Veteran("LoadoutPopupUI.menu", game =>
        {
            game.Show<LoadoutPopupUI>();
            game.Tap("DropdownButton");
        }),
        Veteran("LoadoutPopupUI.minions", game =>
        {
            // The feature is unlocked and a minion put in slot 0 before the popup opens, so that
            // its minion module is there to be found.
            Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Minion);
            var minions = Managers.Get<MinionManager>();
            minions.ForceUnlockMinion(2501);
            minions.EquipMinion(2501, 0);
            var popup = game.Show<LoadoutPopupUI>();
            game.Wait(0.5);
            // Single fails if the popup holds no such module or more than one, so a change of
            // layout shows up here and not as a wrong picture.
            var module = popup.Node.GetAllInChildren<LoadoutMinionModule>().Single().Element;
            popup.Node.GetAllInChildren<ScrollView>().First().ScrollTo(module);
        }),
        GalleryEntry.Screen<LoadoutRenamePopupUI>(() => [0, "Boss hunter"]),
    ];

    private static GalleryEntry Veteran(string name, Action<GameDriver> open) => GalleryEntry.Driven(name, game =>
    {
        var granted = Managers.Get<CurrencyManager>().GrantRewards(new Dictionary<ECurrencyType, int>
        {
            [ECurrencyType.Gold] = 23_500,
            [ECurrencyType.MarineKit] = 14,
            [ECurrencyType.TurretKit] = 21,
            [ECurrencyType.ArchonKit] = 1,
            [ECurrencyType.RandomEquipment1_3] = 8,
        });
        // The kinds of equipment come from the grant's result, since a random reward's pieces are
        // not known beforehand.
        granted.Equipments.ForEach(piece => Managers.Get<EquipmentManager>().EquipItem(piece));
        // The levels are positional, following the order of UnitCatalog.Companions: the turret
        // gets 6 and the others 2.
        Managers.Get<UnitUpgradeManager>()
            .LoadUnitLevels([.. UnitCatalog.Companions.Select(unit => unit == EUnitType.Turret ? TurretLevel : 2)]);
        Promote(Managers.Get<HeroUpgradeManager>());
        open(game);
    }) with { Place = Place.Lobby, Isolated = true };

    private static void Promote(HeroUpgradeManager hero)
    {
        // Lays out the purchases one by one in table order, rank by rank and option by option. A
        // rank with limits 3 and 2 gives (rank, 0) three times and (rank, 1) twice. Taking 32
        // fills the early ranks and stops partway through a later one.
        var purchases = GameTable.Rows<HeroUpgradeDataSO>()
            .SelectMany(rank => rank.maxUpgradeCounts.SelectMany((max, option) => Enumerable.Repeat((rank.rankID, option), max)))
            .Take(HeroPurchases).ToList();
        // The last purchase tells the rank reached, and counting equal pairs gives the times each
        // option was bought, earlier ranks included. If the first rank held 20 purchases, 12 would
        // fall to those after it. An empty table would fail on the index.
        hero.LoadProgress(purchases[^1].rankID, purchases.CountBy(purchase => purchase).ToDictionary());
    }
}
