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

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out Button closeButton).Also(_ => closeButton.Clicked += Close),
                Scroll(Paragraph(out _contentText).Left().Plain().MinHeight(240)).MaxHeight(1000),
                Column(
                        Caption("mail_rewards").Tinted(Theme.Muted),
                        Well(Grid(5).Items(out _rewardCells).Gap(Theme.Gap)).Pad(Theme.Gap))
                    .As(out _rewardSection),
                Button(out _receiveButton, out _receiveButtonText).Wide().OnClick(OnReceiveClicked))
            .OnTapOutside(Close)
            .Also(_ => _rewardCells.Created = cell => cell.SetSize(CellSize));
}
