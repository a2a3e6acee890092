/*
 * Shows a module's row and passes taps on its switch to ArkManager. SetUp stores the module,
 * status and active flag that later taps rely on; OnSwitchTapped toggles the module and then shows
 * the state the manager reports.
 */
namespace Corvane.Game.Modes.Ark;

/// <summary>One module in the module list, with its switch. Only an owned module can be switched; a banned one shows off.</summary>
public sealed partial class ArkModuleSlot : Widget
{
    private ArkModuleDataSO? _moduleData;
    private ArkModuleService.EModuleStatus _status;
    private bool _isActive;

    public ArkModuleDataSO? ModuleData => _moduleData;

    public bool IsActive => _isActive;

    public void SetUp(ArkModuleDataSO? moduleData, ArkModuleService.EModuleStatus status, bool isActive)
    {
        (_moduleData, _status, _isActive) = (moduleData, status, isActive);
        ShowTexts();
        bool owned = status == ArkModuleService.EModuleStatus.Owned;
        _dimmedCover.Active = !owned;
        _switch.Interactable = owned;
        // A banned module whose active flag is still set shows as off, while IsActive keeps the
        // value it was given.
        ShowSwitchState(isActive && owned);
        if (owned && moduleData is not null)
            _redDot.NodeID = ArkModuleService.RedDotOf(moduleData.moduleId);
    }

    /// <summary>
    /// Without a module the row keeps its earlier texts and icon.
    /// </summary>
    private void ShowTexts()
    {
        if (_moduleData is not { } module)
            return;

        _nameText.Text = ArkModuleLook.NameOf(module);
        _descriptionText.Text = ArkModuleLook.DescriptionOf(module);
        ArkModuleLook.ShowIcon(_icon, module.moduleId);
    }

    private void ShowSwitchState(bool isOn)
    {
        // Set silently, since a normal change would call OnSwitchTapped and toggle the module
        // again.
        _switch.SetIsOnSilently(isOn);
        _activeFill.Active = isOn;
        _onOffText.SetKey(isOn ? "setting_on" : "setting_off");
    }

    private void OnSwitchTapped(bool _)
    {
        // A tap that gets through without an owned module is undone by putting the switch back to
        // off.
        if (_moduleData is not { } module || _status != ArkModuleService.EModuleStatus.Owned)
        {
            ShowSwitchState(false);
            return;
        }

        AudioUtils.RequestPlaySFXUnscaled("BottomTab");
        if (Managers.GetManager<ArkManager>() is not { } ark)
            return;

        ark.ToggleModule(module.moduleId);
        // Read back rather than flipped here, so the row follows the manager even if the toggle
        // did not take.
        _isActive = ark.IsModuleActive(module.moduleId);
        ShowSwitchState(_isActive);
    }
}
