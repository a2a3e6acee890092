namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionBoardSlotUI
{
    public const float SlotSize = 212;

    // Room for a name of two lines beneath every slot alike, so the frames of a row stand level.
    private const float NameHeight = 84;

    /// <summary>The board's names share one size on up to two lines, so that a long one stands as large as its neighbours.</summary>
    public static readonly TextStyle NameStyle = Theme.Caption with { Size = 36, MinSize = 26, Wrap = true, MaxLines = 2, VerticalAlign = TextVerticalAlign.Top };

    private Image _iconImage = null!;
    private Image _backgroundImage = null!;
    private Label _amountText = null!;
    private Label _nameText = null!;
    private Button _slotButton = null!;
    private Element _highlightEffect = null!;
    private Element _rewardVFX = null!;

    protected override Element Build() =>
        Column(
                SpriteFrame(out _backgroundImage, out _, out _iconImage, out _amountText, SlotSize)
                    .Over(
                        Glow(Theme.Accent).Stretch(-40).Hidden().As(out _rewardVFX),
                        Shape(Theme.Selection with { OutlineColor = Theme.Accent, OutlineWidth = 12 }).Stretch(-8).Hidden().As(out _highlightEffect)),
                Caption(out _nameText).Width(SlotSize).Height(NameHeight))
            .Gap(4)
            .Tappable(out _slotButton).Silent();
}
