namespace Corvane.Game.Events.Framework;

/// <summary>
/// One paid-track reward of an event pass: its prize, and whether it is locked, out of reach, waiting or taken. A tap claims it
/// while it waits and otherwise tells about the prize. The event says how its pass answers.
/// </summary>
public abstract partial class EventPassRewardCell : Widget
{
    private bool _canClaim;

    public bool CanClaim => _canClaim;

    public bool IsLocked => _lockedOverlay.Active;

    /// <summary>Whether the reward takes a tap only while it waits to be claimed, and tells nothing of its prize otherwise.</summary>
    public bool TapsOnlyToClaim { get; set; }

    /// <summary>Whether the reward shades itself while its level is out of reach; a free reward whose row carries the shade does not.</summary>
    public bool ShadesOutOfReach { get; set; } = true;

    public bool IsTappable => _rewardButton.Interactable;

    /// <summary>Whether the reward is shaded as lying beyond the pass's level.</summary>
    public bool IsOutOfReach => _unavailableOverlay.Active;

    protected ECurrencyType RewardType { get; private set; }

    protected int RewardValue { get; private set; }

    /// <summary>Shows the prize; the state follows with <see cref="RefreshState"/>.</summary>
    protected void ShowReward(ECurrencyType type, int value)
    {
        (RewardType, RewardValue) = (type, value);
        DrawReward(_rewardIcon, _itemRarityBackground, _rewardAmountText, type, value);
    }

    /// <summary>Draws the prize in the frame; on its rarity's frame by default.</summary>
    protected virtual void DrawReward(Image icon, Image frame, Label amount, ECurrencyType type, int value) =>
        RewardFrame.Show(icon, frame, amount, type, value);

    /// <summary>Reads the reward's state from the pass again.</summary>
    public abstract void RefreshState();

    protected abstract bool TryClaim(out Dictionary<ECurrencyType, int> rewards);

    protected void ShowState(bool locked, bool outOfReach, bool claimable, bool claimed)
    {
        _canClaim = claimable;
        _lockedOverlay.SetActive(locked);
        _unavailableOverlay.SetActive(outOfReach && ShadesOutOfReach);
        _claimableOverlay.SetActive(claimable);
        _claimedOverlay.SetClaimedState(claimed);
        _rewardButton.Interactable = TapsOnlyToClaim ? claimable : RewardValue > 0;
    }

    private void OnClickReward()
    {
        if (!_canClaim)
        {
            ItemDisplayComponent.OpenDetailPopup(RewardType, RewardValue);
            return;
        }

        EventPassClaim.ClaimAsync(GetType().Name, TryClaim, stored: RefreshState).Detach();
    }
}
