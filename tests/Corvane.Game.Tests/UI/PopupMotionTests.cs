/*
 * Shows popups in a booted lobby, moves the game on by frames or seconds, and reads the scale,
 * alpha and existence of their parts at chosen moments. Each test boots a GameDriver of its own
 * and disposes of it at the end. The scale is read on the window's parent, the holder, and the
 * background's alpha on the frame's dimmer. The waits are picked to fall inside or after an
 * entrance or exit, so a changed duration can fail a test whose popup still looks right.
 */
namespace Corvane.Game.Tests.UI;

/// <summary>Popups whose look says how they come in, rather than every dialog's fade from four fifths.</summary>
public sealed class PopupMotionTests
{
    /// <summary>
    /// The flag says whether the holder's alpha is still below 1 one frame after the popup is
    /// shown.
    /// </summary>
    public static TheoryData<Type, bool> Popups => new()
    {
        { typeof(LoadoutRenamePopupUI), false },
        { typeof(StageInfoPopupUI), false },
        { typeof(RewardClaimPopupUI), false },
        { typeof(ItemDetailPopupUI), false },
        { typeof(ChipClaimPopupUI), false },
        { typeof(LevelUpAndUnlockPopupUI), true },
        { typeof(CardUnlockPopupUI), true },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void A_popup_grows_from_nothing_and_fades_in_only_where_its_look_says(Type popup, bool fades)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var screen = Managers.Get<UIManager>().Show(popup)!;
        var holder = screen.Node.GetInChildren<DialogFrame>()!.Window.ParentElement!;
        game.Frames(1);
        // After one frame a popup that grows from nothing is at half size at most, while one that
        // started from four fifths would already be over the limit.
        Assert.InRange(holder.LocalScale.X, 0, 0.5f);
        Assert.Equal(fades, holder.Require<CanvasGroup>().Alpha < 1);

        game.Wait(0.4);
        Assert.Equal((Vector2.One, 1f), (holder.LocalScale, holder.Require<CanvasGroup>().Alpha));
    }

    /// <summary>These grow from nothing over a background that is there from the first frame.</summary>
    [Theory]
    [InlineData(typeof(BunkerSkinSkillEquipPanelUI))]
    [InlineData(typeof(BunkerSkillUpgradePopup))]
    [InlineData(typeof(ChipDescriptionPopup))]
    public void Only_the_window_grows_and_shrinks_while_the_background_stands_until_the_popup_is_gone(Type popup)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var screen = Managers.Get<UIManager>().Show(popup, EBunkerSkillType.BunkerTrap)!;
        AssertWindowAloneMoves(game, screen.Node, screen.Close);
    }

    /// <summary>
    /// Follows a popup just shown: its window grows from nothing and shrinks at <paramref name="close"/>, while its background stands
    /// from the first frame until it is gone.
    /// </summary>
    internal static void AssertWindowAloneMoves(GameDriver game, Node popup, Action close)
    {
        var frame = popup.GetInChildren<DialogFrame>()!;
        game.Frames(1);
        var dimmer = frame.Dimmer.Require<CanvasGroup>();
        // This first alpha is the reference for the later checks, so a background that fades at
        // any sampled moment fails, whatever its strength.
        float background = dimmer.Alpha;
        Assert.InRange(frame.Window.ParentElement!.LocalScale.X, 0, 0.5f);
        Assert.True(background > 0, "the background is there from the first frame");

        game.Wait(0.4);
        Assert.Equal((1f, background), (frame.Window.ParentElement!.LocalScale.X, dimmer.Alpha));
        close();
        // 0.15 s falls within the exit: the window is already smaller than 1, but the popup still
        // has to be there for its dimmer to be read.
        game.Wait(0.15);
        Assert.True(frame.Window.ParentElement!.LocalScale.X < 1, "the window shrinks");
        Assert.Equal(background, dimmer.Alpha);
    }

    [Theory]
    [InlineData(typeof(CardUnlockPopupUI))]
    [InlineData(typeof(LanguageSelectionPopupUI))]
    [InlineData(typeof(ChipDescriptionPopup))]
    [InlineData(typeof(ChipDetailForGachaPopup))]
    public void A_second_tap_on_the_background_plays_the_hide_again_and_only_the_last_one_closes_the_popup(Type type)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var popup = Managers.Get<UIManager>().Show(type)!;
        game.Wait(0.4);
        var corner = new Vector2(100, 100);

        // The first tap starts the hide and the second comes 0.1 s into it. At 0.22 s after the
        // first tap the popup must still be there, which shows that the hide began again, and at
        // 0.42 s it must be gone.
        game.Tap(corner);
        game.Wait(0.1);
        Assert.True(popup.Exists(), "shrinking");
        game.Tap(corner);
        game.Wait(0.12);
        Assert.True(popup.Exists(), "the second tap played the hide again");
        game.Wait(0.2);
        Assert.False(popup.Exists());
    }

    /// <summary>
    /// A card panel keeps its tap beside while it shrinks and fades away: each tap clicks, and the close that it asks for again is
    /// the one under way, which ends as it would have.
    /// </summary>
    [Fact]
    public void A_tap_beside_a_leaving_card_panel_clicks_and_leaves_its_exit_as_it_was()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var panel = game.Show<CombineInfoPanel>(EUnitType.Turret);
        game.Wait(0.8);
        var corner = new Vector2(100, 100);

        game.Tap(corner);
        game.Wait(0.25);
        // Listening starts after the first tap, so the list holds only the click of the second
        // one.
        var sounds = SoundLog.Listen();
        game.Tap(corner);
        Assert.Equal(["ButtonClick"], sounds);
        // This ends 0.45 s after the first tap but only 0.2 s after the second, too soon for an
        // exit that had started over at the second tap.
        game.Wait(0.2);
        Assert.False(panel.Exists(), "the exit was not played again");
    }

    [Fact]
    public void The_stage_information_popup_dims_the_lobby_to_four_fifths_and_writes_the_tab_not_shown_in_grey()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var popup = game.Show<StageInfoPopupUI>(2001);
        game.Wait(0.4);
        Assert.Equal(0.8f, popup.Node.GetInChildren<DialogFrame>()!.Dimmer.Require<CanvasGroup>().Alpha, 3);

        // Single makes the lookup fail if a key is missing or used twice in the popup, and
        // inactive labels are searched as well.
        Color Tab(string key) => popup.Node.GetAllInChildren<Label>(includeInactive: true).Single(label => label.Key == key).Color;
        var grey = new Color(0.6f, 0.6f, 0.6f, 1);
        Assert.Equal((Color.White, grey), (Tab("lobby_stage_info"), Tab("lobby_clear_list")));
        popup.SwitchTab(StageInfoPopupUI.PopupTabType.ClearList);
        Assert.Equal((grey, Color.White), (Tab("lobby_stage_info"), Tab("lobby_clear_list")));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de-DE")]
    [InlineData("ko")]
    public void The_chip_filters_title_is_the_same_in_every_language(string locale)
    {
        using var game = GameDriver.Boot(Place.Lobby, new BootOptions { Locale = locale });
        Managers.Get<UIManager>().Show(typeof(ChipFilterPopupUI));
        game.Wait(0.4);
        // The same Korean title is expected under all three locales, so it must not follow the
        // language chosen at boot.
        Assert.Contains("칩 필터", game.Texts);
    }

    [Theory]
    [InlineData(typeof(ChipFilterPopupUI))]
    [InlineData(typeof(EquipmentFilterPopupUI))]
    public void A_filter_popups_dimmer_fades_in_over_its_fifteen_hundredths_on_the_tweens_own_ease(Type popup)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var frame = Managers.Get<UIManager>().Show(popup)!.Node.GetInChildren<DialogFrame>()!;
        var (dimmer, panel) = (frame.Dimmer.Require<CanvasGroup>(), frame.Window.ParentElement!.Require<CanvasGroup>());
        game.Wait(0.06);

        // The panel fades over 0.3 s on the tween's own ease, which tells how far into the dimmer's 0.15 s the entrance stands.
        float dimmerProgress = 2 * (1 - MathF.Sqrt(1 - panel.Alpha));
        // Turns OutQuad, 1 - (1 - t)², around. At 0.06 s the panel is at t = 0.2 with alpha 0.36,
        // which gives 2 * (1 - 0.8) = 0.4, and the dimmer should then read 0.64. The range keeps
        // the sample away from both ends of the fade, where different eases look alike.
        Assert.InRange(dimmerProgress, 0.2f, 0.9f);
        Assert.Equal(Ease.OutQuad.Evaluate(dimmerProgress), dimmer.Alpha, 0.02f);
        // 0.06 + 0.1 = 0.16 s, just past the dimmer's 0.15 s.
        game.Wait(0.1);
        Assert.Equal(1, dimmer.Alpha);
    }

    [Theory]
    [InlineData(typeof(ChipFilterPopupUI))]
    [InlineData(typeof(EquipmentFilterPopupUI))]
    public void A_filter_popup_comes_in_on_the_games_clock_and_takes_taps_once_it_is_in(Type popup)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // With the scale at 0 the entrance must not move, although the driver goes on waiting.
        Time.Scale = 0;
        var screen = Managers.Get<UIManager>().Show(popup)!;
        var holder = screen.Node.GetInChildren<DialogFrame>()!.Window.ParentElement!;
        game.Wait(0.4);
        Assert.Equal((0f, false), (holder.LocalScale.X, holder.Require<CanvasGroup>().Interactable));

        Time.Scale = 1;
        // Counted from the moment the clock runs again, the panel still refuses input at 0.2 s and
        // accepts it by 0.4 s.
        game.Wait(0.2);
        Assert.False(holder.Require<CanvasGroup>().Interactable);
        game.Wait(0.2);
        var panel = holder.Require<CanvasGroup>();
        Assert.Equal((Vector2.One, true, true), (holder.LocalScale, panel.Interactable, panel.BlocksInput));
    }
}
