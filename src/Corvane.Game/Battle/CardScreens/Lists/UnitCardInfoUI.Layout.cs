/*
 * Keeps the unit's portrait, name and level in a tile above the list, so they stay in view while
 * the rank sections scroll.
 */
namespace Corvane.Game.Battle.CardScreens;

public sealed partial class UnitCardInfoUI
{
    private Label _unitNameText = null!;
    private Label _unitLevelText = null!;
    private UnitPortrait _portrait = null!;
    /// <summary>
    /// One section for each rank above 0 that has cards, lowest rank first.
    /// </summary>
    private WidgetList<UnitCardInfoRankTitle> _rankSections = null!;

    protected override Element Build() =>
        Dialog(
                Header("card_info", Close).ButtonClick(),
                Tile(Row(UnitPortrait.Of(out _portrait, 170), Title(out _unitNameText).Left().Flex(), Tag(out _unitLevelText))),
                ScrollList(out _rankSections).Flex())
            .Window(window => window.Size(CardItemInfoGroup.DialogWidth, Theme.DialogMaxHeight));
}
