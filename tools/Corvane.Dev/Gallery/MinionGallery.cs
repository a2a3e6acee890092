/*
 * Lists the gallery's minion pictures as named entries, each a callback that prepares a game and
 * opens a screen. Entries builds the list without running the callbacks; Photographer runs one
 * when it takes that entry. Except for the probability popup's, they go through Stock first,
 * directly or by way of PlayDraw, and so start from the same wallet and the same three unlocked
 * minions. InLobby marks the entries isolated, so what one of them changes goes away with its
 * game.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The minion screens: recruiting, the collection, one minion, the rates, a result and the bonuses.</summary>
internal sealed class MinionGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby(nameof(MinionMainUI), game =>
        {
            Stock(game);
            game.Show<MinionMainUI>();
        }),
        InLobby("MinionMainUI.management", game =>
        {
            Stock(game);
            game.Show<MinionMainUI>()!.SwitchToTab(MinionMainUI.TabManagement);
        }),
        InLobby("MinionMainUI.oneEquipped", game =>
        {
            Stock(game);
            // Stock has just equipped 2201 and 2401, so taking 2201 out leaves 2401 alone of the
            // two.
            Minions.UnequipMinion(2201);
            game.Show<MinionMainUI>()!.SwitchToTab(MinionMainUI.TabManagement);
        }),
        InLobby("MinionGachaEffectPanel.idle", game => PlayDraw(game, idle: 60, seconds: 0.8)),
        InLobby("MinionGachaEffectPanel.burst", game => PlayDraw(game, idle: 0.5f, seconds: 1)),
        InLobby(nameof(MinionUpgradeUI), game =>
        {
            Stock(game);
            game.Show<MinionUpgradeUI>(Minions.GetMinionSaveData(2201)!);
        }),
        InLobby("MinionUpgradeUI.promote", game =>
        {
            Stock(game);
            game.Show<MinionUpgradeUI>(Minions.GetMinionSaveData(2401)!)!.SwitchToTab(1);
        }),
        InLobby("MinionUpgradeUI.top", game =>
        {
            Stock(game);
            Minions.SetMinionRarity(2501, EMinionRarity.Mythic);
            // Follows the rarity change and asks for the cap of that same rarity, so rank and
            // rarity match. The rank is written straight into the save record, without going
            // through an upgrade.
            Minions.GetMinionSaveData(2501)!.currentRank = Minions.GetMaxRankForRarity(EMinionRarity.Mythic);
            game.Show<MinionUpgradeUI>(Minions.GetMinionSaveData(2501)!)!.SwitchToTab(1);
        }),
        InLobby("MinionUpgradeUI.locked", game =>
        {
            Stock(game);
            // 2102 is not among the ids that Stock unlocks, so its record stays as the new game
            // made it.
            game.Show<MinionUpgradeUI>(Minions.GetMinionSaveData(2102)!);
        }),
        InLobby("MinionUpgradeUI.briarhorn", game =>
        {
            Stock(game);
            // Stock unlocks 2401, 2201 and 2501 but not 2402, so this minion needs its own unlock.
            Minions.ForceUnlockMinion(2402);
            game.Show<MinionUpgradeUI>(Minions.GetMinionSaveData(2402)!);
        }),
        InLobby("MinionUpgradeUI.voidlancer", game =>
        {
            Stock(game);
            game.Show<MinionUpgradeUI>(Minions.GetMinionSaveData(2503)!);
        }),
        InLobby(nameof(MinionGachaProbabilityPopup), game => game.Show<MinionGachaProbabilityPopup>()),
        InLobby(nameof(AllStatPopup), game =>
        {
            Stock(game);
            game.Show<MinionMainUI>()!.SwitchToTab(MinionMainUI.TabManagement);
            game.Tap("minion_details");
        }),
        InLobby(nameof(MinionResultPopup), game =>
        {
            Stock(game);
            var skill = Minions.GetSkillRows(EMinionSkillType.BattlecruiserMissile)[^1];
            // The long auto-close time is set on the popup that Show returns, so that it is still
            // open when the picture is taken.
            game.Show<MinionResultPopup>(new MinionResultPayload
            {
                MinionId = 2201, CurrentRarity = EMinionRarity.Legendary, NextRarity = EMinionRarity.Mythic, UnlockedSkill = skill,
                StatGroups = [new("minion_succession", new() { [""] = ("+145%", "+155%") })],
            })._autoCloseSeconds = 60;
        }),
    ];

    /// <summary>
    /// Looked up at each access, so a callback gets the manager of the game running then, not one
    /// from when the list was built.
    /// </summary>
    private static MinionManager Minions => Managers.Get<MinionManager>();

    private static GalleryEntry InLobby(string name, Action<GameDriver> show) =>
        GalleryEntry.Driven(name, show) with { Place = Place.Lobby, Isolated = true };

    /// <summary>A draw whose best piece is epic, caught during its presentation.</summary>
    private static void PlayDraw(GameDriver game, float idle, double seconds)
    {
        Stock(game);
        var shop = game.Show<MinionMainUI>()!.Node.GetInChildren<MinionGachaShop>()!;
        var rewards = new Dictionary<ECurrencyType, int> { [ECurrencyType.MinionPiece_2101] = 4, [ECurrencyType.MinionPiece_2401] = 6 };
        // Both durations are set before the effect starts. With idle 60 and a wait of 0.8 the
        // picture falls in the idle phase; with idle 0.5 and a wait of 1 that phase is over, and
        // the finish of 60 keeps the effect from ending.
        shop.EffectPanel._idleDuration = idle;
        shop.EffectPanel._finishDuration = 60;
        // Not awaited, because the effect has to be still running when the method returns and the
        // picture is taken.
        shop.EffectPanel.PlayEffectAsync(rewards, isSkip: false, onComplete: null).Detach();
        game.Wait(seconds);
    }

    private static void Stock(GameDriver game)
    {
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Minion);
        var wallet = Managers.Get<CurrencyManager>();
        wallet.SetCurrency(ECurrencyType.MinionGachaCurrency, 9);
        wallet.SetCurrency(ECurrencyType.MinionUpgradeCurrency, 40);
        // Unlocking comes before the rarity and equipment calls below, which work on 2201 and
        // 2401.
        foreach (int id in (int[])[2401, 2201, 2501])
            Minions.ForceUnlockMinion(id);
        Minions.SetMinionRarity(2201, EMinionRarity.Legendary);
        Minions.EquipMinion(2201, 0);
        Minions.EquipMinion(2401, 1);
    }
}
