/*
 * Rebuilds the list of suggestions on each opening and turns each one into a tappable box. Opened
 * collects entries in a queue, first the two unconditional ones and then up to three that pass
 * their static checks, and hands the queue to the widget list. A tap hides the popup and then runs
 * the entry's action, which opens another screen or steers one that is already open. The
 * TryEnqueue methods read the guide data that Opened loads, so they need it to have run first.
 */
namespace Corvane.Game.Lobby.Quests;

/// <summary>
/// Offered in the lobby after failing a normal stage twice in a row, once a day: ways to get stronger. The clear list and
/// the elite stages always, enhancement and the upgrades only while the player can afford one. A tap closes it and leads on.
/// </summary>
public sealed partial class ClearGuidePopup : UIBase
{
    /// <summary>
    /// The units that count for the upgrade suggestion; an upgrade open to a unit missing here does
    /// not bring up the box.
    /// </summary>
    private static readonly EUnitType[] GuidedUnits =
    [
        EUnitType.Archon, EUnitType.Carrier, EUnitType.Dragoon, EUnitType.DrFrost, EUnitType.Marauder, EUnitType.Templer,
        EUnitType.Turret, EUnitType.Vessel, EUnitType.Ninja, EUnitType.Thor, EUnitType.AirMan,
    ];

    private readonly List<(Action Action, string Icon, string Text)> _boxQueue = [];
    private ClearGuideData? _clearGuideData;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<ClearGuideBox> Boxes => _boxParent;

    public static bool CanEnhance() => Managers.GetManager<EquipmentManager>()?.CheckAvailableEnhancements() ?? false;

    /// <summary>
    /// One upgradable option of the current rank is enough. A missing manager or missing rank data
    /// gives false, which just leaves the suggestion out.
    /// </summary>
    public static bool CanHeroUpgrade() =>
        Managers.GetManager<HeroUpgradeManager>() is { CurrentRankData: not null } hero
        && Managers.GetManager<CurrencyManager>() is not null
        && Managers.GetManager<ContentUnlockManager>()?.IsContentUnlocked(EContentType.UI_HeroUpgrade) is true
        && Enumerable.Range(0, HeroUpgradeDataSO.MaxOptions).Any(option => hero.CanUpgradeOption(hero.CurrentRankID, option));

    public static bool CanUnitUpgrade() =>
        Managers.GetManager<UnitUpgradeManager>() is { } units
        && Managers.GetManager<ContentUnlockManager>() is { } unlocks && unlocks.IsContentUnlocked(EContentType.UI_UnitUpgrade)
        && GuidedUnits.Any(unit => unlocks.IsUnitUnlocked(unit) && units.CanUpgradeUnit(unit));

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _clearGuideData ??= GameTable.Single<ClearGuideData>();
        var data = _clearGuideData;
        // The queue outlives an opening, so without this the previous suggestions would show again
        // beside the new ones.
        _boxQueue.Clear();
        Enqueue(() => { }, data.CLEARLIST_PATH, data.CLEARLIST_TEXT);
        Enqueue(OpenEliteStages, data.ELITESTAGE_PATH, data.ELITESTAGE_TEXT);
        TryEnqueueEnhance();
        TryEnqueueHeroUpgrade();
        TryEnqueueUnitUpgrade();
        _boxParent.Show(_boxQueue, (box, entry) =>
        {
            box.Node.Name = "Guide" + entry.Text;
            // Hide comes first, so that the action's screen does not open under a popup that is
            // still up.
            box.Init(() => { Hide(); entry.Action(); }, ResourceUtility.LoadSprite(data.CLEARGUIDE_BASE_PATH + entry.Icon), Loc.Text(entry.Text));
        });
    }

    public void Hide()
    {
        _boxParent.Clear();
        Close();
    }

    public void TryEnqueueEnhance()
    {
        if (CanEnhance())
            Enqueue(OpenEnhancement, _clearGuideData!.ENHANCE_PATH, _clearGuideData.ENHANCE_TEXT);
    }

    public void TryEnqueueHeroUpgrade()
    {
        if (CanHeroUpgrade())
            Enqueue(() => Managers.Get<UIManager>().Show<HeroUpgradeUI>(), _clearGuideData!.HERO_UPGRADE_PATH, _clearGuideData.HERO_UPGRADE_TEXT);
    }

    public void TryEnqueueUnitUpgrade()
    {
        if (CanUnitUpgrade())
            Enqueue(OpenUnitUpgrades, _clearGuideData!.UNIT_UPGRADE_PATH, _clearGuideData.UNIT_UPGRADE_TEXT);
    }

    protected override void OnCreated() => _exitButton.Clicked = Hide;

    private void Enqueue(Action action, string icon, string text) => _boxQueue.Add((action, icon, text));

    /// <summary>
    /// Works on a lobby screen that is already open; without one the tap only closes the popup.
    /// </summary>
    private static void OpenEliteStages() => Managers.Get<UIManager>().IsOpened<LobbyMainUI>()?.InvokeEliteStageButton();

    private static void OpenEnhancement()
    {
        if (Managers.GetManager<EquipmentManager>() is not { } gear)
            return;

        // An equipped shield goes along as the second parameter; without one the workshop gets the
        // mode alone rather than a null item.
        object[] param = gear.EquippedItems.TryGetValue(EquipmentType.Shield, out var shield)
            ? [EWorkShopMode.Enhancement, shield]
            : [EWorkShopMode.Enhancement];
        Managers.Get<UIManager>().Show<EquipmentWorkShopPopup>(param);
    }

    private static void OpenUnitUpgrades() => Managers.Get<UIManager>().IsOpened<BottomTabHUD>()?.OpenUnitUpgradeTab();
}
