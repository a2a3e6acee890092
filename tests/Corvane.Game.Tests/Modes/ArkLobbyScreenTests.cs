/*
 * Drives the Ark's lobby screen and its popups by taps and reads back what the panels, toasts,
 * sounds and save data show. Open brings the screen up on whichever panel the season's state calls
 * for, while OpenLobby enters the season, lets the test change the save data and marks the lobby
 * as entered, so that the screen skips the intro. The order matters: entering starts the season
 * afresh, and the panel has to find the scene already set when it opens. The last tests build
 * single slots and panels straight onto the popup layer, and one swaps the Ark's manager for a
 * while and puts it back.
 */
using Corvane.Game.Modes.Ark;

namespace Corvane.Game.Tests.Modes;

/// <summary>The Ark's lobby screen on a Friday: the intro's skip and close, and the deck editor's taps.</summary>
public sealed class ArkLobbyScreenTests : ArkLobbyTest
{
    /// <summary>
    /// Waits for the loading cover to go and for either panel to show, since the intro comes up on
    /// a season's first visit and the lobby on later ones. A test that needs one of them sets the
    /// season's state first.
    /// </summary>
    private ArkLobbyUI Open()
    {
        Game.Show<ArkLobbyUI>();
        Game.Until(() => Screen is { IsLoadingShown: false } screen && (screen.IntroPanel.Element.Active || screen.LobbyPanel.Element.Active),
            what: "the Ark's screen");
        return Screen!;
    }

    /// <summary>Enters the season first, which starts it afresh, and then sets the scene.</summary>
    private ArkLobbyPanel OpenLobby(Action set)
    {
        Game.Await(Ark.EnterArkSeasonAsync());
        set();
        // Without this mark the screen would open on the intro, and the assertion below would
        // fail.
        Ark.MarkLobbyEntered();
        var panel = Open().LobbyPanel;
        Assert.True(panel.Element.Active);
        return panel;
    }

    /// <summary>
    /// Gives the first label that has any text, and null both when no toast is open and when its
    /// labels are all blank.
    /// </summary>
    private static string? ToastText() =>
        Managers.Get<UIManager>().IsOpened<ToastUI>()?.Node.GetAllInChildren<Label>().FirstOrDefault(label => label.PlainText != "")?.PlainText;

    // The intro comes in as it is, whole and in place; its two buttons open their popups in silence.
    [Theory]
    [InlineData("ArkInfoButton", nameof(ArkRulePanelPopup))]
    [InlineData("RewardListButton", nameof(ArkRewardListPopup))]
    public void The_intro_shows_at_full_alpha_without_an_entrance_and_its_popups_open_without_a_sound(string button, string popup)
    {
        var intro = Open().IntroPanel;
        intro.HidePanel();
        intro.OpenPanel();
        Game.Until(() => intro.Element.Active, what: "the delayed show");
        // Positions are taken as soon as the panel shows and again half a second later, so an
        // entrance that slid anything would make the two lists differ.
        var places = intro.Node.SelfAndDescendants().OfType<Element>().Select(element => element.AnchoredPosition).ToList();
        Assert.All(intro.Node.GetAllInChildren<CanvasGroup>(), group => Assert.Equal(1, group.Alpha));
        Game.Wait(0.5);
        Assert.Equal(places, intro.Node.SelfAndDescendants().OfType<Element>().Select(element => element.AnchoredPosition));

        // Listening starts just before the tap and lasts until the popup is open, so both the
        // button's click and an opening sound would be caught.
        var sounds = SoundLog.Listen();
        Game.Tap(button);
        Game.Until(popup);
        Assert.Empty(sounds);
    }

    [Fact]
    public void The_launch_plays_its_sounds_and_opens_the_lobby_once_when_it_ends()
    {
        var screen = Open();
        Assert.False(screen.IsLaunchPlaying);
        Tap("EnterButton");
        Assert.True(screen.IsLaunchPlaying);
        Assert.True(screen.IsRocketLoopPlaying);
        Assert.True(screen.IsSkipButtonShown);

        // The launch ends with the wait: whichever comes first opens the lobby, and the other must not open it again, which would
        // put the sliding picture straight to rest.
        Game.Until(() => screen.LobbyPanel.Element.Active, 10, "the lobby after the launch");
        Assert.False(screen.IsLaunchPlaying);
        Assert.False(screen.IsRocketLoopPlaying);
        Game.Wait(0.4);
        // The picture slides from 500 to 900. The half unit kept off each end fails a picture that
        // has not set out as well as one already at rest.
        Assert.InRange(screen.LobbyPanel.RawImageLocalY, 500.5f, 899.5f);
        Assert.False(screen.IsSkipButtonShown);
    }

    [Fact]
    public void A_skip_opens_the_lobby_once_and_a_close_during_the_launch_opens_nothing()
    {
        var screen = Open();
        Tap("EnterButton");
        Assert.True(screen.IsRocketLoopPlaying);
        Tap("SkipButton");
        Assert.False(screen.IsLaunchPlaying);
        // The rocket's loop, once started, runs its ten seconds whatever the screen does.
        Assert.True(screen.IsRocketLoopPlaying);
        var panel = screen.LobbyPanel;
        Assert.True(panel.Element.Active);
        Assert.False(screen.IntroPanel.Element.Active);
        Tap("UnitButton");
        Assert.True(panel.IsUnitListShown);

        // Were the launch's wait still running, the lobby would open again over the open list, and the intro would come back.
        Game.Wait(6);
        Assert.True(panel.IsUnitListShown);
        Assert.False(screen.IntroPanel.Element.Active);

        Tap("LobbyBackButton");
        Game.Until(() => Screen is null, what: "the screen to close");
        // The first part of the test entered the lobby, so the season's mark is taken back;
        // otherwise the screen would open on the lobby, with no launch to interrupt.
        Ark.SaveData!.hasEnteredLobbyThisSeason = false;
        screen = Open();
        Tap("EnterButton", "IntroBackButton");
        Game.Until(() => Screen is null, what: "the screen to close");
        // The close stops the rocket's loop, and the launch's wait opens nothing after it.
        Assert.False(screen.IsLaunchPlaying);
        Assert.False(screen.IsRocketLoopPlaying);
        Game.Wait(6);
        Assert.Null(Screen);
    }

    // The way to the next reward: a list that has no row leaves the gauge, its text and the reward's button as the last pass drew them.
    [Fact]
    public void The_reward_gauge_reads_the_stages_cleared_and_stays_as_it_was_without_reward_rows()
    {
        var panel = OpenLobby(() => Ark.SaveData!.maxClearedStage = 10);
        ArkStageRewardDataSO Row(int stage) => new() { reqStage = stage, currencyType = ECurrencyType.ArkGold, amount = 5 };
        // With 10 stages cleared the rows at 5 and 10 are reached, so the gauge aims at the row
        // for 20 and reads 10/20.
        panel.UpdateStageRewardUI([Row(5), Row(10), Row(20)], 10);
        Assert.Equal("10/20", panel.RewardGaugeText);
        Assert.True(panel.IsRewardGaugeShown);

        // The count of 3 differs from the 10 drawn before, so a pass that redrew the text in spite
        // of the missing rows would show.
        panel.UpdateStageRewardUI([], 3);
        panel.UpdateStageRewardUI(null, 3);
        Assert.Equal("10/20", panel.RewardGaugeText);
        Assert.True(panel.IsRewardGaugeShown);
    }

    [Fact]
    public void The_units_box_stands_on_the_place_or_row_tapped_centre_on_centre()
    {
        var panel = OpenLobby(() =>
        {
            // Slot 1 is bought and filled before the panel opens, so that there is an occupied
            // place to tap besides the Marine's.
            Ark.AddCurrency(ECurrencyType.ArkGold, 100_000);
            Ark.UnlockUnitSlot(1);
            Ark.SetUnitInSlot(1, EUnitType.Turret);
        });
        // The box is found as the parent of its edit button, so moving that button to another
        // parent would measure the wrong element.
        var box = (Element)panel.Node.FindDescendant("UnitEditButton")!.Parent!;
        void AssertOn(Element tapped)
        {
            Game.Tap(tapped);
            Game.Wait(0.5);
            Assert.True(panel.IsSelectionBoxShown);
            // The centres have to agree to one decimal place, on both axes.
            Assert.Equal(tapped.ScreenRect.Center.X, box.ScreenRect.Center.X, 1);
            Assert.Equal(tapped.ScreenRect.Center.Y, box.ScreenRect.Center.Y, 1);
        }

        AssertOn(panel.EquippedSlots[1].Element);
        AssertOn(panel.UnitListRows[0].Element);
    }

    [Fact]
    public void A_unit_boards_the_first_open_place_and_a_full_deck_refuses_the_next()
    {
        var panel = OpenLobby(() =>
        {
            // Slot 1 is opened but left empty. With the Marine in slot 2 that leaves one free
            // place, so the first unit boards and the second finds the deck full.
            Ark.AddCurrency(ECurrencyType.ArkGold, 100_000);
            Ark.UnlockUnitSlot(1);
        });
        Tap("UnitButton");
        // Both kinds are noted before anything boards: a boarded unit's row leaves the list, and
        // the indexes after it shift.
        var (first, second) = (panel.UnitListRows[0].UnitType, panel.UnitListRows[1].UnitType);

        Game.Tap(Row(panel, first));
        Game.Wait(0.5);
        // The three flags stand for select, edit and deselect, in that order. A row in the list
        // offers the first two, the Marine's place only edit, and another occupied place edit and
        // deselect.
        Assert.Equal((true, true, false), panel.SelectionButtons);
        Tap("UnitSelectButton");
        Assert.Equal(first, panel.EquippedSlots[1].UnitType);
        Assert.DoesNotContain(panel.UnitListRows, row => row.UnitType == first || row.UnitType == EUnitType.Marine);
        Assert.False(panel.IsSelectionBoxShown);

        // Every open place but the Marine's holds a unit: a select has nowhere to go.
        Game.Tap(Row(panel, second));
        Game.Wait(0.5);
        Game.Tap("UnitSelectButton");
        Assert.Equal(Loc.Text("ARK_CARD_DESC_3"), ToastText());
        Game.Wait(0.5);
        // The refused unit keeps its row, so it can still board once a place is free.
        Assert.Contains(panel.UnitListRows, row => row.UnitType == second);

        // A second tap on the same row closes the box (which stands on the row's middle, so the tap goes beside it); the
        // Marine's place offers only the cards.
        var row = (Element)Row(panel, second);
        Game.Tap(new Vector2(row.ScreenRect.Center.X, row.ScreenRect.Y + 8));
        Game.Wait(0.5);
        Assert.False(panel.IsSelectionBoxShown);
        Game.Tap(panel.EquippedSlots[2].Element);
        Game.Wait(0.5);
        Assert.Equal((false, true, false), panel.SelectionButtons);
        Tap("UnitEditButton");
        Assert.Equal(EUnitType.Marine, Managers.Get<UIManager>().IsOpened<ArkUnitEditPopup>()?.CurrentUnitType);
        Assert.False(panel.IsSelectionBoxShown);
        // The popup is put away first, so that the taps that follow reach the deck's places.
        Managers.Get<UIManager>().Hide<ArkUnitEditPopup>();
        Game.Wait(0.5);

        // A locked place that is not next for sale does nothing; a held one can be left.
        Assert.Equal(3, Ark.GetNextUnlockableSlotIndex());
        // Slot 3 is next for sale, so slot 4 is locked and out of turn, and its tap must not bring
        // up the question to buy.
        Tap("SlotEditButton4");
        Assert.Null(Managers.Get<UIManager>().IsOpened<ConfirmPopupUI>());
        Game.Tap(panel.EquippedSlots[1].Element);
        Game.Wait(0.5);
        // A tap on an occupied place notes both the unit and the slot it would leave: here the
        // first unit and slot 1, the place that the deselect then empties.
        Assert.Equal(((int)first, 1), (panel.SelectedUnitType, panel.PendingDetachSlotIndex));
        Assert.Equal((false, true, true), panel.SelectionButtons);
        Tap("UnitDeselectButton");
        Assert.Equal(EUnitType.None, panel.EquippedSlots[1].UnitType);
        Assert.Contains(panel.UnitListRows, row => row.UnitType == first);
    }

    /// <summary>
    /// Looks the row up afresh at each call, because boarding and leaving change the list. It
    /// throws when the unit has no row, so a unit already aboard fails the test here.
    /// </summary>
    private static Node Row(ArkLobbyPanel panel, EUnitType unit) => panel.UnitListRows.First(row => row.UnitType == unit).Element;

    // The panel's ways: some open in silence, the others with the lobby's pitched click, never the kit's.
    [Theory]
    [InlineData("ArkInfoButton")]
    [InlineData("ShopButton", "ButtonClick")] // the shop's own, as it opens
    [InlineData("ModuleListButton")]
    [InlineData("SubRewardButton")]
    [InlineData("RewardListButton", "ButtonClick")]
    [InlineData("StageInfoButton", "ButtonClick")]
    [InlineData("RankingButton", "ButtonClick")]
    [InlineData("AttackPowerButton", "ButtonClick")]
    [InlineData("PatrolButton", "ButtonClick")]
    [InlineData("UnitButton", "ButtonClick")]
    [InlineData("BTN_GoToLobby", "ButtonClick")]
    public void Each_way_of_the_lobby_panel_sounds_as_its_screen_says(string button, params string[] clicks)
    {
        OpenLobby(() => { });
        // The wait lets the sounds of the lobby's own opening pass before the log starts.
        Game.Wait(0.5);
        var sounds = SoundLog.Listen();
        Game.Tap(button);
        Game.Wait(0.3);
        // The log can put a word before a sound's name, as in "unscaled BottomTab". Matching on
        // the ending keeps a click logged that way, and the exact comparison then fails on it. A
        // row that names no click demands that none is heard.
        Assert.Equal(clicks, sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_ranking_waits_for_thirty_stages_and_a_full_deck_launches_the_next_stage()
    {
        // Nothing is set, so the season stands at its start, with no stage cleared and the ranking
        // still short of its thirty.
        var panel = OpenLobby(() => { });
        Game.Tap("RankingButton");
        Assert.Equal(Loc.Text("stage_clear_required", 30), ToastText());
        Game.Wait(0.5);
        Assert.Null(Managers.Get<UIManager>().IsOpened<ArkRankingInfoPopup>());

        // At a season's start the Marine holds the only open place, so the deck counts as full and
        // may launch.
        Assert.True(panel.IsStartInteractable);
        Tap("StartButton");
        Game.Until(() => Scenes.Current == "GameScene" && Ark.IsArkMode, 60, "the Ark's first stage");
        Assert.Equal(ArkManager.ARK_STAGE_ID_START, Ark.GetCurrentArkStageID());
    }

    [Fact]
    public void A_combo_card_without_its_partner_stops_start_with_a_toast_and_stays_in_the_lobby()
    {
        // Chosen inside the scene's setup, since the card data is read after the season is
        // entered, and kept out here for the checks that follow.
        var combo = default(CardDataSO);
        var panel = OpenLobby(() =>
        {
            // The Marine is aboard from the start, so a card whose partner is the Marine would be
            // complete, and one meant for the Marine would not belong to the unit in slot 1. Cards
            // that have parent cards are passed over too.
            combo = Ark.GetAllCardData().First(card => card is { cardType: ECardType.Combo, parentCardIDs.Count: 0 }
                && ArkDeckRules.ParseCombineCondition(card.combineCondition).Unit is not EUnitType.Marine && card.targetUnit != EUnitType.Marine);
            Ark.AddCurrency(ECurrencyType.ArkGold, Ark.GetUnitSlotUnlockCost(1));
            Ark.UnlockUnitSlot(1);
            Ark.SetUnitInSlot(1, combo.targetUnit);
            Ark.SaveData!.AddCard(combo.cardID, 1);
            // The card is written straight into the unit's configuration, which sets up a deck
            // whose combo has no partner aboard.
            Ark.SaveData.GetUnitConfiguration((int)combo.targetUnit).equippedCardIds = [combo.cardID];
            Ark.Save();
        });
        Assert.Equal(combo!.targetUnit, panel.EquippedSlots[1].UnitType);

        Game.Tap("StartButton");
        Assert.Equal(Loc.Text("ARK_DECK_IMPERFECTION"), ToastText());

        Game.Wait(0.5);
        // A launch takes time to change the scene, so its absence is checked only after a wait.
        Game.Wait(2);
        Assert.NotEqual("GameScene", Scenes.Current);
        Assert.False(Ark.IsArkMode);
        Assert.True(panel.Element.Active);
    }

    [Fact]
    public void A_module_seen_in_its_details_loses_its_new_mark_once()
    {
        Game.Await(Ark.EnterArkSeasonAsync());
        // The new mark lives in two places, the save data's list and the red dot, and both are set
        // here so that the clearing has to remove both.
        Ark.SaveData!.newModules.Add(7);
        Managers.Get<RedDotManager>().SetRedDotActive("Lobby.Ark.Module.7", true);

        ArkModuleDetailPopup.ClearNewModuleRedDot(7);
        Assert.DoesNotContain(7, Ark.SaveData.newModules);
        Assert.False(Managers.Get<RedDotManager>().IsRedDotActive("Lobby.Ark.Module.7"));
    }

    // A deck slot without a card does nothing when tapped, and makes no sound.
    [Fact]
    public void An_empty_card_slot_takes_a_tap_in_silence()
    {
        var slot = Widget.Create<ArkCardSlotUI>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        int taps = 0;
        slot.SetClickAction(_ => taps++);
        Game.Wait(0.1);

        var sounds = SoundLog.Listen();
        Game.Tap(slot.Node);
        // The callback still runs, which shows that the tap arrived and that the silence is the
        // slot's own.
        Assert.Equal(1, taps);
        Assert.DoesNotContain(sounds, sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal));
    }

    [Fact]
    public void A_module_switch_puts_its_knob_on_the_other_side_at_once_when_tapped()
    {
        Game.Await(Ark.EnterArkSeasonAsync());
        var module = Ark.GetAllModuleData()[0];
        Ark.AddModule(module.moduleId);
        var slot = Widget.Create<ArkModuleSlot>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        slot.SetUp(module, ArkModuleService.EModuleStatus.Owned, Ark.IsModuleActive(module.moduleId));
        Game.Wait(0.1);
        var toggle = slot.Node.GetInChildren<Toggle>()!;
        // The toggle's second child is its knob. Its two resting places mirror each other about
        // zero, so a switched knob has the same X with its sign turned.
        float before = ((Element)toggle.Node.Children[1]).AnchoredPosition.X;

        var sounds = SoundLog.Listen();
        Game.Tap(toggle.Node);
        // There is no wait after the tap, so a knob that slid across would be caught on its way.
        Assert.Equal(-before, ((Element)toggle.Node.Children[1]).AnchoredPosition.X);

        // The switch sounds its tab sound, and that alone.
        Assert.Equal(["unscaled BottomTab"], sounds);
    }

    [Fact]
    public void Last_seasons_result_shows_the_players_icon_alone_without_the_frame_they_wear()
    {
        var player = Managers.Get<PlayerDataManager>();
        var contents = Managers.Get<ContentUnlockManager>();
        var worn = contents.GetProfileFrameData().GetFrameByIndex(player.EquippedFrameIndex)?.frameSprite;
        var icon = contents.GetProfileIconData().GetIconByIndex(player.EquippedIconIndex)?.iconSprite;
        // Both pictures must exist, or the checks below would search for null and say nothing
        // about the icon or the frame.
        Assert.NotNull(worn);
        Assert.NotNull(icon);
        var panel = Widget.Create<ArkResultPanel>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));

        panel.OpenPanel(0, 0, null, null);
        // Only images active in the hierarchy count as shown, so a frame picture kept hidden in
        // the layout does not fail the test.
        var shown = panel.Node.GetAllInChildren<Image>().Where(image => image.Node.ActiveInHierarchy).Select(image => image.Sprite).ToList();
        Assert.Contains(icon, shown);
        Assert.DoesNotContain(worn, shown);
        panel.Node.Destroy();

        // The icon's load needs the resource manager as well: without it the picture stays as laid out.
        panel = Widget.Create<ArkResultPanel>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        Corvane.Game.Tests.Data.AbsentManagers.Run(() => panel.OpenPanel(0, 0, null, null), typeof(ResourceManager));
        Assert.DoesNotContain(icon, panel.Node.GetAllInChildren<Image>().Select(image => image.Sprite));
        panel.Node.Destroy();
    }

    /// <summary>
    /// Answers null for every kind of row, not an empty list, so a manager built on it has no
    /// reward rows to give.
    /// </summary>
    private sealed class NoRows : ArkDataService.IRowSource
    {
        public IReadOnlyList<T>? Find<T>() where T : class => null;
    }

    [Fact]
    public void The_stage_reward_list_without_reward_rows_leaves_its_slots_as_they_stand()
    {
        Game.Await(Ark.EnterArkSeasonAsync());
        Game.Show<ArkRewardListPopup>();
        var popup = Managers.Get<UIManager>().IsOpened<ArkRewardListPopup>()!;
        // Inactive slots are included, so the two readings line up slot by slot and a slot
        // switched either way shows as a difference.
        bool[] Shown() => [.. popup.Node.GetAllInChildren<ArkRewardSlot>(includeInactive: true).Select(slot => slot.Element.Active)];
        var filled = Shown();
        // At least one slot must be filled at first, or a pass that cleared the list would leave
        // the same picture.
        Assert.Contains(true, filled);

        var registry = Managers.Get<IManagerRegistry>();
        // The running manager is kept so that the same instance, with its season, goes back into
        // the registry even when the assertion fails. The old registration is removed before the
        // other manager goes in, and the same order is kept on the way back.
        var ark = Ark;
        registry.Unregister(typeof(ArkManager));
        registry.Register(new ArkManager(new ArkDataService(new NoRows())));
        try
        {
            popup.SetRewardList();
            Assert.Equal(filled, Shown());
        }
        finally
        {
            registry.Unregister(typeof(ArkManager));
            registry.Register(ark);
        }
    }
}
