using RewardMap = System.Collections.Generic.IReadOnlyDictionary<Corvane.Game.Lobby.Currency.ECurrencyType, int>;

namespace Corvane.Game.Lobby.Rewards;

/// <summary>
/// Shows what the player has just received; callers grant first. Titles are given translated, descriptions as keys.
/// Opened bare and filled by a show form, or with the rewards, optionally a stage and a box, a title, a description and a callback.
/// </summary>
public sealed partial class RewardClaimPopupUI : UIBase, ILiftsTutorialBlocker
{
    private const float AnimationDuration = 0.3f;
    private const float ItemAnimationDelay = 0.1f;
    private const float ItemDuration = 0.4f;
    private const float ItemFadeDuration = 0.28f;
    private const float ItemRise = 80;

    private RewardMap _rewards = new Dictionary<ECurrencyType, int>();
    private Action? _onCloseCallback;
    bool ILiftsTutorialBlocker.RestoresTutorialBlocker { get; set; }
    private int _stageID;
    private ETreasureBoxType _boxType;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    // The dimmer comes up to nearly opaque with the tween's plain ease as the panel grows in.
    public override PopupMotion Motion { get; } = PopupMotion.FromNothing(0.3f) with { DimmerAlpha = 0.98f, DimmerEase = Ease.OutQuad };

    /// <summary>Opens the popup with what was granted.</summary>
    public static void Present(GrantedRewards granted, string title, Action? onClose = null) => UIManager.Show<RewardClaimPopupUI>()
        ?.ShowAlreadyClaimedRewards(granted.Currencies, granted.Chips, granted.Equipments, title, onClose: onClose);

    /// <summary>
    /// Makes a claim as one grant, and opens the popup with what it gave once the server holds it. The claim returns what it
    /// granted, or null when it granted nothing.
    /// </summary>
    /// <returns>What was granted and shown; empty when the claim gave nothing; null when it could not be stored (the player has been told).</returns>
    public static async Task<GrantedRewards?> ClaimAsync(string operation, Func<GrantedRewards?> claim, string title, Action? onClose = null)
    {
        GrantedRewards? granted = null;
        bool isStored = await Managers.Get<SaveDataManager>().GrantAsync(operation, () => (granted = claim()) is { IsEmpty: false });
        if (granted is not { IsEmpty: false })
            return new GrantedRewards();
        if (!isStored)
            return null;

        Present(granted, title, onClose);
        return granted;
    }

    /// <inheritdoc cref="Present(GrantedRewards, string, Action?)"/>
    public static void Present(RewardMap rewards, string title, Action? onClose = null) =>
        UIManager.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(rewards, title, onClose: onClose);

    public override void Opened(object[] param)
    {
        base.Opened(param);
        TutorialBlockerUI.LiftForPopup(this);

        if (param is [RewardMap boxRewards, int stageID, ETreasureBoxType boxType, ..])
            ShowTreasureBoxRewards(boxRewards, stageID, boxType, param.At<string>(3), param.At<string>(4), param.At<Action>(5));
        else if (param is [RewardMap rewards, ..])
            ShowRewards(rewards, param.At<string>(1), param.At<string>(2), param.At<Action>(3));

        AudioUtils.RequestPlaySFX("RewardPopup");
        AnimateItemsSequentially();
    }

    public override void Closed(object[] param)
    {
        // Nothing of one showing reaches the next.
        this.KillTweens();
        _rewardGrid.Show([]);
        TutorialBlockerUI.RestoreAfterPopup(this);

        base.Closed(param);
    }

    public void ShowRewards(RewardMap rewards, string? title = null, string? descriptionKey = null, Action? onClose = null) =>
        ShowAlreadyClaimedRewards(rewards, title, descriptionKey, onClose);

    public void ShowTreasureBoxRewards(
        RewardMap rewards, int stageID, ETreasureBoxType boxType, string? title = null, string? descriptionKey = null, Action? onClose = null)
    {
        (_stageID, _boxType) = (stageID, boxType);
        ShowRewards(rewards, title, descriptionKey, onClose);
    }

    public void ShowPurchaseCompletionRewards(RewardMap rewards, string? descriptionKey = null, Action? onClose = null) =>
        ShowAlreadyClaimedRewards(rewards, Loc.Text("purchase_completed"), descriptionKey, onClose);

    public void ShowAlreadyClaimedRewards(RewardMap rewards, string? title, string? descriptionKey = null, Action? onClose = null) =>
        ShowAlreadyClaimedRewards(rewards, grantedChips: null, grantedEquipments: null, title, descriptionKey, onClose);

    /// <summary>Shows what was already paid, under a title given as text and a description given by its key.</summary>
    public void ShowAlreadyClaimedRewards(
        RewardMap rewards, List<Chip>? grantedChips, List<Equipment>? grantedEquipments, string? title,
        string? descriptionKey = null, Action? onClose = null)
    {
        (_rewards, _onCloseCallback) = (rewards, onClose);
        _popupTitleText.Text = string.IsNullOrEmpty(title) ? Loc.Text("reward_claim_title") : title;
        _popupDescriptionText.SetVisible(!string.IsNullOrEmpty(descriptionKey));
        if (!string.IsNullOrEmpty(descriptionKey))
            _popupDescriptionText.SetKey(descriptionKey);

        UpdateRewardList(grantedChips, grantedEquipments);
    }

    /// <summary>Grants what is shown, for a caller that has not, in a grant as every claim is.</summary>
    public void ClaimRewards()
    {
        var rewards = _rewards;
        SaveDataManager.GrantHereAsync("RewardPopup", () =>
        {
            Managers.Get<CurrencyManager>().GrantRewards(rewards);
            return rewards.Count > 0;
        }).Detach();
    }

    /// <summary>
    /// Claims the box that is shown in a grant, as the lobby's boxes are claimed, and shows what it really gave once that is stored.
    /// </summary>
    public void ClaimTreasureBoxRewards()
    {
        if (_rewards.Count == 0)
            return;
        if (Managers.GetManager<TreasureBoxManager>() is not { } boxes)
        {
            ClaimRewards();
            return;
        }

        var (stageID, boxType) = (_stageID, _boxType);
        Dictionary<ECurrencyType, int> rewards = [];
        List<Chip> chips = [];
        List<Equipment> pieces = [];
        SaveDataManager.GrantThenShow(
            "TreasureBox", () => boxes.ClaimTreasureBoxReward(stageID, boxType, out rewards, out chips, out pieces), () =>
            {
                _rewards = rewards;
                UpdateRewardList(chips, pieces);
            });
    }

    public void ClosePopup()
    {
        _onCloseCallback?.Invoke();
        RewardPopupClosedMessage.Publish();
        Close();
    }

    // Random chips and equipment are shown as what they turned out to be.
    private void UpdateRewardList(List<Chip>? chips, List<Equipment>? equipments)
    {
        this.KillTweens();
        var currencies = _rewards.Where(reward => !CurrencyUtils.IsRandomChip(reward.Key) && !CurrencyUtils.IsRandomEquipment(reward.Key));
        _rewardGrid.Show(currencies, chips, equipments);
        _rewardScrollRect.NormalizedPosition = 0;
        _rewardScrollRect.Element.EnsureLayout();
    }

    // Each row stands where it was laid out until its turn, then drops out of sight below its place and rises back in.
    private void AnimateItemsSequentially()
    {
        var entrance = Tweens.Sequence().OnRealTime().OwnedBy(this);
        foreach (var (index, cell) in _rewardGrid.Cells.Index())
        {
            float start = AnimationDuration + ItemAnimationDelay * index;
            float endY = cell.AnchoredPosition.Y;
            var group = cell.GetOrAdd<CanvasGroup>();
            entrance.InsertCallback(start, () =>
                {
                    cell.AnchoredPosition = cell.AnchoredPosition.WithY(endY - ItemRise);
                    cell.LocalScale = Vector2.Zero;
                    group.Alpha = 0;
                })
                .Insert(start, cell.TweenScale(1, ItemDuration).Eased(Ease.OutBack))
                .Insert(start, cell.TweenAnchoredMoveY(endY, ItemDuration).Eased(Ease.OutQuad))
                .Insert(start, group.TweenFade(1, ItemFadeDuration))
                .InsertCallback(start, () => AudioUtils.RequestPlaySFXUnscaled("RewardItemAppear"));
        }
    }
}
