namespace Corvane.Game.Tests.Battle;

/// <summary>Minions beside the hero on a seeded field, with rows of their skills given by the test.</summary>
public sealed class MinionBattleTests : UnitTest
{
    private static GameDriver Field()
    {
        var game = GameDriver.Boot();
        game.StartBattle(BattleSetup.Sandbox);
        GameSpeed.Boost = 1;
        return game;
    }

    private static Node Hero => UnitController.FindDeployed<MarineController>()!.Node;

    private static T Spawn<T>(int id, EMinionSkillType skill, float range, params MinionSkillDataSO[] rows) where T : BaseMinionController
    {
        var data = new MinionDataSO { id = id, skillType = skill, range = range, moveType = EMinionMoveType.Middle };
        var node = Resources.Require<Template>(MinionResources.PrefabFolder + id).Instantiate(Hero.Position);
        node.Name = $"Minion_{id}_Slot0";
        var minion = node.Require<T>();
        minion.Initialize(data, new MinionSaveData { minionId = id, isUnlocked = true, equipSlot = 0 }, Hero, new Vector2(0, 0.15f));
        if (rows.Length > 0)
            minion.ApplySkillTierData(EMinionRarity.Uncommon, [.. rows]);
        return minion;
    }

    private static MinionSkillDataSO Row(int id, bool basic, float arg1 = 0, float arg2 = 0, float arg3 = 0, float arg4 = 0,
        EMinionRarity rarity = EMinionRarity.Uncommon) =>
        new() { id = id, isBaseAttack = basic, skillRarity = rarity, arg1 = arg1, arg2 = arg2, arg3 = arg3, arg4 = arg4 };

    /// <summary>When each shot left, over that many seconds.</summary>
    private static List<double> Launches(GameDriver game, double seconds)
    {
        List<double> launches = [];
        var counted = new HashSet<MinionProjectile>();
        double end = Time.Now + seconds;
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

        var launches = Launches(game, seconds: 23);

        var first = launches.Take(9).ToList();
        Assert.Equal(9, first.Count);
        Assert.All(first.Zip(first.Skip(1)), pair => Assert.Equal(0.08, pair.Second - pair.First, 0.03));
        Assert.True(launches.Count > 9, $"a second salvo follows {string.Join(",", launches.Select(l => (l - launches[0]).ToString("F2")))} start {launches[0]}");
        Assert.Equal(10 + 0.64, launches[9] - first[0], 0.2);
        Assert.True(Lost(target) > 0);
        Assert.Equal(new Vector2(0, 0.65f), cruiser.FollowOffset);
        Assert.True(target.HasDebuff(EDebuffType.Wounded));
    }

    [Fact]
    public void The_scv_heals_a_damaged_bunker_forty_a_second_for_fifteen_seconds_and_leaves_a_whole_one_alone()
    {
        using var game = Field();
        var bunker = Bunker;
        Spawn<Minion_SCV_Controller>(2202, EMinionSkillType.SCVRepair, 6, Row(22020, true, 1.5f, 137.5f), Row(22021, false, 60, 15, 1, 40));
        // The first repair may come a cooldown after the battle began.
        game.Until(() => Time.Now > 60.5, seconds: 65);
        Assert.Equal(bunker.MaxHealth, bunker.CurrentHealth);

        Assert.True(bunker.MaxHealth > 1000, $"a bunker of {bunker.MaxHealth}");
        bunker.CurrentHealth = bunker.MaxHealth - 1000;
        float start = bunker.CurrentHealth;
        var heals = Record<BaseHealEventData, (double At, float Amount)>(message => (Time.Now, message.HealAmount));
        game.Wait(20);

        Assert.Equal(15, heals.Count);
        Assert.All(heals, heal => Assert.Equal(40, heal.Amount, 0.01));
        Assert.Equal(14, heals[^1].At - heals[0].At, 0.05);
        Assert.Equal(start + 15 * 40, bunker.CurrentHealth, 1.0);
    }

    [Fact]
    public void A_basic_attack_waits_the_first_argument_of_its_row_whatever_the_damage_percent()
    {
        var row = Row(1, true, arg1: 1.5f, arg2: 137.5f, arg3: 400);
        var context = new MinionSkillContext(null, null, null, null);
        context.SetSkillTierData(EMinionRarity.Uncommon, [row]);
        Assert.Equal(1.5f, context.AttackCooldown);
        Assert.Equal(1.5f, MinionSkillContext.AttackCooldownOf(null));

        using var game = Field();
        var target = Dummy(game, Bunker.Position + new Vector2(0, 4));
        var scv = Spawn<Minion_SCV_Controller>(2202, EMinionSkillType.SCVRepair, 6, row);
        var launches = Launches(game, seconds: 5);

        Assert.Equal(4, launches.Count);
        Assert.All(launches.Zip(launches.Skip(1)), pair => Assert.Equal(1.5, pair.Second - pair.First, 0.05));
        Assert.True(Lost(target) > 0);
    }

    [Fact]
    public void A_minion_patrols_a_strip_beside_the_hero_and_comes_back_when_he_moves()
    {
        Assert.Equal((1.5f, 3f), BaseMinionController.PatrolStrip(2.5f, 1));
        Assert.Equal((2f, 3f), BaseMinionController.PatrolStrip(3.5f, 1));

        using var game = Field();
        var zealot = Spawn<Minion_Zealot_Controller>(2501, EMinionSkillType.ZealotProjectile, 7, Row(25010, true, 1.5f, 1, 100));
        var xs = new List<float>();
        game.Until(() =>
        {
            xs.Add(zealot.Position.X);
            return xs.Count > 400;
        }, seconds: 10);

        var (left, right) = BaseMinionController.PatrolStrip(Hero.Position.X, zealot._patrolHalfWidth);
        Assert.All(xs, x => Assert.InRange(x, left - 0.3f, right + 0.3f));
        Assert.True(xs.Max() - xs.Min() > 1.2f, "it walks to and fro");
        Assert.InRange(zealot.Position.Y, Hero.Position.Y - 0.5f, Hero.Position.Y + 0.8f);
    }

    [Fact]
    public void Two_equipped_minions_come_into_battle_beside_the_hero_and_their_damage_is_counted()
    {
        using var game = GameDriver.Boot();
        var minions = Managers.Get<MinionManager>();
        foreach (int id in (int[])[2201, 2202])
        {
            Assert.True(minions.ForceUnlockMinion(id));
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
        game.Until(() => MathF.Abs(spawned[0].Position.X - spawned[1].Position.X) > 1.2f, seconds: 6);
        game.Shot("artifacts/shots/minions-battle.png");

        var stats = Managers.Get<GameStatisticsManager>().MinionDamageStats;
        Assert.All((int[])[2201, 2202], id => Assert.True(stats[id].TotalDamage > 0, $"{id} dealt nothing"));
        Assert.All(spawned, minion => Assert.InRange(minion.Position.X, -3, 3));
    }
}
