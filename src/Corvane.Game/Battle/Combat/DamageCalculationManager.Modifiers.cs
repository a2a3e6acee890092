/*
 * Sums the damage fractions that chips and unit skins give outside the Ark, and those that modules
 * give inside it. GetChipPercentageDamageModifiers runs each chip through GeneralPercent,
 * SituationalPercent and UnitPercent, which handle different chip types, so a chip counts once.
 * ChipPercentOfHit wraps it for hits and shares the result within a volley when HasPassingChip
 * finds no chip that may change between hits. Chips and skins are stored in percent and divided by
 * 100 here, while the Ark's bonuses are added as they come.
 */
using static Corvane.Game.Lobby.Chips.EChipEffectType;

namespace Corvane.Game.Battle.Combat;

// The fractions that chips, unit skins and the Ark add to a hit. A parameter of null means the unit's primary damage.
public sealed partial class DamageCalculationManager
{
    private static int AcquiredCards => Managers.GetManager<CardManager>()?.AcquiredCardCount ?? 0;

    /// <summary>
    /// A null unit asks for what holds without a unit: only the global chips, no race and no skins.
    /// Percentages add up and do not compound, so chips of 20 and 10 give 0.3. Pass
    /// excludeRandomEffects for a figure that must not roll; otherwise two calls may differ.
    /// </summary>
    public float GetChipPercentageDamageModifiers(EUnitType? unitType, string? damageParameter = null, bool excludeRandomEffects = false)
    {
        if (BattleContext.IsArk)
            return 0f;

        if (Managers.GetManager<ChipEffectManager>() is not { } chips)
        {
            RLog.LogError("[칩 효과 매니저] 초기화되지 않았습니다.");
            return 0f;
        }

        var race = unitType is { } kind ? GetUnitRaceType(kind) : EUnitRaceType.None;
        // Turns the parameter into direct or splash damage, which decides whether several chips
        // count. For units whose primary damage is splash, a null parameter means splash.
        bool isSplash = Resolve(unitType ?? EUnitType.None, damageParameter) == SplashDamage;
        var effects = unitType is null ? chips.GlobalChipEffects : chips.GetAppliedEffects(unitType.Value);
        float percent = 0f;
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            percent += GeneralPercent(effect, race) + SituationalPercent(effect, isSplash, excludeRandomEffects)
                + UnitPercent(effect, unitType, isSplash);
        }

        // The skin bonuses are fractions already and so are added after the division.
        float fromSkins = unitType is null ? 0f : GetUnitSkinRaceDamageBonus(race) + GetUnitSkinSkillDamageBonus(unitType.Value);
        return percent / 100f + fromSkins;
    }

    /// <summary>
    /// <see cref="GetChipPercentageDamageModifiers"/> for a hit. In a volley each kind works it out once, unless one of its chips may
    /// give the next hit another fraction: a random one, or one that follows the crowd, the bunker or the clock.
    /// </summary>
    private float ChipPercentOfHit(EUnitType unitType)
    {
        // Outside a volley nothing is shared and each hit works out its own fraction.
        if (_volleys == 0)
            return GetChipPercentageDamageModifiers(unitType);
        int slot = VolleyShelf.KindSlot(unitType);
        if (_volleyChipPercents.TryGet(_volley, slot, out float shared))
            return shared;

        float percent = GetChipPercentageDamageModifiers(unitType);
        var chips = BattleContext.IsArk ? null : Managers.GetManager<ChipEffectManager>();
        // In the Ark chips is null, so nothing is kept; the fraction is a plain 0 there and costs
        // nothing to ask again. A kind with a passing chip is not kept either, and each of its
        // hits comes back here and rolls or looks anew.
        if (chips is not null && !HasPassingChip(chips.GetAppliedEffects(unitType)))
            _volleyChipPercents.Keep(_volley, slot, percent);
        return percent;
    }

    /// <summary>
    /// Must list each chip type whose value in SituationalPercent can change between two hits; one
    /// left out would be frozen for the volley at the first hit's value. AllSplashDamagePercent is
    /// not listed because it depends only on the damage parameter, which is the same for all hits
    /// of a kind here.
    /// </summary>
    private static bool HasPassingChip(IReadOnlyList<AppliedChipEffect> effects)
    {
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i].effectType is BunkerCriticalDamageBoost or AllDamageRandomRange or EliteBossDamageBoost
                or DeployedUnitDamageBoost or EarlyGameDamageBoost or AttackingEnemyCountDamageBoost)
                return true;
        }

        return false;
    }

    public float GetUnitSkinRaceDamageBonus(EUnitRaceType raceType)
    {
        // A race without a damage type of its own, None included, ends as null and gets no bonus.
        ERaceDamageType? damageType = raceType switch
        {
            EUnitRaceType.Human => ERaceDamageType.HumanDamage,
            EUnitRaceType.Machine => ERaceDamageType.MachineDamage,
            EUnitRaceType.Nature => ERaceDamageType.NatureDamage,
            EUnitRaceType.Alien => ERaceDamageType.AlienDamage,
            EUnitRaceType.Ancient => ERaceDamageType.AncientDamage,
            _ => null,
        };
        return damageType is null || UnitSkins is not { } skins ? 0f : skins.GetRaceDamageBonus(damageType.Value) / 100f;
    }

    public float GetUnitSkinSkillDamageBonus(EUnitType unitType) => (UnitSkins?.GetSkillUnitDamageBonus(unitType) ?? 0f) / 100f;

    /// <summary>The unit skins, which count for nothing in the Ark; null then or without their manager.</summary>
    private static UnitSkinManager? UnitSkins => BattleContext.IsArk ? null : Managers.GetManager<UnitSkinManager>();

    public float GetArkModulePercentageDamageBonus(EUnitType unitType)
    {
        if (!BattleContext.IsArk)
            return 0f;

        var ark = Managers.Get<ArkManager>();
        // Without a bunker only the low-health part drops out; the other module bonuses still
        // count.
        float lowHealth = BattleContext.Bunker is { } bunker ? ark.GetLowHealthDamageBonus(bunker.HealthRatio) : 0f;
        return ark.GetTimeBasedDamageBonus() + lowHealth + ark.GetModuleCountDamageBonus() + ark.GetUnitDamageBonus(unitType);
    }

    /// <summary>The chips that minions share with the units.</summary>
    private static float GeneralPercent(AppliedChipEffect effect, EUnitRaceType race) => (effect.effectType, race) switch
    {
        (AllDamagePercentWithCardBonus, _) => effect.effectValue + effect.subEffectValue * AcquiredCards,
        (AllDamagePercent, _)
            or (HumanRaceDamagePercent, EUnitRaceType.Human)
            or (MachineRaceDamagePercent, EUnitRaceType.Machine)
            or (NatureRaceDamagePercent, EUnitRaceType.Nature)
            or (AlienRaceDamagePercent, EUnitRaceType.Alien)
            or (AncientRaceDamagePercent, EUnitRaceType.Ancient) => effect.effectValue,
        _ => 0f,
    };

    /// <summary>
    /// Some of these chips keep a limit in effectValue and the gain in subEffectValue: with 30 and
    /// 20, a bunker at 25 % health gives 20, and one at exactly 30 % gives 0. A missing bunker or
    /// manager makes the comparison false, so the chip gives nothing. DeployedUnitDamageBoost
    /// counts the units beyond the first: 5 with four units gives 15. The early-game limit is
    /// compared in minutes, and the limit itself still counts. AllDamageRandomRange rolls again at
    /// each call.
    /// </summary>
    private static float SituationalPercent(AppliedChipEffect effect, bool isSplash, bool excludeRandomEffects) => effect.effectType switch
    {
        BunkerCriticalDamageBoost when BattleContext.Bunker?.HealthRatio * 100f < effect.effectValue => effect.subEffectValue,
        AllDamageRandomRange when !excludeRandomEffects => Rng.Range(effect.effectValue, effect.subEffectValue),
        EliteBossDamageBoost when Managers.GetManager<EnemyManager>()?.HasEliteOrBossAlive() == true => effect.effectValue,
        DeployedUnitDamageBoost when Managers.GetManager<UnitSpawnManager>()?.SpawnedUnitCount is > 1 and var count =>
            effect.effectValue * (count - 1),
        EarlyGameDamageBoost when Managers.GetManager<GameStatisticsManager>()?.GameElapsedTime / 60f <= effect.effectValue =>
            effect.subEffectValue,
        AllSplashDamagePercent when isSplash => effect.effectValue,
        AttackingEnemyCountDamageBoost => effect.effectValue * (Managers.GetManager<EnemyManager>()?.GetAttackingEnemyCount() ?? 0),
        _ => 0f,
    };

    /// <summary>
    /// Chips that work only for one unit kind; a null unit or a chip of another kind gives 0. The
    /// turret's chips are split by direct and splash damage, so one of them never raises both,
    /// except those listed without isSplash. Where a chip's damage part is its second value,
    /// subEffectValue is read, and reading effectValue there would add the wrong number. A new unit
    /// chip needs its pair here, or it falls through to 0 without a log.
    /// </summary>
    private static float UnitPercent(AppliedChipEffect effect, EUnitType? unitType, bool isSplash) => (unitType, effect.effectType) switch
    {
        (EUnitType.Turret, ImpactDamagePercent or TurretBasicDamagePercent) => isSplash ? 0f : effect.effectValue,
        (EUnitType.Turret, ExplosionDamagePercent or TurretRangeDamageAndArea) => isSplash ? effect.effectValue : 0f,
        (EUnitType.Turret, TurretMissileCountAndDamage)
            or (EUnitType.Marine, HeroProjectileCountAndDamage or HeroPenetrationAndDamage) => effect.subEffectValue,
        (EUnitType.Turret, TurretDamagePercent)
            or (EUnitType.Marine, MarineDamagePercent or HeroDamageTypeNatureWithDamage)
            or (EUnitType.Ninja, NinjaDamagePercent or NinjaDamageAndParalyze)
            or (EUnitType.Dragoon, DragoonDamagePercent)
            or (EUnitType.Marauder, MarauderDamagePercent)
            or (EUnitType.Archon, ArchonDamagePercent)
            or (EUnitType.Thor, ThorDamagePercent)
            or (EUnitType.DrFrost, DrFrostDamagePercent)
            or (EUnitType.Vessel, VesselDamagePercent)
            or (EUnitType.AirMan, AirManDamagePercent)
            or (EUnitType.Templer, TemplerDamagePercent)
            or (EUnitType.Carrier, CarrierDamagePercent) => effect.effectValue,
        _ => 0f,
    };
}
