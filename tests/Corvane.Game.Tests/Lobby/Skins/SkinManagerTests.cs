/*
 * Exercises SkinManager, which holds hero and weapon skins, and UnitSkinManager through unlock,
 * wear, rank-up, presets, saving and toasts. A test puts pieces in the Wallet, runs the manager's
 * async call to its end with Game.Await, then reads the manager back. Row ids rise by one with the
 * rank, so HeroSkin + 1 is the same skin at rank 2, and a rank-up moves ownership to that next
 * row. Tests about loading write a save with Store and then call Game.Restart, in that order,
 * before they read anything.
 */
using Corvane.Game.Lobby.Skins;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby.Skins;

public sealed class SkinManagerTests : AccountTest
{
    // The first hero skin (for the Turret), its weapon skin, and the first Turret skin, at rank 1.
    private const int HeroSkin = 20_001;
    private const int WeaponSkin = 21_001;
    private const int TurretSkin = 30_001;

    /// <summary>
    /// Looked up at each use instead of being kept in a field, so code after Game.Restart asks for
    /// the manager that stands then.
    /// </summary>
    private SkinManager Skins => Manager<SkinManager>();

    private UnitSkinManager UnitSkins => Manager<UnitSkinManager>();

    [Fact]
    public void A_hero_skin_is_unlocked_worn_and_ranked_up_and_keeps_the_worn_rank_and_its_skill_after_a_restart()
    {
        // Three pieces cover both steps: the unlock takes 1, and the 2 that are left pay for the
        // rank-up further down.
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 3);
        Assert.True(Game.Await(Skins.UnlockSkinAsync(HeroSkin)));
        Assert.Equal(2, Wallet.GetCurrency(ECurrencyType.marine_legendary_a));
        Assert.True(Game.Await(Skins.EquipSkinAsync(HeroSkin)));
        Assert.Equal([(HeroSkin, 1, 0)], Skins.EquippedSkills.Select(skill => (skill.skillID, skill.skillLevel, skill.slotIndex)));
        // Read while rank 1 is still owned, because the rank-up replaces that row and the later
        // check needs the old bonus to compare with.
        float before = Skins.GetHeroSkinUnitFinalDamageBonus(EUnitType.Turret);

        Assert.True(Skins.CanRankUpSkin(HeroSkin));
        Assert.True(Game.Await(Skins.RankUpSkinAsync(HeroSkin, ECurrencyType.marine_legendary_a)));
        // Ownership moves with the rank: 20_001 stops counting as unlocked, and 20_002 answers
        // with rank 2.
        Assert.False(Skins.IsSkinUnlocked(HeroSkin));
        Assert.Equal(2, Skins.GetSkinRank(HeroSkin + 1));
        Assert.True(Skins.GetHeroSkinUnitFinalDamageBonus(EUnitType.Turret) > before);

        // The worn id stays the rank it was put on with, while its skill kept its place at the new level.
        Assert.Equal(HeroSkin, Skins.EquippedHeroSkinID);
        Assert.Equal([(HeroSkin + 1, 2, 0, 0)], Skins.EquippedSkills.Select(skill => (skill.skillID, skill.skillLevel, skill.slotIndex, skill.subIndex)));
        // The worn id is still 20_001, so an entry built on row 20_002 does not read as worn,
        // although both are ranks of one skin.
        Assert.False(new HeroOrWeaponSkinEntry(Skins.GetSkinData(HeroSkin + 1)!).IsWorn);

        // The same facts are read again after a restart, so they have to come out of the save.
        Game.Restart();
        Assert.Equal(HeroSkin, Skins.EquippedHeroSkinID);
        Assert.Equal(2, Skins.GetSkinRank(HeroSkin + 1));
        Assert.Equal([HeroSkin + 1], Skins.EquippedSkills.Select(skill => skill.skillID));
    }

    [Fact]
    public void A_hero_skin_takes_its_icon_from_its_thumbnail_folder()
    {
        var data = Skins.GetSkinData(HeroSkin)!;
        // Assert.Single makes the folder's one picture the expected one, and Assert.Same then asks
        // for that very instance, not a like one.
        var thumbnails = Resources.LoadAll<Sprite>(SkinPaths.HeroThumbnails(data.SkinRawName));
        Assert.Single(thumbnails);
        Assert.Same(thumbnails[0], data.SkinIcon);
        Assert.Same(thumbnails[0], data.SkinSprites[0]);
    }

    [Fact]
    public void A_loadout_saved_before_a_rank_up_applies_the_skill_at_the_rank_now_owned()
    {
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 3);
        Game.Await(Skins.UnlockSkinAsync(HeroSkin));
        // The preset is taken while rank 1 is owned, so it names 20_001, a row that the next
        // rank-up takes out of ownership.
        var saved = Skins.CapturePresetData();
        Game.Await(Skins.RankUpSkinAsync(HeroSkin, ECurrencyType.marine_legendary_a));
        // Slot 0 is emptied first, so the skill found at the end can have come only from the
        // preset.
        Game.Await(Skins.UnequipSkillAsync(0, 0));

        var result = Game.Await(Skins.ApplyPresetDataAsync(saved));
        Assert.True(result.success);
        // The saved skill counts as applied and not as skipped: the outdated id 20_001 is carried
        // over to the owned row 20_002.
        Assert.Equal((1, 0), (result.appliedCount, result.skippedCount));
        Assert.Equal([(HeroSkin + 1, 2)], Skins.EquippedSkills.Select(skill => (skill.skillID, skill.skillLevel)));
    }

    [Fact]
    public void A_weapon_skin_at_the_top_rank_turns_its_pieces_into_material()
    {
        // 1 piece unlocks, 2, 3, 5 and 8 pay the four rank-ups, and the last 4 are left over to be
        // turned into material, 23 in all.
        Wallet.ModifyCurrency(ECurrencyType.weapon_legendary_a, 1 + 2 + 3 + 5 + 8 + 4);
        Game.Await(Skins.UnlockSkinAsync(WeaponSkin));
        float bonus = Skins.GetWeaponSkinHeroFinalDamageBonus();
        // The id passed is the row owned at that moment: 21_001 at rank 1 up to 21_004 at rank 4,
        // which leaves 21_005 owned.
        for (int rank = 1; rank < 5; rank++)
            Assert.True(Game.Await(Skins.RankUpSkinAsync(WeaponSkin + rank - 1, ECurrencyType.weapon_legendary_a)));

        Assert.False(Skins.CanRankUpSkin(WeaponSkin + 4));
        // With no next rank the call answers false and fills the type with -1 and the cost with 0,
        // so a caller must look at the result before using them.
        Assert.False(Skins.TryGetRankUpCosts(WeaponSkin + 4, out var type, out int cost, out _, out _));
        Assert.Equal(((ECurrencyType)(-1), 0), (type, cost));
        Assert.Equal(0, Wallet.GetCurrency(ECurrencyType.weapon_legendary_a));
        // The 4 spare pieces became 4 of the rank-up material, one for one, while the pieces
        // themselves went to 0.
        Assert.Equal(4, Wallet.GetCurrency(ECurrencyType.rankup_weapon_legendary));
        Assert.Equal(5 * bonus, Skins.GetWeaponSkinHeroFinalDamageBonus());
    }

    [Fact]
    public void A_turret_skin_is_worn_at_unlock_and_keeps_the_rank_it_was_put_on_with_through_its_rank_ups()
    {
        // One piece pays the unlock and one material the rank-up. With the piece gone, the rank-up
        // asked for in pieces below is refused and the one asked for in material goes through.
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 1);
        Wallet.ModifyCurrency(ECurrencyType.rankup_unit_legendary, 1);
        Assert.True(Game.Await(UnitSkins.UnlockSkinAsync("turret_legendary_a")));
        Assert.Equal("turret_legendary_a", UnitSkins.GetEquippedSkinId(EUnitType.Turret));
        Assert.Equal([(TurretSkin, 0, 0)], UnitSkins.GetEquippedSkills().Select(skill => (skill.skinId, skill.slotIndex, skill.subIndex)));
        // The two rank queries differ for a skin not owned: GetCurrentUnlockedRank answers 0,
        // GetSkinRank answers 1.
        Assert.Equal(0, UnitSkins.GetCurrentUnlockedRank("archon_legendary_a"));
        Assert.Equal(1, UnitSkins.GetSkinRank("archon_legendary_a"));

        Assert.False(Game.Await(UnitSkins.RankUpSkinAsync("turret_legendary_a", ECurrencyType.turret_legendary_a)));
        Assert.True(Game.Await(UnitSkins.RankUpSkinAsync("turret_legendary_a", ECurrencyType.rankup_unit_legendary)));
        Assert.Equal(TurretSkin, UnitSkins.GetEquippedSkinNumericId(EUnitType.Turret));
        Assert.True(UnitSkins.IsSkinWorn("turret_legendary_a"));
        Assert.Equal([TurretSkin + 1], UnitSkins.GetEquippedSkills().Select(skill => skill.skinId));
        Assert.Equal(6, UnitSkins.GetSkillUnitDamageBonus(EUnitType.Turret));
        var panelEntry = new UnitSkinEntry(UnitSkins.GetSkinData("turret_legendary_a")!);
        // The skin counts as worn, but the worn row is rank 1 while rank 2 is owned, so the wear
        // button would put the new rank on instead of taking the skin off.
        Assert.Equal((true, false), (panelEntry.IsWorn, panelEntry.WearButtonTakesOff));

        // Wearing it again records the new rank; wearing the worn rank takes it off.
        var events = new List<string>();
        // The handlers are added after the unlock and the rank-up, so the list holds just the two
        // equip calls that follow.
        UnitSkins.OnSkinEquipped += id => events.Add($"on {id}");
        UnitSkins.OnSkinUnequipped += unit => events.Add($"off {unit}");
        Assert.True(Game.Await(UnitSkins.EquipSkinAsync("turret_legendary_a")));
        Assert.Equal(TurretSkin + 1, UnitSkins.GetEquippedSkinNumericId(EUnitType.Turret));
        Assert.True(Game.Await(UnitSkins.EquipSkinAsync("turret_legendary_a")));
        Assert.Null(UnitSkins.GetEquippedSkinId(EUnitType.Turret));
        Assert.Equal([$"on {TurretSkin + 1}", "off Turret"], events);
        // Put on once more, this time by its numeric id, so that the restart has a worn skin to
        // bring back.
        Game.Await(UnitSkins.EquipSkinAsync(TurretSkin));

        Game.Restart();
        Assert.Equal(2, UnitSkins.GetCurrentUnlockedRank("turret_legendary_a"));
        Assert.Equal("turret_legendary_a", UnitSkins.GetEquippedSkinId(EUnitType.Turret));
    }

    // The unlock word follows the name in every language, so each language's word reads naturally there.
    [Theory]
    [InlineData("en", "Ironclad Turret Unlocked!")]
    [InlineData("de-DE", "Geschütz „Stahl“ freigeschaltet!")]
    [InlineData("ja", "鋼鉄タレット 解放!")]
    public void The_unlock_toast_reads_as_a_sentence(string locale, string toast)
    {
        Locales.Select(locale);
        try
        {
            Assert.Equal(toast, SkinToasts.Unlocked(Loc.Text("turret_legendary_a_name")));
        }
        finally
        {
            // The language is put back in finally, so a failed check does not leave the tests that
            // follow in another language.
            Locales.Select("en");
        }
    }

    [Fact]
    public void A_unit_skins_unlock_is_told_by_its_name_the_unlock_word_and_a_bang()
    {
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 1);
        Assert.True(Game.Await(UnitSkins.UnlockSkinAsync("turret_legendary_a")));
        Game.Until("\"Ironclad Turret Unlocked!\"");

        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_a, 1);
        Assert.True(Game.Await(Skins.UnlockSkinAsync(HeroSkin)));
        Game.Until($"\"{Skins.GetSkinData(HeroSkin)!.SkinName} {Loc.Text("toast_unlock")}!\"");
    }

    [Fact]
    public void A_hero_or_weapon_skins_rank_up_is_told_by_the_old_ranks_name_the_rank_up_word_and_a_bang()
    {
        Wallet.ModifyCurrency(ECurrencyType.weapon_legendary_a, 1 + 2);
        Game.Await(Skins.UnlockSkinAsync(WeaponSkin));
        // Taken before the rank-up, because the toast is expected to carry the name of the rank
        // that was left.
        string name = Skins.GetSkinData(WeaponSkin)!.SkinName;
        Assert.True(Game.Await(Skins.RankUpSkinAsync(WeaponSkin, ECurrencyType.weapon_legendary_a)));
        Game.Until($"\"{name} Ranked Up!\"");
        Assert.Equal($"{name} {Loc.Text("rank_up")}!", SkinToasts.RankedUp(name));
    }

    [Fact]
    public void The_overview_sums_only_the_positive_bonuses_where_battle_counts_a_negative_one_too()
    {
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 1);
        Game.Await(UnitSkins.UnlockSkinAsync("turret_legendary_a"));
        // The test writes into the manager's own row, so the two values are kept here and put back
        // in finally.
        var row = UnitSkins.GetSkinData("turret_legendary_a")!;
        var (critical, race) = (row.effectValue1, row.effectValue2);
        try
        {
            (row.effectValue1, row.effectValue2) = (-2, -3);
            var (overviewCritical, overviewRaces) = UnitSkins.GetUnitSkinBonusSumsFromTopUnlockedGroups();
            // A critical bonus of -2 adds 0 here, and a race whose bonus is -3 gets no key at all.
            Assert.Equal((0f, false), (overviewCritical, overviewRaces.ContainsKey(row.effectType2)));
            Assert.Equal((-2f, -3f), (UnitSkins.GetGlobalCriticalDamageBonus(), UnitSkins.GetRaceDamageBonus(row.effectType2)));
        }
        finally
        {
            (row.effectValue1, row.effectValue2) = (critical, race);
        }
    }

    [Fact]
    public void The_overview_lists_the_unit_skins_races_in_the_order_of_their_skins_not_of_their_unlocks()
    {
        // The Archon's skin is unlocked before the Turret's, so the order of unlocking and the
        // order of the skins lead to different lists.
        Wallet.ModifyCurrency(ECurrencyType.archon_legendary_a, 1);
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 1);
        Game.Await(UnitSkins.UnlockSkinAsync("archon_legendary_a"));
        Game.Await(UnitSkins.UnlockSkinAsync("turret_legendary_a"));
        Assert.Equal([ERaceDamageType.HumanDamage, ERaceDamageType.MachineDamage], UnitSkins.GetUnitSkinBonusSumsFromTopUnlockedGroups().RaceDamage.Keys);
    }

    [Fact]
    public void The_overview_counts_a_unit_skin_at_its_owned_rank_where_battle_reads_the_row_it_names()
    {
        var (rank1, rank2) = (UnitSkins.GetRowAtRank("turret_legendary_a", 1)!, UnitSkins.GetRowAtRank("turret_legendary_a", 2)!);
        // Guards the test itself: if both ranks had the same value, the two checks at the end
        // could not tell them apart.
        Assert.NotEqual(rank1.effectValue1, rank2.effectValue1);
        // The stored entry disagrees with itself on purpose, naming the row of rank 1 while giving
        // rank 2, to show which of the two each sum follows.
        Store("unitskin", $$"""
            {"unlockedSkins":[{"groupKey":"turret_legendary_a","skinId":{{rank1.id}},"rank":2,"unlockTime":0}]}
            """);
        Game.Restart();

        Assert.Equal(Math.Max(0f, rank2.effectValue1), UnitSkins.GetUnitSkinBonusSumsFromTopUnlockedGroups().CriticalDamage);
        Assert.Equal(rank1.effectValue1, UnitSkins.GetGlobalCriticalDamageBonus());
    }

    [Fact]
    public void Unit_skins_that_no_row_knows_are_kept_and_saved_back()
    {
        Store("unitskin", """
            {"unlockedSkins":[{"groupKey":"gone_skin","skinId":99001,"rank":3,"unlockTime":0}],
             "equippedSkills":[{"skinId":99001,"slotIndex":2,"subIndex":0}],
             "equippedSkins":[{"unitType":4,"skinId":99001}]}
            """);
        Game.Restart();
        // A real unlock changes the manager's data before the save, so the entries read back have
        // passed through the manager beside a new one.
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 1);
        Game.Await(UnitSkins.UnlockSkinAsync("turret_legendary_a"));
        Game.Await(Saves.SaveImmediateAsync());

        var stored = Saves.Get<UnitSkinSaveDataType>(ESaveDataType.UnitSkin)!;
        Assert.Equal(["gone_skin", "turret_legendary_a"], stored.unlockedSkins.Select(entry => entry.groupKey).Order());
        Assert.Contains(stored.equippedSkills, skill => skill.skinId == 99001);
        Assert.Contains(stored.equippedSkins, worn => worn.skinId == 99001 && worn.unitType == EUnitType.Marauder);
    }

    [Fact]
    public void The_start_up_goes_on_a_frame_after_the_resource_configuration_is_loaded()
    {
        // Counted before the call, so the check asks for a wait of exactly one frame.
        int before = Time.Frame;
        Game.Await(UnitSkins.LoadResourceConfigAsync());
        Assert.Equal(before + 1, Time.Frame);
    }

    [Fact]
    public void A_skins_animation_or_bullet_that_cannot_be_loaded_is_reported_by_its_path()
    {
        // The errors are announced before the rows are initialized, since the loads that report
        // them happen inside the two Initialize calls.
        Game.ExpectError("리소스 로드 실패: Nowhere/HeroAnimator");
        Game.ExpectError("리소스 로드 실패: Nowhere/Bullet");
        Game.ExpectError("리소스 로드 실패: Nowhere/StimBullet");
        var hero = new SkinDataSO();
        // The raw name is that of a shipped skin, so the path to nowhere is the part of the row
        // put to the test.
        hero.InitializeByHeroSkin(new MarineSkinDataSO { id = 1, heroSkinId = Skins.GetSkinData(HeroSkin)!.SkinRawName, skinRank = 1, skinAnimatorPath = "Nowhere/HeroAnimator" });
        var weapon = new SkinDataSO();
        weapon.InitializeByWeaponSkin(new WeaponskinDataSO
        {
            id = 2, weaponSkinId = Skins.GetSkinData(WeaponSkin)!.SkinRawName, skinRank = 1, normalProjectilePrefabPath = "Nowhere/Bullet", stimpackProjectilePrefabPath = "Nowhere/StimBullet",
        });
        Assert.Equal((null, null, null), (hero.HeroAnimatorController, weapon.NormalProjectilePrefab, weapon.StimpackProjectilePrefab));
        // The shipped rows find theirs through the same loader.
        Assert.All(Skins.GetAllSkinsData(ESkinType.Weapon), skin => Assert.NotNull(skin.NormalProjectilePrefab));
    }
}
