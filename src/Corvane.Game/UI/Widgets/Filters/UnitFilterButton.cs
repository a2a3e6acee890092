namespace Corvane.Game.UI.Widgets;

/// <summary>Filters by a kind of unit, which it shows by its icon alone.</summary>
public sealed class UnitFilterButton : FilterButtonBase<EUnitType>
{
    public override void Initialize(
        EUnitType data, Sprite? icon, string? label, Action<EUnitType, bool>? onChanged, FilterAllButton<EUnitType>? allButton = null)
    {
        base.Initialize(data, icon, null, onChanged, allButton);
        IconImage.Element.Size(Theme.TapSize - Theme.GapSmall);
    }
}

/// <summary>Clears the filters by kind of unit.</summary>
public sealed class UnitFilterAllButton : FilterAllButton<EUnitType>;
