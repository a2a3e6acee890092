/*
 * Show rebuilds the list from scratch: it destroys the old rows, sorts the fighters by damage per
 * second, and adds a row of the kind that fits each one. Build must have made the grid first, as
 * AddRow places the rows in it.
 */
namespace Corvane.Game.Battle.Results;

/// <summary>The units and minions of a battle side by side, the hardest hitter first.</summary>
public sealed class DamageReport : Widget
{
    private readonly List<Element> _rows = [];
    private Element _grid = null!;

    public IReadOnlyList<Element> Rows => _rows;

    public void Show(IEnumerable<DamageStats> fighters, bool isArkMode)
    {
        _rows.ForEach(row => row.DestroyNow());
        _rows.Clear();
        foreach (var fighter in fighters.OrderByDescending(fighter => fighter.DamagePerSecond))
        {
            if (fighter is UnitDamageStats unit)
            {
                // Without a card manager the unit counts as never picked, which shows as rank 1
                // with no star lit.
                int picks = Managers.GetManager<CardManager>()?.GetUnitSelectionCount(unit.UnitType) ?? 0;
                AddRow<UnitStatsDisplayComponent>().SetupUnitStats(unit.UnitType, unit, picks, isArkMode);
            }
            else if (fighter is MinionDamageStats minion)
            {
                AddRow<MinionStatsDisplayComponent>().Setup(minion.MinionId, minion);
            }
        }
    }

    protected override Element Build() => Grid(0).Gap(Theme.GapSmall).As(out _grid);

    private T AddRow<T>()
        where T : Widget, new()
    {
        var row = Create<T>(_grid);
        _rows.Add(row.Element);
        return row;
    }
}
