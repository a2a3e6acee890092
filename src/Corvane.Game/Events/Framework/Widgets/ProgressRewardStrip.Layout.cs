/*
 * Builds the strip's controls and fills the fields that the rest of the class drives. The gauge,
 * count and claim-all button share the top row. Below it, a scrolling row takes the cells that
 * Rebuild makes, beside a fixed cell for the last reward, which stays in view however far the row
 * is scrolled.
 */
namespace Corvane.Game.Events.Framework;

public sealed partial class ProgressRewardStrip
{
    private Slider _progressSlider = null!;
    private Label _progressText = null!;
    private Button _claimAllProgressButton = null!;
    private ScrollView _progressScrollRect = null!;
    /// <summary>
    /// The scroll row's own content, picked up inside Build once _progressScrollRect is set;
    /// Rebuild creates its cells under it.
    /// </summary>
    private Element _progressRewardContainer = null!;
    private ProgressRewardCell _lastProgressRewardItem = null!;

    protected override Element Build() =>
        Tile(
                Row(
                        Icon(Icons.Ticket, Theme.IconSmall),
                        Bar(out _progressSlider, Tone.Primary).Flex(),
                        Heading(out _progressText).Tinted(Theme.Accent),
                        Button(out _claimAllProgressButton, "event_progress_claim_all", Tone.Confirm).Named("ClaimAllProgressButton").Small()
                            .ButtonClick().OnClick(OnClaimAllProgressButtonClicked))
                    .Gap(Theme.GapSmall),
                Row(
                        ScrollRow(out _progressScrollRect).Flex()
                            .Also(_ => _progressRewardContainer = _progressScrollRect.Content.Gap(Theme.GapSmall)),
                        Divider(),
                        Nest(out _lastProgressRewardItem).Named("LastProgressReward"))
                    .Gap(Theme.GapSmall))
            .Gap(Theme.GapSmall);
}
