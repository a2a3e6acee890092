namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionBoardSlotUI
{
    public const float SlotSize = 250;

    private Image _iconImage = null!;
    private Image _backgroundImage = null!;
    private Label _amountText = null!;
    private Button _slotButton = null!;
    private Element _highlightEffect = null!;
    private Element _rewardVFX = null!;
    private Element _jackpotMark = null!;

    protected override Element Build() =>
        SpriteFrame(out _backgroundImage, out _, out _iconImage, out _amountText, SlotSize)
            .Over(
                Glow(Theme.Accent).Stretch(-40).Hidden().As(out _rewardVFX),
                Icon(Icons.Crown, 72).Pin(Anchor.TopLeft, -14, -14).Hidden().As(out _jackpotMark),
                Shape(Theme.Selection with { OutlineColor = Theme.Accent, OutlineWidth = 12 }).Stretch(-8).Hidden().As(out _highlightEffect))
            .Tappable(out _slotButton);
}
