namespace Corvane.Game.Lobby.Quests;

/// <summary>One milestone step: the points it needs, its free and premium rewards, and the bar from the step below.</summary>
public sealed class NewbieTrainingRewardComponent : Widget
{
    // The track runs through the middle of the step boxes: each step's bar comes from the box before it and ends behind its own.
    private const float StepWidth = 180;
    private const float StepGap = Theme.GapSmall;
    private const float BoxSide = 100;
    private const float BarThickness = 28;
    private const float TrackLine = 65;
    private const float FirstBarWidth = 100;

    private Slider _progressSlider = null!;
    private Element _expImg = null!;
    private float _barWidth = StepWidth + StepGap - BoxSide / 2;
    private float _barY = -TrackLine;
    private Label _targetPointText = null!;
    private RewardItemComponent _firstReward = null!;
    private RewardItemComponent _secondReward = null!;
    private Element _firstRewardContainer = null!;
    private Element _secondRewardContainer = null!;
    private Element _levelBoxUnlocked = null!;
    private Element _levelBoxLocked = null!;
    private Element _levelBoxLockedFinal = null!;
    private NewbieTrainingRewardDataSO? _normalRewardData;
    private NewbieTrainingRewardDataSO? _premiumRewardData;
    private NewbieTrainingManager? _manager;
    private int _prevTargetPoints;
    private bool _isFinal;

    // A claim that waits for the server: its cell takes no more taps until it is answered.
    private Task? _claiming;

    private NewbieTrainingRewardDataSO? Reference => _normalRewardData ?? _premiumRewardData;

    public void Setup(List<NewbieTrainingRewardDataSO> rows, int prevTargetPoints, NewbieTrainingManager manager, bool isFinal, bool isFirst)
    {
        _normalRewardData = rows.Find(row => row.newbieRewardType == ENewbieRewardType.Normal);
        _premiumRewardData = rows.Find(row => row.newbieRewardType == ENewbieRewardType.Premium);
        (_manager, _prevTargetPoints, _isFinal) = (manager, prevTargetPoints, isFinal);
        _expImg.SetActive(isFirst);
        if (isFirst)
        {
            // The first bar starts at the points' star, not at a box before it.
            SetSliderWidth(FirstBarWidth);
            SetSliderAnchoredPositionX(-TrackLine);
        }

        if (Reference is not { } reference)
            return;

        Node.Name = $"Milestone{reference.requiredPoints}";
        _targetPointText.Text = NumberText.Plain(reference.requiredPoints);
        CreateRewardItems(0, _firstRewardContainer, _firstReward, _normalRewardData);
        CreateRewardItems(1, _secondRewardContainer, _secondReward, _premiumRewardData);
        RefreshStatus();
    }

    public void UpdateProgress(int totalPoints)
    {
        if (Reference is not { } reference)
            return;

        int span = reference.requiredPoints - _prevTargetPoints;
        float fill = span < 1 ? 1 : Math.Clamp(Math.Max(totalPoints - _prevTargetPoints, 0) / (float)span, 0, 1);
        // The step turns reached once its bar has filled.
        _progressSlider.TweenValue(fill, 0.5f).Eased(Ease.OutQuad).OnRealTime().OwnedBy(this).OnComplete(RefreshStatus);
    }

    /// <summary>Each step shows itself reached or not by its own threshold, whatever the order of the indices.</summary>
    public void RefreshStatus()
    {
        if (_manager is null || Reference is not { } reference)
            return;

        bool reached = _manager.TotalPassExp >= reference.requiredPoints;
        UpdateLevelBoxVisibility(reached);
        var view = _manager.GetBattlePassProgressData();
        int top = Math.Max(_normalRewardData?.index ?? 0, _premiumRewardData?.index ?? 0);
        int bottom = Math.Min(_normalRewardData?.index ?? int.MaxValue, _premiumRewardData?.index ?? int.MaxValue);
        if (!reached && view.currentLevel >= bottom)
            view.currentLevel = bottom - 1;
        else if (reached && view.currentLevel < top)
            view.currentLevel = top;
        _firstReward.UpdateRewardStatus(view);
        _secondReward.UpdateRewardStatus(view);
    }

    /// <summary>The bar's length; it ends behind this step's box.</summary>
    public void SetSliderWidth(float width)
    {
        _barWidth = width;
        PlaceBar();
    }

    /// <summary>The bar's height on the step, as the anchored position of its middle below the step's top (negative: down).</summary>
    public void SetSliderAnchoredPositionX(float y)
    {
        _barY = y;
        PlaceBar();
    }

    protected override Element Build() =>
        Column(
                Stack(
                        Bar(out _progressSlider, Tone.Primary),
                        Icon(Icons.Star, 56).Named("ExpImage").As(out _expImg).Pin(Anchor.TopLeft, StepWidth / 2 - FirstBarWidth - 28, 28 - TrackLine).Hidden(),
                        Stack(
                                Icon(Icons.Star, 84).As(out _levelBoxUnlocked),
                                Icon(Icons.Lock, 64).As(out _levelBoxLocked).Hidden(),
                                Icon(Icons.Chest, 84).As(out _levelBoxLockedFinal).Hidden(),
                                Caption(out _targetPointText).Pin(Anchor.Bottom, 0, -14))
                            .Size(BoxSide).Pin(Anchor.Top, 0, BoxSide / 2 - TrackLine))
                    .Size(StepWidth, TrackLine * 2).Also(_ => PlaceBar()),
                Stack(Nest(out _firstReward)).As(out _firstRewardContainer),
                Stack(Nest(out _secondReward)).As(out _secondRewardContainer))
            .Gap(12).Width(StepWidth);

    private void PlaceBar() =>
        _progressSlider.Element.Size(_barWidth, BarThickness).Pin(Anchor.TopLeft, StepWidth / 2 - _barWidth, _barY + BarThickness / 2);

    private void CreateRewardItems(int trackIndex, Element container, RewardItemComponent cell, NewbieTrainingRewardDataSO? row)
    {
        container.SetActive(row is not null);
        if (row is null)
            return;

        cell.SetupRewardItem(NewbieTrainingManager.PassTypeID, row.index, trackIndex, 0, row.rewardType, row.rewardAmount);
        cell.ClickOverride = () => OnItemClicked(trackIndex);
    }

    private void UpdateLevelBoxVisibility(bool isReached)
    {
        _levelBoxUnlocked.SetActive(isReached);
        _levelBoxLockedFinal.SetActive(!isReached && _isFinal);
        _levelBoxLocked.SetActive(!isReached && !_isFinal);
    }

    private void OnItemClicked(int trackIndex)
    {
        if (_manager is not { } manager || (trackIndex != 0 ? _premiumRewardData : _normalRewardData) is not { } row
            || _claiming is { IsCompleted: false })
            return;

        if (manager.TotalPassExp < row.requiredPoints || manager.IsMilestoneClaimed(row.index, trackIndex)
            || (trackIndex == 1 && !manager.IsPremiumUnlocked))
        {
            ShowItemDetail(row);
            return;
        }

        (_claiming = ClaimAsync(manager, row, trackIndex)).Detach();
    }

    private async Task ClaimAsync(NewbieTrainingManager manager, NewbieTrainingRewardDataSO row, int trackIndex)
    {
        var granted = new GrantedRewards();
        if (!await Managers.Get<SaveDataManager>().GrantAsync("NewbieTrainingMilestone", () => manager.ClaimMilestoneReward(row.index, trackIndex, out granted)))
            return;

        if (!IsDestroyed)
            RefreshStatus();
        ShowRewardPopup(granted);
    }

    private static void ShowItemDetail(NewbieTrainingRewardDataSO row)
    {
        if (Managers.GetManager<CurrencyManager>() is null)
            return;

        ItemDisplayComponent.OpenDetailPopup(row.rewardType, row.rewardAmount);
    }

    // What the reward came to: a box of random kits is shown as the kits that it gave.
    private static void ShowRewardPopup(GrantedRewards granted) => RewardClaimPopupUI.Present(granted, Loc.Text("congratulations"));
}
