namespace Corvane.Game.Battle.Enemies;

/// <summary>A debuff's icon, which explains itself in a tooltip when it is given one, and is only a picture otherwise.</summary>
public sealed class DebuffIconComponent : Widget
{
    private Image _iconImage = null!;
    private Button _button = null!;
    private EnemyTooltip? _tooltip;
    private EDebuffType _debuffType;
    private DebuffDataSO? _debuffData;

    /// <summary>
    /// Reads the debuff's row and shows its icon. Without a resource manager the row stays as it was; a missing row is none,
    /// and a row that cannot be read is logged. An icon that cannot be found leaves the one shown before.
    /// </summary>
    public async Task Setup(EDebuffType debuffType, EnemyTooltip? tooltip)
    {
        (_debuffType, _tooltip) = (debuffType, tooltip);
        _button.Enabled = tooltip is not null;
        if (Managers.GetManager<ResourceManager>() is { } resources)
        {
            _debuffData = await RLog.GuardAsync($"[DebuffIconComponent] 디버프 데이터 로드 중 오류: {debuffType}, ",
                () => resources.LoadResourceAsync<DebuffDataSO>($"ScriptableObjects/DataSheet/DebuffData/{(int)debuffType}"), fallback: null);
            if (!this.Exists())
                return;
        }

        if (Resources.Load<Sprite>(DebuffCatalog.IconPath(debuffType)) is { } icon)
        {
            _iconImage.Sprite = icon;
            _iconImage.Enabled = true;
        }
    }

    protected override Element Build() => Icon(out _iconImage, Theme.TapSize).OnClick(ShowTooltip).Also(icon => _button = icon.Require<Button>());

    private void ShowTooltip()
    {
        if (_debuffData is { } debuff)
            _tooltip?.ShowDebuffTooltip(_debuffType, debuff, Element.ScreenRect.Center);
    }
}
