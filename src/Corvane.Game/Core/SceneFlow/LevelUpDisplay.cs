namespace Corvane.Game.Core.SceneFlow;

/// <summary>
/// Shows the level-ups and unit unlocks that the player has not seen yet. What it was given leaves the lists once it closes on their last card.
/// </summary>
internal sealed class LevelUpDisplay
{
    private LevelUpAndUnlockPopupUI? _popup;
    private int _openings;

    /// <summary>False again as soon as the popup is gone, also when something other than the player closed it.</summary>
    public bool IsShowing => _openings > 0 || (_popup is not null && Managers.Get<UIManager>().IsOpened<LevelUpAndUnlockPopupUI>() == _popup);

    /// <summary>Several level-ups are shown as one, from the first level to the last, with their rewards added up.</summary>
    public static (LevelUpRecord Record, Dictionary<ECurrencyType, int> Rewards) Merge(IReadOnlyList<LevelUpRecord> records)
    {
        var rewards = records.SelectMany(record => record.GetRewardsAsDictionary())
            .GroupBy(reward => reward.Key, reward => reward.Value)
            .ToDictionary(group => group.Key, group => group.Sum());
        return (records.Count == 1 ? records[0] : new LevelUpRecord(records[0].fromLevel, records[^1].toLevel, 0, 0), rewards);
    }

    /// <summary>
    /// Opens the level-up popup if anything is pending, or sets the open one up again with what is pending now. The task ends once
    /// it is set up, not when it closes.
    /// </summary>
    /// <remarks>
    /// A level-up is paid within the grant that brought its experience: it is shown only once the server holds that grant, and
    /// a grant that was refused has taken its level-ups back by then.
    /// </remarks>
    public async Task ShowIfAnyAsync()
    {
        if (Managers.GetManager<PlayerDataManager>() is not { } player || Managers.GetManager<UIManager>() is not { } screens ||
            !HasPending(player))
            return;

        _openings++;
        try
        {
            await Wait.Until(() => Managers.GetManager<SaveDataManager>() is not { IsGrantUnderWay: true });
            if (!HasPending(player))
                return;

            _popup = await screens.ShowAsync<LevelUpAndUnlockPopupUI>();
            if (_popup is null)
            {
                // Their rewards are paid already: what the popup cannot show is let go.
                player.ClearPendingLevelUpRewards();
                player.ClearPendingUnlockedUnits();
            }
            else if (!TryFill(_popup, player))
            {
                screens.Hide<LevelUpAndUnlockPopupUI>();
            }
        }
        catch (Exception exception)
        {
            RLog.LogError($"레벨업/유닛해금 팝업 표시 중 오류 발생: {exception.Message}");
            _popup = null;
            screens.Hide<LevelUpAndUnlockPopupUI>();
        }
        finally
        {
            _openings--;
        }
    }

    private static bool HasPending(PlayerDataManager player) => player.HasPendingLevelUpRewards() || player.HasPendingUnlockedUnits();

    private bool TryFill(LevelUpAndUnlockPopupUI popup, PlayerDataManager player)
    {
        var levelUps = player.GetPendingLevelUpRewards();
        var units = player.GetPendingUnlockedUnits();
        if (levelUps.Count > 0)
        {
            var (record, rewards) = Merge(levelUps);
            if (units.Count > 0)
                popup.ShowContinuousPopups(record, rewards, [.. units], OnSeen);
            else
                popup.ShowLevelUp(record, rewards, OnSeen);
        }
        else if (units.Count > 0)
        {
            popup.ShowUnitUnlock([.. units], OnSeen);
        }

        return levelUps.Count + units.Count > 0;

        void OnSeen()
        {
            player.PendingLevelUpRewards.RemoveAll(levelUps.Contains);
            player.PendingUnlockedUnits.RemoveAll(units.Contains);
            // Seen is stored too, so that the next start does not show them again.
            player.SaveRewards();
            _popup = null;
        }
    }
}
