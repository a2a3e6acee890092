/*
 * Lists the unlocked stages of one type, marks one row as selected and previews the boxes tapped
 * in it. Opening and switching tabs both end in UpdateUI, which fills the rows before it selects,
 * because SelectStage looks the stage up among the rows. The hint has its own target stage, worked
 * out again whenever a box changes state. Box taps come back as bus events and are matched to the
 * rows by stage id.
 */
namespace Corvane.Game.Lobby.Rewards;

/// <summary>
/// Every unlocked stage of one type with its boxes. Opened with the type, and optionally the stage to select.
/// The list previews boxes; the lobby behind it claims them.
/// </summary>
public sealed partial class TreasureBoxListUI : UIBase
{
    /// <summary>
    /// The stored value is the enum's number, so renumbering EStageType would change what saved
    /// values mean.
    /// </summary>
    public const string LastOpenedTypeKey = "LastOpenedClearListStageType";

    private const int NoStage = TreasureBoxManager.NoStage;
    /// <summary>
    /// The remainder by this is the stage number shown: an id of 1012 would read as 12.
    /// </summary>
    private const int StagesPerType = 1000;
    private const float ScrollDuration = 0.5f;

    private EStageType _currentStageType;
    private TreasureBoxStageItem? _currentSelectedItem;
    private int _nonPerfectClearStageID = NoStage;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    private const int TutorialBoxBlock = 2;

    private static TreasureBoxManager? Boxes => Managers.GetManager<TreasureBoxManager>();

    /// <summary>
    /// Asked anew at each use for the current type; empty when there is no unlock manager.
    /// </summary>
    private List<int> Stages => Managers.GetManager<StageUnlockManager>()?.GetUnlockedStages(_currentStageType) ?? [];

    public Element? GetFirstTreasureButtonTransform() => _stageItems.FirstOrDefault()?.GetFirstTreasureButtonTransform();

    public Element GetCloseButtonTransform() => _closeButton.Element;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _currentStageType = param.At<EStageType>(0);
        // The type is stored only when a stage came with it as exactly two arguments; opening with
        // the type alone leaves the stored one as it was.
        if (param is [EStageType, int])
            RememberStageType();

        UpdateUI(param.At(1, NoStage));
    }

    public override void Closed(object[] param)
    {
        // Does nothing when no preview is open.
        _treasureBoxPreviewPopup.ClosePopup();
        base.Closed(param);
    }

    /// <summary>
    /// The old row is cleared before the new one is marked, so choosing the same row again leaves
    /// it selected.
    /// </summary>
    public void OnStageSelected(int stageID, TreasureBoxStageItem selectedItem)
    {
        _currentSelectedItem?.SetSelected(false);
        _currentSelectedItem = selectedItem;
        selectedItem.SetSelected(true);
        ScrollToStageItem(selectedItem);
    }

    protected override void OnCreated()
    {
        this.SubscribeWhileEnabled<TreasureBoxStateChangedEventData>(_ => UpdateHint());
        this.SubscribeWhileEnabled<TreasureBoxClickEventData>(OnBoxClicked);
    }

    private void OnTabButtonClicked(EStageType stageType)
    {
        if (stageType == _currentStageType)
            return;

        var unlocks = Managers.GetManager<ContentUnlockManager>();
        // Without the unlock manager the elite tab is refused silently, and a locked one with a
        // toast. Both return before the type changes or is stored.
        if (stageType == EStageType.Elite && unlocks is null)
            return;
        if (stageType == EStageType.Elite && !unlocks!.IsContentUnlocked(EContentType.Dungeon_Elite))
        {
            ToastManager.ShowToast(Loc.Text("unlock_level_format", unlocks.GetRequiredLevelForContent(EContentType.Dungeon_Elite)));
            return;
        }

        AudioUtils.PlayInterfaceClick();
        _currentStageType = stageType;
        RememberStageType();
        UpdateUI(NoStage);
    }

    private void RememberStageType()
    {
        Prefs.SetInt(LastOpenedTypeKey, (int)_currentStageType);
        Prefs.Flush();
    }

    private void UpdateUI(int selectedStageID)
    {
        _normalTab.IsSelected = _currentStageType == EStageType.Normal;
        _eliteTab.IsSelected = !_normalTab.IsSelected;
        // Forgotten before the rows are filled again, so the next selection does not clear a row
        // chosen in the earlier list.
        _currentSelectedItem = null;
        _stageItems.Show(Stages, (row, stageID) => row.Initialize(stageID, _currentStageType, this));
        UpdateHint();

        // The stage asked for comes first, then one with rewards to claim, then the one from
        // FindLowestNonPerfectClearStage. The search here is descending and the hint's ascending,
        // so the two may point at different stages.
        if (selectedStageID < 1)
            selectedStageID = Boxes?.GetStageWithAvailableRewards(_currentStageType, descending: true) ?? NoStage;

        SelectStage(selectedStageID < 1 ? FindLowestNonPerfectClearStage() : selectedStageID);
    }

    private void UpdateHint()
    {
        int withRewards = Boxes?.GetStageWithAvailableRewards(_currentStageType, descending: false) ?? NoStage;
        // Rewards waiting to be claimed take precedence over an imperfect clear, and the text key
        // below follows the same choice.
        _nonPerfectClearStageID = withRewards > 0 ? withRewards : FindLowestNonPerfectClearStage();
        _hintPanel.Active = _nonPerfectClearStageID > 0;
        _nonPerfectClearStageText.SetKey(
            withRewards > 0 ? "treasure_box_stage_with_rewards" : "treasure_box_non_perfect_clear_stage",
            Loc.Text("current_stage_format", _nonPerfectClearStageID % StagesPerType));
    }

    private int FindLowestNonPerfectClearStage()
    {
        var (player, stages) = (Managers.GetManager<PlayerDataManager>(), Stages);
        if (player is null || stages.Count == 0)
            return NoStage;

        // A stage without a record does not match and is passed over. With stages 1, 2 and 3 where
        // only 2 is cleared imperfectly the result is 2; when none matches it is the last, 3.
        return stages.FirstOrDefault(stageID => player.GetStageClearRecord(stageID) is { isPerfectClear: false }, stages[^1]);
    }

    /// <summary>
    /// A stage that is not among the rows changes nothing, and the present selection stays.
    /// </summary>
    private void SelectStage(int stageID)
    {
        if (_stageItems.FirstOrDefault(row => row.StageID == stageID) is { } item)
            OnStageSelected(stageID, item);
    }

    private void ScrollToStageItem(TreasureBoxStageItem item)
    {
        var view = _stageItems.Scroll;
        view.KillTweens();
        // ScrollTo moves the view to the row, which makes the end position readable; the tween
        // then runs to it from the start saved here.
        float start = view.NormalizedPosition;
        view.ScrollTo(item.Element);
        view.TweenScroll(view.NormalizedPosition, ScrollDuration).From(start).Eased(Ease.OutQuad).OnRealTime();
    }

    /// <summary>
    /// Both steps ignore a click whose stage is not listed here, and a box ready to be claimed
    /// opens no preview.
    /// </summary>
    private void OnBoxClicked(TreasureBoxClickEventData click)
    {
        // The guide's step on the first stage's first box ends with the tap on it, whatever the box then does.
        if (Managers.GetManager<TutorialManager>() is { } tutorial && tutorial.IsTutorialActive() && tutorial.GetCurrentBlock() == TutorialBoxBlock
            && click is { StageID: PlayerDataManager.FirstNormalStageID, BoxType: ETreasureBoxType.FirstClear }
            && _stageItems.Any(row => row.StageID == click.StageID))
        {
            Bus.Publish(new TutorialNavigationCompleteEvent(
                ETutorialTarget.FirstClearTreasureBox, click.ClickedElement, "사용자 클릭", true, TutorialNavigationCompleteEvent.Succeeded));
        }

        // The list's preview is gone the moment it closes, where the lobby's shrinks away.
        if (click.State != ETreasureBoxState.Available && _stageItems.Any(row => row.StageID == click.StageID))
        {
            _treasureBoxPreviewPopup.ShowPreview(
                click.BoxType, click.Rewards, click.ClickedElement, onClose: () => _treasureBoxPreviewPopup.Node.SetActive(false));
        }
    }
}
