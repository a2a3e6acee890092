/*
 * Builds the mail dialog and fills the fields that SetupMail and DrawReceiveButton later write to,
 * with the reward section held as one element so that a mail without rewards can hide caption and
 * grid together.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class MailDetailPopupUI
{
    private const float CellSize = 200;

    private Label _titleText = null!;
    private Label _contentText = null!;
    private Element _rewardSection = null!;
    private WidgetList<ItemDisplayComponent> _rewardCells = null!;
    private Button _receiveButton = null!;
    private Label _receiveButtonText = null!;

    private Button _backgroundButton = null!;

    // The mail has no close button: a tap beside it closes it, and so does the back key; its buttons play the lobby's click.
    protected override Element Build() =>
        Dialog(
                Header(out _titleText),
                Scroll(Paragraph(out _contentText).Left().Plain().MinHeight(240)).MaxHeight(1000),
                Column(
                        Caption("mail_rewards").Tinted(Theme.Muted),
                        Well(Grid(5).Items(out _rewardCells).Gap(Theme.Gap)).Pad(Theme.Gap))
                    .As(out _rewardSection),
                Button(out _receiveButton, out _receiveButtonText).Wide().OnClick(OnReceiveClicked).ButtonClick())
            .OnTapOutside(Close).ButtonClick()
            .Also(dialog =>
            {
                // Kept so that OnEscapePressed can click it, which sends the back key down the
                // same path as a tap beside the dialog.
                _backgroundButton = dialog.Require<DialogFrame>().Dimmer.Require<Button>();
                // Sizes each cell when it is created, so SetupMail only has to fill in its
                // currency and amount.
                _rewardCells.Created = cell => cell.SetSize(CellSize);
            });
}
