/*
 * Runs the shared EventQuestService through a small subclass, Quests, whose saved data is a plain
 * Record the test can read and change. Begin starts the missions and subscribes them to the bus;
 * published stage and card messages then move the counters, while the tests read progress, claims
 * and the number of saves asked for. Counters belong to a condition, not to a mission, so missions
 * with the same condition advance together. Each test unsubscribes its services at the end, so
 * they stop hearing the bus.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

/// <summary>The missions' shared flow, on an event of the tests that pays gems, can refuse to, and counts its saves.</summary>
public sealed class EventQuestServiceTests : AccountTest
{
    /// <summary>
    /// The day starts at 0, which names no day, so the first check counts a login.
    /// </summary>
    private sealed class Record
    {
        public List<ConditionProgressEntry> counters = [];
        public List<int> claimed = [];
        public long day;
    }

    /// <summary>
    /// The record may be null, which is how the last part of the claim test plays an event without
    /// saved data.
    /// </summary>
    private sealed class Quests(Record? record) : EventQuestService<CurtainCallQuestDataSO, Record>
    {
        public bool Active { get; set; } = true;

        public bool Refuses { get; set; }

        public int Saves { get; private set; }

        public override Record? Save => record;

        /// <summary>
        /// Nothing is written; the count alone lets a test tell one save from two, or from none.
        /// </summary>
        public override void ScheduleSave() => Saves++;

        public void Begin(params CurtainCallQuestDataSO[] rows)
        {
            // The activity is passed as a function, so a test that changes Active later is heeded
            // at the next message. The rows are in place before the bus can deliver one.
            Start(rows, () => Active);
            SubscribeToEvents();
        }

        protected override List<ConditionProgressEntry> CountersOf(Record record) => record.counters;

        protected override List<int> ClaimedOf(Record record) => record.claimed;

        /// <summary>
        /// The reference lets the base class write the new day straight into the record, which is
        /// why day is a field: a property could not be returned this way.
        /// </summary>
        protected override ref long LoginDayOf(Record record) => ref record.day;

        /// <summary>
        /// The refusal is tested before Pay, so a refused grant leaves the wallet untouched.
        /// </summary>
        protected override bool TryGrant(CurtainCallQuestDataSO quest) => !Refuses && Pay((ECurrencyType.Gem, quest.rewardAmount));

        protected override void RefreshRedDot()
        {
        }
    }

    private static CurtainCallQuestDataSO Quest(int id, EDailyQuestCondition condition, int required, int reward = 5) =>
        new() { eventquestID = id, condition = condition, requiredValue = required, rewardAmount = reward };

    private static StageStartedMessage StageStarted(int stageId) => new() { StageData = new StageDataSO { stageID = stageId } };

    [Fact]
    public void A_login_counts_once_a_day_and_a_stage_hands_its_cards_over_when_it_ends_with_one_save()
    {
        var record = new Record();
        var quests = new Quests(record);
        quests.Begin(Quest(1, EDailyQuestCondition.LoginDaily, 3), Quest(2, EDailyQuestCondition.SelectCard, 5),
            Quest(3, EDailyQuestCondition.ChallengeLuckyStage, 2));
        // Begin alone has counted today's login, and the reset asked for right after finds the
        // same day and adds nothing.
        Assert.Equal(1, quests.GetConditionProgress(EDailyQuestCondition.LoginDaily));
        quests.PerformDailyResetIfNeeded();
        Assert.Equal(1, quests.GetConditionProgress(EDailyQuestCondition.LoginDaily));
        // Putting the stamp back to yesterday makes a reset due without moving the clock. Progress
        // going from 1 to 2 shows that the daily reset adds a login and does not clear the
        // counter.
        record.day = EventDays.DayStamp(EventDays.Today.AddDays(-1));
        quests.PerformDailyResetIfNeeded();
        Assert.Equal(2, quests.GetConditionProgress(EDailyQuestCondition.LoginDaily));

        // This card is chosen outside a stage and must not count: with the four chosen inside, the
        // total below is 4, not 5.
        Bus.Publish(new CardSelectedEventData());
        // A stage start begins the stage before it counts as a challenge.
        var begunWhenCounted = new List<bool>();
        void Counted(int id, EventQuestProgress _)
        {
            if (id == 3)
                begunWhenCounted.Add(quests.InStage);
        }

        quests.OnQuestProgressChanged += Counted;
        Bus.Publish(StageStarted(5003));
        quests.OnQuestProgressChanged -= Counted;
        Assert.Equal([true], begunWhenCounted);
        for (int card = 0; card < 4; card++)
            Bus.Publish(new CardSelectedEventData());
        // The challenge counts at the start of the stage, while the four cards are held back until
        // it ends.
        Assert.Equal((1, 0), (quests.GetConditionProgress(EDailyQuestCondition.ChallengeLuckyStage),
            quests.GetConditionProgress(EDailyQuestCondition.SelectCard)));
        int saves = quests.Saves;
        // The stop hands over the four cards. The game-over message then finds no stage to end, so
        // saves rise by one, not two.
        Bus.Publish(new StageStoppedMessage());
        Bus.Publish(new GameOverEventData());
        Assert.Equal((4, saves + 1), (quests.GetConditionProgress(EDailyQuestCondition.SelectCard), quests.Saves));

        // The counter stops at the largest requirement, and a count at the cap saves and tells nothing.
        Bus.Publish(StageStarted(5001));
        // Three more cards on top of 4 would make 7, but the counter stops at 5, the requirement
        // of mission 2. This stage ends by completion, which hands cards over as a stop does.
        for (int card = 0; card < 3; card++)
            Bus.Publish(new CardSelectedEventData());
        Bus.Publish(new StageCompletedMessage { StageData = new StageDataSO { stageID = 5001 } });
        Assert.Equal((5, 2), (quests.GetConditionProgress(EDailyQuestCondition.SelectCard),
            quests.GetConditionProgress(EDailyQuestCondition.ChallengeLuckyStage)));
        var changed = new List<int>();
        quests.OnQuestProgressChanged += (id, _) => changed.Add(id);
        saves = quests.Saves;
        quests.IncrementQuestProgressCapped(EDailyQuestCondition.SelectCard, 1);
        Assert.Equal((0, saves), (changed.Count, quests.Saves));

        // While the event rests nothing counts from the bus, and a stage begun then gathers nothing.
        quests.Active = false;
        Bus.Publish(StageStarted(5002));
        Bus.Publish(new StageStoppedMessage());
        Assert.Equal(2, quests.GetConditionProgress(EDailyQuestCondition.ChallengeLuckyStage));
        quests.Active = true;
        Bus.Publish(new CardSelectedEventData());
        Assert.False(quests.InStage);
        quests.UnsubscribeFromEvents();
    }

    [Fact]
    public void A_claim_is_marked_only_once_paid_and_the_season_reset_starts_every_mission_again()
    {
        var record = new Record();
        var quests = new Quests(record);
        quests.Begin(Quest(1, EDailyQuestCondition.WatchAds, 1), Quest(2, EDailyQuestCondition.WatchAds, 2, reward: 0));
        // One count of 2 meets both missions, as they share the WatchAds counter.
        quests.IncrementQuestProgressCapped(EDailyQuestCondition.WatchAds, 2);
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);

        quests.Refuses = true;
        Assert.False(quests.ClaimQuest(1));
        // A refused claim leaves the mission unmarked, so the same claim can succeed once the
        // grant goes through.
        Assert.Equal((false, gems), (quests.GetQuestProgressById(1)!.claimed, Wallet.GetCurrency(ECurrencyType.Gem)));
        quests.Refuses = false;
        Assert.True(quests.ClaimQuest(1));
        Assert.False(quests.ClaimQuest(1));
        // The second claim fails on the id already listed here, so the wallet gains 5 gems and not
        // 10.
        Assert.Equal([1], record.claimed);
        Assert.Equal(gems + 5, Wallet.GetCurrency(ECurrencyType.Gem));
        // A mission that pays nothing is met but never claimed; the claim left the counter where it was.
        Assert.True(quests.CanClaimQuest(2) && !quests.ClaimQuest(2));
        Assert.Equal(2, quests.GetConditionProgress(EDailyQuestCondition.WatchAds));

        var changed = new List<int>();
        quests.OnQuestProgressChanged += (id, _) => changed.Add(id);
        quests.HandleSeasonReset();
        // The reset announces each mission in row order, including mission 2, which was never
        // claimed.
        Assert.Equal([1, 2], changed);
        Assert.Equal((0, 0), (quests.GetConditionProgress(EDailyQuestCondition.WatchAds), record.claimed.Count));

        // Without a record nothing is read or changed.
        var none = new Quests(null);
        none.Begin(Quest(1, EDailyQuestCondition.WatchAds, 1));
        none.IncrementQuestProgressCapped(EDailyQuestCondition.WatchAds, 1);
        Assert.Equal((0, null, false, false, 0), (none.GetConditionProgress(EDailyQuestCondition.WatchAds), none.GetQuestProgressById(1),
            none.CanClaimAnyQuest(), none.ClaimQuest(1), none.Saves));
        quests.UnsubscribeFromEvents();
        none.UnsubscribeFromEvents();
    }
}
