/*
 * Lays the equation out from top to bottom: both units, an arrow, then the result card. The plus
 * sign shares a container with the second unit, so one SetActive hides both.
 */
namespace Corvane.Game.Battle.CardScreens;

public sealed partial class CombineCardDetailPanel
{
    private CombineUnitTile _selfUnit = null!;
    private CombineUnitTile _conditionUnit = null!;
    private Element _conditionUnitContainer = null!;
    private CardSummary _resultCard = null!;

    protected override Element BuildContent() =>
        Column(
            Row(Nest(out _selfUnit), Row(Icon(Icons.Plus), Nest(out _conditionUnit)).As(out _conditionUnitContainer)),
            Arrow(),
            Nest(out _resultCard).Width(WideCard));
}
