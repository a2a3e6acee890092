using System.Globalization;

namespace Corvane.Game.Modes.Horde;

/// <summary>
/// What the two horde ranking popups share: a ranking tab and a rewards tab, the three leaders, the board and the player's own row
/// with the status of their loading, and the last season's final board when opened with a <see cref="HordePrevRankingInfo"/>.
/// </summary>
public abstract partial class HordeRankingPopupBase : UIBase
{
    private const float TabIndicatorSeconds = 0.2f;

    protected bool _useOverrideRankingData;
    protected HordeRankingItem[]? _overrideRankingResult;
    protected HordeMyRankInfo? _overrideMyRankInfo;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Fills the ranking tab from the last season's board or the server's, and then the rewards tab.</summary>
    protected async Task LoadAsync()
    {
        if (_useOverrideRankingData)
            ApplyOverrideRankingData();
        else
            await CashingData();
        if (!Node.IsDestroyed)
            LoadRewardTabData();
    }

    protected abstract void ApplyOverrideRankingData();

    /// <summary>Asks for the running board and shows it.</summary>
    protected abstract Task CashingData();

    protected abstract void LoadRewardTabData();

    protected void ShowLoading()
    {
        ShowStatus(_rankingStatusText, "loading_horde_ranking_data");
        ShowStatus(_myRankingStatusText, "loading_my_ranking");
    }

    /// <summary>
    /// Forgets the last season's board, and takes it up again when the popup is opened with one. The running week's board has
    /// the days' button, which a last season's board hid on a popup kept between openings.
    /// </summary>
    protected void TakeOverride(object[] param)
    {
        ResetOverride();
        if (param.At<HordePrevRankingInfo>(0) is { } previous)
            (_useOverrideRankingData, _overrideRankingResult, _overrideMyRankInfo) = (true, previous.rankingResult, previous.myRankInfo);
        else
            _dailyScoreButton.Element.SetActive(true);
    }

    protected void ResetOverride() => (_useOverrideRankingData, _overrideRankingResult, _overrideMyRankInfo) = (false, null, null);

    /// <summary>What the log says when a podium cannot be filled: {0} is the rank, {1} the failure.</summary>
    protected abstract string TopRankerFailureLog { get; }

    /// <summary>A leader's podium: the first in the middle, and any rank below one there too. A failure leaves the others be.</summary>
    protected void ShowTopRanker(int rank, RankingItem item)
    {
        try
        {
            int index = rank <= 1 ? 0 : rank - 1;
            topRankPanel[index].Element.SetActive(true);
            topRankPanel[index].Init(item);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError(string.Format(CultureInfo.InvariantCulture, TopRankerFailureLog, rank, exception.Message));
        }
    }

    protected void ShowMyRow(HordeRankingItem row)
    {
        _myRankingStatusText.SetVisible(false);
        _myRankingSlot.Element.SetActive(true);
        _myRankingSlot.Init(row);
    }

    /// <summary>The days' button opens the player's days once they are known; until then a tap does nothing and is silent.</summary>
    protected bool NoDaysToShow() => _dailyScoreButton.Clicked is null;

    protected void MoveTabIndicator(HordeRankingInfoPopup.TabType tab) =>
        _tabIndicator.TweenScaleX(tab == HordeRankingInfoPopup.TabType.Reward ? -1 : 1, TabIndicatorSeconds).Eased(Ease.OutQuad).OnRealTime();

    /// <summary>Opens the tooltip of the days' scores, logging with the texts given when there are no screens or it fails.</summary>
    protected static void ShowDailyScoreTooltip(HordeDailyScore[]? scores, string noScreensLog, string failureLog)
    {
        if (scores is not { Length: > 0 })
            return;

        if (Managers.GetManager<UIManager>() is not { } screens)
        {
            RLog.LogError(noScreensLog);
            return;
        }

        RLog.Guard(failureLog, () => screens.Show<DailyScoreTooltip>((object)scores));
    }

    protected static void ShowStatus(Label label, string key)
    {
        label.SetKey(key);
        label.SetVisible(true);
    }
}
