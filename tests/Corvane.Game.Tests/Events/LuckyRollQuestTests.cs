/*
 * Runs the quest side of the lucky roll event inside a live game: progress from spent tickets and
 * logins, claiming, the mission popup, and day and season resets. Prepare schedules one running
 * event and waits until its season is set up. The tests then act through the wallet, the quest
 * service or the save data, and read the outcome from the service or the popup. One test opens the
 * popup before Prepare on purpose, with the manager withheld.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

public sealed class LuckyRollQuestTests : AccountTest
{
    private LuckyRollManager LuckyRoll => Manager<LuckyRollManager>();

    private LuckyRollQuestService Quests => LuckyRoll.QuestService;

    private void Prepare(int season = 3)
    {
        // The saved record has to be loaded before the schedule and season are touched, because
        // the season setup works on it.
        Game.Until(() => LuckyRoll.IsRecordLoaded);
        // Existing lucky roll rows are dropped so that row 77 is the only one of its kind. It
        // began a minute ago and ends in a day, so it is running now.
        var rows = (GameTable.Find<EventScheduleSO>() ?? []).Where(row => !LuckyRollManager.IsLuckyRollEventType(row.eventType));
        long now = EventDays.UnixSeconds(EventDays.Now);
        Manager<EventScheduleManager>().LoadSchedule([.. rows, new EventScheduleSO
        {
            index = 77, eventType = EEventType.LuckyRoll, seasonNumber = season, startTimestamp = now - 60, endTimestamp = now + 86400,
        }]);
        LuckyRoll.SetEventActive(false);
        Game.Await(LuckyRoll.PrepareForSeasonAsync(season, EEventType.LuckyRoll));
    }

    [Fact]
    public void Tickets_spent_count_up_to_the_largest_requirement_and_a_claim_pays_tickets_and_pass_experience_once()
    {
        Prepare();
        // The 200 tickets are granted before the handler is attached, so the list holds only what
        // the spending of 12 raises.
        Wallet.ModifyCurrency(ECurrencyType.LuckyRollCurrency, 200, out _);
        var changed = new List<int>();
        Quests.OnQuestProgressChanged += (id, _) => changed.Add(id);
        Wallet.ModifyCurrency(ECurrencyType.LuckyRollCurrency, -12, out _);
        // One spend moves the three missions that share the condition, but 12 tickets complete
        // only 21.
        Assert.Equal([21, 22, 23], changed);
        Assert.True(Quests.CanClaimQuest(21) && !Quests.CanClaimQuest(22));

        int tickets = Wallet.GetCurrency(ECurrencyType.LuckyRollCurrency);
        Assert.True(Quests.ClaimQuest(21));
        Assert.Equal(tickets + 2, Wallet.GetCurrency(ECurrencyType.LuckyRollCurrency));
        Assert.Equal(100, LuckyRoll.PassService.GetProgress().CurrentXP);
        Assert.False(Quests.ClaimQuest(21));

        // Tickets spent now total 192, yet progress stops at 150, the largest requirement. The
        // balance is 200 - 12 + 2 - 180 = 10, so the spend of 1 below is still covered.
        Wallet.ModifyCurrency(ECurrencyType.LuckyRollCurrency, -180, out _);
        Assert.Equal(150, Quests.GetConditionProgress(EDailyQuestCondition.LuckyRollEventCount));
        changed.Clear();
        Wallet.ModifyCurrency(ECurrencyType.LuckyRollCurrency, -1, out _);
        // At the cap a further spend changes no progress, so no event may be raised.
        Assert.Empty(changed);

        // The list shows the condition's lowest unclaimed mission, ready ones first.
        var listed = EventQuestList.Build(Quests.GetOrderedQuestList(), Quests.GetQuestProgressById);
        // Mission 21 is claimed, which makes 22 the lowest unclaimed one; 23 stays hidden behind
        // it.
        Assert.Contains(listed, entry => entry.Quest.eventquestID == 22);
        Assert.DoesNotContain(listed, entry => entry.Quest.eventquestID is 21 or 23);
        Assert.Equal(0, EventQuestList.Priority(listed[0].Progress));
    }

    [Fact]
    public void The_mission_popup_opened_before_the_event_is_up_stays_as_it_was_title_and_all()
    {
        LuckyRollQuestPopup? popup = null;
        // The popup is built while the manager is unavailable, so it must open without a title or
        // items rather than throw.
        WithoutManagers(() => popup = Game.Show<LuckyRollQuestPopup>(), typeof(LuckyRollManager));
        Assert.Equal("", popup!.TitleText);
        Assert.Empty(popup.Items);
        Game.Hide(popup);

        Prepare();
        popup = Game.Show<LuckyRollQuestPopup>();
        Assert.Equal(Loc.TextOr("lkey_event_lucky_roullet_mission", "이벤트 퀘스트"), popup.TitleText);
        Assert.NotEmpty(popup.Items);
    }

    [Fact]
    public void A_mission_row_shows_both_its_rewards_also_one_that_pays_none_of_it()
    {
        Prepare();
        var popup = Game.Show<LuckyRollQuestPopup>();
        var row = popup.Items[0];
        // The row is set up with a hand-made mission that pays 3 tickets and 0 pass experience;
        // only its name is borrowed from a loaded one.
        row.Setup(Quests, new LuckyRollQuestDataSO { eventquestID = 901, questName = Quests.GetOrderedQuestList()[0].questName, requiredValue = 5, rewardAmount = 3, passExp = 0 }, null);
        // Inactive displays are included so that a hidden zero reward is found here and then fails
        // the Active check, instead of just going missing.
        var displays = row.Node.GetAllInChildren<ItemDisplayComponent>(includeInactive: true).ToList();
        Assert.Equal(2, displays.Count);
        Assert.All(displays, display => Assert.True(display.Element.Active));
        Assert.Equal([3, 0], displays.Select(display => display.GetAmount()));
    }

    [Fact]
    public void A_mission_list_with_every_mission_claimed_is_simply_empty()
    {
        Prepare();
        // Ids go straight into the save data, which marks missions claimed without needing their
        // progress or paying rewards.
        foreach (var quest in Quests.GetOrderedQuestList())
            LuckyRoll.GetSaveData().lrClaimedQuestIds.Add(quest.eventquestID);

        var popup = Game.Show<LuckyRollQuestPopup>();
        Assert.Empty(popup.Items);
        // Any visible text besides the title fails, so an "empty list" message would too.
        Assert.DoesNotContain(popup.Element.GetAllInChildren<Label>(), label => label.Element.ActiveInHierarchy
            && label.Text.Length > 0 && label.Text != popup.TitleText);
    }

    [Fact]
    public void A_login_counts_again_on_a_day_before_the_one_on_record_as_after_the_clock_went_back()
    {
        Prepare();
        // Prepare alone has already counted today's login.
        Assert.Equal(1, Quests.GetConditionProgress(EDailyQuestCondition.LoginDaily));
        // The stamp is set to tomorrow. A check for "stored day is earlier than today" would skip
        // this login; the count must rise on any differing day.
        LuckyRoll.GetSaveData().lrDailyLastResetDate = EventDays.DayStamp(EventDays.Today.AddDays(1));

        Quests.PerformDailyResetIfNeeded();
        Assert.Equal(2, Quests.GetConditionProgress(EDailyQuestCondition.LoginDaily));
        // The stamp is pulled back to today, which is why the second reset leaves the count at 2.
        Assert.Equal(EventDays.TodayStamp, LuckyRoll.GetSaveData().lrDailyLastResetDate);
        Quests.PerformDailyResetIfNeeded();
        Assert.Equal(2, Quests.GetConditionProgress(EDailyQuestCondition.LoginDaily));
    }

    [Fact]
    public void A_login_counts_once_a_day_a_mission_without_pay_never_claims_and_a_new_season_starts_every_counter_again()
    {
        Prepare();
        Assert.Equal(1, Quests.GetConditionProgress(EDailyQuestCondition.LoginDaily));
        Quests.PerformDailyResetIfNeeded();
        Assert.Equal(1, Quests.GetConditionProgress(EDailyQuestCondition.LoginDaily));
        Assert.True(Quests.ClaimQuest(1));

        // Saving before the restart carries the login count and the claim over to the next day.
        Game.Await(LuckyRoll.SaveImmediateAsync());
        Game.Restart(after: TimeSpan.FromDays(1));
        Prepare();
        // The season is still 3, so the new day adds a login to the kept count and the claim
        // survives.
        Assert.Equal(2, Quests.GetConditionProgress(EDailyQuestCondition.LoginDaily));
        Assert.True(Quests.GetQuestProgressById(1)!.claimed);

        Prepare(season: 4);
        // Season 4 clears the counter and then counts today's login again, hence 1 and not 0.
        Assert.Equal(1, Quests.GetConditionProgress(EDailyQuestCondition.LoginDaily));
        Assert.False(Quests.GetQuestProgressById(1)!.claimed);

        // This mission sets neither tickets nor pass experience, so it can be completed but has
        // nothing to pay.
        Quests.LoadQuestData([new LuckyRollQuestDataSO
        {
            eventquestID = 900, questName = "luckyroll_mission_ads", condition = EDailyQuestCondition.WatchAds, requiredValue = 1,
        }]);
        Quests.IncrementQuestProgressCapped(EDailyQuestCondition.WatchAds, 1);
        Assert.True(Quests.CanClaimQuest(900));
        // CanClaimQuest looks at progress and says yes, while ClaimQuest refuses and must leave
        // the mission unclaimed.
        Assert.False(Quests.ClaimQuest(900));
        Assert.False(Quests.GetQuestProgressById(900)!.claimed);
    }
}
