/*
 * Checks the rules of bunker skins, first on the manager and then on the screens that show them. A
 * typical test grants pieces or material through the wallet, awaits the manager's asynchronous
 * calls through the game driver, and compares the manager's state, the wallet or the drawn labels
 * and images. Two forms of identity run through the tests: a text key that names a skin at any
 * rank, and a numeric row id that changes with its rank. Tests about saved data write or read the
 * save and restart the game, so that the manager loads it afresh.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

public sealed class BunkerSkinTests : AccountTest
{
    /// <summary>
    /// Its row id is 1001 at rank 1 and goes up by one a rank, to 1005 at rank 5. Assertions on ids
    /// therefore check the rank as well.
    /// </summary>
    private const string Ember = "bunker_legendary_a";
    /// <summary>
    /// Its row id at rank 1 is 1021.
    /// </summary>
    private const string Verdant = "bunker_legendary_c";

    /// <summary>
    /// Looked up at each use and not kept in a field, because several tests restart the game and
    /// must then ask the manager of the new run.
    /// </summary>
    private BunkerSkinManager Skins => Manager<BunkerSkinManager>();

    [Fact]
    public void Every_skin_has_its_icon_and_its_idle_picture_at_their_paths_and_each_is_the_body_that_it_puts_on_the_bunker()
    {
        foreach (var row in Skins.GetPickedSkinsFromGroups())
        {
            // Bunker ids count from 1 and the model list from 0, so bunker 2 takes Models[1]. The
            // pictures are compared with this body by size.
            var body = Resources.Load<Sprite>($"field/bunker/{FieldResources.Models[row.bunkerId - 1]}")!;
            foreach (var path in new[] { ResourceUtility.GetBunkerSkinIconPath(row.skinId), ResourceUtility.GetBunkerSkinIdlePath(row.skinId) })
                Assert.Equal(body.Size, Assert.IsType<Sprite>(Resources.Load<Sprite>(path)).Size);
        }
    }

    [Fact]
    public void An_unlocked_skin_is_worn_at_once_adds_its_health_and_ranks_up_with_either_currency_up_to_five()
    {
        // With no skin owned the worn skin id is 0, yet the bunker id is 1: the plain bunker has a
        // body of its own and adds no health.
        Assert.Equal((0, 1, 0f), (Skins.GetEquippedSkinId(), Skins.GetEquippedBunkerId(), Skins.GetTotalMaxHpBonus()));
        Assert.False(Skins.CanUnlockSkin(Ember));

        // One piece pays for the unlock and two for later rank-ups. The rank-up between them is
        // paid with the single material granted below.
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 3);
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Ember)));
        Assert.Equal((1001, 2, 150f), (Skins.GetEquippedSkinId(), Skins.GetEquippedBunkerId(), Skins.GetTotalMaxHpBonus()));
        Assert.True(Game.Await(Skins.EquipSkillAsync(Ember, 0)));
        Assert.Equal(10, Skins.GetSkillEffect(EBunkerSkinSkillType.PeriodicShield));

        // The error is announced before the call that logs it. The refused rank-up must leave the
        // rank alone, or the count of ranks further down would not come out at 4.
        Game.ExpectError("잘못된 재화 타입 선택: Gem");
        Assert.False(Game.Await(Skins.RankUpSkinAsync(Ember, ECurrencyType.Gem)), "a currency that is neither cost");
        Wallet.ModifyCurrency(ECurrencyType.rankup_bunker_legendary, 1);
        Assert.True(Game.Await(Skins.RankUpSkinAsync(Ember, ECurrencyType.rankup_bunker_legendary)));
        Game.Until(nameof(ToastUI));
        Assert.Equal(
            ["Ranked Up"],
            Manager<UIManager>().IsOpened<ToastUI>()!.Node.GetAllInChildren<Label>().Select(label => label.PlainText).Where(text => text != ""));
        Assert.True(Game.Await(Skins.RankUpSkinAsync(Ember, ECurrencyType.bunker_legendary_a)));
        Assert.True(Game.Await(Skins.RankUpSkinAsync(Ember, ECurrencyType.bunker_legendary_a)));
        // Three rank-ups from rank 1 give rank 4 and row 1004. Both the worn skin and the slotted
        // skill follow the rank without being equipped again, and the effect has grown from 10 to
        // 22.
        Assert.Equal((4, 1004, 22f), (Skins.GetUnlockedSkinRank(Ember), Skins.GetEquippedSkinId(),
            Skins.GetSkillEffect(EBunkerSkinSkillType.PeriodicShield)));

        // Rank 5 turns the skin's spare pieces into rank-up material, now and when more come.
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 3);
        // Read before the rank-up so that the gain can be measured: of the 3 pieces one pays for
        // rank 5 and the other two become 2 material.
        int material = Wallet.GetCurrency(ECurrencyType.rankup_bunker_legendary);
        Assert.True(Game.Await(Skins.RankUpSkinAsync(Ember, ECurrencyType.bunker_legendary_a)));
        Assert.Equal((0, material + 2), (Wallet.GetCurrency(ECurrencyType.bunker_legendary_a), Wallet.GetCurrency(ECurrencyType.rankup_bunker_legendary)));
        Assert.False(Skins.HasNextRank(Ember));

        Game.Restart();
        // The health bonus at rank 5 is 750, five times the 150 of rank 1.
        Assert.Equal((5, 1005, 750f), (Skins.GetUnlockedSkinRank(Ember), Skins.GetEquippedSkinId(), Skins.GetTotalMaxHpBonus()));
        // The skill was slotted at rank 1, and after the restart its slot names the rank 5 row.
        Assert.Equal([(1005, 0)], Skins.GetEquippedSkills().Select(skill => (skill.skinId, skill.slotIndex)));
    }

    [Fact]
    public void The_skill_panel_lists_the_skins_first_unlocked_first_and_follows_a_rank_up()
    {
        // Verdant is unlocked first although its id is the higher one, so the order checked below
        // can come only from the time of unlocking and not from the ids.
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_c, 1);
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Verdant)));
        var panel = Game.Show<BunkerSkinSkillEquipPanelUI>();
        Assert.Equal([Verdant], panel.UnlockedSkillSkins.Select(row => row.skinId));
        Game.Hide(panel);

        // One piece is for the unlock, the other for the rank-up made while the panel is open.
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 2);
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Ember)));
        panel = Game.Show<BunkerSkinSkillEquipPanelUI>();
        Assert.Equal([Verdant, Ember], panel.UnlockedSkillSkins.Select(row => row.skinId));

        panel.OnSkillItemClicked(panel.UnlockedSkillSkins[1]);
        Game.Until(() => Skins.GetEquippedSkill(0) is not null, 5, "the slotted skill");
        Assert.True(Game.Await(Skins.RankUpSkinAsync(Ember, ECurrencyType.bunker_legendary_a)));
        // The item is found by its text key because the rank-up changes its numeric id from 1001
        // to 1002. The open panel must show the new id, keep the skill marked as slotted and hold
        // the new row in its list.
        var item = panel.Element.GetAllInChildren<BunkerSkinSkillItemUI>().Single(item => item.GetSkinIdString() == Ember);
        Assert.Equal((1002, true), (item.GetSkinId(), item.IsEquippedShown));
        Assert.Equal(1002, panel.UnlockedSkillSkins[1].id);
    }

    [Fact]
    public void A_skins_button_fills_the_first_free_slot_or_empties_its_own_and_a_slot_tap_empties_the_slot()
    {
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 1);
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_c, 1);
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Ember)));
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Verdant)));
        // The slots are cleared first so that the test does not depend on what unlocking may have
        // slotted. The copy lets entries be removed while the loop walks them.
        foreach (var entry in Skins.GetEquippedSkills().ToList())
            Game.Await(Skins.UnequipSkillAsync(entry.slotIndex));
        Assert.True(Game.Await(Skins.EquipSkillAsync(1001, 0)));
        var panel = Game.Show<BunkerSkinSkillEquipPanelUI>();

        // Slot 0 is taken, so the other skin goes to slot 1; its button again takes it out.
        Game.Tap($"SkinSkill_{Verdant}/EquipButton");
        // Sorted before comparing, so the check is about which skill sits in which slot and not
        // about the order in which the manager lists them.
        Assert.Equal([(1001, 0), (1021, 1)], Skins.GetEquippedSkills().Select(skill => (skill.skinId, skill.slotIndex)).Order());
        Game.Tap($"SkinSkill_{Verdant}/UnequipButton");
        Assert.Equal([(1001, 0)], Skins.GetEquippedSkills().Select(skill => (skill.skinId, skill.slotIndex)));

        // A tap on a filled slot empties it; on an empty one nothing happens.
        Game.Tap("SkinSkillSlot1");
        // Slot names on screen count from 1 and slot indexes from 0: SkinSkillSlot1 is index 0,
        // which held 1001. SkinSkillSlot2 below is index 1, already emptied by the unequip button.
        Assert.Empty(Skins.GetEquippedSkills());
        Game.Tap("SkinSkillSlot2");
        Assert.Empty(Skins.GetEquippedSkills());
        Assert.True(panel.Exists());
    }

    [Fact]
    public void With_all_three_slots_full_a_skins_button_does_nothing_and_the_items_and_slots_show_what_is_slotted()
    {
        // Four skins are unlocked for three slots, so one is left over to press when they are
        // full.
        foreach (var (key, currency) in new[]
                 {
                     (Ember, ECurrencyType.bunker_legendary_a), ("bunker_legendary_b", ECurrencyType.bunker_legendary_b),
                     (Verdant, ECurrencyType.bunker_legendary_c), ("bunker_legendary_d", ECurrencyType.bunker_legendary_d),
                 })
        {
            Wallet.ModifyCurrency(currency, 1);
            Assert.True(Game.Await(Skins.UnlockSkinAsync(key)));
        }

        var panel = Game.Show<BunkerSkinSkillEquipPanelUI>();
        // Each press takes the first free slot, so this order puts 1031 in slot 0, 1001 in slot 1
        // and 1021 in slot 2. The expected lists below rest on it.
        Game.Tap("SkinSkill_bunker_legendary_d/EquipButton");
        Game.Tap($"SkinSkill_{Ember}/EquipButton");
        Game.Tap($"SkinSkill_{Verdant}/EquipButton");
        // Listening starts after the three presses that fill the slots, so their sounds stay out
        // of the count. Both kinds of sound message are gathered, and only the ButtonClick ones
        // are counted.
        var sounds = new List<string>();
        panel.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        panel.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        int Clicks() => sounds.Count(sound => sound == "ButtonClick");

        // The tap is ignored; neither it nor the slot's tap, which acts, makes a sound.
        Game.Tap("SkinSkill_bunker_legendary_b/EquipButton");
        Assert.Equal([(1031, 0), (1001, 1), (1021, 2)], Skins.GetEquippedSkills().Select(skill => (skill.skinId, skill.slotIndex)));
        Assert.Equal(0, Clicks());

        // This is slot index 1, which holds Ember, so Verdant and the fourth skin stay slotted.
        Game.Tap("SkinSkillSlot2");
        Assert.Equal(0, Clicks());
        // The items are read in order of unlocking: Ember was just taken out, the second skin was
        // never slotted, and the last two still are.
        Assert.Equal(
            [false, false, true, true],
            panel.UnlockedSkillSkins.Select(row => panel.Element.GetAllInChildren<BunkerSkinSkillItemUI>().Single(item => item.GetSkinId() == row.id).IsEquippedShown));
        // The slots are read in order of position, so the gap shows in the middle.
        Assert.Equal([true, false, true], panel.Element.GetAllInChildren<BunkerSkinSkillSlotUI>().Select(slot => slot.EquippedSkill is not null));
    }

    [Fact]
    public void The_first_unlocks_skill_badge_goes_out_only_when_the_skin_tab_opens_the_skill_panel()
    {
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 1);
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Ember)));
        Assert.True(FirstUnlock.BunkerSkin.IsNew);

        // Opened directly and not through the skin tab's button, which is the one way that counts
        // as having seen the new skill.
        Game.Hide(Game.Show<BunkerSkinSkillEquipPanelUI>());
        Assert.True(FirstUnlock.BunkerSkin.IsNew, "the loadout's way in leaves the badge");

        Game.Show<BunkerUpgradeUI>().SwitchTab(EBunkerTab.Skin);
        Game.Tap("SkinSkillsButton");
        Game.Until("BunkerSkinSkillEquipPanelUI");
        Assert.False(FirstUnlock.BunkerSkin.IsNew);
    }

    [Fact]
    public void The_rank_up_popups_one_button_pays_the_skins_own_pieces_when_held_else_the_material_and_closes()
    {
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 1);
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Ember)));
        // The skin's row is read again at each opening, so the popup starts from the rank reached
        // by then.
        SkinRankUpPopup Open() => Game.Show<BunkerSkinRankUpPopupUI>(Skins.GetSkinData(Ember)!);
        bool Pressable(SkinRankUpPopup popup) => popup.Element.GetAllInChildren<Button>().Single(button => button.Element.Name == "PayButton").Interactable;

        var popup = Open();
        Assert.False(Pressable(popup), "nothing held to pay with");
        // Taken from the raw text of the labels. At rank 1 the popup sets 150 health against the
        // 300 of rank 2.
        var texts = popup.Element.GetAllInChildren<Label>().Select(label => label.Text).ToList();
        Assert.All(new[] { "Bunker health", "+150", "+300", "Lv. 1", "Lv. 2" }, text => Assert.Contains(text, texts));
        // Each rank's skill stands as its description, not as a bare number.
        Assert.Contains(BunkerSkinManager.GetEffectDescription(Skins.GetSkinData(Ember)), texts);
        Assert.Contains(BunkerSkinManager.GetEffectDescription(Skins.GetNextSkinData(Ember)), texts);
        Game.Hide(popup);

        // What is held reads as the cost widgets write it: shortened, over the plain price.
        Wallet.ModifyCurrency(ECurrencyType.rankup_bunker_legendary, 1500);
        popup = Open();
        // The 1500 held is shortened to 1.5K and coloured, while the price of 1 stays plain.
        Assert.Contains("<color=#00FF00>1.5K</color> / 1", popup.Element.GetAllInChildren<Label>().Select(label => label.Text));
        Game.Hide(popup);
        // Taken back so that the wallet is empty again and the next step can show one material
        // being spent down to 0.
        Wallet.ModifyCurrency(ECurrencyType.rankup_bunker_legendary, -1500);

        Wallet.ModifyCurrency(ECurrencyType.rankup_bunker_legendary, 1);
        Assert.True(Pressable(Open()));
        Game.Tap("BunkerSkinRankUpPopupUI/PayButton");
        Game.Until(() => Manager<UIManager>().IsOpened<BunkerSkinRankUpPopupUI>() is null, 5, "the popup closed");
        // With no pieces held, the button falls back on the material and leaves none.
        Assert.Equal((2, 0), (Skins.GetUnlockedSkinRank(Ember), Wallet.GetCurrency(ECurrencyType.rankup_bunker_legendary)));

        Wallet.ModifyCurrency(ECurrencyType.rankup_bunker_legendary, 1);
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 1);
        Open();
        Game.Tap("BunkerSkinRankUpPopupUI/PayButton");
        Game.Until(() => Skins.GetUnlockedSkinRank(Ember) == 3, 5, "rank 3");
        // Both currencies were held at one each. The piece is gone and the material is still
        // there, which shows which of them is paid first.
        Assert.Equal((0, 1), (Wallet.GetCurrency(ECurrencyType.bunker_legendary_a), Wallet.GetCurrency(ECurrencyType.rankup_bunker_legendary)));

        // At the last rank the popup tells why and does not open.
        while (Skins.GetNextSkinData(Ember) is not null)
        {
            Wallet.ModifyCurrency(ECurrencyType.rankup_bunker_legendary, 1);
            Assert.True(Game.Await(Skins.RankUpSkinAsync(Ember, ECurrencyType.rankup_bunker_legendary)));
        }

        int top = Skins.GetUnlockedSkinRank(Ember);
        // The message carries both ranks, so the expected text is built from the rank just
        // reached: at rank 5 it names 5 and 6.
        Game.ExpectError($"nextRankData is null. currentRank={top}, nextRank={top + 1}");
        Game.Show<BunkerSkinRankUpPopupUI>(Skins.GetSkinData(Ember)!);
        // Gives the popup time to appear, so that finding none afterwards means it was refused and
        // not merely late.
        Game.Wait(0.5f);
        Assert.Null(Manager<UIManager>().IsOpened<BunkerSkinRankUpPopupUI>());
    }

    [Fact]
    public void The_skin_tab_opens_on_the_worn_skin_its_arrows_stop_at_either_end_and_the_skill_button_waits_for_a_skin()
    {
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
        var screen = Game.Show<BunkerUpgradeUI>();
        screen.SwitchTab(EBunkerTab.Skin);
        var tab = screen.Node.GetAllInChildren<SkinTab>().Single();
        // Lets the icons' scaling settle. The icon of the shown tab then rests at 1.1 and the
        // other at 1.
        Game.Wait(0.5f);
        Assert.Equal([1f, 1.1f], screen.Node.GetAllInChildren<TabButton>().Select(button => MathF.Round(button.Icon!.LocalScale.X, 2)));
        Assert.False(Game.Sees("SkinSkillsButton"));
        // With no skin worn the tab starts on the first entry, so there is no arrow back and one
        // forward.
        Assert.Equal(("bunker_legendary_a_name", false, true), (tab.Selected!.NameKey, Game.Sees("PrevButton"), Game.Sees("NextButton")));

        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 1);
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_c, 1);
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Ember)));
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Verdant)));
        // The second unlock does not change what is worn, so Verdant has to be put on explicitly.
        // Otherwise the tab would open on Ember, the first entry, and prove nothing about the worn
        // skin.
        Assert.True(Game.Await(Skins.EquipSkinAsync(Verdant)));
        // Leaving the tab and coming back makes it choose its entry again.
        screen.SwitchTab(EBunkerTab.Upgrade);
        screen.SwitchTab(EBunkerTab.Skin);
        Assert.Equal($"{Verdant}_name", tab.Selected!.NameKey);
        Assert.True(Game.Sees("SkinSkillsButton"));

        var names = BunkerSkinEntry.All().Select(entry => entry.NameKey).ToList();
        // The loop ends because the arrow disappears at the last entry. One step back must then
        // land on the entry before it.
        while (Game.Sees("NextButton"))
            Game.Tap("NextButton");
        Assert.Equal(names[^1], tab.Selected!.NameKey);
        Game.Tap("PrevButton");
        Assert.Equal(names[^2], tab.Selected!.NameKey);
    }

    [Fact]
    public void The_skin_tab_draws_its_own_ship_follows_the_managers_changes_and_its_close_button_goes_back_to_the_upgrade_tab()
    {
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
        Game.Restart(Place.Lobby);
        var camera = Scenes.FindNode(ShipView.CameraName)!.Require<Camera>();
        // Set without a recheck: opening the tab recomputes the skill button's badge.
        Prefs.SetInt(FirstUnlock.BunkerSkin.Key, 1);
        var screen = Game.Show<BunkerUpgradeUI>();
        screen.SwitchTab(EBunkerTab.Skin);
        var tab = screen.Node.GetAllInChildren<SkinTab>().Single();
        // While the skin tab is shown, the ship camera draws into that tab's own texture.
        Assert.Equal(("BunkerSkinDetailPanelRenderTexture", new Vector2(1440, 3040)), (camera.TargetTexture?.Name, camera.TargetTexture?.Size));
        Assert.True(Manager<RedDotManager>().IsRedDotActive("Lobby.Headquarter.BunkerSkin.SkillEquip"));

        // Changes made elsewhere redraw the tab: the skin just unlocked is chosen, a rank-up shows the one mark of its rank.
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_c, 3);
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Verdant)));
        Assert.Equal($"{Verdant}_name", tab.Selected!.NameKey);
        Assert.True(Game.Await(Skins.RankUpSkinAsync(Verdant, ECurrencyType.bunker_legendary_c)));
        Assert.True(Game.Await(Skins.RankUpSkinAsync(Verdant, ECurrencyType.bunker_legendary_c)));
        // The labels and marks are read a frame after the change, once the redraw has had its
        // turn.
        Game.Frames(1);
        Assert.Equal((true, false), (Game.Sees("RankMark3"), Game.Sees("RankMark2")));
        // The button offers to take off a skin that is worn. After the unequip below, the same
        // button offers to put it on.
        Assert.Contains(Loc.Text("ui_unequip"), Game.Texts);
        Assert.True(Game.Await(Skins.UnequipSkinAsync()));
        Game.Frames(1);
        Assert.Contains(Loc.Text("ui_equip"), Game.Texts);

        // The skill's text waits behind its tooltip button.
        string skill = BunkerSkinManager.GetEffectDescription(Skins.GetSkinData(Verdant));
        // Checked before the tap, since the text found afterwards could otherwise have been on
        // screen all along.
        Assert.DoesNotContain(skill, Game.Texts);
        Game.Tap("SkillTooltipButton");
        Game.Frames(2);
        Assert.Contains(skill, Game.Texts);

        Game.Tap("SkinPanelCloseButton");
        Game.Frames(1);
        // Closing the panel hands the same camera over to the upgrade screen's texture. Hiding the
        // whole screen below switches the camera off and releases its target.
        Assert.Equal(("BunkerUpgradeUIRenderTexture", true, false), (camera.TargetTexture?.Name, Game.Sees("BunkerLevel"), Game.Sees("SkinPanelCloseButton")));
        Game.Hide(screen);
        Assert.Equal((false, (RenderTexture?)null), (camera.Enabled, camera.TargetTexture));
    }

    [Fact]
    public void A_skin_cell_follows_its_badge_node_a_skin_not_owned_is_dimmed_and_the_health_stands_as_a_caption_and_a_value()
    {
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
        var screen = Game.Show<BunkerUpgradeUI>();
        screen.SwitchTab(EBunkerTab.Skin);
        var cell = screen.Node.GetAllInChildren<SkinCell>().First();
        // The first cell and the first entry stand for the same skin, and this row's id names the
        // badge node that the cell listens to.
        var row = ((BunkerSkinEntry)BunkerSkinEntry.All()[0]).Row;
        var dot = cell.Node.GetInChildren<RedDotComponent>()!;

        Manager<RedDotManager>().SetRedDotActive($"Lobby.Headquarter.BunkerUpgrade.Skin.{row.skinId}", true);
        Game.Frames(1);
        Assert.True(dot.IsActive);
        // Half grey on one of the cell's images is the dimming of a skin that is not owned.
        Assert.Contains(cell.Node.GetAllInChildren<Image>(), image => image.Color == new Color(0.5f, 0.5f, 0.5f));
        Assert.True(Game.Sees($"\"+{row.addMaxHp:F0}\""));

        // A skin's frame wears no pattern.
        bool Shows(Node node, string path) => node.GetAllInChildren<Image>().Any(image =>
            image.Node.ActiveInHierarchy && image.Sprite is { } sprite && sprite == Resources.Load<Sprite>(path));
        Assert.False(Shows(cell.Node, ResourceUtility.GetSkinRankFramePatternPath(row.rarity)));

        // The Upgrade tab shows the worn skin's idle picture beside the level.
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 1);
        // The first unlock also puts the skin on, so no separate equip is needed before the
        // upgrade tab is checked.
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Ember)));
        screen.SwitchTab(EBunkerTab.Upgrade);
        Assert.True(Shows(screen.Node, ResourceUtility.GetBunkerSkinIdlePath(Ember)));
    }

    [Fact]
    public void The_skin_list_shows_each_skins_idle_picture_and_the_unlock_price_stands_on_its_currencys_rarity_frame()
    {
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
        var screen = Game.Show<BunkerUpgradeUI>();
        screen.SwitchTab(EBunkerTab.Skin);
        var tab = screen.Node.GetAllInChildren<SkinTab>().Single();
        var rows = BunkerSkinEntry.All().Cast<BunkerSkinEntry>().Select(entry => entry.Row).ToList();
        var cells = screen.Node.GetAllInChildren<SkinCell>().ToList();
        // Checked before the pairing, because Zip stops at the shorter list and would pass over
        // cells or rows left without a partner.
        Assert.Equal(rows.Count, cells.Count);
        foreach (var (row, cell) in rows.Zip(cells))
            Assert.Contains(cell.Node.GetAllInChildren<Image>(), image => image.Sprite == Resources.Load<Sprite>(ResourceUtility.GetBunkerSkinIdlePath(row.skinId)));

        // The name key is the skin's key with _name at its end, so bunker_legendary_a_name gives
        // bunker_legendary_a.
        Assert.True(Skins.TryGetUnlockCost(tab.Selected!.NameKey[..^"_name".Length], out var currency, out _));
        var frame = ResourceUtility.LoadSprite(ResourceUtility.GetChipRarityFramePath(Wallet.GetCurrencyData(currency)!.rarity));
        // Without this check a frame that failed to load would be null and could match an image
        // that has no sprite.
        Assert.NotNull(frame);
        Assert.Contains(screen.Node.SelfAndDescendants().Single(node => node.Name == "UnlockButton").GetAllInChildren<Image>(),
            image => image.Node.ActiveInHierarchy && image.Sprite == frame);
    }

    [Fact]
    public void A_second_press_of_unlock_while_the_first_is_being_saved_goes_to_the_manager_which_refuses_it()
    {
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 1);
        Game.Show<BunkerUpgradeUI>().SwitchTab(EBunkerTab.Skin);
        // False while no toast is open, so it can be polled before the message appears.
        bool Saw(string text) => Manager<UIManager>().IsOpened<ToastUI>() is { } toast
            && toast.Node.GetAllInChildren<Label>().Any(label => label.PlainText == text);

        // Holding the game data requests for a second keeps the first attempt unfinished while the
        // second press arrives.
        Game.Backend.Controls.Fault = Corvane.Backend.Fault.Slow(TimeSpan.FromSeconds(1), "/gameData/");
        var unlock = Manager<UIManager>().IsOpened<BunkerUpgradeUI>()!.Node.SelfAndDescendants().Single(node => node.Name == "UnlockButton").Require<Button>();
        // Both clicks are raised on the button itself, one straight after the other, with no wait
        // between them.
        unlock.Click();
        unlock.Click();
        Game.Until(() => Saw("Not enough to pay for that"), 5, "the second attempt's refusal");
        Game.Backend.Controls.Fault = null;
        Game.Until(() => Skins.IsSkinUnlocked(Ember), 5, "the first attempt's unlock");
        // The one piece paid for one unlock: the refused attempt neither took a piece nor undid
        // the first attempt.
        Assert.Equal(0, Wallet.GetCurrency(ECurrencyType.bunker_legendary_a));
    }

    [Fact]
    public void A_press_of_the_tab_already_shown_shows_it_again_its_icon_jumping_and_the_skins_from_the_worn_one()
    {
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 1);
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Ember)));
        var screen = Game.Show<BunkerUpgradeUI>();
        // The icon must be at rest at 1.1 before the tap, so that a scale under 1.05 two frames
        // later shows the jump starting over.
        Game.Wait(0.5f);
        var icons = screen.Node.GetAllInChildren<TabButton>().Select(button => button.Icon!).ToList();
        Game.Tap("bunker_tab_upgrade");
        Game.Frames(2);
        Assert.True(icons[0].LocalScale.X < 1.05f, "the jump starts again with its crouch");
        Game.Wait(0.5f);
        Assert.Equal(1.1f, MathF.Round(icons[0].LocalScale.X, 2));

        Game.Tap("bunker_tab_skin");
        var tab = screen.Node.GetAllInChildren<SkinTab>().Single();
        Assert.Equal($"{Ember}_name", tab.Selected!.NameKey);
        // Verdant is not owned but can still be looked at. Moving the choice away from the worn
        // skin gives the second press something to bring back.
        Assert.True(tab.SelectWhere(entry => entry.NameKey == $"{Verdant}_name"));
        Game.Tap("bunker_tab_skin");
        Assert.Equal($"{Ember}_name", tab.Selected!.NameKey);
    }

    [Fact]
    public void The_skin_tabs_unlock_button_can_be_pressed_without_the_piece_and_tells_a_refusal_and_an_unlock()
    {
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
        Game.Show<BunkerUpgradeUI>().SwitchTab(EBunkerTab.Skin);
        string Toast()
        {
            Game.Until(nameof(ToastUI));
            // Single makes the test fail if the toast shows no text or more than one.
            return Manager<UIManager>().IsOpened<ToastUI>()!.Node.GetAllInChildren<Label>().Select(label => label.PlainText).Single(text => text != "");
        }

        Game.Tap("UnlockButton");
        Assert.Equal(("Not enough to pay for that", false), (Toast(), Skins.IsSkinUnlocked(Ember)));
        // The refusal also opens the item's detail popup, which is closed before the unlock button
        // is tapped again.
        Game.Hide(Manager<UIManager>().IsOpened<ItemDetailPopupUI>()!);

        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 1);
        Game.Tap("UnlockButton");
        Game.Until(() => Skins.IsSkinUnlocked(Ember), 5, "the unlock");
        Assert.Equal("Ember Bunker unlocked!", Toast());
    }

    [Fact]
    public void Slots_hold_one_skill_each_and_a_loadout_saved_before_a_rank_up_applies_at_the_current_rank()
    {
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 2);
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_c, 1);
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Ember)));
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Verdant)));
        Assert.Equal(1001, Skins.GetEquippedSkinId());

        // A skill already slotted is refused a second slot, while a different skill sent to the
        // same filled slot takes its place. That leaves only 1021, in slot 1.
        Assert.True(Game.Await(Skins.EquipSkillAsync(1001, 1)));
        Assert.False(Game.Await(Skins.EquipSkillAsync(1001, 2)), "a skin sits in one slot only");
        Assert.True(Game.Await(Skins.EquipSkillAsync(1021, 1)));
        Assert.Equal([(1021, 1)], Skins.GetEquippedSkills().Select(skill => (skill.skinId, skill.slotIndex)));
        // Emptying a slot that holds nothing reports failure.
        Assert.False(Game.Await(Skins.UnequipSkillAsync(0)));

        // The loadout names Ember by its rank 1 row and also row 1031, a skin that is not unlocked
        // here. The first is applied and the second skipped, and the call still counts as a
        // success.
        var loadout = new BunkerSkillPresetData { equippedSkills = [new() { skinId = 1001, slotIndex = 2 }, new() { skinId = 1031, slotIndex = 0 }] };
        Assert.True(Game.Await(Skins.RankUpSkinAsync(Ember, ECurrencyType.bunker_legendary_a)));
        var result = Game.Await(Skins.ApplyPresetDataAsync(loadout));
        Assert.Equal((true, 1, 1), (result.success, result.appliedCount, result.skippedCount));
        // Ember arrives under its current row 1002 with the rank 2 effect of 14. 1021 is gone from
        // slot 1, since a loadout replaces what was slotted and does not add to it.
        Assert.Equal([(1002, 2)], Skins.GetEquippedSkills().Select(skill => (skill.skinId, skill.slotIndex)));
        Assert.Equal(14, Skins.GetSkillEffect(EBunkerSkinSkillType.PeriodicShield));

        // A loadout stored without its list empties the slots, as an empty one does, and tells the panel to redraw.
        var emptied = new List<int>();
        Skins.OnSkillUnequipped += emptied.Add;
        result = Game.Await(Skins.ApplyPresetDataAsync(new BunkerSkillPresetData { equippedSkills = null! }));
        Assert.Equal((true, 0, 0), (result.success, result.appliedCount, result.skippedCount));
        Assert.Empty(Skins.GetEquippedSkills());
        // The event comes once and with 0, although the skill taken out sat in slot 2, so a
        // listener cannot read the number as the slot that was emptied.
        Assert.Equal([0], emptied);
    }

    [Fact]
    public void The_loadout_screen_redraws_the_bunker_skills_when_a_rollback_puts_them_back()
    {
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 3);
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Ember)));
        var popup = Game.Show<LoadoutPopupUI>();
        Game.Wait(0.1);
        // The module is looked up by a node name equal to its type name.
        var module = popup.Node.FindDescendant(nameof(LoadoutBunkerSkinModule))!;
        Assert.Contains("0/3", module.GetAllInChildren<Label>().Select(label => label.Text));

        Game.Await(Skins.RollbackAsync(new BunkerSkillPresetData { equippedSkills = [new() { skinId = 1001, slotIndex = 0 }] }));
        // Read as soon as the rollback completes, with no wait, so the redraw has to happen within
        // it.
        Assert.Contains("1/3", module.GetAllInChildren<Label>().Select(label => label.Text));
    }

    [Fact]
    public void A_skin_stored_at_a_rank_that_its_rows_lack_stands_at_its_first_rank_and_keeps_its_slotted_skill()
    {
        // Written as raw save text because the manager's own calls stop at rank 5. The restart
        // makes the manager load it.
        Store(SaveDataTypes.GetFirebaseKey(ESaveDataType.BunkerSkin), """
            {"unlockedSkins":[{"groupKey":"bunker_legendary_a","skinId":1001,"rank":9}],
             "equippedSkills":[{"skinId":1001,"slotIndex":0}],"equippedSkinId":1001}
            """);
        Game.Restart();

        // No row exists for rank 9, so the skin falls back to its rank 1 row. The slotted skill
        // then works with that row's effect of 10.
        Assert.Equal(1001, Skins.GetSkinData(Ember)?.id);
        Assert.Equal(10, Skins.GetSkillEffect(EBunkerSkinSkillType.PeriodicShield));
        Assert.Equal([Ember], Game.Show<BunkerSkinSkillEquipPanelUI>().UnlockedSkillSkins.Select(row => row.skinId));
    }

    [Fact]
    public void A_skill_item_shows_its_skills_icon_level_and_description_alone()
    {
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_a, 1);
        Assert.True(Game.Await(Skins.UnlockSkinAsync(Ember)));
        var item = Game.Show<BunkerSkinSkillEquipPanelUI>().Element.GetAllInChildren<BunkerSkinSkillItemUI>().Single();

        // Labels that belong to the item's buttons are set aside, so the comparison covers only
        // the text of the skill itself, here its level and its description.
        var onButtons = item.Element.GetAllInChildren<Button>().SelectMany(button => button.Element.GetAllInChildren<Label>()).ToHashSet();
        Assert.Equal(
            ["Lv. 1", BunkerSkinManager.GetEffectDescription(Skins.GetSkinData(Ember))],
            item.Element.GetAllInChildren<Label>().Where(label => !onButtons.Contains(label)).Select(label => label.PlainText).Where(text => text != ""));
    }

    [Fact]
    public void Saved_skins_that_this_build_does_not_know_are_kept_and_written_back()
    {
        // The second skin has a key and a row id with no data behind them, and its skill occupies
        // slot 2.
        Store(SaveDataTypes.GetFirebaseKey(ESaveDataType.BunkerSkin), """
            {"unlockedSkins":[{"groupKey":"bunker_legendary_a","skinId":1001,"rank":1},{"groupKey":"bunker_future","skinId":9001,"rank":3}],
             "equippedSkills":[{"skinId":9001,"slotIndex":2}],"equippedSkinId":1001}
            """);
        Game.Restart();
        // The manager leaves the unknown skin out of the list it gives to callers.
        Assert.Equal([Ember], Skins.GetUnlockedSkins().Select(skin => skin.groupKey));

        // Slotting a skill makes the manager write its data again, which is the moment when
        // unknown entries could be lost.
        Assert.True(Game.Await(Skins.EquipSkillAsync(Ember, 0)));
        var saved = Saves.Get<BunkerSkinSaveDataType>(ESaveDataType.BunkerSkin)!;
        Assert.Equal([1001, 9001], saved.unlockedSkins.Select(skin => skin.skinId));
        // The saved list holds the new skill in slot 0 beside the unknown one, which keeps its own
        // slot 2.
        Assert.Equal([(1001, 0), (9001, 2)], saved.equippedSkills.Select(skill => (skill.skinId, skill.slotIndex)));
    }
}
