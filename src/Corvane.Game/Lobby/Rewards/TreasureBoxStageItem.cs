/*
 * Shows one stage as a row whose tap, info and play buttons act on the stage id that Initialize
 * set. Build makes the elements, Initialize resets and fills them, and UpdateUI reads the name,
 * health and stars from the managers. SetSelected marks the row through the selection indicator,
 * and Select reads that mark to know which size to return to. Both scale the same element, so each
 * kills the running tweens before it starts its own.
 */
namespace Corvane.Game.Lobby.Rewards;

/// <summary>A stage in the treasure box list: its name, its best result and its boxes.</summary>
public sealed class TreasureBoxStageItem : Widget
{
    private const float SelectedScale = 1.05f;
    private const float PressedScale = 0.95f;
    private const float PressDuration = 0.1f;
    private const float SelectDuration = 0.2f;
    /// <summary>
    /// TreasureBoxManager opens the HealthOver and Perfect boxes at the same 50 and 100 but from
    /// its own constants, so the stars match the boxes only while both pairs are changed together.
    /// </summary>
    private const float TwoStarHealth = 50;
    private const float ThreeStarHealth = 100;

    private Label _TMP_StageName = null!;
    private Label _TMP_ClearStatus = null!;
    private StarRow _IMG_Stars = null!;
    private Element _IMG_Pattern = null!;
    private Element _selectionIndicator = null!;
    private StageTreasureBoxSystemComponent _treasureBoxSystem = null!;
    private TreasureBoxListUI _parentUI = null!;

    public int StageID { get; private set; }

    public EStageType StageType { get; private set; }

    public Element GetFirstTreasureButtonTransform() => _treasureBoxSystem.GetFirstTreasureButtonTransform();

    public void Initialize(int stageID, EStageType stageType, TreasureBoxListUI parentUI)
    {
        (StageID, StageType, _parentUI) = (stageID, stageType, parentUI);
        Node.Name = $"Stage{stageID}";

        // Every list is built afresh: no row is selected yet, each stands at its own size and its bar fills from empty.
        _selectionIndicator.Active = false;
        // A tween still running would go on changing the scale after it is set to one.
        Element.KillTweens();
        Element.LocalScale = Vector2.One;
        // The reset comes before the lookup below, because a stage without boxes gets no
        // UpdateStageInfo and stays as the reset left it.
        _treasureBoxSystem.ResetSystem();
        _IMG_Pattern.Active = stageType == EStageType.Elite;
        UpdateUI();
        if (Managers.GetManager<TreasureBoxManager>()?.GetStageTreasureBoxInfo(stageID) is { } boxes)
            _treasureBoxSystem.UpdateStageInfo(boxes);
    }

    public void UpdateUI()
    {
        _TMP_StageName.Text = Managers.GetManager<StageManager>()?.GetStageData(StageID) is { } stage
            ? Loc.Text(stage.stageName)
            : Loc.Text("stage_name_format", StageID);

        if (Managers.GetManager<PlayerDataManager>() is not { } player)
            return;

        var record = player.GetStageClearRecord(StageID);
        // A perfect record counts as 100 whatever health it holds, and no record counts as 0. A
        // health of 72.5 earns two stars and reads as 72, since the cast drops the fraction.
        float health = record is { isPerfectClear: true } ? ThreeStarHealth : record?.baseHealthPercentage ?? 0;
        // The property patterns do not match null, so a stage without a record takes the last arm,
        // with 0.
        _TMP_ClearStatus.Text = record switch
        {
            { isPerfectClear: true } => Loc.Text("perfect_clear"),
            { baseHealthPercentage: <= 0 } => Loc.Text("stage_clear_completed"),
            _ => Loc.Text("stage_clear_with_health", (int)health),
        };
        _IMG_Stars.Show(health switch { >= ThreeStarHealth => 3, >= TwoStarHealth => 2, > 0 => 1, _ => 0 });
    }

    public void SetSelected(bool isSelected)
    {
        _selectionIndicator.Active = isSelected;
        Element.KillTweens();
        Element.TweenScale(isSelected ? SelectedScale : 1, SelectDuration).Eased(isSelected ? Ease.OutBack : Ease.OutQuad).OnRealTime();
    }

    protected override Element Build() =>
        Tile(
                Shape(Theme.Well with { Fill = new Gradient(Theme.Red.Bottom.WithAlpha(0.5f), Color.Clear) })
                    .Stretch(Theme.ThinOutline).As(out _IMG_Pattern),
                Row(
                    Column(
                        Heading(out _TMP_StageName).Left(),
                        Row(Stars(out _IMG_Stars, 3, 56), Caption(out _TMP_ClearStatus).Left().Tinted(Theme.Muted).Flex())).Gap(4).Flex(),
                    IconButton(out Button stageInfoButton, Icons.Info).OnClick(ShowStageInfo),
                    IconButton(out Button stageGoToButton, Icons.Play, Tone.Confirm).OnClick(GoToStage)),
                Nest(out _treasureBoxSystem))
            .Over(Highlight(out _selectionIndicator))
            .Tappable(out Button stageSelectButton).OwnPress().OnClick(Select);

    // The row dips as it is pressed and comes back up to its selected size.
    private void Select()
    {
        // The list is told first, so that a SetSelected it makes during this call has already set
        // the indicator when the return size is read below. The scale tween from that call is then
        // killed, leaving only the dip to move the row.
        _parentUI.OnStageSelected(StageID, this);
        Element.KillTweens();
        Tweens.Sequence().OnRealTime().OwnedBy(Element)
            .Append(Element.TweenScale(PressedScale, PressDuration))
            .Append(Element.TweenScale(_selectionIndicator.Active ? SelectedScale : 1, PressDuration));
    }

    private void ShowStageInfo() => Managers.GetManager<LobbyUIManager>()?.ShowStageInfoPopup(StageID);

    private void GoToStage()
    {
        // When the main screen is not open no stage is set, but the list still closes.
        Managers.GetManager<UIManager>()?.IsOpened<LobbyMainUI>()?.SetSelectedStage(StageID);
        _parentUI.Close();
    }
}
