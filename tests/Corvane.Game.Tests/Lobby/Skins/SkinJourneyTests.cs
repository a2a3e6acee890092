/*
 * Plays the skin tabs of the lobby as a player would, by tapping controls by name, and compares
 * the skin managers with what the screen shows. Where a tab has to react to a change made
 * elsewhere, the test calls SkinManager or UnitSkinManager directly instead. Content must be
 * unlocked and currency given before a tab is opened, and each name in a Tap chain relies on the
 * screen that the tap before it left. The ranks of one skin have consecutive ids, such as 20_001
 * and 20_002, so an id tells both the skin and its rank.
 */
using Corvane.Game.Lobby.Skins;

namespace Corvane.Game.Tests.Lobby.Skins;

public sealed class SkinJourneyTests : LobbyScreenTest
{
    [Fact]
    public void A_hero_and_a_turret_skin_are_unlocked_worn_and_ranked_up_by_taps_and_kept_after_a_restart()
    {
        Unlock(EContentType.UI_HeroUpgrade);
        Unlock(EContentType.UI_UnitUpgrade);
        Give(ECurrencyType.marine_legendary_a, 3);
        Give(ECurrencyType.turret_legendary_a, 3);

        // The order matters: wearing before ranking up is what leaves the first rank on the hero
        // while the second is already owned.
        Tap("HeroUpgradeTab", "HeroUpgradeButton", "ui_hero_skin", "UnlockButton", "WearButton", "RankUpButton", "PayButton");
        var skins = Managers.Get<SkinManager>();
        // The hero still wears the first rank, and the tab offers to wear the new one.
        Assert.Equal((20_001, 2), (skins.EquippedHeroSkinID, skins.GetSkinRank(20_002)));
        Tap("WearButton");
        Assert.Equal(20_002, skins.EquippedHeroSkinID);
        Assert.Equal("figures/skins/marine_legendary_a", skins.GetEquippedHeroSkinData()!.HeroFigurePath);
        Tap("HeroUpgradeUI/CloseButton");

        // No WearButton is tapped in this chain, yet the turret is found wearing 30_001 below: the
        // unlock alone has put the skin on.
        Tap("UnitUpgradeTab", "TurretSlot", "SkinTab", "UnlockButton", "RankUpButton", "PayButton");
        var units = Managers.Get<UnitSkinManager>();
        // The turret still wears the first rank it was put on with, and offers to wear the new one.
        Assert.Equal((30_001, 2), (units.GetEquippedSkinNumericId(EUnitType.Turret), units.GetCurrentUnlockedRank("turret_legendary_a")));
        Assert.Contains(Loc.Text("ui_equip"), Game.Texts);
        Tap("WearButton");
        Assert.Equal(30_002, units.GetEquippedSkinNumericId(EUnitType.Turret));
        Assert.Contains(Loc.Text("ui_unequip"), Game.Texts);

        // The managers are fetched again after the restart, not read through the variables taken
        // before it, so the values checked are the ones that were loaded.
        Game.Restart(Place.Lobby);
        Assert.Equal((20_002, 2), (Managers.Get<SkinManager>().EquippedHeroSkinID, Managers.Get<SkinManager>().GetSkinRank(20_002)));
        Assert.Equal("turret_legendary_a", Managers.Get<UnitSkinManager>().GetEquippedSkinId(EUnitType.Turret));
        Assert.True(Managers.Get<UnitSkinManager>().GetSkillUnitDamageBonus(EUnitType.Turret) > 0);

        // In battle the hero wears the skin's figure.
        Game.StartSandbox(EUnitType.Turret);
        Assert.Equal(
            Resources.Require<FigureModel>("figures/skins/marine_legendary_a"), UnitController.FindDeployed<MarineController>()!.Figure.Model);
        Game.Frames(30);
        Assert.Equal(
            Resources.Require<FigureModel>("figures/skins/turret_legendary_a"),
            UnitController.FindDeployed<TurretController>()!.Node.GetInChildren<Figure>()!.Model);
        // Takes a picture only when the variable names a folder; unset or empty, it is skipped,
        // and no check depends on it.
        if (Environment.GetEnvironmentVariable("CORVANE_SHOTS") is { Length: > 0 } shots)
            Game.Shot(Path.Combine(shots, "skins-battle.png"));
    }

    [Fact]
    public void A_loadout_saved_before_its_skin_ranks_up_is_applied_by_taps_with_the_skill_at_the_new_rank()
    {
        Unlock(EContentType.UI_HeroUpgrade);
        Give(ECurrencyType.marine_legendary_a, 3);
        var skins = Managers.Get<SkinManager>();

        // Unlocked in the first loadout, which keeps what is worn.
        Tap("HeroUpgradeTab", "HeroUpgradeButton", "ui_hero_skin", "UnlockButton");
        Game.Until(() => skins.EquippedSkills.Any(skill => skill.skillID == 20_001), 5, "the skin's skill in a slot");
        // The tabs count from 1 and ActivePresetIndex from 0, so LoadoutTab2 is index 1. Leaving
        // now is the point of the test: the first loadout stays behind with the rank 1 skill,
        // 20_001.
        Tap("HeroUpgradeUI/CloseButton", "LoadoutTab2");
        Game.Until(() => Managers.Get<PresetManager>().ActivePresetIndex == 1, 5, "the second loadout");

        Tap("HeroUpgradeButton", "ui_hero_skin", "RankUpButton", "PayButton", "HeroUpgradeUI/CloseButton");
        Assert.Equal(2, skins.GetSkinRank(20_002));
        Tap("LoadoutTab1");
        Game.Until(() => Managers.Get<PresetManager>().ActivePresetIndex == 0, 5, "the first loadout again");
        Game.Until(() => skins.EquippedSkills.Any(skill => skill.skillID == 20_002), 5, "the skill at the rank owned");
        // Dividing by ten drops the rank, as both 20_001 and 20_002 give 2_000. The filter would
        // therefore also catch the old skill left in another slot, and the list must hold the new
        // one alone.
        Assert.Equal([(20_002, 2)], skins.EquippedSkills.Where(skill => skill.skillID / 10 == 2_000).Select(skill => (skill.skillID, skill.skillLevel)));
    }

    [Fact]
    public void The_tabs_open_on_the_skin_worn_the_hero_s_lists_what_can_be_unlocked_first_and_the_unit_s_arrows_stop_at_its_ends()
    {
        Unlock(EContentType.UI_HeroUpgrade);
        Unlock(EContentType.UI_UnitUpgrade);
        var skins = Managers.Get<SkinManager>();
        // This piece pays for unlocking 20_011 below, while the piece of the next currency stays
        // unspent. That makes 20_021 the skin that can be unlocked, expected first in the list,
        // ahead of the worn 20_011.
        Give(ECurrencyType.marine_legendary_b, 1);
        Give(ECurrencyType.marine_legendary_c, 1);
        Game.Await(skins.UnlockSkinAsync(20_011));
        Game.Await(skins.EquipSkinAsync(20_011));

        Tap("HeroUpgradeTab", "HeroUpgradeButton", "ui_hero_skin");
        Assert.Equal(skins.GetSkinData(20_011)!.NameKey, ShownTab().Selected!.NameKey);
        var heroes = HeroOrWeaponSkinEntry.All(ESkinType.Hero).Cast<HeroOrWeaponSkinEntry>().Select(entry => entry.Skin).ToList();
        Assert.Equal([20_021, 20_011], heroes.Take(2).Select(skin => skin.skinID));
        // OrderBy is stable, so skins of equal rarity keep the order they came in and only a
        // rarity out of place fails here.
        Assert.Equal(heroes.Skip(2).OrderBy(skin => skin.skinRarity).Select(skin => skin.skinID), heroes.Skip(2).Select(skin => skin.skinID));

        // Short of its piece, a skin's unlock button still answers, with where the piece is found.
        Tap("NextButton", "NextButton");
        // The tab opened on index 1, so two steps to the right reach index 3, past both the skin
        // that can be unlocked and the one owned. The unlock button tapped next must belong to a
        // skin that isn't owned.
        Assert.False(ShownTab().Selected!.IsOwned);
        Tap("UnlockButton");
        Game.Until(nameof(ItemDetailPopupUI));
        Game.Hide(Managers.Get<UIManager>().IsOpened<ItemDetailPopupUI>()!);
        Tap("HeroUpgradeUI/CloseButton");

        var units = Managers.Get<UnitSkinManager>();
        Give(ECurrencyType.turret_legendary_a, 1);
        Give(ECurrencyType.turret_transcend_a, 1);
        Game.Await(units.UnlockSkinAsync("turret_legendary_a"));
        Game.Await(units.UnlockSkinAsync("turret_transcend_a"));
        Game.Await(units.EquipSkinAsync("turret_transcend_a"));
        var turrets = UnitSkinEntry.All(EUnitType.Turret).Select(entry => entry.NameKey).ToList();
        Tap("UnitUpgradeTab", "TurretSlot", "SkinTab");
        Assert.Equal("turret_transcend_a_name", ShownTab().Selected!.NameKey);
        // Relies on the button going away at the last skin. If the unit's arrows went round as the
        // hero's do, this loop would never end.
        while (Game.Sees("NextButton"))
            Tap("NextButton");
        Assert.Equal(turrets[^1], ShownTab().Selected!.NameKey);
        Assert.True(Game.Sees("PrevButton"));
    }

    /// <summary>
    /// Single throws when no skin tab is active or more than one is, so call this only with one
    /// open. It looks the tab up anew each time, which lets it serve the hero's screen and then the
    /// unit's.
    /// </summary>
    private static SkinTab ShownTab() => Scenes.FindAll<SkinTab>().Single(tab => tab.Node.ActiveInHierarchy);

    [Fact]
    public void The_arrows_go_round_the_skins_and_the_overview_and_rank_up_buttons_show_only_when_there_is_something_to_see()
    {
        Unlock(EContentType.UI_HeroUpgrade);
        Tap("HeroUpgradeTab", "HeroUpgradeButton", "ui_hero_skin");
        var tab = Managers.Get<UIManager>().IsOpened<HeroUpgradeUI>()!.Node.GetAllInChildren<SkinTab>().Single(widget => widget.Node.ActiveInHierarchy);
        var names = HeroOrWeaponSkinEntry.All(ESkinType.Hero).Select(entry => entry.NameKey).ToList();
        // No skin is owned yet, so there are no effects to look at.
        Assert.False(Game.Sees("SkinEffectOverviewHeroButton"));

        string first = tab.Selected!.NameKey;
        Tap("PrevButton");
        // Adding Count before taking the remainder keeps the index from going negative, since -1 %
        // 5 is -1 in C#. With five names and the first at index 0, (0 + 5 - 1) % 5 gives 4, the
        // last.
        Assert.Equal(names[(names.IndexOf(first) + names.Count - 1) % names.Count], tab.Selected!.NameKey);
        // Starting one before the first skin, two steps end one after it.
        Tap("NextButton", "NextButton");
        Assert.Equal(names[(names.IndexOf(first) + 1) % names.Count], tab.Selected!.NameKey);

        // Owned at the top rank: what all give can be looked at, and there is no rank left to buy.
        var skins = Managers.Get<SkinManager>();
        Give(ECurrencyType.marine_legendary_a, 1_000);
        Game.Await(skins.UnlockSkinAsync(20_001));
        // The owned row is looked up on each pass because its id moves up with the rank; an id
        // kept from before would name a rank already passed. The loop also ends if the pieces run
        // out, so the rank check below is what proves that the top was reached.
        while (skins.CanRankUpSkin(skins.GetOwnedRowOfGroup(skins.GetSkinData(20_001)!)!.skinID))
            Game.Await(skins.RankUpSkinAsync(skins.GetOwnedRowOfGroup(skins.GetSkinData(20_001)!)!.skinID, ECurrencyType.marine_legendary_a));
        // The tab was already open while the manager was called directly, so it is told to redraw
        // before its buttons are judged.
        tab.Refresh();
        // The hero's arrows go round, so stepping one way finds the skin from any start. Names are
        // compared rather than ids, because the row shown by now has a higher rank than 20_001 but
        // the same name.
        while (tab.Selected!.NameKey != skins.GetSkinData(20_001)!.NameKey)
            Tap("NextButton");
        Assert.Equal(SkinDataSO.NORMAL_MAX_RANK, tab.Selected.Rank);
        Assert.True(Game.Sees("SkinEffectOverviewHeroButton"));
        Assert.True(Game.Sees("WearButton"));
        Assert.False(Game.Sees("RankUpButton"));
    }

    [Fact]
    public void The_skill_text_stays_up_while_the_tab_redraws_for_the_same_skin_and_goes_when_another_is_chosen()
    {
        Unlock(EContentType.UI_HeroUpgrade);
        var skins = Managers.Get<SkinManager>();
        var hero = skins.GetSkinData(20_001)!;
        // Gives just the price found in the skin's own data, so the test holds if that price
        // changes.
        Give(hero.unlockCurrencyType, hero.unlockCost);
        Game.Await(skins.UnlockSkinAsync(hero.skinID));

        Tap("HeroUpgradeTab", "HeroUpgradeButton", "ui_hero_skin");
        var tab = Managers.Get<UIManager>().IsOpened<HeroUpgradeUI>()!.Node.GetAllInChildren<SkinTab>().Single(widget => widget.Node.ActiveInHierarchy);
        while (tab.Selected!.NameKey != hero.NameKey)
            Tap("NextButton");
        // The quotes mark this as text to be found on the screen, where a bare word such as
        // NextButton names a control.
        string text = $"\"{tab.Selected.SkillText}\"";
        Tap("SkillTooltipButton");
        Game.Until(text);

        // Put on from anywhere, the skin's tab redraws around the text that the player asked to read.
        Game.Await(skins.EquipSkinAsync(hero.skinID));
        // The redraw needs time to happen. Checked at once, the text could still be up merely
        // because nothing had been redrawn yet.
        Game.Wait(0.5);
        Assert.True(Game.Sees(text));
        Tap("NextButton");
        Game.Wait(0.5);
        Assert.False(Game.Sees(text));
    }

    [Fact]
    public void The_skill_shows_its_unit_and_its_text_on_a_tap_and_the_weapon_switch_puts_the_pair_s_gun_on_the_ship()
    {
        Unlock(EContentType.UI_HeroUpgrade);
        var skins = Managers.Get<SkinManager>();
        // The gun worn, 21_011, is deliberately not 21_001, the partner of hero skin 20_001. With
        // the same gun in both places, the preview switch would change nothing that could be seen.
        var worn = skins.GetSkinData(21_011)!;
        Give(worn.unlockCurrencyType, worn.unlockCost);
        Game.Await(skins.UnlockSkinAsync(worn.skinID));
        Game.Await(skins.EquipSkinAsync(worn.skinID));

        Tap("HeroUpgradeTab", "HeroUpgradeButton", "ui_hero_skin");
        var tab = Managers.Get<UIManager>().IsOpened<HeroUpgradeUI>()!.Node.GetAllInChildren<SkinTab>().Single(widget => widget.Node.ActiveInHierarchy);
        var hero = skins.GetSkinData(20_001)!;
        while (tab.Selected!.NameKey != hero.NameKey)
            Tap("NextButton");

        var line = tab.Node.GetInChildren<SkinSkillLine>()!;
        Assert.Contains(line.Node.GetAllInChildren<Image>(), image => image.Sprite == ResourceUtility.GetUnitIcon(hero.skinSkill!.targetUnitType));
        // The text must be absent before the tap, or finding it afterwards would prove nothing
        // about the button.
        Assert.False(Game.Sees($"\"{tab.Selected.SkillText}\""));
        Tap("SkillTooltipButton");
        Game.Until($"\"{tab.Selected.SkillText}\"");
        Game.Wait(0.5);
        if (Environment.GetEnvironmentVariable("CORVANE_SHOTS") is { Length: > 0 } shots)
            Game.Shot(Path.Combine(shots, "skin-skill-tooltip.png"));

        // The gun worn at first, the pair's once switched, and the worn one again when another skin is chosen.
        UI_Ship Ship() => tab.Node.GetInChildren<UI_Ship>()!;
        // Ship searches the tab again at each call, so a check after a redraw doesn't read a ship
        // that is no longer in the tab.
        Assert.Equal(worn.WeaponSprite, Ship().HeldCannon);
        Tap("WeaponPreviewButton");
        Assert.Equal(skins.GetSkinData(21_001)!.WeaponSprite, Ship().HeldCannon);
        // Going one skin on and back ends on the same skin, so it is the change of choice that
        // brings the worn gun back, not a different skin being shown.
        Tap("NextButton", "PrevButton");
        Assert.Equal(worn.WeaponSprite, Ship().HeldCannon);

        // A hero skin put on from anywhere shows the worn gun again.
        Give(hero.unlockCurrencyType, hero.unlockCost);
        Game.Await(skins.UnlockSkinAsync(hero.skinID));
        // The skin's state has changed under the open tab. The selection must still be on it, or
        // the switch tapped next would preview another pair's gun.
        Assert.Equal(hero.NameKey, tab.Selected!.NameKey);
        Tap("WeaponPreviewButton");
        Assert.Equal(skins.GetSkinData(21_001)!.WeaponSprite, Ship().HeldCannon);
        // This time no other skin is chosen: the equip alone has to end the preview.
        Game.Await(skins.EquipSkinAsync(hero.skinID));
        Assert.Equal(worn.WeaponSprite, Ship().HeldCannon);

        // Its cell's frame, pattern and rank frame are the sprites of its rarity's paths.
        var cell = tab.Node.GetAllInChildren<SkinCell>().Single(shown => shown.State!.Icon == hero.IconPath).Node;
        // Finds a named part inside the one cell that shows this skin's icon; a part that isn't
        // there ends the test in an exception instead of a failed comparison.
        Image Part(string name) => ((Element)cell.FindDescendant(name)!).Require<Image>();
        Assert.Equal(Resources.Load<Sprite>(ResourceUtility.GetSkinRarityFramePathForIconList(hero.skinRarity)), Part("ItemFrame").Sprite);
        Assert.Equal(Resources.Load<Sprite>(ResourceUtility.GetSkinRankFramePatternPath(hero.skinRarity)), Part("FramePattern").Sprite);
        Assert.True(Part("FramePattern").Node.ActiveInHierarchy);
        Assert.Equal(Resources.Load<Sprite>(ResourceUtility.GetSkinRankFramePath(hero.skinRarity)), Part("RankFrame").Sprite);
        // Load gives null for a path with no sprite, and two nulls compare as equal. This makes
        // sure that the match on the rank frame was between real sprites.
        Assert.NotNull(Part("RankFrame").Sprite);
    }
}
