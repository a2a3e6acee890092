namespace Corvane.Game.Modes.Ark;

/// <summary>One Ark module: its icon, name and what it does. Opened with the module's row; seeing it clears the module's new mark.</summary>
public sealed partial class ArkModuleDetailPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.At<ArkModuleDataSO>(0) is not { } module)
            return;

        _nameText.Text = ArkModuleLook.NameOf(module);
        _descriptionText.Text = ArkModuleLook.DescriptionOf(module);
        ArkModuleLook.ShowIcon(_icon, module.moduleId);
        ClearNewModuleRedDot(module.moduleId);
    }

    public void OnClickCloseButton() => Close();

    /// <summary>Forgets that the module is new, once: a module already seen is left alone and nothing is saved.</summary>
    public static void ClearNewModuleRedDot(int moduleId)
    {
        if (Managers.GetManager<ArkManager>() is not { SaveData.newModules: { } newModules } ark || !newModules.Remove(moduleId))
            return;

        ark.Save();
        Managers.GetManager<RedDotManager>()?.SetRedDotActive(ArkModuleService.RedDotOf(moduleId), false);
    }
}
