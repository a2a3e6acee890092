/*
 * Checks the tutorial piece by piece: how its record is loaded, the pointer with its hole and
 * finger, the text box, the drag guide, the blocker, and what happens when a save, a manager or a
 * target fails. A test boots its own game, either as a Newcomer or straight into the lobby, and
 * often loads a record or enters the lobby at a given block to skip what came before. Time moves
 * with the driver's waits and frames, so many checks sit just before and just after a moment.
 * Events are caught by subscribing before the step that raises them.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Corvane.Backend;
using Corvane.Dev.Autoplay;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby.Tutorial;

public sealed class TutorialTests
{
    /// <summary>
    /// Looked up at each use, so a test that restarts the game holds no manager from before the
    /// restart through this property.
    /// </summary>
    private static TutorialManager Tutorial => Newcomer.Tutorial;

    [Fact]
    public void A_record_without_blocks_gets_them_from_its_step()
    {
        using var game = Newcomer.Boot();
        (int Step, int Block, int[] Codes)[] cases =
        [
            (0, 0, []), (50, 0, []), (150, 1, []), (201, 2, [199]), (300, 3, [199, 299]), (400, 4, [199, 299, 399]),
            (500, 5, [199, 299, 399, 400]), (999, 4, [199, 299, 399, 400]),
        ];
        // The hundreds of the step give the block, and the blocks below it count as completed: 201
        // is block 2 with 199 behind it, and 300 is block 3 with 199 and 299. Block 4 is written
        // as 400, not 499. The exception is 999, which yields block 4 together with the code 400.
        foreach (var (step, block, codes) in cases)
        {
            Tutorial.LoadFromSaveData(new TutorialSaveDataType { currentStep = step });
            Assert.Equal(block, Tutorial.GetCurrentBlock());
            Assert.Equal(codes, Tutorial.GetCompletedStepsForSave());
        }
    }

    [Fact]
    public void A_record_whose_block_list_is_missing_gets_an_empty_one_and_is_rebuilt_from_its_step()
    {
        using var game = Newcomer.Boot();
        Tutorial.LoadFromSaveData(new TutorialSaveDataType { currentStep = 300, completedBlocks = null! });
        Assert.Equal(3, Tutorial.GetCurrentBlock());
        Assert.True(Tutorial.IsBlockCompleted(2));
        Assert.False(Tutorial.IsBlockCompleted(3));
        Assert.Equal([199, 299], Tutorial.GetCompletedStepsForSave());

        // Here the record names its block, so nothing is rebuilt from the step: the missing list
        // becomes an empty one and block 1 stays open, although step 200 alone would have counted
        // it as done.
        Tutorial.LoadFromSaveData(new TutorialSaveDataType { currentStep = 200, currentBlock = 2, completedBlocks = null! });
        Assert.False(Tutorial.IsBlockCompleted(1));
        Assert.Empty(Tutorial.GetCompletedStepsForSave());
    }

    [Fact]
    public void The_lines_and_the_pointer_are_ready_at_start_up_and_without_the_resource_manager_no_line_is_shown()
    {
        using var game = Newcomer.Boot();
        // The line's text is a key at this point, not the words shown to the player. An id without
        // a line gives null instead of throwing.
        Assert.Equal("tutorial_welcome", Tutorial.GetTutorialData(TutorialTexts.Welcome)?.tutorialText);
        Assert.Null(Tutorial.GetTutorialData(0));
        Assert.NotNull(Managers.Get<UIManager>().Get<TutorialNavigationUI>(out bool isOpened));
        Assert.False(isOpened);

        int raised = 0;
        Tutorial.OnTutorialStepChanged += _ => raised++;
        var registry = Managers.Get<IManagerRegistry>();
        var resources = Managers.Get<ResourceManager>();
        // Drops what was loaded at start-up, so that the second InitializeAsync has to load again
        // and meets the missing ResourceManager.
        Tutorial.Cleanup();
        registry.Unregister(typeof(ResourceManager));
        game.ExpectError("[TutorialManager] ResourceManager를 찾을 수 없어 튜토리얼 데이터 로드 실패");
        try
        {
            game.Await(Tutorial.InitializeAsync());
            Assert.Null(Tutorial.GetTutorialData(TutorialTexts.Welcome));
        }
        finally
        {
            // Put back even when an assertion above throws, since the walk below runs with the
            // manager present and tests the lack of lines alone.
            registry.Register(resources);
        }

        // With no lines loaded the walk must still get as far as the drag guide, and the step
        // event counted above must not have been raised on the way.
        new Newcomer(game).PlayTo("1 MarineGuideUI");
        Assert.Equal(0, raised);
    }

    [Fact]
    public void The_guides_hole_closes_in_from_a_hundred_beyond_the_target_to_exactly_its_bounds()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        static Rect ScreenRect(string target) => ((Element)Sight.Find(target).Single()).ScreenRect;
        var target = ScreenRect("GameStartButton");
        var navigation = game.Show<TutorialNavigationUI>();
        navigation.ShowNavigation(ETutorialTarget.GameStartButton);
        game.Frames(1);
        // A hundred beyond the target on both sides makes the hole 200 wider at the start. One
        // frame later it has already begun to close, so 150 to 200 accepts a little progress but
        // not a hole that starts at its final size.
        Assert.InRange(ScreenRect("TutorialNavigationUI/Hole").Width - target.Width, 150, 200);

        game.Wait(0.5);
        var hole = ScreenRect("TutorialNavigationUI/Hole");
        Assert.Equal(target.Width, hole.Width, 0.5f);
        Assert.Equal(target.Height, hole.Height, 0.5f);
        Assert.Equal(target.Center.X, hole.Center.X, 0.5f);
        Assert.Equal(target.Center.Y, hole.Center.Y, 0.5f);
    }

    [Fact]
    public void The_guide_lays_out_again_only_when_its_half_second_check_finds_the_target_moved_by_a_unit_or_more()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        static Rect ScreenRect(string target) => ((Element)Sight.Find(target).Single()).ScreenRect;
        var button = (Element)Sight.Find("GameStartButton").Single();
        game.Show<TutorialNavigationUI>().ShowNavigation(ETutorialTarget.GameStartButton);
        game.Wait(1);
        var laidOut = ScreenRect("TutorialNavigationUI/Hole");

        // A shift of 0.6 is below the one unit that counts as a move. The wait of 1.1 seconds
        // covers at least two of the half-second checks, and the exact comparison would show even
        // a small new layout.
        button.MoveToScreenPoint(button.ScreenRect.Center + new Vector2(0.6f, 0));
        game.Wait(1.1);
        Assert.Equal(laidOut, ScreenRect("TutorialNavigationUI/Hole"));

        button.MoveToScreenPoint(button.ScreenRect.Center + new Vector2(40, 0));
        // The check may fall on any of the coming frames and the hole shrinks from then on, so the
        // widest value seen is kept. A hole that merely slid to the new place would stay near the
        // button's own width and fail the range below.
        float widest = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            game.Frames(1);
            widest = Math.Max(widest, ScreenRect("TutorialNavigationUI/Hole").Width);
        }

        Assert.InRange(widest - button.ScreenRect.Width, 100, 200); // the hole closed in again from a hundred beyond
        game.Wait(0.4);
        Assert.Equal(button.ScreenRect.Center.X, ScreenRect("TutorialNavigationUI/Hole").Center.X, 0.5f);
    }

    [Fact]
    public void While_the_guide_looks_for_a_late_target_the_screen_is_dark_and_takes_no_tap_and_the_third_try_finds_it()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var button = (Element)Sight.Find("GameStartButton").Single();
        // With the button inactive the first searches fail. It appears after 0.3 seconds, and 0.3
        // seconds later the guide must have found it without a second call to ShowNavigation.
        button.Active = false;
        var navigation = game.Show<TutorialNavigationUI>();
        navigation.ShowNavigation(ETutorialTarget.GameStartButton);
        game.Wait(0.3);
        Assert.True(Sight.Find("TutorialNavigationUI/Spotlight").Single().ActiveInHierarchy, "The screen is dark while the guide looks.");
        Assert.Equal(ETutorialTarget.None, navigation.ShownTarget);

        button.Active = true;
        game.Wait(0.3);
        Assert.Equal(ETutorialTarget.GameStartButton, navigation.ShownTarget);
    }

    /// <summary>
    /// The dim and the hand are one: while the guide points, while it looks for the next target that another step names, through a
    /// tap on the dark and until it goes, both are shown or neither is.
    /// </summary>
    [Fact]
    public void The_guides_dim_and_hand_stay_together_and_go_together()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var navigation = game.Show<TutorialNavigationUI>();
        var patrol = (Element)Sight.Find("PatrolButton").Single();
        // Hidden so that the second pointer has to search for its target, which opens the gap
        // between two steps in which the dim and the hand could come apart.
        patrol.Active = false;
        var seen = new List<(bool Dim, bool Hand)>();
        // Samples both parts every tenth of a second, so Look(0.2) adds two pairs. The samples of
        // the whole test gather in one list, which lets the later assertions cover the changes
        // between the phases as well as the phases themselves.
        void Look(double seconds)
        {
            for (double waited = 0; waited < seconds; waited += 0.1)
            {
                game.Wait(0.1);
                seen.Add((Shown("TutorialNavigationUI/Hole"), Shown("TutorialNavigationUI/Finger")));
            }
        }

        navigation.ShowNavigation(ETutorialTarget.GameStartButton);
        Look(1);
        // Another step takes over and its target comes late: the screen stays dark and the hand where it was until it is found.
        navigation.ShowNavigation(ETutorialTarget.PatrolButton);
        Look(0.2);
        // A tap on the dark corner while the guide is still searching; it must neither hide the
        // guide nor end the step.
        game.Tap(new Vector2(60, 60));
        Look(0.1);
        Assert.Equal(ETutorialTarget.None, navigation.ShownTarget);
        patrol.Active = true;
        Look(1);
        Assert.Equal(ETutorialTarget.PatrolButton, navigation.ShownTarget);
        game.Tap(new Vector2(60, 60));
        Look(0.5);
        // Has to come before the tap on the target, because from then on pairs of false are
        // allowed. The last assertion of the test therefore asks just that the two values of a
        // pair are equal.
        Assert.All(seen, look => Assert.Equal((true, true), look));

        game.Tap(((Element)Sight.Find("TutorialNavigationUI/TouchArea").Single()).ScreenRect.Center);
        Look(0.5);
        Assert.Equal((false, false), seen[^1]);
        Assert.All(seen, look => Assert.Equal(look.Dim, look.Hand));

        // A path that finds no node counts as not shown, so the check still works once the guide's
        // nodes are gone.
        static bool Shown(string path) => Sight.Find(path).Any(node => node.ActiveInHierarchy);
    }

    [Fact]
    public void A_tap_on_the_target_completes_once_with_the_touch_area_and_the_guide_goes_a_moment_later()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var completions = new List<TutorialNavigationCompleteEvent>();
        new Node().Subscribe<TutorialNavigationCompleteEvent>(completions.Add);
        var navigation = game.Show<TutorialNavigationUI>();
        // Taken before the pointer is shown, so the wait covers the whole step and cannot miss its
        // completion.
        var completed = navigation.WaitForCompleteAsync();
        navigation.ShowNavigation(ETutorialTarget.GameStartButton);
        game.Wait(1);
        var touchArea = Sight.Find("TutorialNavigationUI/TouchArea").Single();
        // A tap on the dark, beside the spotlight or far from it, goes nowhere, and the dim and the hand both stay.
        foreach (var beside in new[] { ((Element)Sight.Find("DailyQuestButton").Single()).ScreenRect.Center, new Vector2(60, 60), new Vector2(1380, 2980) })
        {
            game.Tap(beside);
            game.Wait(0.5);
            Assert.Equal((true, true), (Sight.Find("TutorialNavigationUI/Hole").Single().ActiveInHierarchy,
                Sight.Find("TutorialNavigationUI/Finger").Single().ActiveInHierarchy));
        }
        Assert.False(game.Sees(nameof(DailyQuestUI)), "A tap on the dark goes nowhere.");
        Assert.Empty(completions);

        // The wait ends at the guide's own completion, after its record has been told; another screen's record leaves it waiting.
        Bus.Publish(new TutorialNavigationCompleteEvent(
            ETutorialTarget.GameStartButton, null, TutorialNavigationCompleteEvent.ClickedByUser, true, TutorialNavigationCompleteEvent.Succeeded));
        Assert.False(completed.IsCompleted);
        // Removes the record that the test published itself, so that the single record asserted
        // below can come from nothing but the tap.
        completions.Clear();
        completed.ContinueWith(_ => Assert.Single(completions), TaskContinuationOptions.ExecuteSynchronously);
        game.TapAndGo(touchArea);
        game.Frames(1);
        Assert.True(completed.IsCompletedSuccessfully);
        Assert.True(touchArea.ActiveInHierarchy, "The guide stays a tenth of a second.");
        // Hits the same spot again while the guide lingers for its tenth of a second. The step
        // must not complete twice, which the single record below proves.
        game.Tap(((Element)touchArea).ScreenRect.Center);
        game.Wait(0.2);

        Assert.Equal((false, false, false), (touchArea.ActiveInHierarchy, Sight.Find("TutorialNavigationUI/Hole").Any(),
            Sight.Find("TutorialNavigationUI/Finger").Any()));
        var completion = Assert.Single(completions);
        Assert.Equal(
            (ETutorialTarget.GameStartButton, touchArea, TutorialNavigationCompleteEvent.Touched, TutorialNavigationCompleteEvent.Succeeded),
            (completion.Target, completion.ClickedObject, completion.CompletionReason, completion.LogicResult));
    }

    [Fact]
    public void A_tap_finishes_the_typing_and_a_line_given_during_the_fade_is_still_shown()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var box = game.Show<TutorialTextUI>();
        box.ShowText("tutorial_welcome");
        game.Wait(0.5);
        // The first tap ends the typing and makes the box ready for input; the second one, below,
        // is what sends the line away.
        game.Tap("ContinueButton");
        Assert.True(box.CanReceiveInput);

        game.Tap("ContinueButton");
        // Given right after the dismissing tap, while the box is still fading. The line must be
        // neither swallowed by the fade nor hidden with the old one, so the wait for hiding is
        // still open once it is ready.
        box.ShowText("tutorial_extra");
        game.Until(() => box is { CanReceiveInput: true, CurrentKey: "tutorial_extra" });
        Assert.False(box.WaitForHideAsync().IsCompleted);
        game.Tap("ContinueButton");
        game.Await(box.WaitForHideAsync());
    }

    // The guide's tap reaches the control only through its handler, and is heard as the player's own tap on it would be; a tab's
    // handler then taps the tab once more itself, and so sounds it once more.
    [Theory]
    [InlineData(ETutorialTarget.PatrolButton, "PatrolButton", EContentType.Feature_Patrol, null)]
    [InlineData(ETutorialTarget.GameStartButton, "GameStartButton", EContentType.Feature_Patrol, null)]
    [InlineData(ETutorialTarget.HeroUpgradeTabButton, "HeroUpgradeTab", EContentType.UI_HeroUpgrade, "unscaled BottomTab")]
    public void A_tap_on_the_target_sounds_as_a_tap_on_its_control(ETutorialTarget target, string control, EContentType content, string? again)
    {
        // The sounds of a plain tap on the control are the measure. They are recorded in a game of
        // their own, so that neither run can change the lobby in which the other is heard.
        string[] direct = Heard(game => game.Tap(control));
        Assert.NotEmpty(direct);
        Assert.Equal([.. direct, .. again is null ? [] : new[] { again }], Heard(game =>
        {
            game.Show<TutorialNavigationUI>().ShowNavigation(target);
            game.Wait(1);
            game.Tap(((Element)Sight.Find("TutorialNavigationUI/TouchArea").Single()).ScreenRect.Center);
        }));

        // Boots a lobby, unlocks the content behind the control and waits half a second before
        // listening, so sounds from the start and the unlocking stay out of the list. The 0.3
        // seconds after the tap catch sounds that a handler plays a little later.
        string[] Heard(Action<GameDriver> tap)
        {
            using var game = GameDriver.Boot(Place.Lobby);
            Managers.Get<ContentUnlockManager>().UnlockContent(content);
            game.Wait(0.5);
            var sounds = SoundLog.Listen();
            tap(game);
            game.Wait(0.3);
            return [.. sounds];
        }
    }

    [Fact]
    public void A_tap_on_the_box_sounds_the_lobbys_pitched_click_alone()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var box = game.Show<TutorialTextUI>();
        box.ShowText("tutorial_welcome");
        game.Wait(0.5);
        var sounds = SoundLog.Listen();
        game.Tap("ContinueButton");
        game.Wait(0.3);
        // Matching the end of the name also catches a variant with a prefix, in the way that
        // "unscaled BottomTab" has one above. A second click of another kind would therefore
        // appear in the list and break the comparison.
        Assert.Equal(["ButtonClick"], sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_line_still_waiting_for_its_tap_when_the_tutorial_is_cleaned_up_logs_its_failure_and_the_box_goes()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // The task is kept and not awaited yet, because it ends with the player's tap, which never
        // comes here.
        var shown = TutorialTexts.ShowAsync(TutorialTexts.Welcome);
        game.Until(() => Managers.Get<UIManager>().IsOpened<TutorialTextUI>() is { CanReceiveInput: true });

        game.ExpectError("[TutorialManager] 튜토리얼 텍스트 표시 실패: A task was canceled.");
        Managers.Get<TutorialManager>().Cleanup();
        // Cleaning up cancels the wait for the tap, yet the await ends normally: the failure goes
        // to the log and not to the caller, so a block that shows a line is not thrown out by it.
        game.Await(shown);
        game.Frames(2);
        Assert.Null(Managers.Get<UIManager>().IsOpened<TutorialTextUI>());
    }

    [Fact]
    public void A_finished_line_goes_on_as_the_finger_touches_and_its_release_finishes_the_next_lines_typing()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var box = game.Show<TutorialTextUI>();
        // Two lines are given at once and the second waits behind the first. The test needs that
        // queue, since it is about one tap whose press and release fall on different lines.
        box.ShowText("tutorial_welcome", TutorialTexts.Welcome);
        box.ShowText("tutorial_defence", TutorialTexts.Defence);
        game.Until(() => box.CanReceiveInput);

        var middle = new Vector2(Viewport.DesignWidth / 2f, 1500);
        game.Loop.Input.PointerMove(middle);
        // Press and release are sent apart to look between them. The press already moves on to the
        // second line, which is still typing, and the release then finishes that typing.
        game.Loop.Input.PointerDown(middle);
        game.Frames(2);
        Assert.Equal("tutorial_defence", box.CurrentKey);
        Assert.False(box.CanReceiveInput);

        game.Loop.Input.PointerUp(middle);
        game.Frames(2);
        Assert.True(box.CanReceiveInput, "The release of the tap that went on leaves the next line typing.");
    }

    [Fact]
    public void A_drag_that_starts_on_the_guide_only_closes_it_and_the_heros_next_drag_ends_it_for_good()
    {
        using var game = Newcomer.Boot();
        new Newcomer(game).PlayTo("1 MarineGuideUI");
        var hero = Camera.Main!.WorldToScreenPoint(Managers.Get<UnitSpawnManager>().GetSpawnedUnit(EUnitType.Marine)!.Position);

        // The same drag is made twice. The first begins while the guide is up and is spent on
        // closing it, so the completed flag stays unset; the second reaches the hero and sets it.
        game.Drag(hero, hero + new Vector2(200, 400));
        Assert.False(game.Sees(nameof(MarineGuideUI)) || TutorialConstants.IsMarineFirstDragCompleted());

        game.Drag(hero, hero + new Vector2(200, 400));
        Assert.True(TutorialConstants.IsMarineFirstDragCompleted());
    }

    [Fact]
    public void The_guide_takes_the_tap_that_closes_it_and_comes_back_until_the_hero_has_been_dragged()
    {
        using var game = Newcomer.Boot();
        // The tutorial is loaded as completed, so no block leads the player in this battle and the
        // drag guide depends on its own flag for the hero's first drag.
        Tutorial.LoadFromSaveData(
            new TutorialSaveDataType { CurrentStepEnum = ETutorialStep.Completed, isCompleted = true, currentBlock = 5, completedBlocks = [1, 2, 3, 4, 5] });
        game.StartBattle(new BattleSetup { Stage = 2003, Introductions = true });
        game.Until(() => game.Sees(nameof(MarineGuideUI)));

        // The tap is aimed at the pause button's place under the guide. Closing the guide must use
        // it up, or the player would pause the game by accident.
        game.Tap(((Element)Sight.Find("PauseButton").Single()).ScreenRect.Center);
        Assert.False(game.Sees(nameof(PauseUI)), "The tap that closed the guide reached the pause button.");
        Assert.False(game.Sees(nameof(MarineGuideUI)) || TutorialConstants.IsMarineFirstDragCompleted());

        game.StartBattle(new BattleSetup { Stage = 2003, Introductions = true });
        game.Until(() => game.Sees(nameof(MarineGuideUI)));
        var hero = Managers.Get<UnitSpawnManager>().GetSpawnedUnit(EUnitType.Marine)!;
        var figure = Camera.Main!.WorldToScreenPoint(hero.Node.Require<Collider>().Bounds.Center);
        // Two drags are needed, as the first closes the guide and the second moves the hero. They
        // start from the centre of the collider, so that the press lands on the figure.
        game.Drag(figure, figure + new Vector2(-300, 500));
        game.Drag(figure, figure + new Vector2(-300, 500));
        Assert.True(TutorialConstants.IsMarineFirstDragCompleted());

        game.StartBattle(new BattleSetup { Stage = 2003, Introductions = true });
        // An absence cannot be waited for, so three seconds are given in which the guide would
        // have come.
        game.Wait(3);
        Assert.False(game.Sees(nameof(MarineGuideUI)));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de-DE")]
    [InlineData("ko")]
    public void The_drag_guide_says_the_same_words_in_every_language(string locale)
    {
        using var game = GameDriver.Boot(Place.Title, new BootOptions { NewPlayer = true, Locale = locale });
        Tutorial.LoadFromSaveData(
            new TutorialSaveDataType { CurrentStepEnum = ETutorialStep.Completed, isCompleted = true, currentBlock = 5, completedBlocks = [1, 2, 3, 4, 5] });
        game.StartBattle(new BattleSetup { Stage = 2003, Introductions = true });
        game.Until(() => game.Sees(nameof(MarineGuideUI)));

        // The Korean sentence is expected for en, de-DE and ko alike, so the text does not go
        // through the player's language. Translating it would break this test for the two other
        // locales.
        Assert.Contains("화면을 드래그하여 이동시켜보세요!", game.Texts);
    }

    [Fact]
    public void A_defeat_takes_the_drag_guide_away_and_it_comes_back_in_the_next_battle()
    {
        using var game = Newcomer.Boot();
        Tutorial.LoadFromSaveData(
            new TutorialSaveDataType { CurrentStepEnum = ETutorialStep.Completed, isCompleted = true, currentBlock = 5, completedBlocks = [1, 2, 3, 4, 5] });
        game.StartBattle(new BattleSetup { Stage = 2003, Introductions = true });
        game.Until(() => game.Sees(nameof(MarineGuideUI)));

        Managers.Get<StageUnlockManager>().UnlockStage(2002);
        Managers.Get<BaseSystemManager>().DamageBase(1_000_000);
        game.Until(() => Managers.Get<UIManager>().IsOpened<GameResultUI>() is not null);
        game.Wait(2);
        Assert.Null(Managers.Get<UIManager>().IsOpened<MarineGuideUI>());
        // The guide went away with the defeat, not with a drag, so its flag must stay unset. That
        // is what lets it return in the next battle.
        Assert.False(TutorialConstants.IsMarineFirstDragCompleted());

        game.StartBattle(new BattleSetup { Stage = 2003, Introductions = true });
        game.Until(() => game.Sees(nameof(MarineGuideUI)));
    }

    [Fact]
    public void In_the_first_block_only_its_opening_texts_bring_the_drag_guide()
    {
        using var game = Newcomer.Boot();
        // Puts the player inside block 1 without its opening texts having been shown. The battle
        // then has introductions switched on, and still must not bring the guide by itself.
        Tutorial.LoadFromSaveData(new TutorialSaveDataType { currentBlock = 1, CurrentStepEnum = ETutorialStep.Block1_InProgress });
        game.StartBattle(new BattleSetup { Stage = StageIds.First, Introductions = true });
        game.Wait(3);
        Assert.False(game.Sees(nameof(MarineGuideUI)) || TutorialConstants.IsMarineFirstDragCompleted());
    }

    [Fact]
    public void The_first_enemy_is_asked_for_as_the_opening_texts_end_and_the_drag_guide_follows_350_ms_later()
    {
        using var game = Newcomer.Boot();
        var player = new Newcomer(game);
        player.PlayTo("1 tutorial_defence");
        int asked = 0;
        // A named local function, so that the same handler can be taken off again in the finally
        // block. The event belongs to the GameUI type and not to an instance, so a handler left
        // behind would outlive this test.
        void Count() => asked++;
        GameUI.RequestShowBlock1EnemyInfo += Count;
        try
        {
            player.Act();
            game.Until(() => Managers.Get<UIManager>().IsOpened<TutorialTextUI>() is null);
            // Two frames after the texts the enemy has been asked for but the guide is not there
            // yet. The further 0.4 seconds pass the 350 ms mark, so the guide has to stand by
            // then.
            game.Frames(2);
            Assert.Equal(1, asked);
            Assert.False(game.Sees(nameof(MarineGuideUI)));
            game.Wait(0.4);
            Assert.True(game.Sees(nameof(MarineGuideUI)));
        }
        finally
        {
            GameUI.RequestShowBlock1EnemyInfo -= Count;
        }
    }

    [Fact]
    public void The_first_enemy_is_introduced_once_in_the_first_battle()
    {
        using var game = Newcomer.Boot();
        new Newcomer(game).PlayTo("1 MarineGuideUI");
        // The panel is looked up while it may still be hidden, hence the inactive nodes are
        // included; Until then waits for it to show.
        var panel = Managers.Get<UIManager>().IsOpened<GameUI>()!.Node.GetInChildren<EnemyInfoUI>(includeInactive: true)!;
        game.Until(() => panel.IsVisible);
        game.Await(panel.HideAsync());

        // Its first appearance on the field is a first encounter as well, and must not bring the panel back.
        game.Until(() => Managers.Get<EnemyManager>().AliveEnemies.Count > 0);
        game.Wait(3);

        Assert.False(panel.IsVisible);
    }

    [Fact]
    public void The_first_battles_end_queues_the_guides_record_alone_behind_the_waiting_popup_and_the_next_batch_sends_it()
    {
        using var game = Newcomer.Boot();
        var saves = Managers.Get<SaveDataManager>();
        Tutorial.LoadFromSaveData(new TutorialSaveDataType { currentBlock = 1, CurrentStepEnum = ETutorialStep.Block1_InProgress });
        saves.BlockSaving();
        // Told of a clear from the lobby, the result screen finds no battle.
        game.ExpectError("[GameResultUI] StageManager 또는 CurrentStageData가 null");
        Bus.Publish(new StageCompletedMessage { StageData = new StageDataSO { stageID = StageIds.First } });
        // The clear itself must be stored first. The listener for requests is added after this, so
        // the records of the clear do not mix with the batch that is examined.
        game.Until(() => !saves.HasPendingSaves && !saves.IsGrantUnderWay, 10, "the clear to be stored");
        // A concurrent queue, so that the backend may report a request from another thread while
        // the test reads.
        var batches = new ConcurrentQueue<string[]>();
        game.Backend.Controls.RequestReceived += (path, body) =>
        {
            if (path.StartsWith("/gameData/save", StringComparison.Ordinal))
                batches.Enqueue(RecordKeys(body));
        };
        var completed = new List<int>();
        Tutorial.OnBlockCompleted += completed.Add;
        // Shown and hidden once to get hold of the instance. The popup is not open when Publish
        // returns, so what it said is read from the labels of this one.
        var popup = Managers.Get<UIManager>().Show<ServerLoadingPopupUI>()!;
        Managers.Get<UIManager>().Hide<ServerLoadingPopupUI>();

        StageRewardsSavedMessage.Publish();
        // Checked without a wait in between: the block counts as completed within the Publish
        // call, before its record has reached the server.
        Assert.Equal([1], completed);
        Assert.Null(Managers.Get<UIManager>().IsOpened<ServerLoadingPopupUI>());
        Assert.Contains(Loc.Text("server_loading_default"), popup.Node.GetAllInChildren<Label>().Select(label => label.PlainText));

        game.Until(() => !batches.IsEmpty, 10, "the next batch");
        // Single fails if a second batch has come in, and the comparison fails if the batch
        // carries another record beside the tutorial's.
        Assert.Equal(["tutorial"], batches.Single());
    }

    [Fact]
    public void The_guides_saving_popup_says_so_in_its_own_words_where_the_loading_text_is_left_empty()
    {
        using var game = Newcomer.Boot();
        var saves = Managers.Get<SaveDataManager>();
        Tutorial.LoadFromSaveData(new TutorialSaveDataType { currentBlock = 1, CurrentStepEnum = ETutorialStep.Block1_InProgress });
        saves.BlockSaving();
        game.ExpectError("[GameResultUI] StageManager 또는 CurrentStageData가 null");
        Bus.Publish(new StageCompletedMessage { StageData = new StageDataSO { stageID = StageIds.First } });
        game.Until(() => !saves.HasPendingSaves && !saves.IsGrantUnderWay, 10, "the clear to be stored");
        // The entry exists but is empty, which differs from a missing key. The popup must then
        // fall back to its own English words rather than show a blank.
        StringTables.Current["server_loading_default"] = "";
        var popup = Managers.Get<UIManager>().Show<ServerLoadingPopupUI>()!;
        Managers.Get<UIManager>().Hide<ServerLoadingPopupUI>();
        game.Wait(1);

        StageRewardsSavedMessage.Publish();
        Assert.Contains("Saving Tutorial Data...", popup.Node.GetAllInChildren<Label>().Select(label => label.PlainText));
    }

    /// <summary>
    /// Collects the names of the records in a save request: it goes through the arrays at the top
    /// of the body, takes the objects in them and lists their members. A body such as {"a":
    /// [{"tutorial": {}}], "b": 1} gives "tutorial", while a plain value like b is passed over.
    /// </summary>
    private static string[] RecordKeys(JsonElement body) =>
    [
        .. body.EnumerateObject().Where(member => member.Value.ValueKind == JsonValueKind.Array)
            .SelectMany(member => member.Value.EnumerateArray()).Where(item => item.ValueKind == JsonValueKind.Object)
            .SelectMany(item => item.EnumerateObject().Select(record => record.Name)),
    ];

    [Fact]
    public void A_start_in_the_guides_third_block_looks_at_the_held_saves_every_tenth_of_a_second_for_five_seconds()
    {
        using var game = Newcomer.Boot();
        RaiseLevelTo(3);
        Newcomer.EnterLobbyAt(game, 3, ETutorialStep.Block3_InProgress);
        var saves = Managers.Get<SaveDataManager>();
        saves.BlockSaving();
        var waiting = LobbyMainUI.WaitForTutorialSavesAsync();
        // Saving is released at 0.15 seconds, between the looks at 0.1 and 0.2. One frame later
        // the wait must still be open, and after another 0.06 seconds the look at 0.2 has passed
        // and ended it.
        game.Wait(0.15);
        saves.UnblockSaving();
        game.Frames(1);
        Assert.False(waiting.IsCompleted);
        game.Wait(0.06);
        Assert.True(waiting.IsCompleted);

        // Held for good, the start goes on after five seconds all the same.
        saves.BlockSaving();
        waiting = LobbyMainUI.WaitForTutorialSavesAsync();
        int frames = 0;
        // Saving is blocked again on each frame, so that nothing else which releases it can end
        // the wait early. The limit of 600 frames keeps a wait that does not end from hanging the
        // test; the frames counted are then turned into seconds.
        for (; !waiting.IsCompleted && frames < 600; frames++)
        {
            saves.BlockSaving();
            game.Frames(1);
        }

        saves.UnblockSaving();
        Assert.InRange(frames * GameLoop.DefaultFrameSeconds, 4.9, 5.1);
    }

    [Fact]
    public void Screens_that_never_open_leave_neither_input_nor_saving_blocked()
    {
        using var game = Newcomer.Boot();
        game.ExpectError("네비게이션 데이터를 찾을 수 없음");
        RaiseLevelTo(3);
        Newcomer.EnterLobbyAt(game, 3, ETutorialStep.Block3_InProgress);
        var player = new Newcomer(game);
        player.PlayTo("3 TurretUnitSlot");

        // Takes away the screen that holds the turret slot while the pointer stands on it. The
        // remaining steps lose their targets, and the walk still has to reach the next battle with
        // input and saving released.
        Managers.Get<UIManager>().Hide<UnitUpgradeUI>();

        player.PlayTo("4 battle");
        Assert.False(Managers.Get<SaveDataManager>().IsSavingBlocked || game.Sees(nameof(TutorialBlockerUI)));
    }

    [Fact]
    public void In_block_3_the_unit_screens_tell_the_turret_slot_its_upgrade_and_the_close_by_their_own_taps()
    {
        using var game = Newcomer.Boot();
        RaiseLevelTo(3);
        Newcomer.EnterLobbyAt(game, 3, ETutorialStep.Block3_InProgress);
        var player = new Newcomer(game);
        player.PlayTo("3 TurretUnitSlot");
        var told = new List<(ETutorialTarget Target, string Reason)>();
        // Subscribed once the turret slot is reached, so the tab's step before it is not in the
        // list.
        Managers.Instance!.Subscribe<TutorialNavigationCompleteEvent>(message => told.Add((message.Target, message.CompletionReason)));

        var units = Managers.Get<UIManager>().IsOpened<UnitUpgradeUI>()!;
        ((Element)units.Node.FindDescendant("TurretSlot")!).Require<Button>().Click();
        game.Until(nameof(UnitUpgradeDetailPopupUI));
        var detail = Managers.Get<UIManager>().IsOpened<UnitUpgradeDetailPopupUI>()!;
        detail.GetUpgradeButtonTransform().Require<Button>().Click();
        // The close waits until the upgrade has been told. Clicking at once could close the popup
        // first and change the order that is asserted below.
        game.Until(() => told.Exists(step => step.Target == ETutorialTarget.TurretUpgradeButton), what: "the upgrade told");
        detail.GetCloseButtonTransform().Require<Button>().Click();

        Assert.Equal(
            [ETutorialTarget.TurretUnitSlot, ETutorialTarget.TurretUpgradeButton, ETutorialTarget.UnitUpgradeCloseButton],
            told.Where(step => step.Reason == TutorialNavigationCompleteEvent.ClickedByUser).Select(step => step.Target));
    }

    [Fact]
    public void Block_3_ends_on_the_game_start_with_saving_allowed_and_the_block_completed_when_logged_and_no_blocker_since_its_first_pointer()
    {
        using var game = Newcomer.Boot();
        RaiseLevelTo(3);
        Newcomer.EnterLobbyAt(game, 3, ETutorialStep.Block3_InProgress);
        var player = new Newcomer(game);
        player.PlayTo("3 GameStartButton");
        (bool Blocker, bool SavingBlocked, bool Completed)? atLog = null;
        // The callback runs inside the logging call, so it catches the blocker, the saving and the
        // block as they are at that very moment. Reading them after Act would show a later state
        // and hide a wrong order.
        App.Provide<IAnalyticsService>(new Funnel("tutorial_62", () => atLog =
            (game.Sees(nameof(TutorialBlockerUI)), Managers.Get<SaveDataManager>().IsSavingBlocked, Tutorial.IsBlockCompleted(3))));

        player.Act();
        game.Until(() => atLog is not null);
        // The blocker went with the walk's first pointer, and no card unlock popup brought it back.
        Assert.Equal((false, false, true), atLog);
        Assert.False(game.Sees(nameof(TutorialBlockerUI)));
    }

    [Fact]
    public void A_pointers_funnel_step_is_logged_once_its_finger_has_popped_in()
    {
        using var game = Newcomer.Boot();
        RaiseLevelTo(3);
        Newcomer.EnterLobbyAt(game, 3, ETutorialStep.Block3_InProgress);
        var player = new Newcomer(game);
        player.PlayTo("3 UnitUpgradeTabButton");
        Vector2? fingerAtLog = null;
        // Reads the finger's scale within the logging call. A scale of one means that the pop-in
        // was over; a step logged too early would catch a value on the way there.
        App.Provide<IAnalyticsService>(new Funnel("tutorial_59", () =>
            fingerAtLog = ((Element)Sight.Find("TutorialNavigationUI/Finger").Single()).LocalScale));

        player.Act();
        game.Until(() => fingerAtLog is not null);
        Assert.Equal(Vector2.One, fingerAtLog);
    }

    [Fact]
    public void Block_2_allows_saving_again_once_its_game_start_pointer_stands()
    {
        using var game = Newcomer.Boot();
        var saves = Managers.Get<SaveDataManager>();
        var player = new Newcomer(game);
        player.PlayTo("2 tutorial_second_battle");
        bool? blockedAtPointer = null;
        // The state is taken as the step of the game start pointer is logged. Saving must still be
        // blocked then and free one frame later, which pins the release to the moment after the
        // pointer stands.
        App.Provide<IAnalyticsService>(new Funnel("tutorial_38", () => blockedAtPointer = saves.IsSavingBlocked));

        player.Act();
        game.Until(() => blockedAtPointer is not null);
        Assert.True(blockedAtPointer, "Saving was allowed again before the pointer stood.");
        game.Frames(1);
        Assert.False(saves.IsSavingBlocked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_block_3_whose_end_cannot_be_saved_is_saved_in_the_background_until_stored_or_saving_stops_for_the_run(bool stops)
    {
        using var game = Newcomer.Boot();
        var saves = Managers.Get<SaveDataManager>();
        RaiseLevelTo(3);
        Newcomer.EnterLobbyAt(game, 3, ETutorialStep.Block3_InProgress);
        var player = new Newcomer(game);
        player.PlayTo("3 GameStartButton");
        // Lets earlier saves finish before the fault is set, so that the refusal meets the save at
        // the block's end and not an older one.
        game.Until(() => !saves.HasPendingSaves);
        game.AllowError("[SaveDataManager]");
        game.AllowError("[TutorialManager] 블록 3 완료 데이터 저장");
        const string Retried = "[TutorialManager] 블록 3 저장 백그라운드 재시도 실패: All game data save failed";
        game.ExpectError(Retried);
        int retries = 0;
        Action<LogEntry> count = entry => retries += entry.ToString().Contains(Retried, StringComparison.Ordinal) ? 1 : 0;
        Log.Written += count;
        try
        {
            // Without Once the fault goes on refusing the request until it is lifted, so the
            // background retries fail as well and can be counted.
            game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal);

            player.Act();
            game.Until(nameof(ConfirmPopupUI));
            // The block is completed and the guide has moved on to the patrol in memory, although
            // the server refused. What is left to the background is the storing alone.
            Assert.Equal((true, ETutorialStep.PatrolGuide), (Tutorial.IsBlockCompleted(3), Tutorial.GetCurrentStep()));
            game.Until(() => retries > 0, 10, "a retry in the background");
            if (stops)
            {
                // Nothing can be stored any more in this run: the retry ends rather than go round for good.
                saves.EndPlayHere();
                // A retry that was already under way may still fail within this second. The count
                // is taken after it, and four more seconds must add nothing.
                game.Wait(1);
                int counted = retries;
                game.Wait(4);
                Assert.Equal(counted, retries);
                return;
            }

            game.Backend.Controls.Fault = null;
            string gamerId = Prefs.GetString("GameID");
            // Looks at the record that the backend holds, not at the game's memory. Step 400 with
            // blocks 1, 2 and 3 shows that the retry stored the end of block 3.
            game.Until(() => game.Backend.Controls.StoredRecords(gamerId).GetValueOrDefault("tutorial") is { } stored
                && RecordJson.Read<TutorialSaveDataType>(stored) is { currentStep: 400, completedBlocks: [1, 2, 3] }, 10, "block 3 to be stored");
        }
        finally
        {
            Log.Written -= count;
        }
    }

    /// <summary>
    /// An analytics service that runs a callback at the instant a given step is logged and ignores
    /// other names. The short overload passes through the longer one, so a step is noticed
    /// whichever of the two the game calls.
    /// </summary>
    private sealed class Funnel(string step, Action logged) : IAnalyticsService
    {
        public void LogEvent(string name) => LogEvent(name, new Dictionary<string, object?>());

        public void LogEvent(string name, IReadOnlyDictionary<string, object?> parameters)
        {
            if (name == step)
                logged();
        }
    }

    [Fact]
    public void The_reward_list_button_tells_the_second_block_that_the_player_opened_the_list()
    {
        using var game = Newcomer.Boot();
        var player = new Newcomer(game);
        player.PlayTo("2 TreasureBoxListButton");
        var completions = new List<TutorialNavigationCompleteEvent>();
        // Subscribed after the walk has reached the button, so records of earlier steps cannot
        // satisfy the check below.
        new Node().Subscribe<TutorialNavigationCompleteEvent>(completions.Add);

        player.Act();
        game.Until(nameof(TreasureBoxListUI));
        game.Frames(2);
        Assert.Contains(
            (ETutorialTarget.TreasureBoxListButton, "TreasureBoxListButton", true, TutorialNavigationCompleteEvent.Succeeded),
            completions.Where(completion => completion.CompletionReason == TutorialNavigationCompleteEvent.ClickedByUser)
                .Select(completion => (completion.Target, completion.ClickedObject?.Name, completion.LogicExecuted, completion.LogicResult)));
        Assert.Equal("2 FirstClearTreasureBox", player.Look());
    }

    /// <summary>
    /// The blocker goes as the first pointer of a walk is tapped, so the first box's list, the unit upgrade and the patrol and
    /// dungeon guides' second pointers stand with nothing over the lobby; block 2 brings it back once the box's list is closed,
    /// until the walk's end. Each step is named as it is asked for, with whether the blocker stands then.
    /// </summary>
    [Theory]
    [InlineData(2, "2 TreasureBoxListButton:up 2 FirstClearTreasureBox:down 2 TreasureBoxListCloseButton:down 2 HeroUpgradeTabButton:up 2 GameStartButton:up")]
    [InlineData(3, "3 UnitUpgradeTabButton:up 3 TurretUnitSlot:down 3 GameStartButton:down")]
    [InlineData(4, "4 PatrolButton:up 4 PatrolReceiveButton:down")]
    [InlineData(5, "5 DungeonButton:up 5 LuckyDungeonButton:down")]
    public void The_blocker_goes_with_each_walks_first_pointer_and_block_2_brings_it_back_after_the_first_box(int block, string steps)
    {
        using var game = Newcomer.Boot();
        // Block 2 is met as a new player meets it, after the first battle, with the first box to claim.
        if (block > 2)
        {
            // Blocks 4 and 5 share one level that is high enough for both, and both contents are
            // unlocked. The lobby is then entered at the block under test, without playing the
            // ones before it.
            RaiseLevelTo(block == 3 ? 3 : 15);
            Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Patrol);
            Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Dungeon);
            Newcomer.EnterLobbyAt(game, block, block switch
            {
                3 => ETutorialStep.Block3_InProgress, 4 => ETutorialStep.PatrolGuide, _ => ETutorialStep.DungeonGuide,
            });
        }
        var player = new Newcomer(game);
        List<string> seen = [];
        // The words are taken in pairs and cut at the colon: "2 TreasureBoxListButton:up" becomes
        // the step "2 TreasureBoxListButton". The loop builds the same text again from what it
        // sees, so a failure shows the whole walk with the step that differs.
        foreach (string step in steps.Split(' ').Chunk(2).Select(pair => $"{pair[0]} {pair[1][..pair[1].IndexOf(':')]}"))
        {
            player.PlayTo(step);
            seen.Add($"{step}:{(game.Sees(nameof(TutorialBlockerUI)) ? "up" : "down")}");
        }

        Assert.Equal(steps, string.Join(' ', seen));
    }

    /// <summary>
    /// A first box's reward popup left open past the walk's wait stays free to be closed when block 2 brings its blocker back at
    /// the list's close; the blocker comes as the popup goes.
    /// </summary>
    [Fact]
    public void A_reward_popup_left_open_is_never_under_the_blocker_that_block_2_brings_back()
    {
        using var game = Newcomer.Boot();
        var player = new Newcomer(game);
        player.PlayTo("2 FirstClearTreasureBox");
        player.Act();
        game.Until(nameof(RewardClaimPopupUI));
        // The walk stops waiting for the reward popup after ten seconds, so twelve leave it enough
        // time to point at the list's close button with the popup still open.
        game.Until(() => Managers.Get<UIManager>().IsOpened<TutorialNavigationUI>() is { ShownTarget: ETutorialTarget.TreasureBoxListCloseButton }, 12,
            "the walk to go on past the open popup");
        new Usher(game).FollowTutorial();
        game.Until(() => Managers.Get<UIManager>().IsOpened<TreasureBoxListUI>() is null, what: "the list to close");
        game.Wait(1);

        Assert.Equal((true, false), (game.Sees(nameof(RewardClaimPopupUI)), game.Sees(nameof(TutorialBlockerUI))));
        // Until here the popup was open and no blocker stood. Closing it is what lets the blocker
        // come, and half a second is allowed for that.
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);
        game.Wait(0.5);
        Assert.True(game.Sees(nameof(TutorialBlockerUI)));
    }

    [Fact]
    public void A_step_that_fails_after_the_blocks_opening_is_logged_as_its_navigation_and_the_block_is_walked_again()
    {
        using var game = Newcomer.Boot();
        RaiseLevelTo(2);
        Newcomer.EnterLobbyAt(game, 2, ETutorialStep.Block2_Start);
        var player = new Newcomer(game);
        player.PlayTo("2 HeroUpgradeTabButton");
        // Announced before the step is played, since the failure comes while the ChipManager is
        // away.
        game.ExpectError("[TutorialManager] 블록 2 네비게이션 처리 실패: ");

        player.Act();
        game.Until(nameof(EquipmentPopup));
        // The manager is missing just while the walk tries its next step. The Run ends as soon as
        // the guide has fallen back to the block's first step, so the new attempt finds the
        // manager again.
        AbsentManagers.Run(() => game.Until(() => Tutorial.GetCurrentStep() == ETutorialStep.Block2_Start, seconds: 3), typeof(ChipManager));

        // Begun again from its first step, half a second later.
        double since = Time.RealNow;
        game.Until(() => Tutorial.IsGuiding);
        Assert.InRange(Time.RealNow - since, 0.45, 0.75);
        Assert.Equal(ETutorialStep.Block2_InProgress, Tutorial.GetCurrentStep());
    }

    [Theory]
    [InlineData(2, ETutorialStep.Block2_InProgress, ETutorialStep.Block2_Start)]
    [InlineData(3, ETutorialStep.Block3_InProgress, ETutorialStep.Block3_Start)]
    public void A_block_found_under_way_at_start_is_begun_again_from_its_first_step_half_a_second_later(
        int block, ETutorialStep underWay, ETutorialStep start)
    {
        using var game = Newcomer.Boot();
        RaiseLevelTo(block);
        Newcomer.EnterLobbyAt(game, block, underWay);
        var usher = new Usher(game);
        // The right side is false whatever DismissPopup returns; it stands there for its effect.
        // At each look at which the step has not fallen back yet, a popup in the guide's way is
        // dismissed, so the lobby can go on.
        game.Until(() => Tutorial.GetCurrentStep() == start || !usher.DismissPopup() && false);
        double since = Time.RealNow;
        game.Until(() => Tutorial.IsGuiding);

        Assert.InRange(Time.RealNow - since, 0.45, 0.75);
        Assert.Equal((block, underWay), (Tutorial.GetCurrentBlock(), Tutorial.GetCurrentStep()));
    }

    [Fact]
    public void A_walk_raises_its_blocker_once_the_lobby_is_reset()
    {
        using var game = Newcomer.Boot();
        RaiseLevelTo(3);
        Newcomer.EnterLobbyAt(game, 3, ETutorialStep.Block3_Start);
        var usher = new Usher(game);
        var screens = Managers.Get<UIManager>();
        // As above, the second half is there to dismiss popups while waiting and cannot end the
        // wait. The lobby has to be free before the unit tab is opened.
        game.Until(() => TutorialPresenter.AreAllPopupsClosed() || !usher.DismissPopup() && false);
        // Leaves the lobby on another tab, so that the walk has something to reset. On the home
        // tab the order of the reset and the blocker could not be seen.
        screens.IsOpened<BottomTabHUD>()!.OpenUnitUpgradeTab();
        var units = screens.IsOpened<UnitUpgradeUI>()!;

        bool blockedWhileReset = false;
        game.Until(() =>
        {
            // The flag gathers over the looks, so one moment with the unit screen and the blocker
            // together is enough to fail. Checking at the end alone would miss it.
            blockedWhileReset |= units.Node.ActiveInHierarchy && screens.IsOpened<TutorialBlockerUI>() is not null;
            return Tutorial.IsGuiding && !units.Node.ActiveInHierarchy;
        });
        game.Frames(1);

        Assert.False(blockedWhileReset, "The blocker came while the lobby was still being reset.");
        Assert.NotNull(screens.IsOpened<TutorialBlockerUI>());
    }

    [Fact]
    public void A_block_2_whose_end_cannot_be_saved_is_walked_again_at_once_before_its_battle()
    {
        using var game = Newcomer.Boot();
        RaiseLevelTo(2);
        Newcomer.EnterLobbyAt(game, 2, ETutorialStep.Block2_Start);
        var player = new Newcomer(game);
        player.PlayTo("2 GameStartButton");
        // Earlier saves are allowed to finish first, so that the fault set below meets the save
        // that ends the block.
        game.Until(() => !Managers.Get<SaveDataManager>().HasPendingSaves);
        game.ExpectError("저장");
        game.ExpectError("[TutorialManager] 블록 2 네비게이션 처리 실패: All game data save failed");
        game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal);

        player.Act();
        game.Until(nameof(ConfirmPopupUI));
        // Read while the player is being told of the failure: the block is not completed, the
        // stage is still the first one and the scene is still the lobby. The battle must not begin
        // on a block that was not stored.
        Assert.Equal(
            (false, 2, StageIds.First, SceneNames.Lobby),
            (Tutorial.IsBlockCompleted(2), Tutorial.GetCurrentBlock(), Tutorial.GetCurrentStageForTutorial(),
                Managers.Get<SceneManager>().CurrentSceneName));

        // Begun again from its first step, half a second later, while the player reads why.
        game.Until(() => Tutorial.GetCurrentStep() == ETutorialStep.Block2_Start);
        double since = Time.RealNow;
        game.Until(() => Tutorial.IsGuiding && Tutorial.GetCurrentStep() == ETutorialStep.Block2_InProgress);
        Assert.InRange(Time.RealNow - since, 0.4, 0.75);

        // The server accepts saves again from here. The second walk through the block, which has
        // already begun, can therefore end and lead to the third battle.
        game.Backend.Controls.Fault = null;
        game.Tap("ConfirmPopupUI/ConfirmButton");
        player.PlayTo("3 battle");
        Assert.True(Tutorial.IsBlockCompleted(2));
    }

    [Fact]
    public void The_guides_popup_waits_end_at_once_without_a_popup_leave_a_reward_popup_open_after_ten_seconds_and_look_twice_a_second()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        using var guide = new TutorialPresenter(CancellationToken.None);
        // With nothing to wait for, the tasks are complete as they are returned, without a frame
        // passing. A line of null counts as nothing to show.
        Assert.True(guide.WaitForCardUnlockPopupClosedAsync().IsCompleted);
        Assert.True(TutorialTexts.ShowAsync(null).IsCompleted);

        RewardClaimPopupUI.Present(new Dictionary<ECurrencyType, int> { [ECurrencyType.Gold] = 300 }, "");
        var rewardWait = guide.WaitForRewardPopupClosedAsync();
        // 9.8 seconds and then 0.3 more enclose the limit of ten from both sides: too short a
        // limit fails the first check and too long a one the second.
        game.Wait(9.8);
        Assert.False(rewardWait.IsCompleted);
        game.Wait(0.3);
        Assert.True(rewardWait.IsCompleted);
        Assert.True(game.Sees(nameof(RewardClaimPopupUI)) && !game.Sees(nameof(TutorialBlockerUI)), "the popup left open stays free to be closed");

        // The walk looks for popups in front every half second.
        var popupsWait = guide.WaitForAllPopupsClosedAsync();
        // The first look comes at once and the next after half a second. The popup goes at 0.1, at
        // 0.3 the wait is still open, and at 0.6 the look at 0.5 has ended it.
        game.Wait(0.1);
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);
        game.Wait(0.2);
        Assert.False(popupsWait.IsCompleted);
        game.Wait(0.3);
        Assert.True(popupsWait.IsCompleted);
        Assert.False(game.Sees(nameof(TutorialBlockerUI)), "the wait for the popups leaves the blocker as the popup left it");

        // Nor does it lift a blocker that stands.
        RewardClaimPopupUI.Present(new Dictionary<ECurrencyType, int> { [ECurrencyType.Gold] = 300 }, "");
        game.Until(nameof(RewardClaimPopupUI));
        game.Show<TutorialBlockerUI>();
        popupsWait = guide.WaitForAllPopupsClosedAsync();
        // Long enough for one more look to pass with the popup still open, so a look that lifted
        // the blocker would show here.
        game.Wait(0.6);
        Assert.True(game.Sees(nameof(TutorialBlockerUI)) && !popupsWait.IsCompleted);
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);
        game.Until(() => popupsWait.IsCompleted, 1, "the popups' wait to end");
        Managers.Get<UIManager>().Hide<TutorialBlockerUI>();

        // So does the lobby's wait before a guide begins.
        RewardClaimPopupUI.Present(new Dictionary<ECurrencyType, int> { [ECurrencyType.Gold] = 300 }, "");
        game.Until(nameof(RewardClaimPopupUI));
        // The same steps as before, now with the manager's own method instead of the presenter's,
        // so both waits keep the same rhythm.
        var lobbyWait = Managers.Get<TutorialManager>().WaitForAllPopupsClosedAsync();
        game.Wait(0.1);
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);
        game.Wait(0.2);
        Assert.False(lobbyWait.IsCompleted);
        game.Wait(0.3);
        Assert.True(lobbyWait.IsCompleted);
    }

    [Fact]
    public void The_patrol_and_dungeon_guides_finish_the_tutorial()
    {
        using var game = Newcomer.Boot();
        RaiseLevelTo(15);
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Patrol);
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Dungeon);
        Newcomer.EnterLobbyAt(game, 4, ETutorialStep.PatrolGuide);
        var player = new Newcomer(game);
        player.PlayTo("4 PatrolReceiveButton");
        int gold = Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold);
        player.Act();
        game.Until(nameof(RewardClaimPopupUI));
        Assert.True(Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold) > gold);

        // The reward comes after the guide has let go: closing it must not raise the blocker again.
        game.Until(() => !Tutorial.IsGuiding);
        // Closes what is still open, the reward popup included. The guide has ended by now, so
        // nobody would take down a blocker that came back at this point.
        new Usher(game).Settle();
        Assert.False(game.Sees(nameof(TutorialBlockerUI)));

        game.Restart();
        player.PlayTo("5 DungeonButton");
        game.Until(() => Tutorial.IsGuiding);
        // Plays on until the tutorial counts as completed, with a second between the steps for the
        // screens to follow. The restart afterwards shows that this was stored.
        while (!Tutorial.IsCompleted())
        {
            player.Act();
            game.Wait(1);
        }

        game.Restart();
        Assert.True(Tutorial.IsCompleted() && Tutorial.IsBlockCompleted(5) && !Tutorial.IsTutorialActive());
    }

    [Fact]
    public void A_level_gained_in_the_lobby_that_opens_the_patrol_leads_there_once_its_popup_is_closed()
    {
        using var game = Newcomer.Boot();
        Newcomer.EnterLobbyAt(game, 4, ETutorialStep.PatrolGuide);
        game.Until(nameof(LobbyMainUI));
        new Usher(game).Settle();
        // The record stands at the patrol guide, but the patrol is not unlocked yet, so the guide
        // has nowhere to lead and stays idle.
        Assert.False(Tutorial.IsGuiding);

        RaiseLevelTo(5);
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Patrol);
        Managers.Get<SceneManager>().ShowLevelUpRewardsIfAnyAsync().Detach();
        game.Until(nameof(LevelUpAndUnlockPopupUI));
        // Level and unlock are in place now, yet the popup is open and holds the guide back. It
        // starts once the walk below has closed it.
        Assert.False(Tutorial.IsGuiding);

        new Newcomer(game).PlayTo("4 PatrolButton");
        Assert.True(Tutorial.IsGuiding);
    }

    [Fact]
    public void A_patrol_guide_after_a_level_up_waits_for_the_popups_queued_behind_it_and_they_still_close()
    {
        using var game = Newcomer.Boot();
        Newcomer.EnterLobbyAt(game, 4, ETutorialStep.PatrolGuide);
        game.Until(nameof(LobbyMainUI));
        new Usher(game).Settle();

        RaiseLevelTo(5);
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Patrol);
        Managers.Get<SceneManager>().ShowLevelUpRewardsIfAnyAsync().Detach();
        game.Until(nameof(LevelUpAndUnlockPopupUI));
        Managers.Get<UIManager>().ShowQueued<EventShowcasePopup>(EAcquisitionRouteType.LuckyMinion);
        // Looks up to twenty times, half a second apart, because the confirm button may not be
        // there yet when the popup opens and one tap may not be enough to close it.
        for (int look = 0; look < 20 && game.Sees(nameof(LevelUpAndUnlockPopupUI)); look++)
        {
            if (game.Sees("LevelUpAndUnlockPopupUI/ConfirmButton"))
                game.Tap("LevelUpAndUnlockPopupUI/ConfirmButton");
            game.Wait(0.5);
        }

        game.Until(nameof(EventShowcasePopup));
        // Two seconds are several of the guide's half-second looks, so a guide that ignored the
        // queued popup would have started by now.
        game.Wait(2);
        Assert.False(Tutorial.IsGuiding);

        game.Press(Key.Escape);
        game.Gone(nameof(EventShowcasePopup));
        game.Until(() => Tutorial.IsGuiding);
    }

    [Fact]
    public void The_first_epic_piece_leads_to_refining_once()
    {
        using var game = Newcomer.Boot();
        Newcomer.EnterLobbyAt(game, 5, ETutorialStep.DungeonGuide);
        game.Until(nameof(LobbyMainUI));
        game.Gone(nameof(TutorialBlockerUI));
        var gear = Managers.Get<EquipmentManager>();
        var piece = gear.CreateEquipment(EquipmentRarity.Epic, EquipmentType.Helmet, (EquipmentTier)1);
        gear.AddToInventory(piece);
        // The helmet is made, put into the inventory and then worn, because the workshop step
        // looks for an epic piece that is equipped.
        gear.EquipItem(piece);
        game.Show<EquipmentPopup>();
        var player = new Newcomer(game);

        Tutorial.TriggerEpicEquipmentRefinementTutorial(EquipmentType.Helmet);
        Assert.Equal("5 EnhancementTabButton", player.Look());
        player.Act();

        // The first tap takes the blocker down: the pointer at the refining tab stands over the workshop without it.
        game.Until(() => Managers.Get<UIManager>().IsOpened<TutorialNavigationUI>() is { ShownTarget: ETutorialTarget.WorkshopRefinementButton },
            what: "the pointer at the refining tab");
        Assert.False(game.Sees(nameof(TutorialBlockerUI)));
        // The tap on the refining tab is the last step; the guide lets go after it, with the
        // workshop standing on the same kind of piece that started the lesson.
        player.Act();
        game.Until(() => !Tutorial.IsGuiding);

        Assert.Equal(EquipmentType.Helmet, Managers.Get<UIManager>().IsOpened<EquipmentWorkShopPopup>()!.CurrentEquipmentType);
        // Stores the finished lesson before the restart. The second trigger with the same type
        // must then do nothing, as the record says that it was taught.
        game.Await(Managers.Get<SaveDataManager>().SaveAllDataAsync());
        game.Restart();
        Tutorial.TriggerEpicEquipmentRefinementTutorial(EquipmentType.Helmet);
        Assert.False(Tutorial.IsGuiding);
    }

    [Fact]
    public void A_tap_on_the_workshop_target_opens_the_workshop_as_the_button_does_when_the_epic_piece_is_gone()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Show<EquipmentPopup>();

        // Runs the handler directly, without a pointer. No epic piece has been given to the
        // account here, so the handler has to open the workshop by the plain way.
        TutorialTargetHandlerFactory.CreateHandler(ETutorialTarget.EnhancementTabButton)!.ExecuteLogic();

        Assert.True(game.Sees(nameof(EquipmentWorkShopPopup)));
    }

    [Fact]
    public void A_target_without_settings_completes_its_pointer_at_once_and_takes_the_blocker_down()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var completions = new List<TutorialNavigationCompleteEvent>();
        var listener = new Node();
        listener.Subscribe<TutorialNavigationCompleteEvent>(completions.Add);
        // Put up by hand, so that its removal by the failed pointer can be seen. If it stayed, the
        // player would be locked out with nothing to tap.
        game.Show<TutorialBlockerUI>();
        var navigation = game.Show<TutorialNavigationUI>();
        game.ExpectError("[TutorialTargetHandlerFactory] 타겟 None에 대한 설정을 찾을 수 없음");
        game.ExpectError("[TutorialNavigationUI] 핸들러를 생성할 수 없음: None");

        navigation.ShowNavigation(ETutorialTarget.None);
        game.Frames(2);

        // Nothing could point at it, so it counts as tapped.
        Assert.Equal(
            [(ETutorialTarget.None, TutorialNavigationCompleteEvent.Touched, TutorialNavigationCompleteEvent.Succeeded)],
            completions.Select(completion => (completion.Target, completion.CompletionReason, completion.LogicResult)));
        Assert.False(game.Sees(nameof(TutorialBlockerUI)));
        Assert.Equal(ETutorialTarget.None, navigation.ShownTarget);
    }

    [Theory]
    [InlineData(ETutorialTarget.TurretUnit, ETutorialTarget.TurretUnitSlot, 30f)]
    [InlineData(ETutorialTarget.TreasureBoxReward, ETutorialTarget.FirstClearTreasureBox, 40f)]
    [InlineData(ETutorialTarget.BackToLobbyButton, ETutorialTarget.LobbyTabButton, 35f)]
    public void A_second_name_of_a_target_selects_its_settings_and_handler(ETutorialTarget synonym, ETutorialTarget target, float distance)
    {
        // Both names must lead to the same settings object, not to an equal copy, so a change to
        // the target's settings reaches its second name too.
        Assert.Same(TutorialNavigationConfig.GetConfig(target), TutorialNavigationConfig.GetConfig(synonym));
        Assert.Equal(distance, TutorialTargetHandlerFactory.CreateHandler(synonym)!.GetAnimationDistance());
        Assert.Null(TutorialNavigationConfig.GetConfig(ETutorialTarget.None));
    }

    [Fact]
    public void A_tap_that_finds_nothing_to_press_says_so_and_the_card_target_is_never_found()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Assert.Equal((false, "Button not found"), TutorialTargetHandlerFactory.CreateHandler(ETutorialTarget.ChipEquipButton)!.ExecuteLogic());
        // The same target as in the workshop test above, but here the equipment popup is not open.
        // The handler reports that it could not act instead of throwing.
        Assert.Equal((false, "Epic equipment not equipped"),
            TutorialTargetHandlerFactory.CreateHandler(ETutorialTarget.EnhancementTabButton)!.ExecuteLogic());

        var cards = TutorialTargetHandlerFactory.CreateHandler(ETutorialTarget.FirstCardSelection)!;
        // The target has no button to point at, yet its logic reports success, since the card
        // screen handles the choice itself.
        Assert.Null(cards.FindTargetButton());
        Assert.Equal((true, "Card selection handled by CardSelectionUI"), cards.ExecuteLogic());
    }

    /// <summary>
    /// Raises the level the way play does, by giving experience through the wallet in steps of five
    /// until the level is reached. A player who is already there gets nothing, so calling it twice
    /// with the same level changes nothing.
    /// </summary>
    private static void RaiseLevelTo(int level)
    {
        while (Managers.Get<PlayerDataManager>().CurrentLevel < level)
            Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.EXP, 5);
    }
}
