namespace Corvane.Game.Lobby.Home;

/// <summary>The way to the enemy book, the bunker's upgrades and the minions.</summary>
public sealed class HeadquarterUI : UIBase
{
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private PlaceBanner _enemyBookButton = null!;
    private PlaceBanner _bunkerUpgradeButton = null!;
    private PlaceBanner _minionButton = null!;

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

    protected override Element Build() =>
        Page(
                Header("lobby_headquarter_title", Close),
                Scene(),
                Nest(out _enemyBookButton).Named("EnemyBookButton"),
                Nest(out _bunkerUpgradeButton).Named("BunkerUpgradeButton"),
                Nest(out _minionButton).Named("MinionButton"))
            .AboveTabBar();

    /// <summary>The keep on its mesa, framed like a window onto it, with the wallet along its top.</summary>
    private Element Scene() =>
        Stack(Backdrop("ui/lobby/headquarter_scene"), Nest(out _topCurrencyBox).Pin(Anchor.Top, 0, -24))
            .Over(Shape(SceneFrame).Stretch())
            .Flex().Clip(Theme.Radius);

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
