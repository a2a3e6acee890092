namespace Corvane.Game.Modes.Ark;

/// <summary>One owned module in the lobby's module strip; a switched-off one is faded. A tap goes to the owner.</summary>
public sealed partial class ArkModuleIconSlot : Widget
{
    private ArkModuleDataSO? _moduleData;
    private Action<ArkModuleDataSO>? _onClickCallback;

    public ArkModuleDataSO? ModuleData => _moduleData;

    public void Init(ArkModuleDataSO? moduleData, bool isActive, Action<ArkModuleDataSO>? onClickCallback)
    {
        (_moduleData, _onClickCallback) = (moduleData, onClickCallback);
        if (moduleData is not null)
        {
            Log.Info("[ArkModuleIconSlot] 모듈 아이콘 경로: " + ArkModuleLook.IconPathOf(moduleData.moduleId));
            ArkModuleLook.ShowIcon(_icon, moduleData.moduleId);
        }
        _canvasGroup.Alpha = isActive ? 1f : 0.5f;
        _button.Clicked = OnTapped;
    }

    private void OnTapped()
    {
        if (_moduleData is { } module)
            _onClickCallback?.Invoke(module);
    }
}
