/*
 * Drives the lobby's hero upgrade, unit upgrade and loadout screens as a player would, by tapping
 * named nodes, and compares what is shown with what the managers hold. A typical test sets the
 * wallet, unlocks the content that opens a tab, taps its way in and then reads texts, badges or
 * sizes; several restart the game to see that the result was saved. Managers, rank data and the
 * manager registry are shared by the running game, so tests that alter a rank's data or take a
 * manager out put it back in a finally block. WearWeapon and TurretHit prepare the loadout and
 * battle cases.
 */
using System.Text.Json;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Lobby;

public sealed class UpgradeScreenTests : LobbyScreenTest
{
    /// <summary>
    /// Asked for at each use, like the two below, so that a read after Game.Restart does not go
    /// through a reference taken before it.
    /// </summary>
    private static HeroUpgradeManager Hero => Managers.Get<HeroUpgradeManager>();

    private static PresetManager Presets => Managers.Get<PresetManager>();

    private static EquipmentManager Gear => Managers.Get<EquipmentManager>();

    /// <summary>
    /// Worn items can include placeholders that stand for no real piece, so they are left out of
    /// the count.
    /// </summary>
    private static int PiecesWorn => Gear.EquippedItems.Values.Count(piece => !piece.IsPlaceholder);

    [Fact]
    public void The_hero_is_upgraded_and_promoted()
    {
        Wallet.SetCurrency(ECurrencyType.MarineKit, 0);
        Unlock(EContentType.UI_HeroUpgrade);
        Tap("HeroUpgradeTab", "HeroUpgradeButton");
        Assert.Contains("x0", Game.Texts); // the first rank costs no kits, and shows its price of none as any other
        // The third tap is one too many: the option is full after two, and the tap brings up the
        // maximum-level message.
        Tap("Option1Button", "Option1Button", "Option1Button");
        Assert.True(Game.Sees(Visible("toast_max_level")));

        // Two taps on each remaining option fill the rank, which sets off the promotion. The wait
        // lets its animation finish before the next taps.
        Tap("Option2Button", "Option2Button", "Option3Button", "Option3Button");
        Game.Wait(3);
        Assert.True(Game.Sees(Visible("hero_rank_3")));
        // The card popup may or may not come with the promotion; if it is open it would lie over
        // the buttons tapped next.
        if (Game.Sees(nameof(CardUnlockPopupUI)))
            Game.Hide(Managers.Get<UIManager>().IsOpened<CardUnlockPopupUI>()!);

        // Rank 2 does cost kits, and the wallet was set to none, so the tap opens the detail popup
        // with 0 of 1.
        Tap("Option1Button");
        Assert.Contains("Required: 0/1", Game.Texts);
        Tap("ItemDetailPopupUI/Dimmer", "StatInfoButton");
        Assert.Contains("+4.00%", Game.Texts);
        Tap("HeroStatInfoPanel/Dimmer", "HeroUpgradeUI/CloseButton");

        Game.Restart();
        // Six upgrades are the two bought on each of three options; the tap on the full option and
        // the one without kits add nothing.
        Assert.Equal((2, 6), (Hero.CurrentRankID, Hero.TotalUpgradeCount));
    }

    [Fact]
    public void A_tap_on_a_hero_option_dips_it_to_nine_tenths_and_bounces_it_back_even_when_nothing_is_bought()
    {
        // Without gold the tap cannot buy anything, so the movement measured below belongs to the
        // tap itself.
        Wallet.SetCurrency(ECurrencyType.Gold, 0);
        Unlock(EContentType.UI_HeroUpgrade);
        Tap("HeroUpgradeTab", "HeroUpgradeButton");
        var option = Managers.Get<UIManager>().IsOpened<HeroUpgradeUI>()!.Node.FindDescendant("Option1Button")!;

        Game.Tap("Option1Button");
        // The smallest scale is followed frame by frame, because the dip lasts only a moment. The
        // rounding allows for a frame that does not land exactly on 0.9, while the return must end
        // at exactly one within the 20 frames.
        var lowest = option.LocalScale.X;
        for (var frame = 0; frame < 20; frame++)
        {
            Game.Frames(1);
            lowest = MathF.Min(lowest, option.LocalScale.X);
        }
        Assert.Equal((0.9f, Vector2.One), (MathF.Round(lowest, 2), option.LocalScale));
        Assert.Equal(0, Hero.TotalUpgradeCount);
    }

    [Fact]
    public void The_hero_screen_promotes_saved_counts_before_it_draws_shows_short_prices_in_red_and_clicks_only_for_another_tab()
    {
        Wallet.SetCurrency(ECurrencyType.Gold, 0);
        Unlock(EContentType.UI_HeroUpgrade);
        var first = Hero.CurrentRankData!;
        // Fills each valid option of rank 1 without promoting, which is a state that normal play
        // passes through at once. Opening the screen has to catch up on the promotion.
        Hero.LoadProgress(1, Enumerable.Range(0, HeroUpgradeDataSO.MaxOptions).Where(first.IsValidOption)
            .ToDictionary(index => (1, index), first.GetMaxUpgradeCount));
        Tap("HeroUpgradeTab", "HeroUpgradeButton");
        var screen = Managers.Get<UIManager>().IsOpened<HeroUpgradeUI>()!;

        // Drawn as rank 2 from the start: its next rank is the third.
        Assert.Equal(2, Hero.CurrentRankID);
        Assert.Contains(Loc.Text(Hero.GetRankData(3)!.rankName), Game.Texts);
        // The wallet holds no gold, so at least one price, written with a leading x, has to be in
        // red.
        Assert.Contains(screen.Node.GetAllInChildren<Label>(), label => label.Text.StartsWith('x') && label.Color == new Color(1, 0, 0, 1));

        var sounds = new List<string>();
        var listener = new Node();
        // A sound can be sent by either of two messages, so both are collected; otherwise a click
        // sent the other way would go unnoticed.
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        var tabs = screen.Node.GetAllInChildren<TabButton>();
        tabs[0].Click();
        Game.Frames(2);
        // Taken before the next click, so that it holds only what a click on the tab already shown
        // gave off, which should be nothing.
        int onTheShownTab = sounds.Count;
        tabs[1].Click();
        Game.Frames(2);
        // Switching from code must stay silent: of the three changes only the click on the second
        // tab may add a ButtonClick.
        screen.SwitchToTab(HeroUpgradeUI.EHeroUITab.WeaponSkin);
        Game.Frames(2);
        listener.Destroy();
        Assert.Equal((0, 1), (onTheShownTab, sounds.Count(sound => sound == "ButtonClick")));
    }

    [Fact]
    public void A_promotion_gives_the_buttons_back_half_a_second_after_the_last_rank_part_sets_off()
    {
        Unlock(EContentType.UI_HeroUpgrade);
        var first = Hero.CurrentRankData!;
        var counts = Enumerable.Range(0, HeroUpgradeDataSO.MaxOptions).Where(first.IsValidOption)
            .ToDictionary(index => (1, index), first.GetMaxUpgradeCount);
        // Leaves the first option one short, so that a single tap both completes the rank and
        // starts the promotion.
        counts[(1, 0)]--;
        Hero.LoadProgress(1, counts);
        Tap("HeroUpgradeTab", "HeroUpgradeButton");
        var close = Managers.Get<UIManager>().IsOpened<HeroUpgradeUI>()!.Node.FindDescendant("CloseButton")!.Require<Button>();

        Game.Tap("Option1Button");
        int frame = 0, blockedFrom = -1;
        // The close button stands for the blocked buttons. The loop notes the first frame on which
        // it is disabled and stops once it is enabled again, with 300 frames as the limit, so the
        // difference is the length of the block.
        for (; frame < 300 && (blockedFrom < 0 || !close.Interactable); frame++)
        {
            if (blockedFrom < 0 && !close.Interactable)
                blockedFrom = frame;
            Game.Frames(1);
        }

        // The bar fills (0.8 s), the parts slide out (0.6 s), seven slide in 80 ms apart, and the last one's start is followed by 0.5 s.
        Assert.Equal(2, Hero.CurrentRankID);
        // Seven parts have six gaps between their starts, so the sum is 0.8 + 0.6 + 6 × 0.08 + 0.5
        // = 2.38 seconds; the range leaves room for whole frames.
        Assert.InRange((frame - blockedFrom) * GameLoop.DefaultFrameSeconds, 2.35, 2.45);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Sprites/UI/Ranks/NoSuchRank")]
    public void A_rank_whose_icon_is_not_there_keeps_the_picture_shown_before(string iconPath)
    {
        Unlock(EContentType.UI_HeroUpgrade);
        Tap("HeroUpgradeTab", "HeroUpgradeButton");
        var screen = Managers.Get<UIManager>().IsOpened<HeroUpgradeUI>()!;
        // The rank's picture is recognised by its sprite, so it has to be found before the path is
        // changed.
        var icon = screen.Node.GetAllInChildren<Image>().First(image => image.Sprite is not null
            && image.Sprite == Resources.Load<Sprite>(Hero.CurrentRankData!.rankIconPath));
        var shown = icon.Sprite;
        var rank = Hero.CurrentRankData!;
        string saved = rank.rankIconPath;
        try
        {
            // The rank's data is changed in place and outlives this screen, so the path is put
            // back even when the check fails.
            rank.rankIconPath = iconPath;
            screen.RefreshAll();
            Assert.Same(shown, icon.Sprite);
        }
        finally
        {
            rank.rankIconPath = saved;
        }
    }

    /// <summary>
    /// Decimals are shown only as far as needed, so 2 has none and 0.25 has two, and the decimal
    /// mark stays a point in German as well.
    /// </summary>
    [Theory]
    [InlineData("en", 2f, "+2%")]
    [InlineData("en", 0.25f, "+0.25%")]
    [InlineData("de-DE", 2.5f, "+2.5%")]
    public void A_hero_options_rate_reads_the_same_in_every_language(string locale, float rate, string text)
    {
        Locales.Select(locale);
        Assert.Equal(text, HeroUpgradeOptionCell.RateText(rate));
    }

    /// <summary>
    /// Equal values show no difference. Otherwise it is next minus current: 110.5 − 100.0 gives
    /// +10.5, and 2.5 − 3 gives -0.5, which is green too although the number falls.
    /// </summary>
    [Theory]
    [InlineData("en", "damageRadius", "50.0", "50.0", "50.0")]
    [InlineData("en", "damage", "100.0", "110.5", "100.0 <color=#00FF00>+10.5</color>")]
    [InlineData("en", "splashDamage", "3", "2.5", "3 <color=#00FF00>-0.5</color>")]
    [InlineData("de-DE", "damage", "12.5", "12.5", "12.5")]
    public void A_units_parameter_is_written_with_the_decimals_of_its_row(string locale, string key, string current, string next, string shown)
    {
        Locales.Select(locale);
        var item = Widget.Create<UnitUpgradeParameterItem>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        item.SetParameter(new UpgradeUIParam(key, current, next));
        // The second label carries the value.
        Assert.Equal(shown, item.Node.GetAllInChildren<Label>()[1].Text);
        item.Node.Destroy();
    }

    [Fact]
    public void The_upgraded_turret_hits_harder()
    {
        // The hit is measured before the upgrade for comparison. That leaves the game in a battle,
        // hence the restart into the lobby.
        float before = TurretHit();
        Game.Restart(Place.Lobby);
        // With no kits the first tap on the upgrade button must open the item's details and not
        // announce an upgrade.
        Wallet.SetCurrency(ECurrencyType.TurretKit, 0);
        Unlock(EContentType.UI_UnitUpgrade);
        Tap("UnitUpgradeTab", "TurretSlot", "UpgradeButton");
        Assert.True(Game.Sees(nameof(ItemDetailPopupUI)));
        Assert.DoesNotContain(Game.Texts, text => text.Contains(Loc.Text("toast_upgrade")));

        Give(ECurrencyType.TurretKit, 3);
        Tap("ItemDetailPopupUI/Dimmer");
        Game.TapAndGo("UpgradeButton");

        // The upgrade is told at once, then its level, over the cards of level 2 and clear of their title.
        string levelToast = $"{TextUtility.GetUnitName(EUnitType.Turret)} {Loc.Text("equipment_level_suffix", 2)} {Loc.Text("toast_upgrade")}";
        var screens = Managers.Get<UIManager>();
        Game.Until(() => Game.Texts.Contains(Loc.Text("toast_upgrade")));
        Game.Until(nameof(CardUnlockPopupUI));
        var cards = screens.IsOpened<CardUnlockPopupUI>()!;
        // These three are functions and not stored values, because the toast moves and has to be
        // measured anew for each check.
        Rect Title() => cards.Node.SelfAndDescendants().OfType<Element>().Single(element => element.Name == "Ribbon").ScreenRect;
        Rect Cards() => cards.Node.GetInChildren<CardItemInfoGroup>()!.Element.ScreenRect;
        Rect Toast() => ((Element)screens.IsOpened<ToastUI>()!.Node.GetInChildren<Label>()!.Node.Parent!).ScreenRect;
        // The plain word moves off the cards that come with it, and the level's word that follows rests clear of their title.
        Game.Frames(3);
        // Makes sure that the plain word is still the one on show, so that the two overlap checks
        // below measure the right toast.
        Assert.Contains(Loc.Text("toast_upgrade"), Game.Texts);
        Assert.False(Toast().Overlaps(Cards()), $"The toast {Toast()} covers the new cards {Cards()}.");
        Assert.False(Toast().Overlaps(Title()), $"The toast {Toast()} covers the cards' title {Title()}.");
        Game.Until(() => Game.Texts.Contains(levelToast), seconds: 2);
        // Gives the level's toast time to come to rest before it is measured against the title.
        Game.Wait(0.5);
        Assert.False(Toast().Overlaps(Title()), $"The toast {Toast()} covers the cards' title {Title()}.");
        Game.Hide(cards);

        Game.Restart(Place.Lobby);
        Assert.Equal(2, Managers.Get<UnitUpgradeManager>().GetUnitLevel(EUnitType.Turret));
        // Level 2 should add about a tenth to the damage; a range is used because the two hits
        // come from separate battles.
        Assert.InRange(TurretHit() / before, 1.05f, 1.15f);
    }

    [Fact]
    public void A_unit_that_can_be_upgraded_keeps_its_badge_on_the_list_and_the_tab()
    {
        var dots = Managers.Get<RedDotManager>();
        // The unit's own node and the list node above it must both be lit, since a badge on the
        // unit has to carry up to the tab.
        bool TurretLit() => dots.IsRedDotActive("Lobby.Upgrade.Unit.Turret") && dots.IsRedDotActive("Lobby.Upgrade.Unit");
        Unlock(EContentType.UI_UnitUpgrade);
        // Kits and gold are both given in plenty, so that neither keeps the upgrade badge from
        // lighting.
        Give(ECurrencyType.TurretKit, 96);
        Give(ECurrencyType.Gold, 20000);

        Tap("UnitUpgradeTab");
        Assert.True(TurretLit());
        Assert.True(Game.Sees("TurretSlot/RedDot"));

        // The unit's skins lie under its node: when their badge goes out, the upgrade's stays.
        dots.SetRedDotActive("Lobby.Upgrade.Unit.Turret.Skin", true);
        dots.CheckUnitSkinAvailability();
        Assert.False(dots.IsRedDotActive("Lobby.Upgrade.Unit.Turret.Skin"));
        Assert.True(TurretLit());
    }

    [Fact]
    public void A_locked_unit_wears_no_badge_whatever_its_nodes_say()
    {
        Unlock(EContentType.UI_UnitUpgrade);
        Tap("UnitUpgradeTab");
        // Slots are paired with units purely by position, so this list has to follow the order of
        // the slots on the screen.
        EUnitType[] order = [EUnitType.Turret, EUnitType.DrFrost, EUnitType.Archon, EUnitType.Marauder, EUnitType.Templer, EUnitType.Dragoon,
            EUnitType.Vessel, EUnitType.Carrier, EUnitType.Ninja, EUnitType.Thor, EUnitType.AirMan];
        var (slot, unit) = Managers.Get<UIManager>().IsOpened<UnitUpgradeUI>()!.Node.GetAllInChildren<UnitUpgradeSlot>().Zip(order)
            .First(pair => !Managers.Get<ContentUnlockManager>().IsUnitUnlocked(pair.Second));

        // Lights a node beneath the locked unit by hand, so a slot that merely follows its nodes
        // would show a badge.
        Managers.Get<RedDotManager>().SetRedDotActive($"Lobby.Upgrade.Unit.{unit}.Skin", true);
        Game.Frames(2);
        Assert.DoesNotContain(slot.Node.GetAllInChildren<RedDotComponent>(), badge => badge.IsActive);
    }

    [Fact]
    public void A_units_kit_bar_is_blue_while_kits_are_short_and_green_once_they_pay_for_the_next_level()
    {
        Unlock(EContentType.UI_UnitUpgrade);
        Tap("UnitUpgradeTab");
        // The fourth slot is the Marauder's, the unit whose kits are given below.
        var slot = Managers.Get<UIManager>().IsOpened<UnitUpgradeUI>()!.Node.GetAllInChildren<UnitUpgradeSlot>()[3];
        Color Fill() => slot.Node.GetInChildren<Slider>()!.Fill!.Require<Box>().Fill.Top;
        Assert.Equal(Color.Rgb(0x05CAFF), Fill());

        Give(ECurrencyType.MarauderKit, 500);
        // The slot is told to draw itself again, so that the colour is read after the new kits
        // have been taken into account.
        slot.UpdateSlotDisplay();
        Assert.Equal(Color.Rgb(0x00FF84), Fill());
    }

    [Fact]
    public void A_locked_units_detail_button_is_disabled_and_its_lock_info_button_tells_its_level_without_a_click()
    {
        Unlock(EContentType.UI_UnitUpgrade);
        Tap("UnitUpgradeTab");
        var screen = Managers.Get<UIManager>().IsOpened<UnitUpgradeUI>()!;
        // Index 3 is the Marauder, still locked at the starting level, and index 0 is the turret,
        // which is open from the start.
        var (locked, open) = (screen.Node.GetAllInChildren<UnitUpgradeSlot>()[3], screen.Node.GetAllInChildren<UnitUpgradeSlot>()[0]);
        Button ButtonOf(UnitUpgradeSlot slot, string name) =>
            slot.Node.SelfAndDescendants().OfType<Element>().Single(node => node.Name == name).Require<Button>();
        Assert.Equal((false, true), (ButtonOf(locked, "MarauderSlot").Interactable, ButtonOf(open, "TurretSlot").Interactable));
        Assert.True(ButtonOf(locked, "LockInfoButton").Node.ActiveInHierarchy);
        Assert.False(ButtonOf(open, "LockInfoButton").Node.ActiveInHierarchy);

        // Recording starts just before the click, so the empty list means that this button alone
        // made no sound.
        var sounds = SoundLog.Listen();
        ButtonOf(locked, "LockInfoButton").Click();
        Game.Frames(2);
        Assert.Empty(sounds);
        Assert.Contains(Loc.Text("unlock_level_format", Managers.Get<ContentUnlockManager>().GetRequiredLevelForContent(
            Managers.Get<ContentUnlockManager>().GetContentTypeFromUnit(EUnitType.Marauder))), Game.Texts);
        // The info button may tell the level but must not open the details of a unit that is still
        // locked.
        Assert.Null(Managers.Get<UIManager>().IsOpened<UnitUpgradeDetailPopupUI>());
    }

    [Fact]
    public void The_hero_upgrade_button_wears_its_badge_while_an_upgrade_can_be_bought()
    {
        Unlock(EContentType.UI_HeroUpgrade);
        Give(ECurrencyType.MarineKit, 50);
        Give(ECurrencyType.Gold, 20000);
        // Confirms first that an upgrade can be paid for, so that a missing badge below points to
        // the display and not to the wallet.
        Assert.True(Managers.Get<RedDotManager>().CheckHeroUpgradeAvailabilityForRedDot());

        Tap("HeroUpgradeTab");
        Assert.True(Managers.Get<RedDotManager>().IsRedDotActive("Lobby.Character.HeroUpgrade"));
        Assert.True(Game.Sees("HeroUpgradeButton/RedDot"));
    }

    [Fact]
    public void A_loadout_is_bought_renamed_copied_and_switched()
    {
        WearWeapon();
        // Tops the gems up to exactly the price of a slot, so the purchase must leave 0.
        Give(ECurrencyType.Gem, LoadoutActions.SlotUnlockCost - Player.Gem);
        Unlock(EContentType.UI_HeroUpgrade);
        Tap("HeroUpgradeTab", "LoadoutButton", "Slot4Button", "ConfirmPopupUI/ConfirmButton");
        // Buying the fourth slot brings up the fifth as the next one to buy, but not yet the
        // sixth.
        Assert.Equal((0, true, false), (Player.Gem, Game.Sees("Slot5Button"), Game.Sees("Slot6Button")));

        Tap("DropdownButton", "CopyButton", "Slot4Button");
        // The copy alone changes nothing: the new slot is bare until the paste, which puts on the
        // one weapon.
        Assert.Equal(0, PiecesWorn);
        Tap("DropdownButton", "PasteButton", "ConfirmPopupUI/ConfirmButton", "DropdownButton", "RenameButton");
        // The typed text is added to the name already there, and the space at its end is dropped,
        // so the slot is saved as "Set 4 boss" and its button shows it shortened.
        Game.Type(" boss ");
        Tap("LoadoutRenamePopupUI/ConfirmButton");
        Assert.Contains("Set 4...", Game.Texts);

        Game.Restart();
        // Slots count from 0 in the manager and from 1 on the buttons, so index 3 is Slot4Button.
        Assert.Equal((3, "Set 4 boss", 1), (Presets.ActivePresetIndex, Presets.GetPresetSlot(3)!.presetName, PiecesWorn));
    }

    // Each question of the loadouts asks in the game's own words where its text has been left empty.
    [Fact]
    public void The_loadout_questions_left_empty_ask_in_the_games_own_words()
    {
        foreach (var key in new[] { "loadout_unequip_all_confirm", "loadout_paste_confirm", "loadout_unequip_chips_confirm" })
            StringTables.Current[key] = "";
        Game.Show<LoadoutPopupUI>();

        Tap("DropdownButton", "UnequipAllButton");
        Game.Until("\"모든 장비, 스킬, 미니언을 해제하시겠습니까?\"");
        // The first slot is copied and pasted while it stays the active one, so the question names
        // #1 twice. Each question is cancelled, which leaves the loadout as it was and the buttons
        // free for the next one.
        Tap("ConfirmPopupUI/CancelButton", "DropdownButton", "CopyButton", "DropdownButton", "PasteButton");
        Game.Until("\"#1 프리셋을 #1에 붙여넣으시겠습니까?\"");
        Tap("ConfirmPopupUI/CancelButton", Visible("loadout_unequip_chips"));
        Game.Until("\"장착된 모든 칩을 해제하시겠습니까?\"");
    }

    // The paste button and the rename popup keep their own words where the table's texts are left empty.
    [Fact]
    public void The_loadout_labels_left_empty_read_in_the_games_own_words()
    {
        foreach (var key in new[] { "loadout_paste", "loadout_name_placeholder", "loadout_name_guide", "confirm" })
            StringTables.Current[key] = "";
        Game.Show<LoadoutPopupUI>();
        Tap("DropdownButton");
        Assert.True(Game.Sees("\"붙여넣기\""));

        Tap("RenameButton");
        Game.Until(nameof(LoadoutRenamePopupUI));
        var labels = Managers.Get<UIManager>().IsOpened<LoadoutRenamePopupUI>()!.Node.GetAllInChildren<Label>(true).Select(label => label.Text);
        // Assert.Subset takes the larger set first: the popup may show other labels too, but these
        // three must be among them.
        Assert.Subset(labels.ToHashSet(), new HashSet<string> { "로드아웃 이름 입력", "2-20자 입력 가능", "확인" });
    }

    [Fact]
    public void The_loadout_menu_button_opens_the_menu_and_puts_it_away_again()
    {
        Game.Show<LoadoutPopupUI>();
        Tap("DropdownButton");
        Assert.True(Game.Sees("CopyButton"));
        Tap("DropdownButton");
        Assert.False(Game.Sees("CopyButton"));
        // A third tap shows that closing by the button leaves the menu able to open again.
        Tap("DropdownButton");
        Assert.True(Game.Sees("CopyButton"));
    }

    [Fact]
    public void A_loadout_slot_that_the_gems_do_not_pay_for_leads_to_the_gem_shop()
    {
        // Gives one gem less than the price, the narrowest case in which the purchase has to fail.
        Give(ECurrencyType.Gem, LoadoutActions.SlotUnlockCost - 1 - Player.Gem);
        Unlock(EContentType.UI_HeroUpgrade);
        Tap("HeroUpgradeTab", "LoadoutButton", "Slot4Button", "ConfirmPopupUI/ConfirmButton");
        Game.Until(nameof(GemShopPopup));
        // The gems must be untouched and the fourth slot, index 3, still locked, so that being
        // sent to the shop costs nothing.
        Assert.Equal((LoadoutActions.SlotUnlockCost - 1, false), (Player.Gem, Presets.IsSlotUnlocked(3)));
    }

    [Theory]
    [InlineData(typeof(SkinManager), nameof(LoadoutHeroSkillModule))]
    [InlineData(typeof(UnitSkinManager), nameof(LoadoutUnitSkillModule))]
    [InlineData(typeof(BunkerSkinManager), nameof(LoadoutBunkerSkinModule))]
    [InlineData(typeof(ContentUnlockManager), nameof(LoadoutMinionModule))]
    public void A_loadout_part_whose_manager_is_missing_stays_hidden(Type manager, string module)
    {
        var registry = Managers.Get<IManagerRegistry>();
        var kept = registry.Get(manager)!;
        // The manager has to be gone before the popup is shown, since the popup decides by it
        // whether the part appears. It is registered again at the end for whatever runs
        // afterwards.
        registry.Unregister(manager);
        try
        {
            var popup = Game.Show<LoadoutPopupUI>();
            Game.Wait(0.1);
            Assert.False(popup.Node.FindDescendant(module)!.Active);
        }
        finally
        {
            registry.Register(kept);
        }
    }

    [Fact]
    public void A_loadouts_empty_minion_place_stands_level_with_a_filled_one_and_shows_no_name()
    {
        Game.Frames(1); // so that what the unlock starts resumes in the game's loop
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Minion);
        var minions = Managers.Get<MinionManager>();
        minions.ForceUnlockMinion(2501);
        // Fills just the first place, which leaves the second one empty for the comparison.
        minions.EquipMinion(2501, 0);
        var popup = Game.Show<LoadoutPopupUI>();
        Game.Wait(0.5);
        // Exactly two places are expected; with any other number the test stops here and says how
        // many it found.
        var (filled, empty) = popup.Node.GetAllInChildren<MinionSlotButton>() switch { [var first, var second] => (first, second), var all => throw new InvalidOperationException($"{all.Count} places") };
        Rect Frame(MinionSlotButton slot) => ((Element)slot.Node.FindDescendant("RarityBorder")!).ScreenRect;
        Assert.False(filled.IsEmpty);
        Assert.True(empty.IsEmpty);
        Assert.Equal(Frame(filled).Y, Frame(empty).Y, 0.5);
        Assert.Equal(filled.Element.ScreenRect.Height, empty.Element.ScreenRect.Height, 0.5);
        // A label that is switched off may still hold an old name, so only an enabled one counts
        // as showing it.
        bool Named(MinionSlotButton slot) => slot.Node.GetAllInChildren<Label>().Any(label => label.Enabled && label.Text == "Bladewarden");
        Assert.True(Named(filled));
        Assert.False(Named(empty));
        // The loadout's own empty place shows no icon at all, only its empty mark.
        var filledImages = filled.Node.GetAllInChildren<Image>();
        // The icon is found by its sprite in the filled place, and the same position is then used
        // in the empty one, where there is no sprite to search for. This relies on both places
        // being built alike. FindIndex gives -1 when nothing matches, which is ruled out before
        // the index is used.
        int icon = filledImages.FindIndex(image => image.Sprite == minions.GetMinionIcon(2501));
        Assert.True(icon >= 0 && filledImages[icon].Enabled);
        Assert.False(empty.Node.GetAllInChildren<Image>()[icon].Enabled);
    }

    [Fact]
    public void A_unit_skin_panel_without_the_unit_skins_says_so_and_shows_nothing()
    {
        // The panel is created while the manager is still registered; only opening it takes place
        // without one.
        var panel = Widget.Create<UnitSkinDetailPanel>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        var registry = Managers.Get<IManagerRegistry>();
        var kept = registry.Get(typeof(UnitSkinManager))!;
        registry.Unregister(typeof(UnitSkinManager));
        try
        {
            Game.ExpectError("[UnitSkinDetailPanel] UnitSkinManager is null after initialization");
            panel.Open(EUnitType.Turret);
            Game.Frames(2);
            // No tab being selected shows that opening stopped at the missing manager.
            Assert.Null(panel.Node.GetInChildren<SkinTab>()!.Selected);
        }
        finally
        {
            registry.Register(kept);
            panel.Node.Destroy();
        }
    }

    [Fact]
    public void After_a_failed_switch_unequipping_empties_the_slot_that_is_worn()
    {
        WearWeapon();
        // Spoils the equipment part of the second slot with text that is not JSON, so that
        // switching to it fails while the first slot is worn.
        Presets.GetPresetSlot(1)!.presetDataMap[PresetParts.EquipmentKey] = "{broken";
        Game.ExpectError("[PresetManager]");
        Game.Show<LoadoutPopupUI>();
        Game.Tap("Slot2Button");
        // A failed load is told in its own words.
        string broke = Assert.ThrowsAny<JsonException>(() => PresetParts.GetPresetDataFromSlot(Presets.GetPresetSlot(1)!, PresetParts.EquipmentKey)).Message;
        Assert.Contains(broke, Game.Texts);
        // A picture is saved only when the variable names a folder; unset or empty, the step is
        // skipped.
        if (Environment.GetEnvironmentVariable("CORVANE_SHOTS") is { Length: > 0 } shots)
            Game.Shot(Path.Combine(shots, "loadout-load-failed.png"));
        Game.Wait(0.5);
        Tap("DropdownButton", "UnequipAllButton", "ConfirmPopupUI/ConfirmButton");
        // The weapon came off, so the command reached the slot still worn and not the one whose
        // loading failed.
        Assert.Equal(0, PiecesWorn);
        // The unreadable text must stay exactly as stored; emptying or rewriting it would mean
        // that the wrong slot had been changed.
        Assert.Equal("{broken", Presets.GetPresetSlot(1)!.presetDataMap[PresetParts.EquipmentKey]);
        // The minions' part keeps its empty pair, [0, 0], which that part does not count as empty.
        Assert.True(string.IsNullOrEmpty(Presets.GetPresetSlot(0)!.presetDataMap.GetValueOrDefault(PresetParts.EquipmentKey)));
    }

    private void WearWeapon()
    {
        // Makes one weapon, puts it in the inventory and then equips it, so PiecesWorn goes from 0
        // to 1 for the loadout tests. The wait lets the change settle before the screens are
        // opened.
        var weapon = Gear.CreateEquipment(EquipmentRarity.Rare, EquipmentType.Weapon, EquipmentTier.Tier3);
        Gear.AddToInventory(weapon);
        Gear.EquipItem(weapon);
        Game.Wait(1);
    }

    /// <summary>The weakest of several volleys, which is one without a critical hit.</summary>
    private float TurretHit()
    {
        // With no hero and the turret as the only unit, the health that the dummy loses comes from
        // the turret alone.
        Game.StartBattle(BattleSetup.Sandbox with { Units = [EUnitType.Turret], Hero = false });
        // The dummy stands still and has enough health to outlast five hits, so each one can be
        // read as a drop in health.
        var dummy = Game.SpawnEnemy(at: new Vector2(0, 1), health: 100_000, still: true);
        float weakest = float.MaxValue;
        for (int hit = 0; hit < 5; hit++)
        {
            // Health is read before each wait, so the difference afterwards is one drop and not
            // the sum since the start.
            float health = dummy.CurrentHealth;
            Game.Until(() => dummy.CurrentHealth < health);
            weakest = Math.Min(weakest, health - dummy.CurrentHealth);
        }

        return weakest;
    }
}
