/*
 * Builds the milestone tile: the reward icon above its caption, with the highlight and the dimming
 * shade laid over both. Setup in the other half of the class fills and toggles them.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallProgressRewardSlot
{
    private Label _reqStageText = null!;
    private ItemDisplayComponent _itemDisplayComponent = null!;
    private Element _dimmedImage = null!;
    private Element _highlightImage = null!;
    private Button _button = null!;

    /// <summary>
    /// The caption wraps at 241 - 70 = 171, which keeps it narrower than the cell.
    /// </summary>
    protected override Element Build() =>
        Tile(Column(
                Nest(out _itemDisplayComponent).Also(_ => _itemDisplayComponent.SetSize(170)),
                Caption(out _reqStageText).FontSize(34).Wrap().Width(CurtaincallProgressRewardRecycleView.CellWidth - 70))
            .Gap(Theme.GapSmall))
        .Tappable(out _button)
        .Over(Highlight(out _highlightImage),
            Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.55f) }).Stretch().PassThrough().Hidden().As(out _dimmedImage));
}
