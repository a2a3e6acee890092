/*
 * Opened gathers the equipped chips of every slot type, orders them by effect priority and splits
 * them by whether their values add up. Summable chips give one row per effect type, the others one
 * row each. The rows are texts worked out on opening, so later chip changes need another Opened to
 * show.
 */
using static Corvane.Game.Lobby.Chips.EChipEffectType;

namespace Corvane.Game.Lobby.Chips;

/// <summary>The effects of all equipped chips: first the totals of those that add up, then the others one by one.</summary>
public sealed partial class ChipAllStatPopupUI : UIBase
{
    private const int UnlistedPriority = 1000;

    private static readonly EChipEffectType[] HighPriorityEffectOrder =
    [
        AttackPowerFlat, AttackPowerPercent, AttackPowerPerPlayerLevel,
        CriticalRatePercent, CriticalDamagePercent, CriticalMaxHealthDamage, ProcCriticalDamage, FullHealthCriticalDamage,
        AllDamagePercent, AllDamagePercentWithCardBonus, AllDamageRandomRange,
        HumanRaceDamagePercent, AlienRaceDamagePercent, AncientRaceDamagePercent, MachineRaceDamagePercent, NatureRaceDamagePercent,
    ];

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (Managers.GetManager<ChipManager>() is not { } chips)
            return;

        // Without the effect manager every effect adds up.
        var effects = Managers.GetManager<ChipEffectManager>();
        // Sorting comes first because the lookup and the grouping below keep that order; a key
        // without chips yields an empty sequence.
        var byAddingUp = Enum.GetValues<EquipmentType>()
            .SelectMany(chips.GetEquippedChipsInSlotType)
            .OrderBy(chip => GetEffectPriority(chip.effectType))
            .ToLookup(chip => effects is null || (effects.ShouldSumValue(chip.effectType) && effects.ShouldSumSubValue(chip.effectType)));
        // Values of 5 and 7 for one effect type become a single row of 12, worded by the first
        // chip's description.
        var totals = byAddingUp[true].GroupBy(chip => chip.effectType).Select(chips => TextUtility.GetFormattedEffectText(
            chips.First().description, chips.Key, chips.Sum(chip => chip.effectValue), chips.Sum(chip => chip.subEffectValue)));
        var singles = byAddingUp[false].Select(chip => chip.GetFormattedEffectText());
        _rows.Show(totals.Concat(singles), (row, text) => row.InitOnlyDesc(text));
    }

    /// <summary>
    /// AttackPowerPercent gives 1, its array position; an unlisted effect numbered 7 gives 1007,
    /// after the listed ones.
    /// </summary>
    private static int GetEffectPriority(EChipEffectType effectType) =>
        Array.IndexOf(HighPriorityEffectOrder, effectType) is >= 0 and var position ? position : (int)effectType + UnlistedPriority;
}
