namespace Corvane.Game.Lobby.Social;

public sealed partial class MailItemComponent
{
    private const int RewardCells = 3;
    private const float CellSize = 150;

    private readonly Color _normalTextColor = Theme.Muted;
    private readonly Color _redTextColor = Theme.Bad;

    private Button _mailButton = null!;
    private Label _titleText = null!;
    private Label _expiredText = null!;
    private Element _normalIcon = null!;
    private Element _rewardIcon = null!;
    private Element _receivedIndicator = null!;
    private ItemDisplayComponent[] _itemSlotList = null!;

    protected override Element Build() =>
        Tile(Row(
                Stack(Icon(Icons.Mail).As(out _normalIcon), Icon(Icons.Gift).As(out _rewardIcon).Hidden()),
                Column(Paragraph(out _titleText).Left().Plain(), Caption(out _expiredText).Left()).Gap(0).Flex(),
                Row(Nest(out _itemSlotList, RewardCells)).Gap(Theme.GapSmall).PassThrough()
                    .Also(_ => Array.ForEach(_itemSlotList, cell => { cell.SetSize(CellSize); cell.SetShowDetailPopup(false); })),
                Icon(Icons.Check).Tinted(Theme.Good).As(out _receivedIndicator).Hidden()))
            .Tappable(out _mailButton).ButtonClick()
            .Also(_ => _mailButton.Clicked = OnClicked);
}
