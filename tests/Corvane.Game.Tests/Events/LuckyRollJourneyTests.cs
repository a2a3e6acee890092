using Corvane.Desktop.Services;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Events;

/// <summary>The lucky rolls as a player meets them, by taps: the help, the skin boxes, the wheel, the packages, the skin of the
/// 200th ticket and its winners, the missions and the pass, and the weeks in which the second variant and a new season follow.</summary>
public sealed class LuckyRollJourneyTests
{
    private const ECurrencyType Skin = ECurrencyType.marine_mythic_b;

    private static LuckyRollManager LuckyRoll => Managers.Get<LuckyRollManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    private static LuckyRollEventPanel Panel => Managers.Get<UIManager>().IsOpened<EventMainUI>()!.Node.GetInChildren<LuckyRollEventPanel>()!;

    private static int Tickets => Wallet.GetCurrency(LuckyRoll.Variant.Ticket);

    /// <summary>Clears the stages that open the events, and waits for the week in which the variant runs.</summary>
    private static void Start(GameDriver game, EEventType variant)
    {
        game.ClearEventStages();
        if (Managers.Get<EventScheduleManager>().GetActiveEventByType(variant) is null)
            NextWeek(game);
    }

    /// <summary>A player who has cleared the events' stages, at the first variant's wheel, whose help opens on the season's first visit.</summary>
    private static GameDriver OpenFirstVariant() => JourneySteps.BootLobby(game =>
    {
        Start(game, EEventType.LuckyRoll);
        OpenTab(game, EEventType.LuckyRoll);
        game.ClosePopup(nameof(EventLuckyRollTutorialPopup));
    });

    private static void NextWeek(GameDriver game)
    {
        game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());
        game.Restart(Place.Lobby, after: TimeSpan.FromDays(7));
    }

    private static void OpenTab(GameDriver game, EEventType variant)
    {
        game.OpenEventTab(variant, variant == EEventType.LuckyRoll2 ? nameof(LuckyRoll2EventPanel) : nameof(LuckyRollEventPanel));
        game.Until(() => LuckyRoll.IsEventActive && LuckyRoll.ActiveEventType == variant, what: "the season to be prepared");
        game.Wait(1);
    }

    private static void ChooseSkin(GameDriver game)
    {
        game.Tap("Slot0");
        game.Until(nameof(SkinSelectionPopup));
        game.Tap(NameOf(Skin));
        game.Tap("SkinSelectionPopup/ConfirmButton");
        game.Gone(nameof(SkinSelectionPopup));
    }

    [Fact]
    public void The_help_opens_once_a_spin_asks_for_a_skin_the_wheel_rests_on_the_slot_paid_and_short_tickets_open_the_packages()
    {
        using var game = OpenFirstVariant();
        // Its help has opened by itself, on the season's first visit.
        Wallet.ModifyCurrency(ECurrencyType.LuckyRollCurrency, 10);

        game.Tap("SpinButton");
        game.Until(Visible("luckyroll_select_skin_first"));
        Assert.Equal(10, Tickets);
        Assert.True(Panel.Roulette.SlotItems[0].IsHighlighted);
        ChooseSkin(game);
        Assert.Equal(Skin, LuckyRoll.GetGuaranteedSkinSelection());

        var results = new List<LuckyRollSpinResult>();
        Panel.Roulette.OnSpinCompleted += results.Add;
        game.Tap("SpinButton");
        game.Wait(0.5);
        Assert.True(Panel.Roulette.Wheel.IsSpinning);
        game.Until(() => results.Count == 1, 30, "the wheel to rest");
        game.CloseRewards();
        var wheel = Panel.Roulette.Wheel;
        Assert.InRange(Math.Abs(RouletteController.ShortestDelta(wheel.WheelAngle, results[0].SlotIndex * wheel.SlotAngleSize)), 0, wheel.SlotAngleSize / 2);
        Assert.Equal((9, 1), (Tickets, LuckyRoll.GetSeasonTotalSpins()));

        // Nine tickets are short of a ten-spin: the packages open, and the free one makes ten.
        game.Tap("MultiSpinButton");
        game.Until(nameof(LuckyRollPackagePopup));
        Assert.Equal(9, Tickets);
        game.Tap("Package1/FreeButton");
        game.CloseRewards();
        Assert.True(Managers.Get<UIManager>().IsOpened<LuckyRollPackagePopup>()!.FindSlot(1)!.IsSoldOut);
        game.Tap("LuckyRollPackagePopup/CloseButton");
        game.Gone(nameof(LuckyRollPackagePopup));

        // Skipping during an animated ten-spin lands the wheel and runs the rest at once; the setting stays off.
        game.Tap("MultiSpinButton");
        game.Wait(1);
        Assert.True(Panel.Roulette.Wheel.IsSpinning);
        game.Tap("SkipAnimationToggle");
        game.Until(() => results.Count == 2, 30, "the ten-spin");
        game.CloseRewards();
        Assert.False(LuckyRoll.IsSkipAnimationEnabled());
        Assert.Equal((0, 11), (Tickets, LuckyRoll.GetSeasonTotalSpins()));

        game.Restart(Place.Lobby);
        OpenTab(game, EEventType.LuckyRoll);
        game.Wait(1);
        Assert.False(game.Sees(nameof(EventLuckyRollTutorialPopup)));
        Assert.Equal((11, Skin), (LuckyRoll.GetSeasonTotalSpins(), LuckyRoll.GetGuaranteedSkinSelection()));
        Assert.True(Panel.Roulette.SlotItems[0].HasSelection);

        // Another skin of the box chosen for the 200th ticket stays the choice when the tab is shown again.
        Panel.OnGuaranteedSkinSelectionChanged((int)ECurrencyType.marine_mythic_a);
        game.Await(Panel.ShowAsync());
        Assert.Equal(ECurrencyType.marine_mythic_a, LuckyRoll.GetGuaranteedSkinSelection());
        Assert.Equal(Loc.Text(Wallet.GetCurrencyData(ECurrencyType.marine_mythic_a)!.currencyName), Panel.SkinNameText);

        // The chosen hero skin's ship breathes in the corner; with no choice the ships take turns at their own size.
        game.Wait(0.9);
        Assert.True(Panel.HeroSkinDisplayScale.X > 1.01f);
        var shots = Environment.GetEnvironmentVariable("CORVANE_SHOTS");
        if (shots is { Length: > 0 })
            game.Shot(Path.Combine(shots, "luckyroll-hero-skin-breathing.png"));
        Panel.OnGuaranteedSkinSelectionChanged(-1);
        Assert.Equal(Vector2.One, Panel.HeroSkinDisplayScale);
        game.Wait(1);
        Assert.Equal(Vector2.One, Panel.HeroSkinDisplayScale);
        if (shots is { Length: > 0 })
            game.Shot(Path.Combine(shots, "luckyroll-no-skin-at-rest.png"));
    }

    [Fact]
    public void From_195_a_ten_spin_stops_at_the_skin_spins_wait_for_its_claim_and_the_winners_show_200_then_missions_feed_the_pass()
    {
        using var game = OpenFirstVariant();
        ChooseSkin(game);

        // The draws miss the skin box, whose own win would start the count again.
        LuckyRoll.RouletteService.Roll = bound => bound - 1;
        LuckyRoll.AddTicketUsage(195);
        Wallet.ModifyCurrency(ECurrencyType.LuckyRollCurrency, 10);
        game.Tap("MultiSpinButton");
        game.Until(nameof(RewardClaimPopupUI), 120);
        game.CloseRewards();
        Assert.Equal((5, 200), (Tickets, LuckyRoll.GetSeasonTotalSpins()));
        Assert.True(Panel.IsClaimableShown);

        game.Tap("SpinButton");
        game.Until(Visible("luckyroll_claim_guaranteed_first"));
        Assert.Equal(5, Tickets);

        int skins = Wallet.GetCurrency(Skin);
        game.Tap("GuaranteedCenterButton");
        game.CloseRewards();
        Assert.Equal(skins + 1, Wallet.GetCurrency(Skin));
        Assert.False(Panel.IsClaimableShown);
        Assert.Equal(LuckyRoll.GetGuaranteedRewardThreshold(), LuckyRoll.GetRemainingSpinsForGuaranteed());

        game.Tap("RewardInfoButton");
        game.Until(nameof(LuckyRollRewardInfoListPopup));
        game.Until(Visible("goldenzergling_announce_count", 200));
        game.Tap("LuckyRollRewardInfoListPopup/CloseButton");
        game.Gone(nameof(LuckyRollRewardInfoListPopup));

        // The day's login mission pays tickets and pass experience; its badge goes out with the claim.
        game.Tap("QuestButton");
        game.Until(nameof(LuckyRollQuestPopup));
        var dots = Managers.Get<RedDotManager>();
        Assert.True(dots.IsRedDotActive("Lobby.Event.LuckyRoll.Missions.1"));
        game.Tap("Mission1/ClaimButton");
        game.CloseRewards();
        Assert.False(dots.IsRedDotActive("Lobby.Event.LuckyRoll.Missions.1"));
        Assert.Equal(50, LuckyRoll.PassService.GetProgress().CurrentXP);
        game.Tap("LuckyRollQuestPopup/BackgroundCloseButton");
        game.Gone(nameof(LuckyRollQuestPopup));

        LuckyRoll.PassService.AddXP(350, saveImmediately: true);
        Assert.Equal(5, LuckyRoll.PassService.GetProgress().CurrentLevel);
        game.Tap("PassButton");
        game.Until(nameof(LuckyRollPassPopup));
        game.Tap("PremiumUnlockButton");
        game.Until(nameof(StoreDialog));
        game.Tap("Buy");
        game.Until(Visible("toast_unlock"));
        Assert.True(LuckyRoll.PassService.IsPremiumUnlocked());
        for (int level = 1; level <= 5; level++)
        {
            game.Tap($"PremiumReward{level}");
            game.CloseRewards();
        }

        Assert.All(Enumerable.Range(1, 5), level =>
            Assert.True(LuckyRoll.PassService.TryGetClaimState(level, out _, out bool premium) && premium));
        game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());

        game.Restart(Place.Lobby);
        OpenTab(game, EEventType.LuckyRoll);
        var pass = LuckyRoll.PassService;
        Assert.True(pass.IsPremiumUnlocked() && pass.TryGetClaimState(5, out _, out bool kept) && kept);
        Assert.Equal((200, 400), (LuckyRoll.GetSeasonTotalSpins(), pass.GetProgress().CurrentXP));
        Assert.Equal(skins + 1, Wallet.GetCurrency(Skin));
    }

    [Fact]
    public void The_second_variant_keeps_its_own_record_and_the_next_season_starts_at_zero_with_the_help_again()
    {
        using var game = OpenFirstVariant();
        int season = LuckyRoll.CurrentSeasonNumber;
        LuckyRoll.AddTicketUsage(12);

        NextWeek(game);
        OpenTab(game, EEventType.LuckyRoll2);
        game.ClosePopup(nameof(EventLuckyRoll2TutorialPopup));
        Assert.Equal(0, LuckyRoll.GetSeasonTotalSpins());
        Assert.Equal(12, Managers.Get<SaveDataManager>().Get<LuckyRollSaveData>(ESaveDataType.LuckyRoll)!.lrSeasonTotalSpins);
        Assert.False(game.Sees("TabLuckyRoll"));

        ChooseSkin(game);
        Wallet.ModifyCurrency(ECurrencyType.LuckyRoll2Currency, 3);
        game.Tap("SkipAnimationToggle");
        game.Tap("SpinButton");
        game.CloseRewards();
        Assert.Equal((2, 1), (Wallet.GetCurrency(ECurrencyType.LuckyRoll2Currency), LuckyRoll.GetSeasonTotalSpins()));
        Assert.Equal(12, Managers.Get<SaveDataManager>().Get<LuckyRollSaveData>(ESaveDataType.LuckyRoll)!.lrSeasonTotalSpins);

        // The first variant's next season: nothing of the last one is left, and its help comes again.
        NextWeek(game);
        OpenTab(game, EEventType.LuckyRoll);
        game.ClosePopup(nameof(EventLuckyRollTutorialPopup));
        Assert.True(LuckyRoll.CurrentSeasonNumber > season);
        Assert.Equal(0, LuckyRoll.GetSeasonTotalSpins());
        Assert.Equal((0, 0), (Wallet.GetCurrency(ECurrencyType.LuckyRollCurrency), Wallet.GetCurrency(ECurrencyType.LuckyRoll2Currency)));
    }
}
