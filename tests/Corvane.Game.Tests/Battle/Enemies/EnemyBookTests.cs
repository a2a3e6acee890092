/*
 * Runs the enemy book, the enemy introduction panel, the stage popup's tooltip and its enemy cells
 * against a live game, through their managers and through taps on the screen. A test usually lets
 * one frame pass, brings the book into a known state by spawning and killing enemies or by calling
 * the manager directly, then reads back levels, texts, sounds or gems. Kill counts belong to the
 * manager and not to a window, so they must be recorded before the window that shows them is
 * opened. Tests that take a manager away put it back before they make their last checks.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Battle;

public sealed class EnemyBookTests : EnemyTest
{
    private const int Elite = 11101;

    /// <summary>
    /// Looked up again at each use, so a test that calls Game.Restart reads the manager registered
    /// afterwards and not one held from before.
    /// </summary>
    private static EnemyBookManager Book => Managers.Get<EnemyBookManager>();
    private static long Gems => Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gem);

    /// <summary>
    /// Level is whole batches of kills, capped at 5, and the gauge is the remainder: 25 kills at 10
    /// a level give level 2 and 5 / 10 = 0.5. At 71 the level stays 5 while the gauge still shows
    /// the 1 kill left over. Zero kills per level must yield zeros, not a division error.
    /// </summary>
    [Theory]
    [InlineData(9, 10, 0, 0.9f, "9 / 10")]
    [InlineData(25, 10, 2, 0.5f, "25 / 10")]
    [InlineData(71, 10, 5, 0.1f, "71 / 10")]
    [InlineData(25, 0, 0, 0f, "25 / 0")]
    public void Kills_give_a_level_and_a_gauge_whose_figures_agree_with_it(int kills, int perLevel, int level, float progress, string text) =>
        Assert.Equal(
            (level, progress, text),
            (EnemyBookManager.CalculateLevel(kills, perLevel), EnemyBookManager.CalculateProgress(kills, perLevel),
                EnemyBookManager.ProgressText(kills, perLevel)));

    /// <summary>
    /// The same enemy is hit twice, first with ArkManager gone and then with it back. The first hit
    /// must do its plain share although the kind already has level 1, and the second must carry the
    /// bonus, so the missing manager leaves nothing behind on the enemy.
    /// </summary>
    [Fact]
    public void Without_the_arks_manager_the_book_adds_nothing_to_a_hit()
    {
        Game.Frames(1);
        var row = Book.GetEnemyBookData(Elite)!;
        for (int kill = 0; kill < row.killsPerLevel; kill++)
            Kill(Spawn(Elite));
        var elite = Spawn(Elite);
        var registry = Managers.Get<IManagerRegistry>();
        // The instance is kept because the registry can no longer hand it out once it is
        // unregistered, and the same one has to return.
        var ark = registry.Get(typeof(ArkManager))!;
        registry.Unregister(typeof(ArkManager));
        try
        {
            Assert.Equal(0.5f, Hit(elite, 0.5f), 0.001f);
        }
        finally
        {
            // Runs even when the assertion fails, so the manager is not left out of the registry.
            registry.Register(ark);
        }

        Assert.Equal(0.25f * (1 + row.damageBoostLevel1 / 100), Hit(elite, 0.25f), 0.001f);
    }

    /// <summary>
    /// The first hit comes before the kind has any level. A bonus remembered per enemy from that
    /// hit would leave the second one at 0.25 instead of 0.25 × (1 + boost / 100).
    /// </summary>
    [Fact]
    public void An_enemy_struck_before_its_kind_rises_a_level_takes_the_new_bonus_at_its_next_hit()
    {
        Game.Frames(1);
        var row = Book.GetEnemyBookData(Elite)!;
        var elite = Spawn(Elite);
        Assert.Equal(0.25f, Hit(elite, 0.25f), 0.001f);
        for (int kill = 0; kill < row.killsPerLevel; kill++)
            Kill(Spawn(Elite));

        Assert.Equal(0.25f * (1 + row.damageBoostLevel1 / 100), Hit(elite, 0.25f), 0.001f);
    }

    /// <summary>
    /// Follows one kind through kills, a lost battle, two restarts and two claims. The restarts
    /// stand between action and check, so the values read afterwards come from what was saved.
    /// </summary>
    [Fact]
    public void Kills_raise_the_level_and_the_reward_is_claimed_once_and_both_survive_a_restart()
    {
        Game.Frames(1);
        var row = Book.GetEnemyBookData(Elite)!;
        for (int kill = 0; kill < row.killsPerLevel; kill++)
        {
            // Checked before each kill, so the level may rise only with the last of the batch and
            // not one kill early.
            Assert.Equal(0, Book.GetEnemyLevel(Elite));
            Kill(Spawn(Elite));
        }

        Assert.Equal(0.5f * (1 + row.damageBoostLevel1 / 100), Hit(Spawn(Elite), 0.5f), 0.001f);

        // A lost battle keeps its kills too.
        Game.Await(Managers.Get<SceneManager>().ShowGameResultUIAsync(isCleared: false));
        Game.Wait(2);
        Game.Restart();
        // The count sits exactly on a level boundary, so the next level is a full batch away
        // again.
        Assert.Equal((1, row.killsPerLevel), (Book.GetEnemyLevel(Elite), Book.GetKillsToNextLevel(Elite)));

        // Taken before the claim, as the balance that one payment, and no second, must leave.
        long gems = Gems + row.amount;
        Game.Show<EnemyBookUI>();
        Game.Tap("stage_type_elite");
        Game.Tap($"Enemy_{Elite}");
        Game.Tap("DetailClaimButton");
        Game.Wait(2);
        Game.Restart();

        // A second claim after the restart returns null, and the unchanged gem total below shows
        // that it paid nothing.
        Assert.Null(Game.Await(Book.ClaimFirstKillRewardAsync(Elite)));
        Assert.Equal((1, row.killsPerLevel, gems), (Book.GetEnemyLevel(Elite), Book.GetEnemyBookEntry(Elite)!.KillCount, Gems));
    }

    /// <summary>
    /// Uses the Normal enemy with the lowest ID, which stands on the first page, so its cell shows
    /// which page is open.
    /// </summary>
    [Fact]
    public void The_book_sounds_only_its_tabs_a_tab_tapped_again_goes_back_to_its_first_page_and_a_claim_does_not_click()
    {
        Game.Frames(1);
        var normals = Book.GetAllEnemyBookData().Where(row => row.enemyType == EEnemyType.Normal).OrderBy(row => row.enemyID).ToList();
        var met = normals[0];
        Book.RegisterEnemyOnSpawn(met.enemyID, met.enemyType);
        // Two and a half batches: with 10 kills a level this is 25, which is level 2 with a
        // part-filled gauge. That is why the page is later checked against damageBoostLevel2.
        int kills = met.killsPerLevel * 5 / 2;
        for (int kill = 0; kill < kills; kill++)
            Book.RecordEnemyKill(met.enemyID);
        var sounds = SoundLog.ListenToPaths();

        Game.Show<EnemyBookUI>();
        // The cell of the enemy whose reward waits wears its dot from the first opening.
        Game.Wait(0.6);
        Assert.True(Game.Sees($"Enemy_{met.enemyID}/RedDot"));
        sounds.Clear();
        Game.Tap("Page2Button");
        // The button of the page already open cannot be tapped, so the driver throws; this attempt
        // must add no sound to the list either.
        Assert.Throws<DriverException>(() => Game.Tap("Page2Button"));
        // Indexes start at 0, so the row at ITEMS_PER_PAGE is the first one of page two.
        Assert.True(Game.Sees($"Enemy_{normals[EnemyBookUI.ITEMS_PER_PAGE].enemyID}"));
        Game.Tap("stage_type_normal");
        Assert.True(Game.Sees($"Enemy_{met.enemyID}"));
        // One sound for the page button and one for the type tab, which was already selected and
        // still sounds as it returns to page one.
        Assert.Equal(["BottomTab", "BottomTab"], sounds);

        // The page appears at once. It shows all the kills, beside those that one level takes, and the bonus with one decimal.
        Game.Tap($"Enemy_{met.enemyID}");
        var page = Managers.Get<UIManager>().IsOpened<EnemyBookUI>()!.Node.GetInChildren<EnemyBookDetailPanel>()!;
        var holder = page.Node.GetInChildren<DialogFrame>()!.Window.ParentElement!;
        // Read straight after the tap with no wait between, so a window that grew into place would
        // fail here.
        Assert.Equal(Vector2.One, holder.LocalScale);
        Assert.True(Game.Sees($"\"{kills} / {met.killsPerLevel}\""));
        Assert.True(Game.Sees($"\"+{met.damageBoostLevel2:F1}%\""));
        // Drops the sounds of opening the page, leaving only those of the claim to be judged.
        sounds.Clear();
        Game.Tap("DetailClaimButton");
        Game.Wait(1);
        Assert.True(Book.GetEnemyBookEntry(met.enemyID)!.HasClaimedReward);
        Assert.DoesNotContain("ButtonClick", sounds);
    }

    /// <summary>
    /// Two full batches make level 2. The cell and the detail page must each have a label that is
    /// exactly \"2\", and no label containing \"Lv\".
    /// </summary>
    [Fact]
    public void A_cell_and_its_page_give_the_level_as_a_bare_number()
    {
        Game.Frames(1);
        var met = Book.GetAllEnemyBookData().Where(row => row.enemyType == EEnemyType.Normal).MinBy(row => row.enemyID)!;
        Book.RegisterEnemyOnSpawn(met.enemyID, met.enemyType);
        for (int kill = 0; kill < met.killsPerLevel * 2; kill++)
            Book.RecordEnemyKill(met.enemyID);
        Assert.Equal(2, Book.GetEnemyLevel(met.enemyID));

        var book = Game.Show<EnemyBookUI>()!;
        Game.Wait(0.6);
        var cell = book.Node.GetAllInChildren<EnemyBookItemUI>().Single(item => item.Node.Name == $"Enemy_{met.enemyID}");
        Game.Tap($"Enemy_{met.enemyID}");
        var page = book.Node.GetInChildren<EnemyBookDetailPanel>()!;
        foreach (var texts in new[] { cell.Node, page.Node }.Select(node => node.GetAllInChildren<Label>().Select(label => label.Text).ToList()))
        {
            Assert.Contains("2", texts);
            Assert.DoesNotContain(texts, text => text.Contains("Lv"));
        }
    }

    /// <summary>
    /// Three introductions are started without awaiting them, so they overlap in one frame. The
    /// panel must still be up after 24 and gone by 27, which fails if an overtaken introduction
    /// closes it early or leaves it open.
    /// </summary>
    [Fact]
    public void The_introduction_goes_by_itself_after_several_in_one_frame()
    {
        Game.Frames(1);
        var panel = Managers.Get<UIManager>().Show<GameUI>()!.Node.GetInChildren<EnemyInfoUI>(includeInactive: true)!;
        foreach (var row in GameTable.Rows<EnemyDataSO>().Take(3))
            panel.ShowEnemyInfoAsync(row, null).Detach();
        GameSpeed.Selected = 4;
        Pass(24);
        Assert.True(panel.IsVisible);
        Pass(3);
        Assert.False(panel.IsVisible);
    }

    /// <summary>
    /// Loading a record whose entries are null, or a null record, must neither throw nor wipe the
    /// kill counted before it.
    /// </summary>
    [Fact]
    public void A_record_without_its_entries_leaves_the_book_as_it_was()
    {
        Game.Frames(1);
        Book.RegisterEnemyOnSpawn(Elite, EEnemyType.Elite);
        Book.RecordEnemyKill(Elite);

        Game.Await(Book.ApplyLoadedDataAsync(new EnemyBookSaveDataType { entries = null! }));
        Game.Await(Book.ApplyLoadedDataAsync(null!));

        Assert.Equal(1, Book.GetEnemyBookEntry(Elite)!.KillCount);
    }

    /// <summary>
    /// Checks the badge in the list, then the detail page of an enemy not yet met. There the two
    /// label nodes stay active and only their text component is disabled, so the layout around them
    /// does not close up.
    /// </summary>
    [Fact]
    public void A_cell_wears_the_badge_of_its_type_and_a_hidden_label_keeps_its_place()
    {
        Game.Frames(1);
        var elite = Book.GetEnemyBookData(Elite)!;
        Game.Show<EnemyBookUI>();
        Game.Tap("stage_type_elite");
        Assert.True(Game.Sees("EliteLabel"));
        Assert.False(Game.Sees("NormalLabel") || Game.Sees("BossLabel"));

        // An enemy not met shows neither label, and both stay where they stand.
        Assert.Null(Book.GetEnemyBookEntry(elite.enemyID));
        Game.Tap($"Enemy_{elite.enemyID}");
        var labels = Managers.Get<UIManager>().IsOpened<EnemyBookUI>()!.Node.GetInChildren<EnemyBookDetailPanel>()!
            .Node.GetAllInChildren<EnemyLabelComponent>();
        Assert.Equal([true, true], labels.Select(label => label.Node.ActiveInHierarchy));
        Assert.All(labels, label => Assert.False(label.Node.GetInChildren<Label>()!.Enabled));
    }

    /// <summary>
    /// Each case gives either a type or a race, never both. PunchingBag borrows the boss picture,
    /// and Rock has none, so its plate must be disabled.
    /// </summary>
    [Theory]
    [InlineData(EEnemyType.Elite, null, "enemy_elite")]
    [InlineData(EEnemyType.PunchingBag, null, "enemy_boss")]
    [InlineData(null, EEnemyRaceType.AlienE, "enemy_alien")]
    [InlineData(null, EEnemyRaceType.Rock, null)]
    public void A_label_stands_on_the_badge_picture_of_its_type_or_race_and_hides_for_one_without(
        EEnemyType? type, EEnemyRaceType? race, string? badge)
    {
        Game.Frames(1);
        var label = Widget.Create<EnemyLabelComponent>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        if (type is { } kind)
            label.SetTypeLabel(kind);
        else
            label.SetRaceLabel(race!.Value);
        var plate = label.Node.GetAllInChildren<Image>().Single(image => image.Node.Name == "Plate");
        Assert.Equal(badge is not null, plate.Enabled);
        if (badge is not null)
            Assert.Same(Resources.Load<Sprite>($"Sprites/UI/Capsules/{badge}"), plate.Sprite);
        label.Node.Destroy();
    }

    [Fact]
    public void The_introduction_slides_with_flat_ends_at_no_more_than_a_smooth_steps_pace()
    {
        Game.Frames(1);
        var panel = Managers.Get<UIManager>().Show<GameUI>()!.Node.GetInChildren<EnemyInfoUI>(includeInactive: true)!;
        // The resting place off screen, read before the slide starts; it is the zero point for the
        // shares below.
        float hidden = panel.Container.AnchoredPosition.X;
        panel.ShowEnemyInfoAsync(GameTable.Rows<EnemyDataSO>()[0], null).Detach();
        var shares = new List<float>();
        for (int frame = 0; frame < 40; frame++)
        {
            Game.Frames(1);
            // Turns the position into a share of the way, 0 at the hidden place and 1 at X = 10.
            // From a hidden X of -490, for example, -240 would be 250 / 500 = 0.5.
            shares.Add((panel.Container.AnchoredPosition.X - hidden) / (10 - hidden));
        }

        // A smooth step moves at most 1.5 times its average pace, an eased square twice it: 1/30 of the way a frame on average.
        float fastest = shares.Zip(shares.Skip(1), (before, after) => after - before).Max();
        // The upper bound is 0.05 + 0.004 = 0.054, which an eased square's 2 / 30 = 0.067 exceeds.
        // The lower bound of 0.04 rejects a linear slide, whose pace is 1 / 30 = 0.033.
        Assert.InRange(fastest, 0.04f, 1.5f / 30 + 0.004f);
        // Forty frames outlast the thirty of the slide, so the last share must be the full way.
        Assert.Equal(1, shares[^1], 0.001f);
    }

    [Fact]
    public void A_tooltip_shown_again_while_it_goes_out_still_runs_the_first_close_callback()
    {
        Game.Frames(1);
        var tooltip = Game.Show<StageInfoPopupUI>(StageIds.First).Node.GetInChildren<EnemyTooltip>(includeInactive: true)!;
        int enemy = GameTable.Rows<EnemyDataSO>()[0].enemyID;
        int closed = 0;
        tooltip.ShowTooltip(enemy, new Vector2(500, 900), () => closed++);
        Game.Frames(30);
        Assert.True(tooltip.IsVisible);

        // Still visible while it shrinks away, so a new one hides it at once and its callback runs.
        tooltip.HideTooltip();
        Game.Frames(1);
        Assert.True(tooltip.IsVisible);
        // Passes no callback of its own, so the count can only come from the first one. It must be
        // 1 at once, and still 1 after 30 frames, which shows that the callback does not run
        // twice.
        tooltip.ShowTooltip(enemy, new Vector2(500, 900));
        Assert.Equal(1, closed);
        Game.Frames(30);
        Assert.True(tooltip.IsVisible);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Both the tooltip and the cell are asked for an enemy whose row cannot be read. The tooltip
    /// must stay away, and the cell must keep its old texts and not take the new tap handler.
    /// </summary>
    [Fact]
    public void Without_the_resource_manager_a_tooltip_is_not_shown_and_a_cell_keeps_what_it_showed()
    {
        Game.Frames(1);
        var popup = Game.Show<StageInfoPopupUI>(StageIds.First);
        Game.Frames(5);
        var tooltip = popup.Node.GetInChildren<EnemyTooltip>(includeInactive: true)!;
        var cell = ShownCell(popup);
        int shown = cell.GetEnemyID();
        // Has to differ from the enemy shown, or a cell that wrongly changed would look the same.
        int other = GameTable.Rows<EnemyDataSO>().First(row => row.enemyID != shown).enemyID;
        string before = string.Join("|", Game.Texts);
        int taps = 0;
        Game.ExpectError("ResourceManager를 찾을 수 없습니다");
        Game.ExpectError($"적 데이터를 로드할 수 없어 툴팁을 표시하지 않습니다: {other}");
        AbsentManagers.Run(() =>
        {
            tooltip.ShowTooltip(other, new Vector2(500, 900));
            Game.Await(cell.SetupAsync(other, (_, _) => taps++));
            Game.Frames(30);
        }, typeof(ResourceManager));

        Assert.False(tooltip.IsVisible);
        Assert.Equal(before, string.Join("|", Game.Texts));
        // Tapped once the manager is back, so a handler stored by the failed set-up would be
        // counted here.
        Game.Tap(cell.Node);
        Assert.Equal(0, taps);
    }

    /// <summary>
    /// SetupAsync replaces the tap handler but must not switch taps on again. The list stays empty
    /// until SetInteractable(true), and then receives one ID from the new handler.
    /// </summary>
    [Fact]
    public void Setting_a_cell_up_again_leaves_whether_it_takes_taps_to_its_owner()
    {
        Game.Frames(1);
        var cell = ShownCell(Game.Show<StageInfoPopupUI>(StageIds.First));
        var taps = new List<int>();
        cell.SetInteractable(false);
        Game.Await(cell.SetupAsync(cell.GetEnemyID(), (id, _) => taps.Add(id)));
        Game.Tap(cell.Node);
        Assert.Empty(taps);

        cell.SetInteractable(true);
        Game.Tap(cell.Node);
        Assert.Equal([cell.GetEnemyID()], taps);
    }

    [Fact]
    public void A_cell_set_up_again_before_its_row_came_shows_the_later_enemy_and_neither_set_up_is_left_waiting()
    {
        Game.Frames(1);
        var cell = ShownCell(Game.Show<StageInfoPopupUI>(StageIds.First));
        var (first, later) = (GameTable.Rows<EnemyDataSO>()[0], GameTable.Rows<EnemyDataSO>()[1]);
        var resources = Managers.Get<ResourceManager>();
        // Emptying the cache and then loading only the later row makes the two set-ups differ: the
        // first must wait for its row, the second need not.
        resources.ClearCache();
        resources.LoadResource<EnemyDataSO>($"ScriptableObjects/EnemyData/{later.enemyID}");

        // The first row still has to be read; the later one is held already, so it shows at once and the first comes too late.
        var waiting = cell.SetupAsync(first.enemyID, null);
        var held = cell.SetupAsync(later.enemyID, null);
        Assert.True(held.IsCompleted);
        Assert.Equal(later.enemyID, cell.GetEnemyData()?.enemyID);
        // An overtaken set-up must still complete, or this await would not come back.
        Game.Await(waiting);
        Game.Frames(2);

        Assert.Equal((later.enemyID, later.enemyID), (cell.GetEnemyID(), cell.GetEnemyData()?.enemyID));
        // Collects the non-empty texts of the whole cell; the later enemy's name must be the only
        // one, with nothing written by the first set-up.
        Assert.Equal([Loc.Text(later.enemyName)], cell.Node.SelfAndDescendants().Select(node => node.Get<Label>()?.Text).OfType<string>().Where(text => text != ""));
    }

    [Fact]
    public void A_tooltip_fills_its_texts_a_frame_after_it_is_asked_for_and_comes_in_a_frame_after_that()
    {
        Game.Frames(1);
        var tooltip = Game.Show<StageInfoPopupUI>(StageIds.First).Node.GetInChildren<EnemyTooltip>(includeInactive: true)!;
        var enemy = GameTable.Rows<EnemyDataSO>()[0];
        // Loaded beforehand so that reading the row costs no frames and the count below measures
        // the tooltip alone.
        Managers.Get<ResourceManager>().LoadResource<EnemyDataSO>($"ScriptableObjects/EnemyData/{enemy.enemyID}");
        var panel = tooltip.Node.GetAllInChildren<CanvasGroup>(includeInactive: true).First();
        var name = tooltip.Node.GetAllInChildren<Label>(includeInactive: true).First();
        tooltip.ShowTooltip(enemy.enemyID, new Vector2(500, 900));

        var frames = new List<(bool Named, bool Fading)>();
        for (int frame = 0; frame < 3; frame++)
        {
            Game.Frames(1);
            frames.Add((name.Text == Loc.Text(enemy.enemyName), panel.Alpha > 0));
        }

        // Frame one has the name but an alpha of 0, and from frame two the panel fades in. Texts
        // therefore are in place before anything can be seen.
        Assert.Equal([(true, false), (true, true), (true, true)], frames);
        Game.Wait(0.25);
        Assert.True(tooltip.IsVisible);
    }

    /// <summary>
    /// Finds the first cell that is active and already has its row, skipping unused or still empty
    /// ones. First throws if there is none, so call it only once the popup has filled a cell.
    /// </summary>
    private static EnemyDisplayComponent ShownCell(UIBase popup) =>
        popup.Node.SelfAndDescendants().Select(node => node.Get<EnemyDisplayComponent>())
            .First(found => found is { Node.ActiveInHierarchy: true } && found.GetEnemyData() is not null)!;
}
