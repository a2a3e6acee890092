/*
 * Lays out the package card: title with rebate tag, benefit line, reward grid and a wide buy
 * button. Both veils lie over the reward well only, so the button below stays reachable while a
 * package is locked; UpdateUI switches them.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class ClearPackageItem
{
    private Label _titleText = null!;
    private Label _rebateText = null!;
    private Label _benefitText = null!;
    private RewardGrid _rewards = null!;
    private Element _lockedOverlay = null!;
    private Element _purchasedOverlay = null!;
    private Button _purchaseButton = null!;
    private Label _purchaseButtonText = null!;

    protected override Element Build() =>
        Column(
                Row(Title(out _titleText).Left().Flex(), Tag(out _rebateText, tone: Tone.Danger)),
                Body(out _benefitText).Tinted(Theme.Accent),
                Well(Nest(out _rewards)).Pad(Theme.Gap).MinHeight(300)
                    .Over(Veil(out _lockedOverlay, Icons.Lock), Veil(out _purchasedOverlay, Icons.Check)),
                Button(out _purchaseButton, out _purchaseButtonText).Wide())
            .Gap(Theme.Gap);
}
