/*
 * Drives the training popup from opening to closing. Opened finds the manager, selects the current
 * event day, subscribes to the messages, sets up tabs and milestones, and then draws everything.
 * After that, each message or tap redraws only what it touches, always reading the manager afresh;
 * the selected day is the one piece of state kept here. The single refreshes use the manager
 * without a null check, so they may run only after Opened has found it.
 */
using System.Globalization;

namespace Corvane.Game.Lobby.Quests;

/// <summary>
/// The seven days of newbie training: a tab for each day, the day's quests, the milestone track with a free and a
/// premium reward at each step, and the premium track for sale. It changes nothing itself: claims go to the manager and
/// the screen redraws from the manager's messages.
/// </summary>
public sealed partial class NewbieTrainingUI : UIBase
{
    private const string DayLabelKey = "NewbieTraining_Day_{0}";
    private const string DayBadgePath = "Lobby.NewbieTraining.Day{0}";
    private const string PricePlaceholder = "---";
    private static readonly Color LockedLabel = new(75 / 255f, 75 / 255f, 75 / 255f, 0.5f);
    private static readonly Color LockedLook = new(100 / 255f, 100 / 255f, 100 / 255f, 0.95f);

    private NewbieTrainingManager? _manager;
    /// <summary>
    /// A day number counted from 1, not a tab index; tabs are matched to it through the manager's
    /// list of days.
    /// </summary>
    private int _selectedDay = 1;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _manager = Managers.GetManager<NewbieTrainingManager>();
        if (_manager is null)
        {
            RLog.LogError("[NewbieTrainingUI] NewbieTrainingManager를 찾을 수 없습니다.");
            return;
        }

        _selectedDay = _manager.GetCurrentEventDay();
        // This refresh and the milestone one are handed to SaveGrant.WhenStored, while a completed
        // quest and the daily reset redraw directly.
        this.SubscribeWhileEnabled<NewbieTrainingProgressUpdatedMessage>(_ => SaveGrant.WhenStored(RefreshUI));
        this.SubscribeWhileEnabled<NewbieTrainingQuestEventData>(_ => OnQuestCompleted());
        this.SubscribeWhileEnabled<NewbieTrainingMilestoneEventData>(_ => SaveGrant.WhenStored(OnMilestoneClaimed));
        this.SubscribeWhileEnabled<DailyResetMessage>(_ => OnDayChanged());
        // Both set-ups come before the refresh: RefreshMilestones walks the steps that
        // InitializeMilestones creates, and RefreshTabStates settles the looks that
        // InitializeDayTabs leaves open.
        InitializeDayTabs();
        InitializeMilestones();
        RefreshAllUI();
    }

    public override void Closed(object[] param)
    {
        _currencyEffect.StopAllEffects();
        base.Closed(param);
        NewbieTrainingUIClosedMessage.Publish();
    }

    public void RefreshUI() => RefreshAllUI();

    protected override void OnCreated()
    {
        _closeButton.Clicked = OnCloseClicked;
        _premiumButton.Clicked = OnPremiumButtonClicked;
        _currencyEffect.Icon = ResourceUtility.LoadSprite(Icons.Star);
        // Added here and not in Opened, where each opening would add the handler again and one
        // arrival would burst several times.
        _currencyEffect.OnArrive += HandleCurrencyArrive;
    }

    private void OnCloseClicked() => Close();

    private void OnDayTabClicked(int day)
    {
        // Returning here also keeps the list where the player scrolled it, as RefreshMissionList
        // would send it back to the top.
        if (day == _selectedDay)
            return;

        _selectedDay = day;
        RefreshMissionList();
        RefreshTabStates();
        AudioUtils.PlayInterfaceClick();
    }

    private void OnQuestCompleted() => RefreshMissionList();

    private void OnMilestoneClaimed() => RefreshMilestones();

    private void OnDayChanged()
    {
        // Locks are set only by InitializeDayTabs, so a new day must pass through it before the
        // redraw. The player's selected day stays as it was.
        InitializeDayTabs();
        RefreshAllUI();
    }

    // Each point that arrives bursts in sparks at the points' star.
    private void HandleCurrencyArrive() => _currencyArrivalParticle.PlayTwinkle(Theme.Accent);

    /// <summary>
    /// May run again at any time, since it assigns each value outright. With days 1 to 3 available
    /// and day 2 current, tabs 1 and 2 are open, tab 3 is shown locked and the rest are hidden.
    /// </summary>
    private void InitializeDayTabs()
    {
        var manager = _manager!;
        var days = manager.GetAvailableDays();
        int current = manager.GetCurrentEventDay();
        for (int i = 0; i < _dayTabs.Length; i++)
        {
            var tab = _dayTabs[i];
            bool shown = i < days.Count;
            tab.button.Element.SetActive(shown);
            if (!shown)
                continue;

            // Declared inside the loop so that each click handler captures its own day.
            int day = days[i];
            bool locked = day > current;
            tab.text.SetKey(string.Format(CultureInfo.InvariantCulture, DayLabelKey, day));
            tab.button.Interactable = !locked;
            // The label keeps its colour whether the tab is selected or not: white while the day is open, faint while it is locked.
            tab.text.Color = tab.button.SelectedButtonColor = tab.button.NormalButtonColor = locked ? LockedLabel : Color.White;
            tab.offObj.Tint = locked ? LockedLook : Color.White;
            // An open tab gets its on or off look from RefreshTabStates, which both callers reach
            // through RefreshAllUI.
            if (locked)
            {
                tab.onObj.SetActive(false);
                tab.offObj.SetActive(true);
            }

            // The tab clicks only when it selects another day, as its handler says.
            tab.button.Silence();
            tab.button.Clicked = () => OnDayTabClicked(day);
            InitializeDayTabRedDot(tab, day);
        }
    }

    private static void InitializeDayTabRedDot(TabItem tab, int day)
    {
        // Day 3 gives "Lobby.NewbieTraining.Day3". The node is assigned only when it differs, so a
        // repeated set-up leaves the badge alone.
        string node = string.Format(CultureInfo.InvariantCulture, DayBadgePath, day);
        if (tab.redDotComponent.NodeID != node)
            tab.redDotComponent.NodeID = node;
    }

    /// <summary>One step for each threshold, lowest first.</summary>
    private void InitializeMilestones()
    {
        // The steps are built once; later calls keep them, and RefreshMilestones moves their bars.
        if (_milestoneContainer.Count > 0)
            return;

        // Free and premium rows with the same threshold share a step. The order matters because
        // each bar starts at the threshold before it: with steps at 20 and 40, 30 points fill the
        // second bar to (30 - 20) / (40 - 20) = 0.5.
        var steps = _manager!.AllMilestones.GroupBy(row => row.requiredPoints).OrderBy(step => step.Key).ToList();
        _milestoneContainer.Show(steps.Index(), (step, entry) =>
        {
            var (i, rows) = entry;
            step.Setup([.. rows], i == 0 ? 0 : steps[i - 1].Key, _manager, isFinal: i == steps.Count - 1, isFirst: i == 0);
        });
    }

    private void RefreshAllUI()
    {
        // RefreshUI is public and may be called when Opened found no manager.
        if (_manager is null)
            return;

        RefreshMilestones();
        RefreshMissionList();
        RefreshTabStates();
        RefreshPremiumButton();
    }

    /// <summary>
    /// The points text changes at once, but each step updates its box and rewards only when its
    /// bar's tween completes.
    /// </summary>
    private void RefreshMilestones()
    {
        int points = _manager!.TotalPassExp;
        _pointsText.Text = NumberText.Count(points);
        foreach (var step in _milestoneContainer)
            step.UpdateProgress(points);
    }

    private void RefreshMissionList()
    {
        var manager = _manager!;
        // OrderBy is stable, so quests with equal scores keep the manager's order.
        var quests = manager.GetQuestsByDay(_selectedDay).OrderBy(quest => GetQuestSortScore(quest.index));
        _missionListParent.Show(quests, (item, quest) => item.Initialize(quest, manager, _currencyEffect, _currencyEffectEndRect));
        // Back to the top, where the quests ready to claim are sorted.
        _missionListParent.Scroll.Offset = 0;
    }

    private void RefreshTabStates()
    {
        var days = _manager!.GetAvailableDays();
        // Tab i stands for days[i], the same pairing as in InitializeDayTabs; hidden tabs past the
        // list are skipped.
        for (int i = 0; i < _dayTabs.Length && i < days.Count; i++)
        {
            bool selected = days[i] == _selectedDay;
            _dayTabs[i].button.IsSelected = selected;
            _dayTabs[i].onObj.SetActive(selected);
            _dayTabs[i].offObj.SetActive(!selected);
        }
    }

    private void RefreshPremiumButton()
    {
        bool unlocked = _manager!.IsPremiumUnlocked;
        _premiumButton.Interactable = !unlocked;
        _premiumBtnCompletedText.SetVisible(unlocked);
        _premiumBtnTitleText.SetVisible(!unlocked);
        _premiumBtnPriceText.SetVisible(!unlocked);
        if (!unlocked)
        {
            // The price is read at each refresh, so the placeholder gives way at the first one
            // after the store is initialized.
            _premiumBtnPriceText.Text = Managers.GetManager<IAPManager>() is { } store && store.IsInitialized()
                ? store.GetProductPrice(NewbieTrainingManager.PREMIUM_IAP_PRODUCT_ID)
                : PricePlaceholder;
        }
    }

    private void OnPremiumButtonClicked()
    {
        if (_manager is { IsPremiumUnlocked: true })
            return;

        if (Managers.GetManager<IAPManager>() is not { } store)
        {
            RLog.LogError("[NewbieTrainingUI] IAPManager를 찾을 수 없습니다.");
            return;
        }

        // The callback unlocks nothing itself; it redraws the button from the manager's
        // IsPremiumUnlocked.
        store.PurchaseProduct(NewbieTrainingManager.PREMIUM_IAP_PRODUCT_ID, (success, _) =>
        {
            if (success && _manager is not null)
                RefreshPremiumButton();
        });
    }

    /// <summary>0 for a quest to claim, 2 for one claimed, 1 for the rest.</summary>
    private int GetQuestSortScore(int questId) => _manager?.GetQuestProgress(questId) switch
    {
        { isCompleted: true, isRewardClaimed: false } => 0,
        { isRewardClaimed: true } => 2,
        _ => 1,
    };

    /// <summary>A day's tab: its button, its selected and locked looks, its label and its badge.</summary>
    private sealed class TabItem
    {
        /// <summary>
        /// These are fields, not properties, because DayTab passes them as out arguments.
        /// </summary>
        public TabButton button = null!;
        public Element onObj = null!;
        public Element offObj = null!;
        public Label text = null!;
        public RedDotComponent redDotComponent = null!;
    }
}
