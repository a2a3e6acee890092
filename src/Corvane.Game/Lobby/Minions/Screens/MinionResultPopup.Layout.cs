/*
 * Lays out the result popup: title, stat boxes and skill box in one panel over a tap area. Overlay
 * and panel have a CanvasGroup each, so the entrance can fade them separately; taps go to
 * OnBackgroundClicked, which ends the entrance or closes the popup.
 */
namespace Corvane.Game.Lobby.Minions;

public sealed partial class MinionResultPopup
{
    private CanvasGroup _group = null!;
    private Element _mainPanel = null!;
    private CanvasGroup _panelGroup = null!;
    private Label _titleText = null!;
    private WidgetList<MinionStatBox> _stats = null!;
    private MinionSkillBox _skillBox = null!;

    protected override Element Build() =>
        Overlay(
                Column(
                        Ribbon(out _titleText, _levelupKey),
                        Column().Items(out _stats).Gap(Theme.GapSmall),
                        Nest(out _skillBox))
                    .Gap(Theme.Gap)
                    .Width(1100)
                    .As(out _mainPanel)
                    .With(out _panelGroup))
            .With(out _group)
            .TapArea(out Button background)
            .OwnEntrance().Also(_ => background.Clicked += OnBackgroundClicked);
}
