/*
 * Lays out a reward cell as one item display with its state marks stacked over it. The layers let
 * taps through, so the item beneath receives them, and ShowState switches the four state overlays.
 * The module picture has two handles on one element: _moduleIcon to show it and _moduleImage to
 * set its sprite.
 */
namespace Corvane.Game.Lobby.Passes;

public sealed partial class RewardItemComponent
{
    public const float CellSize = 164;

    private ItemDisplayComponent _item = null!;
    private Label _amountText = null!;
    private Element _moduleIcon = null!;
    private Image _moduleImage = null!;
    private Element _claimableOverlay = null!;
    private Element _claimedOverlay = null!;
    private Element _lockedOverlay = null!;
    private Element _unavailableOverlay = null!;
    private CanvasGroup _canvasGroup = null!;

    protected override Element Build() =>
        Nest(out _item).Also(_ =>
            {
                _item.SetSize(CellSize);
                // The reward stands on its rarity's frame alone.
                _item.WearsPattern = false;
                // OnRewardButtonClicked reads ClickOverride at each tap, so a feature can set or
                // replace it after the cell is built.
                _item.OnItemClicked += (_, _) => OnRewardButtonClicked();
            })
            .Over(
                Icon(out _moduleImage, CellSize * 0.7f).Pin(Anchor.Center).PassThrough().Hidden().As(out _moduleIcon),
                Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.5f), Radius = 36 }).Stretch().PassThrough().Hidden().As(out _unavailableOverlay),
                Shape(Theme.Selection with { OutlineColor = Theme.Good }).Stretch(-6).PassThrough().Hidden().As(out _claimableOverlay),
                Icon(Icons.Lock, 60).Pin(Anchor.TopRight, -6, -6).PassThrough().Hidden().As(out _lockedOverlay),
                Veil(out _claimedOverlay, Icons.Check).PassThrough(),
                Caption(out _amountText).Pin(Anchor.Bottom, 0, 6).PassThrough().Hidden())
            .With(out _canvasGroup);
}
