using System.Globalization;

namespace Corvane.Game.Battle.Units;

/// <summary>A unit kind with its table row and its figure. Every kind derives from this.</summary>
public abstract class UnitController<TRow> : UnitController where TRow : UnitDataSO
{
    /// <summary>Null until the unit is initialised.</summary>
    public TRow? Row { get; protected set; }

    public override EUnitRaceType UnitRace => Row?.unitRaceType ?? EUnitRaceType.Human;

    /// <summary>The template puts it on a child node, before it adds the controller.</summary>
    public Figure Figure => field ??= Node.GetInChildren<Figure>(includeInactive: true)
        ?? throw new InvalidOperationException($"{Node.Path} has no figure.");

    /// <summary>Logged when the unit is handed the row of another kind.</summary>
    protected virtual string WrongRowLog => $"{typeof(TRow).Name}를 찾을 수 없습니다!";

    public override async Task InitializeAsync(UnitDataSO unitData, int slotIndex)
    {
        if (unitData is not TRow row)
        {
            RLog.LogError(WrongRowLog);
            return;
        }

        Row = row;
        await base.InitializeAsync(row, slotIndex);
    }

    protected sealed override Task InitializeUnitSpecific(UnitDataSO unitData) => InitializeUnitSpecific((TRow)unitData);

    protected abstract Task InitializeUnitSpecific(TRow row);

    /// <summary>A number from the upgrade table at the unit's level, such as a radius; the fallback when the table has none.</summary>
    protected float GetUpgradeParameter(string name, float fallback)
    {
        var upgrades = Managers.Get<UnitUpgradeManager>();
        string? text = upgrades.GetUpgradeData(UnitType, upgrades.GetUnitLevel(UnitType))?.GetParameterValue(name);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value > 0f ? value : fallback;
    }
}
