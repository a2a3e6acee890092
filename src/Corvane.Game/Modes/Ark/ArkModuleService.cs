/*
 * Works from two lists of ids kept as text in the save record: granting a module adds to both,
 * toggling changes only the active one. Effect queries walk the active list, turn each id into its
 * data row, keep the rows of one kind and combine their effect values by sum, by largest value or
 * by a threshold test. Small helpers then turn that result into a fraction, a multiplier, a capped
 * percentage or a whole number. Many rules first ask whether Ark mode is on and otherwise return a
 * neutral 0 or 1. With no save record, nothing counts as owned or active.
 */
using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark's modules: which the player owns and has switched on, and what the switched-on ones add up to. Every rule reads the save
/// record afresh, so it follows toggles and a replaced record at once. A module row too short for a rule is left out of it.
/// </summary>
public sealed partial class ArkModuleService(
    Func<ArkSaveDataType?> saveData,
    Action save,
    ArkDataService data,
    Func<int> ownedCardCount,
    Func<float> baseAttackPower,
    Func<bool> isArkMode,
    Action<string, bool>? setRedDot = null,
    Func<float>? randomPercent = null)
{
    public enum EModuleStatus
    {
        Owned = 0,
        NotOwned = 1,
        Banned = 2,
    }

    /// <summary>
    /// Keeps a reduction made by Fraction below the whole: a sum of 120 gives 0.99, not 1.2.
    /// Multiplier has its own limit and may reach zero.
    /// </summary>
    private const float FractionCap = 0.99f;
    private const float PercentCap = 100f;
    private const int MaxExtraGachaSlots = 2;

    /// <summary>
    /// Rolls on the same 0 to 100 scale as the chance rates, so a supplied replacement must use
    /// percent too.
    /// </summary>
    private readonly Func<float> _randomPercent = randomPercent ?? (() => Rng.Range(0f, 100f));

    public static string RedDotOf(int moduleId) => string.Format(CultureInfo.InvariantCulture, "Lobby.Ark.Module.{0}", moduleId);

    /// <summary>
    /// A new module starts switched on and marked as new. One already owned returns early, so a
    /// repeated grant adds no second entry, save or red dot.
    /// </summary>
    public void AddModule(int moduleId)
    {
        if (saveData() is not { } record)
            return;

        var id = Text(moduleId);
        if (record.ownedModules.Contains(id))
            return;

        record.ownedModules.Add(id);
        record.activeModules.Add(id);
        if (!record.newModules.Contains(moduleId))
            record.newModules.Add(moduleId);
        save();
        setRedDot?.Invoke(RedDotOf(moduleId), true);
        // The module screens redraw it as owned once the grant that brought it is stored.
        SaveGrant.WhenStored(ArkModuleStatusChangedMessage.Publish);
    }

    /// <summary>Switches an owned module on or off; the module list saves when it closes.</summary>
    public void ToggleModule(int moduleId)
    {
        if (saveData() is not { } record || !IsModuleOwned(moduleId))
            return;

        var id = Text(moduleId);
        // Remove reports whether the id was there, so one call both tests and switches off.
        // Switching on again appends the id, which moves the module to the end of the active
        // order.
        if (!record.activeModules.Remove(id))
            record.activeModules.Add(id);
        ArkModuleStatusChangedMessage.Publish();
    }

    public bool IsModuleOwned(int moduleId) => saveData()?.ownedModules.Contains(Text(moduleId)) ?? false;

    public bool IsModuleActive(int moduleId) => saveData()?.activeModules.Contains(Text(moduleId)) ?? false;

    /// <summary>
    /// A ban is tested first, so a banned module reads as Banned even when owned.
    /// </summary>
    public EModuleStatus GetModuleStatus(int moduleId, Func<int, bool> isModuleBanned) =>
        isModuleBanned(moduleId) ? EModuleStatus.Banned : IsModuleOwned(moduleId) ? EModuleStatus.Owned : EModuleStatus.NotOwned;

    /// <summary>The rows of the switched-on modules of one kind, in the order they were switched on.</summary>
    public List<ArkModuleDataSO> GetActiveModulesByType(EModuleType type)
    {
        var modules = new List<ArkModuleDataSO>();
        CollectActive(type, modules);
        return modules;
    }

    /// <summary>
    /// Passing null as the kind lets every row through; ids that don't parse or have no row are
    /// still left out.
    /// </summary>
    public List<ArkModuleDataSO> GetAllActiveModules()
    {
        var modules = new List<ArkModuleDataSO>();
        CollectActive(null, modules);
        return modules;
    }

    /// <summary>The sum of one effect value over the switched-on modules of a kind, in or out of Ark mode.</summary>
    public float CalculateModuleEffect(EModuleType type, int effectIndex)
    {
        float sum = 0;
        foreach (var module in Active(type))
            if (effectIndex >= 0 && effectIndex < module.effectValues.Count)
                sum += module.effectValues[effectIndex];
        return sum;
    }

    public float GetModuleEffectValue(int moduleId, int effectIndex) =>
        data.GetModuleData(moduleId) is { } row && effectIndex >= 0 && effectIndex < row.effectValues.Count ? row.effectValues[effectIndex] : 0f;

    /// <summary>
    /// The bonus is per card: a sum of 2 with 30 owned cards gives 60.
    /// </summary>
    public float CalculateModuleAttackBonus() => Sum(EModuleType.CardCountAttackBonus) * ownedCardCount();

    public float CalculateModuleHealthBonus() => baseAttackPower() * Sum(EModuleType.AttackToHealthBonus) / 100f;

    /// <summary>
    /// 1 means unchanged damage. A sum of 30 gives 0.7, and 100 or more gives 0.
    /// </summary>
    public float GetSuicideEnemyDamageReduction() => isArkMode() ? Multiplier(EModuleType.SuicideEnemyDamageReduction) : 1f;

    public int GetStageStartCardSelectionCount() => isArkMode() ? RoundedSum(EModuleType.StageStartCardSelection) : 0;

    public float GetEliteHealthReductionPercent() => isArkMode() ? Fraction(EModuleType.EliteHealthReduction) : 0f;

    public float GetEliteEnemyDamageReduction() => isArkMode() ? Multiplier(EModuleType.EliteEnemyDamageReduction) : 1f;

    public float GetNormalEnemyCountReductionPercent() => isArkMode() ? Fraction(EModuleType.NormalEnemyCountReduction) : 0f;

    public float GetStartBattleShieldAmount(float baseMaxHealth) =>
        isArkMode() ? Sum(EModuleType.StartBattleShield) / 100f * baseMaxHealth : 0f;

    /// <param name="currentHealthPercent">The bunker's health as a fraction from 0 to 1.</param>
    public float GetLowHealthDamageBonus(float currentHealthPercent)
    {
        if (!isArkMode())
            return 0f;

        float bonus = 0;
        // The first effect value is the health threshold in percent, the second the bonus in
        // percent. With 50 and 20, health of 0.5 or lower adds 0.2; the threshold itself counts,
        // and bonuses from several modules add up.
        foreach (var module in Active(EModuleType.LowHealthDamageBonus))
            if (module.effectValues.Count >= 2 && currentHealthPercent <= module.effectValues[0] / 100f)
                bonus += module.effectValues[1] / 100f;
        return bonus;
    }

    /// <summary>
    /// Multiplies by the owned modules, including those switched off: a sum of 5 with 4 owned gives
    /// 0.2.
    /// </summary>
    public float GetModuleCountDamageBonus() =>
        isArkMode() ? Sum(EModuleType.ModuleCountDamageBonus) / 100f * (saveData()?.ownedModules.Count ?? 0) : 0f;

    /// <summary>In percent.</summary>
    public float GetBunkerDamageReduction() => isArkMode() ? Math.Min(Sum(EModuleType.BunkerDamageReduction), PercentCap) : 0f;

    public float GetArkGemRewardBonus() => Sum(EModuleType.ArkGemRewardBonus) / 100f;

    /// <summary>The most the special draw costs in gems; 0 for no cap.</summary>
    public int GetSpecialGachaCostCap() => LargestRounded(EModuleType.SpecialGachaCostCap);

    public int GetGachaGoldBonus() => RoundedSum(EModuleType.GachaGoldBonus);

    /// <summary>The most a gold upgrade costs; 0 for no cap.</summary>
    public int GetStatUpgradeGoldCostCap() => LargestRounded(EModuleType.StatUpgradeGoldCostCap);

    /// <summary>
    /// No roll is made outside Ark mode or at zero chance. The comparison is strict, so a roll
    /// equal to the chance fails.
    /// </summary>
    public bool CheckStageRewardDoubleChance() =>
        isArkMode() && GetStageRewardDoubleChanceRate() is var chance && chance > 0 && _randomPercent() < chance;

    public float GetStageRewardDoubleChanceRate() => Chance(EModuleType.StageRewardDoubleChance);

    /// <summary>
    /// Unlike the stage reward roll, this one applies outside Ark mode as well.
    /// </summary>
    public bool CheckNormalGachaExtraCardChance() => GetNormalGachaExtraCardChanceRate() is var chance && chance > 0 && chance > _randomPercent();

    public float GetNormalGachaExtraCardChanceRate() => Chance(EModuleType.NormalGachaExtraCardChance);

    public int GetGachaExtraSlotCount() => Math.Min(RoundedSum(EModuleType.GachaExtraSlot), MaxExtraGachaSlots);

    public float GetEnemyHealReductionMultiplier() => isArkMode() ? Multiplier(EModuleType.EnemyHealReduction) : 1f;

    private float Sum(EModuleType type) => CalculateModuleEffect(type, 0);

    private float Fraction(EModuleType type) => Math.Min(Sum(type) / 100f, FractionCap);

    private float Multiplier(EModuleType type) => 1f - Math.Min(Sum(type) / 100f, 1f);

    private float Chance(EModuleType type) => Math.Min(Sum(type), PercentCap);

    /// <summary>
    /// Rounds each value before adding, with halves going to the even number: two modules of 0.5
    /// give 0, while two of 1.5 give 4.
    /// </summary>
    private int RoundedSum(EModuleType type)
    {
        int sum = 0;
        foreach (var module in Active(type))
            if (module.effectValues.Count > 0)
                sum += (int)MathF.Round(module.effectValues[0], MidpointRounding.ToEven);
        return sum;
    }

    /// <summary>
    /// Values don't add up here: 80 and 100 give 100. Starting from 0 means no matching module, or
    /// only negative values, yields 0, which callers read as no cap.
    /// </summary>
    private int LargestRounded(EModuleType type)
    {
        int largest = 0;
        foreach (var module in Active(type))
            if (module.effectValues.Count > 0)
                largest = Math.Max(largest, (int)MathF.Round(module.effectValues[0], MidpointRounding.ToEven));
        return largest;
    }

    /// <summary>The switched-on modules of a kind, without a list of its own: battle rules ask for this on every hit.</summary>
    private ActiveModules Active(EModuleType type) => new(this, type);

    /// <summary>
    /// Appends in active-list order and doesn't clear the target list, so callers pass a new one.
    /// </summary>
    private void CollectActive(EModuleType? type, List<ArkModuleDataSO> into)
    {
        if (saveData()?.activeModules is not { } active)
            return;

        foreach (var text in active)
            if (Row(text) is { } row && (type is null || row.moduleType == type))
                into.Add(row);
    }

    /// <summary>
    /// Text that isn't a whole number gives null, which both ways of walking the list skip.
    /// </summary>
    private ArkModuleDataSO? Row(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? data.GetModuleData(id) : null;

    private List<string>? ActiveList => saveData()?.activeModules;

    /// <summary>
    /// Ids are stored and looked up in this same culture-independent form, so the text comparisons
    /// match on any device.
    /// </summary>
    private static string Text(int moduleId) => moduleId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// foreach binds to GetEnumerator by its shape, without an interface, so the struct enumerator
    /// isn't boxed.
    /// </summary>
    private readonly struct ActiveModules(ArkModuleService service, EModuleType type)
    {
        public Enumerator GetEnumerator() => new(service, type);

        public struct Enumerator(ArkModuleService service, EModuleType type)
        {
            /// <summary>
            /// The list is fetched once per loop, so a record replaced midway is seen only by the
            /// next loop.
            /// </summary>
            private readonly List<string>? _active = service.ActiveList;
            private int _next;

            /// <summary>
            /// Holds a row only after MoveNext has returned true.
            /// </summary>
            public ArkModuleDataSO Current { get; private set; } = null!;

            public bool MoveNext()
            {
                while (_active is not null && _next < _active.Count)
                {
                    // The index advances before the row is tested, so a skipped entry can't stall
                    // the loop.
                    if (service.Row(_active[_next++]) is { } row && row.moduleType == type)
                    {
                        Current = row;
                        return true;
                    }
                }
                return false;
            }
        }
    }
}
