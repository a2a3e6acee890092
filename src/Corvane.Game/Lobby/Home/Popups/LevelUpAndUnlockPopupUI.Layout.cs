/*
 * Builds the one card that serves both a level-up and a new unit. The level and unit pictures
 * share a stack and start hidden, as do the rewards and the note, until ShowContainers switches
 * them for the card in turn. The confirm button and a tap outside both call ProcessNextPopup,
 * which shows the next queued card or hides the popup.
 */
namespace Corvane.Game.Lobby.Home;

public sealed partial class LevelUpAndUnlockPopupUI
{
    private Label _titleText = null!;
    private Label _previousLevelText = null!;
    private Label _currentLevelText = null!;
    private Label _unitNameText = null!;
    private Image _unitIcon = null!;
    private Element _levelUpContainer = null!;
    private Element _unitUnlockContainer = null!;
    /// <summary>
    /// ShowContainers turns this on for a level-up, and ShowLevelUpCard then turns it off again if
    /// there are no rewards. That order keeps the section heading from standing over an empty row.
    /// </summary>
    private Element _rewardsContainer = null!;
    private Element _unitNote = null!;
    private WidgetList<ItemDisplayComponent> _itemDisplayComponents = null!;

    protected override Element Build() =>
        Overlay(
                Ribbon(out _titleText),
                Stack(
                        Icon("ui/result/rays", 1100).Tinted(Theme.Accent.WithAlpha(0.55f)).Pin(Anchor.Center)
                            .Also(rays => rays.TweenRotate(360, 24).Eased(Ease.Linear).Looped().OnRealTime()),
                        Stack(
                                Icon("ui/lobby/level", 560),
                                Display(out _currentLevelText).FontSize(230).Size(340, 300).Pin(Anchor.Center, 0, 14),
                                Row(Display(out _previousLevelText).Tinted(Theme.Muted), Icon(Icons.Right)).Pin(Anchor.Left, -250))
                            .Size(560).As(out _levelUpContainer).Hidden(),
                        Column(Icon(out _unitIcon, 560), Display(out _unitNameText)).Gap(0).As(out _unitUnlockContainer).Hidden())
                    .Height(760),
                Column(Section("lobby_rewards"), Row().Items(out _itemDisplayComponents)).Pad(140, 0).As(out _rewardsContainer).Hidden(),
                Paragraph("lobby_unit_joins").As(out _unitNote).Hidden(),
                Button("confirm", ProcessNextPopup).Named("ConfirmButton").ButtonClick())
            .OnTapOutside(ProcessNextPopup).TapOutsideRestartsExit().ButtonClick();
}
