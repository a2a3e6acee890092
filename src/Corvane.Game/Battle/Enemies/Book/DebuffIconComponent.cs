namespace Corvane.Game.Battle.Enemies;

/// <summary>A debuff's icon, which explains itself in a tooltip when it is given one, and is only a picture otherwise.</summary>
public sealed class DebuffIconComponent : Widget
{
    private Image _iconImage = null!;
    private Button _button = null!;
    private EnemyTooltip? _tooltip;
    private EDebuffType _debuffType;

    public void Setup(EDebuffType debuffType, EnemyTooltip? tooltip)
    {
        (_debuffType, _tooltip) = (debuffType, tooltip);
        _button.Enabled = tooltip is not null;
        // An icon that cannot be found leaves the one shown before.
        if (Resources.Load<Sprite>(DebuffCatalog.IconPath(debuffType)) is { } icon)
            _iconImage.Sprite = icon;
    }

    protected override Element Build() => Icon(out _iconImage, Theme.TapSize).OnClick(ShowTooltip).Also(icon => _button = icon.Require<Button>());

    private void ShowTooltip()
    {
        if (DebuffCatalog.Find(_debuffType) is { } debuff)
            _tooltip?.ShowDebuffTooltip(_debuffType, debuff, Element.ScreenRect.Center);
    }
}
