/*
 * Checks the skin popups, tabs, rank-up panels, boxes and bonus overview as a player meets them. A
 * test funds the Wallet, unlocks or ranks up through a manager, opens a screen with Game.Show,
 * lets frames or time pass, and then reads texts, sprites and node states or taps nodes by name.
 * Many checks skip the screen and read the entry that a popup's EntryFor builds for a currency.
 * The waits matter, because a screen is drawn and closed over later frames, and a closed one is
 * waited out before the next is opened.
 */
using Corvane.Game.Lobby.Skins;
using Corvane.Game.Tests.Data;
using Corvane.Game.Tests.UI;

namespace Corvane.Game.Tests.Lobby.Skins;

/// <summary>
/// Hero rows lie ten apart for each skin and one apart for each rank: 20_001 and 20_011 are two
/// skins at rank 1, and 20_014 is the second of them at rank 4. Weapon rows from 21_001 and unit
/// rows from 30_001 also rise by one with the rank.
/// </summary>
public sealed class SkinScreenTests : AccountTest
{
    [Fact]
    public void A_detail_popup_shows_the_skin_s_picture_plain_with_no_lock_and_no_stars_owned_or_not()
    {
        // All four popups are opened before any is checked, so two frames of waiting serve them
        // all.
        UIBase[] popups =
        [
            Game.Show<HeroSkinDetailPopup>(ECurrencyType.marine_legendary_c), Game.Show<WeaponSkinDetailPopup>(ECurrencyType.weapon_mythic_b),
            Game.Show<UnitSkinDetailPopup>(ECurrencyType.archon_legendary_a), Game.Show<BunkerSkinDetailPopup>(ECurrencyType.bunker_legendary_b),
        ];
        Game.Frames(2);
        foreach (var popup in popups)
        {
            // Single also holds the popup to exactly one skin cell.
            var cell = popup.Node.GetAllInChildren<SkinCell>().Single();
            bool Shown(string name) => ((Element)cell.Node.FindDescendant(name)!).ActiveInHierarchy;
            // The frame, its pattern and the picture, each in its own colours.
            var pictures = cell.Node.FindDescendant("ItemFrame")!.GetAllInChildren<Image>().Where(image => image.Sprite is not null && image.Node.ActiveInHierarchy && image.Node.Name != "glow");
            // Compared as one tuple: the veil and the rank plate are there but hidden, and the
            // pictures keep plain white, which means that no tint is laid over them.
            Assert.Equal((false, false, true), (Shown("Veil"), Shown("RankPlate"), pictures.All(image => image.Color == Color.White)));
        }
    }

    [Fact]
    public void A_unit_skin_s_detail_popup_leaves_by_its_close_alone_and_a_tap_beside_it_does_nothing()
    {
        var popup = Game.Show<UnitSkinDetailPopup>(ECurrencyType.archon_legendary_a);
        Game.Wait(0.5);

        // Beside the popup's window, on its shade.
        var window = popup.Node.SelfAndDescendants().OfType<Element>().First(node => node.Name == "Window");
        // Listening starts after the popup has had half a second to open, so a sound of its
        // opening does not count against the tap.
        var sounds = SoundLog.Listen();
        Game.Tap(ClickSoundTests.Beside(window));
        Game.Wait(0.5);
        // The manager must still report this same instance as open, so closing and opening again
        // would not pass.
        Assert.Same(popup, Manager<UIManager>().IsOpened<UnitSkinDetailPopup>());
        Assert.Empty(sounds);

        // Escape stands for the close here: the tap beside the window left the popup open, and
        // this key ends it.
        Game.Press(Key.Escape);
        Game.Wait(0.5);
        Assert.Null(Manager<UIManager>().IsOpened<UnitSkinDetailPopup>());
    }

    [Fact]
    public void A_skin_piece_alone_presents_the_first_row_it_stands_for_at_the_players_rank_of_that_row()
    {
        var skins = Manager<SkinManager>();
        // Three pieces: 1 for the unlock and the rest for the rank-up to 20_012 below.
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_b, 3);
        Game.Await(skins.UnlockSkinAsync(20_011));
        Assert.Equal((20_011, 1), (HeroSkinDetailPopup.EntryFor(ECurrencyType.marine_legendary_b)!.Skin.skinID, HeroSkinDetailPopup.EntryFor(ECurrencyType.marine_legendary_b)!.Rank));
        Game.Await(skins.RankUpSkinAsync(20_011, ECurrencyType.marine_legendary_b));

        // Ranked up, the player owns another row of the skin: the piece's own row stands at its first rank.
        var entry = HeroSkinDetailPopup.EntryFor(ECurrencyType.marine_legendary_b)!;
        // The piece leads to row 20_011, but the player now owns 20_012. The rank is that of the
        // row itself, so it reads 0 and not owned.
        Assert.Equal((20_011, 0, false), (entry.Skin.skinID, entry.Rank, entry.IsOwned));
        var first = skins.GetSkinData(20_011)!;
        Game.Show<HeroSkinDetailPopup>(ECurrencyType.marine_legendary_b);
        Game.Frames(2);
        // The popup still writes rank 1 and the first row's bonus, although the entry's rank is 0.
        AssertShown(Loc.Text("skin_rank_level_caps", 1), SkinEffectText.FromFormat("critical_damage_format", first.criticalDamageBonus).Value);
        // Its cell shows the piece on the frame of the skin's rarity, and wears the pattern of that rarity.
        var shown = Manager<UIManager>().IsOpened<HeroSkinDetailPopup>()!.Node;
        var piece = ResourceUtility.GetCurrencyIcon(ECurrencyType.marine_legendary_b);
        Assert.Contains(shown.GetInChildren<SkinCell>()!.Node.GetAllInChildren<Image>(), image => image.Sprite == piece && piece is not null);
        var pattern = ((Element)shown.FindDescendant("FramePattern")!).Require<Image>();
        Assert.True(pattern.Node.ActiveInHierarchy);
        // The pattern path is built from the skin's rarity, while the picture inside the frame is
        // the currency's icon.
        Assert.Equal(Resources.Load<Sprite>(ResourceUtility.GetSkinRankFramePatternPath(first.skinRarity)), pattern.Sprite);
        Manager<UIManager>().Hide<HeroSkinDetailPopup>();
        Game.Wait(0.5);

        // A piece that no hero skin stands behind leaves the popup open and empty.
        var empty = Game.Show<HeroSkinDetailPopup>(ECurrencyType.Gold);
        Game.Frames(2);
        Assert.Same(empty, Manager<UIManager>().IsOpened<HeroSkinDetailPopup>());
        // The name of the skin shown a moment ago must be gone: a currency without a hero skin
        // clears the popup instead of leaving the last one up.
        Assert.DoesNotContain(Loc.Text(first.NameKey), Game.Texts);
        Manager<UIManager>().Hide<HeroSkinDetailPopup>();
        Assert.Equal((0, false), (HeroSkinDetailPopup.EntryFor(ECurrencyType.marine_legendary_c)!.Rank, HeroSkinDetailPopup.EntryFor(ECurrencyType.marine_legendary_c)!.IsOwned));

        // One piece unlocks, and the others pay the rank-up to rank 2.
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 3);
        var units = Manager<UnitSkinManager>();
        Game.Await(units.UnlockSkinAsync("turret_legendary_a"));
        Game.Await(units.RankUpSkinAsync("turret_legendary_a", ECurrencyType.turret_legendary_a));
        // A unit skin's piece alone presents its first row's values at the level owned.
        Assert.Equal((30_001, 2), (UnitSkinDetailPopup.EntryFor(ECurrencyType.turret_legendary_a)!.Row.id, UnitSkinDetailPopup.EntryFor(ECurrencyType.turret_legendary_a)!.Rank));
        var popup = Game.Show<UnitSkinDetailPopup>(ECurrencyType.turret_legendary_a);
        Game.Frames(2);
        // Level and value come from different places: the level is the player's 2, the value is
        // the first row's 1.0.
        AssertShown("Lv.2", " +1.0%");
        Assert.DoesNotContain(" +2.0%", Game.Texts);
        Manager<UIManager>().Hide<UnitSkinDetailPopup>();
        Game.Wait(1);
        // A currency of no unit skin presents the skin shown before.
        Game.Show<UnitSkinDetailPopup>(ECurrencyType.Gold);
        Game.Frames(2);
        Assert.Contains(Loc.Text("turret_legendary_a_name"), Game.Texts);
        popup.Close();
    }

    /// <summary>
    /// EntryFor takes a rank as its second argument, which stands for somebody else's skin. The
    /// test owns and wears skins at rank 1 first, so that the given ranks and the player's own can
    /// be told apart.
    /// </summary>
    [Fact]
    public void A_rank_given_to_a_detail_popup_is_shown_in_place_of_the_players_own_and_a_hero_skin_keeps_the_bonuses_of_its_pieces_row()
    {
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_b, 3);
        Game.Await(Manager<SkinManager>().UnlockSkinAsync(20_011));
        Game.Await(Manager<SkinManager>().EquipSkinAsync(20_011));
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 3);
        Game.Await(Manager<UnitSkinManager>().UnlockSkinAsync("turret_legendary_a"));

        ISkinEntry[] rivals =
        [
            HeroSkinDetailPopup.EntryFor(ECurrencyType.marine_legendary_b, 4)!, UnitSkinDetailPopup.EntryFor(ECurrencyType.turret_legendary_a, 4)!,
            BunkerSkinDetailPopup.EntryFor(ECurrencyType.bunker_legendary_b, 3)!,
        ];
        // A given rank makes the entry owned and not worn, whatever the player has: the hero skin
        // is worn by him at rank 1, and the bunker skin was not unlocked here at all.
        Assert.Equal([(4, 4, true, false), (4, 4, true, false), (3, 3, true, false)],
            rivals.Select(entry => (entry.Rank, entry.Cell.Rank, entry.IsOwned, entry.IsWorn)));
        // The row follows the given rank, so rank 4 turns 20_011 into 20_014 and 30_001 into
        // 30_004.
        Assert.Equal((20_014, 30_004), (((HeroOrWeaponSkinEntry)rivals[0]).Skin.skinID, ((UnitSkinEntry)rivals[1]).Row.id));
        // A hero skin at a rank given describes that rank's skill, while its bonuses stay those of the row the piece stands for.
        var found = Manager<SkinManager>().GetSkinData(20_011)!;
        // The expected lines are built from row 20_011, although the entry's row is 20_014. The
        // skill text below does come from 20_014.
        Assert.Equal(new HeroOrWeaponSkinEntry(found).EffectLines, rivals[0].EffectLines);
        Assert.Equal(Manager<SkinManager>().GetSkinData(20_014)!.skinSkill!.Describe(), rivals[0].SkillText);
        Assert.Equal(3, ((BunkerSkinEntry)rivals[2]).Row.rank);

        // Without a rank, or with none above 0, the player's own rank shows, and what he wears.
        var own = HeroSkinDetailPopup.EntryFor(ECurrencyType.marine_legendary_b, 0)!;
        Assert.Equal((20_011, 1, true), (own.Skin.skinID, own.Rank, own.IsWorn));
        // A rank below 0 is treated like 0 or no rank: the entry falls back to the player's rank
        // 1.
        Assert.Equal((30_001, 1), (UnitSkinDetailPopup.EntryFor(ECurrencyType.turret_legendary_a, -2)!.Row.id, UnitSkinDetailPopup.EntryFor(ECurrencyType.turret_legendary_a)!.Rank));
    }

    [Fact]
    public void A_unit_skin_material_presents_the_first_skin_by_its_id_and_a_currency_of_none_the_first_listed()
    {
        var units = Manager<UnitSkinManager>();
        // One rank-up material serves several skins, so the expected row is worked out here: rank
        // 1 rows that take it as their second cost, then the smallest id by ordinal comparison,
        // where one starting with a comes before one starting with t.
        var first = units.GetAllSkinsData(null).Where(row => row.costType2 == ECurrencyType.rankup_unit_legendary && row.skinRank == 1)
            .MinBy(row => row.unitSkinId, StringComparer.Ordinal)!;
        Assert.Equal(first.id, UnitSkinDetailPopup.EntryFor(ECurrencyType.rankup_unit_legendary)!.Row.id);
        // EntryFor itself has no fallback and answers null for a currency of no skin. Falling back
        // to the first listed skin is the popup's doing, as checked next.
        Assert.Null(UnitSkinDetailPopup.EntryFor(ECurrencyType.Gold));

        var popup = Game.Show<UnitSkinDetailPopup>(ECurrencyType.Gold);
        Game.Frames(2);
        Assert.Contains(Loc.Text(units.GetPickedSkinsFromGroups(null)[0].unitSkinId + "_name"), Game.Texts);
        Manager<UIManager>().Hide<UnitSkinDetailPopup>();
        Game.Wait(1);

        // The skin's cell shows the item it was opened with, on a frame of that item's rarity.
        var material = Game.Show<UnitSkinDetailPopup>(ECurrencyType.rankup_unit_legendary);
        Game.Frames(2);
        var cell = material.Node.GetAllInChildren<SkinCell>().Single();
        var picture = ResourceUtility.GetCurrencyIcon(ECurrencyType.rankup_unit_legendary);
        Assert.Contains(cell.Node.GetAllInChildren<Image>(), image => image.Sprite == picture && picture is not null);
        // The frame is chosen by the rarity of the material's own currency row, not by that of the
        // skin presented.
        var frame = Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePath(Wallet.GetCurrencyData(ECurrencyType.rankup_unit_legendary)!.rarity));
        Assert.Equal(frame, ((Element)cell.Node.FindDescendant("ItemFrame")!).Require<Image>().Sprite);
        popup.Close();
    }

    [Fact]
    public void A_weapon_piece_presents_its_own_skin_and_a_piece_of_none_the_first_listed_owned_and_rarest_first()
    {
        var skins = Manager<SkinManager>();
        var rival = WeaponSkinDetailPopup.EntryFor(ECurrencyType.weapon_mythic_b, 3)!;
        // A rank given for a weapon piece picks the row of that rank and counts as owned, though
        // nothing was bought.
        Assert.Equal(("weapon_mythic_b", 3, true), (rival.Skin.SkinRawName, rival.Skin.skinRank, rival.IsOwned));
        Assert.Null(HeroSkinDetailPopup.EntryFor(ECurrencyType.weapon_mythic_b));

        // MaxBy keeps the first of equals, so among skins of the same top rarity the one listed
        // first is expected.
        var rarest = skins.GetPickedSkinsFromGroups(ESkinType.Weapon).MaxBy(skin => skin.skinRarity)!;
        Assert.Equal(rarest.skinID, WeaponSkinDetailPopup.EntryFor(ECurrencyType.Gold)!.Skin.skinID);
        Wallet.ModifyCurrency(ECurrencyType.weapon_legendary_a, 1);
        Game.Await(skins.UnlockSkinAsync(21_001));
        // Ownership outranks rarity: the same call for Gold gave the rarest skin above and gives
        // 21_001 as soon as that one is owned.
        Assert.Equal(21_001, WeaponSkinDetailPopup.EntryFor(ECurrencyType.Gold)!.Skin.skinID);

        var popup = Game.Show<WeaponSkinDetailPopup>(ECurrencyType.weapon_mythic_b);
        Game.Frames(2);
        Assert.Contains(Loc.Text("item_skin_shard_desc"), Game.Texts);
        popup.Close();
    }

    /// <summary>
    /// Follows four skills of four units through three slots. The order of the taps matters, since
    /// each check counts on the slots as the taps before it left them.
    /// </summary>
    [Fact]
    public void A_hero_skill_goes_beside_its_unit_or_into_an_empty_slot_and_a_slot_tap_takes_out_its_last()
    {
        var skins = Manager<SkinManager>();
        (ECurrencyType Currency, int Skin)[] owned =
        [
            (ECurrencyType.marine_legendary_a, 20_001), (ECurrencyType.marine_legendary_b, 20_011),
            (ECurrencyType.marine_legendary_c, 20_021), (ECurrencyType.marine_legendary_d, 20_031),
        ];
        foreach (var (currency, skin) in owned)
        {
            // The unlock takes one of these pieces; the test does no rank-up with the rest.
            Wallet.ModifyCurrency(currency, 3);
            Game.Await(skins.UnlockSkinAsync(skin));
        }

        // Unlocking has already put skills into slots, so they are all taken out to start from
        // empty. ToList copies the list first, because each call removes from what is being
        // walked.
        foreach (var equipped in skins.EquippedSkills.ToList())
            Game.Await(skins.UnequipSkillAsync(equipped.slotIndex, equipped.subIndex));
        var popup = Game.Show<SkillEquipPopup>();

        // The screen follows an equip made elsewhere; the Archon's skill then takes the first empty slot, not the Turret's.
        Game.Await(skins.EquipSkillAsync(20_001, 0));
        Assert.True(popup.Listed.Single(skill => skill.Id == 20_001).IsEquipped);
        // The path names a row by its skill id and then the button inside it, so the tap reaches
        // the Archon's row wherever it stands in the list.
        Game.Tap("Skill20011/ActionButton");
        Assert.Equal(1, skins.EquippedSkills.Single(skill => skill.skillID == 20_011).slotIndex);
        // Slots 0 and 1 are held by other units' skills, so this one goes into slot 2 and fills
        // the last slot.
        Game.Tap("Skill20021/ActionButton");

        // Three slots of three other units leave the fourth unit's skill out, and say nothing.
        Game.Tap("Skill20031/ActionButton");
        Assert.DoesNotContain(skins.EquippedSkills, skill => skill.skillID == 20_031);
        Assert.False(popup.Listed.Single(skill => skill.Id == 20_031).IsEquipped);

        // The button of an equipped skill takes it out; a tap on a slot takes out its last skill, and on an empty one nothing.
        Game.Tap("Skill20011/ActionButton");
        Assert.Empty(skins.GetEquippedSkillsInSlot(1));
        var slots = popup.Node.GetAllInChildren<SkillSlotUI>().ToList();
        Game.Tap(slots[0].Node);
        // Slot 0 held a single skill, so one tap empties it. The second tap finds nothing to take
        // out and must leave slot 2 alone.
        Assert.Empty(skins.GetEquippedSkillsInSlot(0));
        Game.Tap(slots[0].Node);
        Assert.Equal([20_021], skins.EquippedSkills.Select(skill => skill.skillID));

        // Every unit with a skill starts selected; one switched off hides its rows, and "all" off shows every row again.
        Assert.Equal([EUnitType.Turret, EUnitType.Archon, EUnitType.DrFrost, EUnitType.Marauder], popup.SelectedUnitTypes.Order());
        Game.Tap("UnitFilterTurret");
        Assert.DoesNotContain(popup.Shown, skill => skill.Unit == EUnitType.Turret);
        Game.Tap("AllFilterButton");
        // Tapping the button while one unit is already off clears the whole selection. An empty
        // selection does not hide rows: all 4 skills are listed.
        Assert.Equal((false, 0, 4), (popup.IsAllFilterOn, popup.SelectedUnitTypes.Count, popup.Shown.Count));
        Game.Tap("AllFilterButton");
        Assert.Equal((true, 4), (popup.IsAllFilterOn, popup.SelectedUnitTypes.Count));
    }

    [Fact]
    public void The_bunker_skin_popup_opened_without_a_skins_currency_presents_the_first_skin_of_the_list()
    {
        var popup = Game.Show<BunkerSkinDetailPopup>();
        Game.Frames(2);
        Assert.True(popup.Exists() && popup.Node.ActiveInHierarchy);
        var first = Manager<BunkerSkinManager>().GetPickedSkinsFromGroups()[0];
        // The names of the skins are looked up by the id with _name added, and the quotes ask for
        // that text on the screen.
        Assert.True(Game.Sees($"\"{Loc.Text($"{first.skinId}_name")}\""));
    }

    /// <summary>
    /// Puts a manager without skins in the place of the real one for the length of the test, then
    /// opens the popup against it.
    /// </summary>
    [Fact]
    public void The_bunker_skin_popup_with_no_skin_to_present_stays_open_and_presents_nothing()
    {
        var registry = Managers.Get<IManagerRegistry>();
        var kept = registry.Get(typeof(BunkerSkinManager))!;
        // The names have to be read before the swap, since the manager put in afterwards has no
        // skins to name.
        var names = Manager<BunkerSkinManager>().GetPickedSkinsFromGroups().Select(row => Loc.Text($"{row.skinId}_name")).ToList();
        var empty = new Node("NoBunkerSkins").Add<BunkerSkinManager>();
        // The old manager is taken out under its type before the new one goes in, and finally does
        // the same two steps in reverse.
        registry.Unregister(typeof(BunkerSkinManager));
        registry.Register(empty);
        try
        {
            var popup = Game.Show<BunkerSkinDetailPopup>();
            Game.Frames(2);
            Assert.Same(popup, Manager<UIManager>().IsOpened<BunkerSkinDetailPopup>());
            Assert.True(popup.Node.ActiveInHierarchy);
            Assert.DoesNotContain(Game.Texts, names.Contains);
        }
        finally
        {
            // Runs also when a check fails, so the real manager is back for whatever follows, and
            // the node made for the empty one is destroyed with it.
            registry.Unregister(typeof(BunkerSkinManager));
            registry.Register(kept);
            empty.Node.Destroy();
        }
    }

    [Fact]
    public void A_bunker_skin_piece_alone_presents_its_first_rows_values_at_the_level_owned()
    {
        var skins = Manager<BunkerSkinManager>();
        // Three pieces pay for the unlock and the two rank-ups below, which end at rank 3.
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_b, 3);
        Game.Await(skins.UnlockSkinAsync("bunker_legendary_b"));
        Game.Await(skins.RankUpSkinAsync("bunker_legendary_b", ECurrencyType.bunker_legendary_b));
        Game.Await(skins.RankUpSkinAsync("bunker_legendary_b", ECurrencyType.bunker_legendary_b));

        var entry = BunkerSkinDetailPopup.EntryFor(ECurrencyType.bunker_legendary_b)!;
        // The entry joins the first row, 1011, with the rank owned, 3. A unit skin's piece behaves
        // the same way, while a hero skin's piece reports rank 0 after a rank-up.
        Assert.Equal((1011, 3), (entry.Row.id, entry.Rank));
        var popup = Game.Show<BunkerSkinDetailPopup>(ECurrencyType.bunker_legendary_b);
        Game.Frames(2);
        var first = skins.GetAllSkinsData().Single(row => row.id == 1011);
        // Level 3 stands beside the health and effect of rank 1, because the values are read from
        // the first row.
        AssertShown(Loc.Text("level_format", 3), NumberText.Format("+{0:F0}", first.addMaxHp), BunkerSkinManager.GetEffectDescription(first));
        // The piece stands on the frame of its own rarity.
        var frame = popup.Node.GetInChildren<SkinCell>()!.Node.GetAllInChildren<Image>().First(image => image.Mode == ImageMode.Sliced);
        Assert.Equal(Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePath(Wallet.GetCurrencyData(ECurrencyType.bunker_legendary_b)!.rarity)), frame.Sprite);
        popup.Close();
    }

    [Fact]
    public void The_bunker_skin_popup_opened_again_without_a_skins_currency_keeps_the_skin_it_showed()
    {
        // The last listed skin is used because the first one is what the popup falls back to when
        // it has shown none, so a fallback would be noticed.
        var last = Manager<BunkerSkinManager>().GetPickedSkinsFromGroups()[^1];
        Game.Show<BunkerSkinDetailPopup>(last.costType1);
        Game.Frames(2);
        Assert.True(Game.Sees($"\"{Loc.Text($"{last.skinId}_name")}\""));
        Manager<UIManager>().Hide<BunkerSkinDetailPopup>();
        Game.Wait(1);

        // Gold belongs to no bunker skin, so the popup has nothing new to present and stays with
        // the one from before.
        Game.Show<BunkerSkinDetailPopup>(ECurrencyType.Gold);
        Game.Frames(2);
        Assert.True(Game.Sees($"\"{Loc.Text($"{last.skinId}_name")}\""));
    }

    [Fact]
    public void The_hero_skin_tab_offers_its_skills_once_a_skin_is_owned()
    {
        // These pieces pay for the skin that the tab has chosen when it opens, so the unlock
        // button can be tapped without picking a skin first.
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 20);
        Game.Show<HeroUpgradeUI>();
        Game.Tap("ui_hero_skin");
        var tab = Manager<UIManager>().IsOpened<HeroUpgradeUI>()!.Node.GetInChildren<HeroSkinUI>()!;
        Assert.False(tab.IsSkillEquipButtonShown);

        Game.Tap("UnlockButton");
        // The unlock is stored before the tab hears of it, so the test waits for the button and
        // does not read it at once.
        Game.Until(() => tab.IsSkillEquipButtonShown, what: "the skill button");
        Game.Tap("skin_skill_title_hero");
        Game.Until(nameof(SkillEquipPopup));
    }

    /// <summary>
    /// Goes through five openings: a kept pick that is offered, a kept text that is no currency, a
    /// box id that does not exist with a valid kept pick, and that box closed without confirming.
    /// Whatever was kept in Prefs is deleted again on the way.
    /// </summary>
    [Fact]
    public void The_selection_popup_answers_only_an_option_and_none_when_closed()
    {
        // The pick kept under the event shop's key for the id opens marked, whoever asks; one that the box does not offer marks nothing.
        var shops = Manager<ShopManager>();
        Assert.True(shops.TryGetSkinSelectionBox(2, out var box));
        // The last option is kept, so that marking simply the first one would not pass.
        var offered = shops.GetSkinSelectionEntries(box.groupId)[^1].currencyType;
        Prefs.SetString(EventShopManager.SelectionPrefKey(7), offered.ToString());
        var popup = Game.Show<SkinSelectionPopup>();
        // The call returns a task that stays open until the popup is confirmed or closed, so it is
        // held here and awaited after Confirm.
        var answer = popup.ShowAndGetSelectionAsync(2, 7);
        Assert.Equal(offered, popup.Selected);
        popup.Confirm();
        Assert.Equal(offered, Game.Await(answer));
        Game.Wait(0.5);
        Prefs.SetString(EventShopManager.SelectionPrefKey(7), "not_a_currency");
        popup = Game.Show<SkinSelectionPopup>();
        answer = popup.ShowAndGetSelectionAsync(2, 7);
        Assert.Null(popup.Selected);
        // Closed without an answer, then awaited, so that this task is finished before the next
        // popup is opened.
        popup.Close();
        Game.Await(answer);
        Game.Wait(0.5);
        Prefs.Delete(EventShopManager.SelectionPrefKey(7));

        Prefs.SetString(EventShopManager.SelectionPrefKey(1), ECurrencyType.marine_legendary_a.ToString());
        popup = Game.Show<SkinSelectionPopup>();
        answer = popup.ShowAndGetSelectionAsync(boxId: 404, itemId: 1);
        // The kept pick is a real currency, but box 404 offers no options, so there is nothing to
        // mark.
        Assert.Null(popup.Selected);
        popup.Confirm();
        // Confirming with nothing selected answers null, just as closing does.
        Assert.Null(Game.Await(answer));
        Prefs.Delete(EventShopManager.SelectionPrefKey(1));

        popup = Game.Show<SkinSelectionPopup>();
        answer = popup.ShowAndGetSelectionAsync(boxId: 404, itemId: 1);
        popup.Close();
        // Close must finish the task by itself at once: it is read before any frame has passed.
        Assert.True(answer.IsCompleted);
        Assert.Null(Game.Await(answer));
    }

    [Fact]
    public void A_selection_row_sounds_as_a_tab_and_not_as_a_button()
    {
        var sounds = SoundLog.ListenToPaths();
        var popup = Game.Show<SkinSelectionPopup>();
        var answer = popup.ShowAndGetSelectionAsync(boxId: 1, itemId: 1);
        Game.Frames(2);
        var row = popup.Node.GetInChildren<SkinSelectionSimpleItemUI>()!;
        // Sounds made while the popup opened are dropped, so the list below holds what the tap
        // alone played.
        sounds.Clear();
        Game.Tap(row.Node);
        // Comparing the whole list also rules out a second sound, such as that of a button, played
        // beside the tab's.
        Assert.Equal(["BottomTab"], sounds);
        Assert.Equal(row.Currency, popup.Selected);
        popup.Close();
        Game.Await(answer);
    }

    [Fact]
    public void A_selection_row_stands_on_the_frame_picture_of_its_option_s_rarity()
    {
        var popup = Game.Show<SkinSelectionPopup>();
        var answer = popup.ShowAndGetSelectionAsync(boxId: 1);
        Game.Frames(2);
        // The lookup takes a group's id, not a box's, as the test above passes box.groupId. Here
        // group 1 is expected behind box 1, and the row count is held against it.
        var options = Manager<ShopManager>().GetSkinSelectionEntries(1);
        var rows = popup.Node.GetAllInChildren<SkinSelectionSimpleItemUI>().ToList();
        Assert.Equal(options.Count, rows.Count);
        // Each row is matched to its option by currency, so the check does not lean on the order
        // of the rows. The frame sits on the node of the detail button.
        Assert.All(rows, row => Assert.Same(
            Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePath(options.Single(option => option.currencyType == row.Currency).currencyRarity)),
            row.Node.FindDescendant("DetailButton")!.Get<Image>()?.Sprite));
        popup.Close();
        Game.Await(answer);
    }

    /// <summary>The hero's screen on one of its skin tabs, which holds that tab's rank-up.</summary>
    private T RankUpInTab<T>(string tabKey) where T : Widget
    {
        // The screen is opened only when it is not up yet, so a test can go from one tab to
        // another on the same screen.
        if (Manager<UIManager>().IsOpened<HeroUpgradeUI>() is null)
            Game.Show<HeroUpgradeUI>();
        Game.Tap(tabKey);
        // Two frames let the tab be built before its widget is looked up; the lookup assumes that
        // it is there.
        Game.Frames(2);
        return Manager<UIManager>().IsOpened<HeroUpgradeUI>()!.Node.GetInChildren<T>()!;
    }

    [Fact]
    public void The_weapon_tabs_damage_bonus_is_split_at_its_plus_sign_and_the_value_keeps_the_blank_before_it()
    {
        var tab = RankUpInTab<WeaponSkinUI>("ui_weapon_skin");
        var skin = ((HeroOrWeaponSkinEntry)tab.Node.GetInChildren<SkinTab>()!.Selected!).Skin;
        // Single demands one visible effect line, as a weapon skin has just one bonus.
        var line = tab.Node.GetAllInChildren<SkinEffectLine>().Single(line => line.Element.ActiveInHierarchy);
        var (caption, value) = (line.Node.GetAllInChildren<Label>()[0].Text, line.Node.GetAllInChildren<Label>()[1].Text);

        Assert.StartsWith(" +", value);
        // Joined again, the two parts must give the whole sentence: Hero damage and +2.0%, with
        // its leading blank, make up Hero damage +2.0%. No character may be lost or doubled at the
        // split.
        Assert.Equal(Loc.Text("hero_final_damage_format", skin.weaponFinalDamageBonus), caption + value);
    }

    [Fact]
    public void A_weapon_skin_not_owned_keeps_its_colours_under_the_lock_and_every_weapon_frame_wears_its_raritys_pattern()
    {
        var tab = RankUpInTab<WeaponSkinUI>("ui_weapon_skin");
        var cells = tab.Node.GetAllInChildren<SkinCell>();
        // Makes sure that a locked skin is among the cells, since the colour check below is about
        // those.
        Assert.Contains(cells, cell => !cell.State!.IsOwned);
        foreach (var cell in cells)
        {
            Image Named(string name) => cell.Node.SelfAndDescendants().Single(node => node.Name == name).Require<Image>();
            // A skin's rarity counts from 0 and the chip rarities have their own scale, so
            // Legendary is added as an offset: rarity 0 becomes Legendary, and 1 the value after
            // it.
            var pattern = Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePatternPath((EChipRarityType)(cell.State!.Rarity + (int)EChipRarityType.Legendary)));
            // The cell's own picture is found by its icon and must stay white, so the lock may lie
            // over the gun but not tint it.
            Assert.Equal((Color.White, true, pattern), (cell.Node.GetAllInChildren<Image>().Single(image => image.Sprite == Resources.Load<Sprite>(cell.State!.Icon)).Color, Named("FramePattern").Node.ActiveInHierarchy, Named("FramePattern").Sprite));
        }

        // The chosen gun lies on the frame picture of its rarity.
        var chosen = ((HeroOrWeaponSkinEntry)tab.Node.GetInChildren<SkinTab>()!.Selected!).Skin;
        var frames = tab.Node.SelfAndDescendants().Where(node => node.Name == "RarityFrame" && node.ActiveInHierarchy).ToList();
        // A rarity frame must be a picture: none of the visible ones may be drawn as a Box.
        Assert.DoesNotContain(frames, node => node.Get<Box>() is not null);
        Assert.Contains(frames, node => node.Get<Image>()?.Sprite == Resources.Load<Sprite>(ResourceUtility.GetSkinRarityFramePath(chosen.skinRarity)));
    }

    /// <summary>
    /// Runs both tabs through both ways out. For each, the panel is opened, tapped beside, then put
    /// away, and neither the screen behind it nor the rank may change.
    /// </summary>
    [Fact]
    public void Each_skin_tab_holds_its_rank_up_which_dims_the_whole_screen_and_goes_by_its_close_button_or_Escape_but_not_a_tap_beside_it()
    {
        var skins = Manager<SkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 1);
        Wallet.ModifyCurrency(ECurrencyType.weapon_legendary_a, 1);
        Game.Await(skins.UnlockSkinAsync(20_001));
        Game.Await(skins.UnlockSkinAsync(21_001));

        foreach (var (tabKey, skinID) in new[] { ("ui_hero_skin", 20_001), ("ui_weapon_skin", 21_001) })
        {
            var tabUI = tabKey == "ui_hero_skin" ? (Widget)RankUpInTab<HeroSkinUI>(tabKey) : RankUpInTab<WeaponSkinUI>(tabKey);
            // Both tabs hand out their panel as the shared base type, so the rest of the loop is
            // the same for hero and weapon.
            InlineSkinRankUpPanel popup = tabUI is HeroSkinUI hero ? hero.RankUpPopup : ((WeaponSkinUI)tabUI).RankUpPopup;
            var tab = tabUI.Node.GetInChildren<SkinTab>()!;
            Assert.True(popup.Node.IsWithin(tabUI.Node));
            // The panel belongs to the tab's nodes and is not a popup of the UIManager, so asking
            // the manager for an open rank-up finds none.
            Assert.Null(Manager<UIManager>().IsOpened<SkinRankUpPopup>());
            // The ranks of a skin share a name key, so the walk stops at the right skin by that
            // key. NextButton moves the choice on by one skin.
            while (tab.Selected!.NameKey != new HeroOrWeaponSkinEntry(skins.GetSkinData(skinID)!).NameKey)
                Game.Tap("NextButton");

            // A tutorial may take the lobby over after a few seconds, so each way out is tried at once.
            foreach (var (way, putAway) in new (string, Action)[]
            {
                ("close button", () => Game.Tap($"{popup.GetType().Name}/CloseButton")),
                ("Escape", () => Game.Press(Key.Escape)),
            })
            {
                Game.Tap("skin_rankup_button");
                Game.Until(() => popup.IsShown, 3, "the rank-up");
                // The first child is the shade. It must cover the whole screen of 1440 by 3040 and
                // not just the tab that holds the panel.
                Assert.Equal(new Rect(0, 0, 1440, 3040), ((Element)popup.Node.Children[0]).ScreenRect);
                // The panel closes by its close button alone: a tap beside it leaves it (put away, it would be hiding at once).
                Game.Tap(new Vector2(40, 1520));
                Assert.True(popup.IsShown, $"the rank-up stays after a tap beside it on {tabKey}");
                putAway();
                // Waits for the element to go inactive and not just for IsShown to turn, because
                // the panel shrinks away first.
                Game.Until(() => !popup.Element.ActiveInHierarchy, 3, "the rank-up to go");
                // Escape must be used up by the panel: if it went on to the screen behind, the
                // hero's screen would close with it.
                Assert.True(Manager<UIManager>().IsOpened<HeroUpgradeUI>() is not null, $"the hero's screen stays after the {way} on {tabKey}");
                Assert.Equal(1, skins.GetSkinRank(skinID));
            }
        }
    }

    /// <summary>
    /// Two local helpers open a rank-up, note whether it stayed open and put it away again, one for
    /// popups of the UIManager and one for the panels inside the tabs. Each is tried with rows that
    /// must be refused and rows that must be taken.
    /// </summary>
    [Fact]
    public void Each_kind_of_skin_opens_its_own_rank_up_with_its_row_and_none_opens_for_a_skin_not_owned_or_at_its_top()
    {
        var skins = Manager<SkinManager>();
        var units = Manager<UnitSkinManager>();
        bool Opens<T>(object row) where T : SkinRankUpPopup
        {
            Game.Show<T>(row);
            Game.Frames(2);
            bool isOpen = Manager<UIManager>().IsOpened<T>() is not null;
            // A refused popup is not open, so there may be nothing to close.
            Manager<UIManager>().IsOpened<T>()?.Close();
            Game.Frames(2);
            return isOpen;
        }

        bool OpensInTab(InlineSkinRankUpPanel popup, int skinID)
        {
            popup.ShowPopup(skins.GetSkinData(skinID));
            Game.Frames(2);
            bool isOpen = popup.IsShown;
            popup.HidePopup();
            // Half a second lets the panel finish closing, so the next opening starts from a
            // hidden one.
            Game.Wait(0.5);
            return isOpen;
        }

        var heroPopup = RankUpInTab<HeroSkinUI>("ui_hero_skin").RankUpPopup;
        // Tried before the unlock, so the refusal is for a skin that is not owned. The same row
        // opens the panel after the unlock.
        Assert.False(OpensInTab(heroPopup, 20_001));
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 1);
        Wallet.ModifyCurrency(ECurrencyType.weapon_legendary_a, 1);
        Game.Await(skins.UnlockSkinAsync(20_001));
        Game.Await(skins.UnlockSkinAsync(21_001));
        Assert.True(OpensInTab(heroPopup, 20_001));
        // The weapon skin is owned by now, so this refusal is about the kind: the hero's panel
        // takes no weapon row, and the weapon's panel takes no hero row.
        Assert.False(OpensInTab(heroPopup, 21_001));
        var weaponPopup = RankUpInTab<WeaponSkinUI>("ui_weapon_skin").RankUpPopup;
        Assert.False(OpensInTab(weaponPopup, 20_001));
        Assert.True(OpensInTab(weaponPopup, 21_001));
        Manager<UIManager>().Hide<HeroUpgradeUI>();
        Game.Wait(0.5);

        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 40);
        Game.Await(units.UnlockSkinAsync("turret_legendary_a"));
        Assert.True(Opens<UnitSkinRankUpPopupUI>(units.GetSkinData("turret_legendary_a")!));
        // Ranks the skin up to its top. Each result is asserted, so a refused rank-up fails the
        // test instead of keeping the loop going without end.
        while (units.HasNextRank("turret_legendary_a"))
            Assert.True(Game.Await(units.RankUpSkinAsync("turret_legendary_a", ECurrencyType.turret_legendary_a)));
        // Rank 5 is the top, so the popup looks for a rank 6, finds no row and reports it. The
        // error is announced before the popup is opened.
        Game.ExpectError("nextRankData is null. currentRank=5, nextRank=6");
        Assert.False(Opens<UnitSkinRankUpPopupUI>(units.GetSkinData("turret_legendary_a")!));
    }

    [Fact]
    public void The_hero_skin_rank_up_shows_the_skill_now_and_at_the_next_rank_on_a_tap()
    {
        var skins = Manager<SkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 1);
        Game.Await(skins.UnlockSkinAsync(20_001));
        RankUpInTab<HeroSkinUI>("ui_hero_skin").RankUpPopup.ShowPopup(skins.GetSkinData(20_001)!);

        // Both texts are read from the rows before any tap, so each tip can be known by its words
        // alone.
        string now = skins.GetSkinData(20_001)!.skinSkill!.Describe(), next = skins.GetSkinData(20_002)!.skinSkill!.Describe();
        Game.Tap("CurrentLevelTooltipButton");
        Game.Until(() => Game.Texts.Contains(now), 3, "the skill now");
        Game.Tap("NextLevelTooltipButton");
        // Opening the second tip must also put the first away, so both conditions are waited for
        // together.
        Game.Until(() => Game.Texts.Contains(next) && !Game.Texts.Contains(now), 3, "the skill at the next rank alone");

        // Each tip button toggles its own tip.
        Game.Tap("NextLevelTooltipButton");
        Game.Until(() => !Game.Texts.Contains(next), 3, "the next rank's tip closed by its own button");
        Game.Tap("CurrentLevelTooltipButton");
        Game.Until(() => Game.Texts.Contains(now), 3, "the skill now again");
        Game.Tap("CurrentLevelTooltipButton");
        Game.Until(() => !Game.Texts.Contains(now), 3, "the tip of now closed by its own button");
    }

    [Fact]
    public void A_skin_tabs_rank_up_grows_and_shrinks_alone_over_a_background_that_stands_until_it_is_gone()
    {
        var skins = Manager<SkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 1);
        Game.Await(skins.UnlockSkinAsync(20_001));
        var panel = RankUpInTab<HeroSkinUI>("ui_hero_skin").RankUpPopup;
        panel.ShowPopup(skins.GetSkinData(20_001)!);
        // HidePopup is handed over as a method and not called here, so the helper can watch the
        // opening first and start the closing itself.
        PopupMotionTests.AssertWindowAloneMoves(Game, panel.Node, panel.HidePopup);
    }

    [Fact]
    public void The_hero_skin_rank_up_s_cell_wears_the_skin_s_own_badge()
    {
        var skins = Manager<SkinManager>();
        // More than the unlock takes, so that enough is left for the next rank and the badge has a
        // reason to be lit.
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 10);
        Game.Await(skins.UnlockSkinAsync(20_001));
        var panel = RankUpInTab<HeroSkinUI>("ui_hero_skin").RankUpPopup;
        panel.ShowPopup(skins.GetSkinData(20_001)!);
        Game.Frames(2);

        // The skin can rank up, so its badge in the tab is lit, and the rank-up's cell of now shows it as well.
        var dot = panel.Node.GetAllInChildren<SkinCell>().First().Node.GetAllInChildren<RedDotComponent>().Single();
        // First picks the cell of the present rank, and Single demands one badge in it. The badge
        // is tied to the tree by the id of the owned row, 20001.
        Assert.Equal(("Lobby.Character.HeroUpgrade.HeroSkin.Skin_20001", true), (dot.NodeID, dot.IsActive));
    }

    /// <summary>
    /// Three rank-ups are pressed by calling Click directly, so the state of the button is read
    /// with no frame in between. The hero's button stays live; those of the unit and bunker skins
    /// go off at once.
    /// </summary>
    [Fact]
    public void A_hero_skins_rank_up_takes_a_second_press_while_the_first_is_on_its_way_and_a_unit_or_bunker_skins_does_not()
    {
        var skins = Manager<SkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 10);
        Game.Await(skins.UnlockSkinAsync(20_001));
        var panel = RankUpInTab<HeroSkinUI>("ui_hero_skin").RankUpPopup;
        panel.ShowPopup(skins.GetSkinData(20_001)!);
        Game.Frames(2);
        var pay = ((Element)panel.Node.FindDescendant("PayButton")!).Require<Button>();
        Assert.True(pay.Interactable);
        pay.Click();
        // The press does not wait for the rank-up; the button stays as the prices left it, and the manager refuses what no longer holds.
        Assert.True(pay.Interactable);
        // Pressed a second time while the first rank-up is still open, with pieces left in the
        // wallet.
        pay.Click();
        Game.Until(() => !panel.IsShown, 3, "the panel hidden after the rank-up");
        // Two presses end at rank 2, so they made one rank-up. The row is asked for by its group,
        // because after a rank-up 20_001 is no longer the row owned.
        Assert.Equal(2, skins.GetSkinRank(skins.GetOwnedRowOfGroup(skins.GetSkinData(20_001)!)!.skinID));

        var units = Manager<UnitSkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 10);
        Game.Await(units.UnlockSkinAsync("turret_legendary_a"));
        var unitPopup = Game.Show<UnitSkinRankUpPopupUI>(units.GetSkinData("turret_legendary_a")!);
        Game.Frames(2);
        var unitPay = ((Element)unitPopup.Node.FindDescendant("PayButton")!).Require<Button>();
        unitPay.Click();
        Assert.False(unitPay.Interactable);
        // Gives the unit skin's rank-up time to be stored before its rank is read.
        Game.Wait(1);
        Assert.Equal(2, units.GetSkinRank("turret_legendary_a"));

        // A bunker skin's confirm goes off as well while its rank-up is on its way.
        var bunker = Manager<BunkerSkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.bunker_legendary_b, 10);
        Game.Await(bunker.UnlockSkinAsync("bunker_legendary_b"));
        var bunkerPopup = Game.Show<BunkerSkinRankUpPopupUI>(bunker.GetSkinData("bunker_legendary_b")!);
        Game.Frames(2);
        var confirm = ((Element)bunkerPopup.Node.FindDescendant("PayButton")!).Require<Button>();
        Assert.True(confirm.Interactable);
        confirm.Click();
        Assert.False(confirm.Interactable);
        // Lets the bunker skin's rank-up finish before the test ends.
        Game.Wait(1);
    }

    [Fact]
    public void A_rank_up_that_the_server_refuses_leaves_the_panel_as_it_was_with_its_tip_up()
    {
        var skins = Manager<SkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 3);
        Game.Await(skins.UnlockSkinAsync(20_001));
        var panel = RankUpInTab<HeroSkinUI>("ui_hero_skin").RankUpPopup;
        panel.ShowPopup(skins.GetSkinData(20_001)!);
        string now = skins.GetSkinData(20_001)!.skinSkill!.Describe();
        // The tip is opened before the refusal, as its staying up is what shows that the panel was
        // not drawn anew.
        Game.Tap("CurrentLevelTooltipButton");
        Game.Until(() => Game.Texts.Contains(now), 3, "the skill now");

        // Collects the messages that tell of a failed save, so the test can wait for the refusal
        // itself and not for a guessed time.
        var refusals = Listen<SaveErrorMessage>();
        Game.ExpectError("묶음 클라우드 저장 실패");
        Game.ExpectError("보상 저장 거절");
        // Saves fail from here until FailSaves(null) below. The unlock came before, so it is
        // stored normally and only the rank-up meets the failure.
        FailSaves();
        Game.Tap("PayButton");
        Game.Until(() => refusals.Count > 0);
        FailSaves(null);
        Game.Wait(0.5);
        // The refused rank-up leaves the skin at rank 1.
        Assert.Equal(1, skins.GetSkinRank(20_001));
        Assert.True(panel.IsShown);
        Assert.Contains(now, Game.Texts);
    }

    [Fact]
    public void A_weapon_skin_s_rank_up_stands_on_its_piece_s_rarity_frame_and_a_hero_skin_s_on_its_own_rarity_s()
    {
        var skins = Manager<SkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 1);
        Wallet.ModifyCurrency(ECurrencyType.weapon_legendary_a, 1);
        Game.Await(skins.UnlockSkinAsync(20_001));
        Game.Await(skins.UnlockSkinAsync(21_001));

        (Sprite? Frame, bool Pattern)[] Cells(InlineSkinRankUpPanel panel) =>
        [
            .. panel.Node.GetAllInChildren<SkinCell>().Select(cell => cell.Node.FindDescendant("ItemFrame")!)
                .Select(frame => (frame.Get<Image>()?.Sprite, ((Element)frame.FindDescendant("FramePattern")!).ActiveInHierarchy)),
        ];

        var weapon = skins.GetSkinData(21_001)!;
        var weaponPanel = RankUpInTab<WeaponSkinUI>("ui_weapon_skin").RankUpPopup;
        weaponPanel.ShowPopup(weapon);
        Game.Frames(2);
        // For a weapon the frame comes from the rarity of the currency that pays for its rank-up,
        // looked up in the wallet's data.
        var piece = Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePath(Wallet.GetCurrencyData(weapon.rankUpCurrencyType)!.rarity));
        // Both sides of the panel are checked, the rank now and the next, and neither shows a
        // pattern.
        Assert.All(Cells(weaponPanel), cell => Assert.Equal((piece, false), cell));
        weaponPanel.HidePopup();
        Game.Wait(0.5);

        var hero = skins.GetSkinData(20_001)!;
        var heroPanel = RankUpInTab<HeroSkinUI>("ui_hero_skin").RankUpPopup;
        heroPanel.ShowPopup(hero);
        Game.Frames(2);
        // For a hero skin the frame comes from the skin's own rarity, through another path helper
        // than the weapon's, and here the pattern is shown.
        var own = Resources.Load<Sprite>(ResourceUtility.GetSkinRarityFramePathForIconList(hero.skinRarity));
        Assert.All(Cells(heroPanel), cell => Assert.Equal((own, true), cell));
    }

    [Fact]
    public void A_rank_up_words_each_bonus_by_its_own_format_and_names_the_unit_that_it_raises()
    {
        var skins = Manager<SkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 1);
        Wallet.ModifyCurrency(ECurrencyType.weapon_legendary_a, 1);
        Game.Await(skins.UnlockSkinAsync(20_001));
        Game.Await(skins.UnlockSkinAsync(21_001));
        string turret = TextUtility.GetUnitName(EUnitType.Turret);

        // A hero skin's bonuses are written whole now and after, and its prices stand on their currencies' rarity frames.
        var heroPopup = RankUpInTab<HeroSkinUI>("ui_hero_skin").RankUpPopup;
        heroPopup.ShowPopup(skins.GetSkinData(20_001)!);
        Game.Frames(2);
        var (first, second) = (skins.GetSkinData(20_001)!, skins.GetSkinData(20_002)!);
        // Four whole sentences are expected: the critical bonus and the unit's bonus, each at rank
        // 1 and at rank 2. The unit's name is an argument of the second format.
        AssertShown(
            Loc.Text("critical_damage_format", first.criticalDamageBonus), Loc.Text("critical_damage_format", second.criticalDamageBonus),
            Loc.Text("unit_final_damage_format", turret, first.unitFinalDamageBonus), Loc.Text("unit_final_damage_format", turret, second.unitFinalDamageBonus));
        // Just the first currency is needed here, to know whose rarity the first price's frame
        // must show.
        Assert.True(skins.TryGetRankUpCosts(20_001, out var type1, out _, out _, out _));
        var costs = heroPopup.Node.GetAllInChildren<CostUIComponent>().Where(cost => cost.IsActive).ToList();
        Assert.NotEmpty(costs);
        var frame = ((Element)costs[0].Node.FindDescendant("RarityFrame")!).Require<Image>();
        Assert.True(frame.Node.ActiveInHierarchy);
        Assert.Equal(Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePath(Wallet.GetCurrencyData(type1)!.rarity)), frame.Sprite);
        heroPopup.HidePopup();
        Game.Wait(1);

        // A weapon skin's bonus is written whole on either side, and its prices stand on their rarity frames as well.
        var weaponPopup = RankUpInTab<WeaponSkinUI>("ui_weapon_skin").RankUpPopup;
        weaponPopup.ShowPopup(skins.GetSkinData(21_001)!);
        Game.Frames(2);
        // Rank 1 gives 2.0 and rank 2 gives 4.0, both written out in full, while the weapon tab
        // splits the same sentence into a caption and a value.
        AssertShown("Hero damage +2.0%", "Hero damage +4.0%");
        // Assert.All passes on an empty list, so the line after it makes sure that prices were
        // found at all.
        Assert.All(PricesOnFrames(weaponPopup.Node), Assert.True);
        Assert.NotEmpty(PricesOnFrames(weaponPopup.Node));
    }

    /// <summary>For each price shown, whether it stands on its currency's rarity frame.</summary>
    private bool[] PricesOnFrames(Node popup) =>
    [
        .. popup.GetAllInChildren<SkinRankUpCostView>().Where(view => view.Node.ActiveInHierarchy)
            .Select(view => view.Node.FindDescendant("RarityFrame") is Element frame && frame.ActiveInHierarchy
                && frame.Require<Image>().Sprite == Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePath(Wallet.GetCurrencyData(view.Cost.Currency)!.rarity))),
    ];

    [Fact]
    public void A_unit_skins_rank_up_stands_its_prices_on_their_rarity_frames()
    {
        var units = Manager<UnitSkinManager>();
        // One piece goes to the unlock, and the rest leave the popup a rank-up price to show.
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 3);
        Game.Await(units.UnlockSkinAsync("turret_legendary_a"));
        var unitPopup = Game.Show<UnitSkinRankUpPopupUI>(units.GetSkinData("turret_legendary_a")!);
        Game.Frames(2);
        Assert.All(PricesOnFrames(unitPopup.Node), Assert.True);
        Assert.NotEmpty(PricesOnFrames(unitPopup.Node));
    }

    /// <summary>
    /// Changes are made through the SkinManager and not through the tab's buttons, and the tab is
    /// read right after each one. The local functions search the nodes anew at every call, so they
    /// see the tab as it was last drawn.
    /// </summary>
    [Fact]
    public void The_weapon_skin_tab_follows_the_skin_manager_and_shows_one_rank_mark_and_its_bonus_as_a_caption_and_a_value()
    {
        var skins = Manager<SkinManager>();
        var tabUI = RankUpInTab<WeaponSkinUI>("ui_weapon_skin");
        var tab = tabUI.Node.GetInChildren<SkinTab>()!;
        int Chosen() => ((HeroOrWeaponSkinEntry)tab.Selected!).Skin.skinID;
        // The cell's badge follows its node in the badge tree.
        SkinCell Cell(int skinID) => tab.Node.GetAllInChildren<SkinCell>()
            .Single(cell => cell.State!.RedDotNode == $"Lobby.Character.HeroUpgrade.WeaponSkin.Skin_{skinID}");
        // Lists the visible nodes whose name starts with RankMark, so one expected name also means
        // that no second mark is up.
        string[] Marks() => [.. tab.Node.SelfAndDescendants().Where(node => node.Name.StartsWith("RankMark", StringComparison.Ordinal) && node.ActiveInHierarchy).Select(node => node.Name)];
        // Stars inside a cell are left out: the question is whether the part beside the grid shows
        // any.
        bool StarsShown() => tab.Node.GetAllInChildren<StarRow>().Any(stars => stars.Node.GetInParents<SkinCell>() is null && stars.Node.ActiveInHierarchy);

        Assert.False(Cell(21_001).State!.Glows);
        Wallet.ModifyCurrency(ECurrencyType.weapon_legendary_a, 3);
        tabUI.RefreshUI();
        // The glow follows the means to unlock: with no pieces the cell was dark, and with 3 it is
        // lit after a refresh.
        Assert.True(Cell(21_001).State!.Glows);
        // Inactive nodes are searched too, so the badge is found whether or not it is lit.
        Assert.Equal("Lobby.Character.HeroUpgrade.WeaponSkin.Skin_21001", Cell(21_001).Node.GetInChildren<RedDotComponent>(includeInactive: true)!.NodeID);

        // Each change asked of the manager elsewhere redraws the tab, and an unlocked or ranked-up skin is chosen.
        Game.Await(skins.UnlockSkinAsync(21_001));
        // The unlock chooses the skin and ends the glow, although 2 pieces are left.
        Assert.Equal((21_001, false), (Chosen(), Cell(21_001).State!.Glows));
        Assert.Equal(["RankMark1"], Marks());
        Assert.False(StarsShown());
        AssertShown("Hero damage", " +2.0%");
        Game.Await(skins.EquipSkinAsync(21_001));
        Assert.True(Cell(21_001).State!.IsWorn);
        AssertShown(Loc.Text("ui_unequip"));
        // Equipping the skin that is already worn takes it off, so the same call is made twice,
        // once for each way.
        Game.Await(skins.EquipSkinAsync(21_001));
        Assert.False(Cell(21_001).State!.IsWorn);
        Assert.True(Game.Await(skins.RankUpSkinAsync(21_001, ECurrencyType.weapon_legendary_a)));
        // The choice moves on to the row of the new rank, 21_002, since 21_001 is no longer owned.
        Assert.Equal(21_002, Chosen());
        Assert.Equal(["RankMark2"], Marks());
        AssertShown("Hero damage", " +4.0%");
    }

    /// <summary>
    /// The two buttons are pressed with no frame between them, so the wear request reaches the
    /// manager before the unlock is stored.
    /// </summary>
    [Fact]
    public void A_weapon_skin_tabs_wear_goes_to_the_manager_while_its_unlock_is_still_being_stored()
    {
        var skins = Manager<SkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.weapon_legendary_a, 3);
        var tab = RankUpInTab<WeaponSkinUI>("ui_weapon_skin").Node.GetInChildren<SkinTab>()!;
        // Chooses the skin by its row id and asserts the result, so the test stops here if the tab
        // does not list it.
        Assert.True(tab.SelectWhere(entry => entry is HeroOrWeaponSkinEntry { Skin.skinID: 21_001 }));
        Button Named(string name) => ((Element)tab.Node.FindDescendant(name)!).Require<Button>();

        // The unlock's grant is still on its way to the server when the wear button is pressed.
        Named("UnlockButton").Click();
        // The skin counts as unlocked at once, ahead of the store's answer, and that is what lets
        // the wear request through.
        Assert.True(skins.IsSkinUnlocked(21_001));
        // Drawn again by hand, so that the tab offers the wear button for a skin which is owned by
        // now.
        tab.Refresh();
        Named("WearButton").Click();
        Game.Wait(1);
        Assert.Equal(21_001, skins.EquippedWeaponSkinID);
    }

    [Fact]
    public void The_hero_skin_tab_follows_the_skin_manager_and_chooses_the_skin_unlocked_or_ranked_up()
    {
        var skins = Manager<SkinManager>();
        var tabUI = RankUpInTab<HeroSkinUI>("ui_hero_skin");
        var tab = tabUI.Node.GetInChildren<SkinTab>()!;
        int Chosen() => ((HeroOrWeaponSkinEntry)tab.Selected!).Skin.skinID;
        SkinCell Cell(int skinID) => tab.Node.GetAllInChildren<SkinCell>()
            .Single(cell => cell.State!.RedDotNode == $"Lobby.Character.HeroUpgrade.HeroSkin.Skin_{skinID}");
        string[] Marks() => [.. tab.Node.SelfAndDescendants().Where(node => node.Name.StartsWith("RankMark", StringComparison.Ordinal) && node.ActiveInHierarchy).Select(node => node.Name)];
        Assert.False(Cell(20_001).State!.Glows);
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 3);
        tabUI.RefreshUI();
        // Three pieces are enough to unlock, so the cell glows. The skill button stays hidden, as
        // that one asks for a skin owned.
        Assert.True(Cell(20_001).State!.Glows);
        Assert.False(tabUI.IsSkillEquipButtonShown);

        // Each change asked of the manager elsewhere redraws the tab, and an unlocked or ranked-up skin is chosen.
        Game.Await(skins.UnlockSkinAsync(20_001));
        Assert.Equal(20_001, Chosen());
        Assert.True(tabUI.IsSkillEquipButtonShown);
        // The rank as the one mark of that rank, and each bonus as a caption and a value.
        Assert.Equal(["RankMark1"], Marks());
        // Builds the value as the tab writes it, with a leading blank and one decimal: 2 becomes
        // +2.0%. The invariant culture keeps the decimal point whatever the machine's settings
        // are.
        string Percent(float value) => " +" + value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "%";
        var ember = skins.GetSkinData(20_001)!;
        AssertShown("Critical damage of all units", Percent(ember.criticalDamageBonus), Percent(ember.unitFinalDamageBonus));
        Game.Await(skins.EquipSkinAsync(20_001));
        Assert.True(Cell(20_001).State!.IsWorn);
        AssertShown(Loc.Text("ui_unequip"));
        // Taken off by kind, as one hero skin is worn at a time. The weapon test takes its skin
        // off by equipping it twice instead.
        Game.Await(skins.UnequipSkinAsync(ESkinType.Hero));
        Assert.False(Cell(20_001).State!.IsWorn);
        Assert.True(Game.Await(skins.RankUpSkinAsync(20_001, ECurrencyType.marine_legendary_a)));
        // After the rank-up the tab chooses 20_002 and shows the mark of rank 2 alone.
        Assert.Equal(20_002, Chosen());
        Assert.Equal(["RankMark2"], Marks());
    }

    [Fact]
    public void The_unit_skin_panel_follows_the_unit_skin_manager_and_its_rank_up_writes_each_bonus_whole()
    {
        var units = Manager<UnitSkinManager>();
        var first = units.GetSkinData("turret_legendary_a")!;
        // Before any pieces are added, the glow is held against the manager's own answer, so the
        // check does not assume what the account starts with.
        Assert.True(new UnitSkinEntry(first).Cell.Glows == units.CanUnlockSkin("turret_legendary_a"));
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 3);
        Assert.True(new UnitSkinEntry(first).Cell.Glows);
        Game.Show<UnitUpgradeDetailPopupUI>(EUnitType.Turret);
        Game.Tap("ui_hero_skin");
        Game.Frames(2);
        var tab = Manager<UIManager>().IsOpened<UnitUpgradeDetailPopupUI>()!.Node.GetInChildren<UnitSkinDetailPanel>()!.Node.GetInChildren<SkinTab>()!;
        // The unit skin's badge node is named by its text id, which stays the same through the
        // ranks, so this lookup holds after the rank-up too.
        SkinCell Cell() => tab.Node.GetAllInChildren<SkinCell>().Single(cell => cell.State!.RedDotNode == "Lobby.Upgrade.Unit.Turret.Skin.turret_legendary_a");
        string[] Marks() => [.. tab.Node.SelfAndDescendants().Where(node => node.Name.StartsWith("RankMark", StringComparison.Ordinal) && node.ActiveInHierarchy).Select(node => node.Name)];
        Assert.True(Cell().State!.Glows);
        // The rank stands on the rank frame of the rarity of the skin's first cost, and the frame wears the skin's rarity's pattern.
        Image Named(string name) => Cell().Node.SelfAndDescendants().Single(node => node.Name == name).Require<Image>();
        // The rank frame goes by the rarity of the first cost's currency, while the pattern below
        // goes by the skin's own rarity.
        var rankFrame = ResourceUtility.GetSkinRankFramePathForUnitSkin(Wallet.GetCurrencyData(first.costType1)!.rarity);
        Assert.Equal((true, Resources.Load<Sprite>(rankFrame)), (Named("RankFrame").Node.ActiveInHierarchy, Named("RankFrame").Sprite));
        var pattern = Resources.Load<Sprite>(ResourceUtility.GetSkinRankFramePatternPath(first.skinRarity));
        Assert.Equal((true, pattern), (Named("FramePattern").Node.ActiveInHierarchy, Named("FramePattern").Sprite));

        Game.Await(units.UnlockSkinAsync("turret_legendary_a"));
        // After the unlock the cell is owned and the glow is gone.
        Assert.Equal(("turret_legendary_a", true, false), (((UnitSkinEntry)tab.Selected!).Row.unitSkinId, Cell().State!.IsOwned, Cell().State!.Glows));
        Assert.Equal(["RankMark1"], Marks());
        // The format is split into the same caption and value that the panel shows, so the
        // expected texts follow the string table.
        var (caption, value) = TextUtility.BuildNameValueTextsFromKey("critical_damage_format", first.effectValue1);
        AssertShown(caption, value);
        Assert.True(Game.Await(units.RankUpSkinAsync("turret_legendary_a", ECurrencyType.turret_legendary_a)));
        Assert.Equal(["RankMark2"], Marks());
        Manager<UIManager>().Hide<UnitUpgradeDetailPopupUI>();
        Game.Wait(1);

        // Read after the rank-up, so the present row is rank 2 and the next one rank 3. The
        // earlier variable still holds the row of rank 1.
        var now = units.GetSkinData("turret_legendary_a")!;
        var next = units.GetNextSkinData("turret_legendary_a")!;
        Game.Show<UnitSkinRankUpPopupUI>(now);
        Game.Frames(2);
        string race = TextUtility.GetRaceTypeName(now.effectType2);
        // The popup writes each bonus as a whole sentence now and after, unlike the panel, which
        // splits it. The race's name goes into the second format as an argument.
        AssertShown(Loc.Text("critical_damage_format", now.effectValue1), Loc.Text("critical_damage_format", next.effectValue1),
            Loc.Text("unitskin_effect", race, now.effectValue2), Loc.Text("unitskin_effect", race, next.effectValue2));
        // The skill's level now and after each stand beside the skin's own icon.
        var skillLine = Manager<UIManager>().IsOpened<UnitSkinRankUpPopupUI>()!.Node.GetAllInChildren<SkinRankUpChangeRow>().First();
        // Two equal icons are expected in the skill's row, one on each side. The pattern asks for
        // a sprite that is there, so a missing icon cannot match a missing picture.
        Assert.Equal(2, skillLine.Node.GetAllInChildren<Image>().Count(image => image.Node.ActiveInHierarchy && image.Sprite is { } sprite
            && sprite == ResourceUtility.GetUnitSkinIcon(now.unitSkinId)));
    }

    [Fact]
    public void A_skill_slot_shows_its_units_picture_and_a_mark_a_skill_and_an_empty_one_its_plus_sign()
    {
        var skins = Manager<SkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 1);
        Game.Await(skins.UnlockSkinAsync(20_001));
        var popup = Game.Show<SkillEquipPopup>();
        Game.Frames(2);
        // An unlocked skin's skill goes into a slot at once.
        var slot = popup.Node.GetAllInChildren<SkillSlotUI>().ElementAt(skins.EquippedSkills.Single().slotIndex);
        bool Shown(string name) => slot.Node.SelfAndDescendants().Single(node => node.Name == name).ActiveInHierarchy;
        // Inactive images are searched as well, because the picture is looked up again after the
        // skill is taken out, when its node is hidden.
        Image Picture() => slot.Node.GetAllInChildren<Image>(includeInactive: true).First(image => image.Sprite == ResourceUtility.GetUnitIcon(skins.GetSkillData(20_001)!.targetUnitType));
        // One skill in the slot lights the first mark and leaves the second dark.
        Assert.Equal((true, false), (Shown("CheckIndicator0"), Shown("CheckIndicator1")));
        Assert.True(Picture().Node.ActiveInHierarchy);
        // The slot's one skill is its last, so this tap empties it. Marks and picture must then go
        // out.
        Game.Tap(slot.Node);
        Assert.Equal((false, false), (Shown("CheckIndicator0"), Shown("CheckIndicator1")));
        Assert.False(Picture().Node.ActiveInHierarchy);
    }

    /// <summary>
    /// Both screens are opened while the manager is still there, then told to refresh without it.
    /// Each must report its own message and not throw.
    /// </summary>
    [Fact]
    public void Skin_screens_without_their_manager_say_so_and_keep_what_they_had()
    {
        var equip = Game.Show<SkillEquipPopup>();
        Game.Frames(2);
        var tab = RankUpInTab<WeaponSkinUI>("ui_weapon_skin");
        // The manager is missing just for the length of the action passed in. Each error is
        // announced right before the call that raises it, so it is plain which screen reports
        // what.
        WithoutManagers(() =>
        {
            Game.ExpectError("SkinManager is null in SkillEquipPopup.RefreshSkillData");
            equip.ShowPanel();
            Game.ExpectError("SkinManager is null in WeaponSkinUI.LoadWeaponSkinsData");
            tab.RefreshUI();
        }, typeof(SkinManager));
        WithoutManagers(() =>
        {
            Game.ExpectError("[UnitSkinDetailPopup] UnitSkinManager is null");
            Game.Show<UnitSkinDetailPopup>(ECurrencyType.turret_legendary_a);
        }, typeof(UnitSkinManager));
    }

    [Fact]
    public void A_weapon_piece_alone_shows_its_first_rows_bonus()
    {
        var skins = Manager<SkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.weapon_legendary_a, 3);
        Game.Await(skins.UnlockSkinAsync(21_001));
        Game.Await(skins.RankUpSkinAsync(21_001, ECurrencyType.weapon_legendary_a));
        // For a weapon the entry keeps rank 1 after the rank-up to 21_002, where a hero skin's
        // piece reports 0 in the same case.
        Assert.Equal((21_001, 1), (WeaponSkinDetailPopup.EntryFor(ECurrencyType.weapon_legendary_a)!.Skin.skinID, WeaponSkinDetailPopup.EntryFor(ECurrencyType.weapon_legendary_a)!.Rank));
        var popup = Game.Show<WeaponSkinDetailPopup>(ECurrencyType.weapon_legendary_a);
        Game.Frames(2);
        AssertShown("Hero damage", " +2.0%");
        // The player's own bonus at rank 2 is +4.0%, so its absence shows that the popup reads the
        // first row.
        Assert.DoesNotContain(" +4.0%", Game.Texts);
        popup.Close();
    }

    [Fact]
    public void A_hero_skin_cell_carries_its_name_and_a_weapon_skin_cell_none()
    {
        Game.Show<HeroUpgradeUI>();
        Game.Tap("ui_hero_skin");
        Game.Frames(2);
        // The first two rows of the grid, beside the name of the skin chosen.
        AssertShown([.. HeroOrWeaponSkinEntry.All(ESkinType.Hero).Take(8).Select(entry => Loc.Text(entry.NameKey))]);
        // Read from the entries, without opening the weapon tab, so it covers all weapon rows that
        // the list offers.
        Assert.All(HeroOrWeaponSkinEntry.All(ESkinType.Weapon), entry => Assert.Null(entry.Cell.Name));
    }

    [Fact]
    public void A_skin_not_owned_shows_no_rank_beneath_its_picture_and_one_owned_the_mark_of_its_rank()
    {
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 1);
        Game.Await(Manager<SkinManager>().UnlockSkinAsync(20_001));
        Game.Show<HeroUpgradeUI>();
        Game.Tap("ui_hero_skin");
        var tab = Manager<UIManager>().IsOpened<HeroUpgradeUI>()!.Node.GetInChildren<SkinTab>()!;
        string[] Marks() => [.. tab.Node.SelfAndDescendants().Where(node => node.Name.StartsWith("RankMark", StringComparison.Ordinal) && node.ActiveInHierarchy).Select(node => node.Name)];

        // The two passes need a skin of each state. One unlock gives the owned one, and the skins
        // left locked give the other.
        foreach (var owned in (bool[])[true, false])
        {
            // PrevButton moves the choice by one skin until one of the wanted state is reached.
            while (tab.Selected!.IsOwned != owned)
                Game.Tap("PrevButton");
            Assert.Equal(owned ? ["RankMark1"] : [], Marks());
        }
    }

    // Every kind of skin stands its unlock price on the frame of its currency's rarity.
    [Theory]
    [InlineData("hero")]
    [InlineData("weapon")]
    [InlineData("unit")]
    public void A_skin_not_owned_stands_its_unlock_price_on_the_frame_of_its_currencys_rarity(string kind)
    {
        SkinTab tab;
        // Unit skins live in the upgrade popup of their unit and not on the hero's screen, so they
        // are reached by another way, but all three end at the same kind of SkinTab.
        if (kind == "unit")
        {
            Game.Show<UnitUpgradeDetailPopupUI>(EUnitType.Turret);
            Game.Tap("ui_hero_skin");
            Game.Frames(2);
            tab = Manager<UIManager>().IsOpened<UnitUpgradeDetailPopupUI>()!.Node.GetInChildren<UnitSkinDetailPanel>()!.Node.GetInChildren<SkinTab>()!;
        }
        else
            tab = (kind == "hero" ? (Widget)RankUpInTab<HeroSkinUI>("ui_hero_skin") : RankUpInTab<WeaponSkinUI>("ui_weapon_skin")).Node.GetInChildren<SkinTab>()!;

        // The unlock price is shown for a skin not owned, so this is the condition for all that
        // follows.
        Assert.False(tab.Selected!.IsOwned);
        var currency = Wallet.GetCurrencyData(tab.Selected.UnlockCost.Currency)!;
        var frame = tab.Node.SelfAndDescendants().Single(node => node.Name == "PriceFrame").Require<Image>();
        Assert.Equal((true, Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePath(currency.rarity))), (frame.Node.ActiveInHierarchy, frame.Sprite));
    }

    [Fact]
    public void A_skin_not_owned_writes_the_pieces_held_against_its_price_as_every_price_does()
    {
        // Adds the difference, so the balance is exactly 1500 whatever the account began with.
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 1500 - Wallet.GetCurrency(ECurrencyType.marine_legendary_a));
        Game.Show<HeroUpgradeUI>();
        Game.Tap("ui_hero_skin");
        var tab = Manager<UIManager>().IsOpened<HeroUpgradeUI>()!.Node.GetInChildren<SkinTab>()!;
        while (tab.Selected!.NameKey != new HeroOrWeaponSkinEntry(Manager<SkinManager>().GetSkinData(20_001)!).NameKey)
            Game.Tap("NextButton");

        // 1500 is shortened to 1.5K and written in green, as it covers the price. The price
        // follows the slash and is left open here.
        Assert.Contains(tab.Node.GetAllInChildren<Label>(), label => label.Text.StartsWith("<color=#00FF00>1.5K</color> / ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_hero_skin_rank_up_shows_the_skin_worn_and_the_weapon_popup_the_piece_beside_its_gun()
    {
        var skins = Manager<SkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 1);
        Game.Await(skins.UnlockSkinAsync(20_001));
        Game.Await(skins.EquipSkinAsync(20_001));
        var popup = RankUpInTab<HeroSkinUI>("ui_hero_skin").RankUpPopup;
        popup.ShowPopup(skins.GetSkinData(20_001)!);
        Game.Frames(2);
        // The first cell is the present rank and the second the next one. The skin is worn as
        // 20_001, so just the first shows it.
        Assert.Equal([true, false], popup.Node.GetAllInChildren<SkinCell>().Select(cell => cell.State!.IsWorn));
        Manager<UIManager>().Hide<HeroUpgradeUI>();
        Game.Wait(1);

        var weapon = Game.Show<WeaponSkinDetailPopup>(ECurrencyType.weapon_legendary_c);
        Game.Frames(2);
        var piece = ResourceUtility.GetCurrencyIcon(ECurrencyType.weapon_legendary_c);
        // The popup's skin cell is left out of the search, so the piece must have a picture of its
        // own beside the gun.
        Assert.Contains(weapon.Node.GetAllInChildren<Image>(), image => image.Sprite == piece && image.Node.GetInParents<SkinCell>() is null);
        // The piece stands on the frame picture of its own rarity.
        var rarity = Wallet.GetCurrencyData(ECurrencyType.weapon_legendary_c)!.rarity;
        var pieceImage = weapon.Node.GetAllInChildren<Image>().First(image => image.Sprite == piece && image.Node.GetInParents<SkinCell>() is null);
        // The frame is the image on the parent node of the piece's picture.
        var frame = pieceImage.Node.Parent!.Get<Image>();
        Assert.Same(Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePath(rarity)), frame?.Sprite);
    }

    /// <summary>
    /// Opens the skills twice, first through the loadout's panel and then through the hero tab's
    /// button, and reads the mark for a first unlock after each.
    /// </summary>
    [Fact]
    public void The_skill_badge_of_a_first_hero_skin_goes_out_when_the_tab_opens_the_skills_and_not_from_the_loadout()
    {
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 1);
        Game.Await(Manager<SkinManager>().UnlockSkinAsync(20_001));
        Assert.True(FirstUnlock.HeroSkin.IsNew);

        Game.Show<SkillEquipPanel>();
        Game.Frames(2);
        Manager<UIManager>().Hide<SkillEquipPanel>();
        Game.Wait(1);
        // Still new after the loadout's panel was opened and closed, so that way does not count as
        // having seen it.
        Assert.True(FirstUnlock.HeroSkin.IsNew);

        Game.Show<HeroUpgradeUI>();
        Game.Tap("ui_hero_skin");
        Game.Tap("skin_skill_title_hero");
        Game.Until(nameof(SkillEquipPopup));
        // Read straight from Prefs under the key of the mark, so the change is known to be kept
        // there and not just drawn.
        Assert.Equal(2, Prefs.GetInt(FirstUnlock.HeroSkin.Key));
    }

    [Fact]
    public void A_hero_or_weapon_skin_popup_opened_again_without_a_piece_keeps_the_skin_it_showed()
    {
        var skins = Manager<SkinManager>();
        Game.Show<HeroSkinDetailPopup>(ECurrencyType.marine_legendary_c);
        Game.Frames(2);
        Manager<UIManager>().Hide<HeroSkinDetailPopup>();
        Game.Wait(1);
        // Opened with no argument at all. The hero popup given Gold goes empty instead, so the two
        // cases must be kept apart.
        Game.Show<HeroSkinDetailPopup>();
        Game.Frames(2);
        Assert.True(Game.Sees($"\"{skins.GetAllSkinsData(ESkinType.Hero).First(skin => skin.rankUpCurrencyType == ECurrencyType.marine_legendary_c).SkinName}\""));

        // Found by the currency that pays for it, which is also what opens the popup on the next
        // line.
        var weapon = skins.GetAllSkinsData(ESkinType.Weapon).First(skin => skin.rankUpCurrencyType == ECurrencyType.weapon_legendary_c);
        Game.Show<WeaponSkinDetailPopup>(ECurrencyType.weapon_legendary_c);
        Game.Frames(2);
        Manager<UIManager>().Hide<WeaponSkinDetailPopup>();
        Game.Wait(1);
        Game.Show<WeaponSkinDetailPopup>();
        Game.Frames(2);
        Assert.True(Game.Sees($"\"{weapon.SkinName}\""));
    }

    [Fact]
    public void Every_rank_up_with_a_skill_level_shows_the_skills_icon_on_either_side_and_the_unit_skins_lists_no_skill_value()
    {
        var skins = Manager<SkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 1);
        Game.Await(skins.UnlockSkinAsync(20_001));
        var heroPopup = RankUpInTab<HeroSkinUI>("ui_hero_skin").RankUpPopup;
        heroPopup.ShowPopup(skins.GetSkinData(20_001)!);
        Game.Frames(2);
        var heroSkill = skins.GetSkinData(20_001)!.skinSkill!.SkillIcon;
        // The first row is the skill's. Its icon must show twice, once for the level now and once
        // for the next, and a missing icon would count as none.
        Assert.Equal(2, heroPopup.Node.GetAllInChildren<SkinRankUpChangeRow>().First().Node.GetAllInChildren<Image>()
            .Count(image => image.Node.ActiveInHierarchy && heroSkill is not null && image.Sprite == heroSkill));
        // Both cells carry the skin's name, the next rank's as well, and it is the same name at
        // both.
        Assert.All(heroPopup.Node.GetAllInChildren<SkinCell>(), cell => Assert.Equal(skins.GetSkinData(20_001)!.SkinName, cell.State!.Name));
        Manager<UIManager>().Hide<HeroUpgradeUI>();
        Game.Wait(1);

        // A unit skin's rank-up compares the skill level, the critical and the race bonus, and nothing else.
        var units = Manager<UnitSkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 3);
        Game.Await(units.UnlockSkinAsync("turret_legendary_a"));
        Game.Show<UnitSkinRankUpPopupUI>(units.GetSkinData("turret_legendary_a")!);
        Game.Frames(2);
        // Three visible rows: skill level, critical bonus and race bonus. A fourth would mean that
        // another value is being compared.
        Assert.Equal(3, Manager<UIManager>().IsOpened<UnitSkinRankUpPopupUI>()!.Node.GetAllInChildren<SkinRankUpChangeRow>()
            .Count(row => row.Node.ActiveInHierarchy));
        Assert.DoesNotContain("Skill damage", Game.Texts);
        // Only a hero skin's cell carries the skin's name; the rank-up has no title of the name of its own.
        Assert.DoesNotContain(Loc.Text("turret_legendary_a_name"), Game.Texts);
    }

    [Fact]
    public void The_detail_popups_say_nothing_of_ownership_and_the_weapons_shows_no_level_nor_skill_and_an_empty_overview_no_note()
    {
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 3);
        Game.Await(Manager<UnitSkinManager>().UnlockSkinAsync("turret_legendary_a"));
        Game.Show<UnitSkinDetailPopup>(ECurrencyType.turret_legendary_a);
        Game.Frames(2);
        Assert.DoesNotContain("Owned", Game.Texts);
        Manager<UIManager>().Hide<UnitSkinDetailPopup>();
        Game.Wait(1);

        var weapon = Manager<SkinManager>().GetAllSkinsData(ESkinType.Weapon).First(skin => skin.rankUpCurrencyType == ECurrencyType.weapon_legendary_c);
        var popup = Game.Show<WeaponSkinDetailPopup>(ECurrencyType.weapon_legendary_c);
        Game.Frames(2);
        Assert.DoesNotContain(Loc.Text("skin_rank_level_caps", weapon.skinRank), Game.Texts);
        Assert.DoesNotContain("Not owned yet", Game.Texts);
        // Lines of the skill may exist in the shared layout, but none may be visible for a weapon
        // skin.
        Assert.DoesNotContain(popup.Node.GetAllInChildren<SkinSkillLine>(), line => line.Node.ActiveInHierarchy);
        Manager<UIManager>().Hide<WeaponSkinDetailPopup>();
        Game.Wait(1);

        var overview = Game.Show<SkinEffectOverviewPopup>(ESkinEffectSource.Weapon);
        Game.Frames(2);
        // No weapon skin is owned in this test, so the weapon's overview has no rows, and no note
        // may fill the gap.
        Assert.Empty(overview.Node.GetAllInChildren<SimpleStatItem>());
        Assert.DoesNotContain("Own a skin to see what it adds here.", Game.Texts);
    }

    [Fact]
    public void The_upgrade_list_and_panel_show_the_units_own_picture_while_a_skin_is_worn()
    {
        var units = Manager<UnitSkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 3);
        Game.Await(units.UnlockSkinAsync("turret_legendary_a"));
        // Asked first because equipping a skin at its worn rank takes it off: a plain call here
        // could undress the unit that the unlock had just dressed.
        if (units.GetEquippedSkinId(EUnitType.Turret) is null)
            Game.Await(units.EquipSkinAsync("turret_legendary_a"));
        Game.Show<UnitUpgradeDetailPopupUI>(EUnitType.Turret);
        Game.Frames(2);
        var upgrades = Manager<UnitUpgradeManager>();
        // A unit at level 0 has no row of its own to read, so level 1 is the lowest asked for.
        var own = Resources.Load<Sprite>(upgrades.GetUpgradeData(EUnitType.Turret, Math.Max(1, upgrades.GetUnitLevel(EUnitType.Turret)))!.spritePath);
        var panel = Manager<UIManager>().IsOpened<UnitUpgradeDetailPopupUI>()!.Node.GetInChildren<UnitUpgradeDetailPanel>()!;
        var pictures = panel.Node.GetAllInChildren<Image>().Select(image => image.Sprite).ToList();
        // Makes sure that a worn look exists, so that its absence from the pictures below means
        // something.
        Assert.NotNull(SkinPaths.WornUnitLook(EUnitType.Turret));
        // Both halves are needed: the unit's own picture is there, and the worn skin's is not.
        Assert.Equal((true, false), (own is not null && pictures.Contains(own), pictures.Contains(SkinPaths.WornUnitLook(EUnitType.Turret))));
        Manager<UIManager>().Hide<UnitUpgradeDetailPopupUI>();
        Game.Wait(1);

        var list = Game.Show<UnitUpgradeUI>();
        Game.Frames(2);
        var slot = list.Node.GetAllInChildren<UnitUpgradeSlot>()[0];
        pictures = [.. slot.Node.GetAllInChildren<Image>().Select(image => image.Sprite)];
        Assert.Equal((true, false), (pictures.Contains(own), pictures.Contains(SkinPaths.WornUnitLook(EUnitType.Turret))));
    }

    [Fact]
    public void A_skin_cell_shows_its_rank_as_stars_alone_and_a_detail_popup_does_not_say_the_skin_is_worn()
    {
        var units = Manager<UnitSkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 3);
        Game.Await(units.UnlockSkinAsync("turret_legendary_a"));
        Game.Await(units.EquipSkinAsync("turret_legendary_a"));
        Game.Show<UnitUpgradeDetailPopupUI>(EUnitType.Turret);
        Game.Tap("ui_hero_skin");
        Game.Frames(2);
        // The cells are put in a list, since they are gone through twice.
        var cells = Manager<UIManager>().IsOpened<UnitUpgradeDetailPopupUI>()!.Node.GetAllInChildren<SkinCell>().ToList();
        Assert.Contains(cells, cell => cell.State!.IsOwned);
        // Hidden labels are passed over, so a level text may exist in the cell as long as it is
        // not on show.
        Assert.DoesNotContain(cells.SelectMany(cell => cell.Node.GetAllInChildren<Label>()),
            label => label.Node.ActiveInHierarchy && label.Text.StartsWith("Lv", StringComparison.Ordinal));
        // The skill stands as its unit's icon and the button to its text, with no caption.
        Assert.DoesNotContain(TextUtility.GetUnitName(EUnitType.Turret) + " skill", Game.Texts);
        Manager<UIManager>().Hide<UnitUpgradeDetailPopupUI>();
        Game.Wait(1);

        var popup = Game.Show<UnitSkinDetailPopup>(ECurrencyType.turret_legendary_a);
        Game.Frames(2);
        Assert.All(popup.Node.GetAllInChildren<SkinCell>(), cell => Assert.False(cell.State!.IsWorn));
    }

    [Fact]
    public void A_skill_equip_screen_shows_its_slots_and_its_skills_by_icon_level_and_text_alone()
    {
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 3);
        Game.Await(Manager<UnitSkinManager>().UnlockSkinAsync("turret_legendary_a"));
        Game.Show<UnitSkinSkillEquipPanelUI>();
        Game.Frames(2);
        // The effect's description is on show while the skin's name is not, which is how a skill
        // is told here without its title.
        Assert.Contains(Manager<UnitSkinManager>().GetEffectDescription(Manager<UnitSkinManager>().GetSkinData("turret_legendary_a")!), Game.Texts);
        Assert.DoesNotContain(Loc.Text("turret_legendary_a_name"), Game.Texts);
        Assert.DoesNotContain("A skill joins its unit's slot, else an empty one. Tap a slot to take out its last skill.", Game.Texts);
        // Slots may hold labels, but a visible one with text in it is not allowed.
        Assert.DoesNotContain(Manager<UIManager>().IsOpened<UnitSkinSkillEquipPanelUI>()!.Node.GetAllInChildren<UnitSkinSkillSlotUI>()
            .SelectMany(slot => slot.Node.GetAllInChildren<Label>()), label => label.Node.ActiveInHierarchy && label.Text.Length > 0);
    }

    /// <summary>
    /// Except leaves the texts that are missing, so a failure names them. Each must match a whole
    /// text on the screen, blanks included; order and repeats play no part.
    /// </summary>
    private void AssertShown(params string[] texts) => Assert.Equal([], texts.Except(Game.Texts));

    [Fact]
    public void The_icon_of_an_option_that_a_hero_skin_uses_does_nothing_when_tapped()
    {
        var popup = Game.Show<SkinSelectionPopup>();
        var answer = popup.ShowAndGetSelectionAsync(1, itemId: 1);
        Game.Frames(2);
        // The path keeps the search inside the selection popup, where box 1 has four icons.
        var icons = Sight.Find("SkinSelectionPopup/DetailButton");
        Assert.Equal(4, icons.Count);
        foreach (var icon in icons)
            Game.Tap(icon);
        Game.Wait(0.5);
        Assert.Null(popup.Selected);
        // The popup must still be the last screen opened, so no detail has come up on top of it.
        Assert.Same(popup, Sight.OpenScreens().Last());
        popup.Close();
        Game.Await(answer);
    }

    [Fact]
    public void Only_a_weapon_skin_option_opens_a_detail_without_being_picked_and_a_piece_that_a_hero_skin_uses_opens_none()
    {
        var popup = Game.Show<SkinSelectionPopup>();
        var answer = popup.ShowAndGetSelectionAsync(2, itemId: 1);
        Game.Frames(2);
        // The first option of box 2 is a weapon skin, so its icon leads to the weapon popup.
        Game.Tap(Sight.Find("DetailButton").First());
        Game.Until(nameof(WeaponSkinDetailPopup));
        // Tapping the icon is kept apart from tapping the row: the detail opens, yet nothing is
        // picked.
        Assert.Null(popup.Selected);
        Game.Hide(Manager<UIManager>().IsOpened<WeaponSkinDetailPopup>()!);
        popup.Close();
        Game.Await(answer);

        var skins = Manager<SkinManager>();
        var heroPiece = skins.GetAllSkinsData(ESkinType.Hero)[0].rankUpCurrencyType;
        Assert.Null(SkinSelectionSimpleItemUI.DetailPopupOf(heroPiece));
        // A unit skin's piece opens no detail from this popup either, so the weapon is the one
        // kind here that gives a type.
        Assert.Null(SkinSelectionSimpleItemUI.DetailPopupOf(Manager<UnitSkinManager>().GetSkinData("turret_legendary_a")!.costType1));
        // A piece may pay for a hero and a weapon skin alike, and then the hero's rule holds. The
        // search therefore takes a weapon whose currency no hero skin uses.
        Assert.Equal(typeof(WeaponSkinDetailPopup),
            SkinSelectionSimpleItemUI.DetailPopupOf(skins.GetAllSkinsData(ESkinType.Weapon).First(weapon =>
                !skins.GetAllSkinsData(ESkinType.Hero).Exists(hero => hero.rankUpCurrencyType == weapon.rankUpCurrencyType)).rankUpCurrencyType));
    }
}

/// <summary>
/// Covers the popup that lists a box's contents, from the chances computed out of a drop row to the
/// cells that lead on to the detail popups, and the names of the pieces in every language.
/// </summary>
public sealed class SkinBoxScreenTests : AccountTest
{
    [Fact]
    public void A_box_lists_its_skins_in_slot_order_with_their_chances_and_leaves_out_empty_slots()
    {
        var row = new SkinDropDataSO
        {
            randomskin1 = ECurrencyType.marine_legendary_b, weight1 = 1,
            randomskin2 = ECurrencyType.None, weight2 = 50,
            randomskin3 = ECurrencyType.turret_legendary_a, weight3 = 1,
            randomskin4 = ECurrencyType.weapon_mythic_a, weight4 = 0,
            randomskin5 = ECurrencyType.marine_legendary_a, weight5 = 1,
            randomskin6 = ECurrencyType.None, randomskin7 = ECurrencyType.None, randomskin8 = ECurrencyType.None,
        };
        var chances = SkinBoxDetailPopupUI.Chances(row);
        Assert.Equal([ECurrencyType.marine_legendary_b, ECurrencyType.turret_legendary_a, ECurrencyType.marine_legendary_a], chances.Select(c => c.Skin));
        // The three skins that count weigh 1 each, so each has 100 / 3 = 33.33 percent. The 50 on
        // the empty slot must stay out of the total, or each would fall to 1 / 53, about 1.9.
        Assert.All(chances, chance => Assert.Equal(33.33f, chance.Percent, 0.01f));
        Assert.Empty(SkinBoxDetailPopupUI.Chances(null));
    }

    [Fact]
    public void Opening_a_box_shows_its_skins_each_leading_to_its_own_popup_and_a_close_leaves_none()
    {
        var popup = Game.Show<SkinBoxDetailPopupUI>(ECurrencyType.skinbox_unit_1, 1);
        // Inactive cells are left out, so the 7 counted are those that the box fills.
        var cells = popup.Element.GetAllInChildren<SkinBoxItemDisplayComponent>().Where(cell => cell.Node.ActiveInHierarchy).ToList();
        Assert.Equal(7, cells.Count);
        Assert.Equal(ECurrencyType.turret_legendary_a, cells[0].GetCurrencyType());
        // Each skin is the item cell of one piece, its count shown as on any item cell.
        Assert.All(cells, cell => Assert.Contains(cell.Node.GetAllInChildren<Label>(), label => label.Node.ActiveInHierarchy && label.Text == "1"));

        Assert.Equal(typeof(UnitSkinDetailPopup), SkinDetailPopups.For(ECurrencyType.turret_legendary_a));
        Assert.Equal(typeof(WeaponSkinDetailPopup), SkinDetailPopups.For(ECurrencyType.weapon_mythic_a));
        Assert.Equal(typeof(HeroSkinDetailPopup), SkinDetailPopups.For(ECurrencyType.marine_legendary_a));
        // The two lookups differ on bunker skins: For answers null, while ForAnySkin names their
        // popup.
        Assert.Null(SkinDetailPopups.For(ECurrencyType.bunker_legendary_b));
        Assert.Equal(typeof(BunkerSkinDetailPopup), SkinDetailPopups.ForAnySkin(ECurrencyType.bunker_legendary_b));
        Assert.Null(SkinDetailPopups.For(ECurrencyType.Gold));

        cells[0].ShowDetailPopup();
        Manager<UIManager>().Get<UnitSkinDetailPopup>(out bool isOpened);
        Assert.True(isOpened);

        Game.Hide(popup);
        // Hidden cells are included in the search, so the check sees them all and asks that none
        // was left active by the closing.
        Assert.DoesNotContain(popup.Element.GetAllInChildren<SkinBoxItemDisplayComponent>(includeInactive: true), cell => cell.Node.ActiveInHierarchy);
    }

    // A skin's piece, in a box, on a wheel or in a corner that counts down to it, is named after its skin in every language, so
    // the skin keeps one name wherever it shows.
    [Fact]
    public void Each_skins_piece_carries_its_skins_name()
    {
        // The rank-up materials serve every skin of a rarity.
        var pieces = GameTable.Rows<CurrencyDataSO>()
            .Where(row => SkinDetailPopups.ForAnySkin(row.currencyType) is not null && !row.currencyTypeS.StartsWith("rankup_", StringComparison.Ordinal))
            .ToList();
        // Makes sure that the filter kept real pieces, as the loop below would pass on an empty
        // list.
        Assert.Contains(pieces, piece => piece.currencyType == ECurrencyType.marine_mythic_b);
        foreach (string locale in Locales.Available)
        {
            var table = StringTables.For(locale);
            // The skin's name must appear within the piece's name, so a language may add words
            // around it but not call the skin something else.
            Assert.All(pieces, piece => Assert.Contains(table[$"{piece.currencyTypeS}_name"], table[piece.currencyName], StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_bunker_skin_in_a_box_opens_no_popup_from_its_cell()
    {
        var popup = Game.Show<SkinBoxDetailPopupUI>(ECurrencyType.skinbox_bunker_1, 1);
        var cell = popup.Element.GetAllInChildren<SkinBoxItemDisplayComponent>().First(cell => cell.Node.ActiveInHierarchy);
        Assert.Equal(ECurrencyType.bunker_legendary_a, cell.GetCurrencyType());

        // The cell of a bunker skin is asked for its popup directly and must do nothing, in line
        // with the lookup that answers null for this kind.
        cell.ShowDetailPopup();
        Manager<UIManager>().Get<BunkerSkinDetailPopup>(out bool isOpened);
        Assert.False(isOpened);
    }
}

/// <summary>
/// Compares the rows that the overview popup computes with sums made here from the skins' own data,
/// once for all sources together and once for each source.
/// </summary>
public sealed class SkinEffectOverviewTests : AccountTest
{
    [Fact]
    public void The_overview_sums_owned_skins_one_row_a_stat_and_shows_unit_skins_only_when_asked()
    {
        // Asked before anything is unlocked: with no skin owned there are no rows, not rows of 0.
        Assert.Empty(SkinEffectOverviewPopup.Rows(null));

        var skins = Manager<SkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 1);
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_b, 1);
        Wallet.ModifyCurrency(ECurrencyType.weapon_legendary_a, 1);
        Game.Await(skins.UnlockSkinAsync(20_001));
        Game.Await(skins.UnlockSkinAsync(20_011));
        Game.Await(skins.UnlockSkinAsync(21_001));
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 1);
        Game.Await(Manager<UnitSkinManager>().UnlockSkinAsync("turret_legendary_a"));

        // Without a source the rows hold hero and weapon skins: the summed critical bonus first, a
        // row for each unit, the weapon last. The Turret's unit skin is owned by now as well, and
        // its critical bonus must not raise the first sum.
        var heroRows = SkinEffectOverviewPopup.Rows(null);
        var heroSkins = new[] { skins.GetSkinData(20_001)!, skins.GetSkinData(20_011)! };
        float critical = heroSkins.Sum(skin => skin.criticalDamageBonus);
        Assert.Equal(TextUtility.BuildNameValueTextsFromKey("critical_damage_format", critical), heroRows[0]);
        // One row for each unit the hero skins serve, then the weapon's.
        Assert.Equal(heroSkins.Select(skin => skin.targetUnitType).Distinct().Count() + 2, heroRows.Count);
        Assert.Equal(TextUtility.BuildNameValueTextsFromKey("hero_final_damage_format", skins.GetSkinData(21_001)!.weaponFinalDamageBonus), heroRows[^1]);

        Assert.Equal([heroRows[0]], SkinEffectOverviewPopup.Rows(ESkinEffectSource.Hero).Take(1));
        // The weapon source gives exactly one row, the same that closes the full list.
        Assert.Equal([heroRows[^1]], SkinEffectOverviewPopup.Rows(ESkinEffectSource.Weapon));
        var unitRows = SkinEffectOverviewPopup.Rows(ESkinEffectSource.Unit);
        // The unit skin adds a critical and a race bonus, hence two rows, but only when the unit
        // source is asked for.
        Assert.Equal(2, unitRows.Count);
        Assert.Equal(TextUtility.BuildNameValueTextsFromKey("critical_damage_format", 1f), unitRows[0]);
    }
}

/// <summary>
/// Follows the hero figure of a screen through a fixed skin and a cycling pool. The display is
/// switched off before its settings are changed and on again after, so that it starts anew with
/// them.
/// </summary>
public sealed class HeroSkinDisplayTests : AccountTest
{
    [Fact]
    public void The_display_shows_a_fixed_skin_or_cycles_a_pool_and_a_disable_mid_change_sets_its_size_back()
    {
        var popup = Game.Show<SkinEffectOverviewPopup>();
        var display = Widget.Create<UIHeroSkinDisplay>(popup.Element);
        // With no skin set, the figure is the plain hero.
        Assert.Equal(Resources.Require<FigureModel>("figures/hero"), display.Figure!.Model);

        var legendaryA = Resources.Require<FigureModel>("figures/skins/marine_legendary_a");
        display.Element.SetActive(false);
        display.TargetSkinType = ECurrencyType.marine_legendary_a;
        display.Element.SetActive(true);
        Assert.Equal(legendaryA, display.Figure!.Model);

        // A pool of one hero skin and a weapon skin, which is passed over: the hero shrinks and grows back in it, again and again.
        display.Element.SetActive(false);
        (display.TargetSkinType, display.UseRandomCycle, display.CycleInterval) = (ECurrencyType.None, true, 0.2f);
        display.SkinPool = [ECurrencyType.weapon_legendary_a, ECurrencyType.None, ECurrencyType.marine_legendary_a];
        // The pool keeps the hero skin alone: the weapon's currency and the empty entry are
        // dropped, so each turn brings the same skin again.
        Assert.Equal([legendaryA], UIHeroSkinDisplay.ResolvePool(display.SkinPool).Select(skin => Resources.Require<FigureModel>(skin.HeroFigurePath)));
        // The interval of 0.2 set above is below the minimum, so the minimum is used instead.
        Assert.Equal(UIHeroSkinDisplay.MIN_CYCLE_INTERVAL, UIHeroSkinDisplay.EffectiveInterval(display.CycleInterval));
        display.Element.SetActive(true);
        // One change lasts two transitions, shrinking and growing back. The extra 0.1 puts the
        // check just after its end, when the size is full again.
        Game.Wait(UIHeroSkinDisplay.SKIN_TRANSITION_DURATION * 2 + 0.1);
        Assert.Equal((legendaryA, Vector2.One), (display.Figure!.Model, display.Element.LocalScale));

        // Waits out one pause between changes, so the next change has begun and the figure is
        // smaller than full size.
        Game.Wait(UIHeroSkinDisplay.MIN_CYCLE_INTERVAL + 0.1);
        Assert.True(display.Element.LocalScale.X < 1, "shrinking again for the next turn");

        // Each change plays the skin from its start, also when it is the skin already shown.
        Game.Wait(UIHeroSkinDisplay.SKIN_TRANSITION_DURATION / 2);
        var state = display.Figure!.Animator.CurrentState;
        // The normalized time times the length gives the seconds played. At most 0.15 means that
        // the animation began anew with this change and did not run on from the first.
        Assert.InRange(state.NormalizedTime * state.Length, 0, 0.15);
        Assert.NotEqual(Vector2.One, display.Element.LocalScale);
        // Switched off in the middle of growing, as the line before has made sure, so the full
        // size afterwards must come from the switching off and not from the change having ended.
        display.Element.SetActive(false);
        Assert.Equal(Vector2.One, display.Element.LocalScale);
    }
}
