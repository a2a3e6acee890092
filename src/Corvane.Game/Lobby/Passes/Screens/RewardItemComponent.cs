namespace Corvane.Game.Lobby.Passes;

/// <summary>
/// One reward of a pass level on one track. A tap claims it when it can be claimed and otherwise tells about it.
/// Rows of the passes make these, and so do other features with pass-like tracks, which replace the tap.
/// </summary>
public sealed partial class RewardItemComponent : Widget
{
    private const float ShowDuration = 0.3f;
    private const float PulseScale = 1.1f;
    private const float PulseDuration = 0.2f;

    private string _battlePassTypeID = "";
    private int _level;
    private int _trackIndex;
    private int _rewardIndex;
    private ECurrencyType _rewardType = ECurrencyType.None;
    private int _rewardValue;
    private int? _moduleId;

    public event Action<ECurrencyType, int>? OnRewardItemClicked;

    public event Action<string, int, int, int, BattlePassRewardClaimResult>? OnRewardClaimed;

    /// <summary>Replaces what a tap does, for a feature that claims its own rewards.</summary>
    public Action? ClickOverride { get; set; }

    public bool IsClaimedShown => _claimedOverlay.Active;

    public bool IsUnavailableShown => _unavailableOverlay.Active;

    private static BattlePassManager? Passes => Managers.GetManager<BattlePassManager>();

    public void SetupRewardItem(BattlePassManager.BattlePassRewardDef reward, string battlePassTypeID, int level, int trackIndex, int rewardIndex)
    {
        (_battlePassTypeID, _level, _trackIndex, _rewardIndex) = (battlePassTypeID, level, trackIndex, rewardIndex);
        _moduleId = reward.Type == BattlePassManager.ERewardType.Module && int.TryParse(reward.Id, out int module) ? module : null;
        (_rewardType, _rewardValue) = (reward.GetCurrencyType(), (int)Math.Clamp(reward.Amount, 0, int.MaxValue));
        Node.Name = $"Reward{level}_{trackIndex}_{rewardIndex}";
        UpdateDisplay();
    }

    public void SetupRewardItem(string battlePassTypeID, int level, int trackIndex, int rewardIndex, ECurrencyType rewardType, int rewardValue) =>
        SetupRewardItem(
            new BattlePassManager.BattlePassRewardDef(BattlePassManager.ERewardType.Currency, rewardType.ToString(), rewardValue),
            battlePassTypeID, level, trackIndex, rewardIndex);

    /// <summary>Shows whether the reward is reached, open, claimed or out of reach, from a pass's progress.</summary>
    public void UpdateRewardStatus(BattlePassProgressSaveData? battlePassProgress)
    {
        if (battlePassProgress is null)
            return;

        bool reached = battlePassProgress.currentLevel >= _level;
        bool unlocked = _trackIndex switch
        {
            0 => true,
            1 => battlePassProgress.isSecondTrackUnlocked,
            2 => battlePassProgress.isThirdTrackUnlocked,
            _ => false,
        };
        bool claimed = IsClaimedIn(battlePassProgress);
        ShowState(claimable: reached && unlocked && !claimed, claimed, locked: !unlocked, unavailable: !reached && !claimed);
    }

    /// <summary>
    /// Shows a level's free reward as claimable or claimed, and nothing more: its row shades a level not yet reached, and the
    /// free track is never locked.
    /// </summary>
    public void UpdateFreeRewardStatus(BattlePassProgressSaveData battlePassProgress, bool canClaim)
    {
        bool claimed = IsClaimedIn(battlePassProgress);
        ShowState(claimable: battlePassProgress.currentLevel >= _level && canClaim && !claimed, claimed, locked: false, unavailable: false);
    }

    private bool IsClaimedIn(BattlePassProgressSaveData battlePassProgress) =>
        battlePassProgress.levelRewards.FirstOrDefault(reward => reward.level == _level) is { } entry
        && _trackIndex switch { 0 => entry.isFirstRewardClaimed, 1 => entry.isSecondRewardClaimed, 2 => entry.isThirdRewardClaimed, _ => false };

    public void ShowState(bool claimable, bool claimed, bool locked, bool unavailable)
    {
        _claimableOverlay.Active = claimable;
        _claimedOverlay.Active = claimed;
        _lockedOverlay.Active = locked;
        _unavailableOverlay.Active = unavailable;
    }

    public void PlayShowAnimation(float delay)
    {
        (_canvasGroup.Alpha, Element.LocalScale) = (0, Vector2.Zero);
        _canvasGroup.TweenFade(1, ShowDuration).Delayed(delay).OnRealTime().OwnedBy(this);
        Element.TweenScale(1, ShowDuration).Delayed(delay).Eased(Ease.OutBack).OnRealTime().OwnedBy(this);
    }

    public void PlayClaimAnimation() => Tweens.Sequence().OnRealTime().OwnedBy(this)
        .Append(Element.TweenScale(PulseScale, PulseDuration))
        .Append(Element.TweenScale(1, PulseDuration))
        .Join(_canvasGroup.TweenFade(0.7f, 0.1f).Looped(4, LoopMode.Yoyo));

    private void UpdateDisplay()
    {
        // A level's free reward of a kind that this build has no data for stands without a frame; a paid track's keeps the plain one.
        _item.HidesFrameWithoutData = IsFreeReward;
        _item.SetupItem(_rewardType, _rewardValue);
        _item.SetShowDetailPopup(false);
        _item.SetCountText(TextUtility.FormatCurrency(_rewardValue));
        _amountText.Text = TextUtility.FormatCurrency(_rewardValue);
        _moduleIcon.Active = _moduleId is not null;
        if (_moduleId is { } module)
            _moduleImage.Sprite = Resources.Load<Sprite>($"Sprites/ArkModules/ArkModule_{module}");
    }

    /// <summary>Writes the amount out whole rather than shortened, as a level's free reward shows it.</summary>
    public void ShowAmountInFull() => _item.UpdateAmount(_rewardValue);

    private void OnRewardButtonClicked()
    {
        if (ClickOverride is { } click)
        {
            click();
            return;
        }

        if (Passes is not { } passes)
            return;
        if (!passes.CanClaimReward(_battlePassTypeID, _level, _trackIndex))
        {
            ShowItemDetail();
            return;
        }

        ClaimAsync(passes).Detach();
    }

    private async Task ClaimAsync(BattlePassManager passes)
    {
        var (result, isStored) = await BattlePassManager.GrantClaimAsync(
            "BattlePassReward", () => passes.ClaimBattlePassReward(_battlePassTypeID, _level, _trackIndex, saveImmediately: true));
        if (!isStored || IsDestroyed)
            return;
        if (_moduleId is not null)
            ShowModuleDetail();
        if (result is null || (!result.HasRewards && _moduleId is null))
            return;

        OnRewardClaimed?.Invoke(_battlePassTypeID, _level, _trackIndex, _rewardIndex, result);
        // The level's free reward stands still; its row is redrawn as claimed.
        if (!IsFreeReward)
            PlayClaimAnimation();
        // The free reward says why some Ark keys came as other Ark currency; the paid tracks' cells do not.
        if (result.HasRewards)
            result.Present("battlepass_reward_title", _trackIndex == 0 && result.WasGachaKeyExchanged ? "ark_reward_exchanged" : null);
    }

    private void ShowModuleDetail()
    {
        if (_moduleId is { } module && Managers.GetManager<ArkManager>()?.GetModuleData(module) is { } row)
            Managers.GetManager<UIManager>()?.Show<ArkModuleDetailPopup>(row);
    }

    private void ShowItemDetail()
    {
        if (_moduleId is not null)
        {
            ShowModuleDetail();
            return;
        }

        OnRewardItemClicked?.Invoke(_rewardType, _rewardValue);
        // The free reward tells of its item as an item, a skin box too; the paid tracks' skin boxes show their skins, which
        // takes the wallet to tell.
        if (IsFreeReward)
            Managers.GetManager<UIManager>()?.Show<ItemDetailPopupUI>(_rewardType, _rewardValue);
        else if (Managers.GetManager<CurrencyManager>() is not null)
            ItemDisplayComponent.OpenDetailPopup(_rewardType, _rewardValue);
    }

    private bool IsFreeReward => _trackIndex == 0;
}
