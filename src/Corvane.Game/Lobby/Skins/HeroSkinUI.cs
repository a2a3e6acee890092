namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// The hero skins, as a tab of the hero's screen. Its skill button is there once a skin with a skill is owned, and the tab redraws
/// whenever the skin manager unlocks, equips, takes off or ranks up a skin, whoever asked for it.
/// </summary>
public sealed class HeroSkinUI : Widget
{
    private SkinTab _tab = null!;
    private SkinManager? _skinManager;
    private IDisposable? _watching;
    private HeroSkinRankUpPopup _rankUpPopup = null!;

    /// <summary>The rank-up that the tab lays over the screen.</summary>
    public HeroSkinRankUpPopup RankUpPopup => _rankUpPopup;
    private Element _skillEquipButton = null!;
    private bool _started;

    public bool IsSkillEquipButtonShown => _skillEquipButton.Active;

    /// <summary>Keeps the skin chosen; the first time, the skin worn, and the skill button's badge is looked at again.</summary>
    public void RefreshUI()
    {
        _tab.Show(LoadHeroSkinsData, entry => entry.IsWorn);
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
            _tab.ShowsOneRankMark = true;
            _tab.Refreshed += () => _skillEquipButton.SetActive(Managers.GetManager<SkinManager>()?.GetUnlockedSkills() is [_, ..]);
            _tab.OpensRankUp = entry => _rankUpPopup.ShowPopup((entry as HeroOrWeaponSkinEntry)?.Skin);
            _rankUpPopup.Element.SetActive(false);
        });

    protected override void OnFirstFrame()
    {
        _skinManager = Managers.GetManager<SkinManager>();
        _watching = _skinManager?.Watch(OnSkinUnlocked, OnSkinEquipped, OnSkinUnequipped, OnSkinRankUp);
    }

    protected override void OnDestroyed() => _watching?.Dispose();

    /// <summary>The hero skins, one a group: what can be unlocked now first, then what is owned, then the rest.</summary>
    private static IReadOnlyList<ISkinEntry> LoadHeroSkinsData()
    {
        if (Managers.GetManager<SkinManager>() is null)
        {
            RLog.LogError("SkinManager is null in HeroSkinUI.LoadHeroSkinsData");
            return [];
        }

        return HeroOrWeaponSkinEntry.All(ESkinType.Hero);
    }

    // A hero skin just unlocked moves up the list and is chosen; the first one lights the skill button's badge.
    private void OnSkinUnlocked(int skinID, ESkinType skinType)
    {
        if (skinType != ESkinType.Hero)
            return;
        if (!SelectSkin(skinID))
            _tab.Refresh();
        try
        {
            if (FirstUnlock.HeroSkin.MarkUnlocked())
                Managers.GetManager<RedDotManager>()?.CheckHeroSkinSkillEquipAvailability();
        }
        catch (Exception)
        {
            // The badge is a nicety; the tab stands without it.
        }
    }

    // A hero skin put on, here or anywhere else, shows the hero with the gun worn again.
    private void OnSkinEquipped(int skinID, ESkinType skinType)
    {
        if (skinType == ESkinType.Hero)
            _tab.ShowWornWeapon();
        else
            _tab.Refresh();
    }

    private void OnSkinUnequipped(int skinID, ESkinType skinType) => _tab.Refresh();

    // Only the rank-up of the skin chosen: the event names the new rank's row, which takes the old one's place in the list.
    private void OnSkinRankUp(int skinID, int newRank)
    {
        if (_tab.Selected is not HeroOrWeaponSkinEntry { Skin: var chosen } || _skinManager?.GetNextSkinData(chosen.skinID, chosen.skinType)?.skinID != skinID)
            return;
        if (skinID < 1 || !SelectSkin(skinID))
            _tab.Refresh();
    }

    private bool SelectSkin(int skinID) => _tab.SelectWhere(entry => entry is HeroOrWeaponSkinEntry { Skin.skinID: var id } && id == skinID);

    private static void OpenSkillEquip()
    {
        HeroSkills.MarkSeen();
        Managers.Get<UIManager>().Show<SkillEquipPopup>();
    }
}
