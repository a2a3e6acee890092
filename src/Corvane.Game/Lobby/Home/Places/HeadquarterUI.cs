namespace Corvane.Game.Lobby.Home;

/// <summary>The way to the enemy book, the bunker's upgrades and the minions.</summary>
public sealed partial class HeadquarterUI : UIBase
{
    private static readonly BoxStyle SceneFrame =
        new(Color.Clear) { Radius = Theme.Radius, OutlineColor = Theme.Ink, OutlineWidth = Theme.Outline, Rim = 0.12f };

    public override eUIPosition uiPosition => eUIPosition.SubUI;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _topCurrencyBox.Initialize([ECurrencyType.Gold, ECurrencyType.Gem, ECurrencyType.Stamina]);
        ShowEntry<EnemyBookUI>(_enemyBookButton, "book", Tone.Rare, null, RedDotPaths.EnemyBook);
        ShowEntry<BunkerUpgradeUI>(
            _bunkerUpgradeButton, "bunker", Tone.Secondary, EContentType.Feature_BunkerUpgrade, RedDotPaths.BunkerUpgrade);
        ShowEntry<MinionMainUI>(_minionButton, "minion", Tone.Confirm, EContentType.Feature_Minion, RedDotPaths.Minion);
    }

    private static void ShowEntry<T>(PlaceBanner banner, string name, Tone tone, EContentType? content, string badge) where T : UIBase
    {
        banner.Show(name, tone, () =>
        {
            if (LobbyPopupModule.ValidateContentUnlock(content))
                UIManager.Show<T>();
        });
        banner.ShowLock(LobbyPopupModule.IsContentOpen(content), content, badge);
    }
}
