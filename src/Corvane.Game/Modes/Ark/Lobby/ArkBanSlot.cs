namespace Corvane.Game.Modes.Ark;

/// <summary>A unit or a module banned this season. A banned module opens its details when tapped; a unit is only shown.</summary>
public sealed partial class ArkBanSlot : Widget
{
    private bool _isModule;
    private int _currentModuleId;

    /// <summary>Shows the unit of that name, in any case; a text that is no unit's name, such as a number, hides the slot.</summary>
    public void SetupUnit(string? unitStringId)
    {
        if (UnitNamed(unitStringId) is not { } unit)
        {
            Element.Active = false;
            return;
        }

        if (CardLook.IconOf(unit) is { } sprite)
        {
            _icon.Sprite = sprite;
            _icon.Color = Color.White;
        }

        (_isModule, _currentModuleId) = (false, 0);
        _button.Interactable = false;
        Element.Active = true;
    }

    public void SetupModule(int moduleId)
    {
        if (moduleId <= 0 || Managers.GetManager<ArkManager>()?.GetModuleData(moduleId) is not { } module)
        {
            Element.Active = false;
            return;
        }

        ArkModuleLook.ShowIcon(_icon, moduleId);
        _nameText.Text = ArkModuleLook.NameOf(module);
        (_isModule, _currentModuleId) = (true, moduleId);
        _button.Interactable = true;
        Element.Active = true;
    }

    // The season bans a unit by its name, so the slot reads the name as the ban does, and not as a number or a list of names.
    private static EUnitType? UnitNamed(string? name) =>
        Enum.GetValues<EUnitType>()
            .Where(unit => unit != EUnitType.None && string.Equals(unit.ToString(), name, StringComparison.OrdinalIgnoreCase))
            .Cast<EUnitType?>().FirstOrDefault();

    public void OnClickSlot()
    {
        if (_isModule && _currentModuleId > 0 && Managers.GetManager<ArkManager>()?.GetModuleData(_currentModuleId) is { } module)
            Managers.GetManager<UIManager>()?.Show<ArkModuleDetailPopup>(module);
    }
}
