/*
 * Supplies the chip designs that ChipGenerator turns into tables, one ordered list for each
 * equipment slot. The generator takes the lists through each rarity, and a design's place, counted
 * from 1, becomes the last two digits of its chip id, so a list has room for 99 entries before its
 * ids run into the next slot's hundred. The small helpers below hold the ranges that units share,
 * and the lists write the rest out in place. The Weapon list also looks a card up in the game's
 * card table; when none fits, that entry keeps its place but yields no rows.
 */
using static Corvane.Game.Battle.Units.EUnitType;
using static Corvane.Game.Lobby.Chips.EChipEffectType;
using static Corvane.Game.Lobby.Chips.EChipRarityType;

namespace Corvane.Dev.Generators;

/// <summary>
/// Which chips each slot type takes; content/text/chips.json says what their numbers mean. Every effect but flat attack belongs to one
/// slot type, so that it is worn once at most. An effect's place in its list is part of the ids that players have saved: only append.
/// </summary>
internal static class ChipRoster
{
    /// <summary>
    /// One design shared by all six lists, so a change here moves flat attack in each slot at once,
    /// while its id still follows its place in each list: sixth for the shield, third for the
    /// weapon. It has no targets and is therefore global, and its weight of 250 stands against the
    /// default of 100. The ramp multiplies by the sixth root of 40 at each rarity and rounds to
    /// whole numbers, which gives 2, 4, 7, 13, 23, 43 and 80 from Common to Transcend. Being an
    /// immutable record, it can be shared without one list affecting another.
    /// </summary>
    private static readonly ChipDesign Attack = new(AttackPowerFlat, Common, (2, 80)) { Weight = 250 };

    // The attack chips stand where the tutorial's ids expect them.
    public static Dictionary<EquipmentType, ChipDesign[]> BySlot() => new()
    {
        [EquipmentType.Shield] =
        [
            new(BunkerDefense, Common, (50, 1200, 10), (1, 12)),
            new(BunkerHealOnKill, Uncommon, (0.5, 4, 0.25)),
            new(BunkerHealOnCardSelection, Common, (1, 6, 0.5)),
            new(BunkerHealOnEliteBossKill, Rare, (2, 10)),
            new(BunkerProximityDamagePercent, Common, (5, 50)),
            Attack,
            new(BunkerCriticalDefense, Rare, 30, (10, 40)),
            new(BunkerCriticalDamageBoost, Rare, 40, (12, 60)),
            new(BunkerCriticalImmunity, Legendary, 20, (3, 7)),
            new(BunkerReflectShield, Epic, (5, 20), (100, 400, 10)),
            new(BunkerWaveOnHealthLoss, Epic, (25, 10), (2, 4)),
            new(BunkerWaveDamagePercent, Epic, (100, 500, 10)),
            new(BunkerWaveKillCooldownAcceleration, Legendary, (2, 5)),
            new(AttackingEnemyCountDamageBoost, Epic, (1, 4, 0.5)),
            Power(DrFrostDamagePercent, DrFrost),
            new ChipDesign(DrFrostRangePercent, Rare, (8, 35)).For(DrFrost),
            new ChipDesign(DrFrostIntervalPercent, Epic, (8, 25)).For(DrFrost),
            new ChipDesign(DrFrostDurationSeconds, Rare, (0.3, 1.5, 0.1)).For(DrFrost),
            Encore(DrFrost),
            HeadStart(DrFrostStartingCardSelections, DrFrost),
            Race(NatureRaceDamagePercent),
        ],
        [EquipmentType.Helmet] =
        [
            new(CriticalRatePercent, Common, (1, 12)),
            new(CriticalDamagePercent, Common, (5, 70)),
            new(CriticalMaxHealthDamage, Legendary, (1, 3), (1, 2)),
            new(ProcCriticalDamage, Epic, (4, 12), 1),
            new(FullHealthCriticalDamage, Legendary, (1.2, 2, 0.1)),
            new(AdditionalCardRefresh, Legendary, (1, 2)),
            new(PromotionCardProbabilityPercent, Rare, (10, 60)),
            Attack,
            Power(ArchonDamagePercent, Archon),
            new ChipDesign(ArchonDurationSeconds, Rare, (0.2, 1, 0.1)).For(Archon),
            new ChipDesign(ArchonDebuffDurationPercent, Uncommon, (10, 80)).For(Archon),
            new ChipDesign(ArchonProcAuxiliaryLaser, Epic, (15, 50), (1, 2)).For(Archon),
            Haste(ArchonCooldownAcceleration, Archon),
            Encore(Archon),
            HeadStart(ArchonStartingCardSelections, Archon),
            Power(TemplerDamagePercent, Templer),
            new ChipDesign(TemplerBounceRangePercent, Uncommon, (8, 50)).For(Templer),
            new ChipDesign(TemplerApplySlow, Rare, (0.5, 2.5, 0.1)).For(Templer),
            new ChipDesign(TemplerDelayedMiniLightning, Legendary, 1, (1, 3)).For(Templer),
            Haste(TemplerCooldownAcceleration, Templer),
            Encore(Templer),
            HeadStart(TemplerStartingCardSelections, Templer),
            Race(AncientRaceDamagePercent),
        ],
        [EquipmentType.Armor] =
        [
            Power(TurretDamagePercent, Turret),
            new ChipDesign(ImpactDamagePercent, Common, (8, 90)).For(Turret),
            new ChipDesign(ExplosionDamagePercent, Common, (8, 90)).For(Turret),
            new ChipDesign(TurretBasicDamagePercent, Epic, (35, 120)).For(Turret),
            new ChipDesign(TurretRangeDamageAndArea, Rare, (12, 60), (6, 25)).For(Turret),
            new ChipDesign(TurretMissileCountAndDamage, Legendary, (1, 2), (10, 30)).For(Turret),
            new ChipDesign(TurretSmallMissileOnKill, Legendary, (1, 3)).For(Turret),
            new ChipDesign(TurretIgniteDuration, Epic, (2, 6)).For(Turret),
            Attack,
            new ChipDesign(TurretMaxHealthBurn, Mythic, (3, 4), (0.5, 1, 0.1)).For(Turret),
            new ChipDesign(TurretMissileChainOnHit, Epic, (10, 30), (1, 2)).For(Turret),
            Encore(Turret),
            HeadStart(TurretStartingCardSelections, Turret),
            Power(VesselDamagePercent, Vessel),
            new ChipDesign(VesselSpeedPercent, Uncommon, (6, 40)).For(Vessel),
            new ChipDesign(VesselDurationSeconds, Rare, (0.5, 3, 0.1)).For(Vessel),
            new ChipDesign(VesselBounceStackDamage, Epic, (5, 15), (25, 90, 5)).For(Vessel),
            new ChipDesign(VesselShockwaveOnHitCount, Legendary, (20, 8)).For(Vessel),
            new ChipDesign(VesselSplitOnHalfDuration, Mythic, (2, 3)).For(Vessel),
            Encore(Vessel),
            HeadStart(VesselStartingCardSelections, Vessel),
            Race(MachineRaceDamagePercent),
        ],
        [EquipmentType.Weapon] =
        [
            Power(MarineDamagePercent, Marine),
            new(AttackPowerPercent, Uncommon, (10, 100)),
            Attack,

            // The hero reads both its own list and the global one, so a global chip would count twice for it.
            new ChipDesign(HeroProjectileCountAndDamage, Mythic, 1, (10, 40)).For(Marine),
            new ChipDesign(HeroPenetration, Epic, 1).For(Marine),
            new ChipDesign(HeroPenetrationAndDamage, Legendary, (1, 2), (15, 40)).For(Marine),
            new ChipDesign(HeroDamageTypeNature, Rare, 1).For(Marine),
            new ChipDesign(HeroDamageTypeNatureWithDamage, Epic, (15, 55)).For(Marine),
            new ChipDesign(HeroParalysisProc, Rare, (2, 8), (0.5, 1, 0.1)).For(Marine),
            new ChipDesign(HeroSteampackChargeOnKill, Epic, (1, 3)).For(Marine),
            new ChipDesign(UnitPenetrationBonus, Mythic, (1, 2)).For(Marine, Marauder, Carrier),
            HeadStart(MarineStartingCardSelections, Marine),
            new(AcquireCardOnStageStart, Legendary, BasicHeroCardId()),
            Power(MarauderDamagePercent, Marauder),
            new ChipDesign(MarauderExplosionRangePercent, Uncommon, (6, 40)).For(Marauder),
            new ChipDesign(MarauderFloatingLightningCount, Legendary, (1, 3)).For(Marauder),
            new ChipDesign(MarauderAttackCountDamageBoost, Epic, (7, 3), 1).For(Marauder),
            new ChipDesign(MarauderShockAndMineIgnite, Mythic, (3, 4), (0.5, 1, 0.1)).For(Marauder),
            Encore(Marauder),
            HeadStart(MarauderStartingCardSelections, Marauder),
            Race(HumanRaceDamagePercent),
        ],
        [EquipmentType.EnergyCore] =
        [
            new(AllDamagePercent, Common, (1, 24)),
            new(AttackPowerPerPlayerLevel, Rare, (3, 40), (0.25, 1.5, 0.05)),
            Attack,
            new(AllDamagePercentWithCardBonus, Epic, (2, 8), (0.25, 1, 0.05)),
            new(AllDamageRandomRange, Rare, 1, (8, 50)),
            new(AllSplashDamagePercent, Uncommon, (4, 36)),
            new(AllAttackMaxHealthDamage, Transcend, (0.5, 0.5, 0.1), 1),

            // Named one by one, because a global chip of this type counts twice.
            new ChipDesign(UnitCooldownAcceleration, Epic, (3, 12)).For([.. UnitCatalog.All]),
            new(CardSelectionOnStageStart, Mythic, (1, 2)),
            Power(DragoonDamagePercent, Dragoon),
            new ChipDesign(DragoonDurationPercent, Uncommon, (6, 40)).For(Dragoon),
            new ChipDesign(DragoonProcAuxiliaryLaser, Epic, (15, 50), (1, 2)).For(Dragoon),
            new ChipDesign(DragoonRefractionOnSlow, Mythic, (1, 2)).For(Dragoon),
            new ChipDesign(DragoonMaxHealthReductionOnParalysis, Legendary, (0.3, 1, 0.1)).For(Dragoon),
            Haste(DragoonCooldownAcceleration, Dragoon),
            Encore(Dragoon),
            HeadStart(DragoonStartingCardSelections, Dragoon),
            Power(CarrierDamagePercent, Carrier),
            new ChipDesign(CarrierInterceptorAttackCount, Epic, (1, 4)).For(Carrier),
            new ChipDesign(CarrierInterceptorPenetration, Legendary, (1, 3)).For(Carrier),
            new ChipDesign(CarrierInterceptorEvolution, Legendary, (4, 10), (2, 3)).For(Carrier),
            new ChipDesign(CarrierInterceptorPulseOnHit, Epic, (6, 20), 1).For(Carrier),
            new ChipDesign(CarrierInterceptorApplyWounded, Rare, (1, 5, 0.5)).For(Carrier),
            Encore(Carrier),
            HeadStart(CarrierStartingCardSelections, Carrier),
            Race(AlienRaceDamagePercent),
        ],
        [EquipmentType.Boots] =
        [
            new(EarlyGameDamageBoost, Common, 2, (4, 50)),
            new(DebuffDurationPercent, Common, (4, 45)),
            Attack,
            new(EliteBossDamageBoost, Uncommon, (3, 30)),
            new(EliteBossTargetDamageBonus, Uncommon, (5, 50)),
            new(HighHealthDamageBonus, Rare, 70, (10, 50)),
            new(DebuffedTargetDamageBonus, Rare, (6, 35)),
            new(IgnoreDamageReductionProc, Epic, (15, 60)),
            new(DeployedUnitDamageBoost, Epic, (2, 7)),
            Power(NinjaDamagePercent, Ninja),
            new ChipDesign(NinjaDamageAndParalyze, Epic, (12, 45), (0.3, 1, 0.1)).For(Ninja),
            new ChipDesign(NinjaExtraAttackLimit, Epic, (1, 4)).For(Ninja),
            new ChipDesign(NinjaShadowClone, Legendary, (15, 40), 1).For(Ninja),
            Encore(Ninja),
            HeadStart(NinjaStartingCardSelections, Ninja),
            Power(ThorDamagePercent, Thor),
            Encore(Thor) with { Type = ThorAdditionalAttackOnHit },
            HeadStart(ThorStartingCardSelections, Thor),
            Power(AirManDamagePercent, AirMan),
            new ChipDesign(AirManTractionPercent, Uncommon, (10, 70)).For(AirMan),
            new ChipDesign(AirManProjectileDistancePercent, Rare, (8, 40)).For(AirMan),
            new ChipDesign(AirManVulnerableSpread, Legendary, 1, (15, 50)).For(AirMan),
            new ChipDesign(AirManIgnitedMaxHealthDamage, Mythic, (2, 3), (0.3, 0.6, 0.1)).For(AirMan),
            new ChipDesign(AirManMiniLightningOnParalysis, Mythic, (1, 2)).For(AirMan),
            Encore(AirMan),
            HeadStart(AirManStartingCardSelections, AirMan),
        ],
    };

    /// <summary>
    /// A unit's own damage chip, the same for each unit that has one, so that a change of range
    /// here keeps them level with each other. It begins at Common and grows twelvefold over six
    /// steps, about 1.51 times a step, which rounds to 5, 8, 11, 17, 26, 40 and 60. No two
    /// neighbours round to the same number, so it has a row at each rarity. The call to For
    /// matters: without it the target list stays empty and the chip counts as global.
    /// </summary>
    private static ChipDesign Power(EChipEffectType type, EUnitType unit) => new ChipDesign(type, Common, (5, 60)).For(unit);

    /// <summary>
    /// Damage for a whole race, which only the effect type names: there is no call to For, so the
    /// target list stays empty and the design is global. The growth is the same twelvefold as in
    /// Power but from a lower start, giving 3, 5, 7, 10, 16, 24 and 36, so at each rarity it stays
    /// below the single unit's chip. The weight is left at the default of 100.
    /// </summary>
    private static ChipDesign Race(EChipEffectType type) => new(type, Common, (3, 36));

    /// <summary>
    /// Cooldown acceleration for one unit. It starts at Rare, so the generator writes no row for
    /// Common or Uncommon, and the ramp is spread over the four steps that remain, not over six.
    /// Each step multiplies by about 1.45, which gives 5, 7, 10, 15 and 22 from Rare to Transcend.
    /// Starting it at another rarity would therefore change the values in between as well as the
    /// number of rows.
    /// </summary>
    private static ChipDesign Haste(EChipEffectType type, EUnitType unit) => new ChipDesign(type, Rare, (5, 22)).For(unit);

    /// <summary>
    /// An additional attack for one unit, worth 12, 20 and 35 at Legendary, Mythic and Transcend,
    /// with a second number that stays at 1. All units share one effect type here, so the target
    /// tells the chips apart: TextKey reads the first target for this type and would throw on an
    /// empty list, which is why For must be called. The nonzero second number also puts the type
    /// into ChipEffectSumData. Thor's entry swaps the type with a with-expression, which keeps
    /// range and target but gives it the plain text key of its own type.
    /// </summary>
    private static ChipDesign Encore(EUnitType unit) => new ChipDesign(AdditionalAttackOnAttack, Legendary, (12, 35), 1).For(unit);

    /// <summary>
    /// Card selections at the start for one unit, from Epic on. The ramp from 1 to 3 gives 1, 1.44,
    /// 2.08 and 3 before rounding, so Legendary comes out at 1 just as Epic does, and the generator
    /// leaves that row out: the chip exists at Epic, Mythic and Transcend only. Its weight is half
    /// the default. The weight is set before For is called, and it survives because For copies the
    /// record and replaces nothing but the targets.
    /// </summary>
    private static ChipDesign HeadStart(EChipEffectType type, EUnitType unit) =>
        new ChipDesign(type, Epic, (1, 3)) { Weight = 50 }.For(unit);

    /// <summary>The first common hero card that needs nothing else. Without one there is no such chip.</summary>
    private static ChipRamp BasicHeroCardId() => GameTable.Find<CardDataSO>()?.FirstOrDefault(
        card => card is { targetUnit: Marine, cardType: ECardType.Common, unitLevelLimit: <= 1, parentCardIDs: [] }) is { } basic
        ? basic.cardID
        : default(ChipRamp);
}
