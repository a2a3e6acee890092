namespace Corvane.Game.Battle.Enemies;

/// <summary>A debuff's icon, which explains itself in a tooltip.</summary>
public sealed class DebuffIconComponent : Widget
{
    private Image _iconImage = null!;
    private EnemyTooltip? _tooltip;
    private EDebuffType _debuffType;

    public void Setup(EDebuffType debuffType, EnemyTooltip tooltip)
    {
        (_debuffType, _tooltip) = (debuffType, tooltip);
        _iconImage.Sprite = Resources.Load<Sprite>(DebuffCatalog.IconPath(debuffType));
    }

    protected override Element Build() => Icon(out _iconImage, Theme.TapSize).OnClick(ShowTooltip);

    private void ShowTooltip()
    {
        if (DebuffCatalog.Find(_debuffType) is { } debuff)
            _tooltip?.ShowDebuffTooltip(_debuffType, debuff, Element.ScreenRect.Center);
    }
}
