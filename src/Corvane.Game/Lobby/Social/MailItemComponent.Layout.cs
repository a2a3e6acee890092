namespace Corvane.Game.Lobby.Social;

public sealed partial class MailItemComponent
{
    private const int RewardCells = 3;

    // Rewards stand on a line of their own at the usual frame size, so that an amount of seven digits reads at a caption's size.
    private const float CellSize = Theme.ItemSize;

    private readonly Color _normalTextColor = Theme.Muted;
    private readonly Color _redTextColor = Theme.Bad;

    private Button _mailButton = null!;
    private Label _titleText = null!;
    private Label _expiredText = null!;
    private Element _normalIcon = null!;
    private Element _rewardIcon = null!;
    private Element _receivedIndicator = null!;
    private readonly ItemDisplayComponent[] _itemSlotList = new ItemDisplayComponent[RewardCells];
    private readonly Element[] _rewardSlots = new Element[RewardCells];
    private Element _rewardRow = null!;

    protected override Element Build() =>
        Tile(Column(
                Row(
                    Stack(Icon(Icons.Mail).As(out _normalIcon), Icon(Icons.Gift).As(out _rewardIcon).Hidden()),
                    Column(Paragraph(out _titleText).Left().Plain(), Caption(out _expiredText).Left()).Gap(0).Flex(),
                    Icon(Icons.Check).Tinted(Theme.Good).As(out _receivedIndicator).Hidden()),
                Row([.. Enumerable.Range(0, RewardCells).Select(RewardSlot)]).Gap(Theme.GapSmall).PassThrough().AlignSelf(Align.Start)
                    .As(out _rewardRow))
                .Gap(Theme.GapSmall))
            .Tappable(out _mailButton).ButtonClick()
            .Also(_ => _mailButton.Clicked = OnClicked);

    // Each cell keeps its place while it is hidden, so a reward that names no currency leaves a gap where it stands.
    private Element RewardSlot(int index) =>
        Stack(Nest(out _itemSlotList[index]).Also(_ => { _itemSlotList[index].SetSize(CellSize); _itemSlotList[index].SetShowDetailPopup(false); }))
            .Size(CellSize).As(out _rewardSlots[index]);
}
