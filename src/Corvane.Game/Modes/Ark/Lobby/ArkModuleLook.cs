namespace Corvane.Game.Modes.Ark;

/// <summary>What every picture of an Ark module shares: its icon, name and description with its values.</summary>
public static class ArkModuleLook
{
    public static string IconPathOf(int moduleId) => $"Sprites/ArkModules/ArkModule_{moduleId}";

    public static Sprite? IconOf(int moduleId) => Resources.Load<Sprite>(IconPathOf(moduleId));

    public static string NameOf(ArkModuleDataSO module) => Loc.Text(module.moduleName);

    /// <summary>The description with the module's values in its placeholders, first value in {0}; without values, as it stands.</summary>
    public static string DescriptionOf(ArkModuleDataSO module) =>
        module.effectValues is { Count: > 0 } values
            ? Loc.Text(module.moduleDescription, [.. values.Cast<object?>()])
            : Loc.Text(module.moduleDescription);

    /// <summary>Sets the icon when the module has one; otherwise the picture keeps what it showed.</summary>
    public static void ShowIcon(Image icon, int moduleId)
    {
        if (IconOf(moduleId) is { } sprite)
        {
            icon.Sprite = sprite;
            icon.Color = Color.White;
        }
    }
}
