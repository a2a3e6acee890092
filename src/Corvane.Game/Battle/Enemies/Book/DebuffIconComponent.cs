namespace Corvane.Game.Battle.Enemies;

/// <summary>A debuff's icon, which explains itself in a tooltip when it is given one, and is only a picture otherwise.</summary>
public sealed class DebuffIconComponent : Widget
{
    private Image _iconImage = null!;
    private Button _button = null!;
    private EnemyTooltip? _tooltip;
    private EDebuffType _debuffType;
    private DebuffDataSO? _debuffData;
    private int _setupCount;

    /// <summary>
    /// Reads the debuff's row, at once when the resource manager holds it, then shows its icon. Without a resource manager the row
    /// stays as it was; a missing row is none; one that cannot be read is logged. An icon that cannot be found leaves the one shown
    /// before. A set-up made meanwhile takes the icon over.
    /// </summary>
    public async Task Setup(EDebuffType debuffType, EnemyTooltip? tooltip)
    {
        (_debuffType, _tooltip) = (debuffType, tooltip);
        _button.Enabled = tooltip is not null;
        int setup = ++_setupCount;
        if (Managers.GetManager<ResourceManager>() is { } resources)
        {
            var row = await RLog.GuardAsync($"[DebuffIconComponent] 디버프 데이터 로드 중 오류: {debuffType}, ",
                () => resources.LoadResourceAsync<DebuffDataSO>(RowPath(debuffType)), fallback: null);
            if (setup != _setupCount || Node.IsDestroyed)
                return;

            _debuffData = row;
        }

        if (Resources.Load<Sprite>(DebuffCatalog.IconPath(debuffType)) is { } icon)
        {
            _iconImage.Sprite = icon;
            _iconImage.Enabled = true;
        }
    }

    /// <summary>
    /// The debuff's picture alone, at once: no row is read and a tap explains nothing. A debuff without a picture shows the bare
    /// image the icon was laid out with, whatever it showed before. A set-up still reading its row gives way to it.
    /// </summary>
    public void ShowPicture(EDebuffType debuffType)
    {
        (_debuffType, _tooltip, _debuffData) = (debuffType, null, null);
        _button.Enabled = false;
        _setupCount++;
        _iconImage.Sprite = Resources.Load<Sprite>(DebuffCatalog.IconPath(debuffType));
        _iconImage.Enabled = true;
    }

    private static string RowPath(EDebuffType type) => $"ScriptableObjects/DataSheet/DebuffData/{(int)type}";

    protected override Element Build() => Icon(out _iconImage, Theme.TapSize).OnClick(ShowTooltip).Also(icon => _button = icon.Require<Button>());

    private void ShowTooltip()
    {
        if (_debuffData is { } debuff)
            _tooltip?.ShowDebuffTooltip(_debuffType, debuff, Element.ScreenRect.Center);
    }
}
