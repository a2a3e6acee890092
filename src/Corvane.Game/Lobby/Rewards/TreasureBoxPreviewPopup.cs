/*
 * Picks a title and a tone from the kind of box and passes them, with the rewards, to the
 * inherited Open; the shorter overload goes through the longer one with no chips or equipment.
 */
namespace Corvane.Game.Lobby.Rewards;

/// <summary>Shows what a stage's treasure box holds, in the colour of its kind.</summary>
public sealed class TreasureBoxPreviewPopup : RewardBubble
{
    public void ShowPreview(
        ETreasureBoxType boxType, IReadOnlyDictionary<ECurrencyType, int>? rewards, Element? targetTransform, Action? onClose = null) =>
        ShowPreview(boxType, rewards, null, null, targetTransform, onClose);

    public void ShowPreview(
        ETreasureBoxType boxType, IReadOnlyDictionary<ECurrencyType, int>? rewards, List<Chip>? generatedChips,
        List<Equipment>? generatedEquipments, Element? targetTransform, Action? onClose = null)
    {
        // A box type outside the three still opens, under the general title and in the same tone
        // as a first clear.
        var (titleKey, tone) = boxType switch
        {
            ETreasureBoxType.FirstClear => ("first_clear", Tone.Primary),
            ETreasureBoxType.HealthOver => ("second_clear", Tone.Secondary),
            ETreasureBoxType.Perfect => ("perfect_clear_t", Tone.Rare),
            _ => ("treasure_box_other", Tone.Primary),
        };
        Open(Loc.Text(titleKey), tone, rewards, generatedChips, generatedEquipments, targetTransform, onClose);
    }
}
