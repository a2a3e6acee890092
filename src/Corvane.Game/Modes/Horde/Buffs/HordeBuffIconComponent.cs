namespace Corvane.Game.Modes.Horde;

/// <summary>The icon of one of the day's buffs, as the battle shows them. A tap explains the buff beside the finger.</summary>
public sealed class HordeBuffIconComponent : Widget
{
    private Image _buffIcon = null!;
    private HordeDailyBuff? _buffData;
    private bool _isInitialized;

    public void SetupIcon(HordeDailyBuff? buff)
    {
        _buffData = buff;
        _isInitialized = buff is not null;
        this.SetVisible(_isInitialized);
        if (buff is not null)
            HordeBuffIcons.Load(_buffIcon, buff, nameof(HordeBuffIconComponent));
    }

    public void Clear() => SetupIcon(null);

    private void OnClicked(PointerEvent pointer)
    {
        if (!_isInitialized || _buffData is not { } buff || Managers.GetManager<UIManager>() is not { } screens)
            return;

        if (screens.Show<HordeBuffTooltipUI>(buff, pointer.Position) is { } tooltip)
            tooltip.SetContentAndScreenPosition(buff, pointer.Position);
    }

    protected override Element Build() => Icon(out _buffIcon, 110).Also(icon => UIBase.BindEvent(icon, OnClicked)).Hidden();
}
