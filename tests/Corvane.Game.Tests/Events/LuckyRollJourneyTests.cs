using Corvane.Desktop.Services;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Events;

/// <summary>The lucky rolls as a player meets them, by taps: the help, the skin boxes, the wheel, the packages, the skin of the
/// 200th ticket and its winners, the missions and the pass, and the weeks in which the second variant and a new season follow.</summary>
public sealed class LuckyRollJourneyTests : EventAccountTest
{
    private const ECurrencyType Skin = ECurrencyType.marine_mythic_b;

    private static LuckyRollManager LuckyRoll => Managers.Get<LuckyRollManager>();

    private static LuckyRollEventPanel Panel => Managers.Get<UIManager>().IsOpened<EventMainUI>()!.Node.GetInChildren<LuckyRollEventPanel>()!;

    private int Tickets => Wallet.GetCurrency(LuckyRoll.Variant.Ticket);

    /// <summary>The tickets as the tab shows them, and the corner's count of those still to go to the skin.</summary>
    private static (string? Tickets, string Corner) Shown() =>
        (Panel.TopCurrencyBox.ShownAmount(LuckyRoll.Variant.Ticket), string.Concat(Panel.GuaranteedRemainingText.Where(char.IsDigit)));

    /// <summary>Waits for the week in which the variant runs.</summary>
    private void Start(EEventType variant)
    {
        if (Managers.Get<EventScheduleManager>().GetActiveEventByType(variant) is null)
            NextWeek();
    }

    /// <summary>The first variant's wheel, whose help opens on the season's first visit, and is closed.</summary>
    private void OpenFirstVariant()
    {
        Start(EEventType.LuckyRoll);
        OpenTab(EEventType.LuckyRoll);
        Game.ClosePopup(nameof(EventLuckyRollTutorialPopup));
    }

    private void NextWeek()
    {
        Game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());
        Game.Restart(Place.Lobby, after: TimeSpan.FromDays(7));
    }

    private void OpenTab(EEventType variant)
    {
        Game.OpenEventTab(variant, variant == EEventType.LuckyRoll2 ? nameof(LuckyRoll2EventPanel) : nameof(LuckyRollEventPanel));
        Game.Until(() => LuckyRoll.IsEventActive && LuckyRoll.ActiveEventType == variant, what: "the season to be prepared");
        Game.Wait(1);
    }

    private void ChooseSkin()
    {
        Game.Tap("Slot0");
        Game.Until(nameof(SkinSelectionPopup));
        Game.Tap(NameOf(Skin));
        Game.Tap("SkinSelectionPopup/ConfirmButton");
        Game.Gone(nameof(SkinSelectionPopup));
    }

    [Fact]
    public void A_list_of_winners_that_arrives_after_the_tab_was_left_starts_its_ticker_again()
    {
        OpenFirstVariant();
        var panel = Panel;
        panel.Hide();
        Assert.False(panel.Ticker.IsRunning);

        LuckyRoll.UpdateRewardInfoList([new() { nick_name = "Ike", rewardItem = new RewardItem { item_id = nameof(ECurrencyType.Gem), item_count = 1 } }]);
        Assert.True(panel.Ticker.IsRunning, "the tab comes back to the new list running");
    }

    [Fact]
    public void A_new_list_of_winners_rolls_its_first_line_in_from_where_the_lines_stand()
    {
        OpenFirstVariant();
        LuckyRollRecordListItem Winner(string nick) => new() { nick_name = nick, rewardItem = new RewardItem { item_id = nameof(ECurrencyType.Gem), item_count = 1 } };
        LuckyRoll.UpdateRewardInfoList([Winner("Ike"), Winner("Juno")]);
        Game.Wait(WinnersTicker.MoveSeconds + 0.3);
        Assert.Equal((-WinnersTicker.DefaultLineTravel, 0f), Panel.Ticker.LineOffsets);

        LuckyRoll.UpdateRewardInfoList([Winner("Rin")]);
        Assert.Equal((-WinnersTicker.DefaultLineTravel, 0f), Panel.Ticker.LineOffsets);
        Game.Wait(WinnersTicker.MoveSeconds + 0.3);
        Assert.Equal((-WinnersTicker.DefaultLineTravel, 0f), Panel.Ticker.LineOffsets);
        Assert.Contains("Rin", Panel.Ticker.CurrentLine);
    }

    [Fact]
    public void A_claimed_mission_leaves_the_list_only_once_the_server_holds_the_claim()
    {
        OpenFirstVariant();
        Game.Tap("QuestButton");
        Game.Until("Mission1/ClaimButton");

        var grant = Managers.Get<SaveDataManager>().BeginGrant("LuckyRollMission");
        Assert.True(LuckyRoll.QuestService.ClaimQuest(1));
        Game.Frames(3);
        Assert.True(Game.Sees("Mission1/ClaimButton"), "nothing is drawn as claimed before the server answers");
        Assert.True(Game.Await(grant.CommitAsync()));
        Game.Gone("Mission1");
    }

    [Fact]
    public void A_free_claim_fills_the_gauge_below_its_level_in_sight_and_leaves_it_full()
    {
        OpenFirstVariant();
        LuckyRoll.PassService.AddXP(100, saveImmediately: true);
        Assert.True(LuckyRoll.PassService.GetProgress().CurrentLevel >= 2);
        Game.Tap("PassButton");
        Game.Until(nameof(LuckyRollPassPopup));
        var row = Managers.Get<UIManager>().IsOpened<LuckyRollPassPopup>()!.Node.GetInChildren<LuckyRollPassItemUI>()!;
        Assert.Equal(1, row.Level);

        Game.Tap("PassLevel1/FirstRewardButton");
        Game.Wait(LuckyRollPassItemUI.BottomGaugeFillDuration / 2);
        var fill = row.BottomGaugeFill;
        Assert.True(fill.ActiveInHierarchy, "the gauge fills in sight");
        float halfway = fill.FixedHeight ?? 0;
        Game.Wait(LuckyRollPassItemUI.BottomGaugeFillDuration);
        Assert.True(fill.ActiveInHierarchy);
        Assert.True((fill.FixedHeight ?? 0) > halfway, "it grows to the full half");
        Game.CloseRewards();
    }

    [Fact]
    public void A_spin_button_sounds_the_wheels_start_and_no_click_even_when_the_spin_is_refused()
    {
        OpenFirstVariant();
        var sounds = new List<string>();
        var screen = Managers.Get<UIManager>().IsOpened<EventMainUI>()!;
        screen.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        screen.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));

        Game.Tap("SpinButton");   // no skin chosen yet
        Game.Until(Visible("luckyroll_select_skin_first"));
        Game.Tap("MultiSpinButton");
        Game.Wait(0.2);
        Assert.Equal(["3_RouletteStart", "3_RouletteStart"], sounds);
    }

    [Theory]
    [InlineData("ShopButton")]
    [InlineData("QuestButton")]
    [InlineData("PassButton")]
    [InlineData("ExchangeButton")]
    [InlineData("RewardInfoButton")]
    [InlineData("TutorialButton")]
    [InlineData("GuaranteedCenterButton")]
    [InlineData("ClaimAllProgressButton")]
    [InlineData("ProgressReward1")]
    public void The_tabs_buttons_play_the_lobbys_button_click(string target)
    {
        OpenFirstVariant();
        LuckyRoll.AddTicketUsage(LuckyRoll.RouletteService.ProgressRows[0].requiredTickets);
        Panel.Progress.Refresh();
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(played => sounds.Add(played.AudioPath + (played.Pitch == 1 ? " at 1" : " pitched")));
        listener.Subscribe<PlaySFXUnscaledMessage>(played => sounds.Add(played.AudioPath + " on real time"));

        Game.Tap(target);
        Game.Wait(0.3);
        // One in a thousand draws of the click's pitch could come out at 1 exactly.
        Assert.Equal("ButtonClick pitched", sounds.FirstOrDefault());
        Assert.DoesNotContain("ButtonClick on real time", sounds);
    }

    [Fact]
    public void The_help_opens_once_a_spin_asks_for_a_skin_the_wheel_rests_on_the_slot_paid_and_short_tickets_open_the_packages()
    {
        OpenFirstVariant();
        // Its help has opened by itself, on the season's first visit.
        Wallet.ModifyCurrency(ECurrencyType.LuckyRollCurrency, 10);

        Game.Tap("SpinButton");
        Game.Until(Visible("luckyroll_select_skin_first"));
        Assert.Equal(10, Tickets);
        Assert.True(Panel.Roulette.SlotItems[0].IsHighlighted);
        ChooseSkin();
        Assert.Equal(Skin, LuckyRoll.GetGuaranteedSkinSelection());

        var results = new List<LuckyRollSpinResult>();
        Panel.Roulette.OnSpinCompleted += results.Add;
        Game.Tap("SpinButton");
        Game.Wait(0.5);
        Assert.True(Panel.Roulette.Wheel.IsSpinning);
        // The pointer stays while the wheel turns; only the frame that marks the slot under it waits for the wheel to rest.
        Element Pointer() => (Element)Sight.Find($"{nameof(LuckyRollRoulettePanel)}/pointer").Single();
        Assert.Empty(Sight.Find($"{nameof(LuckyRollRoulettePanel)}/ResultMarker"));
        Pointer();
        Color Face(string name) => ((Element)Panel.Roulette.Node.FindDescendant(name)!).Require<Box>().Color;
        Assert.Equal([LuckyRollRoulettePanel.DimColor, LuckyRollRoulettePanel.DimColor], [Face("SpinButton"), Face("MultiSpinButton")]);
        // The corner counts the spin once it is made, and the tickets shown follow the wallet at once.
        Assert.Equal(("9", "199"), Shown());
        // The slots' amounts stand upright however far the wheel has turned: a "60" never reads "09".
        Assert.All(Panel.Roulette.SlotItems.Where(slot => slot.Element.Active), slot => Assert.InRange(
            Math.Abs(RouletteController.ShortestDelta(0, Panel.Roulette.Wheel.WheelAngle + slot.Element.LocalRotation)), 0, 0.01f));
        Game.Until(() => results.Count == 1, 30, "the wheel to rest");
        Assert.Equal(("9", "199"), Shown());
        // At rest it points at the slot paid from above its picture, which it leaves in sight.
        Assert.Single(Sight.Find($"{nameof(LuckyRollRoulettePanel)}/ResultMarker"));
        Assert.False(Pointer().ScreenRect.Overlaps(Panel.Roulette.SlotItems[results[0].SlotIndex].Element.ScreenRect));
        Game.CloseRewards();
        Assert.Equal(LuckyRollRoulettePanel.NormalColor, Face("SpinButton"));
        var wheel = Panel.Roulette.Wheel;
        Assert.InRange(Math.Abs(RouletteController.ShortestDelta(wheel.WheelAngle, results[0].SlotIndex * wheel.SlotAngleSize)), 0, wheel.SlotAngleSize / 2);
        Assert.Equal((9, 1), (Tickets, LuckyRoll.GetSeasonTotalSpins()));

        // Nine tickets are short of a ten-spin: the packages open, and the free one makes ten.
        Game.Tap("MultiSpinButton");
        Game.Until(nameof(LuckyRollPackagePopup));
        Assert.Equal(9, Tickets);
        Assert.Equal($"{Loc.Text("lkey_lucky_package")}  1", Managers.Get<UIManager>().IsOpened<LuckyRollPackagePopup>()!.FindSlot(1)!.TitleText);
        Game.Tap("Package1/FreeButton");
        Game.CloseRewards();
        Assert.True(Managers.Get<UIManager>().IsOpened<LuckyRollPackagePopup>()!.FindSlot(1)!.IsSoldOut);
        Game.Tap("LuckyRollPackagePopup/CloseButton");
        Game.Gone(nameof(LuckyRollPackagePopup));

        // An animated ten-spin draws one spin a turn of the wheel: a ticket goes with the first turn, the rest wait. Skipping during
        // it lands the wheel and runs the rest at once; the setting stays off.
        Game.Tap("MultiSpinButton");
        Game.Wait(1);
        Assert.True(Panel.Roulette.Wheel.IsSpinning);
        Assert.Equal((9, 2), (Tickets, LuckyRoll.GetSeasonTotalSpins()));
        Assert.Equal(("9", "198"), Shown());
        Game.Tap("SkipAnimationToggle");
        Game.Until(() => results.Count == 2, 30, "the ten-spin");
        Game.CloseRewards();
        Assert.False(LuckyRoll.IsSkipAnimationEnabled());
        Assert.Equal((0, 11), (Tickets, LuckyRoll.GetSeasonTotalSpins()));

        Game.Restart(Place.Lobby);
        OpenTab(EEventType.LuckyRoll);
        Game.Wait(1);
        Assert.False(Game.Sees(nameof(EventLuckyRollTutorialPopup)));
        Assert.Equal((11, Skin), (LuckyRoll.GetSeasonTotalSpins(), LuckyRoll.GetGuaranteedSkinSelection()));
        Assert.True(Panel.Roulette.SlotItems[0].HasSelection);

        // Showing the tab takes the skin picked in the wheel's box as the choice again, over one stored beside it.
        Panel.OnGuaranteedSkinSelectionChanged((int)ECurrencyType.marine_mythic_a);
        Assert.Equal(Loc.Text(Wallet.GetCurrencyData(ECurrencyType.marine_mythic_a)!.currencyName), Panel.SkinNameText);
        Game.Await(Panel.ShowAsync());
        Assert.Equal(Skin, LuckyRoll.GetGuaranteedSkinSelection());
        Assert.Equal(Loc.Text(Wallet.GetCurrencyData(Skin)!.currencyName), Panel.SkinNameText);

        // The chosen hero skin's ship stands still at its own size in the corner, as the turning ships do with no choice.
        Game.Wait(0.9);
        Assert.Equal(Vector2.One, Panel.HeroSkinDisplayScale);
        var shots = Environment.GetEnvironmentVariable("CORVANE_SHOTS");
        if (shots is { Length: > 0 })
            Game.Shot(Path.Combine(shots, "luckyroll-hero-skin-chosen.png"));
        Panel.OnGuaranteedSkinSelectionChanged(-1);
        Assert.Equal(Vector2.One, Panel.HeroSkinDisplayScale);
        Game.Wait(1);
        Assert.Equal(Vector2.One, Panel.HeroSkinDisplayScale);

        // A hero skin that no preview ship shows is named as the whole range, over the ships' turns.
        var unshown = Manager<SkinManager>().GetAllSkinsData(ESkinType.Hero).Select(skin => skin.unlockCurrencyType)
            .First(type => !Panel.PreviewSkins.Contains(type));
        Panel.OnSlotSkinSelected(0, unshown);
        Assert.Equal(Loc.Text("lkey_showcase_luckyshot_title_transcend"), Panel.SkinNameText);
        Assert.Equal(1, Panel.ShownShipCount);
        if (shots is { Length: > 0 })
            Game.Shot(Path.Combine(shots, "luckyroll-no-skin-at-rest.png"));
    }

    [Fact]
    public void From_195_a_ten_spin_stops_at_the_skin_spins_wait_for_its_claim_and_the_winners_show_200_then_missions_feed_the_pass()
    {
        OpenFirstVariant();
        ChooseSkin();

        // The draws miss the skin box, whose own win would start the count again.
        LuckyRoll.RouletteService.Roll = bound => bound - 1;
        LuckyRoll.AddTicketUsage(195);
        Wallet.ModifyCurrency(ECurrencyType.LuckyRollCurrency, 10);
        Game.Tap("MultiSpinButton");
        Game.Until(nameof(RewardClaimPopupUI), 120);
        Game.CloseRewards();
        Assert.Equal((5, 200), (Tickets, LuckyRoll.GetSeasonTotalSpins()));
        Assert.True(Panel.IsGuaranteedClaimShown);

        Game.Tap("SpinButton");
        Game.Until(Visible("luckyroll_claim_guaranteed_first"));
        Assert.Equal(5, Tickets);

        int skins = Wallet.GetCurrency(Skin);
        Game.Tap("GuaranteedCenterButton");
        Game.CloseRewards();
        Assert.Equal(skins + 1, Wallet.GetCurrency(Skin));
        Assert.False(Panel.IsGuaranteedClaimShown);
        Assert.Equal(LuckyRoll.GetGuaranteedRewardThreshold(), LuckyRoll.GetRemainingSpinsForGuaranteed());

        Game.Tap("RewardInfoButton");
        Game.Until(nameof(LuckyRollRewardInfoListPopup));
        Game.Until(Visible("goldenzergling_announce_count", 200));
        Game.Tap("LuckyRollRewardInfoListPopup/CloseButton");
        Game.Gone(nameof(LuckyRollRewardInfoListPopup));

        // The day's login mission pays tickets and pass experience; its badge goes out with the claim.
        Game.Tap("QuestButton");
        Game.Until(nameof(LuckyRollQuestPopup));
        var dots = Managers.Get<RedDotManager>();
        Assert.True(dots.IsRedDotActive("Lobby.Event.LuckyRoll.Missions.1"));
        Game.Tap("Mission1/ClaimButton");
        Game.CloseRewards();
        Assert.False(dots.IsRedDotActive("Lobby.Event.LuckyRoll.Missions.1"));
        Assert.Equal(50, LuckyRoll.PassService.GetProgress().CurrentXP);
        Game.Tap("LuckyRollQuestPopup/Dimmer");
        Game.Gone(nameof(LuckyRollQuestPopup));

        LuckyRoll.PassService.AddXP(350, saveImmediately: true);
        Assert.Equal(5, LuckyRoll.PassService.GetProgress().CurrentLevel);
        Game.Tap("PassButton");
        Game.Until(nameof(LuckyRollPassPopup));
        Game.Tap("PremiumUnlockButton");
        Game.Until(nameof(StoreDialog));
        Game.Tap("Buy");
        Game.Until(Visible("toast_unlock"));
        Assert.True(LuckyRoll.PassService.IsPremiumUnlocked());
        for (int level = 1; level <= 5; level++)
        {
            Game.Tap($"PremiumReward{level}");
            Game.CloseRewards();
        }

        Assert.All(Enumerable.Range(1, 5), level =>
            Assert.True(LuckyRoll.PassService.TryGetClaimState(level, out _, out bool premium) && premium));
        Game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());

        Game.Restart(Place.Lobby);
        OpenTab(EEventType.LuckyRoll);
        var pass = LuckyRoll.PassService;
        Assert.True(pass.IsPremiumUnlocked() && pass.TryGetClaimState(5, out _, out bool kept) && kept);
        Assert.Equal((200, 400), (LuckyRoll.GetSeasonTotalSpins(), pass.GetProgress().CurrentXP));
        Assert.Equal(skins + 1, Wallet.GetCurrency(Skin));
    }

    [Fact]
    public void The_second_variant_keeps_its_own_record_and_the_next_season_starts_at_zero_with_the_help_again()
    {
        OpenFirstVariant();
        int season = LuckyRoll.CurrentSeasonNumber;
        LuckyRoll.AddTicketUsage(12);

        NextWeek();
        OpenTab(EEventType.LuckyRoll2);
        Game.ClosePopup(nameof(EventLuckyRoll2TutorialPopup));
        Assert.Equal(0, LuckyRoll.GetSeasonTotalSpins());
        Assert.Equal(12, Managers.Get<SaveDataManager>().Get<LuckyRollSaveData>(ESaveDataType.LuckyRoll)!.lrSeasonTotalSpins);
        Assert.False(Game.Sees("TabLuckyRoll"));

        ChooseSkin();
        Wallet.ModifyCurrency(ECurrencyType.LuckyRoll2Currency, 3);
        Game.Tap("SkipAnimationToggle");
        Game.Tap("SpinButton");
        Game.CloseRewards();
        Assert.Equal((2, 1), (Wallet.GetCurrency(ECurrencyType.LuckyRoll2Currency), LuckyRoll.GetSeasonTotalSpins()));
        Assert.Equal(12, Managers.Get<SaveDataManager>().Get<LuckyRollSaveData>(ESaveDataType.LuckyRoll)!.lrSeasonTotalSpins);

        // The first variant's next season: nothing of the last one is left, and its help comes again.
        NextWeek();
        OpenTab(EEventType.LuckyRoll);
        Game.ClosePopup(nameof(EventLuckyRollTutorialPopup));
        Assert.True(LuckyRoll.CurrentSeasonNumber > season);
        Assert.Equal(0, LuckyRoll.GetSeasonTotalSpins());
        Assert.Equal((0, 0), (Wallet.GetCurrency(ECurrencyType.LuckyRollCurrency), Wallet.GetCurrency(ECurrencyType.LuckyRoll2Currency)));
    }
}
