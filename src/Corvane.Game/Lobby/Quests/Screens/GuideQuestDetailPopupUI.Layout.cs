/*
 * Builds the dialog for one quest: its name, its reward and a shortcut button under a header. It
 * also captures the canvas group and the window, because the popup plays its own entrance:
 * ShowWithAnimation fades the one and scales the other each time Initialize runs, and would fail
 * if either were not captured here.
 */
namespace Corvane.Game.Lobby.Quests;

public sealed partial class GuideQuestDetailPopupUI
{
    private Label _titleText = null!;
    private Label _questNameText = null!;
    private ItemDisplayComponent _rewardDisplay = null!;
    private Element _rewardContainer = null!;
    private Button _shortcutButton = null!;
    private Label _shortcutButtonText = null!;
    private Button _closeButton = null!;
    private CanvasGroup _canvasGroup = null!;
    private Element _contentTransform = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton),
                Column(
                        Paragraph(out _questNameText).FontSize(52),
                        Caption("guide_quest_reward").Tinted(Theme.Muted),
                        Row(Nest(out _rewardDisplay)).As(out _rewardContainer),
                        Button(out _shortcutButton, out _shortcutButtonText).Wide().OnClick(OnShortcutButtonClicked))
                    .Gap(Theme.Gap))
            .With(out _canvasGroup)
            .OwnEntrance().Window(window => _contentTransform = window)
            .OnTapOutside(OnCloseButtonClicked);
}
