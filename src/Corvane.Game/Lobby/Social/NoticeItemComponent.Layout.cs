/*
 * Builds the tappable notice tile, whose two markers are independent: the tag follows the notice's
 * age and the red dot whether the player has read it, so an old unread notice can show the dot
 * alone.
 */
namespace Corvane.Game.Lobby.Social;

public sealed partial class NoticeItemComponent
{
    private Button _noticeButton = null!;
    private Label _titleText = null!;
    private Label _dateText = null!;
    private Element _newIndicator = null!;
    private RedDotComponent _redDotComponent = null!;

    protected override Element Build() =>
        Tile(Row(
                Icon(Icons.Bell),
                Column(Paragraph(out _titleText).Left().Plain(), Caption(out _dateText).Left().Tinted(Theme.Muted)).Gap(0).Flex(),
                Tag("notice_new").As(out _newIndicator)))
            .Tappable(out _noticeButton).ButtonClick()
            .RedDot(out _redDotComponent)
            .Also(_ => _noticeButton.Clicked = OnClicked);
}
