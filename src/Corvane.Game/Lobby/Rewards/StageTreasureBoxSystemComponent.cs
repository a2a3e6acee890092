/*
 * Shows one stage's treasure boxes in a fixed row of slots above a progress bar. UpdateStageInfo
 * keeps the given info and fills the slots by list position. A state change arrives as an event,
 * alters its slot, and then the whole stage is read again from the manager. Taps take the other
 * way, from a slot to the manager, together with the element that was tapped.
 */
namespace Corvane.Game.Lobby.Rewards;

/// <summary>A stage's three boxes along a bar of its best bunker health. Taps go to the manager, which announces them.</summary>
public sealed class StageTreasureBoxSystemComponent : Widget
{
    private const int BoxCount = 3;
    /// <summary>
    /// Half of a box's 220, so 110 is kept free at either end of the bar.
    /// </summary>
    private const float BarInset = TreasureBoxDisplayComponent.Width / 2;
    private const float ProgressAnimationDuration = 0.5f;

    private TreasureBoxDisplayComponent[] _treasureBoxComponents = [];
    private Slider _progressSlider = null!;
    /// <summary>
    /// Null while no stage is shown. A null id equals no stage number, so state changes are then
    /// ignored.
    /// </summary>
    private StageTreasureBoxInfo? _currentStageInfo;

    private static TreasureBoxManager? Boxes => Managers.GetManager<TreasureBoxManager>();

    public Element GetFirstTreasureButtonTransform() => _treasureBoxComponents[0].GetTreasureBoxButtonTransform();

    /// <summary>Shows a stage's boxes; none for a stage that has none.</summary>
    public void UpdateStageInfo(StageTreasureBoxInfo? info)
    {
        _currentStageInfo = info;
        foreach (var (index, slot) in _treasureBoxComponents.Index())
        {
            // With two boxes in the info, index 2 yields null and the third slot is hidden; a null
            // info hides them all.
            var box = info?.TreasureBoxes.ElementAtOrDefault(index);
            slot.SetVisible(box is not null);
            if (box is not null)
                slot.SetupTreasureBox(info!.StageID, box);
        }

        // A tween still running would go on writing the value, against the reset to 0 or the new
        // tween.
        _progressSlider.KillTweens();
        if (info is null)
            _progressSlider.Value = 0;
        else
            _progressSlider.TweenValue(info.Progress, ProgressAnimationDuration).Eased(Ease.OutQuad).OnRealTime();
    }

    /// <summary>
    /// Alters the slot alone; the kept info still holds the old state until UpdateStageInfo
    /// replaces it.
    /// </summary>
    public void UpdateTreasureBoxState(int stageID, ETreasureBoxType boxType, ETreasureBoxState newState)
    {
        if (_currentStageInfo?.StageID == stageID)
            SlotOf(boxType)?.UpdateState(newState);
    }

    public void ResetSystem() => UpdateStageInfo(null);

    protected override Element Build() =>
        Row(Nest(out _treasureBoxComponents, BoxCount)).Justify(Align.Stretch).MinWidth(820).MinHeight(220)
            .Behind(Column(Bar(out _progressSlider).Height(44)).Pad(BarInset, 78, BarInset, 0).Stretch());

    protected override void OnAttached()
    {
        base.OnAttached();
        foreach (var slot in _treasureBoxComponents)
            slot.OnTreasureBoxClicked += (stageID, boxType) => Boxes?.OnTreasureBoxClicked(stageID, boxType, slot.Element);

        ResetSystem();
    }

    protected override void OnCreated() => this.Subscribe<TreasureBoxStateChangedEventData>(OnTreasureBoxStateChanged);

    /// <summary>
    /// A missing type or a null info gives index -1, for which ElementAtOrDefault returns null. The
    /// index fits the slots because they are filled in list order.
    /// </summary>
    private TreasureBoxDisplayComponent? SlotOf(ETreasureBoxType boxType) =>
        _treasureBoxComponents.ElementAtOrDefault(_currentStageInfo?.TreasureBoxes.FindIndex(box => box.BoxType == boxType) ?? -1);

    private void OnTreasureBoxStateChanged(TreasureBoxStateChangedEventData change)
    {
        if (change.StageID != _currentStageInfo?.StageID)
            return;

        // The slot takes the event's state first, so it is right even when the manager has no info
        // to give; fresh info then also moves the bar.
        UpdateTreasureBoxState(change.StageID, change.BoxType, change.NewState);
        if (Boxes?.GetStageTreasureBoxInfo(change.StageID) is { } fresh)
            UpdateStageInfo(fresh);
    }
}
