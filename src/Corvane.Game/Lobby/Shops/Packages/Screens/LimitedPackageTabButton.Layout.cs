/*
 * Builds the tab as a small quiet button, name above countdown, and registers the countdown label
 * as a button graphic with the deselected colour.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class LimitedPackageTabButton
{
    private ToggleMenuButton _button = null!;
    private Label _nameText = null!;
    private Label _countdownText = null!;

    protected override Element Build() =>
        Button(out _button, Column(Body(out _nameText), Caption(out _countdownText)).Gap(0), Tone.Quiet).Small().Flex()
            .Also(_ => (_button.Graphics, _button.NormalButtonColor) = ([_countdownText], DeselectedTextColor));
}
