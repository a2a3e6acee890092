/*
 * Drives the parts of the curtain call event on a started game: the rules for tickets and points,
 * the milestones, the machine, the shop, the pass, the wheel and the ranking list. Start switches
 * the event on, hands out tickets and lets the services come up; tests that need exact sums then
 * replace the shipped tables with rows of their own through the Load methods. Chance is taken out
 * by a fixed Roll, a queue of hands or a table with a single row. Results are read back from the
 * wallet and the saved record as well as from the widgets, so a screen that merely looks right
 * does not pass.
 */
using System.Globalization;
using System.Reflection;
using Corvane.Desktop.Services;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

/// <summary>The event's parts on a started game: tickets, points, milestones, the machine and its screens.</summary>
public sealed class CurtainCallPlayTests : AccountTest
{
    private CurtainCallManager Event => Manager<CurtainCallManager>();

    /// <summary>
    /// Asked for on each use, so the asserts see the record as it is at that moment.
    /// </summary>
    private CurtainCallSaveData Record => Event.GetSaveData();

    private int Tickets => Wallet.GetCurrency(ECurrencyType.CurtainCallCurrency);

    /// <summary>
    /// The event is made active first, and the short wait gives it time before a test reaches for
    /// its services, which are taken to be there. A ticket count of 0 is fine for tests that only
    /// need the event running.
    /// </summary>
    private void Start(int tickets)
    {
        Event.SetEventActive(true);
        Wallet.ModifyCurrency(ECurrencyType.CurtainCallCurrency, tickets);
        Game.Wait(0.3);
    }

    /// <summary>
    /// A wheel row that pays points. When it is the only row loaded, the draw can fall on nothing
    /// else.
    /// </summary>
    private static CurtainCallPercentageDataSO PointRow(int amount, int bonus) => new()
    {
        rouletteType = ECurtainCallRouletteType.Base, weight = 1, rewardAmount = amount, winStreakBonusAmount = bonus, isPoint = true,
    };

    [Fact]
    public void A_game_pays_its_tickets_once_as_pass_experience_and_a_later_spend_counts_by_itself()
    {
        Start(tickets: 10);
        var rules = Event.MiniGameService!;

        // Five of ten tickets are paid, and the same five arrive as pass experience.
        Assert.True(Game.Await(rules.StartGameAsync(5)));
        Assert.Equal((5, 5, true), (Tickets, Record.ccPassCurrentXP, Record.ccMiniGameInProgress));

        // A spend outside the game adds its own 3 to the experience, 5 + 3 = 8; the five of the
        // game are not counted again.
        Wallet.ModifyCurrency(ECurrencyType.CurtainCallCurrency, -3);
        Assert.Equal(8, Record.ccPassCurrentXP);
        // Nine tickets are more than the two left: the start is refused and takes none of them.
        Assert.False(Game.Await(rules.StartGameAsync(9)));
        Assert.Equal(2, Tickets);

        rules.LoadPercentageData([PointRow(10, 5)]);
        var result = Game.Await(rules.ResolveAndApplyRewardAsync(winStreak: 3, multiplier: 2));
        // The streak bonus is added before the multiplier: (10 + 3 × 5) × 2 = 50.
        Assert.Equal(50, result.PointReward);
        Assert.Equal((50, 50), (rules.GetCurrentPoint(), Record.ccCurrentPoint));
    }

    [Fact]
    public void Milestones_pay_once_each_repeat_past_the_table_and_a_milestone_whose_grant_fails_waits_for_the_next_claim()
    {
        Start(tickets: 0);
        var progress = Event.ProgressService!;
        // Milestone 0 is the starting point and adds nothing, whatever its reqStage. From there
        // the steps add up to 100, 300 and 600, and past the end of the table the last step of 300
        // repeats, giving 900 and 1200.
        progress.LoadRewardData(
        [
            new() { index = 0, reqStage = 50 }, new() { index = 1, reqStage = 100, currencyType = ECurrencyType.Gold, amount = 10 },
            new() { index = 2, reqStage = 200, currencyType = ECurrencyType.Gold, amount = -99_999_999 },
            new() { index = 3, reqStage = 300, currencyType = ECurrencyType.Gem, amount = 7 },
        ]);
        Assert.Equal((0, 100, 300, 600, 900, 1200), (progress.GetAccumulatedReqStage(0), progress.GetAccumulatedReqStage(1),
            progress.GetAccumulatedReqStage(2), progress.GetAccumulatedReqStage(3), progress.GetAccumulatedReqStage(4), progress.GetAccumulatedReqStage(5)));

        // Milestone 2 takes what no wallet holds, so its grant is refused.
        Event.MiniGameService!.SyncPointFromServer(1250);
        // 1250 points lie past milestone 5 at 1200 and short of the next at 1500.
        Assert.Equal(5, progress.GetMaxReachedIndex());
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        // The claim counts as a success although milestone 2 fails on the way, because the others
        // are still paid.
        Assert.True(progress.ProcessAutoRewardClaim(out var rewards, out _, out _));
        // Milestone 3 pays 7 gems, and 4 and 5 repeat it: 3 × 7 = 21.
        Assert.Equal(21, rewards[ECurrencyType.Gem]);
        Assert.Equal(gems + 21, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.Equal((true, false, true), (progress.HasRewardedByIndex(1), progress.HasRewardedByIndex(2), progress.HasRewardedByIndex(5)));
        Assert.True(progress.CanClaimRewardByIndex(2));
        // Only milestone 2 is left, and its grant fails again. Nothing is paid, the answer is
        // false, and it stays the next one to claim.
        Assert.False(progress.ProcessAutoRewardClaim(out _, out _, out _));
        Assert.Equal(2, progress.GetNextClaimableIndex());
    }

    [Fact]
    public void The_machine_plays_three_wins_and_a_loss_clears_the_streak_before_it_pays_and_resumes_a_game_left_unfinished()
    {
        Start(tickets: 6);
        // One below the popups, so that a popup which opens still lies over the machine and can be
        // tapped.
        var canvas = Canvas.Create("Machine", UIManager.CanvasOrderOf(eUIPosition.Popup) - 1);
        var panel = Widget.Create<CurtainCallMiniGamePanel>(canvas);
        panel.Initialize(Event);
        panel.SkipShows = true;
        // With the roll fixed at 0, the wheel's draw no longer depends on chance.
        Event.MiniGameService!.Roll = _ => 0;
        // The player shows Rock throughout, so these hands mean win, win, draw, win, loss.
        var hands = new Queue<CurtainCallRpsChoice>([CurtainCallRpsChoice.Scissors, CurtainCallRpsChoice.Scissors,
            CurtainCallRpsChoice.Rock, CurtainCallRpsChoice.Scissors, CurtainCallRpsChoice.Paper]);
        // An empty queue throws, so a round more than planned fails the test and does not go
        // unnoticed.
        panel.AiChoice = hands.Dequeue;
        panel.LoadStateFromSave();
        Game.Wait(0.2);

        Game.Tap("MultiplierButton");
        Assert.Equal(2, panel.Multiplier);
        Game.Tap("StartButton");
        Game.Until(() => panel.CurrentMode == CurtainCallGameMode.OnGame);
        // At multiplier 2 the game costs two of the six tickets.
        Assert.Equal(4, Tickets);
        // The streak expected after each round. The 2 stands twice because Rock against Rock is a
        // draw, which neither adds to the streak nor ends it.
        foreach (int streak in (int[])[1, 2, 2, 3])
        {
            Game.Tap("RockButton");
            Game.Until(() => panel.WinStreak == streak && panel.CurrentMode == CurtainCallGameMode.OnGame, what: $"streak {streak}");
            Game.Wait(0.1);
        }

        // Leaving the screen mid-game keeps the game; coming back resumes it unpaid.
        canvas.SetActive(false);
        Assert.Equal((3, true), (Record.ccMiniGameWinStreak, Record.ccMiniGameInProgress));
        canvas.SetActive(true);
        panel.LoadStateFromSave();
        // Mode and streak come back from the record, and the tickets are still 4, so resuming does
        // not charge a second time.
        Assert.Equal((CurtainCallGameMode.OnGame, 3, 4), (panel.CurrentMode, panel.WinStreak, Tickets));

        int before = Event.MiniGameService.GetCurrentPoint();
        Game.Tap("RockButton");
        Game.Until(() => panel.CurrentMode == CurtainCallGameMode.Reward);
        // The wheel is still to come here, yet the record already has no streak and no open game.
        // A game closed at this point would not find the lost round to resume.
        Assert.Equal((0, false), (Record.ccMiniGameWinStreak, Record.ccMiniGameInProgress));
        Game.Until(() => panel.CurrentMode == CurtainCallGameMode.Waiting, seconds: 20);
        // The points are compared only once the machine is waiting again, when the reward has been
        // paid.
        Assert.True(Event.MiniGameService.GetCurrentPoint() > before);
        Assert.Equal(0, panel.WinStreak);
    }

    [Fact]
    public void A_lost_game_whose_reward_is_refused_goes_on_as_it_stood_with_its_streak_and_the_next_loss_pays_it()
    {
        Start(tickets: 3);
        var canvas = Canvas.Create("Machine", UIManager.CanvasOrderOf(eUIPosition.Popup) - 1);
        var panel = Widget.Create<CurtainCallMiniGamePanel>(canvas);
        panel.Initialize(Event);
        panel.SkipShows = true;
        Event.MiniGameService!.Roll = _ => 0;
        // Against Rock this is one win and then two losses: the first loss meets failing saves,
        // the second working ones.
        var hands = new Queue<CurtainCallRpsChoice>([CurtainCallRpsChoice.Scissors, CurtainCallRpsChoice.Paper, CurtainCallRpsChoice.Paper]);
        panel.AiChoice = hands.Dequeue;
        panel.LoadStateFromSave();
        Game.Wait(0.2);
        Game.Tap("StartButton");
        Game.Until(() => panel.CurrentMode == CurtainCallGameMode.OnGame);
        Game.Tap("RockButton");
        Game.Until(() => panel.WinStreak == 1 && panel.CurrentMode == CurtainCallGameMode.OnGame, what: "the first win");
        Game.Wait(0.1);
        int points = Event.MiniGameService.GetCurrentPoint();

        Game.ExpectError("[SaveDataManager]");
        // Saves fail from here until FailSaves(null) further down.
        FailSaves();
        Game.Tap("RockButton");
        Game.Until(() => panel.CurrentMode == CurtainCallGameMode.OnGame && panel.WinStreak == 1, seconds: 20, what: "the game handed back");
        Game.Wait(1);
        // The refused reward leaves no trace: the streak of 1, the open game and the points are
        // what they were before the loss.
        Assert.Equal((1, true, points), (Record.ccMiniGameWinStreak, Record.ccMiniGameInProgress, Event.MiniGameService.GetCurrentPoint()));

        FailSaves(null);
        // The next loss plays on the streak that was kept, and this time the reward can be saved.
        Game.Tap("RockButton");
        Game.Until(() => panel.CurrentMode == CurtainCallGameMode.Waiting, seconds: 20, what: "the paid game");
        Assert.Equal((0, false), (Record.ccMiniGameWinStreak, Record.ccMiniGameInProgress));
        Assert.True(Event.MiniGameService.GetCurrentPoint() > points);
    }

    [Fact]
    public void The_board_turns_to_the_bonus_or_special_wheel_by_its_own_state_for_twice_its_length()
    {
        Start(tickets: 0);
        var panel = Widget.Create<CurtainCallMiniGamePanel>(Canvas.Create("Machine", UIManager.CanvasOrderOf(eUIPosition.Popup) - 1));
        panel.Initialize(Event);
        panel.SetMode(CurtainCallGameMode.Bonus);
        Game.Wait(0.2);
        // Setting the mode alone does not turn the board; it stays idle until a transition is
        // played.
        Assert.Equal("CurtainCallEventUI_Idle", panel.BoardAnimator.CurrentState.Name);

        // The cast gives the collection its element type, which the two method groups need to
        // become delegates.
        foreach (var (play, state, sign) in ((Func<Task>, string, string)[])[
            (panel.PlayBonusBoardTransitionAsync, "CurtainCallEventUI_Bonus", "BonusBoardSign"),
            (panel.PlayRouletteBoardTransitionAsync, "CurtainCallEventUI_Special", "SpecialBoardSign")])
        {
            double start = Time.RealNow;
            var transition = play();
            // No frame has passed since the call, so the state has to change within the call
            // itself.
            Assert.Equal(state, panel.BoardAnimator.CurrentState.Name);
            Game.Wait(0.2);
            Assert.True(Game.Sees(sign));
            Game.Until(() => transition.IsCompleted, what: state);
            // Measured in real time, the turn takes about one second, with more slack above than
            // below for the frame in which it ends.
            Assert.InRange(Time.RealNow - start, 0.95, 1.2);
        }
    }

    [Fact]
    public void A_package_is_paid_only_when_affordable_counts_its_free_and_ad_takes_together_and_stops_at_its_limit()
    {
        Game.Until("TapToContinue");
        Game.Tap("720,1500");
        Game.Until("GameStartButton");
        Start(tickets: 0);
        var shop = Event.ShopService!;
        // The two rows with id 1 form one group, a free take and an ad take. The groups used below
        // are therefore 0 for id 1, 1 for id 3 and 2 for id 4.
        shop.LoadPackageData(
        [
            new() { id = 1, purchaseType = EPurchaseType.Free, rewardAmount = 5, purchaseLimit = 1 },
            new() { id = 1, purchaseType = EPurchaseType.Free, isAd = true, rewardAmount = 5, purchaseLimit = 2 },
            new() { id = 3, purchaseType = EPurchaseType.Purchase, costType = ECurrencyType.Gem, costAmount = 150, rewardAmount = 20, purchaseLimit = 1 },
            new()
            {
                id = 4, purchaseType = EPurchaseType.IAP, iapProductId = "kx_curtaincall_tickets_60", rewardAmount = 60, purchaseLimit = 3,
                shopCycleType = EShopCycleType.Seasonal,
            },
        ]);
        Game.Show<CurtaincallShopUI>(CurtaincallShopTab.Package);
        Game.Wait(0.5);

        Game.Tap("Package1/FreeButton");
        Game.CloseRewards();
        // The free take is counted on the ad row too, since both share one count. That uses up the
        // free limit of 1.
        Assert.Equal((5, 1), (Tickets, shop.GetPurchasedCount(shop.GetPackageGroups()[0].AdData)));
        Assert.False(shop.HasFreePackageAvailable());

        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        // ModifyCurrency takes a difference, so this brings the gems to exactly 100, which is 50
        // short of the price.
        Wallet.ModifyCurrency(ECurrencyType.Gem, 100 - gems);
        Game.Tap("Package3/BuyButton");
        Game.Until(nameof(GemShopPopup));
        Game.Hide(Managers.Get<UIManager>().IsOpened<GemShopPopup>()!);
        // A package that cannot be paid leads to the gem shop and leaves gems, tickets and count
        // alone.
        Assert.Equal((100, 5, 0), (Wallet.GetCurrency(ECurrencyType.Gem), Tickets, shop.GetPurchasedCount(shop.GetPackageGroups()[1].PurchaseData)));

        Wallet.ModifyCurrency(ECurrencyType.Gem, 200);
        Game.Tap("Package3/BuyButton");
        Game.Until(nameof(RewardClaimPopupUI));
        // 100 + 200 - 150 = 150 gems are left, and the 5 tickets grow by 20 to 25.
        Assert.Equal((150, 25, 1), (Wallet.GetCurrency(ECurrencyType.Gem), Tickets, shop.GetPurchasedCount(shop.GetPackageGroups()[1].PurchaseData)));
        Assert.False(shop.CanPurchase(shop.GetPackageGroups()[1].PurchaseData));
        Game.CloseRewards();
        // Sold out, the package still shows its price, on a button that takes no tap.
        Assert.Equal((true, false), (Game.Sees("Package3/BuyButton"), Game.SeesEnabled("Package3/BuyButton")));

        // A store bundle is granted when the store confirms it, and counted for the season.
        Game.Tap("Package4/BuyButton");
        Game.Until(nameof(StoreDialog));
        Game.Tap("Buy");
        Game.Until(nameof(RewardClaimPopupUI));
        // The bundle's 60 tickets on top of 25 make 85.
        Assert.Equal((85, 1), (Tickets, shop.GetPurchasedCount(shop.GetPackageGroups()[2].IapData)));
    }

    [Fact]
    public void A_package_shows_the_icon_that_the_currency_table_gives_its_tickets()
    {
        Start(tickets: 0);
        Event.ShopService!.LoadPackageData([new() { id = 1, purchaseType = EPurchaseType.Free, rewardAmount = 5, purchaseLimit = 1 }]);
        // This row belongs to the table that the wallet reads, so a change to it reaches beyond
        // this test's own objects. The finally block puts the shipped path back even when an
        // assert fails.
        var tickets = Wallet.GetCurrencyData(ECurrencyType.CurtainCallCurrency)!;
        string shipped = tickets.iconPath;
        // Borrowing the gem's icon makes the outcome plain: the package can show it only by
        // looking up the ticket's row.
        tickets.iconPath = Wallet.GetCurrencyData(ECurrencyType.Gem)!.iconPath;
        try
        {
            Game.Show<CurtaincallShopUI>(CurtaincallShopTab.Package);
            Game.Wait(0.5);
            var item = Managers.Get<UIManager>().IsOpened<CurtaincallShopUI>()!.Node.SelfAndDescendants().Single(node => node.Name == "Package1");
            Assert.Same(ResourceUtility.GetCurrencyIcon(ECurrencyType.Gem), item.GetAllInChildren<Image>().First().Sprite);
        }
        finally
        {
            tickets.iconPath = shipped;
        }
    }

    [Fact]
    public void The_pass_tab_buys_each_paid_track_from_the_store_and_claims_every_open_track_of_a_reached_level_at_once()
    {
        Game.Until("TapToContinue");
        Game.Tap("720,1500");
        Game.Until("GameStartButton");
        Start(tickets: 0);
        var pass = Event.PassService!;
        // Exactly the experience that level 1 asks for, so that level counts as reached and its
        // rewards can be claimed.
        pass.AddXP(pass.GetRequiredXPForLevel(1), saveImmediately: false);
        Game.Show<CurtaincallShopUI>(CurtaincallShopTab.Pass);
        Game.Wait(0.5);

        // Each entry pairs a button with the question whether its track is open; it is asked
        // before and after the purchase, so a track that was open from the start would fail.
        foreach (var (button, isOpen) in new (string, Func<bool>)[]
                     { ("UnlockGemTrackButton", pass.IsPremiumUnlocked), ("UnlockIapTrackButton", pass.IsIapUnlocked) })
        {
            Assert.False(isOpen());
            Game.Tap(button);
            Game.Until(nameof(StoreDialog));
            Game.Tap("Buy");
            // Quotation marks make the driver look for text on the screen, here the toast, and not
            // for an element's name.
            Game.Until($"\"{Loc.Text("toast_unlock")}\"");
            Assert.True(isOpen());
        }

        Game.Tap("CollectAllButton");
        Game.CloseRewards();
        // One tap has claimed the free track and both paid ones of level 1.
        Assert.True(pass.TryGetClaimState(1, out bool free, out bool gem, out bool store) && free && gem && store);
        // With nothing left to claim, the same button answers with a toast.
        Game.Tap("CollectAllButton");
        Game.Until($"\"{Loc.Text("toast_noreward")}\"");

        // The shop closes without a sound.
        var sounds = SoundLog.ListenToPaths();
        // Listening starts just before this tap, so the sounds of buying and claiming are not
        // counted.
        Game.Tap("CurtaincallShopUI/CloseButton");
        Game.Gone(nameof(CurtaincallShopUI));
        Assert.Empty(sounds);
    }

    /// <summary>A level that gives nothing on a track still stands its reward there, empty and without a tap.</summary>
    [Fact]
    public void A_pass_level_without_a_reward_on_a_track_still_shows_that_tracks_place_empty()
    {
        Start(tickets: 0);
        // Level 2 has a reward on its middle track only. Its first and third places are the ones
        // that must be shown empty.
        Event.PassService!.LoadPassData([
            new CurtainCallPassDataSO
            {
                level = 1, battlePassLevelXP = 10, firstRewardType = ECurrencyType.Gold, firstRewardValue = 100,
                secondRewardType = ECurrencyType.Gem, secondRewardValue = 10, thirdRewardType = ECurrencyType.Gem, thirdRewardValue = 20,
            },
            new CurtainCallPassDataSO
            {
                level = 2, battlePassLevelXP = 20, firstRewardType = ECurrencyType.None, secondRewardType = ECurrencyType.Gem,
                secondRewardValue = 10, thirdRewardType = ECurrencyType.None,
            },
        ]);
        Game.Show<CurtaincallShopUI>(CurtaincallShopTab.Pass);
        Game.Wait(0.5);

        var shop = Managers.Get<UIManager>().IsOpened<CurtaincallShopUI>()!.Node;
        // Hidden cells are searched as well, so that a cell which exists but is switched off fails
        // on the next line with a clear reason.
        var emptyIap = shop.GetAllInChildren<CurtaincallPassRewardItemUI>(includeInactive: true).Single(cell => cell.Node.Name == "PassIap2");
        Assert.True(emptyIap.Element.ActiveInHierarchy);
        Assert.False(emptyIap.IsTappable);
        var level2 = shop.GetAllInChildren<CurtaincallPassItemUI>(includeInactive: true).Single(row => row.Level == 2);
        Assert.True(level2.Node.SelfAndDescendants().Single(node => node.Name == "FirstRewardButton").ActiveInHierarchy);
    }

    [Fact]
    public void The_shop_opens_on_its_exchange_tab_lit_white_beside_two_grey_tabs()
    {
        Start(tickets: 0);
        Game.Show<CurtaincallShopUI>();
        Game.Wait(0.5);
        var shop = Managers.Get<UIManager>().IsOpened<CurtaincallShopUI>()!;
        Assert.Equal(CurtaincallShopTab.Exchange, shop.ShownTab);
        // The colours follow the order of the tabs. Exchange is the last and Pass the first, as
        // the second check shows by moving the white to the front.
        Assert.Equal([Color.Grey, Color.Grey, Color.White], shop.TabColors);
        shop.ShowTab(CurtaincallShopTab.Pass);
        Assert.Equal([Color.White, Color.Grey, Color.Grey], shop.TabColors);
        // Distinct leaves one entry only if the tab buttons share a single box style, so the lit
        // tab differs by colour and not by shape.
        Assert.Single(shop.Node.GetAllInChildren<TabButton>(includeInactive: true).Select(tab => tab.Node.Require<Box>().Style).Distinct());
    }

    [Fact]
    public void The_exchange_header_shows_its_balance_in_plain_digits_and_follows_it()
    {
        Start(tickets: 3252);
        // The exchange currency is the one that the event shop names for this event, with
        // CurtainCallReward where it names none.
        var currency = Manager<EventShopManager>().TryGetTabPresentation(EEventType.CurtainCall, out var presentation)
            ? presentation.ExclusiveCurrencyType ?? ECurrencyType.CurtainCallReward
            : ECurrencyType.CurtainCallReward;
        // Passes the difference, so the balance is 3252 whatever the account held before.
        Wallet.ModifyCurrency(currency, 3252 - Wallet.GetCurrency(currency));
        Game.Show<CurtaincallShopUI>();
        Game.Wait(0.5);
        var panel = Managers.Get<UIManager>().IsOpened<CurtaincallShopUI>()!.Node.GetInChildren<CurtaincallExchangeShopPanel>()!;
        // Reads the labels anew on each call, so the second check sees the changed text.
        string[] Texts() => [.. panel.Node.GetAllInChildren<Label>().Select(label => label.Text)];
        // A whole label has to equal "3252"; a grouped "3,252" or a shortened form does not count.
        Assert.Contains("3252", Texts());

        Wallet.ModifyCurrency(currency, 1000);
        // No frame runs in between, so the header has to follow the wallet's change at once.
        Assert.Contains("4252", Texts());

        // The main shop's event tab and the machine write what is held as it stands too.
        var canvas = Canvas.Create("Shop", UIManager.CanvasOrderOf(eUIPosition.Popup) + 1);
        var eventShop = Widget.Create<EventShopPanel>(canvas);
        eventShop.OnClickTab(EEventType.CurtainCall);
        Assert.Contains("4252", eventShop.Node.GetAllInChildren<Label>().Select(label => label.Text));
        var machine = Widget.Create<CurtainCallMiniGamePanel>(canvas);
        machine.Initialize(Event);
        machine.LoadStateFromSave();
        Game.Wait(0.2);
        // The machine shows tickets, not the exchange currency, so the 1000 added above do not
        // appear here.
        Assert.Equal("3252", machine.ShownTickets);
    }

    [Fact]
    public void The_guide_closes_and_opens_the_chances_with_the_lobbys_pitched_click()
    {
        Start(tickets: 0);
        // Two lists, because the same sound can be sent by either of two messages and the test has
        // to tell which one was used.
        var scaled = new List<string>();
        var unscaled = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => scaled.Add(sound.AudioPath));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => unscaled.Add(sound.AudioPath));
        // An empty second value means that the button opens nothing and the guide itself must go.
        foreach (var (button, opens) in new[] { ("ProbabilityButton", nameof(EventRewardProbabilityPopup)), ("CloseButton", "") })
        {
            Game.Show<EventCurtainCallTutorialPopup>();
            Game.Wait(0.5);
            // Cleared after the popup has settled, so that sounds from opening it are not taken
            // for the click.
            scaled.Clear();
            unscaled.Clear();
            Game.Tap($"EventCurtainCallTutorialPopup/{button}");
            if (opens.Length > 0)
            {
                Game.Until(opens);
                Game.Hide(Managers.Get<UIManager>().IsOpened<EventRewardProbabilityPopup>()!);
            }
            else
                Game.Gone(nameof(EventCurtainCallTutorialPopup));
            // One sound by the scaled message and none by the other: a missing, doubled or wrongly
            // sent click fails.
            Assert.Equal((1, 0), (scaled.Count, unscaled.Count));
            Game.Wait(0.3);
        }
    }

    [Fact]
    public void Last_seasons_close_and_a_package_icon_give_the_lobbys_pitched_click()
    {
        Start(tickets: 7);
        Event.ShopService!.LoadPackageData([new() { id = 1, purchaseType = EPurchaseType.Free, rewardAmount = 5, purchaseLimit = 1 }]);
        var scaled = new List<string>();
        var unscaled = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => scaled.Add(sound.AudioPath));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => unscaled.Add(sound.AudioPath));

        Game.Show<CurtainCallPrevSeasonRewardPopup>();
        Game.Wait(0.5);
        // The lists are emptied before each of the two taps, so each count belongs to one click.
        scaled.Clear();
        unscaled.Clear();
        Game.Tap("CurtainCallPrevSeasonRewardPopup/CloseButton");
        Game.Gone(nameof(CurtainCallPrevSeasonRewardPopup));
        Assert.Equal((1, 0), (scaled.Count, unscaled.Count));

        Game.Show<CurtaincallShopUI>(CurtaincallShopTab.Package);
        Game.Wait(0.5);
        scaled.Clear();
        unscaled.Clear();
        Game.Tap("Package1/ItemIconButton");
        Game.Until(nameof(ItemDetailPopupUI));
        Assert.Equal((1, 0), (scaled.Count, unscaled.Count));
    }

    [Fact]
    public void A_wheel_of_nine_slots_and_eighteen_dots_stops_on_the_drawn_slots_dot_after_three_turns()
    {
        var wheel = Widget.Create<CurtainCallRoulettePanel>(Canvas.Create("Wheel"));
        var rows = Enumerable.Range(0, 9).Select(slot => new CurtainCallPercentageDataSO
        {
            index = slot, slotIndex = slot, rouletteType = ECurtainCallRouletteType.Base, rewardAmount = 10, winStreakBonusAmount = -20, isPoint = true,
        }).ToList();
        wheel.SetBaseEntries(rows);
        // A streak below 0 counts as 0 and a multiplier of 0 as 1, so the slots show their plain
        // 10. Taken as given, the values would make 0.
        wheel.UpdateBaseDisplay(winStreak: -3, multiplier: 0);
        Assert.All(wheel.Slots, slot => Assert.Equal(10, slot.ShownAmount));
        // (10 - 20) × 2 is below zero, and the slot shows 0 in place of a negative amount.
        wheel.UpdateBaseDisplay(winStreak: 1, multiplier: 2);
        Assert.All(wheel.Slots, slot => Assert.Equal(0, slot.ShownAmount));

        var dots = new List<int>();
        var angles = new List<float>();
        // The dots are set up when the spin reports its start, and the two lists then record where
        // the pointer goes.
        wheel.OnSpinStarted += () => wheel.SetDotConfig(18, 0);
        wheel.OnDotIndexChanged += dots.Add;
        wheel.OnSpinAngle += angles.Add;
        Game.Await(wheel.PlayBaseRouletteAsync(rows[4]));

        // Eighteen dots on nine slots make two for each slot, so slot 4 lies at dot 8.
        Assert.Equal(8, dots[^1]);
        // The last angle reported, and on the next line the arrow itself, must rest on that dot
        // and not just near it.
        Assert.Equal(wheel.DotDisplayAngle(8), angles[^1], 3);
        Assert.Equal(CurtainCallRoulettePanel.ZOf(wheel.DotDisplayAngle(8)), wheel.ArrowAngle, 3);
        // Three full turns pass at least 3 × 18 = 54 dots.
        Assert.True(dots.Count >= 3 * 18, $"The pointer passed {dots.Count} dots.");
        Assert.Equal(4, wheel.TargetIndexOf(rows[4]));
    }

    [Fact]
    public void The_ranking_list_keeps_cells_only_for_rows_in_sight_and_reuses_each_kind_as_it_scrolls()
    {
        var canvas = Canvas.Create("Ranking", UIManager.CanvasOrderOf(eUIPosition.Popup) - 1);
        var list = Widget.Create<CurtaincallRecycleListView>(canvas);
        list.Element.Size(1200, 2000);
        int made = 0;
        // The list asks this function for a new cell only when it has none to reuse, so the
        // counter shows how well reuse works.
        list.Init(parent =>
        {
            made++;
            return Widget.Create<CurtaincallEventRankingDisplaySlot>(parent);
        });
        var items = new List<ICurtaincallItemData>();
        // Three bands, each a header with its rows: 33 + 33 + 34 make 100 rows, ranked 1 to 100
        // without a gap.
        for (int band = 0; band < 3; band++)
        {
            items.Add(new CurtaincallHeaderData($"Band {band}", 20_000 - band * 5000));
            items.AddRange(Enumerable.Range(0, band == 2 ? 34 : 33).Select(i => new CurtaincallSlotData(new CurtainCallRankEntry { rank = band * 33 + i + 1 })));
        }

        list.SetData(items);
        Game.Frames(2);
        // Three headers of 140, a hundred rows of 180, and 102 gaps of 20 between the 103 items.
        Assert.Equal(3 * 140 + 100 * 180 + 102 * 20, list.ContentHeight);
        // A row and its gap take 200, so about ten fit into the height of 2000; the upper bound
        // leaves room for rows that are partly in sight.
        Assert.InRange(list.ActiveCells.Count, 1, 14);
        // The key is the item's index, so a header may never sit in a row's cell, nor a row in a
        // header's.
        Assert.All(list.ActiveCells, cell => Assert.Equal(items[cell.Key] is CurtaincallSlotData, cell.Value.IsSlot));

        int before = made;
        // Each step moves by one row and its gap, 8000 in all, and a frame is run so that the list
        // can swap its cells.
        for (int step = 1; step <= 40; step++)
        {
            list.Scroll.Offset = step * 200;
            Game.Frames(1);
        }

        // Some forty rows have come into sight, yet at most four new cells may have been made for
        // them.
        Assert.InRange(made - before, 0, 4);
        Assert.True(list.PooledCells > 0);
        // The first header has scrolled away, and its cell must have been given up.
        Assert.DoesNotContain(0, list.ActiveCells.Keys);
        Assert.All(list.ActiveCells, cell => Assert.Equal(items[cell.Key] is CurtaincallSlotData, cell.Value.IsSlot));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void A_ranking_line_writes_its_rank_and_wears_the_badge_of_its_rank(int rank)
    {
        var canvas = Canvas.Create("Ranking", UIManager.CanvasOrderOf(eUIPosition.Popup) - 1);
        var line = Widget.Create<CurtaincallEventRankingDisplaySlot>(canvas);
        line.BindRow(new CurtainCallRankEntry { rank = rank, nick_name = "Rin", minigame_point = 100 });

        var number = Field<Label>(line, "_rankingText");
        var badge = Field<Image>(line, "_topRankingImage");
        Assert.Equal((rank.ToString(CultureInfo.InvariantCulture), true), (number.Text, number.Node.ActiveInHierarchy));
        Assert.True(badge.Node.ActiveInHierarchy);
        // Ranks 1 to 3 take a medal colour, counted from 0, so rank 2 wears entry 1. Rank 7 wears
        // the plain plate, and the badge is visible in both cases.
        Assert.Equal(rank <= 3 ? RankingDisplaySlot.MedalColors[rank - 1] : RankingDisplaySlot.RankPlateColor, badge.Color);
    }

    [Fact]
    public void A_tap_on_a_currency_slot_of_the_wheel_opens_that_currencys_detail_and_a_ticket_row_without_currency_shows_the_ticket()
    {
        var canvas = Canvas.Create("Wheel", UIManager.CanvasOrderOf(eUIPosition.Popup) - 1);
        var wheel = Widget.Create<CurtainCallRoulettePanel>(canvas);
        // The second row is marked as currency but names none, and must show the event's ticket.
        wheel.SetBaseEntries(
        [
            new CurtainCallPercentageDataSO { index = 0, slotIndex = 0, rewardType = ECurrencyType.Gold, rewardAmount = 40, isCurrency = true },
            new CurtainCallPercentageDataSO { index = 1, slotIndex = 1, rewardType = ECurrencyType.None, rewardAmount = 3, isCurrency = true },
        ]);
        Game.Frames(2);
        Assert.Equal(ECurrencyType.CurtainCallCurrency, wheel.Slots[1].Element.GetInChildren<ItemDisplayComponent>()!.GetCurrencyType());

        Game.Tap(wheel.Slots[0].Element);
        Game.Until(nameof(ItemDetailPopupUI));
        // The detail shows the amount of the tapped slot, 40, and not what the wallet holds.
        Assert.Equal(40, Manager<UIManager>().IsOpened<ItemDetailPopupUI>()!.DisplayedQuantity);
    }

    /// <summary>
    /// Reads a private field of the object's own class by name. The compiler does not check that
    /// name, so a renamed field shows up only when the test runs.
    /// </summary>
    private static T Field<T>(object owner, string name) =>
        (T)owner.GetType().GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(owner)!;
}
