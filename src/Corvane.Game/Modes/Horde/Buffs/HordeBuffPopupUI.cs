namespace Corvane.Game.Modes.Horde;

/// <summary>
/// Today's buffs, a row each. Once a day, for an ad, the player may draw buffs of his own, which replace the server's for the day.
/// Opened by the horde lobby, which then calls <see cref="ShowBuffPopup"/>.
/// </summary>
public sealed partial class HordeBuffPopupUI : UIBase
{
    private const string AdPage = "horde_buff_refresh";
    private const string RefreshFailedKey = "horde_buff_refresh_failed";

    private HordeDungeonManager? _hordeDungeonManager;
    private AppLovinManager? _appLovinManager;
    private bool _isProcessingRefresh;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Only the rows go: the day's buffs are not a reward, so their closing tells the bus nothing.</summary>
    public override void Closed(object[] param) => _buffItemComponents.Show(Array.Empty<HordeDailyBuff>(), (_, _) => { });

    public void ShowBuffPopup(string themeName, IReadOnlyList<HordeDailyBuff>? dailyBuffs)
    {
        if (dailyBuffs is not { Count: > 0 })
        {
            ClosePopup();
            return;
        }

        _hordeDungeonManager ??= Managers.GetManager<HordeDungeonManager>();
        _appLovinManager ??= Managers.GetManager<AppLovinManager>();
        _titleText.SetKey("buff_list_title", themeName);
        ShowRows(dailyBuffs);
        UpdateRefreshButtonState();
    }

    private void ShowRows(IReadOnlyList<HordeDailyBuff> buffs) =>
        _buffItemComponents.Show(buffs.Where(buff => buff.buffData is not null), (row, buff) => row.SetupBuffItem(buff));

    private void UpdateRefreshButtonState()
    {
        _hordeDungeonManager ??= Managers.GetManager<HordeDungeonManager>();
        _refreshButtonObject.SetActive(_hordeDungeonManager is { } horde && horde.CanRefreshPersonalBuffs() && !_isProcessingRefresh);
    }

    private void OnRefreshButtonClicked()
    {
        if (_isProcessingRefresh || _hordeDungeonManager is not { } horde || !horde.CanRefreshPersonalBuffs())
            return;

        if (_appLovinManager is not { } ads)
        {
            CompleteRefreshAsync().Detach();
            return;
        }

        _isProcessingRefresh = true;
        UpdateRefreshButtonState();
        ads.ShowRewardedAd(AdPage, () => CompleteRefreshAsync().Detach(), () =>
        {
            _isProcessingRefresh = false;
            if (Node.IsDestroyed)
                return;
            UpdateRefreshButtonState();
            ToastManager.ShowToast("ad_watch_failed");
        });
    }

    // The new buffs and the day's refresh are stored in one grant before they are shown. A grant the server refuses gives the day's
    // buffs back, and with them the draw: the save manager tells of it in the popup's own words, and the button comes back.
    private async Task CompleteRefreshAsync()
    {
        if (_hordeDungeonManager is not { } horde)
        {
            _isProcessingRefresh = false;
            return;
        }

        bool refreshed = false;
        bool isStored = await SaveDataManager.GrantHereAsync(
            "HordeBuffRefresh", () => refreshed = horde.RefreshPersonalBuffs(), refusal: RefreshFailedKey);
        _isProcessingRefresh = false;
        if (Node.IsDestroyed)
            return;

        bool shown = refreshed && isStored;
        if (shown)
            ShowRows(horde.CurrentDailyBuffs);
        UpdateRefreshButtonState();
        if (refreshed && !isStored)
            return;
        ToastManager.ShowToast(shown ? "horde_buff_refresh_success" : RefreshFailedKey);
    }

    private void ClosePopup() => Managers.GetManager<UIManager>()?.Hide<HordeBuffPopupUI>();
}
