/*
 * Lays out the warning and its checkbox. The header's close and the cancel button both run
 * OnCancel, so only the confirm button reads the checkbox and goes on to the challenge.
 */
namespace Corvane.Game.Modes.RaceTower;

public sealed partial class RaceTowerNoRewardWarningPopup
{
    private Toggle _dontShowToggle = null!;

    protected override Element Build() =>
        Dialog(
            Header("race_tower_no_reward_title", OnCancel),
            Row(Icon(Icons.Warning, Theme.IconLarge), Paragraph("race_tower_no_reward_desc").Flex()).Gap(Theme.Gap),
            Checkbox(out _dontShowToggle, "race_tower_no_reward_today"),
            Row(Button(out Button _cancelButton, "cancel", Tone.Quiet).OnClick(OnCancel),
                Button(out Button _confirmButton, "race_tower_challenge").OnClick(OnConfirm)).Gap(Theme.Gap));
}
