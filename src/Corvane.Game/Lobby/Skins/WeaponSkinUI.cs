namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// The weapon skins, as a tab of the hero's screen. The chosen skin shows its rank as the one mark of that rank, and the tab redraws
/// whenever the skin manager unlocks, equips, takes off or ranks up a skin, whoever asked for it.
/// </summary>
public sealed class WeaponSkinUI : Widget
{
    private SkinTab _tab = null!;
    private WeaponSkinRankUpPopup _rankUpPopup = null!;
    private IDisposable? _watching;

    /// <summary>The rank-up that the tab lays over the screen.</summary>
    public WeaponSkinRankUpPopup RankUpPopup => _rankUpPopup;

    /// <summary>Keeps the skin chosen; the first time, the skin worn.</summary>
    public void RefreshUI() => _tab.Show(LoadWeaponSkinsData, entry => entry.IsWorn);

    /// <summary>The weapon skins, one a group: what can be unlocked now first, then what is owned, then the rest.</summary>
    private static IReadOnlyList<ISkinEntry> LoadWeaponSkinsData()
    {
        if (Managers.GetManager<SkinManager>() is null)
        {
            RLog.LogError("SkinManager is null in WeaponSkinUI.LoadWeaponSkinsData");
            return [];
        }

        return HeroOrWeaponSkinEntry.All(ESkinType.Weapon);
    }

    protected override Element Build() =>
        Stack(
            Column(Nest(out _tab).Flex(), SkinTab.OverviewButton(ESkinEffectSource.Weapon, _tab)).Gap(Theme.Gap),
            Nest(out _rankUpPopup))
        .Also(_ =>
        {
            _tab.ShowsOneRankMark = true;
            _tab.OpensRankUp = entry => _rankUpPopup.ShowPopup((entry as HeroOrWeaponSkinEntry)?.Skin);
            _rankUpPopup.Element.SetActive(false);
        });

    protected override void OnFirstFrame()
    {
        _watching = Managers.GetManager<SkinManager>()?.Watch(OnSkinUnlocked, OnSkinEquipped, OnSkinUnequipped, OnSkinRankUp);
    }

    protected override void OnDestroyed() => _watching?.Dispose();

    // A skin just unlocked moves up the list; the choice goes with it.
    private void OnSkinUnlocked(int skinID, ESkinType skinType)
    {
        if (skinType == ESkinType.Weapon && !SelectSkin(skinID))
            _tab.Refresh();
    }

    private void OnSkinEquipped(int skinID, ESkinType skinType)
    {
        if (skinType == ESkinType.Weapon)
            _tab.Refresh();
    }

    private void OnSkinUnequipped(int skinID, ESkinType skinType) => _tab.Refresh();

    // The event names the new rank's row, which takes the old one's place in the list.
    private void OnSkinRankUp(int skinID, int newRank)
    {
        if (skinID < 1 || !SelectSkin(skinID))
            _tab.Refresh();
    }

    private bool SelectSkin(int skinID) => _tab.SelectWhere(entry => entry is HeroOrWeaponSkinEntry { Skin.skinID: var id } && id == skinID);
}
