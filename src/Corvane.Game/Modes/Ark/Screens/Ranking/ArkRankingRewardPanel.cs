namespace Corvane.Game.Modes.Ark;

/// <summary>The reward tab of the Ark ranking window: what each bracket of the season ranking earns, one slot per bracket.</summary>
public sealed partial class ArkRankingRewardPanel : Widget
{
    private List<ArkRankingDataSO> _rewardRows = [];

    public IReadOnlyList<ArkRankingRewardSlot> Slots => _rewardSlots;

    public void Init() => InitPanel();

    public void InitPanel()
    {
        SetArkRankingRewardList();
        InitRewardSlots();
    }

    public void CleanupData() => CleanPanel();

    /// <summary>The rows are the data service's own list: emptying it has the table read again at the next request.</summary>
    public void CleanPanel() => _rewardRows.Clear();

    private void SetArkRankingRewardList()
    {
        if (Managers.GetManager<ArkManager>() is not { } ark)
            return;

        _rewardRows.Clear();
        _rewardRows = ark.GetArkRankingRewardList();
    }

    /// <summary>Slots beyond the table's brackets are hidden, so that a short table leaves no empty rows.</summary>
    private void InitRewardSlots()
    {
        for (int i = 0; i < _rewardSlots.Length; i++)
        {
            _rewardSlots[i].SetVisible(i < _rewardRows.Count);
            if (i >= _rewardRows.Count)
                continue;

            var maxRank = i + 1 < _rewardRows.Count ? _rewardRows[i + 1].rank : 0;
            _rewardSlots[i].Init(_rewardRows[i], maxRank);
        }
    }
}
