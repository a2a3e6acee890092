using Corvane.Dev.Autoplay;

namespace Corvane.Game.Tests.Modes;

/// <summary>
/// The Ark's lobby by taps, at level 35 on a Friday: the first season's intro with its bans, the launch with its rush of monsters and
/// the ship sliding in, the lobby with the Marine alone, the lobby at once on the next visit, a place bought and filled, and an upgrade.
/// </summary>
public sealed class ArkLobbyJourneyTests : IDisposable
{
    /// <summary>Fourteen hours into a season.</summary>
    private static readonly DateTime Friday = new(2026, 6, 12, 14, 0, 0, DateTimeKind.Utc);

    private readonly GameDriver _game = GameDriver.Boot(Place.Lobby, new BootOptions { StartTime = Friday });

    private static ArkManager Ark => Managers.Get<ArkManager>();

    private static ArkLobbyUI? Screen => Managers.Get<UIManager>().IsOpened<ArkLobbyUI>();

    public void Dispose() => _game.Dispose();

    private void Tap(params string[] targets)
    {
        foreach (string target in targets)
        {
            _game.Tap(target);
            _game.Wait(0.5);
        }
    }

    private void DismissOffers()
    {
        for (int i = 0; i < 10; i++, _game.Wait(1))
        {
            var front = Managers.Get<UIManager>().OpenScreens.LastOrDefault(screen => screen.uiPosition == eUIPosition.Popup && screen is not ArkLobbyUI);
            if (front is null)
                return;

            Tap($"{front.GetType().Name}/CloseButton");
        }
    }

    private ArkLobbyUI OpenArk()
    {
        DismissOffers();
        Tap("ArkLobbyButton");
        _game.Until(() => Screen is { } screen && (screen.IntroPanel.Element.Active || screen.LobbyPanel.Element.Active) && !screen.IsLoadingShown,
            what: "the Ark's lobby or intro");
        return Screen!;
    }

    [Fact]
    public void A_first_visit_plays_the_intro_and_the_next_opens_the_lobby_with_a_place_bought_filled_and_an_upgrade_kept()
    {
        new TypicalAccount(_game).AdvanceToLevel(35);
        var screen = OpenArk();

        Assert.True(screen.IntroPanel.Element.Active);
        Assert.False(screen.LobbyPanel.Element.Active);
        var bans = Ark.CurrentSeasonData!.bannedUnits;
        Assert.NotEmpty(bans);
        Assert.Equal(bans, screen.IntroPanel.CurrentBannedUnits);
        Assert.DoesNotContain("Marine", bans);

        // The launch: a rush of 25 monsters over five seconds, then the lobby with the ship sliding up from 500 to 900.
        var monsters = new HashSet<string>();
        var rush = Scenes.Find<LobbyScene>()!.ArkIntroMonsterParent;
        Tap("EnterButton");
        _game.Until(() =>
        {
            foreach (var monster in rush.Children)
                monsters.Add(monster.Name);
            return screen.LobbyPanel.Element.Active;
        }, 10, "the lobby after the launch");
        // The rush names its monsters by kind and turn; the stage's own walkers have no turn.
        Assert.Equal(25, monsters.Count(name => name.Split('_') is ["ArkIntro", "LobbyEnemy", _, _]));
        var panel = screen.LobbyPanel;
        Assert.InRange(panel.RawImageLocalY, 500, 620);
        _game.Wait(1.5);
        Assert.Equal(900, panel.RawImageLocalY, 0.5f);

        Assert.True(panel.IsEnemyPreviewShown);
        Assert.Equal(ArkLobbyPanel.EnemyPreviewCount, panel.ShownEnemyIDs.Count);
        Assert.Equal("STAGE 1", panel.StageNameText);
        Assert.Equal("100", panel.AttackPowerText);
        Assert.Equal([(2, (int)EUnitType.Marine)], Ark.SaveData!.equippedUnits.Select(slot => (slot.slotIndex, slot.unitType)));
        Assert.Equal(EUnitType.Marine, panel.EquippedSlots[2].UnitType);
        Assert.All(panel.EquippedSlots.Where(slot => slot.SlotIndex != 2), slot => Assert.True(slot.IsLocked));

        // The next visit goes straight to the lobby.
        Tap("LobbyBackButton");
        _game.Until(() => Screen is null, what: "the Ark's lobby to close");
        screen = OpenArk();
        Assert.True(screen.LobbyPanel.Element.Active);
        Assert.False(screen.IntroPanel.Element.Active);
        panel = screen.LobbyPanel;

        // Slot 1 is the next for sale: bought after a question, then filled from the list.
        int price = Ark.GetUnitSlotUnlockCost(1);
        Ark.AddCurrency(ECurrencyType.ArkGold, price + 500);
        _game.Wait(0.5);
        Assert.True(panel.EquippedSlots[1].IsUnlockBadgeOn);
        Tap("SlotEditButton1");
        _game.Until(nameof(ConfirmPopupUI));
        Tap("ConfirmPopupUI/ConfirmButton");
        Assert.True(Ark.IsUnitSlotUnlocked(1));
        Assert.Equal(500, Ark.GetCurrency(ECurrencyType.ArkGold));

        Tap("SlotEditButton1");
        Assert.True(panel.IsUnitListOpen);
        var turret = panel.UnitListRows.First(row => row.UnitType == EUnitType.Turret);
        _game.Tap(turret.Element);
        _game.Wait(0.5);
        Assert.Equal((true, true, false), panel.SelectionButtons);
        Tap("UnitSelectButton");
        Assert.Equal(EUnitType.Turret, panel.EquippedSlots[1].UnitType);
        Assert.DoesNotContain(panel.UnitListRows, row => row.UnitType == EUnitType.Turret);
        Tap("UnitListScrollDownButton");
        Assert.False(panel.IsUnitListOpen);

        // An upgrade for Ark gold: level 2, attack 120, bunker health 1020.
        Ark.AddCurrency(ECurrencyType.ArkGold, Ark.GetUpgradeCost(true, false));
        Tap("AttackPowerButton");
        _game.Until(nameof(ArkUpgradePopup));
        _game.Wait(0.5);
        var upgrade = Managers.Get<UIManager>().IsOpened<ArkUpgradePopup>()!;
        Assert.Equal((("1", "100", "1000"), ("2", "120", "1020")), (upgrade.ShownNow, upgrade.ShownNext));
        Tap("ArkUpgradePopup/NormalPurchaseButton");
        Assert.Equal((("2", "120", "1020"), ("3", "140", "1040")), (upgrade.ShownNow, upgrade.ShownNext));
        Assert.Equal(0, Ark.GetCurrency(ECurrencyType.ArkGold) - 500);
        Tap("ArkUpgradePopup/CloseButton");
        Assert.Equal("120", panel.AttackPowerText);

        Managers.Get<SaveDataManager>().SaveImmediateAsync().Detach();
        _game.Wait(2);
        _game.Restart(Place.Lobby);
        panel = OpenArk().LobbyPanel;
        Assert.Equal(EUnitType.Turret, panel.EquippedSlots[1].UnitType);
        Assert.Equal("120", panel.AttackPowerText);
    }
}
