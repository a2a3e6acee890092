/*
 * Settles on a title and hands it with the rewards to the inherited Open, which fills the grid,
 * places the bubble and animates it.
 */
namespace Corvane.Game.Lobby.Rewards;

/// <summary>Shows what a reward holds before it is earned.</summary>
public sealed class RewardPreviewPopup : RewardBubble
{
    /// <summary>
    /// Passes null for chips and equipment, so the grid gets currencies alone.
    /// </summary>
    public void ShowPreview(
        IReadOnlyDictionary<ECurrencyType, int>? rewards, Element? targetTransform, Action? onClose = null, string? overrideTitle = null) =>
        ShowPreview(rewards, null, null, targetTransform, onClose, overrideTitle: overrideTitle);

    public void ShowPreview(
        IReadOnlyDictionary<ECurrencyType, int>? rewards, List<Chip>? generatedChips, List<Equipment>? generatedEquipments,
        Element? targetTransform, Action? onClose = null, string? titleLocalizationKey = null, string? overrideTitle = null)
    {
        // An override title wins over a key, and a key over the default; with both empty the text
        // of reward_preview_title is used.
        string key = string.IsNullOrEmpty(titleLocalizationKey) ? "reward_preview_title" : titleLocalizationKey;
        string title = string.IsNullOrEmpty(overrideTitle) ? Loc.Text(key) : overrideTitle;
        Open(title, Tone.Secondary, rewards, generatedChips, generatedEquipments, targetTransform, onClose);
    }
}
