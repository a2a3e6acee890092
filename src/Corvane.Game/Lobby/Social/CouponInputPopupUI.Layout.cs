namespace Corvane.Game.Lobby.Social;

public sealed partial class CouponInputPopupUI
{
    private TextInput _couponInputField = null!;
    private Button _confirmButton = null!;
    private Label _confirmButtonText = null!;

    protected override Element Build() =>
        Dialog(
                Header("coupon_title"),
                Note("coupon_guide").Left(),
                TextField(out _couponInputField, "coupon_placeholder").Wide(),
                Row(
                    Button(out Button cancelButton, "cancel", Tone.Quiet).Flex().OnClick(OnCancelClicked).Silent(),
                    Button(out _confirmButton, out _confirmButtonText).Flex().OnClick(OnConfirmClicked).ButtonClick()))
            .OnTapOutside(OnBackgroundClicked).Silent();
}
