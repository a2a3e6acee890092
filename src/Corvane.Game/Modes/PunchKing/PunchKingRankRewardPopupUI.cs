using System.Globalization;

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

    public IReadOnlyDictionary<ECurrencyType, int>? RewardData => _rewardData;

    // Its parameters come by ShowRankRewardPopup, which the opener calls in the same frame.
    public override void Closed(object[] param)
    {
        _rewardItems.Clear();
        base.Closed(param);
    }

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
            _playerNicknameText.Text = string.IsNullOrEmpty(player.UserNickname) ? "Player" : player.UserNickname;
            _profilePicture.Show(player.EquippedIconIndex, player.EquippedFrameIndex);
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

    private async Task ClaimRewardAsync()
    {
        _claimRewardButton.Interactable = false;
        try
        {
            if (Managers.GetManager<ServerManager>() is not { } server)
            {
                RLog.LogError($"{Tag} ServerManager를 찾을 수 없습니다!");
                return;
            }

            var response = await server.ResetPunchKingLastSeasonDataAsync();
            if (response is { hasError: false })
            {
                // The server has settled the season and will not offer it again: the reward is granted even if the popup was closed meanwhile.
                GiveRewardsToPlayer();
                if (this.Exists())
                    CloseUI();
                ShowRewardClaimPopup();
            }
            else if (this.Exists())
            {
                RLog.LogError($"{Tag} 보상 수령 실패: {response?.message}");
                ToastManager.ShowToast("reward_claim_failed");
            }
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 보상 수령 오류: {exception.Message}");
        }
        finally
        {
            if (this.Exists())
                _claimRewardButton.Interactable = true;
        }
    }

    private void GiveRewardsToPlayer()
    {
        if (Managers.GetManager<CurrencyManager>() is not { } wallet || _rewardData is null)
        {
            RLog.LogError($"{Tag} CurrencyManager 또는 보상 데이터를 찾을 수 없습니다!");
            return;
        }

        foreach (var (type, amount) in _rewardData.Where(reward => reward.Value >= 1))
            wallet.ModifyCurrency(type, amount, isNaturalRecovery: false, autoSave: true);
    }

    private void ShowRewardClaimPopup()
    {
        try
        {
            if (Managers.GetManager<UIManager>() is not { } screens)
            {
                RLog.LogError($"{Tag} UIManager를 찾을 수 없습니다!");
                _onRewardClaimed?.Invoke();
                return;
            }

            if (screens.Show<RewardClaimPopupUI>() is { } popup && _rewardData is not null)
                popup.ShowAlreadyClaimedRewards(_rewardData, Loc.Text("ranking_reward_title"), null, _onRewardClaimed);
            else
            {
                RLog.LogError($"{Tag} RewardClaimPopupUI 생성 실패!");
                _onRewardClaimed?.Invoke();
            }
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 보상 획득 팝업 표시 오류: {exception.Message}");
            _onRewardClaimed?.Invoke();
        }
    }

    private void OnRankingButtonClicked()
    {
        if (_enterResponse?.prevRankingInfo is { } previous)
            Managers.Get<UIManager>().Show<PunchKingRankingPopup>(previous);
    }
}
