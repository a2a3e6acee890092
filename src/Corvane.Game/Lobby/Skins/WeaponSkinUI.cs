namespace Corvane.Game.Lobby.Skins;

/// <summary>The weapon skins, as a tab of the hero's screen.</summary>
public sealed class WeaponSkinUI : Widget
{
    private SkinTab _tab = null!;
    private WeaponSkinRankUpPopup _rankUpPopup = null!;

    /// <summary>The rank-up that the tab lays over the screen.</summary>
    public WeaponSkinRankUpPopup RankUpPopup => _rankUpPopup;

    /// <summary>Keeps the skin chosen; the first time, the skin worn.</summary>
    public void RefreshUI() => _tab.Show(() => HeroOrWeaponSkinEntry.All(ESkinType.Weapon), entry => entry.IsWorn);

    protected override Element Build() =>
        Stack(
            Column(Nest(out _tab).Flex(), SkinTab.OverviewButton(ESkinEffectSource.Weapon, _tab)).Gap(Theme.Gap),
            Nest(out _rankUpPopup))
        .Also(_ =>
        {
            _tab.OpensRankUp = entry => _rankUpPopup.ShowPopup((entry as HeroOrWeaponSkinEntry)?.Skin);
            _rankUpPopup.Element.SetActive(false);
        });
}
