namespace Corvane.Game.Lobby.Passes;

/// <summary>
/// One level of a pass list: the level in its box, the halves of the gauge that join it to the rows above and below,
/// and the level's rewards on each track. The owner sets it up once and then keeps it up to date with the pass.
/// </summary>
public sealed partial class BattlePassItemComponent : Widget
{
    private string _battlePassTypeID = "";
    private int _level;
    private int _shownLevel;
    private BattlePassProgressSaveData? _battlePassProgress;
    private bool _isFirstItem;
    private bool _isLastItem;

    public event Action<ECurrencyType, int>? OnRewardItemClicked;

    public int Level => _level;

    private static BattlePassManager? Passes => Managers.GetManager<BattlePassManager>();

    /// <summary>Binds the row to a level of a pass and draws it all, rebuilding its reward cells.</summary>
    public void SetupBattlePassItem(string battlePassTypeID, int level, BattlePassProgressSaveData battlePassProgress, bool showThirdTrack = true)
    {
        (_battlePassTypeID, _level, _battlePassProgress) = (battlePassTypeID, level, battlePassProgress);
        Node.Name = $"Level{level}";
        _thirdTrack.SetActive(showThirdTrack);
        foreach (var (cells, track) in new[] { (_firstCells, 0), (_secondCells, 1), (_thirdCells, 2) })
        {
            var rewards = ShownRewards(battlePassTypeID, level, track);
            cells.Show(rewards, (cell, reward, index) => cell.SetupRewardItem(reward, battlePassTypeID, level, track, index));
        }

        foreach (var cell in _firstCells)
            cell.ShowAmountInFull();
        // A level pass row is numbered by the player level it belongs to.
        _shownLevel = Passes?.GetTable(battlePassTypeID)?[level]?.PlayerLevel ?? level;

        UpdateProgress(battlePassProgress);
    }

    /// <summary>Marks the row as the first or last of its list, which ends the gauge there.</summary>
    public void SetGaugeEndcaps(bool isFirstItem, bool isLastItem)
    {
        (_isFirstItem, _isLastItem) = (isFirstItem, isLastItem);
        if (_battlePassProgress is not null)
            UpdateGaugeState();
    }

    /// <summary>Redraws the level, the gauge and the claim states from a fresh record, keeping the cells.</summary>
    public void UpdateProgress(BattlePassProgressSaveData battlePassProgress)
    {
        _battlePassProgress = battlePassProgress;
        _levelText.Text = NumberText.Format("{0}", _shownLevel);
        UpdateGaugeState();
        _levelNotReachedOverlay.Active = battlePassProgress.currentLevel < _level;
        // The free reward is offered only while the pass itself would grant it.
        bool canClaimFree = Passes?.CanClaimReward(_battlePassTypeID, _level, 0) == true;
        foreach (var cell in _firstCells)
            cell.UpdateFreeRewardStatus(battlePassProgress, canClaimFree);
        foreach (var cell in _secondCells.Concat(_thirdCells))
            cell.UpdateRewardStatus(battlePassProgress);
    }

    // An Ark track's module stands as one module; one that the Ark mode does not know gives way to the track's currency reward.
    private static IReadOnlyList<BattlePassManager.BattlePassRewardDef> ShownRewards(string battlePassTypeID, int level, int track)
    {
        var rewards = Passes?.GetLevelReward(battlePassTypeID, level, track) ?? [];
        if (battlePassTypeID != BattlePassManager.ArkPassID || rewards is not [{ Type: BattlePassManager.ERewardType.Module } module])
            return rewards;
        if (int.TryParse(module.Id, out int moduleId) && Managers.GetManager<ArkManager>()?.GetModuleData(moduleId) is not null)
            return [module with { Amount = 1 }];

        return GameTable.Find<ArkPassDataSO>()?.FirstOrDefault(row => row.level == level) is { } row
            ? PassLevelTable.Currency(track == 1 ? row.secondRewardType : row.thirdRewardType, track == 1 ? row.secondRewardValue : row.thirdRewardValue)
            : [];
    }

    private void WireCells()
    {
        foreach (var cells in (WidgetList<RewardItemComponent>[])[_firstCells, _secondCells, _thirdCells])
        {
            cells.Created = cell =>
            {
                cell.OnRewardItemClicked += (type, amount) => OnRewardItemClicked?.Invoke(type, amount);
                cell.OnRewardClaimed += (_, _, _, _, _) => UpdateProgress(_battlePassProgress!);
            };
        }
    }

    private void UpdateGaugeState()
    {
        int current = _battlePassProgress?.currentLevel ?? 0;
        bool isMax = Passes is { } passes && _battlePassTypeID.Length > 0 && _level >= passes.GetMaxLevel(_battlePassTypeID);
        bool isFirst = _level == 1 || _isFirstItem;
        // The first level runs on below itself unless it is the last row, even when it is also the top.
        bool isEnd = _isLastItem || (isMax && _level != 1);
        _gauge.Show(new PassGaugeState(TopBackground: !isFirst, TopFill: current >= _level, BottomBackground: !isEnd,
            BottomFill: current > _level, Unlocked: current >= _level));
    }
}
