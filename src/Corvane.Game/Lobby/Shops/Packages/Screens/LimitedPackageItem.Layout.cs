/*
 * Lays out one limited package: time left and benefit in the top row, then the rewards, then the
 * purchase button. The rewards' area keeps a minimum height of 300 however few there are.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class LimitedPackageItem
{
    private RewardGrid _rewards = null!;
    private Label _benefitText = null!;
    private Label _countdownText = null!;
    private Button _purchaseButton = null!;
    private Label _purchaseButtonText = null!;

    protected override Element Build() =>
        Column(
                Row(Pill(Icon(Icons.Clock, Theme.IconSmall), Body(out _countdownText)), Spacer(), Body(out _benefitText).Tinted(Theme.Accent)),
                Well(Nest(out _rewards)).Pad(Theme.Gap).MinHeight(300),
                Button(out _purchaseButton, out _purchaseButtonText).Wide())
            .Gap(Theme.Gap);
}
