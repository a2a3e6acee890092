/*
 * Lays out the row: the reward, then the text above its progress bar, then the buttons. Both
 * buttons lie in one stack and so in one place, which is why UpdateButtonState must show exactly
 * one of them. The highlight lies over the whole tile and is switched on and off there too.
 */
namespace Corvane.Game.Lobby.Quests;

public sealed partial class DailyQuestItemUI
{
    private Label _descriptionText = null!;
    private Slider _progressBar = null!;
    private Label _progressText = null!;
    private ItemDisplayComponent _rewardDisplay = null!;
    private Element _claimableFrame = null!;
    private Button _BTN_Move = null!;
    private Button _BTN_Claim = null!;

    protected override Element Build() =>
        Tile(Row(
                Nest(out _rewardDisplay).Also(_ => _rewardDisplay.SetSize(170)),
                Column(Body(out _descriptionText).Left(), Bar(out _progressBar, out _progressText, Tone.Confirm))
                    .Gap(Theme.GapSmall).Flex(),
                Stack(
                    // Both click as the quest screens' buttons do; a move closes the list, whose own click cuts it off.
                    Button(out _BTN_Move, "daily_quest_go", Tone.Secondary).Named("MoveButton").Small().OnClick(OnClickMove),
                    Button(out _BTN_Claim, "claim_button", Tone.Confirm).Named("ClaimButton").Small().OnClick(OnClaimButtonClicked))
                    .Width(300))
            .Gap(Theme.Gap))
        .Over(Highlight(out _claimableFrame));
}
