/*
 * Binds one daily quest to a row and keeps it current. Initialize stores the quest and its
 * manager, resets the texts and the bar, and ends in RefreshUI, which can be called again later
 * and redraws from the manager's progress. The claim button awaits a stored grant and then shows
 * the rewards. The move button picks its target by condition for the elite quests and by quest ID
 * otherwise.
 */
namespace Corvane.Game.Lobby.Quests;

/// <summary>One daily quest: its text, reward and progress, and a claim button once done or a move button to where it is done.</summary>
public sealed partial class DailyQuestItemUI : Widget
{
    private static readonly Color Highlighted = new(253 / 255f, 249 / 255f, 118 / 255f);

    private DailyQuestDataSO? _questData;
    private DailyQuestManager? _dailyQuestManager;
    private DailyQuestProgress? _questProgress;
    /// <summary>
    /// The label's colour as built, taken once on creation so that a highlighted row can return to
    /// it.
    /// </summary>
    private Color _normalColor;

    public DailyQuestDataSO? QuestData => _questData;

    /// <summary>Below 1,000 the count itself, else thousands rounded to one decimal at most: 999, 1k, 1.5k, 2.5k for 2,480, 12.3k.</summary>
    public static string FormatProgressValue(int value) =>
        value < 1000 ? NumberText.Format("{0}", value) : NumberText.Trimmed(value / 1000f, 1) + "k";

    public void Initialize(DailyQuestDataSO questData, DailyQuestManager dailyQuestManager)
    {
        (_questData, _dailyQuestManager) = (questData, dailyQuestManager);
        _questProgress = dailyQuestManager.GetQuestProgress(questData.questID);
        Node.Name = $"DailyQuest{questData.questID}";
        InitializeUI();
        SetupRewardDisplay();
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (_questData is null)
            return;

        // Read anew each time: a claim that the server refused hands the quests back as new progress, and the row must not go on
        // showing the claim that was undone.
        _questProgress = _dailyQuestManager?.GetQuestProgress(_questData.questID) ?? _questProgress;
        // With no progress found at all, the row keeps what InitializeUI wrote: an empty bar and 0
        // out of the target.
        if (_questProgress is null)
            return;

        UpdateProgress();
        UpdateButtonState();
    }

    protected override void OnCreated() => _normalColor = _descriptionText.Color;

    private void InitializeUI()
    {
        _descriptionText.SetKey(_questData!.questDescription);
        _descriptionText.Color = _normalColor;
        _progressBar.MinValue = 0;
        _progressBar.MaxValue = _questData.targetValue;
        _progressBar.WholeNumbers = true;
        _progressBar.SetValueSilently(0);
        _progressText.Text = NumberText.Format("0/{0}", _questData.targetValue);
    }

    private void SetupRewardDisplay() => _rewardDisplay.SetupItem(_questData!.rewardType, _questData.rewardAmount);

    private void UpdateProgress()
    {
        // Only the bar is clamped: at 7 of 5 it stands full at 5 while the text reads 7/5.
        int current = _questProgress!.currentProgress;
        _progressBar.TweenValue(Math.Clamp(current, 0, _questData!.targetValue), 0.3f).Eased(Ease.OutQuad).OwnedBy(this);
        _progressText.Text = $"{FormatProgressValue(current)}/{FormatProgressValue(_questData.targetValue)}";
    }

    private void UpdateButtonState()
    {
        var progress = _questProgress!;
        bool claimable = progress.CanClaimReward();
        _claimableFrame.SetActive(claimable);
        _BTN_Claim.SetVisible(claimable);
        // The exact opposite of the claim button, so the place the two share is neither empty nor
        // doubly filled.
        _BTN_Move.SetVisible(!claimable);
        _progressText.SetVisible(!progress.isRewardClaimed);
        // The login quest stays highlighted until it is claimed, whatever CanClaimReward says; the
        // others only while they can be claimed.
        bool highlighted = _questData!.questCondition == EDailyQuestCondition.LoginDaily ? !progress.isRewardClaimed : claimable;
        _descriptionText.Color = highlighted ? Highlighted : _normalColor;
    }

    private void OnClaimButtonClicked()
    {
        // Checks again at the tap, against the progress from the last refresh, and copies the
        // fields into locals that the claim can use across its await.
        if (_questProgress?.CanClaimReward() is not true || _dailyQuestManager is not { } manager || _questData is not { } quest)
            return;

        ClaimAsync(manager, quest.questID).Detach();
    }

    // The reward popup comes once the server holds the reward and the quest's claim.
    private static async Task ClaimAsync(DailyQuestManager manager, int questID)
    {
        (Dictionary<ECurrencyType, int>? rewards, List<Chip>? chips, List<Equipment>? equipments) = (null, null, null);
        // The lambda fills the three locals, so they are read only after the grant has returned
        // true. A list left null is shown as empty.
        if (await Managers.Get<SaveDataManager>().GrantAsync("DailyQuest", () => manager.ClaimQuestReward(questID, out rewards, out chips, out equipments)))
            ShowRewardPopup(rewards ?? [], chips ?? [], equipments ?? []);
    }

    private static void ShowRewardPopup(Dictionary<ECurrencyType, int> obtainedRewards, List<Chip> generatedChips, List<Equipment> generatedEquipments) =>
        Managers.Get<UIManager>().Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(obtainedRewards, generatedChips, generatedEquipments, Loc.Text("daily_quest_reward"));

    private void OnClickMove()
    {
        if (Managers.GetManager<UIManager>() is not { } screens || _questData is not { } quest)
            return;

        var tabBar = screens.IsOpened<BottomTabHUD>();
        // Elite quests leave before the list is hidden below; their own path hides the popups,
        // this list among them.
        if (quest.questCondition is EDailyQuestCondition.KillElites or EDailyQuestCondition.ChallengeEliteStage)
        {
            MoveToEliteStageFromLobbyAsync().Detach();
            return;
        }

        screens.Hide<DailyQuestUI>();
        // A quest ID without a case, such as 1, only closes the list.
        switch (quest.questID)
        {
            case 2 or 5:
                MoveTo<ShopMainUI>(screens, tabBar, EBottomTabType.Shop).Detach();
                break;
            case 7 or 9:
                MoveTo<EquipmentPopup>(screens, tabBar, EBottomTabType.HeroUpgrade).Detach();
                break;
            // Quest 8 goes through the tab bar while that is open; otherwise the unguarded case
            // after it shows the upgrade screen directly.
            case 8 when tabBar is not null:
                tabBar.OpenUnitUpgradeTab();
                break;
            case 8:
                screens.Show<UnitUpgradeUI>();
                break;
        }
    }

    /// <summary>
    /// Shows the target first, then awaits the two hides one after the other, both given the
    /// target's type, and selects the tab last. Without a tab bar that last step is skipped. The
    /// caller does not wait for any of it.
    /// </summary>
    private static async Task MoveTo<T>(UIManager screens, BottomTabHUD? tabBar, EBottomTabType tab) where T : UIBase
    {
        screens.Show<T>();
        await screens.HideAllPopups(typeof(T));
        await screens.HideAllSubUI(typeof(T));
        tabBar?.SetBottomTab(tab);
    }

    private static async Task MoveToEliteStageFromLobbyAsync()
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
            return;

        if (screens.IsOpened<LobbyMainUI>() is null)
            screens.Show<LobbyMainUI>();
        await screens.HideAllPopups(typeof(LobbyMainUI));
        await screens.HideAllSubUI(typeof(LobbyMainUI));
        // Set only after both hides have finished. This method does not switch the stage type
        // itself; it leaves the request in a static flag of the lobby screen.
        LobbyMainUI.PendingSwitchToElite = true;
    }
}
