/*
 * Checks the lobby's bottom tab bar and the profile picture in its header, calling into the
 * widgets directly instead of playing them by taps. Each test boots its own GameDriver at the
 * lobby, and the static shortcuts look the open screens up afresh on each use, so they hold only
 * while that driver lives. A tab is found by its node name, the enum value followed by "Tab", and
 * counts as raised when its button is disabled. The picture tests change the player's icon or
 * frame, publish a ProfileChangedEventData and compare the header's sprites with those noted
 * before.
 */
using Corvane.Dev.Autoplay;

namespace Corvane.Game.Tests.Lobby;

/// <summary>The lobby's tab bar and header, each on its own.</summary>
public sealed class LobbyBarTests
{
    private static UIManager Screens => Managers.Get<UIManager>();

    private static BottomTabHUD Tabs => Screens.IsOpened<BottomTabHUD>()!;

    /// <summary>
    /// Finds nothing for an enum value that has no tab on the bar, which the null-forgiving mark
    /// hides. Loops over the whole enum must therefore filter on null before they use the node.
    /// </summary>
    private static Node TabNode(BottomTabHUD bar, EBottomTabType tab) => bar.Node.FindDescendant($"{tab}Tab")!;

    /// <summary>
    /// The highlighted tab is the one whose button is switched off, so a disabled button is read as
    /// raised. The bar must have the tab asked for.
    /// </summary>
    private static bool IsRaised(BottomTabHUD bar, EBottomTabType tab) => !TabNode(bar, tab).Require<Button>().Enabled;

    [Fact]
    public void Only_the_hero_and_dungeon_tabs_carry_a_badge_and_the_lobbys_is_raised_two_frames_after_set_up()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Values without a tab are dropped and a tab without a badge gives an empty string, so the
        // five expected entries also pin down the number of tabs and their order in the enum.
        string[] badges = [.. Enum.GetValues<EBottomTabType>().Where(tab => TabNode(Tabs, tab) is not null)
            .Select(tab => TabNode(Tabs, tab).GetInChildren<RedDotComponent>(includeInactive: true)?.NodeID ?? "")];
        Assert.Equal(["", "Lobby.Character", "", "", "Lobby.Dungeon"], badges);

        // A second bar is made because the booted one is already past its first frames. The
        // UIManager did not open it, so the finally block has to destroy it.
        var bar = Widget.Create<BottomTabHUD>(Tabs.Node.Parent);
        try
        {
            // One frame in, no tab is raised yet. Two frames more, three in all since the bar was
            // made, the lobby's is.
            game.Frames(1);
            Assert.DoesNotContain(Enum.GetValues<EBottomTabType>().Where(tab => TabNode(bar, tab) is not null), tab => IsRaised(bar, tab));
            game.Frames(2);
            Assert.True(IsRaised(bar, EBottomTabType.Lobby));
            Assert.Equal(EBottomTabType.Lobby, bar.GetCurrentTab());
        }
        finally
        {
            bar.Node.Destroy();
        }
    }

    [Fact]
    public void A_tab_raised_without_its_motion_shows_its_name_where_it_stands_and_a_reopened_bar_keeps_the_level_up_popups_hold()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Wait(LobbyMainUI.GAME_START_BUTTON_BLOCK_DURATION);
        var label = TabNode(Tabs, EBottomTabType.Shop).GetInChildren<Label>()!.Element;
        // Moves the label to a height of its own, so that the check below can tell a label left
        // where it stands from one put back to a set place.
        label.AnchoredPosition = new Vector2(0, 77);
        Tabs.OnPopupOpened(Screens.IsOpened<LobbyMainUI>()!, EBottomTabType.Shop);
        // No frame runs between the call and this check, so scale and alpha must have reached
        // their end values at once.
        Assert.Equal((new Vector2(0, 77), new Vector2(1.05f), 1f),
            (label.AnchoredPosition, label.LocalScale, label.GetInParents<CanvasGroup>()!.Alpha));
        // Puts the highlight back on the lobby's tab, which the second half of the test expects to
        // find unchanged.
        Tabs.ResetToLobbyTab();

        Tabs.OnLevelUpPopupOpened();
        Screens.HideImmediately(Tabs);
        game.Show<BottomTabHUD>();
        // Clicks the button itself instead of tapping the screen, so the refusal must come from
        // the hold taken before the bar was hidden and shown again.
        Tabs.Node.FindDescendant("ShopTab")!.Require<Button>().Click();
        game.Wait(0.5);
        Assert.Equal((EBottomTabType.Lobby, false), (Tabs.GetCurrentTab(), game.Sees(nameof(ShopMainUI))));
        Tabs.OnLevelUpPopupClosed();
    }

    [Fact]
    public void The_header_keeps_its_picture_for_an_icon_whose_picture_this_version_lacks()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var player = Managers.Get<PlayerDataManager>();
        var icons = Managers.Get<ContentUnlockManager>().GetProfileIconData();
        var pictures = Screens.IsOpened<LobbyMainUI>()!.PlayerInfoHUD.Node.GetInChildren<ProfilePicture>()!.Node
            .GetAllInChildren<Image>(includeInactive: true);
        // The array fixes the sprites as they are now. A lazy query would read them only after the
        // message and compare the pictures with themselves.
        var shown = pictures.Select(picture => picture.Sprite).ToArray();
        Assert.All(shown, Assert.NotNull);

        game.ExpectError("Sprites/Profile/NoSuchIcon");
        // The real rows stay and one is added, so icon 777 has an entry but no picture, unlike an
        // index that the table does not hold.
        icons.Initialize([.. GameTable.Rows<ProfileIconDataSO>(), new ProfileIconDataSO { iconIndex = 777, iconPath = "Sprites/Profile/NoSuchIcon" }]);
        Assert.Null(icons.GetIconByIndex(777)?.iconSprite);
        player.EquippedIconIndex = 777;
        Bus.Publish(new ProfileChangedEventData { IconChanged = true });

        Assert.Equal(shown, pictures.Select(picture => picture.Sprite));
    }

    [Fact]
    public void The_header_keeps_its_picture_for_an_icon_or_frame_that_has_no_entry()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var player = Managers.Get<PlayerDataManager>();
        var pictures = Screens.IsOpened<LobbyMainUI>()!.PlayerInfoHUD.Node.GetInChildren<ProfilePicture>()!.Node
            .GetAllInChildren<Image>(includeInactive: true);
        (player.EquippedIconIndex, player.EquippedFrameIndex) = (2, 1);
        // Puts on a known icon and frame first, so that both pictures hold a sprite that could be
        // lost.
        Bus.Publish(new ProfileChangedEventData { IconChanged = true, FrameChanged = true });
        var shown = pictures.Select(picture => picture.Sprite).ToArray();
        Assert.All(shown, Assert.NotNull);

        (player.EquippedIconIndex, player.EquippedFrameIndex) = (9999, 9999);
        Bus.Publish(new ProfileChangedEventData { IconChanged = true, FrameChanged = true });
        Assert.Equal(shown, pictures.Select(picture => picture.Sprite));

        // The header's loads need the resource manager too: without it the picture stays as it was, without a word.
        var other = Managers.Get<ContentUnlockManager>().GetProfileIconData().GetAllIcons().First(icon => icon.iconSprite != shown[0]);
        (player.EquippedIconIndex, player.EquippedFrameIndex) = (other.iconIndex, 1);
        // The icon asked for exists and differs from the one shown, so the picture can stay
        // unchanged only because the resource manager is away.
        Corvane.Game.Tests.Data.AbsentManagers.Run(
            () => Bus.Publish(new ProfileChangedEventData { IconChanged = true, FrameChanged = true }), typeof(ResourceManager));
        Assert.Equal(shown, pictures.Select(picture => picture.Sprite));
    }
}
