/*
 * Shows one reward and works out its state from the stage's progress. SetupRewardItem stores the
 * values, draws the item and then calls UpdateRewardState, which can be called again whenever
 * progress changes. The state is kept in _currentState, and OnTapped acts on that stored value, so
 * it is only as fresh as the last update.
 */
namespace Corvane.Game.Modes.Horde;

/// <summary>
/// One of the ten rewards of the horde lobby's stage: its item, the level that unlocks it, whether it is out of reach, claimable or
/// claimed, and whether the next one is reached. A claimable cell asks the lobby to claim; any other opens the item's details.
/// </summary>
public sealed partial class HordeRewardItemComponent : Widget
{
    public enum RewardState
    {
        Unavailable = 0,
        Available = 1,
        Claimed = 2,
    }

    private int _rewardIndex;
    private int _stageID;
    private ECurrencyType _rewardType;
    private int _rewardAmount;
    private int _requiredLevel;
    private RewardState _currentState;
    private CurrencyDataSO? _currencyData;

    /// <summary>
    /// Raised for a claimable cell only. The cell does not mark itself claimed; UpdateRewardState
    /// has to be called once the progress holds the claim.
    /// </summary>
    public event Action<HordeRewardItemComponent>? OnRewardClicked;

    public int RewardIndex => _rewardIndex;

    public int StageID => _stageID;

    public ECurrencyType RewardType => _rewardType;

    public int RewardAmount => _rewardAmount;

    public int RequiredLevel => _requiredLevel;

    public RewardState CurrentState => _currentState;

    public void SetupRewardItem(int stageID, int rewardIndex, ECurrencyType rewardType, int rewardAmount, int requiredLevel)
    {
        (_stageID, _rewardIndex, _rewardType, _rewardAmount, _requiredLevel) = (stageID, rewardIndex, rewardType, rewardAmount, requiredLevel);
        if (Managers.GetManager<CurrencyManager>() is { } currency)
            _currencyData = currency.GetCurrencyData(rewardType);
        // Needs the currency data fetched just above for the icon and the rarity.
        UpdateRewardDisplay();
        UpdateRewardState();
    }

    private void UpdateRewardDisplay()
    {
        if (_currencyData is { iconPath.Length: > 0 } row && Resources.Load<Sprite>(row.iconPath) is { } sprite)
        {
            _rewardIcon.Sprite = sprite;
            _rewardIcon.Color = Color.White;
        }

        if (_currencyData is { } data)
            _rewardFrame.SetRarity(data.rarity.ToRarity());
        // Cells are narrow: the amount and the level stand as bare numbers.
        _rewardAmountText.Text = _rewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The clear reward depends on finishing the stage, so it shows a text instead of a level.
        if (_rewardIndex == HordeDungeonManager.ClearRewardIndex)
            _requiredLevelText.SetKey("horde_reward_clear");
        else
            _requiredLevelText.Text = _requiredLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateRewardState()
    {
        if (Managers.GetManager<HordeDungeonManager>() is not { } horde)
            return;

        var progress = horde.GetDungeonProgress(_stageID);
        _currentState = StateOf(progress, _rewardIndex);
        _unavailableOverlay.SetActive(_currentState == RewardState.Unavailable);
        _availableOverlay.SetActive(_currentState == RewardState.Available);
        _claimedOverlay.SetActive(_currentState == RewardState.Claimed);
        UpdateNextRewardIndicators(progress);
    }

    private void UpdateNextRewardIndicators(HordeDungeonProgress progress)
    {
        // The last cell has no next one, so both arrows are hidden.
        bool isLast = _rewardIndex >= HordeDungeonManager.ClearRewardIndex;
        // For index 3 this asks for the state of index 4; claimable and claimed both count as
        // reached.
        bool nextReached = !isLast && StateOf(progress, _rewardIndex + 1) != RewardState.Unavailable;
        _nextRewardActiveImage.SetActive(!isLast && nextReached);
        _nextRewardInactiveImage.SetActive(!isLast && !nextReached);
    }

    /// <summary>
    /// Claimed is tested first, because a claimed reward still meets its level and would otherwise
    /// show as claimable again. The clear reward looks at isCompleted, the others at the highest
    /// level reached, where reaching exactly the required level is enough.
    /// </summary>
    private static RewardState StateOf(HordeDungeonProgress progress, int index) =>
        progress.claimedRewardIndices.Contains(index) ? RewardState.Claimed
        : (index == HordeDungeonManager.ClearRewardIndex ? progress.isCompleted : progress.maxReachedLevel >= HordeDungeonManager.GetRequiredLevelForReward(index))
            ? RewardState.Available
            : RewardState.Unavailable;

    private void OnTapped()
    {
        if (_currentState == RewardState.Available)
            OnRewardClicked?.Invoke(this);
        else
            Managers.GetManager<UIManager>()?.Show<ItemDetailPopupUI>(_rewardType, _rewardAmount);
    }
}
