/*
 * Shows the result of a finished season and pays its rewards in one claim. OpenPanel picks the
 * ranking row and the reached milestones, fills the controls and starts the entrance; the claim
 * later pays from that same stored row and list. ClaimAsync hands its payment step to the Ark
 * manager, and only when the manager reports success does it refresh the lobby, show the reward
 * popup and call back to whoever opened the panel. A failed claim makes the button usable again.
 */
using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The previous Ark season, before anything else of a new one: the player's final rank and best stage, the ranking reward the rank
/// earned and every stage milestone reached. One claim takes it all: the server is told, the currencies are granted, the reward
/// frame is lent for a week past the season's end, and a popup lists what came in.
/// </summary>
public sealed partial class ArkResultPanel : Widget
{
    /// <summary>
    /// Counted from the season's end and not from the claim, so a late claim leaves fewer days of
    /// use.
    /// </summary>
    public const int FrameLoanDays = 7;
    /// <summary>
    /// Gauge width for each milestone in the table: ten milestones make 540, before the allowance
    /// for the outline.
    /// </summary>
    public const float StageGaugeStep = 54;

    private int previousRank;
    private int prevMaxClearedStage;
    private Action? _onClaimCallback;
    /// <summary>
    /// Blocks a second claim while one runs. A failed claim and OpenPanel clear it; after a success
    /// it stays set, so the panel must be opened again before it can claim again.
    /// </summary>
    private bool isClaiming;
    private ArkRankingResponse? _prevRankingInfo;
    private ArkRankingDataSO? _rankingRow;
    private List<ArkStageRewardDataSO> _milestones = [];
    private ArkManager? _arkManager;
    private PlayerDataManager? _playerDataManager;

    public float FadeInDuration { get; set; } = 0.3f;

    public float ScaleInDuration { get; set; } = 0.3f;

    public ArkRankingDataSO? RankingRow => _rankingRow;

    public IReadOnlyList<ArkStageRewardDataSO> Milestones => _milestones;

    /// <summary>How far the milestone gauge is filled, as laid out.</summary>
    public float StageGaugeFillWidth => _stageGauge.Fill?.Size.X ?? 0;

    /// <summary>The claim that is running, for tests and scripts that wait for it.</summary>
    public Task? Claiming { get; private set; }

    public void OpenPanel(int previousRank, int prevMaxClearedStage, Action? onClaimCallback, ArkRankingResponse? prevRankingInfo)
    {
        (this.previousRank, this.prevMaxClearedStage, _onClaimCallback, _prevRankingInfo) = (previousRank, prevMaxClearedStage, onClaimCallback, prevRankingInfo);
        isClaiming = false;
        // Each manager is looked up until found and then kept, so one that is missing now is tried
        // again at the next opening.
        _arkManager ??= Managers.GetManager<ArkManager>();
        _playerDataManager ??= Managers.GetManager<PlayerDataManager>();
        Element.SetActive(true);

        _claimButton.Clicked = OnClickClaim;
        _claimButton.Interactable = true;
        _claimButtonText.SetKey("claim_button");

        // Cleared first, so that a panel reopened without ranking rows does not keep a handler
        // that shows the earlier reply.
        _rankingButton.Clicked = null;
        var hasRows = prevRankingInfo?.rankingResult is { Count: > 0 };
        _rankingButton.SetVisible(hasRows);
        _rankingButton.Interactable = hasRows;
        if (hasRows)
            _rankingButton.Clicked = () => Managers.Get<UIManager>().Show<ArkRankingInfoPopup>(prevRankingInfo!);

        var rows = _arkManager?.GetArkRankingRewardList() ?? [];
        _rankingRow = RankingRowFor(rows, previousRank);
        // Copied into a list of its own, because the reward lists come from the manager and may be
        // emptied elsewhere before the claim. With a best stage of 20, milestones at 10 and 20 are
        // kept and one at 30 is left out.
        _milestones = [.. (_arkManager?.GetArkStageRewardList() ?? []).Where(row => row.reqStage <= prevMaxClearedStage)];

        ShowUserAndStage();
        // Needs both a rank of at least 1 and a row that holds it; an unranked player or an empty
        // table leaves the section hidden.
        _rankingRewardSection.SetActive(previousRank >= 1 && _rankingRow is not null);
        if (previousRank >= 1 && _rankingRow is { } row)
        {
            ShowRank(previousRank);
            ShowReward(row);
        }

        if (_milestones.Count > 0)
            ShowStageRewards();

        // Both start values are set before the tweens begin, so the finished panel does not flash
        // up first.
        _canvasGroup.Alpha = 0;
        _content.LocalScale = Vector2.Zero;
        PlayOpenAsync().Detach();
    }

    /// <summary>The row whose bracket holds the rank: from its own rank up to the next row's; the last row has no end.</summary>
    public static ArkRankingDataSO? RankingRowFor(IReadOnlyList<ArkRankingDataSO> rows, int rank)
    {
        // Relies on rows in ascending order of rank. With rows starting at 1, 2 and 11, rank 5
        // gives the row of 2, rank 11 the row of 11 and rank 500 the last one; a rank below the
        // first row gives null.
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].rank <= rank && (i + 1 >= rows.Count || rank < rows[i + 1].rank))
                return rows[i];
        }

        return null;
    }

    private void ShowUserAndStage()
    {
        // The nickname comes first, then the gamer id, then a dash; null and empty count alike.
        var name = _playerDataManager?.UserNickname;
        if (string.IsNullOrEmpty(name))
            name = Managers.GetManager<ServerManager>()?.CurrentGamerId;
        _userNameText.Text = string.IsNullOrEmpty(name) ? "-" : name;
        if (_playerDataManager is { } player)
            _profilePicture.ShowIcon(player.EquippedIconIndex);
        _highestStageText.Text = prevMaxClearedStage < 1 ? "-" : prevMaxClearedStage.ToString(CultureInfo.InvariantCulture);

        // Leaving on an empty table also keeps a zero count out of the division below.
        if (_arkManager?.GetArkStageRewardList() is not { Count: > 0 } table)
            return;

        // The gauge is one step long for each milestone of the table, and filled one step for each milestone reached.
        int reached = ArkLobbyPanel.ReachedRewardCount(table, Math.Max(prevMaxClearedStage, 0));
        // The added term allows for the outline and one more unit at each end, on top of the
        // steps.
        _stageGauge.Element.FixedWidth = StageGaugeStep * table.Count + 2 * (Theme.ThinOutline + 1);
        // The cast comes before the division, since whole numbers would give 0 until the last
        // milestone is reached: 3 of 12 gives 0.25.
        _stageGauge.Value = (float)reached / table.Count;
    }

    private void ShowRank(int rank)
    {
        // Stays null for ranks from 4 up, and when the sprite does not load; the number then takes
        // the medal's place.
        var medal = rank is >= 1 and <= 3 && ArkRankingDisplaySlot.MedalSprites.Length >= rank
            ? ResourceUtility.LoadSprite(ArkRankingDisplaySlot.MedalSprites[rank - 1])
            : null;
        _rankImage.Sprite = medal;
        _rankImage.SetVisible(medal is not null);
        _rankText.SetVisible(medal is null);
        _rankText.Text = rank.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowReward(ArkRankingDataSO row)
    {
        // Hides the items and the frame first, so that nothing from an earlier opening remains
        // when this row has fewer rewards.
        foreach (var item in _rewardItems)
            item.SetVisible(false);
        _rewardFrameImage.SetVisible(false);

        var pairs = PairsOf(row);
        for (int i = 0; i < pairs.Length && i < _rewardItems.Length; i++)
        {
            var (type, amount) = pairs[i];
            _rewardItems[i].SetVisible(amount >= 1);
            if (amount >= 1)
                _rewardItems[i].SetupItem(type, amount);
        }

        // An id of 0 means no frame and hides the section. With another id whose data or sprite is
        // missing, the section shows but its image stays hidden.
        var frame = row.rewardFrameId != 0 ? Managers.GetManager<ContentUnlockManager>()?.GetProfileFrameData()?.GetFrameByIndex(row.rewardFrameId) : null;
        _rewardFrameSection.SetActive(row.rewardFrameId != 0);
        if (frame?.frameSprite is { } sprite)
        {
            _rewardFrameImage.Sprite = sprite;
            _rewardFrameImage.SetVisible(true);
        }
    }

    /// <summary>
    /// Display and payment both read the row through this pairing, so a change here reaches both.
    /// </summary>
    private static (ECurrencyType Type, int Amount)[] PairsOf(ArkRankingDataSO row) =>
        [(row.currency1Type, row.rank1Count), (row.currency2Type, row.rank2Count), (row.currency3Type, row.rank3Count), (row.currency4Type, row.rank4Count)];

    private void ShowStageRewards()
    {
        // Each milestone gets its own item, so two of the same currency stand apart here, while
        // the claim adds them together.
        _stageRewards.Show(_milestones.Where(row => row.amount >= 1).ToList(), (item, row) =>
        {
            item.SetupItem(row.currencyType, row.amount);
            item.SetShowDetailPopup(false);
            item.SetInteractable(false);
        });
    }

    /// <summary>
    /// Fade and growth run side by side and the task ends with the longer one. OpenPanel does not
    /// wait for it, so the claim button already works while they play.
    /// </summary>
    private async Task PlayOpenAsync()
    {
        var fade = _canvasGroup.TweenFade(1, FadeInDuration);
        var grow = _content.TweenScale(1, ScaleInDuration).Eased(Ease.OutBack);
        await Task.WhenAll(fade.AsTask(), grow.AsTask());
    }

    /// <summary>The ranking row's rewards and every milestone's, each currency once with its summed amount.</summary>
    public static Dictionary<ECurrencyType, int> SumRewards(ArkRankingDataSO? row, IEnumerable<ArkStageRewardDataSO> milestones)
    {
        // A row with 50 of a currency and two milestones with 30 each give one entry of 110. A
        // null row adds nothing, which leaves the milestones alone.
        var sums = new Dictionary<ECurrencyType, int>();
        if (row is not null)
        {
            foreach (var (type, amount) in PairsOf(row))
                sums.AddRewardAmount(type, amount);
        }

        foreach (var milestone in milestones)
            sums.AddRewardAmount(milestone.currencyType, milestone.amount);
        return sums;
    }

    private void OnClickClaim()
    {
        // Returns before Claiming is replaced, so whoever waits on it keeps the task of the claim
        // in progress.
        if (isClaiming)
            return;

        Claiming = ClaimAsync();
        Claiming.Detach();
    }

    private async Task ClaimAsync()
    {
        // Set before the first await, so a further click finds the flag already up.
        isClaiming = true;
        _claimButton.Interactable = false;
        // Taken before the claim is sent, so the frame's end date rests on the season entry known
        // at that moment; UnlockFrameAsync reads it again only if this is empty.
        var endTime = _arkManager?.LastEnterResponse?.prevSeasonEndTime;

        var received = new Dictionary<ECurrencyType, int>();
        bool frameUnlocked = false;
        // The rewards go to the server with the claim, and are shown only once it has stored both.
        async Task PayAsync()
        {
            if (Managers.GetManager<CurrencyManager>() is { } wallet)
            {
                foreach (var (type, amount) in SumRewards(_rankingRow, _milestones))
                {
                    // Automatic saving is off so that one save after the loop covers all
                    // currencies. Only amounts the wallet accepts are recorded, and the popup
                    // lists those.
                    if (amount >= 1 && wallet.ModifyCurrency(type, amount, isNaturalRecovery: false, autoSave: false))
                        received.AddRewardAmount(type, amount);
                }

                if (received.Count > 0)
                    await wallet.SaveCurrencyDataAsync();
            }

            // No row, or a frame id below 1, gives false without trying to unlock anything.
            frameUnlocked = _rankingRow is { rewardFrameId: >= 1 } row && await UnlockFrameAsync(row.rewardFrameId, endTime);
        }

        // PayAsync is passed as a callback, so the Ark manager decides when it runs. A missing
        // manager counts as a failed claim, and neither the popup nor the caller's callback
        // follows.
        if (_arkManager is null || !await _arkManager.ClaimPreviousSeasonRewardAsync(PayAsync))
        {
            Log.Warning("[ArkResultPanel] Failed to claim previous season reward");
            isClaiming = false;
            _claimButton.Interactable = true;
            return;
        }

        Managers.GetManager<RedDotManager>()?.CheckArkLobbyEntryAvailability();
        if (Managers.GetManager<UIManager>()?.Get<LobbyMainUI>(out var lobbyOpen) is { } lobby && lobbyOpen)
            lobby.UpdateArkLobbyButtonVisibility();

        // With no currency accepted and no frame lent there is no popup, but the callback still
        // runs.
        if (received.Count > 0 || frameUnlocked)
            Managers.GetManager<UIManager>()?.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(received, Loc.Text("ark_previous_season_reward_title"));
        _onClaimCallback?.Invoke();
    }

    /// <summary>Lends the frame until a week after the season ended, by the end time that the season entry gave.</summary>
    private Task<bool> UnlockFrameAsync(int frameId, string? endTime)
    {
        // Every failed check here returns false instead of throwing, so a frame that cannot be
        // lent does not stop the rest of the claim.
        if (Managers.GetManager<ContentUnlockManager>() is not { } unlocks)
        {
            RLog.LogError("[ArkResultPanel] ContentUnlockManager를 찾을 수 없습니다");
            return Task.FromResult(false);
        }

        if (Managers.GetManager<ServerTimeManager>() is null)
        {
            RLog.LogError("[ArkResultPanel] ServerTimeManager를 찾을 수 없습니다");
            return Task.FromResult(false);
        }

        if (string.IsNullOrEmpty(endTime))
            endTime = _arkManager?.LastEnterResponse?.prevSeasonEndTime;
        if (string.IsNullOrEmpty(endTime))
            return Task.FromResult(false);

        // RoundtripKind keeps a UTC time marked as UTC instead of turning it into local time, and
        // the invariant culture makes the result independent of the device's language.
        if (!DateTime.TryParse(endTime, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var end))
        {
            RLog.LogError("[ArkResultPanel] 이전 시즌 종료 시간 파싱 실패: " + endTime);
            return Task.FromResult(false);
        }

        return Task.FromResult(unlocks.UnlockTimedProfileFrame(frameId, end.AddDays(FrameLoanDays)));
    }
}
