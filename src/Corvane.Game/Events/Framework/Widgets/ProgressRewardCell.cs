using System.Globalization;

namespace Corvane.Game.Events.Framework;

/// <summary>
/// One reward of an event's progress strip: its prize, the tickets that reach it, whether it is locked, waiting or taken, and a
/// line that runs towards the next one. An event uses it through <see cref="ProgressRewardStrip"/>, or alone with
/// <see cref="Setup"/> and its <see cref="IProgressRewards"/>. A tap on a waiting reward raises <see cref="OnRewardClicked"/>;
/// on any other it opens the prize's details. It grants nothing.
/// </summary>
public partial class ProgressRewardCell : Widget
{
    public const float CellSize = 180;

    private IProgressRewards? _source;
    private int _rewardIndex;
    private int _requiredTickets;
    private ECurrencyType _rewardType;
    private int _rewardAmount;
    private bool _isLoop;
    private RewardState _currentState;

    public event Action<ProgressRewardCell>? OnRewardClicked;

    public int RewardIndex => _rewardIndex;

    public int RequiredTickets => _requiredTickets;

    public ECurrencyType RewardType => _rewardType;

    public int RewardAmount => _rewardAmount;

    public bool IsLoop => _isLoop;

    public RewardState CurrentState => _currentState;

    public float LineFill => _progressSlider.Value;

    public void Setup(IProgressRewards source, EventProgressRewardRow data) =>
        Setup(source, data.index, data.requiredTickets, data.rewardType, data.rewardAmount, data.loop);

    public void Setup(IProgressRewards source, int rewardIndex, int requiredTickets, ECurrencyType rewardType, int rewardAmount, bool isLoop)
    {
        _source = source;
        (_rewardIndex, _requiredTickets, _rewardType, _rewardAmount, _isLoop) = (rewardIndex, requiredTickets, rewardType, rewardAmount, isLoop);
        Node.Name = $"ProgressReward{rewardIndex}";
        UpdateRewardDisplay();
        UpdateRewardState();
    }

    public void UpdateRewardDisplay()
    {
        _rewardIcon.Element.SetActive(CurrencyIcons.Of(_rewardType) is not null);
        CurrencyIcons.Apply(_rewardIcon, _rewardType);
        RewardFrame.ShowRarity(_rarityBackground, _rewardType);
        _rewardAmountText.Text = _rewardAmount.ToString(CultureInfo.InvariantCulture);
        _requiredTicketsText.Text = _requiredTickets.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reads the state again; call it on every cell whenever the tickets or the claims may have changed.</summary>
    public void UpdateRewardState()
    {
        if (_source is not { } source)
            return;

        int spent = source.SeasonTickets;
        _currentState = ProgressRewardMath.StateOf(source.IsProgressRewardClaimed(_rewardIndex), spent, _requiredTickets);
        _unavailableOverlay.SetActive(_currentState == RewardState.Unavailable);
        _availableOverlay.SetActive(_currentState == RewardState.Available);
        _claimedOverlay.SetActive(_currentState == RewardState.Claimed);
        (_progressSlider.MinValue, _progressSlider.MaxValue) = (0, 1);
        _progressSlider.Value = ProgressRewardMath.CellFill(spent, _requiredTickets, ProgressRewardMath.NextThreshold(source.ProgressRows, _rewardIndex));
    }

    private void OnTouchButtonClicked()
    {
        if (_currentState == RewardState.Available)
            OnRewardClicked?.Invoke(this);
        else
            ItemDisplayComponent.OpenDetailPopup(_rewardType, _rewardAmount);
    }
}
