namespace Corvane.Game.Lobby.Rewards;

public sealed partial class RewardClaimPopupUI
{
    private Label _popupTitleText = null!;
    private Label _popupDescriptionText = null!;
    private ScrollView _rewardScrollRect = null!;
    private RewardGrid _rewardGrid = null!;
    private Element _moreBelowHint = null!;

    protected override Element Build() =>
        Overlay(
                Ribbon(out _popupTitleText, "reward_claim_title").MaxWidth(Viewport.DesignWidth - 2 * Theme.Margin),
                Paragraph(out _popupDescriptionText, "reward_claim_description"),
                Panel(Scroll(out _rewardScrollRect, Nest(out _rewardGrid)).MaxHeight(1260))
                    .Over(Icon(Icons.Down, Theme.IconSmall).Pin(Anchor.Bottom, 0, -Theme.IconSmall / 2).PassThrough().Hidden().Named("MoreBelowHint").As(out _moreBelowHint)),
                Row(Body("reward_tap_to_continue").Tinted(Theme.Muted)).Height(Theme.TapSize)
                    .Tappable(out Button continueButton).ButtonClick().OnClick(ClosePopup))
            .Also(overlay => overlay.Require<DialogFrame>().Dimmer.Background(new BoxStyle(Theme.Dim.WithAlpha(0.92f))))
            .OnTapOutside(ClosePopup).ButtonClick();
}
