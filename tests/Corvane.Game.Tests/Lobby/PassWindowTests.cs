/*
 * These tests open the battle pass window in a running game and check its tabs, price labels,
 * gauges and shop button. Each first calls UnlockPasses, which opens the features and restarts the
 * game, then shows the window on a chosen tab and reads the elements on screen. Some change live
 * game data before the window is shown, because the window has to meet that state as it opens.
 */
using Corvane.Wire;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

/// <summary>The pass window's tabs and panels as they stand on screen.</summary>
public sealed class PassWindowTests : AccountTest
{
    private BattlePassManager Passes => Manager<BattlePassManager>();

    /// <summary>
    /// Unlocks the battle pass first, then the extra features. The save is awaited before the
    /// restart, so that the next start loads the unlocks.
    /// </summary>
    private void UnlockPasses(params EContentType[] features)
    {
        foreach (var feature in (EContentType[])[EContentType.Feature_BattlePass, .. features])
            Manager<ContentUnlockManager>().UnlockContent(feature);
        Game.Await(Saves.SaveImmediateAsync());
        Game.Restart();
    }

    [Fact]
    public void The_window_stands_on_the_mission_pass_as_it_is_made_so_its_ended_season_hands_over_whichever_tab_opens()
    {
        UnlockPasses();
        var daily = Passes.GetBattlePassProgress(BattlePassManager.DailyPassID)!;
        daily.endTime = ServerTimeManager.GetSafeServerTime().AddSeconds(-5).ToBinary();

        // Opens on the level tab, so the hand-over of the ended daily season cannot come from
        // choosing the daily tab.
        Game.Show<AllBattlePassUI>(AllBattlePassUI.EBattlePassTab.Level);
        Game.Wait(0.5);

        var next = Passes.GetBattlePassProgress(BattlePassManager.DailyPassID)!;
        // Compares references: the new season must be another progress object, not the old one
        // with a later end.
        Assert.NotSame(daily, next);
        Assert.False(Passes.IsBattlePassExpired(next));
    }

    [Fact]
    public void A_track_the_store_cannot_price_shows_the_stores_own_text_for_it()
    {
        UnlockPasses();
        // The row belongs to the game's own table, so the changed product id is put back in the
        // finally block even when an assertion fails.
        var row = GameTable.Find<PassIDListData>()!.First(row => row.index == 1);
        string sold = row.productId;
        try
        {
            row.productId = "kx_not_in_the_store";
            var window = Game.Show<AllBattlePassUI>(AllBattlePassUI.EBattlePassTab.Daily);
            Game.Wait(0.5);
            var panel = window.Node.GetAllInChildren<DailyBattlePassPanel>().Single();
            Assert.Contains(IAPManager.NoPrice, panel.Element.GetAllInChildren<Label>().Where(label => label.Element.ActiveInHierarchy).Select(label => label.Text));
        }
        finally
        {
            row.productId = sold;
        }
    }

    [Fact]
    public void A_selected_tab_chosen_again_jumps_on_from_where_its_icon_stands()
    {
        UnlockPasses();
        var window = Game.Show<AllBattlePassUI>();
        // The short wait reads the icon after it has begun to rise. Choosing the selected tab
        // again must leave it at that height, read with no frame in between.
        Game.Wait(0.15);
        var icon = Assert.Single(Sight.Find("TabDaily")).Require<TabButton>().Icon!;
        float risen = icon.AnchoredPosition.Y;
        Assert.True(risen > 0);

        window.SwitchToTab(0);
        Assert.Equal(risen, icon.AnchoredPosition.Y);
    }

    // A tab whose level table is missing keeps an empty one, whose whole gauge reads full; the minion tab looks for its table again
    // at every showing, and leaves the gauge as it stands meanwhile.
    [Theory]
    [InlineData(AllBattlePassUI.EBattlePassTab.Daily, 1f)]
    [InlineData(AllBattlePassUI.EBattlePassTab.Skin, 1f)]
    [InlineData(AllBattlePassUI.EBattlePassTab.Minion, 0f)]
    public void A_tab_without_its_level_table_fills_its_whole_gauge_unless_it_looks_for_the_table_again(
        AllBattlePassUI.EBattlePassTab tab, float overall)
    {
        UnlockPasses(EContentType.Feature_RankingBoard);
        // The minion feature closes at a start below its level, so it opens after the last one.
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_Minion);
        string id = tab switch
        {
            AllBattlePassUI.EBattlePassTab.Daily => BattlePassManager.DailyPassID,
            AllBattlePassUI.EBattlePassTab.Skin => BattlePassManager.SkinPassID,
            _ => BattlePassManager.MinionPassID,
        };
        Game.Await(Passes.EnsureBattlePassExistsAsync(id));
        // The tables are a private field reached by its name as text. Renaming the field still
        // compiles, but makes GetField return null and this line throw.
        var tables = (Dictionary<string, PassLevelTable>)typeof(BattlePassManager)
            .GetField("_tables", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(Passes)!;
        // Remove answers true only if the table was there, which proves that the tab really lost
        // it.
        Assert.True(tables.Remove(id));

        var window = Game.Show<AllBattlePassUI>(tab);
        Game.Wait(0.5);

        var panel = window.Node.GetAllInChildren<BattlePassPanelBase>().Single(panel => panel.BattlePassTypeID == id);
        Assert.True(panel.Element.ActiveInHierarchy);
        // The panel's second slider, at position 1, is the whole gauge; moving sliders in the
        // panel changes which one is read.
        Assert.Equal(overall, panel.Element.GetAllInChildren<Slider>().ElementAt(1).Value);
    }

    [Fact]
    public void The_skin_tab_shows_the_button_to_its_exchange_shop_and_opens_it()
    {
        UnlockPasses(EContentType.Feature_RankingBoard);
        Game.Await(Passes.EnsureBattlePassExistsAsync(BattlePassManager.SkinPassID));
        Game.Show<AllBattlePassUI>(AllBattlePassUI.EBattlePassTab.Skin);
        Game.Wait(0.5);
        Game.Tap("SkinPassPanel/Extra");
        Game.Wait(0.5);
        Assert.NotNull(Manager<UIManager>().IsOpened<EventShopPopup>());
    }
}
