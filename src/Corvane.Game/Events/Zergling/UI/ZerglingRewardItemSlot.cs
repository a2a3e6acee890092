/*
 * Shows one entry of the manager's rare reward list and switches its highlights. SetSlot fills the
 * item and, by canReward, shows either the outline or the received check, not both. The effect
 * methods leave that state alone and go through ZerglingGameSlot.SetEffect, so switching one on
 * also plays its sound.
 */
namespace Corvane.Game.Events.Zergling;

/// <summary>One reward of the rare row: its item, covered while it can still be won, marked received once it has been.</summary>
public sealed partial class ZerglingRewardItemSlot : Widget
{
    private EventZerglingManager? _eventZerglingManager;
    private bool _canReward;

    public bool CanReward => _canReward;

    public void SetSlot(int rewardIndex, bool canReward)
    {
        // Stored before the checks below, so CanReward follows the argument even when a missing
        // manager or an index out of range leaves the picture unchanged.
        _canReward = canReward;
        _eventZerglingManager ??= Managers.GetManager<EventZerglingManager>();
        if (_eventZerglingManager is not { } manager || rewardIndex < 0 || rewardIndex >= manager.GetRareRewardList().Count)
            return;
        _itemDisplay.SetupItem(manager.GetRareRewardCurrencyType(rewardIndex), manager.GetZerglingEventRareRweardCount(rewardIndex));
        _topMark.SetActive(manager.IsTopTwoRareRewardIndex(rewardIndex));
        _cover.SetActive(canReward);
        _receiveCover.SetActive(!canReward);
    }

    public void SetNeonEffectActive(bool active) => ZerglingGameSlot.SetEffect(_neonEffect, active, ZerglingSounds.RareSelect);

    public void SetSelectEffectActive(bool active) => ZerglingGameSlot.SetEffect(_selectEffect, active, ZerglingSounds.RareSelect);

    public void SetFinalSelectEffectActive(bool active) => ZerglingGameSlot.SetEffect(_finalSelectEffect, active, ZerglingSounds.FinalSelect);

    protected override void OnEnabled() => _eventZerglingManager ??= Managers.GetManager<EventZerglingManager>();
}
