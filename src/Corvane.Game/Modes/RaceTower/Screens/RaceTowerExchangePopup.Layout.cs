/*
 * Lays out the exchange dialog and the tile of one item: the reward in its frame, the name with
 * the purchases left, and a buy button that carries the price. Build only creates the widgets;
 * BuildItems supplies the rows and Setup their content. A tap on the price button goes to OnBuy.
 */
namespace Corvane.Game.Modes.RaceTower;

public sealed partial class RaceTowerExchangePopup
{
    private WidgetList<RaceTowerExchangeItemUI> _rows = null!;

    protected override Element Build() =>
        Dialog(
                Header("race_tower_exchange_title", ClosePopup),
                ScrollList(out _rows).Height(1800));
}

public sealed partial class RaceTowerExchangeItemUI
{
    private Box _rewardFrame = null!;
    private Image _rewardIcon = null!;
    private Label _rewardAmountText = null!;
    private Label _itemNameText = null!;
    private Image _costIcon = null!;
    private Label _costAmountText = null!;
    private Label _purchaseCountText = null!;
    private Element _dim = null!;
    private Label _requirementText = null!;
    private Element _buttonBox = null!;

    /// <summary>
    /// The dim covers the tile but lets touches through, so it does not block buying by itself;
    /// Setup also hides _buttonBox while the item is locked.
    /// </summary>
    protected override Element Build() =>
        Tile(Row(
                    ItemFrame(out _rewardFrame, out _rewardIcon, out _rewardAmountText, 180),
                    Column(Body(out _itemNameText).Left(), Caption(out _purchaseCountText).Left().Tinted(Theme.Muted),
                            Caption(out _requirementText).Left().Tinted(Theme.Bad).Hidden())
                        .Flex(),
                    Stack(Button(out Button _buyButton, Price(out _costIcon, out _costAmountText), Tone.Confirm)
                            .Small().OnClick(OnBuy))
                        .As(out _buttonBox))
                .Gap(Theme.Gap))
            .Pad(Theme.GapSmall)
            .Over(Shape(Theme.Well).Stretch().PassThrough().As(out _dim).Hidden());
}
