namespace Corvane.Game.Lobby.Skins;

/// <summary>The hero skins, as a tab of the hero's screen.</summary>
public sealed class HeroSkinUI : Widget
{
    private SkinTab _tab = null!;

    public static bool IsAvailable => true;

    public void RefreshUI() => _tab.Show(() => HeroOrWeaponSkinEntry.All(ESkinType.Hero));

    protected override Element Build() =>
        Column(
            Nest(out _tab).Flex(),
            Row(
                Button("skin_skill_title_hero", () => Managers.Get<UIManager>().Show<SkillEquipPopup>(), Tone.Secondary).Small()
                    .RedDot("Lobby.Character.HeroUpgrade.HeroSkin.SkillEquip"),
                SkinTab.OverviewButton(ESkinEffectSource.Hero, _tab)).Gap(Theme.Gap)).Gap(Theme.Gap);
}
