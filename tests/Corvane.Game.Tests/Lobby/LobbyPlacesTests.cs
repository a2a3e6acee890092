/*
 * Checks the places reached from the lobby: the dungeon list, the headquarters, the ark button and
 * the stage popup. Each test boots its own game at the lobby, shows a page or popup through the
 * driver and reads its nodes by name. Cases with a missing manager go through Without, which takes
 * one manager out of the registry for a single step and puts the same instance back. Anything that
 * needs that manager, such as opening a page, has to happen before or after the step.
 */
using Corvane.Dev.Autoplay;

namespace Corvane.Game.Tests.Lobby;

/// <summary>The dungeon list, the headquarters and the stage popup.</summary>
public sealed class LobbyPlacesTests
{
    private static IManagerRegistry Registry => Managers.Get<IManagerRegistry>();

    /// <summary>
    /// Runs the step with manager T unregistered. The finally block registers the same instance
    /// again, so a failed check inside the step does not leave the game without it. T must be
    /// registered beforehand, and the step must finish its work before it returns, because the
    /// manager is back right after.
    /// </summary>
    private static void Without<T>(Action step)
    {
        var kept = Registry.Get(typeof(T))!;
        Registry.Unregister(typeof(T));
        try
        {
            step();
        }
        finally
        {
            Registry.Register(kept);
        }
    }

    [Fact]
    public void The_headquarters_badges_stand_without_the_content_unlocks_and_the_ark_slot_sends_in_its_ship_without_the_screens()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Without<ContentUnlockManager>(() =>
        {
            // The page is opened inside the step, so its badges are set up while the unlocks are
            // already gone.
            var headquarters = game.Show<HeadquarterUI>();
            string Badge(string entry) => headquarters.Node.FindDescendant(entry)!.GetInChildren<RedDotComponent>(includeInactive: true)!.NodeID;
            Assert.Equal(
                (RedDotPaths.BunkerUpgrade, RedDotPaths.Minion, RedDotPaths.EnemyBook),
                (Badge("BunkerUpgradeButton"), Badge("MinionButton"), Badge("EnemyBookButton")));
        });

        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Dungeon_Ark);
        var ark = game.Show<DungeonSelectUI>().Node.FindDescendant("ArkSlot")!.Require<DungeonSlotDisplay>();
        // The page is open and its slot already fetched, so the click alone runs without the
        // UIManager.
        Without<UIManager>(() => ark.SlotButton.Click());
        Assert.NotNull(Scenes.Find<LobbyScene>()!.ArkShipParents.FindDescendant("Ark_UI_Ship"));
    }

    [Fact]
    public void Each_dungeon_slot_previews_its_rewards_with_an_amount_of_one()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var lucky = game.Show<DungeonSelectUI>().Node.FindDescendant("LuckySlot")!;
        // Only labels that the inspector lists may count below, so a "1" in some other label of
        // the preview cannot satisfy the check.
        var shown = UIInspector.Labels().ToHashSet();
        var previews = lucky.GetAllInChildren<ItemDisplayComponent>();
        Assert.Equal(2, previews.Count());
        Assert.All(previews, preview =>
            Assert.Contains("1", preview.Node.GetAllInChildren<Label>().Where(shown.Contains).Select(label => label.PlainText)));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de-DE")]
    [InlineData("ko")]
    public void The_ark_button_without_the_content_unlocks_tells_so_in_the_same_words_in_every_language(string locale)
    {
        using var game = GameDriver.Boot(Place.Lobby, new BootOptions { Locale = locale });
        var ark = Managers.Get<UIManager>().IsOpened<LobbyMainUI>()!.Node.FindDescendant("ArkLobbyButton")!
            .GetInChildren<Button>(includeInactive: true)!;
        // It stands shown from before the content unlocks went away.
        ark.Node.Active = true;
        Without<ContentUnlockManager>(() =>
        {
            ark.Click();
            game.Wait(0.05);
            // The same Korean sentence is expected for en and de-DE as for ko, so a text that
            // followed the locale would fail the first two rows.
            Assert.Contains("방주 진입 정보를 확인할 수 없습니다.", game.Texts);
        });
    }

    /// <summary>
    /// Stage 2001 has a lone enemy in its first cell and so no dots, while 2003 and 2005 page
    /// through two and three. One dot is never expected here.
    /// </summary>
    [Theory]
    [InlineData(2001, 0)]
    [InlineData(2003, 2)]
    [InlineData(2005, 3)]
    public void The_stage_popup_pages_through_several_elites_and_bosses_with_one_dot_each_and_shows_a_lone_one_without_dots(
        int stageID, int dots)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var popup = game.Show<StageInfoPopupUI>(stageID);
        game.Wait(0.5);
        var cell = popup.Node.GetAllInChildren<EnemyDisplayComponent>().First();
        // The page dots are the cell's only small round shapes.
        int shownDots = cell.Node.GetAllInChildren<Box>()
            .Count(dot => dot.Node is Element { ActiveInHierarchy: true, Size.X: 28 });
        // The dots are recognised by their width of 28 alone, so a new dot size in the cell's
        // layout has to be followed in the count above.
        Assert.Equal(dots, shownDots);
    }

    [Fact]
    public void A_stage_whose_name_and_description_are_left_empty_shows_their_keys()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var stage = Managers.Get<StageManager>().GetStageData(StageIds.First)!;
        // Both entries stay in the table but are emptied, which is another case than a missing
        // key. It has to be done before the popup is shown and reads them.
        StringTables.Current[stage.stageName] = "";
        StringTables.Current[stage.description] = "";
        game.Show<StageInfoPopupUI>(StageIds.First);
        // The first argument is the larger set: the screen may show other texts too, as long as
        // both keys are among them.
        Assert.Subset(game.Texts.ToHashSet(), new HashSet<string> { stage.stageName, stage.description });
    }

    [Fact]
    public void An_enemys_tooltip_stays_over_the_stage_popup_when_its_tab_changes()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var popup = game.Show<StageInfoPopupUI>(StageIds.First);
        game.Wait(0.5);
        game.Tap(popup.Node.GetAllInChildren<EnemyDisplayComponent>().First().Node);
        var tooltip = popup.Node.GetInChildren<EnemyTooltip>(includeInactive: true)!;
        // The tooltip must be up before the tab changes, otherwise the last check would say
        // nothing about whether it stayed.
        game.Until(() => tooltip.IsVisible);
        popup.SwitchTab(StageInfoPopupUI.PopupTabType.ClearList);
        Assert.True(tooltip.IsVisible);
    }
}
