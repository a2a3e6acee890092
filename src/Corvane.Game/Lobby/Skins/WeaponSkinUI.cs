namespace Corvane.Game.Lobby.Skins;

/// <summary>The weapon skins, as a tab of the hero's screen.</summary>
public sealed class WeaponSkinUI : Widget
{
    private SkinTab _tab = null!;

    /// <summary>Keeps the skin chosen; the first time, the skin worn.</summary>
    public void RefreshUI() => _tab.Show(() => HeroOrWeaponSkinEntry.All(ESkinType.Weapon), entry => entry.IsWorn);

    protected override Element Build() => Column(Nest(out _tab).Flex(), SkinTab.OverviewButton(ESkinEffectSource.Weapon, _tab)).Gap(Theme.Gap);
}
