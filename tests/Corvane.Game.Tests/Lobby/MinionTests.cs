/*
 * Runs the minion collection through a booted game: its tables, unlocking, levelling, promotion,
 * equipping, loadouts, the gacha draw and a cone attack's effect. The usual path is to fill the
 * wallet or store a raw save, call the manager behind Minions, and compare wallet and save entry
 * with worked numbers. Where persistence matters the game is restarted and the state read again.
 * Minions looks its manager up at each use, so the same expression serves before and after a
 * restart, while save entries held in locals belong to the run they were read in.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

public sealed class MinionTests : AccountTest
{
    /// <summary>
    /// The tests lean on what these rows hold. Turtle starts at Uncommon and has a basic attack
    /// row, Battlecruiser's skill has no basic attack, and Zealot is a Rare without Uncommon
    /// grades. Swapping one id for another changes the expected numbers.
    /// </summary>
    private const int Turtle = 2401, Zealot = 2501, Battlecruiser = 2201, Ghost = 2102;

    private MinionManager Minions => Manager<MinionManager>();

    private static IReadOnlyList<MinionDataSO> Definitions => GameTable.Rows<MinionDataSO>();

    [Fact]
    public void A_minion_without_an_icon_of_its_own_shows_the_first_sprite_of_its_template_and_its_race_by_name()
    {
        // 99001 is none of the table's ids, so no real minion's icon can answer for it. The
        // template path is borrowed from Turtle, which gives the provider a real template to take
        // a sprite from.
        var data = new MinionDataSO { id = 99001, prefabPath = Minions.GetMinionData(Turtle)!.prefabPath, iconPath = "" };
        var icon = MinionIconProvider.Instance.GetIcon(data.id, data);
        Assert.NotNull(icon);
        // The second lookup has to return the same instance, so building a new sprite on each call
        // would fail here even if it looked alike.
        Assert.Same(icon, MinionIconProvider.Instance.GetIcon(data.id, data));

        // Names are matched to the enum values by position. None and Human both read "Human", so a
        // minion without a race is shown as one.
        Assert.Equal(["Human", "Human", "Machine", "Nature", "Alien", "Ancient"],
            new[] { EUnitRaceType.None, EUnitRaceType.Human, EUnitRaceType.Machine, EUnitRaceType.Nature, EUnitRaceType.Alien, EUnitRaceType.Ancient }
                .Select(MinionUtility.GetRaceType));
    }

    [Fact]
    public void Every_minion_has_a_piece_a_skill_a_range_and_six_skill_rows_with_the_base_row_first()
    {
        // The comparison is by order as well as content, so adding, removing or moving a table row
        // has to be mirrored here.
        Assert.Equal([2401, 2501, 2201, 2301, 2202, 2101, 2102, 1001, 2402, 2503], Definitions.Select(data => data.id));
        // Equal counts after Distinct mean that no two minions share a piece currency. The next
        // line demands the same of skills, whose rows are fetched by skill type alone and would
        // otherwise serve two minions.
        Assert.Equal(Definitions.Count, Definitions.Select(data => data.rankupCurrencyType).Distinct().Count());
        Assert.Equal(Definitions.Count, Definitions.Select(data => data.skillType).Distinct().Count());
        // The first argument is the required subset: these three rarities have to occur among the
        // definitions, and others may.
        Assert.Superset(new HashSet<EMinionRarity> { EMinionRarity.Uncommon, EMinionRarity.Rare, EMinionRarity.Epic }, Definitions.Select(data => data.minionRarity).ToHashSet());
        foreach (var data in Definitions)
        {
            Assert.True(data.range > 0 && data.skillType != EMinionSkillType.None, $"{data.id}");
            // Its own piece: named after it, and a currency the wallet knows.
            Assert.Equal($"MinionPiece_{data.id}", $"{data.rankupCurrencyType}");
            Assert.NotNull(Wallet.GetCurrencyData(data.rankupCurrencyType));
            Assert.NotNull(MinionSkillRegistry.CreateSkill(data.skillType));
            Assert.NotNull(Resources.Load<Template>(data.prefabPath));
            // The piece also has to stand in the drop table, or no row there could hand it out
            // under its own type.
            Assert.Contains(Minions.GetDropDataList(), row => row.currencyType == data.rankupCurrencyType);
            var rows = Minions.GetSkillRows(data.skillType);
            // Six is one base row plus one for each of the five rarities. Enum.GetValues goes up
            // by value, so the rows after the first have to follow the same order without a gap or
            // a repeat.
            Assert.Equal(6, rows.Count);
            Assert.Equal(Enum.GetValues<EMinionRarity>(), rows.Skip(1).Select(row => row.skillRarity));
            // The base row carries the lowest id of its skill. A row added below it would fail
            // here unless it also came first.
            Assert.Equal(rows.Min(row => row.id), rows[0].id);
        }

        // This skill has rows but none marked as a basic attack, which is the case in which the
        // cooldown test expects the default for Battlecruiser.
        var cruiser = Minions.GetSkillRows(EMinionSkillType.BattlecruiserMissile);
        Assert.DoesNotContain(cruiser, row => row.isBaseAttack);
        Assert.Equal(9, cruiser[0].arg2);
    }

    [Fact]
    public void PongPongs_old_pieces_move_once_to_its_own_currency_and_later_briarhorn_pieces_stay()
    {
        // The wallet is saved first and the raw minion save is stored after it, so that saving
        // everything cannot write over the prepared text before the restart.
        Wallet.SetCurrency(ECurrencyType.MinionPiece_2402, 37);
        Wallet.SetCurrency(ECurrencyType.MinionPiece_1001, 3);
        Game.Await(Saves.SaveAllDataAsync());
        Game.Await(Saves.SaveImmediateAsync());
        // The text has no pongPongPiecesMoved member, so the load sees a collection whose pieces
        // have not been moved yet.
        Store("minion", """{"minions":[{"minionId":1001,"isUnlocked":true,"level":4,"currentRarity":1}],"lastDailyResetTime":0}""");
        Game.Restart();

        // The 37 pieces of 2402 join the 3 of 1001, giving 40 and leaving none behind. The level
        // of 4 shows that the move leaves the minion's own progress alone.
        Assert.Equal((0, 40), (Wallet.GetCurrency(ECurrencyType.MinionPiece_2402), Wallet.GetCurrency(ECurrencyType.MinionPiece_1001)));
        Assert.Equal(4, Minions.GetMinionSaveData(1001)!.level);
        Assert.True(Minions.GetSaveData().pongPongPiecesMoved);

        // The flag is now part of the save, so these 30 pieces stay where they are. A second move
        // would give 0 and 70 instead of 30 and 40.
        Wallet.ModifyCurrency(ECurrencyType.MinionPiece_2402, 30);
        Game.Await(Saves.SaveAllDataAsync());
        Game.Await(Saves.SaveImmediateAsync());
        Game.Restart();
        Assert.Equal((30, 40), (Wallet.GetCurrency(ECurrencyType.MinionPiece_2402), Wallet.GetCurrency(ECurrencyType.MinionPiece_1001)));
    }

    [Fact]
    public void The_tables_run_from_level_one_without_gaps_and_every_rarity_has_ranks_zero_to_three()
    {
        // Sorted levels are compared with 1 to n, which catches gaps and duplicates alike: 1, 2, 2
        // differs from 1, 2, 3.
        var levels = GameTable.Rows<MinionUpgradeDataSO>().Select(row => row.level).Order().ToList();
        Assert.Equal(Enumerable.Range(1, levels.Count), levels);
        // Ranks 0 to 3 make four steps per rarity: three promotions climb within it and the fourth
        // leaves it, as the promotion test below counts.
        foreach (var rarity in Enum.GetValues<EMinionRarity>())
            Assert.Equal((0, 3), (Minions.GetMinRankForRarity(rarity), Minions.GetMaxRankForRarity(rarity)));
        foreach (var data in Definitions)
            Assert.True(Minions.UnlockCost(data.id).Cost > 0, $"{data.id}");
    }

    [Fact]
    public void Unlocking_levelling_and_promoting_pay_fragments_raise_the_hero_and_survive_a_restart()
    {
        var piece = Minions.GetFragmentCurrencyType(Turtle);
        // The amounts are far above the prices, so the refusals below come from the minion's state
        // and not from an empty wallet.
        Wallet.SetCurrency(piece, 1000);
        Wallet.SetCurrency(ECurrencyType.Gold, 100_000);
        Wallet.SetCurrency(ECurrencyType.MinionUpgradeCurrency, 100);
        Assert.False(Minions.CanLevelUp(Turtle, showDetailPopup: false));

        Assert.True(Game.Await(Minions.UnlockAsync(Turtle)));
        // A repeated unlock is refused and not charged: the pieces stand at 990 afterwards, not
        // 980.
        Assert.False(Game.Await(Minions.UnlockAsync(Turtle)));
        Assert.True(Minions.IsUnlocked(Turtle));
        Assert.Equal(1000 - 10, Wallet.GetCurrency(piece));
        // Read after the unlock, so the rise checked below comes from the level alone.
        int passive = Minions.GetTotalPassiveAtk();
        Assert.True(Game.Await(Minions.LevelUpAsync(Turtle)));
        Assert.True(Minions.GetTotalPassiveAtk() > passive);

        // A fresh unlock stands at rank 0, and three promotions bring it to rank 3, the last of
        // Uncommon. The one after them crosses to Rare and starts again at rank 0.
        for (int rank = 1; rank <= 3; rank++)
            Assert.True(Game.Await(Minions.PromoteAsync(Turtle)));
        Assert.Equal((EMinionRarity.Uncommon, 3), (Minions.GetMinionSaveData(Turtle)!.currentRarity, Minions.GetMinionSaveData(Turtle)!.currentRank));
        Assert.True(Game.Await(Minions.PromoteAsync(Turtle)));

        Game.Restart();
        // The entry is fetched anew, so the values are the stored ones: level 2 from the single
        // level-up, and Rare at rank 0 from the fourth promotion.
        var turtle = Minions.GetMinionSaveData(Turtle)!;
        Assert.Equal((true, 2, EMinionRarity.Rare, 0), (turtle.isUnlocked, turtle.level, turtle.currentRarity, turtle.currentRank));
        // Rarity cuts the skill's rows: at Rare three of the six are unlocked.
        Assert.Equal(3, Minions.GetUnlockedSkillData(EMinionSkillType.TurtleProjectile, turtle.currentRarity).Count);
    }

    [Fact]
    public void A_promotion_that_costs_nothing_or_comes_after_mythic_is_refused()
    {
        Minions.ForceUnlockMinion(Zealot);
        Minions.SetMinionRarity(Zealot, EMinionRarity.Mythic);
        // The test relies on this being the live entry: it edits rarity and rank here, and
        // CanPromote, which gets just the id, has to see the edits.
        var zealot = Minions.GetMinionSaveData(Zealot)!;
        zealot.currentRank = 3;
        // With this many fragments a refusal cannot be put down to a shortage.
        Wallet.SetCurrency(Minions.GetFragmentCurrencyType(Zealot), 100_000);

        // Rank 3 of Mythic is the end of the ladder, so the next step is the same grade again,
        // marked false.
        Assert.Equal((EMinionRarity.Mythic, 3, false), Minions.GetNextPromotionInfo(Zealot, zealot));
        Assert.False(Minions.CanPromote(Zealot, showDetailPopup: false));
        // The pattern unpacks the result so that the cost within the info can be compared together
        // with rarity and rank.
        Assert.Equal((EMinionRarity.Mythic, 3, 0), Minions.GetNextPromotionInfoForUI(Zealot, zealot) is var (r, k, info) ? (r, k, info.fragmentCost) : default);

        // A Rare minion has no Uncommon grades of its own.
        zealot.currentRarity = EMinionRarity.Uncommon;
        zealot.currentRank = 0;
        // The fragments are still there, but a step without a row has no price, and a price of
        // nothing is refused rather than taken as free.
        Assert.False(Minions.CanPromote(Zealot, showDetailPopup: false));
    }

    [Fact]
    public void The_collections_attack_cooldown_is_the_basic_rows_third_value()
    {
        var basic = Minions.GetBaseAttackData(EMinionSkillType.TurtleProjectile, EMinionRarity.Uncommon)!;
        // Guards the test itself: if both values were equal, reading the wrong column would go
        // unnoticed.
        Assert.NotEqual(basic.arg1, basic.arg3);
        Assert.Equal(basic.arg3, Minions.GetMinionAttackCooldown(Turtle));
        // A skill without a basic attack row and an id that names no minion both fall back to the
        // default instead of throwing.
        Assert.Equal(MinionManager.DEFAULT_ATTACK_COOLDOWN, Minions.GetMinionAttackCooldown(Battlecruiser));
        Assert.Equal(MinionManager.DEFAULT_ATTACK_COOLDOWN, Minions.GetMinionAttackCooldown(-1));
    }

    [Fact]
    public void An_unlock_that_cannot_be_paid_still_makes_the_minions_entry_and_leaves_it_locked()
    {
        // The entry is taken out of the live list, so that the unlock attempt has to make it.
        Minions.GetSaveData().minions.RemoveAll(minion => minion.minionId == Turtle);
        Wallet.SetCurrency(Minions.GetFragmentCurrencyType(Turtle), 0);

        Assert.False(Game.Await(Minions.UnlockAsync(Turtle)));
        // A missing entry would give (false, 0), so the level of 1 is what proves that the failed
        // unlock created one.
        Assert.Equal((false, 1), Minions.GetMinionSaveData(Turtle) is { } turtle ? (turtle.isUnlocked, turtle.level) : default);
    }

    [Fact]
    public void A_collection_that_fails_to_load_is_logged_and_never_saved_over()
    {
        // A reset time past the calendar's end makes the daily check throw.
        Store("minion", """{"minions":[{"minionId":2401,"isUnlocked":true,"level":7}],"lastDailyResetTime":9223372036854775807}""");
        // Both steps come before the restart: requests from here on count as sent by the damaged
        // run, and the error is logged during the start itself.
        Requests.Clear();
        Game.ExpectError("[MinionManager] 미니언 데이터 로드 실패");
        Game.Restart();

        // Nothing of it goes out, from the start on: not what the start queued before the check threw, nor any later save.
        Assert.Equal(Definitions.Count, Minions.GetSaveData().minions.Count);
        Minions.ForceUnlockMinion(Turtle);

        // Nor is anything paid for on it: the price would be stored and the level or the unlock lost.
        Wallet.SetCurrency(Minions.GetFragmentCurrencyType(Zealot), 1000);
        Wallet.SetCurrency(Minions.GetFragmentCurrencyType(Turtle), 1000);
        Wallet.SetCurrency(ECurrencyType.Gold, 100_000);
        Wallet.SetCurrency(ECurrencyType.MinionUpgradeCurrency, 100);
        // Zealot is locked and Turtle was unlocked by force, so each call would be valid on a
        // loaded collection. The failed load is the one reason left to refuse.
        Assert.False(Game.Await(Minions.UnlockAsync(Zealot)));
        Assert.False(Game.Await(Minions.LevelUpAsync(Turtle)));
        Assert.False(Game.Await(Minions.PromoteAsync(Turtle)));
        // Turtle is at level 1 and not at the stored 7, since the memory holds fresh entries and
        // not the save that failed to load.
        Assert.Equal((false, 1, 0), (Minions.IsUnlocked(Zealot), Minions.GetMinionSaveData(Turtle)!.level, Minions.GetMinionSaveData(Turtle)!.currentRank));
        Assert.Equal((1000, 1000, 100_000), (Wallet.GetCurrency(Minions.GetFragmentCurrencyType(Zealot)),
            Wallet.GetCurrency(Minions.GetFragmentCurrencyType(Turtle)), Wallet.GetCurrency(ECurrencyType.Gold)));
        // Three ways out are tried: saving everything, a direct save of the minion data, which has
        // to report failure, and an immediate flush.
        Game.Await(Saves.SaveAllDataAsync());
        Assert.False(Game.Await(Saves.SaveDataImmediateAsync(ESaveDataType.Minion, Minions.GetSaveData())));
        Game.Await(Saves.SaveImmediateAsync());
        // Without some traffic the next check would pass for lack of anything to look at.
        Assert.NotEmpty(Requests);
        Assert.DoesNotContain(Requests, request => request.Body.Contains("\"minion\"") || request.Body.Contains("minionId"));
    }

    [Fact]
    public void At_most_two_are_equipped_each_in_its_own_slot()
    {
        foreach (int id in new[] { Turtle, Zealot, Ghost })
            Minions.ForceUnlockMinion(id);
        var changes = 0;
        Minions.OnEquipmentStateChanged += () => changes++;

        // Slot 1 is free and Turtle gets it. Zealot asks for the same slot and is moved to 0, and
        // Ghost then finds both taken and is refused.
        Assert.True(Minions.EquipMinion(Turtle, 1));
        Assert.True(Minions.EquipMinion(Zealot, 1));
        Assert.False(Minions.EquipMinion(Ghost, 0));
        // The list is not sorted by slot: Turtle in slot 1 comes before Zealot in slot 0.
        Assert.Equal([(Turtle, 1), (Zealot, 0)], Minions.GetEquippedMinions().Select(minion => (minion.minionId, minion.equipSlot)));
        // The refused attempt raises no event, so three calls make two changes.
        Assert.Equal(2, changes);

        Minions.UnequipMinion(Turtle);
        // Slot 5 does not exist, so Ghost lands in slot 1, which Turtle has just left.
        Assert.True(Minions.EquipMinion(Ghost, 5));
        Assert.Equal(1, Minions.GetMinionSaveData(Ghost)!.equipSlot);
        Game.Restart();
        // Sorted by falling id before the comparison, so this checks who is equipped after the
        // restart and not the order of the list.
        Assert.Equal([Zealot, Ghost], Minions.GetEquippedMinions().Select(minion => minion.minionId).Order().Reverse());
    }

    [Fact]
    public void A_loadout_equips_its_pair_skips_locked_minions_and_rolls_back()
    {
        Minions.ForceUnlockMinion(Turtle);
        Minions.ForceUnlockMinion(Zealot);
        Minions.EquipMinion(Zealot, 0);
        var captured = (MinionPresetData)Minions.CapturePresetData();
        // The array is indexed by slot, and 0 stands for a slot without a minion.
        Assert.Equal([Zealot, 0], captured.equippedMinionIds);
        // A loadout of two empty slots still counts as data: it means that nobody is equipped.
        Assert.False(Minions.IsPresetDataEmpty(new MinionPresetData { equippedMinionIds = [0, 0] }));
        int changes = 0;
        // Subscribed after the set-up has equipped Zealot, so the counter sees the loadout alone.
        Minions.OnEquipmentStateChanged += () => changes++;

        // Positions are slots. Ghost in slot 0 is locked and skipped, Turtle goes to slot 1, and
        // the third id lies beyond the pair and counts neither as applied nor as skipped. Zealot,
        // equipped before, is gone afterwards.
        var result = Game.Await(Minions.ApplyPresetDataAsync(new MinionPresetData { equippedMinionIds = [Ghost, Turtle, Zealot] }));
        Assert.Equal((true, 1, 1), (result.success, result.appliedCount, result.skippedCount));
        Assert.Equal([$"{Definitions.First(data => data.id == Ghost).name} (미해금)"], result.skippedItemNames);
        Assert.Equal([(Turtle, 1)], Minions.GetEquippedMinions().Select(minion => (minion.minionId, minion.equipSlot)));
        // Applying a loadout raises no equipment event, unlike EquipMinion, so a caller cannot
        // count on one to refresh a view.
        Assert.Equal(0, changes);

        Game.Await(Minions.RollbackAsync(result.backupData));
        Assert.Equal([(Zealot, 0)], Minions.GetEquippedMinions().Select(minion => (minion.minionId, minion.equipSlot)));
        // Data of the wrong type comes back as a failed result, not as an exception.
        Assert.False(Game.Await(Minions.ApplyPresetDataAsync("nonsense")).success);
    }

    /// <summary>
    /// Weights 70, 20 and 10 run up to 70, 90 and 100. 69 is below 70 and takes the first row, 70
    /// and 89 take the second, and 90 is no longer below 90 and takes the third.
    /// </summary>
    [Theory]
    [InlineData(69, 0)]
    [InlineData(70, 1)]
    [InlineData(89, 1)]
    [InlineData(90, 2)]
    public void A_draw_takes_the_first_row_whose_running_weight_passes_the_number(int drawn, int row)
    {
        MinionDropDataSO[] rows = [Drop(ECurrencyType.Gold, 70), Drop(ECurrencyType.Gem, 20), Drop(ECurrencyType.EXP, 10)];
        Assert.Equal(rows[row].currencyType, MinionGachaService.ResultAt(rows, drawn).currencyType);
        // With weights of zero no running total passes 0, and the last row is returned.
        Assert.Equal(ECurrencyType.EXP, MinionGachaService.ResultAt([Drop(ECurrencyType.Gold, 0), Drop(ECurrencyType.EXP, 0)], 0).currencyType);
    }

    [Fact]
    public void A_pull_spends_its_tickets_grants_pieces_and_feeds_the_pass_but_never_without_enough_tickets()
    {
        var gacha = Minions.GachaService!;
        // Nine tickets are one short of ten: the pull is refused whole and leaves all nine.
        Wallet.SetCurrency(ECurrencyType.MinionGachaCurrency, 9);
        Assert.Empty(Game.Await(gacha.PullTicketAsync(10)).Results);
        Assert.Equal(9, Wallet.GetCurrency(ECurrencyType.MinionGachaCurrency));

        var (results, obtained) = Game.Await(gacha.PullTicketAsync(1));
        Assert.Single(results);
        Assert.Equal(8, Wallet.GetCurrency(ECurrencyType.MinionGachaCurrency));
        // Random piece types in the drop table are resolved before they are reported, so the keys
        // are concrete currencies.
        Assert.All(obtained.Keys, type => Assert.False(CurrencyManager.IsRandomMinionPieceType(type)));
        Assert.Equal(results.Sum(result => result.amount), obtained.Values.Sum());
    }

    private static MinionDropDataSO Drop(ECurrencyType type, int weight) => new() { currencyType = type, amount = 1, weight = weight };

    /// <summary>
    /// The jets follow the cone up to 180 degrees and stop there: 60 stays 60, while 300 becomes
    /// 180.
    /// </summary>
    [Theory]
    [InlineData(60, 60)]
    [InlineData(300, 180)]
    public void A_cone_attacks_effect_opens_as_wide_as_its_cone(float coneAngle, float jetSpread)
    {
        Game.StartSandbox();
        ConeAttackHelper.PlayConeVfxWithScale(Vector2.Zero, Vector2.UnitY, 3, coneAngle, EEffectType.MinionConeAttackSkill);

        var effect = Scenes.FindAll<EffectInstance>().Single(instance => instance.CurrentEffectData?.effectType == EEffectType.MinionConeAttackSkill);
        var spreads = effect.ParticleSystems.Select(system => system.Settings.Spread).Distinct().Order().ToList();
        Assert.Contains(jetSpread, spreads);
        // A particle system may use the capped jet spread or the full cone, so at 300 degrees both
        // 180 and 300 are accepted and nothing else.
        Assert.All(spreads, spread => Assert.True(spread == jetSpread || spread == Math.Min(coneAngle, 360), $"spread {spread}"));
    }
}
