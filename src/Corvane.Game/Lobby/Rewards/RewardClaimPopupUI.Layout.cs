/*
 * Lays out the claim popup as a title ribbon, a description and a scrolling reward grid, and keeps
 * hold of the parts that the show forms fill.
 */
namespace Corvane.Game.Lobby.Rewards;

public sealed partial class RewardClaimPopupUI
{
    private Label _popupTitleText = null!;
    private Label _popupDescriptionText = null!;
    private ScrollView _rewardScrollRect = null!;
    private RewardGrid _rewardGrid = null!;

    /// <summary>
    /// An outside tap runs ClosePopup rather than Close, so the callback and the closed message are
    /// not skipped.
    /// </summary>
    protected override Element Build() =>
        Overlay(
                Ribbon(out _popupTitleText, "reward_claim_title").MaxWidth(Viewport.DesignWidth - 2 * Theme.Margin),
                Paragraph(out _popupDescriptionText, "reward_claim_description"),
                Panel(Scroll(out _rewardScrollRect, Nest(out _rewardGrid)).MaxHeight(1260)))
            .Also(overlay => overlay.Require<DialogFrame>().Dimmer.Background(new BoxStyle(Theme.Dim.WithAlpha(0.92f))))
            .OnTapOutside(ClosePopup).ButtonClick();
}
