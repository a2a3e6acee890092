/*
 * Checks what the player's own profile card shows for best stages, icon and experience, and which
 * buttons it has. Each test boots the lobby, changes the player's data, then shows the card again
 * or refreshes it so that it reads the new values. Card and Shown read from the open card, so they
 * can be used only while it is up.
 */
namespace Corvane.Game.Tests.Lobby.Social;

/// <summary>The player's own profile card.</summary>
public sealed class ProfileCardTests
{
    private static PlayerDataManager Player => Managers.Get<PlayerDataManager>();

    [Fact]
    public void The_best_stages_are_numbered_from_the_stage_table_and_one_the_table_lacks_shows_a_dash_with_the_tables_log()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var stages = Managers.Get<StageManager>();
        // The test rests on these three facts of the stage table; if the table changes, it fails
        // here and not in a puzzling label.
        Assert.True(stages.HasStageData(2015) && stages.HasStageData(3007) && !stages.HasStageData(2999));
        Player.AddClearedStage(2015);
        Player.AddClearedStage(3007);
        game.Show<ProfilePopupUI>();
        // 2015 feeds the normal label and 3007 the elite one.
        Assert.Equal(("15", "7"), (Shown("HighestNormalStageText"), Shown("HighestEliteStageText")));
        game.Hide(Card());

        // 2999 is higher than 2015 and so becomes the best normal stage, but without table data
        // its label turns to a dash. The elite label keeps its 7.
        Player.AddClearedStage(2999);
        game.ExpectError("[StageManager] 스테이지 데이터를 찾을 수 없습니다: stageID=2999");
        game.Show<ProfilePopupUI>();
        Assert.Equal(("-", "7"), (Shown("HighestNormalStageText"), Shown("HighestEliteStageText")));
    }

    [Fact]
    public void An_icon_this_version_does_not_know_leaves_the_picture_as_it_was_and_the_last_level_shows_what_the_table_asks()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var icons = Managers.Get<ContentUnlockManager>().GetProfileIconData();
        var known = icons.GetIconByIndex(1)!;
        // The two icons must differ, or a fall back to icon 0 could not be told from keeping icon
        // 1.
        Assert.NotSame(icons.GetIconByIndex(0)!.iconSprite, known.iconSprite);
        Player.EquippedIconIndex = 1;
        game.Show<ProfilePopupUI>();
        (Player.EquippedIconIndex, Player.RequiredExpForNextLevel) = (9999, int.MaxValue);
        // Refreshing the card that is already open is the point: the unknown index 9999 must leave
        // icon 1 in place, and a new card would have no earlier picture to keep.
        Card().RefreshProfileDisplay();
        Assert.Same(known.iconSprite, Card().Node.GetAllInChildren<ProfilePicture>().Single().Node.GetAllInChildren<Image>().First().Sprite);
        // The requirement int.MaxValue is written out as a number, with no special text for the
        // last level.
        Assert.True(game.Sees($"\"{Player.CurrentExp} / 2147483647\""));
    }

    [Fact]
    public void The_card_closes_by_a_tap_beside_it_alone()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Show<ProfilePopupUI>();
        Assert.DoesNotContain(Card().Node.GetAllInChildren<Button>(), button => button.Node.Name == "CloseButton");
    }

    private static ProfilePopupUI Card() => Managers.Get<UIManager>().IsOpened<ProfilePopupUI>()!;

    /// <summary>
    /// Finds a label by its node's name; a missing or doubled name fails in Single.
    /// </summary>
    private static string Shown(string label) => Card().Node.GetAllInChildren<Label>().Single(text => text.Node.Name == label).PlainText;
}
