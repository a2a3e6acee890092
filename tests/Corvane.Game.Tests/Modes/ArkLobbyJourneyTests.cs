using System.Globalization;
using Corvane.Dev.Autoplay;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Modes;

/// <summary>
/// The Ark's lobby by taps, at level 35 on a Friday: the first season's intro with its bans, the launch with its rush of monsters and
/// the ship sliding in, the lobby with the Marine alone, the lobby at once on the next visit, a place bought and filled, an upgrade,
/// a clear that goes on to the next stage, and the next season paying the last once over restarts.
/// </summary>
public sealed class ArkLobbyJourneyTests : ArkLobbyTest
{
    private ArkLobbyUI OpenArk()
    {
        DismissOffersOver<ArkLobbyUI>();
        Tap("ArkLobbyButton");
        Game.Until(() => Screen is { } screen && (screen.IntroPanel.Element.Active || screen.LobbyPanel.Element.Active) && !screen.IsLoadingShown,
            what: "the Ark's lobby or intro");
        return Screen!;
    }

    /// <summary>The dungeons open from the lobby's button over the Battle tab and as the Headquarter tab's page at once.</summary>
    [Theory]
    [InlineData("DungeonButton")]
    [InlineData("HeadquarterTab")]
    [InlineData("ArkLobbyButton")]
    public void Back_from_the_Ark_closes_every_screen_and_selects_the_lobbys_Battle_tab(string way)
    {
        new TypicalAccount(Game).AdvanceToLevel(35);
        var screens = Managers.Get<UIManager>();
        var tabs = screens.IsOpened<BottomTabHUD>()!;
        DismissOffersOver<ArkLobbyUI>();
        bool fromDungeons = way != "ArkLobbyButton";
        Tap(way);
        if (fromDungeons)
        {
            Game.Until(nameof(DungeonSelectUI));
            Tap("DungeonSelectUI/ArkSlot");
        }

        Game.Until(() => Screen is { IsLoadingShown: false } screen && (screen.IntroPanel.Element.Active || screen.LobbyPanel.Element.Active),
            what: "the Ark's lobby or intro");
        Game.Wait(1);
        Game.Press(Key.Escape);
        Game.Until(() => Screen is null, what: "the Ark to close");
        Game.Wait(1);

        Assert.Null(screens.IsOpened<DungeonSelectUI>());
        Assert.Equal(EBottomTabType.Lobby, tabs.GetCurrentTab());
        Assert.True(Game.Sees(nameof(LobbyMainUI)));
    }

    [Fact]
    public void After_a_battle_back_from_the_Ark_still_closes_the_dungeons_it_was_opened_from_and_selects_the_Battle_tab()
    {
        new TypicalAccount(Game).AdvanceToLevel(35);
        var screens = Managers.Get<UIManager>();
        DismissOffersOver<ArkLobbyUI>();
        Tap("HeadquarterTab");
        Game.Until(nameof(DungeonSelectUI));
        Tap("DungeonSelectUI/ArkSlot");
        Game.Until(() => Screen is { IsLoadingShown: false } screen && screen.IntroPanel.Element.Active, what: "the Ark's intro");
        Tap("EnterButton", "SkipButton");
        // A stage whose clear goes on to the next, so that the result offers the way back to the Ark's lobby.
        Ark.RecordStageClear(6020);
        ClosePatrol();
        Tap("LobbyBackButton");
        Game.Until(() => Screen is null, what: "the Ark to close");
        Tap("HeadquarterTab");
        Game.Until(nameof(DungeonSelectUI));
        Tap("DungeonSelectUI/ArkSlot");
        Game.Until(() => Screen is { IsLoadingShown: false } screen && screen.LobbyPanel.Element.Active, what: "the Ark's lobby");
        CloseWhatComesOverTheArk();
        Tap("StartButton");
        Game.Until(() =>
        {
            foreach (var enemy in Managers.Get<EnemyManager>().AliveEnemies)
                enemy.Die();
            return screens.IsOpened<ArkGameResultUI>() is not null;
        }, 600, "the Ark's result");
        Game.Wait(5);
        Tap("ReturnButton");
        Game.Until(() => Screen is { IsLoadingShown: false } screen && screen.LobbyPanel.Element.Active, 60, "the Ark again");
        CloseWhatComesOverTheArk();

        Game.Press(Key.Escape);
        Game.Until(() => Screen is null, what: "the Ark to close");
        Game.Wait(1);
        Assert.Null(screens.IsOpened<DungeonSelectUI>());
        Assert.Equal(EBottomTabType.Lobby, screens.IsOpened<BottomTabHUD>()!.GetCurrentTab());
    }

    [Fact]
    public void A_first_visit_plays_the_intro_and_the_next_opens_the_lobby_with_a_place_bought_filled_and_an_upgrade_kept()
    {
        new TypicalAccount(Game).AdvanceToLevel(35);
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
        Game.Until(() =>
        {
            foreach (var monster in rush.Children)
                monsters.Add(monster.Name);
            return screen.LobbyPanel.Element.Active;
        }, 10, "the lobby after the launch");
        // The rush names its monsters by kind and turn; the stage's own walkers have no turn.
        Assert.Equal(25, monsters.Count(name => name.Split('_') is ["ArkIntro", "LobbyEnemy", _, _]));
        var panel = screen.LobbyPanel;
        Assert.InRange(panel.RawImageLocalY, 500, 620);
        Game.Wait(1.5);
        Assert.Equal(900, panel.RawImageLocalY, 0.5f);

        Assert.True(panel.IsEnemyPreviewShown);
        Assert.Equal(ArkLobbyPanel.EnemyPreviewCount, panel.ShownEnemyIDs.Count);
        Assert.Equal("STAGE 1", panel.StageNameText);
        // The stage's name stands clear of its information button, and the launch clear of the window's foot.
        var name = (Element)panel.Node.FindDescendant("StageName")!;
        var info = (Element)name.Parent!.Children[1];
        Assert.True(((Element)panel.Node.FindDescendant("StartButton")!).ScreenRect.Y >= Theme.Margin, "the launch runs off the window's foot");
        Assert.True(info.ScreenRect.X - name.ScreenRect.Max.X >= Theme.Gap, "the name touches its button");
        Assert.Equal("100", panel.AttackPowerText);
        Assert.Equal([(2, (int)EUnitType.Marine)], Ark.SaveData!.equippedUnits.Select(slot => (slot.slotIndex, slot.unitType)));
        Assert.Equal(EUnitType.Marine, panel.EquippedSlots[2].UnitType);
        Assert.All(panel.EquippedSlots.Where(slot => slot.SlotIndex != 2), slot => Assert.True(slot.IsLocked));

        // The next visit goes straight to the lobby.
        Tap("LobbyBackButton");
        Game.Until(() => Screen is null, what: "the Ark's lobby to close");
        screen = OpenArk();
        Assert.True(screen.LobbyPanel.Element.Active);
        Assert.False(screen.IntroPanel.Element.Active);
        panel = screen.LobbyPanel;

        // Slot 1 is the next for sale: bought after a question, then filled from the list.
        int price = Ark.GetUnitSlotUnlockCost(1);
        Ark.AddCurrency(ECurrencyType.ArkGold, price + 500);
        Game.Wait(0.5);
        Assert.True(panel.EquippedSlots[1].IsUnlockBadgeOn);
        Tap("SlotEditButton1");
        Game.Until(nameof(ConfirmPopupUI));
        Tap("ConfirmPopupUI/ConfirmButton");
        Assert.True(Ark.IsUnitSlotUnlocked(1));
        Assert.Equal(500, Ark.GetCurrency(ECurrencyType.ArkGold));
        // The place drawn again is a new empty one: nothing of its sale is left on it.
        Assert.False(panel.EquippedSlots[1].ShowsUnlockOverlay);

        Tap("SlotEditButton1");
        Assert.True(panel.IsUnitListOpen);
        var turret = panel.UnitListRows.First(row => row.UnitType == EUnitType.Turret);
        Game.Tap(turret.Element);
        Game.Wait(0.5);
        Assert.Equal((true, true, false), panel.SelectionButtons);
        Tap("UnitSelectButton");
        Assert.Equal(EUnitType.Turret, panel.EquippedSlots[1].UnitType);
        Assert.DoesNotContain(panel.UnitListRows, row => row.UnitType == EUnitType.Turret);
        Tap("UnitListScrollDownButton");
        Assert.False(panel.IsUnitListOpen);

        // An upgrade for Ark gold: level 2, attack 120, bunker health 1020.
        Ark.AddCurrency(ECurrencyType.ArkGold, Ark.GetUpgradeCost(true, false));
        Tap("AttackPowerButton");
        Game.Until(nameof(ArkUpgradePopup));
        Game.Wait(0.5);
        var upgrade = Managers.Get<UIManager>().IsOpened<ArkUpgradePopup>()!;
        Assert.Equal((("1", "100", "1000"), ("2", "120", "1020")), (upgrade.ShownNow, upgrade.ShownNext));

        // One that the server refuses leaves the popup and the lobby as they stood, its gold shown as held.
        var before = Corvane.Dev.Grants.ScreenPicture.Of();
        Game.Wait(1.2);
        var moving = Corvane.Dev.Grants.ScreenPicture.Of();
        Game.ExpectError("[SaveDataManager]");
        Game.Backend.Controls.Fault = new Corvane.Backend.Fault("/gameData/saveAll", Corvane.Backend.FaultKind.Refusal) { Once = true };
        Tap("ArkUpgradePopup/NormalPurchaseButton");
        Game.Until(() => Game.Backend.Controls.Fault is null, what: "the refusal");
        Game.Wait(4);
        Assert.Empty(before.Differences(Corvane.Dev.Grants.ScreenPicture.Of(), moving));
        Assert.Equal(500 + Ark.GetUpgradeCost(true, false), Ark.GetCurrency(ECurrencyType.ArkGold));

        Tap("ArkUpgradePopup/NormalPurchaseButton");
        Assert.Equal((("2", "120", "1020"), ("3", "140", "1040")), (upgrade.ShownNow, upgrade.ShownNext));
        Assert.Equal(0, Ark.GetCurrency(ECurrencyType.ArkGold) - 500);
        Tap("ArkUpgradePopup/CloseButton");
        Assert.Equal("120", panel.AttackPowerText);

        Managers.Get<SaveDataManager>().SaveImmediateAsync().Detach();
        Game.Wait(2);
        Game.Restart(Place.Lobby);
        panel = OpenArk().LobbyPanel;
        Assert.Equal(EUnitType.Turret, panel.EquippedSlots[1].UnitType);
        Assert.Equal("120", panel.AttackPowerText);
    }

    [Fact]
    public void A_clear_of_6021_goes_on_to_the_next_stage_and_the_next_season_pays_the_last_once_and_starts_again_over_restarts()
    {
        new TypicalAccount(Game).AdvanceToLevel(35);
        OpenArk();
        Tap("EnterButton", "SkipButton");
        Ark.RecordStageClear(6020);
        ClosePatrol();
        Tap("LobbyBackButton");
        Game.Until(() => Screen is null, what: "the Ark's lobby to close");

        // From the lobby to the stage after the last free draw, and on to the next by the result's one button.
        var starts = new List<int>();
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<StageStartedMessage>(starts, started => starts.Add(started.StageData!.stageID));
        Assert.True(OpenArk().LobbyPanel.Element.Active);
        ClosePatrol();
        Tap("StartButton");
        Game.Until(() => starts.Count > 0, 60, "the Ark's battle");
        Assert.Equal([6021], starts);
        Game.Until(() =>
        {
            foreach (var enemy in Managers.Get<EnemyManager>().AliveEnemies)
                enemy.Die();
            return Managers.Get<UIManager>().IsOpened<ArkGameResultUI>() is not null;
        }, 600, "the Ark's result");
        Game.Wait(5);
        Assert.True(Game.Sees(Visible("ARK_RESULT_BTN_NEXT_STAGE")));
        Tap("ConfirmButton");
        Game.Until(() => starts.Count > 1, 60, "the next stage");
        Assert.Equal([6021, 6022], starts);
        Game.Wait(2);
        Assert.Equal(21, Ark.GetLastClearStage());

        Game.Restart(Place.Lobby);
        Assert.Equal(21, Ark.GetLastClearStage());

        // The rest of the season's climb goes past every rival, so that last season's rank lends a frame too.
        Ark.RecordStageClear(6181);
        Game.Await(Managers.Get<ServerManager>().SendArkResultAsync(new ArkStageResultData { stage_id = 6181, atk = 100 }));

        // A week later a new season: the result panel pays last season's rank and milestones, lends the frame for a week past the
        // season's end, and then shows the new season's intro with Ark gold, cards and stage started again.
        Ark.AddCurrency(ECurrencyType.ArkGold, 700);
        Ark.SaveData!.AddCard(Ark.GetAllCardData()[0].cardID, 1);
        Ark.Save();
        Game.Wait(1);
        Game.Restart(Place.Lobby, TimeSpan.FromDays(7));
        DismissOffersOver<ArkLobbyUI>();
        Tap("ArkLobbyButton");
        Game.Until(() => Screen is { IsLoadingShown: false, ResultPanel.Element.Active: true }, what: "last season's result");
        var screen = Screen!;
        var end = DateTime.Parse(Ark.LastEnterResponse!.prevSeasonEndTime!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).ToUniversalTime();
        Assert.True(screen.LastEnterResult!.HasPreviousSeasonReward);
        Assert.Equal((0, 0, 0), (Ark.GetCurrency(ECurrencyType.ArkGold), Ark.GetOwnedCardCount(), Ark.GetLastClearStage()));
        var result = screen.ResultPanel;
        Assert.True(result.Element.Active);
        var rewards = ArkResultPanel.SumRewards(result.RankingRow, result.Milestones);
        Assert.NotEmpty(result.Milestones);
        Assert.Equal(ArkResultPanel.StageGaugeStep * result.Milestones.Count, result.StageGaugeFillWidth, 0.5f);
        var wallet = Managers.Get<CurrencyManager>();
        var paid = rewards.Where(pair => !CurrencyManager.IsRandomReward(pair.Key)).ToDictionary(pair => pair.Key, pair => wallet.GetCurrency(pair.Key) + pair.Value);

        Tap("ClaimButton");
        Game.Until(() => screen.IntroPanel.Element.Active && !screen.IsLoadingShown, 10, "the new season's intro");
        DismissRewards();
        Assert.All(paid, pair => Assert.Equal(pair.Value, wallet.GetCurrency(pair.Key)));
        int frame = result.RankingRow!.rewardFrameId;
        Assert.True(frame >= 1);
        AssertFrameLent(frame, end);

        // Paid once: after a restart the Ark opens on the new season's intro, and nothing more arrives.
        Managers.Get<SaveDataManager>().SaveImmediateAsync().Detach();
        Game.Wait(2);
        Game.Restart(Place.Lobby);
        screen = OpenArk();
        Assert.True(screen.IntroPanel.Element.Active);
        Assert.False(screen.LastEnterResult!.HasPreviousSeasonReward);
        Assert.All(paid, pair => Assert.Equal(pair.Value, Managers.Get<CurrencyManager>().GetCurrency(pair.Key)));
        Assert.Equal((0, 0, 0), (Ark.GetCurrency(ECurrencyType.ArkGold), Ark.GetOwnedCardCount(), Ark.GetLastClearStage()));
        AssertFrameLent(frame, end);
    }

    private static void AssertFrameLent(int frame, DateTime seasonEnd)
    {
        var lent = Managers.Get<ContentUnlockManager>().GetAllTimedProfileFrames().Single(grant => grant.frameIndex == frame);
        Assert.Equal(seasonEnd.AddDays(ArkResultPanel.FrameLoanDays), DateTime.FromBinary(lent.expirationTime).ToUniversalTime());
    }

    /// <summary>Hours into a season the patrol's screen comes up over the lobby by itself.</summary>
    /// <summary>The patrol, and the equipment package that the lobby's offers open at once over whatever is in front.</summary>
    private void ClosePatrol()
    {
        Game.Wait(1.5);
        foreach (var package in Managers.Get<UIManager>().OpenScreens.OfType<EquipmentPackagePopup>().ToList())
            Game.Hide(package);
        if (Managers.Get<UIManager>().IsOpened<ArkPatrolUI>() is not null)
            Tap("ArkPatrolUI/CloseButton");
    }

    /// <summary>The request for a rating that a clear brings, and the patrol.</summary>
    private void CloseWhatComesOverTheArk()
    {
        Game.Wait(1.5);
        foreach (var review in Managers.Get<UIManager>().OpenScreens.OfType<InduceReviewPopup>().ToList())
            Game.Hide(review);
        ClosePatrol();
    }

    private void DismissRewards()
    {
        for (int i = 0; i < 5 && Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>() is not null; i++)
        {
            Game.Wait(1);
            Game.CloseRewards();
        }
    }
}
