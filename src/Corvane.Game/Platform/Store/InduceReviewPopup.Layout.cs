/*
 * Lays out the rating dialog and fills, through its out arguments, the star and button fields that
 * OnCreated wires; TopStarIndex + 1 makes five stars.
 */
namespace Corvane.Game.Platform.Store;

public sealed partial class InduceReviewPopup
{
    protected override Element Build() =>
        Dialog(
            Header("review_title", out _closeButton),
            Stack(Glow(Theme.Accent.WithAlpha(0.35f)), Icon(Icons.Heart, 300)).AlignSelf(Align.Center),
            Paragraph("review_message"),
            Well(Row(Nest(out _starButtons, TopStarIndex + 1))),
            Row(Button(out _inquiryButton, "review_inquiry", Tone.Secondary),
                Button(out _goToReviewButton, "review_go")));
}
