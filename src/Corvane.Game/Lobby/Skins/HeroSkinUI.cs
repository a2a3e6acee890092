namespace Corvane.Game.Lobby.Skins;

/// <summary>The hero skins, as a tab of the hero's screen.</summary>
public sealed class HeroSkinUI : Widget
{
    private SkinTab _tab = null!;

    public static bool IsAvailable => true;

    public void RefreshUI() => _tab.Show(() => HeroOrWeaponSkinEntry.All(ESkinType.Hero));

    protected override Element Build() => Nest(out _tab);
}
