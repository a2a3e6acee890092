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
        ShowEntry<EnemyBookUI>(_enemyBookButton, "book", Tone.Rare, null, RedDotPaths.EnemyBook, EntrySound.None);
        ShowEntry<BunkerUpgradeUI>(
            _bunkerUpgradeButton, "bunker", Tone.Secondary, EContentType.Feature_BunkerUpgrade, RedDotPaths.BunkerUpgrade,
            EntrySound.AfterLockedToast);
        ShowEntry<MinionMainUI>(_minionButton, "minion", Tone.Confirm, EContentType.Feature_Minion, RedDotPaths.Minion, EntrySound.First);
    }

    private static void ShowEntry<T>(PlaceBanner banner, string name, Tone tone, EContentType? content, string badge, EntrySound sound)
        where T : UIBase
    {
        banner.Show(name, tone, () =>
        {
            if (sound == EntrySound.First)
                AudioUtils.PlayButtonClick(1);
            if (content is not null && Managers.GetManager<ContentUnlockManager>() is null)
                return;

            if (LobbyPopupModule.ValidateContentUnlock(content))
                UIManager.Show<T>();
            else if (sound == EntrySound.AfterLockedToast)
                AudioUtils.PlayButtonClick(1);
        });

        // Without the content unlock manager a gated entry keeps the lock mark it had, and its badge all the same.
        if (content is null || Managers.GetManager<ContentUnlockManager>() is not null)
            banner.ShowLock(LobbyPopupModule.IsContentOpen(content), content, badge, badgeWhileLocked: true);
        else
            banner.SetBadge(badge);
    }

    /// <summary>When an entry clicks: the book never, the bunker only to go with its locked toast, the minions at every tap.</summary>
    private enum EntrySound { None, AfterLockedToast, First }
}
