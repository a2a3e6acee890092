/*
 * Opened picks the effects for the given rarity and slot type, and LoadChipOptions turns them into
 * rows. Wrong arguments, or a rarity that the cache lacks, leave the list unfilled.
 */
namespace Corvane.Game.Lobby.Chips;

/// <summary>Every effect that a refinement can draw, with its chance. Opened with a rarity and a slot type.</summary>
public sealed partial class ChipOptionChangePreviewPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param is [EChipRarityType rarity, EquipmentType slotType, ..]
            && Managers.Get<ChipManager>().GetEffectDataCache().TryGetValue(rarity, out var effects))
        {
            // Dropping effects without weight also keeps the total above zero whenever there is a
            // row.
            LoadChipOptions([.. effects.Values.Where(effect => effect.slotType == slotType && effect.weight > 0)]);
        }
    }

    private void LoadChipOptions(List<ChipEffectData> options)
    {
        // Only listed effects count: weights 10, 30 and 60 are shown as shares of 100.
        int totalWeight = options.Sum(effect => effect.weight);
        _rows.Show(options, (row, effect) => row.Init(
            TextUtility.GetFormattedEffectText(effect.description, effect.effectType, effect.effectValue, effect.subEffectValue),
            ChipEffectDescSlot.FormatProbability(effect.weight, totalWeight)));
    }
}
