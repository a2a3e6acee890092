namespace Corvane.Game.Lobby.Skins;

/// <summary>The hero skins, as a tab of the hero's screen. Its skill button is there once a skin with a skill is owned.</summary>
public sealed class HeroSkinUI : Widget
{
    private SkinTab _tab = null!;
    private HeroSkinRankUpPopup _rankUpPopup = null!;

    /// <summary>The rank-up that the tab lays over the screen.</summary>
    public HeroSkinRankUpPopup RankUpPopup => _rankUpPopup;
    private Element _skillEquipButton = null!;
    private bool _started;

    public static bool IsAvailable => true;

    public bool IsSkillEquipButtonShown => _skillEquipButton.Active;

    /// <summary>Keeps the skin chosen; the first time, the skin worn, and the skill button's badge is looked at again.</summary>
    public void RefreshUI()
    {
        _tab.Show(() => HeroOrWeaponSkinEntry.All(ESkinType.Hero), entry => entry.IsWorn);
        if (_started)
            return;

        _started = true;
        Managers.GetManager<RedDotManager>()?.CheckHeroSkinSkillEquipAvailability();
    }

    protected override Element Build() =>
        Stack(
            Column(
                Nest(out _tab).Flex(),
                Row(
                    Button("skin_skill_title_hero", OpenSkillEquip, Tone.Secondary).Small()
                        .RedDot("Lobby.Character.HeroUpgrade.HeroSkin.SkillEquip").As(out _skillEquipButton),
                    SkinTab.OverviewButton(ESkinEffectSource.Hero, _tab)).Gap(Theme.Gap)).Gap(Theme.Gap),
            Nest(out _rankUpPopup))
        .Also(_ =>
        {
            _tab.Refreshed += () => _skillEquipButton.SetActive(Managers.GetManager<SkinManager>()?.GetUnlockedSkills() is [_, ..]);
            _tab.OpensRankUp = entry => _rankUpPopup.ShowPopup((entry as HeroOrWeaponSkinEntry)?.Skin);
            _rankUpPopup.Element.SetActive(false);
        });

    private static void OpenSkillEquip()
    {
        HeroSkills.MarkSeen();
        Managers.Get<UIManager>().Show<SkillEquipPopup>();
    }
}
