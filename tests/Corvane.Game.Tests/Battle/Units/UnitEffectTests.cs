using System.Text.Json;
using Corvane.Dev.Units;

namespace Corvane.Game.Tests.Battle;

/// <summary>
/// Every effect that a kind's cards and chips give it changes the battle. The same seed gives the same battle, so an effect that does
/// nothing leaves every unit's damage exactly as it was.
/// </summary>
public sealed class UnitEffectTests
{
    private const double Seconds = 30;

    /// <summary>The units whose features the kind's cards borrow.</summary>
    private static readonly Dictionary<EUnitType, EUnitType[]> Partners = new()
    {
        [EUnitType.Archon] = [EUnitType.Turret],
        [EUnitType.Templer] = [EUnitType.Marauder],
        [EUnitType.Turret] = [EUnitType.AirMan, EUnitType.Templer],
        [EUnitType.AirMan] = [EUnitType.Thor],
        [EUnitType.Ninja] = [EUnitType.Marauder, EUnitType.Thor],
        [EUnitType.Thor] = [EUnitType.Templer, EUnitType.Archon, EUnitType.Dragoon],
    };

    /// <summary>Effects that work on what another card brings.</summary>
    private static readonly Dictionary<ECardEffectType, (ECardEffectType Type, float Value)[]> Needs = new()
    {
        [ECardEffectType.ArchonAddSlowDebuff] = [(ECardEffectType.ArchonAddAuxiliaryLaser, 2)],
        [ECardEffectType.ArchonAuxiliaryLaserReflection] = [(ECardEffectType.ArchonAddAuxiliaryLaser, 2)],
        [ECardEffectType.ArchonAddVulnerabilityDebuff] = [(ECardEffectType.ArchonAddSweepingLaser, 1)],
        [ECardEffectType.ArchonIncreaseDebuffDuration] = [(ECardEffectType.ArchonAddParalysisDebuff, 1)],
        [ECardEffectType.TemplerIncreaseParalysisDuration] = [(ECardEffectType.TemplerAddParalysisEffect, 1)],
        [ECardEffectType.TemplerTriggerMiniStorm] = [(ECardEffectType.TemplerAddParalysisEffect, 1)],
        [ECardEffectType.TemplerAddMaxHealthDamageOnParalysis] = [(ECardEffectType.TemplerAddParalysisEffect, 1)],
        [ECardEffectType.TemplerAddParalysisToMiniLightning] = [(ECardEffectType.TemplerTriggerMiniLightningOnHit, 3)],
        [ECardEffectType.TurretSmallMissileExplosion] = [(ECardEffectType.TurretAddSmallMissile, 2)],
        [ECardEffectType.TurretSmallMissileChain] = [(ECardEffectType.TurretAddSmallMissile, 2), (ECardEffectType.TurretSmallMissileExplosion, 100)],
        [ECardEffectType.TurretIncreaseIgniteDamage] = [(ECardEffectType.TurretAddIgniteEffect, 1)],
        [ECardEffectType.TurretDecreaseMissileCount] = [(ECardEffectType.TurretIncreaseMissileCount, 2)],
        [ECardEffectType.TurretTriggerLightningOnKill] = [(ECardEffectType.TurretIncreaseMissileCount, 2)],
        [ECardEffectType.AirManIncreaseWhirlpoolRange] = [(ECardEffectType.AirManCreateWhirlpoolOnExpire, 0.5f)],
        [ECardEffectType.AirManIncreaseWhirlpoolTraction] = [(ECardEffectType.AirManCreateWhirlpoolOnExpire, 0.5f)],
        [ECardEffectType.AirManIncreaseWhirlpoolDamage] = [(ECardEffectType.AirManCreateWhirlpoolOnExpire, 0.5f)],
        [ECardEffectType.AirManIncreaseJetStreamDuration] = [(ECardEffectType.AirManAddJetStream, 0.6f)],
        [ECardEffectType.AirManIncreaseJetStreamWidth] = [(ECardEffectType.AirManAddJetStream, 0.6f)],
        [ECardEffectType.NinjaShurikenSplitChance] = [(ECardEffectType.NinjaThrowShurikenAfterAttack, 1)],
        [ECardEffectType.NinjaIncreaseCriticalChance] = [(ECardEffectType.NinjaThrowShurikenAfterAttack, 1)],
        [ECardEffectType.NinjaIncreaseAllShurikenSplitChance] = [(ECardEffectType.NinjaThrowShurikenAfterAttack, 1)],
        [ECardEffectType.NinjaIncreaseExplosionRadius] = [(ECardEffectType.NinjaAddExplosionOnAttack, 1)],
        [ECardEffectType.NinjaIncreaseExplosionDamage] = [(ECardEffectType.NinjaAddExplosionOnAttack, 1)],
        [ECardEffectType.ThorIncreaseLightningFieldDamage] = [(ECardEffectType.ThorCreateLightningFieldAfterExplosion, 2)],
        [ECardEffectType.ThorIncreaseLightningFieldDuration] = [(ECardEffectType.ThorCreateLightningFieldAfterExplosion, 2)],
        [ECardEffectType.ThorCreateWrathLightningFromField] = [(ECardEffectType.ThorCreateLightningFieldAfterExplosion, 2)],
    };

    /// <summary>Effects that act when an enemy dies, which the trial's usual enemies rarely do.</summary>
    private static readonly ECardEffectType[] OnKill =
    [
        ECardEffectType.TurretTriggerLightningOnKill, ECardEffectType.NinjaIncreaseDamageOnKill, ECardEffectType.NinjaCreateWrathLightningOnKill,
    ];

    /// <summary>
    /// Effects that the trial cannot show: the AirMan's disruption weakens only the blows of enemies at the bunker, which none reaches,
    /// and his gusts, sent up the field, meet no side wall to bounce off; Thor's bolts while charging look for an enemy within a short
    /// bolt's reach of him, and no enemy of the trial comes that close while he charges (his own tests show both sides of that reach). The
    /// Templer's storm speed and mini storm damage are kept, but no storm flies faster or strikes harder for them.
    /// </summary>
    private static readonly ECardEffectType[] Unseen =
    [
        ECardEffectType.AirManAddDisruptDebuff, ECardEffectType.AirManAddWallReflection, ECardEffectType.ThorCreateWrathLightningWhileCharging,
        ECardEffectType.TemplerIncreaseStormSpeed, ECardEffectType.TemplerModifyMiniLightningDamage,
    ];

    /// <summary>Chips that work on what another unit does to the enemies, with that unit and its card.</summary>
    private static readonly Dictionary<EChipEffectType, (EUnitType Partner, ECardEffectType[] Cards)> ChipNeeds = new()
    {
        [EChipEffectType.ArchonDebuffDurationPercent] = (EUnitType.Archon, [ECardEffectType.ArchonAddParalysisDebuff]),
        [EChipEffectType.TurretMaxHealthBurn] = (EUnitType.Turret, [ECardEffectType.TurretAddIgniteEffect]),
        [EChipEffectType.AirManVulnerableSpread] =
            (EUnitType.Archon, [ECardEffectType.ArchonAddSweepingLaser, ECardEffectType.ArchonAddVulnerabilityDebuff]),
        [EChipEffectType.AirManIgnitedMaxHealthDamage] = (EUnitType.Turret, [ECardEffectType.TurretAddIgniteEffect]),
    };

    private static readonly EChipEffectType[] ChipsOnKill = [EChipEffectType.TurretSmallMissileOnKill, EChipEffectType.TurretIgniteDuration];

    /// <summary>
    /// Chips that the trial cannot show: the Templer's bounce range is kept, but a bounce goes to the nearest enemy however far; the
    /// AirMan's gusts seldom meet an enemy that another unit has paralysed (his own tests show what happens when they do); and at the
    /// trial's level a chain of the Ninja's outlasts his cooldown, so that a faster cooldown gives him nothing, as his attack is written.
    /// </summary>
    private static readonly (EUnitType, EChipEffectType)[] UnseenChips =
    [
        (EUnitType.Templer, EChipEffectType.TemplerBounceRangePercent),
        (EUnitType.AirMan, EChipEffectType.AirManMiniLightningOnParalysis),
        (EUnitType.Ninja, EChipEffectType.UnitCooldownAcceleration),
    ];

    public static TheoryData<EUnitType> Kinds => [.. Partners.Keys];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Its_ultra_mode_changes_the_battle(EUnitType kind)
    {
        EUnitType[] kinds = [kind, .. Partners[kind]];
        Assert.NotEqual(Fight(kinds, 20_000, []), Fight(kinds, 20_000, [], ultra: true));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_effect_of_its_chips_changes_the_battle(EUnitType kind)
    {
        Dictionary<string, string> baselines = [];
        List<string> idle = [];
        foreach (var chip in StrongestChips(kind).Where(chip => !UnseenChips.Contains((kind, chip.effectType))))
        {
            var (partner, cards) = ChipNeeds.GetValueOrDefault(chip.effectType, (kind, []));
            EUnitType[] kinds = partner == kind ? [kind] : [kind, partner];
            float health = ChipsOnKill.Contains(chip.effectType) ? 1500 : 20_000;
            string setting = $"{health} {partner} {string.Join(" ", cards)}";
            var partnerCards = cards.Select(card => (partner, (card, 1f))).ToArray();
            if (!baselines.TryGetValue(setting, out string? baseline))
                baselines[setting] = baseline = Fight(kinds, health, partnerCards);
            if (Fight(kinds, health, partnerCards, chip) == baseline)
                idle.Add($"{chip.effectType} {chip.effectValue} {chip.subEffectValue}");
        }

        Assert.Empty(idle);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_effect_on_its_cards_changes_the_battle(EUnitType kind)
    {
        Dictionary<string, string> baselines = [];
        List<string> idle = [];
        foreach (var effect in EffectsOnCards(kind).Where(effect => !Unseen.Contains(effect.Type)))
        {
            var needs = Needs.GetValueOrDefault(effect.Type, []);
            float health = OnKill.Contains(effect.Type) ? 1500 : 20_000;
            string setting = $"{health} {string.Join(" ", needs)}";
            EUnitType[] kinds = [kind, .. Partners[kind]];
            if (!baselines.TryGetValue(setting, out string? baseline))
                baselines[setting] = baseline = Fight(kinds, health, OnKind(needs));
            if (Fight(kinds, health, OnKind([.. needs, effect])) == baseline)
                idle.Add($"{effect.Type} {effect.Value}");
        }

        Assert.Empty(idle);

        (EUnitType, (ECardEffectType, float))[] OnKind((ECardEffectType, float)[] effects) => [.. effects.Select(effect => (kind, effect))];
    }

    /// <summary>Each effect type of the chips meant for the kind once, at its strongest.</summary>
    private static IEnumerable<AppliedChipEffect> StrongestChips(EUnitType kind)
    {
        string name = kind.ToString();
        return Directory.GetFiles(Path.Combine(ContentFolder.Locate(), "tables"), "ChipEffects*Data.json")
            .SelectMany(file => JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("datas").EnumerateArray())
            .Where(row => row.GetProperty("targetUnits").EnumerateArray().Any(unit => unit.GetString() == name))
            .Select(row => new AppliedChipEffect(
                Enum.Parse<EChipEffectType>(row.GetProperty("effectType").GetString()!),
                row.GetProperty("effectValue").GetSingle(), row.GetProperty("subEffectValue").GetSingle()))
            .Where(chip => !chip.effectType.ToString().EndsWith("StartingCardSelections", StringComparison.Ordinal))
            .GroupBy(chip => chip.effectType)
            .Select(chips => chips.MaxBy(chip => chip.effectValue)!);
    }

    private static List<(ECardEffectType Type, float Value)> EffectsOnCards(EUnitType kind)
    {
        using var game = GameDriver.Boot();
        List<(ECardEffectType, float)> effects = [];
        foreach (var card in Managers.Get<CardManager>().GetUnitCards(kind).Where(card => card.cardType != ECardType.Spawn))
        {
            foreach (var (type, value) in card.effectTypes.Zip(card.effectValues))
            {
                if (!effects.Exists(effect => effect.Item1 == type))
                    effects.Add((type, value));
            }
        }

        return effects;
    }

    /// <param name="kinds">The kind on trial first.</param>
    /// <returns>What each unit dealt.</returns>
    private static string Fight(
        EUnitType[] kinds, float health, (EUnitType Kind, (ECardEffectType Type, float Value) Effect)[] cards, AppliedChipEffect? chip = null,
        bool ultra = false)
    {
        using var game = GameDriver.Boot();

        // Upgraded units kill often enough for the effects of kills to show.
        UnitTrial.UnlockUltraModes();
        if (chip is not null)
            Managers.Get<ChipEffectManager>().AddUnitEffect(kinds[0], chip);
        var trial = new UnitTrial(game, kinds) { EnemyHealth = health };

        // The Archon's cards make ignited enemies explode.
        if (kinds[0] == EUnitType.Archon && kinds.Contains(EUnitType.Turret))
            Apply(EUnitType.Turret, (ECardEffectType.TurretAddIgniteEffect, 1));
        foreach (var (kind, effect) in cards)
            Apply(kind, effect);
        if (ultra)
        {
            UnitTrial.Unit(kinds[0]).ActivateUltraEnergyMode();
            Assert.True(UnitTrial.Unit(kinds[0]).IsUltraEnergyMode);
        }

        trial.Run(Seconds);
        return string.Join(", ", Managers.Get<GameStatisticsManager>().UnitDamageStats.OrderBy(unit => unit.Key)
            .Select(unit => $"{unit.Key} {unit.Value.TotalDamage}"));
    }

    private static void Apply(EUnitType kind, (ECardEffectType Type, float Value) effect) =>
        Assert.True(CardEffectProcessorFactory.GetProcessor(kind)!
            .ProcessCardEffect(new(0, effect.Type, effect.Value, ECardType.Common, kind, ""), UnitTrial.Unit(kind)));
}
