namespace Corvane.Game.Battle.CardScreens;

/// <summary>Chooses the partner whose combination is shown.</summary>
public sealed class ConditionUnitButton : Widget
{
    private Image _unitIcon = null!;
    private Element _selectedIndicator = null!;
    private Action<EUnitType>? _onButtonClicked;

    public EUnitType UnitType { get; private set; }

    public bool IsSelected => _selectedIndicator.Active;

    public void Initialize(EUnitType unitType, Action<EUnitType> onButtonClicked)
    {
        (UnitType, _onButtonClicked) = (unitType, onButtonClicked);
        Element.Name = $"Partner{unitType}";
        _unitIcon.Sprite = CardLook.IconOf(unitType);
        SetSelected(false);
    }

    public void SetSelected(bool isSelected) => _selectedIndicator.SetActive(isSelected);

    protected override Element Build() =>
        Stack(Icon(out _unitIcon, 150)).Background(Theme.Tile).Pad(Theme.GapSmall).Over(Highlight(out _selectedIndicator))
            .OnClick(() => _onButtonClicked?.Invoke(UnitType));
}
