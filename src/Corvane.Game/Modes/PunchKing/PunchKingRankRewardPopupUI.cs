using System.Globalization;
using Corvane.Game.Modes.Seasons;

namespace Corvane.Game.Modes.PunchKing;

/// <summary>
/// The last season's result and its reward: rank, profile, best damage, dates and podium. Claiming asks the server to settle the
/// season, and only then grants the reward of the rank table; the ranking button shows that season's whole ranking.
/// </summary>
public sealed partial class PunchKingRankRewardPopupUI : UIBase
{
    private const string Tag = "[PunchKingRankRewardPopupUI]";

    private PunchKingDungeonManager? _punchKingManager;
    private PlayerDataManager? _playerDataManager;
    private PunchKingEnterResponse? _enterResponse;
    private Dictionary<ECurrencyType, int>? _rewardData;
    private Action? _onRewardClaimed;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    // Its parameters come by ShowRankRewardPopup, which the opener calls in the same frame. Its closing is its own: unlike the
    // base, it tells the bus nothing, since the reward it hands out is shown, and closed, in the reward popup.
    public override void Closed(object[] param) => _rewardItems.Clear();

    public void ShowRankRewardPopup(PunchKingEnterResponse? enterResponse, Action? onRewardClaimed)
    {
        if (enterResponse is not { HasPreviousSeasonReward: true })
        {
            CloseUI();
            return;
        }

        _enterResponse = enterResponse;
        _onRewardClaimed = onRewardClaimed;
        if (!EnsureManagers())
        {
            RLog.LogError($"{Tag} PunchKingDungeonManager를 찾을 수 없습니다!");
            CloseUI();
            return;
        }

        _rewardData = _punchKingManager!.GetRankingRewardAsDictionary(enterResponse.prevMyRank);
        UpdateUI();
    }

    public void CloseUI() => Close();

    private bool EnsureManagers()
    {
        _punchKingManager ??= Managers.GetManager<PunchKingDungeonManager>();
        _playerDataManager ??= Managers.GetManager<PlayerDataManager>();
        return _punchKingManager is not null;
    }

    private void UpdateUI()
    {
        var reply = _enterResponse!;
        _rankingText.Text = reply.prevMyRank.ToString(CultureInfo.InvariantCulture);
        if (_playerDataManager is { } player)
        {
            _playerNicknameText.Text = RankingRows.NameOrStandIn(player.UserNickname);
            _profilePicture.Show(player.EquippedIconIndex, player.EquippedFrameIndex, UnknownPicture.None);
        }

        _totalDamageText.Text = NumberText.Count(reply.prevMyDamage);
        _seasonPeriodText.Text = SeasonPeriodText(reply.prevSeasonStartTime, reply.prevSeasonEndTime);
        _rewardItems.Show(_rewardData!.Where(reward => reward.Value >= 1), (item, reward) =>
        {
            item.SetSize(170);
            item.SetupItem(reward.Key, reward.Value);
            item.SetShowDetailPopup(false);
            item.SetInteractable(false);
            item.SetShowCountText(true);
        });
        SetupTopRankPanels(reply.prevRankingInfo?.rankingResult);
    }

    /// <summary>"MM/dd - MM/dd" of the season; a generic name when a time is missing or unreadable.</summary>
    public static string SeasonPeriodText(string? start, string? end)
    {
        if (string.IsNullOrEmpty(start) || string.IsNullOrEmpty(end))
            return Loc.Text("previous_season_text");
        return DateTime.TryParse(start, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var from)
            && DateTime.TryParse(end, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var to)
            ? string.Format(CultureInfo.InvariantCulture, "{0:MM/dd} - {1:MM/dd}", from, to)
            : Loc.Text("previous_season");
    }

    private void SetupTopRankPanels(PunchKingRankingResult[]? rows)
    {
        foreach (var panel in _topRankPanel)
            panel.Element.SetActive(false);
        foreach (var row in (rows ?? []).Where(row => row is { rank: >= 1 and <= 3 } && row.rank <= _topRankPanel.Length))
        {
            var panel = _topRankPanel[row.rank - 1];
            panel.Element.SetActive(true);
            panel.Init(PunchKingRankingPopup.ToRankingItem(row));
        }
    }

    // The reward goes to the server with its claim, and is shown once that is stored while this popup is still open.
    private Task ClaimRewardAsync() => new SeasonRewardClaim
    {
        LogTag = nameof(PunchKingRankRewardPopupUI),
        Popup = this,
        ClaimButton = _claimRewardButton,
        Request = records => Managers.Get<ServerManager>().ResetPunchKingLastSeasonDataAsync(records),
        Rewards = _rewardData ?? [],
        OnClaimed = () => _onRewardClaimed?.Invoke(),
        OnRefused = () => ToastManager.ShowToast("reward_claim_failed"),
    }.RunAsync();

    private void OnRankingButtonClicked()
    {
        if (_enterResponse?.prevRankingInfo is { } previous)
            Managers.Get<UIManager>().Show<PunchKingRankingPopup>(previous);
    }
}
