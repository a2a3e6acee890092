namespace Corvane.Game.Lobby.Home;

/// <summary>The way to the enemy book, the bunker's upgrades and the minions.</summary>
public sealed class HeadquarterUI : UIBase
{
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private PlaceBanner _enemyBookButton = null!;
    private PlaceBanner _bunkerUpgradeButton = null!;
    private PlaceBanner _minionButton = null!;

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

    protected override Element Build() =>
        Page(
                Header("lobby_headquarter_title", Close),
                Nest(out _topCurrencyBox),
                Stack(Glow(Theme.Cyan.WithAlpha(0.35f)).Stretch(new Insets(200, -60)), Icon("ui/lobby/headquarter", 620)).Flex(),
                Nest(out _enemyBookButton).Named("EnemyBookButton"),
                Nest(out _bunkerUpgradeButton).Named("BunkerUpgradeButton"),
                Nest(out _minionButton).Named("MinionButton"),
                Space())
            .AboveTabBar();

    private static void ShowEntry<T>(PlaceBanner banner, string name, Tone tone, EContentType? content, string badge) where T : UIBase
    {
        banner.Show(name, tone, () =>
        {
            if (LobbyPopupModule.ValidateEntrance(typeof(T), content))
                UIManager.Show<T>();
        });
        banner.ShowLock(LobbyPopupModule.IsEntranceOpen(typeof(T), content), content, badge);
    }
}
