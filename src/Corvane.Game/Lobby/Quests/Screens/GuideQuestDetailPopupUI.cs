/*
 * Shows one guide quest with its reward and a shortcut that closes the popup and leads on. Opened
 * takes the quest from its parameters and passes it to Initialize, which fills the widgets and
 * starts the entrance. A running animation is held by name, so that a second Initialize or the
 * closing can kill it. The shortcut chooses its target from the quest's condition, either directly
 * or through an acquisition route.
 */
namespace Corvane.Game.Lobby.Quests;

/// <summary>The active guide quest while its goal is open: its name, its reward, and a shortcut to where it is worked on.</summary>
public sealed partial class GuideQuestDetailPopupUI : UIBase
{
    private const string ShowSequence = "show";
    /// <summary>
    /// Holds sequences only while they run: an entry goes when its sequence is killed, or when the
    /// method that added it finishes.
    /// </summary>
    private readonly Dictionary<string, Sequence> _activeSequences = [];
    private GuideQuestDataSO? _currentQuest;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // Matches only two or more parameters with the quest first. Anything else leaves the
        // widgets untouched and starts no entrance.
        if (param is [GuideQuestDataSO quest, _, ..])
            Initialize(quest);
    }

    public override void Closed(object[] param)
    {
        KillAllSequences();
        base.Closed(param);
    }

    public void Initialize(GuideQuestDataSO questData)
    {
        _currentQuest = questData;
        UpdateUI();
        ShowWithAnimation().Detach();
    }

    public void OnCloseButtonClicked() => Managers.GetManager<UIManager>()?.Hide<GuideQuestDetailPopupUI>();

    public void OnShortcutButtonClicked()
    {
        if (_currentQuest is { } quest)
            HandleShortcutAction(quest.condition);
    }

    /// <summary>Selects a tab of the bottom bar when it is open.</summary>
    public void OpenBottomTab(EBottomTabType tabType) => UIManager.IsOpened<BottomTabHUD>()?.SetBottomTab(tabType);

    protected override void OnCreated() => _closeButton.Clicked = OnCloseButtonClicked;

    private void UpdateUI()
    {
        if (_currentQuest is not { } quest)
            return;

        _titleText.SetKey("guide_quest_title");
        _questNameText.SetKey(quest.questName);
        _rewardDisplay.SetupItem(quest.rewardCurrencyType, quest.rewardAmount);
        _rewardContainer.SetActive(true);
        string shortcut = GetShortcutButtonText(quest.condition);
        _shortcutButtonText.Text = shortcut;
        _shortcutButton.SetVisible(shortcut.Length > 0);
    }

    // One label for every condition; an empty text hides the button.
    private static string GetShortcutButtonText(EGuideQuestCondition condition) => Loc.Text("guide_quest_shortcut");

    private void HandleShortcutAction(EGuideQuestCondition condition)
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
            return;

        // The popup goes before the target is opened; a condition without a case below therefore
        // does no more than close it.
        screens.Hide<GuideQuestDetailPopupUI>();
        switch (condition)
        {
            case EGuideQuestCondition.StageClear or EGuideQuestCondition.LevelUp:
                MoveToLatestStage();
                break;
            case EGuideQuestCondition.MarineUpgrade:
                Route(EAcquisitionRouteType.HeroUpgrade);
                break;
            case EGuideQuestCondition.UnitUpgrade:
                Route(EAcquisitionRouteType.UnitUpgrade);
                break;
            case EGuideQuestCondition.PatrolRewardClaim:
                screens.Show<PatrolUI>();
                break;
            case EGuideQuestCondition.EquipmentEnhance:
                Route(EAcquisitionRouteType.Enhance);
                break;
            case EGuideQuestCondition.ChipEquip:
                Route(EAcquisitionRouteType.Equipment);
                break;
            case EGuideQuestCondition.EliteStageClear:
                MoveToLatestEliteStage();
                break;
        }
    }

    /// <summary>
    /// Starts the route without waiting for it; when the route manager is missing, nothing happens.
    /// </summary>
    private static void Route(EAcquisitionRouteType route) =>
        Managers.GetManager<AcquisitionRouteManager>()?.ExecuteAcquisitionRoute(route).Detach();

    private static void MoveToLatestStage()
    {
        if (UIManager.IsOpened<LobbyMainUI>() is { } lobby && Managers.GetManager<StageUnlockManager>() is { } stages)
            lobby.SetSelectedStage(stages.GetHighestUnlockedStageID(EStageType.Normal));
    }

    private static void MoveToLatestEliteStage()
    {
        if (UIManager.IsOpened<LobbyMainUI>() is not { } lobby)
            return;

        // The type is switched before a stage is chosen, so that the elite stage is selected in
        // the elite view. The switch happens even without a stage manager; then only the selection
        // is left out.
        lobby.SwitchStageType(EStageType.Elite);
        if (Managers.GetManager<StageUnlockManager>() is { } stages)
            lobby.SetSelectedStage(stages.GetHighestUnlockedStageID(EStageType.Elite));
    }

    private async Task ShowWithAnimation()
    {
        // Ends an entrance that is still running, so that two sequences do not drive the same
        // alpha and scale.
        KillSequence(ShowSequence);
        // The starting values are set by hand because the tweens name only their end values: alpha
        // runs from 0 to 1 and scale from 0.8 to 1.
        _canvasGroup.Alpha = 0;
        _contentTransform.LocalScale = new Vector2(0.8f);
        var show = Tweens.Sequence().OnRealTime().OwnedBy(this)
            .Join(_canvasGroup.TweenFade(1, 0.3f))
            .Join(_contentTransform.TweenScale(1, 0.3f).Eased(Ease.OutBack));
        _activeSequences[ShowSequence] = show;
        try
        {
            await show.AsTask();
        }
        finally
        {
            // Removes only its own entry. If a second Initialize has stored a newer sequence under
            // the same name, removing by name alone would drop that one, and closing could no
            // longer kill it.
            if (_activeSequences.GetValueOrDefault(ShowSequence) == show)
                _activeSequences.Remove(ShowSequence);
        }
    }

    private void KillSequence(string name)
    {
        // Taken out before it is killed, so the entry is already gone when the killed sequence's
        // own cleanup looks for it.
        if (_activeSequences.Remove(name, out var sequence))
            sequence.Kill();
    }

    private void KillAllSequences()
    {
        foreach (var sequence in _activeSequences.Values)
            sequence.Kill();
        _activeSequences.Clear();
    }
}
