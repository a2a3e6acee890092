/*
 * Runs the bunker's levels and skills in a running game and checks totals, prices, saved records
 * and screen texts. Most tests open the feature, pay with GrantLevels or the Wallet, upgrade
 * through the managers or a screen, and then read the result back, often after Game.Restart, so
 * that what is compared comes from the save. GrantLevels prices the levels above the current one,
 * so it has to run before the upgrades that it pays for. Single upgrades save at once, while
 * batches run between BeginBatchUpgrade and a commit or rollback.
 */
using System.Reflection;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

public sealed class BunkerUpgradeTests : AccountTest
{
    /// <summary>
    /// Asks for the manager at every use instead of keeping it, so a test can go on using the
    /// property after Game.Restart.
    /// </summary>
    private BunkerUpgradeManager Upgrades => Manager<BunkerUpgradeManager>();

    private BunkerSkillManager Skills => Manager<BunkerSkillManager>();

    private void OpenFeature() => Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);

    /// <summary>Gives the player the price of the next levels.</summary>
    private void GrantLevels(int count)
    {
        // Starts one above the current level: at level 0 a count of 3 pays for levels 1, 2 and 3,
        // and at level 3 a count of 2 pays for 4 and 5. A count of 0 pays for nothing.
        for (int level = Upgrades.CurrentLevel + 1; level <= Upgrades.CurrentLevel + count; level++)
        {
            // Single throws when a level has no row or more than one, so a grant past the end of
            // the table fails here and not later as an unpaid upgrade.
            var row = GameTable.Rows<BunkerLevelUPDataSO>().Single(row => row.level == level);
            Wallet.ModifyCurrency(row.costType, row.costValue);
        }
    }

    [Fact]
    public void Levels_add_health_and_reduction_on_the_fixed_base_open_skills_and_are_back_after_a_restart()
    {
        OpenFeature();
        Assert.Equal((250, 0), (Upgrades.TotalHealthIncrease, Upgrades.TotalDamageReduction));

        GrantLevels(3);
        for (int level = 0; level < 3; level++)
            Assert.True(Game.Await(Upgrades.TryUpgradeAsync(suppressSave: false)));
        // Lack of money is answered with false; a refused save, by contrast, throws, as the test
        // of the refused single level shows.
        Assert.False(Game.Await(Upgrades.TryUpgradeAsync(suppressSave: false)), "the fourth level is not paid for");

        // Levels 1 and 2 give 120 and 140 health, level 3 a reduction of 5; the trap and barrier skills are learned at level 1 each.
        Assert.Equal((3, 5), (Upgrades.CurrentLevel, Upgrades.TotalDamageReduction));
        Assert.Equal((1, 1, 2f), (Skills.GetSkillLevel(EBunkerSkillType.BunkerTrap), Skills.GetSkillLevel(EBunkerSkillType.BarrierDamage),
            Skills.TotalHealthIncreaseBonus));
        // 250 base + 120 + 140 = 510, and the skills' bonus of 2 counts as a percentage: 510 *
        // 1.02 = 520.2, which rounds to 520.
        Assert.Equal((int)MathF.Round(510 * 1.02f, MidpointRounding.ToEven), Upgrades.TotalHealthIncrease);

        Wallet.ModifyCurrency(ECurrencyType.BunkerRare, 2);
        // Raising the trap from level 1 to 2 lifts the shared health bonus from 2 to 4, while the
        // barrier skill stays at 1.
        Assert.True(Game.Await(Skills.TryUpgradeSkillAsync(EBunkerSkillType.BunkerTrap)));
        Assert.Equal((550f, 4f), (Skills.GetSkillEffectValue(EBunkerSkillType.BunkerTrap), Skills.TotalHealthIncreaseBonus));

        Game.Restart();
        Assert.Equal((3, 2, 1), (Upgrades.CurrentLevel, Skills.GetSkillLevel(EBunkerSkillType.BunkerTrap),
            Skills.GetSkillLevel(EBunkerSkillType.BarrierDamage)));
    }

    [Fact]
    public void A_rolled_back_batch_gives_back_its_prices_and_learns_nothing_while_a_committed_one_counts_each_level_in_its_grant()
    {
        OpenFeature();
        var announced = Listen<BunkerUpgradeCompletedMessage>();
        GrantLevels(2);
        // Read after the grant, so the rollback has to bring back the granted amount and not
        // merely the amount from before it.
        int uncommon = Wallet.GetCurrency(ECurrencyType.BunkerUncommon);

        Upgrades.BeginBatchUpgrade();
        Assert.True(Game.Await(Upgrades.TryUpgradeAsync(suppressSave: true)));
        Assert.True(Game.Await(Upgrades.TryUpgradeAsync(suppressSave: true)));
        Upgrades.RollbackBatchUpgrade();
        Assert.Equal((0, uncommon, 0), (Upgrades.CurrentLevel, Wallet.GetCurrency(ECurrencyType.BunkerUncommon), announced.Count));
        Assert.False(Skills.IsSkillUnlocked(EBunkerSkillType.BunkerTrap));

        // No second grant is made: this batch is paid with the money that the rollback returned,
        // and its first upgrade would be false if any were missing.
        Upgrades.BeginBatchUpgrade();
        Assert.True(Game.Await(Upgrades.TryUpgradeAsync(suppressSave: true)));
        Assert.True(Game.Await(Upgrades.TryUpgradeAsync(suppressSave: true)));
        Assert.False(Skills.IsSkillUnlocked(EBunkerSkillType.BunkerTrap), "nothing is learned before the batch is saved");
        // The quests count the levels in the grant that stores the batch, so that their counts go out with it.
        Upgrades.CountBatchLevels();
        Assert.Equal(2, announced.Count);
        // The two levels were already announced by CountBatchLevels, so the commit has to leave
        // the count at 2; announcing them again would make it 4.
        Upgrades.CommitBatchUpgrade();
        Assert.Equal((2, 2), (Upgrades.CurrentLevel, announced.Count));
        Assert.True(Skills.IsSkillUnlocked(EBunkerSkillType.BarrierDamage));
    }

    [Fact]
    public void The_ship_picture_is_drawn_into_the_screens_own_texture_and_the_camera_is_handed_back_on_closing()
    {
        OpenFeature();
        Game.Restart(Place.Lobby);
        // Looked up after the restart into the lobby, because the camera is a node of the scene
        // that the restart loads.
        var camera = Scenes.FindNode(ShipView.CameraName)!.Require<Camera>();
        var screen = Game.Show<BunkerUpgradeUI>();
        Assert.Equal(("BunkerUpgradeUIRenderTexture", new Vector2(1440, 3040)), (camera.TargetTexture?.Name, camera.TargetTexture?.Size));
        Game.Hide(screen);
        Assert.Equal((false, (RenderTexture?)null), (camera.Enabled, camera.TargetTexture));
    }

    [Fact]
    public void The_totals_are_written_whole_and_ungrouped()
    {
        OpenFeature();
        // Goes on until the total has four digits, the first length at which a group separator
        // could show. Each pass pays for and buys one level, so a refused upgrade ends the test
        // instead of looping forever.
        while (Upgrades.TotalHealthIncrease < 1000)
        {
            GrantLevels(1);
            Assert.True(Game.Await(Upgrades.TryUpgradeAsync(suppressSave: false)));
        }

        Game.Show<BunkerUpgradeUI>();
        Assert.Contains(Upgrades.TotalHealthIncrease.ToString(System.Globalization.CultureInfo.InvariantCulture), Game.Texts);
    }

    // A level is "St." in German on the whole screen, the skills' rows as much as the bunker's own, learned or not.
    [Fact]
    public void The_screen_writes_every_level_in_the_players_language()
    {
        OpenFeature();
        GrantLevels(1);
        Assert.True(Game.Await(Upgrades.TryUpgradeAsync(suppressSave: false)));
        Assert.True(Locales.Select("de-DE"));
        try
        {
            Game.Show<BunkerUpgradeUI>();
            var levels = Game.Texts.Where(text => text.StartsWith("ST", StringComparison.OrdinalIgnoreCase)).ToList();
            Assert.Contains("St. 1", levels);
            Assert.Contains("ST. 1", levels);
            // Asks for a further level text besides the bunker's own "St. 1", so a screen that
            // translates only the bunker's level fails.
            Assert.Contains(levels, text => text.StartsWith("St.", StringComparison.Ordinal) && text != "St. 1");
            Assert.DoesNotContain(Game.Texts, text => text.Contains("Lv", StringComparison.OrdinalIgnoreCase));
        }
        finally
        {
            // Runs even when an assertion fails, so German does not stay selected for whatever
            // runs next.
            Locales.Select("en");
        }
    }

    [Fact]
    public void Five_quick_presses_with_money_for_three_levels_buy_three_and_presses_during_the_save_wait_for_it()
    {
        OpenFeature();
        GrantLevels(3);
        var announced = Listen<BunkerUpgradeCompletedMessage>();
        var screen = Game.Show<BunkerUpgradeUI>();
        Assert.Contains("Lv. 0", Game.Texts);
        Assert.Contains("250", Game.Texts);

        // The presses follow each other with no game time between them. Three find money, and the
        // other two have to end without a level, an announcement or an error.
        for (int press = 0; press < 5; press++)
            screen.OnUpgradeButtonClicked();
        Game.Await(screen.UpgradeSequenceTask);
        Game.Wait(1.5);
        Assert.Equal((3, 3), (Upgrades.CurrentLevel, announced.Count));
        Assert.Contains("Lv. 3", Game.Texts);
        Assert.Contains($"{Upgrades.TotalHealthIncrease}", Game.Texts);

        // Presses that come while a batch is being saved and announced wait for it, then make a batch of their own.
        GrantLevels(2);
        // The handler presses the button itself, which leads to another completion. The flag
        // limits it to one round: one press outside and two inside make three, against money for
        // two levels, so the level goes from 3 to 5.
        bool pressedDuringSave = false;
        Upgrades.OnBunkerUpgradeCompleted += () =>
        {
            if (pressedDuringSave)
                return;
            pressedDuringSave = true;
            Assert.True(screen.IsProcessingUpgrades);
            screen.OnUpgradeButtonClicked();
            screen.OnUpgradeButtonClicked();
        };
        screen.OnUpgradeButtonClicked();
        Game.Await(screen.UpgradeSequenceTask);
        Assert.Equal((5, 5, false), (Upgrades.CurrentLevel, announced.Count, screen.IsProcessingUpgrades));

        Game.Restart();
        Assert.Equal(5, Upgrades.CurrentLevel);
    }

    [Fact]
    public void A_single_level_whose_save_is_refused_gives_back_level_and_price_and_fails_with_the_network_message()
    {
        OpenFeature();
        GrantLevels(1);
        var row = Upgrades.GetNextUpgradeData()!;
        int held = Wallet.GetCurrency(row.costType);
        // Takes the manager's private set by its field name and adds to that same set, so renaming
        // the field or changing its type breaks this test at run time and not at compile time.
        var refused = (HashSet<ESaveDataType>)typeof(SaveDataManager)
            .GetField("_refusedRecords", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(Manager<SaveDataManager>())!;
        refused.Add(ESaveDataType.BunkerUpgrade);
        Game.ExpectError("[");

        var failure = Assert.Throws<InvalidOperationException>(() => Game.Await(Upgrades.TryUpgradeAsync(suppressSave: false)));
        Assert.Equal(BunkerUpgradeManager.SaveFailedMessage, failure.Message);
        Assert.Equal((0, held), (Upgrades.CurrentLevel, Wallet.GetCurrency(row.costType)));
    }

    [Fact]
    public void The_skill_popup_writes_the_held_amount_of_its_price_in_plain_digits()
    {
        OpenFeature();
        GrantLevels(1);
        Assert.True(Game.Await(Upgrades.TryUpgradeAsync(suppressSave: false)));
        // 1500 is long enough to show a separator or a shortened form. The text looked for begins
        // with the held amount, and the price follows the slash.
        Wallet.ModifyCurrency(ECurrencyType.BunkerRare, 1500);
        Game.Show<BunkerSkillUpgradePopup>(EBunkerSkillType.BunkerTrap);
        Assert.Contains(Game.Texts, text => text.StartsWith("1500/", StringComparison.Ordinal));
    }

    [Fact]
    public void At_a_skills_last_level_the_popup_says_so_and_leaves_the_prices_icon_as_it_was()
    {
        OpenFeature();
        GrantLevels(1);
        Assert.True(Game.Await(Upgrades.TryUpgradeAsync(suppressSave: false)));
        Wallet.ModifyCurrency(ECurrencyType.BunkerRare, 1000);
        var icon = CostIcon(Game.Show<BunkerSkillUpgradePopup>(EBunkerSkillType.BunkerTrap));
        var sprite = icon.Require<Image>().Sprite;
        Assert.NotNull(sprite);

        // A null requirement marks the last level. The loop relies on the 1000 BunkerRare covering
        // all steps, since an unpaid one fails the assertion.
        while (Skills.GetNextUpgradeRequirement(EBunkerSkillType.BunkerTrap) is not null)
            Assert.True(Game.Await(Skills.TryUpgradeSkillAsync(EBunkerSkillType.BunkerTrap)));
        Game.Hide(Managers.Get<UIManager>().IsOpened<BunkerSkillUpgradePopup>()!);
        var popup = Game.Show<BunkerSkillUpgradePopup>(EBunkerSkillType.BunkerTrap);

        var texts = popup.Node.GetAllInChildren<Label>().Where(label => label.Node.ActiveInHierarchy).Select(label => label.Text);
        Assert.Equal(3, texts.Count(text => text == Loc.Text("max_level")));
        // Fetched again from the newly shown popup, then compared with the sprite noted before the
        // last level was reached.
        icon = CostIcon(popup);
        Assert.True(icon.ActiveInHierarchy);
        Assert.Same(sprite, icon.Require<Image>().Sprite);
    }

    [Fact]
    public void The_skill_popup_colours_its_values_pure_green_and_a_price_it_cannot_pay_pure_red()
    {
        OpenFeature();
        GrantLevels(1);
        Assert.True(Game.Await(Upgrades.TryUpgradeAsync(suppressSave: false)));
        var popup = Game.Show<BunkerSkillUpgradePopup>(EBunkerSkillType.BunkerTrap);
        var texts = popup.Node.GetAllInChildren<Label>().Select(label => label.Text).ToList();
        Assert.Contains(texts, text => text.Contains("<color=#00FF00>", StringComparison.Ordinal) && text.Contains(" >> ", StringComparison.Ordinal));
        // No BunkerRare was granted, so the held amount is 0 and only that number is wrapped in
        // red, not the price after the slash.
        Assert.Contains(texts, text => text.StartsWith("<color=#FF0000>0</color>/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_skill_popup_writes_no_name_of_its_skill_and_keeps_one_heading_for_every_skill()
    {
        OpenFeature();
        GrantLevels(1);
        Assert.True(Game.Await(Upgrades.TryUpgradeAsync(suppressSave: false)));
        var popup = Game.Show<BunkerSkillUpgradePopup>(EBunkerSkillType.BunkerTrap);
        var texts = popup.Node.GetAllInChildren<Label>().Select(label => label.Text).ToList();
        // Compares whole texts, so the word inside a longer description would not fail the test; a
        // label holding just the name would.
        Assert.DoesNotContain("Minefield", texts);
        Assert.Contains(Loc.Text("bunker_skills"), texts);
    }

    private static Node CostIcon(UIBase popup) => popup.Node.SelfAndDescendants().Single(node => node.Name == "CostCurrencyIcon");

    [Fact]
    public void The_stats_popup_writes_each_figure_in_plain_digits()
    {
        OpenFeature();
        Game.Show<BunkerStatsPopupUI>();
        Assert.Contains("2000", Game.Texts);
        Assert.Contains("2250", Game.Texts);
    }

    [Fact]
    public void Saved_levels_of_skills_this_build_does_not_know_are_written_back_with_the_next_upgrade()
    {
        // Written straight into the store before the restart, so the skill manager loads it on
        // starting. Type 0 is the trap, as the next check shows, and type 9 stands for an unknown
        // skill.
        Store(SaveDataTypes.GetFirebaseKey(ESaveDataType.BunkerSkill), """{"skillLevels":[{"skillType":0,"level":1},{"skillType":9,"level":3}]}""");
        Game.Restart();
        Assert.Equal(1, Skills.GetSkillLevel(EBunkerSkillType.BunkerTrap));

        Wallet.ModifyCurrency(ECurrencyType.BunkerRare, 2);
        Assert.True(Game.Await(Skills.TryUpgradeSkillAsync(EBunkerSkillType.BunkerTrap)));
        var saved = Saves.Get<BunkerSkillSaveDataType>(ESaveDataType.BunkerSkill)!.skillLevels;
        // The trap went from 1 to 2 and the unknown entry kept its 3. Sorting by type keeps the
        // check independent of the order in which entries are saved.
        Assert.Equal([(0, 2), (9, 3)], saved.Select(entry => (entry.skillType, entry.level)).OrderBy(entry => entry.skillType));
    }

    [Fact]
    public void The_skill_popup_opened_without_a_skill_says_so_and_is_gone_at_once_without_its_exit()
    {
        OpenFeature();
        var screens = Managers.Get<UIManager>();
        Game.ExpectError("[BunkerSkillUpgradePopup] 스킬 타입이 전달되지 않았습니다.");
        // Covers both ways of giving no skill: no argument at all, and an argument of the wrong
        // type, a string where the enum value belongs.
        foreach (object[] given in new object[][] { [], ["BunkerTrap"] })
        {
            var popup = screens.Show<BunkerSkillUpgradePopup>(given)!;
            Assert.Null(screens.IsOpened<BunkerSkillUpgradePopup>());
            Assert.False(popup.Node.ActiveInHierarchy);
            // Looks again one frame later, so a popup that came back or began to play an exit
            // would be noticed.
            Game.Frames(1);
            Assert.False(popup.Node.ActiveInHierarchy);
        }
    }
}
