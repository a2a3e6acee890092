/*
 * Finds card effects that do nothing, by fighting the same battle with and without each of them.
 * For one kind of unit, EffectsOnCards collects the effects from its cards, and Fight turns a
 * trial into a text of the damage dealt per unit; two equal texts mark the effect as idle. The
 * tables steer the comparison: Partners fills the field, Needs lists what is applied to both
 * fights, OnKill lowers the enemies' health and Unseen leaves effects out. An effect newly put on
 * a card is picked up by itself, but may need an entry in one of these tables before it can show.
 */
using Corvane.Dev.Units;

namespace Corvane.Game.Tests.Battle;

/// <summary>
/// Every effect on a kind's cards changes the battle. The same seed gives the same battle, so an effect that does nothing leaves every
/// unit's damage exactly as it was.
/// </summary>
public sealed class CardEffectTests
{
    /// <summary>
    /// Length handed to the trial for both fights of a comparison; totals are comparable only over
    /// equal lengths.
    /// </summary>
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
        [ECardEffectType.TemplerModifyMiniLightningDamage] = [(ECardEffectType.TemplerTriggerMiniLightningOnHit, 3)],
        [ECardEffectType.TemplerAddParalysisToMiniLightning] = [(ECardEffectType.TemplerTriggerMiniLightningOnHit, 3)],
        [ECardEffectType.TurretSmallMissileExplosion] = [(ECardEffectType.TurretAddSmallMissile, 2)],
        [ECardEffectType.TurretSmallMissileChain] = [(ECardEffectType.TurretAddSmallMissile, 2), (ECardEffectType.TurretSmallMissileExplosion, 100)],
        [ECardEffectType.TurretIncreaseIgniteDamage] = [(ECardEffectType.TurretAddIgniteEffect, 1)],
        [ECardEffectType.TurretDecreaseMissileCount] = [(ECardEffectType.TurretIncreaseMissileCount, 2)],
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
    /// and his gusts, sent up the field, meet no side wall to bounce off.
    /// </summary>
    private static readonly ECardEffectType[] Unseen = [ECardEffectType.AirManAddDisruptDebuff, ECardEffectType.AirManAddWallReflection];

    /// <summary>
    /// The keys of Partners are also the list of cases, so a kind is tested once it has an entry
    /// there. Fight indexes the same table and would throw for a kind without one.
    /// </summary>
    public static TheoryData<EUnitType> Kinds => [.. Partners.Keys];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_effect_on_its_cards_changes_the_battle(EUnitType kind)
    {
        // Damage texts of fights without the effect under test, by setting. Effects with the same
        // health and the same needs share one, which saves a whole fight for each of them.
        Dictionary<string, string> baselines = [];
        // Idle effects are gathered instead of failing at the first, so one run names them all
        // with their values.
        List<string> idle = [];
        foreach (var effect in EffectsOnCards(kind).Where(effect => !Unseen.Contains(effect.Type)))
        {
            // An effect without an entry gets an empty array, and its baseline is then the bare
            // battle.
            var needs = Needs.GetValueOrDefault(effect.Type, []);
            // The lower health lets enemies die within the trial, which effects of kills depend
            // on. It goes into the setting too, because a baseline against tougher enemies would
            // differ for that reason alone.
            float health = OnKill.Contains(effect.Type) ? 1500 : 20_000;
            // Two effects that both need the auxiliary laser at 2 get the same key, "20000
            // (ArchonAddAuxiliaryLaser, 2)", and so the same baseline.
            string setting = $"{health} {string.Join(" ", needs)}";
            if (!baselines.TryGetValue(setting, out string? baseline))
                baselines[setting] = baseline = Fight(kind, health, needs);
            // The effect comes after its needs, so that what it works on is there when it is
            // applied. Any difference counts, up or down, since some effects, such as
            // TurretDecreaseMissileCount, take something away.
            if (Fight(kind, health, [.. needs, effect]) == baseline)
                idle.Add($"{effect.Type} {effect.Value}");
        }

        Assert.Empty(idle);
    }

    /// <summary>
    /// Reads the cards in a game of its own, which is disposed before the first fight boots. Cards
    /// of the Spawn type are passed over.
    /// </summary>
    private static List<(ECardEffectType Type, float Value)> EffectsOnCards(EUnitType kind)
    {
        using var game = GameDriver.Boot();
        List<(ECardEffectType, float)> effects = [];
        foreach (var card in Managers.Get<CardManager>().GetUnitCards(kind).Where(card => card.cardType != ECardType.Spawn))
        {
            // Types and values belong together by index; Zip stops at the shorter of the two
            // lists.
            foreach (var (type, value) in card.effectTypes.Zip(card.effectValues))
            {
                // When several cards carry the same type, the value met first is the one tried and
                // the others are skipped.
                if (!effects.Exists(effect => effect.Item1 == type))
                    effects.Add((type, value));
            }
        }

        return effects;
    }

    /// <returns>What each unit dealt.</returns>
    private static string Fight(EUnitType kind, float health, (ECardEffectType Type, float Value)[] effects)
    {
        using var game = GameDriver.Boot();

        // Upgraded units kill often enough for the effects of kills to show.
        UnitTrial.UnlockUltraModes();
        // The trial is set up before any card is applied, because Apply fetches the unit that the
        // card is to work on.
        var trial = new UnitTrial(game, [kind, .. Partners[kind]]) { EnemyHealth = health };

        // The Archon's cards make ignited enemies explode.
        if (kind == EUnitType.Archon)
            Apply(EUnitType.Turret, (ECardEffectType.TurretAddIgniteEffect, 1));
        // Applied in array order, which is what puts the needs ahead of the effect under test.
        foreach (var effect in effects)
            Apply(kind, effect);

        trial.Run(Seconds);
        // Sorting by unit keeps the text independent of the order in which the dictionary yields
        // its entries. Partners are listed too, so an effect that shows only in a partner's damage
        // still counts as a change.
        return string.Join(", ", Managers.Get<GameStatisticsManager>().UnitDamageStats.OrderBy(unit => unit.Key)
            .Select(unit => $"{unit.Key} {unit.Value.TotalDamage}"));
    }

    /// <summary>
    /// Asserting the result makes an effect that the processor turns down fail here, instead of
    /// passing for one that was applied and changed nothing.
    /// </summary>
    private static void Apply(EUnitType kind, (ECardEffectType Type, float Value) effect) =>
        Assert.True(CardEffectProcessorFactory.GetProcessor(kind)!
            .ProcessCardEffect(new(0, effect.Type, effect.Value, ECardType.Common, kind, ""), UnitTrial.Unit(kind)));
}
