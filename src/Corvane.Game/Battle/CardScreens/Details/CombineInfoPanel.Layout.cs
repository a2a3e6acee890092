/*
 * Lays out the partner buttons, then the chosen combination as an equation, then a pill that tells
 * whether its card is acquired.
 */
namespace Corvane.Game.Battle.CardScreens;

public sealed partial class CombineInfoPanel
{
    private WidgetList<ConditionUnitButton> _conditionUnitButtons = null!;
    private CombineUnitTile _mainUnit = null!;
    private CombineUnitTile _conditionUnit = null!;
    /// <summary>
    /// Holds the plus sign as well as the partner's tile, so a combination without a partner leaves
    /// neither behind.
    /// </summary>
    private Element _conditionUnitInfoContainer = null!;
    private CardSummary _combineCard = null!;
    private Label _combineCardAcquisitionStatus = null!;
    /// <summary>
    /// Covers the result card alone, so the units and their ranks stay readable while the
    /// combination is locked.
    /// </summary>
    private Element _levelLimitOverlay = null!;
    private Label _levelLimitText = null!;

    protected override Element BuildContent() =>
        Column(
            Well(Grid(0).Items(out _conditionUnitButtons)),
            Row(Nest(out _mainUnit), Row(Icon(Icons.Plus), Nest(out _conditionUnit)).As(out _conditionUnitInfoContainer)),
            Arrow(),
            Nest(out _combineCard).Width(WideCard).Over(CardLook.LockCover(out _levelLimitOverlay, out _levelLimitText)),
            Pill(Body(out _combineCardAcquisitionStatus)));
}
