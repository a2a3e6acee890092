namespace Corvane.Game.Lobby.Skins;

/// <summary>The weapon skins, as a tab of the hero's screen.</summary>
public sealed class WeaponSkinUI : Widget
{
    private SkinTab _tab = null!;

    public void RefreshUI() => _tab.Show(() => HeroOrWeaponSkinEntry.All(ESkinType.Weapon));

    protected override Element Build() => Column(Nest(out _tab).Flex(), SkinTab.OverviewButton(ESkinEffectSource.Weapon, _tab)).Gap(Theme.Gap);
}
