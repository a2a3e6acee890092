/*
 * Plays the guide's first three blocks as a new player would, and checks the route, the analytics
 * steps and what the player owns at the end. Newcomer names the step that waits (Look), performs
 * it (Act) or walks up to a named one (PlayTo), while the GameDriver waits, presses keys, restarts
 * or crashes the game. Possessions turns the account into one line of text, so a state before a
 * quit can be compared with the state after it. AssertTaught crashes the game once more, so its
 * closing checks read what was stored and not what was in memory.
 */
using Corvane.Desktop.Services;
using Corvane.Dev.Autoplay;

namespace Corvane.Game.Tests.Lobby.Tutorial;

public sealed class TutorialJourneyTests
{
    /// <summary>
    /// A step is named by its block number and its target, so this one lies just beyond block 3.
    /// The quitting test ends its loop on it, and it is no part of Route.
    /// </summary>
    private const string End = "4 battle";

    /// <summary>
    /// The order counts, since the journey is compared with this list as a sequence. A step that
    /// may or may not turn up, such as the level-up popup, is left out and filtered from the
    /// journey before comparing.
    /// </summary>
    private static readonly string[] Route =
    [
        "1 tutorial_welcome", "1 tutorial_defence", "1 MarineGuideUI", "1 tutorial_first_cards", "1 battle", "2 GameResultUI",
        "2 tutorial_first_rewards", "2 TreasureBoxListButton", "2 FirstClearTreasureBox", "2 RewardClaimPopupUI",
        "2 TreasureBoxListCloseButton", "2 HeroUpgradeTabButton", "2 FirstChipInInventory", "2 ChipEquipButton", "2 EquipmentTab",
        "2 FirstEquipmentInInventory", "2 EquipmentEquipButton", "2 HeroUpgradeUIButton", "2 FirstHeroUpgradeButton",
        "2 HeroUpgradeBackButton", "2 LobbyTabButton", "2 tutorial_second_battle", "2 GameStartButton", "3 battle", "3 GameResultUI",
        "3 UnitUpgradeTabButton", "3 TurretUnitSlot", "3 TurretUpgradeButton", "3 UnitUpgradeCloseButton", "3 LobbyTabButton",
        "3 GameStartButton",
    ];

    /// <summary>The steps of the analytics funnel that blocks 2 and 3 report, each once and in order.</summary>
    private static readonly string[] Funnel =
        [.. Enumerable.Range(24, 15).Concat([58, 59, 60, 62]).Select(step => $"tutorial_{step}")];

    [Fact]
    public void A_new_player_is_led_through_the_first_three_blocks()
    {
        using var game = Newcomer.Boot();
        string token = AuthTokenHelper.GetAccessToken();
        string gamerId = Prefs.GetString("GameID");
        // These three settings are planted so that the clearing of the device at the first battle
        // can be seen: they have to be gone at the end, while the token and the GameID read above
        // have to be unchanged.
        Prefs.SetInt(FirstUnlock.KeyPrefix + "HeroSkin", 2);
        Prefs.SetString(LocalizationManager.SelectedLocaleKey, "en");
        Prefs.SetFloat(AudioPreferences.VolumeKey("Music"), 0.25f);

        var player = new Newcomer(game);
        var steps = player.PlayTo("3 battle");
        Assert.Equal(StageIds.First + 1, Managers.Get<SceneManager>().SelectedStageID);
        steps.AddRange(player.PlayTo(End));

        // Distinct keeps the first occurrence of a step in order, so a step that is met twice
        // still passes here. That is why the next line checks separately that the hero upgrade tab
        // was pointed at a single time.
        Assert.Equal(Route, steps.Distinct().Where(Route.Contains));
        Assert.Single(steps, "2 HeroUpgradeTabButton");
        // Funnel holds 24 to 38, then 58, 59, 60 and 62, which makes 19 names. No Distinct is
        // applied to the log, so a step reported twice or out of order fails.
        Assert.Equal(Funnel, FunnelSteps(game));
        // The first battle began on a clean device: only the sign-in stayed, and language and volumes read as their defaults.
        Assert.Equal(
            (token, gamerId, false, false, false),
            (AuthTokenHelper.GetAccessToken(), Prefs.GetString("GameID"), Prefs.Has(FirstUnlock.KeyPrefix + "HeroSkin"),
                Prefs.Has(LocalizationManager.SelectedLocaleKey), Prefs.Has(AudioPreferences.VolumeKey("Music"))));
        AssertTaught(game);
    }

    [Fact]
    public void Escape_in_place_of_the_hero_upgrades_back_button_is_no_fault_and_the_guide_goes_on()
    {
        using var game = Newcomer.Boot();
        var player = new Newcomer(game);
        var ends = new List<TutorialNavigationCompleteEvent>();
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<TutorialNavigationCompleteEvent>(ends, ends.Add);
        player.PlayTo("2 HeroUpgradeBackButton");
        game.Wait(0.5);
        game.Press(Key.Escape);
        game.Gone(nameof(HeroUpgradeUI));
        // Gives the guide time to notice that its target went away with the screen and to move on
        // to the next pointer.
        game.Wait(1.5);
        Assert.Equal("2 LobbyTabButton", player.Look());

        // A touched pointer tells of the control; Escape presses the close button, which tells of its click once, and the guide,
        // whose target is gone with the screen, completes by itself and goes on.
        Assert.Equal(("터치 완료", true, "성공", true), (ends[0].CompletionReason, ends[0].LogicExecuted, ends[0].LogicResult, ends[0].ClickedObject is not null));
        var back = ends.Where(end => end.Target == ETutorialTarget.HeroUpgradeBackButton).ToList();
        Assert.Equal(
            [("사용자 클릭", "CloseButton"), (TutorialNavigationCompleteEvent.TargetMissing, null)],
            back.Select(end => (end.CompletionReason, end.ClickedObject?.Name)));
    }

    [Fact]
    public void The_character_and_hero_upgrade_screens_tell_the_guide_of_each_step_the_player_took_there_once()
    {
        using var game = Newcomer.Boot();
        var player = new Newcomer(game);
        var ends = new List<TutorialNavigationCompleteEvent>();
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<TutorialNavigationCompleteEvent>(ends, ends.Add);

        // The walk stops at the pointer to the hero upgrades. The last three steps are then
        // clicked on the screens' own buttons, past the guide's touch area, so their records must
        // come from the screens themselves.
        player.PlayTo("2 HeroUpgradeUIButton");
        Managers.Get<UIManager>().IsOpened<EquipmentPopup>()!.GetHeroUpgradeButtonTransform().Require<Button>().Click();
        var upgrades = Managers.Get<UIManager>().IsOpened<HeroUpgradeUI>()!;
        upgrades.GetFirstUpgradeOptionButtonTransform().Require<Button>().Click();
        upgrades.GetCloseButtonTransform().Require<Button>().Click();

        ETutorialTarget[] steps =
            [ETutorialTarget.FirstChipInInventory, ETutorialTarget.EquipmentTab, ETutorialTarget.FirstEquipmentInInventory,
                ETutorialTarget.EquipmentEquipButton, ETutorialTarget.HeroUpgradeUIButton, ETutorialTarget.FirstHeroUpgradeButton,
                ETutorialTarget.HeroUpgradeBackButton];
        // The guide's own completion for a touched pointer carries another reason, so filtering by
        // this one leaves what the screens told. A screen that told a step twice would make the
        // sequence longer than steps.
        var told = ends.Where(end => end.CompletionReason == "사용자 클릭" && steps.Contains(end.Target)).ToList();
        Assert.Equal(steps, told.Select(end => end.Target));
        Assert.All(told, end => Assert.Equal((true, "성공"), (end.LogicExecuted, end.LogicResult)));
        Assert.NotNull(told[^1].ClickedObject);
    }

    [Fact]
    public void Escape_on_the_guides_comparison_leaves_it_open_until_the_piece_is_equipped()
    {
        using var game = Newcomer.Boot();
        var player = new Newcomer(game);
        player.PlayTo("2 EquipmentEquipButton");
        game.Wait(0.5);
        game.Press(Key.Escape);
        game.Wait(1.5);

        Assert.Equal("2 EquipmentEquipButton", player.Look());
        Assert.Equal(ETutorialTarget.EquipmentEquipButton, Managers.Get<UIManager>().IsOpened<TutorialNavigationUI>()!.ShownTarget);
    }

    [Fact]
    public void A_box_claim_in_the_guide_is_stored_before_its_rewards_show_and_one_that_the_server_refuses_is_pointed_at_again()
    {
        using var game = Newcomer.Boot();
        var player = new Newcomer(game);
        player.PlayTo("2 FirstClearTreasureBox");
        game.AllowError("[SaveDataManager]");
        // Refuses a single request, and one that carries records, so the first claim fails on the
        // server and the second goes through without the fault being lifted.
        game.Backend.Controls.Fault = new Corvane.Backend.Fault(Kind: Corvane.Backend.FaultKind.Refusal) { Once = true, CarryingRecords = true };
        string held = Possessions();

        player.Act();
        Assert.Equal("2 FirstClearTreasureBox", player.Look());
        Assert.Equal(held, Possessions());
        Assert.True(Managers.Get<TreasureBoxManager>().GetTreasureBoxState(StageIds.First, ETreasureBoxType.FirstClear) == ETreasureBoxState.Available);

        player.Act();
        Assert.Equal("2 RewardClaimPopupUI", player.Look());
        // Taken while the reward popup is up and followed at once by a crash. If the claim were
        // stored after the popup showed, the reward would be missing from the second reading.
        string granted = Possessions();
        game.Crash();
        Assert.Equal(granted, Possessions());
        Assert.True(Managers.Get<TreasureBoxManager>().IsTreasureBoxClaimed(StageIds.First, ETreasureBoxType.FirstClear));
    }

    [Fact]
    public void What_the_lobby_showed_before_a_block_is_not_shown_again_after_a_quit_in_it()
    {
        using var game = Newcomer.Boot();
        var player = new Newcomer(game);
        // PlayTo returns the steps it passed. Finding the popup in the first walk is what gives
        // its absence from the second one a meaning.
        Assert.Contains("2 LevelUpAndUnlockPopupUI", player.PlayTo("2 TreasureBoxListButton"));
        game.Crash();

        Assert.DoesNotContain("2 LevelUpAndUnlockPopupUI", player.PlayTo("2 TreasureBoxListButton"));
    }

    /// <summary>
    /// The steps that the guide leaves out once their grant is kept: the box list's close after the box, and the way back to the
    /// lobby's tab once the hero is equipped and upgraded.
    /// </summary>
    private static readonly string[] LeftOutOnceGranted = ["2 TreasureBoxListCloseButton", "2 LobbyTabButton"];

    /// <summary>
    /// False ends the game in an orderly way and true kills it, so what is kept may not depend on a
    /// save made while shutting down.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_at_every_step_loses_and_doubles_nothing(bool isKilled)
    {
        using var game = Newcomer.Boot();
        // A line that waits for its tap as the game ends says that it was cut short.
        game.AllowError("[TutorialManager] 튜토리얼 텍스트 표시 실패: ");
        var player = new Newcomer(game);
        var quitAt = new HashSet<string>();
        for (string step = player.Look(); step != End; step = player.Look())
        {
            // A step is played on instead of quit at on the title, in block 4, or when it was quit
            // at before. HashSet.Add returns false for a known step, so the second meeting moves
            // the walk forward; without that the loop would quit at the same step for good.
            if (step.EndsWith(nameof(TitleFlow), StringComparison.Ordinal) || step.StartsWith('4') || !quitAt.Add(step))
            {
                player.Act();
                continue;
            }

            // Long enough for the save manager to send whatever it may.
            game.Wait(1.5);
            string held = Possessions();
            // Has to be read before the game ends, because the battle is gone after the restart.
            // It later decides whether the player must start the battle again unled.
            bool isInSecondBattle = Usher.IsInBattle && !Newcomer.Tutorial.IsBlock1InProgress();
            if (isKilled)
                game.Crash();
            else
                game.Restart();

            // What the guide granted or sold by then is kept, and the guide goes on past it: nothing is lost or comes twice.
            Assert.Equal($"{step}: {held}", $"{step}: {Possessions()}");
            if (isInSecondBattle)
                StartNextBattle(game, player);
        }

        // Whatever remains of Route was never quit at, so this also proves that the walk stopped
        // at the other steps of the route.
        Assert.Equal(LeftOutOnceGranted, Route.Except(quitAt));
        AssertTaught(game);
    }

    /// <summary>Between blocks 2 and 3 nothing leads the player.</summary>
    private static void StartNextBattle(GameDriver game, Newcomer player)
    {
        player.Act();
        new Usher(game).Settle();
        game.Tap("GameStartButton");
    }

    /// <summary>
    /// A log line is cut into at most five parts, so the fifth keeps its spaces. The third part
    /// must be "analytics" and the fourth is the event's name; a line with fewer parts does not
    /// match and is skipped.
    /// </summary>
    private static List<string> FunnelSteps(GameDriver game) =>
    [
        .. File.ReadLines(Path.Combine(game.DataFolder, PlatformLog.FileName))
            .Select(line => line.Split(' ', 5))
            .Where(words => words is [_, _, "analytics", _, _])
            .Select(words => words[3])
            .Where(Funnel.Contains),
    ];

    /// <summary>
    /// Counts, because a box that is opened again draws other things. A chip or piece counts the same worn or not: what the player
    /// wore in a block may go back at a quit, what was granted may not.
    /// </summary>
    private static string Possessions()
    {
        var wallet = Managers.Get<CurrencyManager>();
        var chips = Managers.Get<ChipManager>();
        var gear = Managers.Get<EquipmentManager>();
        // Worn things are added to those in the inventory, so equipping moves a count without
        // changing the sum: one chip is 1 + 0 before and 0 + 1 after. Placeholders stand for empty
        // gear slots and are left out.
        return $"level {Managers.Get<PlayerDataManager>().CurrentLevel}, gold {wallet.GetCurrency(ECurrencyType.Gold)}, " +
            $"gems {wallet.GetCurrency(ECurrencyType.Gem)}, kits {wallet.GetCurrency(ECurrencyType.TurretKit)}, " +
            $"hero upgrades {Managers.Get<HeroUpgradeManager>().TotalUpgradeCount}, turret {Managers.Get<UnitUpgradeManager>().GetUnitLevel(EUnitType.Turret)}, " +
            $"chips {chips.ChipInventory.Sum(chip => chip.quantity) + chips.GetEquippedChipCounts().Count}, " +
            $"gear {gear.Inventory.Sum(piece => piece.quantity) + gear.EquippedItems.Values.Count(piece => !piece.IsPlaceholder)}";
    }

    /// <summary>
    /// Reads the possessions, crashes the game and reads them again before the rest is checked, so
    /// the later values come from storage. One worn chip, one worn piece, one hero upgrade and a
    /// turret at level 2 mean that a lesson was neither lost nor done twice.
    /// </summary>
    private static void AssertTaught(GameDriver game)
    {
        Assert.False(Managers.Get<SaveDataManager>().IsSavingBlocked || game.Sees(nameof(TutorialBlockerUI)));
        string possessions = Possessions();
        game.Crash();

        Assert.Equal(possessions, Possessions());
        Assert.Equal([199, 299, 399], Newcomer.Tutorial.GetCompletedStepsForSave());
        Assert.True(Managers.Get<TreasureBoxManager>().IsTreasureBoxClaimed(StageIds.First, ETreasureBoxType.FirstClear));
        Assert.Single(Managers.Get<ChipManager>().GetEquippedChipCounts());
        Assert.Single(Managers.Get<EquipmentManager>().EquippedItems.Values, piece => !piece.IsPlaceholder);
        Assert.Equal(1, Managers.Get<HeroUpgradeManager>().TotalUpgradeCount);
        Assert.Equal(2, Managers.Get<UnitUpgradeManager>().GetUnitLevel(EUnitType.Turret));
    }
}
