namespace Corvane.Game.UI.Widgets;

/// <summary>A small tile with the face of a kind of unit.</summary>
public sealed class UnitIconComponent : Widget
{
    private Image _unitIcon = null!;

    public EUnitType UnitType { get; private set; } = EUnitType.None;

    /// <summary>Empty for <see cref="EUnitType.None"/>.</summary>
    public static string GetUnitIconPath(EUnitType unitType) =>
        unitType != EUnitType.None && Enum.IsDefined(unitType) ? $"Sprites/UI/Icons/Unit/{unitType}" : "";

    public void Initialize(EUnitType unitType)
    {
        UnitType = unitType;
        UpdateUI();
    }

    /// <summary>A kind without a face leaves the tile as it was.</summary>
    public void UpdateUI()
    {
        if (GetUnitIconPath(UnitType) is { Length: > 0 } path && Resources.Load<Sprite>(path) is { } icon)
            (_unitIcon.Sprite, _unitIcon.Color) = (icon, Color.White);
    }

    protected override Element Build() => Stack(Icon(out _unitIcon, 116)).Background(Theme.Tile).Pad(Theme.GapSmall);
}
