namespace Corvane.Game.Tests.Battle;

/// <summary>Minions beside the hero on a seeded field, with rows of their skills given by the test.</summary>
public sealed class MinionBattleTests : UnitTest
{
    /// <summary>
    /// Static, so it outlives a test. Field overwrites it on each call, with null when the real
    /// hero is deployed; a test that boots without Field must not rely on Hero.
    /// </summary>
    private static Node? _standIn;

    /// <summary>With the hero, or with a bare point in his place, so that only the minions hurt anyone.</summary>
    private static GameDriver Field(bool hero = true)
    {
        var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox with { Hero = hero });
        // Set once the battle runs, so that the seconds in the rows and the seconds a test waits
        // run at the same rate. At a boost of 3 a frame of 0.1 s moves the game on by 0.3 s.
        GameSpeed.Boost = 1;
        _standIn = hero ? null : new Node("HeroStandIn") { Position = Bunker.Position + new Vector2(0, 0.9f) };
        return game;
    }

    private static Node Hero => _standIn ?? UnitController.FindDeployed<MarineController>()!.Node;

    /// <summary>
    /// The tier defaults to Uncommon, which is also Row's default, so rows given without a rarity
    /// count at once.
    /// </summary>
    private static T Spawn<T>(int id, EMinionSkillType skill, float range, params MinionSkillDataSO[] rows) where T : BaseMinionController =>
        Spawn<T>(id, skill, range, EMinionRarity.Uncommon, rows);

    /// <summary>
    /// Builds the minion without the collection: hand-made data, the prefab found by its id, and
    /// slot 0 in both the node's name and the save data. Rows go in after Initialize, and only if
    /// there are some; with none, the minion fights with whatever Initialize gave it. A row of a
    /// higher rarity than the one passed here has no effect.
    /// </summary>
    private static T Spawn<T>(int id, EMinionSkillType skill, float range, EMinionRarity rarity, params MinionSkillDataSO[] rows)
        where T : BaseMinionController
    {
        var data = new MinionDataSO { id = id, skillType = skill, range = range, moveType = EMinionMoveType.Middle };
        var node = Resources.Require<Template>(MinionResources.PrefabFolder + id).Instantiate(Hero.Position);
        node.Name = $"Minion_{id}_Slot0";
        var minion = node.Require<T>();
        minion.Initialize(data, new MinionSaveData { minionId = id, isUnlocked = true, equipSlot = 0 }, Hero, new Vector2(0, 0.15f));
        if (rows.Length > 0)
            minion.ApplySkillTierData(rarity, [.. rows]);
        return minion;
    }

    /// <summary>
    /// The arguments have no fixed meaning: each skill reads them its own way. For a basic attack
    /// arg1 is the cooldown, while for the repair arg1 to arg4 are cooldown, duration, interval and
    /// amount healed. The rarity stands before arg5, so callers name arg5.
    /// </summary>
    private static MinionSkillDataSO Row(int id, bool basic, float arg1 = 0, float arg2 = 0, float arg3 = 0, float arg4 = 0,
        EMinionRarity rarity = EMinionRarity.Uncommon, float arg5 = 0) =>
        new() { id = id, isBaseAttack = basic, skillRarity = rarity, arg1 = arg1, arg2 = arg2, arg3 = arg3, arg4 = arg4, arg5 = arg5 };

    /// <summary>
    /// Damage as the statistics count it for this minion id, over the whole battle and all its
    /// targets. A minion without an entry yet gives 0 instead of failing.
    /// </summary>
    private static float Dealt(int minionId) =>
        Managers.Get<GameStatisticsManager>().MinionDamageStats.GetValueOrDefault(minionId)?.TotalDamage ?? 0;

    /// <summary>When each shot left, over that many seconds.</summary>
    private static List<double> Launches(GameDriver game, double seconds)
    {
        List<double> launches = [];
        // A shot stays in the scene for many frames, so the set lets it count only once, on the
        // first poll that sees it. The times are therefore exact to a frame, and shots already in
        // flight when the call begins are listed at its first poll.
        var counted = new HashSet<MinionProjectile>();
        double end = Time.Now + seconds;
        // The limit is two seconds longer than the span, so that the condition itself ends the
        // loop.
        game.Until(() =>
        {
            foreach (var shot in Scenes.FindAll<MinionProjectile>())
                if (counted.Add(shot))
                    launches.Add(Time.Now);
            return Time.Now >= end;
        }, seconds: seconds + 2);
        return launches;
    }

    [Fact]
    public void The_battlecruiser_fires_nine_missiles_a_salvo_then_rests_ten_seconds()
    {
        using var game = Field();
        var target = Dummy(game, Hero.Position + new Vector2(0, 6));
        var cruiser = Spawn<Minion_Battlecruiser_Controller>(2201, EMinionSkillType.BattlecruiserMissile, 11,
            Row(22010, false, arg1: 10, arg2: 9, arg3: 400), Row(22011, false, arg1: 5));

        // Long enough for two salvos even if the first waits out a whole cooldown: 10 + 0.64 + 10
        // = 20.64 s.
        var launches = Launches(game, seconds: 23);

        var first = launches.Take(9).ToList();
        Assert.Equal(9, first.Count);
        // Pairs each launch with the next one, which gives eight gaps for nine missiles.
        Assert.All(first.Zip(first.Skip(1)), pair => Assert.Equal(0.08, pair.Second - pair.First, 0.03));
        Assert.True(launches.Count > 9, $"a second salvo follows {string.Join(",", launches.Select(l => (l - launches[0]).ToString("F2")))} start {launches[0]}");
        // The rest counts from the last missile and not from the first: eight gaps of 0.08 s make
        // 0.64 s, then come the 10 s of arg1.
        Assert.Equal(10 + 0.64, launches[9] - first[0], 0.2);
        Assert.True(Lost(target) > 0);
        // Spawn passes an offset of 0.15, yet the cruiser ends up higher above the hero.
        Assert.Equal(new Vector2(0, 0.65f), cruiser.FollowOffset);
        Assert.True(target.HasDebuff(EDebuffType.Wounded));

        // The overlay's clock: full while a salvo flies, then running down over the rest.
        game.Until(() => cruiser.Skill!.IsExecuting, seconds: 11);
        Assert.Equal(1, cruiser.SpecialSkillCooldownProgress);
        game.Until(() => !cruiser.Skill!.IsExecuting, seconds: 1);
        game.Wait(5);
        // Five of the ten seconds have gone, so 1 - 5 / 10 = 0.5 is left. The tolerance of 0.02
        // stands for 0.2 s of the rest.
        Assert.Equal(0.5f, cruiser.SpecialSkillCooldownProgress, 0.02f);
    }

    // The enemy hides again by itself at full health: only a reveal for good keeps it in sight.
    [Fact]
    public void A_battlecruiser_blast_reveals_a_hidden_enemy_for_the_rest_of_its_life()
    {
        using var game = Field(hero: false);
        var target = Dummy(game, Hero.Position + new Vector2(0, 6));
        // Stands 0.3 beside the visible dummy, close enough to be caught by a blast meant for that
        // one.
        var hidden = game.SpawnEnemy(13007, Hero.Position + new Vector2(0.3f, 6), still: true);
        Assert.True(hidden.IsStealthed);
        // The minion has to be Epic here, or the second row, which is of that rarity, would not
        // count.
        Spawn<Minion_Battlecruiser_Controller>(2201, EMinionSkillType.BattlecruiserMissile, 11, EMinionRarity.Epic,
            Row(22010, false, arg1: 10, arg2: 9, arg3: 400), Row(22012, false, arg1: 0.0001f, arg2: 1.5f, rarity: EMinionRarity.Epic));

        game.Until(() => Lost(target) > 0, seconds: 15);
        game.Frames(10);

        Assert.True(hidden.IsAlive);
        // Shows that the blast did reach the hidden enemy; being visible alone would not tell why.
        Assert.True(hidden.CurrentHealth < hidden.FinalMaxHealth);
        Assert.False(hidden.IsStealthed);
        Assert.False(hidden.Stealth!.CanUseStealthAgain);
    }

    [Fact]
    public void The_scv_heals_a_damaged_bunker_forty_a_second_for_fifteen_seconds_and_leaves_a_whole_one_alone()
    {
        using var game = Field();
        var bunker = Bunker;
        // The second row reads as a cooldown of 60 s, a duration of 15 s, a heal each second and
        // 40 health a heal.
        Spawn<Minion_SCV_Controller>(2202, EMinionSkillType.SCVRepair, 6, Row(22020, true, 1.5f, 137.5f), Row(22021, false, 60, 15, 1, 40));
        // The first repair may come a cooldown after the battle began.
        game.Until(() => Time.Now > 60.5, seconds: 65);
        Assert.Equal(bunker.MaxHealth, bunker.CurrentHealth);

        // The bunker must survive losing 1000. That loss is also more than the 15 * 40 = 600
        // healed, so full health never cuts a heal short.
        Assert.True(bunker.MaxHealth > 1000, $"a bunker of {bunker.MaxHealth}");
        bunker.CurrentHealth = bunker.MaxHealth - 1000;
        float start = bunker.CurrentHealth;
        var heals = Record<BaseHealEventData, (double At, float Amount)>(message => (Time.Now, message.HealAmount));
        // Five seconds more than the repair lasts, so a sixteenth heal would be seen, but far less
        // than the cooldown, so no second repair mixes in.
        game.Wait(20);

        Assert.Equal(15, heals.Count);
        Assert.All(heals, heal => Assert.Equal(40, heal.Amount, 0.01));
        // Fifteen heals have fourteen one-second gaps between them.
        Assert.Equal(14, heals[^1].At - heals[0].At, 0.05);
        Assert.Equal(start + 15 * 40, bunker.CurrentHealth, 1.0);
    }

    // At triple speed a slow frame spans a third of the tick: each wait of one second ends 1.2 s on, and the repair still stops
    // fifteen seconds after it began.
    [Fact]
    public void A_repair_lasts_its_time_and_not_its_count_of_ticks_when_frames_are_slow()
    {
        using var game = Field();
        var bunker = Bunker;
        bunker.CurrentHealth = bunker.MaxHealth - 1000;
        var heals = Record<BaseHealEventData, double>(_ => Time.Now);
        var scv = Spawn<Minion_SCV_Controller>(2202, EMinionSkillType.SCVRepair, 6, Row(22020, true, 1.5f, 137.5f),
            Row(22021, false, 1, 15, 1, 40));
        // Steps single frames of 0.1 s at triple speed, 0.3 s of game time each, while the
        // condition holds. The cap of 200 frames, or 60 s of game time, keeps a repair that never
        // starts or ends from hanging the test.
        void SlowFramesWhile(Func<bool> condition)
        {
            for (int frame = 0; frame < 200 && condition(); frame++)
            {
                GameSpeed.Boost = 3;
                game.Frames(1, secondsEach: 0.1);
            }
        }

        // First runs up to the start of the repair, then to its end. The second loop stops on the
        // first frame after it, before the one-second cooldown can start another.
        SlowFramesWhile(() => !scv.Skill!.IsExecuting);
        SlowFramesWhile(() => scv.Skill!.IsExecuting);

        Assert.False(scv.Skill!.IsExecuting);
        // Heals come at 0, 1.2, 2.4 and so on up to 12 * 1.2 = 14.4 s, which makes thirteen. The
        // next would fall at 15.6 s, after the repair's time is up.
        Assert.Equal(13, heals.Count);
        Assert.All(heals, at => Assert.True(at - heals[0] < 15));
    }

    [Fact]
    public void A_minions_skill_overlay_is_set_up_and_hidden_in_battle()
    {
        using var game = Field();
        var cruiser = Spawn<Minion_Battlecruiser_Controller>(2201, EMinionSkillType.BattlecruiserMissile, 11,
            Row(22010, false, arg1: 10, arg2: 9, arg3: 400));
        // The overlay is inactive in battle, so the search finds it only when told to include
        // inactive nodes.
        var overlay = cruiser.Node.GetInChildren<MinionSkillCooldownUI>(includeInactive: true)!;

        Assert.Same(overlay, cruiser._cooldownUI);
        Assert.False(overlay.Node.Active);
    }

    [Theory]
    [InlineData(EMinionRarity.Uncommon, 45)]
    [InlineData(EMinionRarity.Rare, 45)]
    [InlineData(EMinionRarity.Epic, 25)]
    public void The_scvs_cooldown_comes_from_the_tiers_it_has_reached_the_last_row_of_a_tier_winning(EMinionRarity rarity, float cooldown)
    {
        // The cooldown is worked out from the rows alone, so the context needs no minion, target
        // or battle.
        var context = new MinionSkillContext(null, null, null, null);
        // Of the two Uncommon rows the later one gives 45. The Epic row does not replace that but
        // shortens it, 45 - 20 = 25, and only once Epic is reached; Rare has no row of its own and
        // stays at 45.
        context.SetSkillTierData(rarity,
            [Row(1, false, arg1: 50), Row(2, false, arg1: 45), Row(3, false, arg1: 20, rarity: EMinionRarity.Epic)]);

        Assert.Equal(cooldown, SCVRepairSkill.GetSkillCooldown(context));
    }

    [Fact]
    public void A_basic_attack_waits_the_first_argument_of_its_row_whatever_the_damage_percent()
    {
        var row = Row(1, true, arg1: 1.5f, arg2: 137.5f, arg3: 400);
        var context = new MinionSkillContext(null, null, null, null);
        context.SetSkillTierData(EMinionRarity.Uncommon, [row]);
        Assert.Equal(1.5f, context.AttackCooldown);
        // Without a row the cooldown falls back to 1.5 s.
        Assert.Equal(1.5f, MinionSkillContext.AttackCooldownOf(null));

        using var game = Field();
        var target = Dummy(game, Bunker.Position + new Vector2(0, 4));
        var scv = Spawn<Minion_SCV_Controller>(2202, EMinionSkillType.SCVRepair, 6, row);
        var launches = Launches(game, seconds: 5);

        // Four shots 1.5 s apart span 4.5 s, so they fit into the five seconds if the first leaves
        // within the first half second.
        Assert.Equal(4, launches.Count);
        Assert.All(launches.Zip(launches.Skip(1)), pair => Assert.Equal(1.5, pair.Second - pair.First, 0.05));
        Assert.True(Lost(target) > 0);
    }

    [Fact]
    public void A_minion_patrols_a_strip_beside_the_hero_and_comes_back_when_he_moves()
    {
        // The strip reaches the half width to each side of the hero but ends at 3. At 2.5 it runs
        // from 1.5 to 3 instead of 3.5; at 3.5 its left end moves in to 2, which leaves room to
        // walk even when the hero stands past the edge.
        Assert.Equal((1.5f, 3f), BaseMinionController.PatrolStrip(2.5f, 1));
        Assert.Equal((2f, 3f), BaseMinionController.PatrolStrip(3.5f, 1));

        using var game = Field();
        var zealot = Spawn<Minion_Zealot_Controller>(2501, EMinionSkillType.ZealotProjectile, 7, Row(25010, true, 1.5f, 1, 100));
        var xs = new List<float>();
        // Takes one position a poll until there are 401, enough for the minion to turn around on
        // its way.
        game.Until(() =>
        {
            xs.Add(zealot.Position.X);
            return xs.Count > 400;
        }, seconds: 10);

        // Uses the minion's own half width, so the bounds follow the controller if that value
        // changes. The 0.3 below allows for a slight overshoot at the ends.
        var (left, right) = BaseMinionController.PatrolStrip(Hero.Position.X, zealot._patrolHalfWidth);
        Assert.All(xs, x => Assert.InRange(x, left - 0.3f, right + 0.3f));
        Assert.True(xs.Max() - xs.Min() > 1.2f, "it walks to and fro");
        Assert.InRange(zealot.Position.Y, Hero.Position.Y - 0.5f, Hero.Position.Y + 0.8f);
    }

    [Fact]
    public void Two_equipped_minions_come_into_battle_beside_the_hero_and_their_damage_is_counted()
    {
        // Boots without Field, because the minions must be unlocked and equipped before
        // StartBattle, which is what brings them onto the field.
        using var game = GameDriver.Boot();
        var minions = Managers.Get<MinionManager>();
        foreach (int id in (int[])[2201, 2202])
        {
            Assert.True(minions.ForceUnlockMinion(id));
            // Passing -1 leaves the choice of slot to the manager: the second minion lands in
            // Slot1, as its node's name shows below.
            Assert.True(minions.EquipMinion(id, -1));
        }

        game.StartBattle(BattleSetup.Sandbox);
        GameSpeed.Boost = 1;
        foreach (var at in (Vector2[])[new(-1.2f, 1), new(0.6f, 2.5f), new(1.8f, 0.5f), new(-0.4f, 3.5f)])
            game.SpawnEnemy(at: Bunker.Position + at + new Vector2(0, 3), health: DummyHealth, still: true);
        var spawned = Scenes.FindAll<BaseMinionController>();
        Assert.Equal([2201, 2202], spawned.Select(minion => minion.MinionId).Order());
        Assert.Contains(spawned, minion => minion.Node.Name == "Minion_2202_Slot1");

        game.Wait(11.2);
        // Waits for the two to walk apart, so that one does not cover the other in the picture.
        game.Until(() => MathF.Abs(spawned[0].Position.X - spawned[1].Position.X) > 1.2f, seconds: 6);
        game.Shot("artifacts/shots/minions-battle.png");

        var stats = Managers.Get<GameStatisticsManager>().MinionDamageStats;
        Assert.All((int[])[2201, 2202], id => Assert.True(stats[id].TotalDamage > 0, $"{id} dealt nothing"));
        Assert.All(spawned, minion => Assert.InRange(minion.Position.X, -3, 3));
    }

    [Fact]
    public void The_ghost_shoots_each_enemy_once_a_cycle_nearest_the_bunker_first_and_binds_it()
    {
        using var game = Field(hero: false);
        var near = Dummy(game, Bunker.Position + new Vector2(0.5f, 3));
        var middle = Dummy(game, Bunker.Position + new Vector2(-1, 5));
        var far = Dummy(game, Bunker.Position + new Vector2(1, 7));
        // The basic row gives a cycle of 12 s with 0.8 s between shots. The dummies stand 3, 5 and
        // 7 above the bunker, which fixes the order.
        Spawn<Minion_Ghost_Controller>(2102, EMinionSkillType.GhostSniper, 14, Row(21020, true, 12, 0.8f, 1200, 4), Row(21021, false));

        // The bind comes before the bullet: at 0.6 s the nearest enemy is bound but unhurt, at 1.1
        // s it is hit while the next is not, and by 3.6 s all three have been hit once.
        game.Wait(0.6);
        Assert.Equal(0, Lost(near));
        Assert.True(near.HasDebuff(EDebuffType.Bind));
        game.Wait(0.5);
        Assert.True(Lost(near) > 0);
        Assert.Equal(0, Lost(middle));
        game.Wait(2.5);
        Assert.Equal(Lost(near), Lost(middle), 1.0);
        Assert.Equal(Lost(near), Lost(far), 1.0);
        game.Wait(4);
        // At 7.6 s the 12 s cycle is still running. A total of three equal hits shows that no
        // enemy was shot a second time.
        Assert.Equal(3 * Lost(near), Dealt(2102), 1.0);
    }

    [Fact]
    public void A_ghost_cycle_with_no_interval_shoots_every_visible_enemy_once_at_the_same_moment()
    {
        using var game = Field(hero: false);
        BaseEnemyController[] enemies =
            [Dummy(game, Bunker.Position + new Vector2(0.5f, 3)), Dummy(game, Bunker.Position + new Vector2(-1, 5)), Dummy(game, Bunker.Position + new Vector2(1, 7))];
        Spawn<Minion_Ghost_Controller>(2102, EMinionSkillType.GhostSniper, 14, Row(21020, true, 12, 0, 1200, 4));

        game.Wait(1.5);
        Assert.All(enemies, enemy => Assert.True(Lost(enemy) > 0));
        Assert.Equal(Lost(enemies[0]), Lost(enemies[2]), 1.0);
        // The first and last enemy lost the same, so a total of three such losses leaves exactly
        // one hit for the middle one too.
        Assert.Equal(3 * Lost(enemies[0]), Dealt(2102), 1.0);
    }

    [Fact]
    public void The_medic_lays_a_zone_that_strikes_four_times_in_two_seconds_and_spurs_the_hero()
    {
        using var game = Field(hero: false);
        var inside = Dummy(game, Bunker.Position + new Vector2(0, 4));
        var outside = Dummy(game, Bunker.Position + new Vector2(2.5f, 4));
        // The zone strikes every 0.5 s for 2 s, so four times, each for 39 percent of the minion's
        // damage. The dummy 2.5 to the side checks that it does not reach that far.
        var medic = Spawn<Minion_Medic_Controller>(2101, EMinionSkillType.MedicHeroBuff, 7,
            Row(21010, true, 4, 0.5f, 39, 2, arg5: 1.5f), Row(21011, false, 12, 20, 20, 2));
        var skill = (MedicHeroBuffSkill)medic.Skill!;

        game.Until(() => skill.IsZoneActive, seconds: 4);
        // The particle systems may sit below the zone's root. From each one this climbs up to four
        // parents, staying put once a name contains MedicZone or there is no parent left, and then
        // takes the first climb that ended on such a node.
        var zone = Scenes.FindAll<ParticleSystem>()
            .Select(system => Enumerable.Range(0, 4).Aggregate(system.Node, (node, _) => node.Name.Contains("MedicZone") ? node : node.Parent ?? node))
            .First(node => node.Name.Contains("MedicZone", StringComparison.Ordinal));
        Assert.Equal(new Vector2(MedicHeroBuffSkill.ZoneScale), zone.LocalScale);
        game.Wait(2.3);
        // Dividing by four assumes the number of strikes; the comparison with 39 percent of the
        // damage below proves it. A fifth strike would make this value a quarter too large.
        float tick = Lost(inside) / 4;
        Assert.True(tick > 0);
        Assert.Equal(0, Lost(outside));
        Assert.False(skill.IsZoneActive);
        Assert.Equal(0.39f * BaseMinionSkill.CalculateDamage(medic.SkillContext!, inside.Position), tick, 1.0);

        game.Until(() => Managers.Get<DamageCalculationManager>().IsMinionHeroBuffActive(), seconds: 12);
    }

    /// <summary>The zone keeps its row's tick interval however short: it strikes on every wait until its time is up.</summary>
    [Fact]
    public void A_medic_zone_with_a_very_short_tick_strikes_on_every_tick_of_its_time()
    {
        using var game = Field(hero: false);
        var inside = Dummy(game, Bunker.Position + new Vector2(0, 4));
        // A tick of 0.02 s in a zone of 0.4 s gives twenty strikes on paper. Each wait ends on a
        // frame, so fewer may land, and the test asks for ten.
        var medic = Spawn<Minion_Medic_Controller>(2101, EMinionSkillType.MedicHeroBuff, 7,
            Row(21010, true, 4, 0.02f, 39, 0.4f, arg5: 1.5f));
        var skill = (MedicHeroBuffSkill)medic.Skill!;

        game.Until(() => skill.IsZoneActive, seconds: 4);
        float tick = 0.39f * BaseMinionSkill.CalculateDamage(medic.SkillContext!, inside.Position);
        game.Until(() => !skill.IsZoneActive, seconds: 2);
        // Turns the lost health back into a number of strikes by dividing by the damage of one.
        double ticks = Lost(inside) / tick;
        Assert.True(ticks >= 10, $"{ticks:F1} ticks in 0.4 s of 0.02 s ticks");
    }

    [Theory]
    [InlineData(0, -1.73f)]
    [InlineData(3, 1.73f)]
    public void Pongpong_stands_by_its_slot_and_fires_three_straight_shots_after_a_wind_up(int slot, float x)
    {
        using var game = Field(hero: false);
        var target = Dummy(game, new Vector2(x, -1));
        // Set up by hand because Spawn always uses slot 0, while here the slot decides on which
        // side the minion stands.
        var node = Resources.Require<Template>(MinionResources.PrefabFolder + 1001).Instantiate(Hero.Position);
        var pong = node.Require<Minion_PongPong_Controller>();
        pong.Initialize(new MinionDataSO { id = 1001, skillType = EMinionSkillType.PongPongProjectile, range = 8.5f },
            new MinionSaveData { minionId = 1001, equipSlot = slot }, Hero, new Vector2(0, 0.15f));
        pong.ApplySkillTierData(EMinionRarity.Uncommon, [Row(10010, true, 1.5f, 3, 100, -20, arg5: 20)]);

        // The slot overrides the place where the node was created: slots 0 and 3 mirror each other
        // at the same height. The same check after the shots shows that this minion does not walk.
        Assert.Equal(new Vector2(x, -5.1f), pong.Position);
        // Shorter than the 1.5 s cooldown, so only one burst of three can fall into it.
        var launches = Launches(game, seconds: 1.2);
        Assert.Equal(3, launches.Count);
        Assert.Equal(0.1, launches[1] - launches[0], 0.03);
        game.Wait(1);
        Assert.True(Lost(target) > 0);
        Assert.Equal(new Vector2(x, -5.1f), pong.Position);
    }

    [Fact]
    public void The_golem_storm_burns_what_lies_in_its_cone_and_spares_what_lies_behind()
    {
        using var game = Field(hero: false);
        var ahead = Dummy(game, Hero.Position + new Vector2(0, 2));
        // At 2.4 this dummy is nearer than the range of 4.5, so it is the direction and not the
        // distance that spares it.
        var behind = Dummy(game, Hero.Position + new Vector2(0, -2.4f));
        // No rows are given, so the storm runs on the values the minion has after Initialize.
        var golem = Spawn<Minion_Golem_Controller>(2301, EMinionSkillType.SandstormCone, 4.5f);

        game.Wait(0.5);
        Assert.True(golem.Skill!.IsExecuting);
        Assert.True(Lost(ahead) > 0);
        Assert.True(ahead.HasDebuff(EDebuffType.Ignite));
        Assert.Equal(0, Lost(behind));
    }

    [Fact]
    public void The_turtle_salvo_fires_its_strong_shots_five_seconds_apart()
    {
        using var game = Field(hero: false);
        var target = Dummy(game, Hero.Position + new Vector2(0, 4));
        Spawn<Minion_Turtle_Controller>(2401, EMinionSkillType.TurtleProjectile, 8, Row(24010, true, 2, 1, 70), Row(24011, false, 10, 3, 380, 5));

        game.Until(() => Time.Now >= 9.9, seconds: 11);
        // Recording starts just before the 10 s cooldown ends, and the filter drops basic shots
        // fired ahead of it. The strong shots are due near 10, 15 and 20 s, within the 13 s
        // watched. A basic shot between them, which could come every 2 s, would break the gaps.
        var launches = Launches(game, seconds: 13).FindAll(at => at >= 10).Take(3).ToList();
        Assert.Equal(3, launches.Count);
        Assert.Equal(5, launches[1] - launches[0], 0.05);
        Assert.Equal(5, launches[2] - launches[1], 0.05);
        Assert.True(Lost(target) > 0);
    }

    [Fact]
    public void The_zealot_barrage_fires_every_fifth_of_a_second_and_its_blows_wait_for_the_hit_frame()
    {
        using var game = Field(hero: false);
        var target = Dummy(game, Hero.Position + new Vector2(0, 3));
        var zealot = Spawn<Minion_Zealot_Controller>(2501, EMinionSkillType.ZealotProjectile, 7,
            Row(25010, true, 1.5f, 1, 122), Row(25011, false, 15, 0.2f, 0, 67.5f, arg5: 5));

        game.Until(() => Time.Now >= 14.9, seconds: 16);
        // The second row gives a barrage after 15 s that lasts 5 s with a shot each 0.2 s, so 5 /
        // 0.2 = 25 shots. Eight seconds from 14.9 s on hold all of it, with basic shots around it.
        var all = Launches(game, seconds: 8);
        int start = all.FindIndex(at => at >= 15);
        // Basic shots are 1.5 s apart and barrage shots 0.2 s, so a gap of 0.3 s tells them apart.
        // This skips basic shots that still came after 15 s, until the next gap is a short one.
        while (all[start + 1] - all[start] > 0.3)
            start++;
        int end = start + 1;
        // Moves the end on while the gaps stay short. It stops one past the last barrage shot, so
        // end - start is the count.
        while (end < all.Count && all[end] - all[end - 1] < 0.3)
            end++;
        var launches = all.GetRange(start, end - start);
        Assert.Equal(25, launches.Count);
        Assert.All(launches.Zip(launches.Skip(1)), pair => Assert.Equal(0.2, pair.Second - pair.First, 0.03));

        var skill = (ZealotProjectileSkill)zealot.Skill!;
        // A basic attack is pending between the start of the swing and its hit frame. The shot
        // count is taken during that time and must rise by one once the attack is no longer
        // pending, so the blow leaves on the hit frame and not at the start.
        game.Until(() => skill.HasPendingAttack, seconds: 3);
        int before = Scenes.FindAll<MinionProjectile>().Count;
        game.Until(() => !skill.HasPendingAttack, seconds: 3);
        Assert.Equal(before + 1, Scenes.FindAll<MinionProjectile>().Count);
        Assert.True(Lost(target) > 0);
    }

    /// <summary>A cone that finds no one in its angle, and the tests a golem and a medic make every frame, allocate nothing.</summary>
    [Fact]
    public void A_cone_blast_and_the_skills_frame_tests_allocate_nothing()
    {
        using var game = Field(hero: false);
        var ahead = Dummy(game, Hero.Position + new Vector2(0, 2));
        var golem = Spawn<Minion_Golem_Controller>(2301, EMinionSkillType.SandstormCone, 4.5f, Row(23010, true, 5, 128, 40, 2.5f),
            Row(23011, false, 18, 1.5f));
        var medic = Spawn<Minion_Medic_Controller>(2101, EMinionSkillType.MedicHeroBuff, 7, Row(21010, true, 4, 0.5f, 39, 2),
            Row(21011, false, 12, 20, 20, 2));
        var (golemContext, medicContext) = (golem.SkillContext!, medic.SkillContext!);
        golemContext.CurrentTarget = ahead.Node;
        // Lies on the other side of the hero from the only enemy, so the cone finds no one.
        var behind = Hero.Position + new Vector2(0, -2);

        // The first round may allocate while code is compiled and caches fill; only the second has
        // to stay at zero.
        for (int round = 0; round < 2; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            int hit = ConeAttackHelper.ApplyConeAttack(golemContext, behind, 40, 2.5f, 1, EEffectType.None, false, 0);
            golem.Skill!.CanExecute(golemContext);
            medic.Skill!.CanExecute(medicContext);
            // Read before the assertions, which may allocate themselves. The counter covers this
            // thread alone.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, hit);
            if (round == 1)
                Assert.Equal(0, allocated);
        }
    }

    /// <summary>A shot without a target hits what its circle touches, and so does the damage along its path.</summary>
    [Fact]
    public void A_straight_shot_and_its_path_damage_hit_a_large_body_they_pass_beside_its_centre()
    {
        using var game = Field(hero: false);
        var big = Dummy(game, Hero.Position + new Vector2(0, 4));
        big.SetColliderRadius(1f);
        var template = Resources.Require<Template>(MinionResources.ShotPath("ZealotBlade"));

        // Flies level 0.7 above the centre of a body of radius 1, so it crosses the body without
        // heading for its centre. The second shot does the same 0.9 below.
        var shot = MinionProjectile.Launch(template, big.Position + new Vector2(-3, 0.7f))!;
        shot.Initialize(Vector2.UnitX, 10, EUnitRaceType.None, minionId: 2501);
        game.Until(() => Lost(big) > 0, seconds: 1, what: "the shot to hit the body it passes through");

        var piercing = MinionProjectile.Launch(template, big.Position + new Vector2(-3, -0.9f))!;
        piercing.Initialize(Vector2.UnitX, 0, EUnitRaceType.None, minionId: 2501);
        piercing.SetPierce(-1);
        piercing.SetPathDamage(4, 0, 0.05f);
        int passes = 0;
        // The callback counts the hits along the path, so the check does not depend on lost
        // health, which the first shot has already changed.
        piercing.OnPathDamage = (_, _, _) => passes++;
        game.Wait(0.6);
        Assert.True(passes > 0, "the path damage passed the body by");
    }

    /// <summary>The event minions, equipped from the collection with their own rows, fight and show their own shots.</summary>
    [Theory]
    [InlineData(2402, "BriarSeed", "BriarPod")]
    [InlineData(2503, "VoidLance", "VoidOrb")]
    public void An_event_minion_fights_with_its_own_rows_and_fires_both_its_shots(int id, string shot, string skillShot)
    {
        using var game = GameDriver.Boot();
        var minions = Managers.Get<MinionManager>();
        Assert.True(minions.ForceUnlockMinion(id));
        Assert.True(minions.EquipMinion(id, -1));
        // Unlocking alone puts an event minion at Epic, which is why all four of its rows are in
        // force below.
        Assert.Equal(EMinionRarity.Epic, minions.GetMinionEffectiveRarity(id));

        game.StartBattle(BattleSetup.Sandbox);
        GameSpeed.Boost = 1;
        foreach (var at in (Vector2[])[new(-0.8f, 1), new(0.6f, 2), new(1.2f, 0.5f)])
            game.SpawnEnemy(at: Bunker.Position + at + new Vector2(0, 3), health: DummyHealth, still: true);
        var minion = Assert.Single(Scenes.FindAll<BaseMinionController>());
        Assert.Equal(id, minion.MinionId);
        var unlocked = minion.SkillContext!.UnlockedSkillData;
        Assert.All(unlocked, row => Assert.Equal((EMinionSkillType)id, row.skillType));
        Assert.Equal(4, unlocked.Count);

        // Shots come and go during the fight, so their names are gathered on every poll up to 20
        // s. The basic shot and the skill shot must each turn up at least once.
        var sprites = new HashSet<string>();
        game.Until(() =>
        {
            foreach (var projectile in Scenes.FindAll<MinionProjectile>())
                sprites.Add(projectile.Node.Name);
            return Time.Now >= 20;
        }, seconds: 22);
        game.Shot($"artifacts/shots/minion-{id}-battle.png");
        Assert.True(Dealt(id) > 0, $"{id} dealt nothing");
        Assert.Contains(sprites, name => name.Contains(shot));
        Assert.Contains(sprites, name => name.Contains(skillShot));
    }

    /// <summary>A shot with particle visuals shows them in place of its sprite and trail, also once it is aimed.</summary>
    [Fact]
    public void A_shot_with_particle_visuals_hides_its_sprite_and_trail()
    {
        using var game = Field(hero: false);
        var root = new Node("ParticleShot") { Position = Hero.Position };
        var sprite = root.Add(new SpriteRenderer());
        var trail = root.Add(new TrailRenderer());
        var container = new Node("Vfx", root);
        // Switched off first, so that finding it active later proves that Initialize turned it on.
        container.SetActive(false);
        var shot = root.Add(new MinionProjectile { _vfxContainer = container });
        shot.Initialize(Vector2.UnitY, 1, EUnitRaceType.None, minionId: 0);
        Assert.True(container.Active);
        Assert.False(sprite.Enabled);
        Assert.False(trail.Enabled);

        // The counterpart without a container: here the trail must stay on, so hiding depends on
        // the particle visuals.
        var plain = new Node("PlainShot") { Position = Hero.Position };
        var plainTrail = plain.Add(new TrailRenderer());
        plain.Add(new MinionProjectile()).Initialize(Vector2.UnitY, 1, EUnitRaceType.None, minionId: 0);
        Assert.True(plainTrail.Enabled);
    }
}
