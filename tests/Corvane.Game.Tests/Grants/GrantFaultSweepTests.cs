using Corvane.Backend;
using Corvane.Dev.Grants;
using Xunit.Abstractions;

namespace Corvane.Game.Tests.Grants;

/// <summary>
/// Grant paths whose commit meets a fault: its answer lost after the server stored it or its call cut before it arrived, once or
/// on every attempt until the player answers Retry, a kill at the request, and a refusal. CI runs a few paths of each table;
/// <c>CORVANE_FULL_SWEEP=1</c> runs every path.
/// </summary>
public sealed class GrantFaultSweepTests(ITestOutputHelper output)
{
    private static readonly string[] LostAnswerSample =
    [
        "coupon", "ranking: the day's first like", "mail: one mail's rewards", "nickname: a change for gems", "horde: last season's settlement",
        "daily quest: a claim", "guide: the first box, claimed where the guide points",
        // The bunker's screens: its upgrade, a skill level in its popup, a skin unlocked on its tab and ranked up in its popup.
        "bunker: an upgrade", "bunker: a skill level in its popup", "bunker skins: a skin unlocked on the bunker's Skin tab",
        "bunker skins: a rank-up in its popup",
    ];

    private static readonly string[] RefusalSample =
    [
        "coupon", "mail: one mail's rewards", "mail: receive all", "nickname: a change for gems",
        "curtain call: last season's rank and milestones", "daily quest: a claim", "skins: a hero skin unlocked",
        "horde: last season's settlement",
        // Features that keep a part of a record, or read it through another: the rewards record, the towers, the bunker, the patrol.
        "stage boxes: the lobby's rewards list claims a stage's three", "gem shop: a gem bundle with its first-purchase bonus",
        "race towers: a medal exchange", "bunker: an upgrade", "bunker: a skill level", "patrol: a quick patrol by ad",
        // The bunker's screens, each of which answers a refusal in place, once.
        "bunker: a skill level in its popup", "bunker skins: a skin unlocked on the bunker's Skin tab", "bunker skins: a rank-up in its popup",
        // Screens that answer a refusal in place: a wheel, and a spend made in one grant.
        "LuckyCapsule wheel: one spin, the animation skipped", "minions: a level", "stage result: a campaign win",
        "race tower: a floor's clear",
        // Grants inside the guide, whose block holds the rest of its saving back.
        "guide: the first box, claimed where the guide points", "guide: the hero's first upgrade", "guide: the first battle's rewards",
        // A grant that the server earns in a call of its own, and one that the stored records owe again after a refusal.
        "ranking: the day's first like", "daily battle pass: a season that ends on screen pays what is left",
        // Grants whose win is recorded on a call of its own, which carries them.
        "lucky roll guarantee: the chosen skin for 200 tickets", "lucky minion guarantee: the rarest slot's pieces for 200 tickets",
        // A mark cleared by the grant, and a pick whose screen answers its refusal in place.
        "curtain call game: a lost game's reward", "ark draw: the pick of a parked draw",
        // A payment whose screen tells its refusal in its own words, once, and an exchange of a season's own coins.
        "curtain call game: a game paid for", "ark shop: an exchange for the Ark's coins",
        // Screens that drew the grant as it was made, and counts that took the wallet handed back for a spend.
        "guide: the Turret's first upgrade", "curtain call mission: the day's login",
    ];

    /// <summary>
    /// Grants with a record of their own beside the reward: the wheels' 200th ticket (the count since the last jackpot, the chosen
    /// skin, the winners row) and the enemy book's reward (its popup, owed after the answer).
    /// </summary>
    private static readonly string[] SecondRecordSample =
    [
        "lucky capsule guarantee: the chosen skin for 200 capsules", "lucky roll guarantee: the chosen skin for 200 tickets",
        "lucky minion guarantee: the rarest slot's pieces for 200 tickets", "enemy book: a met enemy's reward",
    ];

    public static TheoryData<string, string> SecondRecords
    {
        get
        {
            var rows = new TheoryData<string, string>();
            foreach (var path in ClockSweep.Rows(SecondRecordSample).Select(path => path.Name))
            {
                foreach (var trial in GrantFaultSweep.LostAnswerTrials)
                    rows.Add(path, trial.ToString());
            }

            return rows;
        }
    }

    /// <summary>
    /// Grants that change records beside their own, which a clean run sends after the commit: the first battle's (a level's owed
    /// rewards, its unlocked unit, the guide's step, the lucky dungeon's day) and an enhancement's (the guide quest's count).
    /// </summary>
    private static readonly string[] LeftAtQuestionSample = ["guide: the first battle's rewards", "gear: an enhancement"];

    public static TheoryData<string> LeftAtQuestion
    {
        get
        {
            var rows = new TheoryData<string>();
            foreach (var path in ClockSweep.Rows(LeftAtQuestionSample))
                rows.Add(path.Name);
            return rows;
        }
    }

    public static TheoryData<string, FaultKind> LostAnswers => Rows(LostAnswerSample, FaultKind.LostAnswer, FaultKind.Disconnect);

    public static TheoryData<string, FaultKind> Refusals => Rows(RefusalSample, FaultKind.Refusal);

    [Theory]
    [MemberData(nameof(LostAnswers))]
    public void A_commit_whose_answer_is_lost_grants_once_as_shown_and_play_goes_on(string path, FaultKind kind) => Sweep(path, kind);

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_commit_keeps_nothing_shows_nothing_as_done_and_play_goes_on(string path, FaultKind kind) => Sweep(path, kind);

    /// <summary>Grants whose screens keep a gate, a tally or a count beside the records, asked for again at once after a refusal.</summary>
    private static readonly string[] RefusedThenAgainSample =
    [
        // The board's gate and its tally, and the free dig's button, which looks at the day's dig when the board is drawn.
        "golden hunt: a paid dig of a chosen slot", "golden hunt: the free daily dig",
        // A row that keeps its quest's progress, and a popup that receives its mail once.
        "newbie training: a quest", "mail: one mail's rewards",
        // A random draw, whose count towards the guarantee the refused draw must leave as it stood.
        "gacha: ten epic chips for gems",
        // The hero's and a unit's upgrade buttons, which must take a second tap once the guide has gone on past its refused one.
        "guide: the hero's first upgrade", "guide: the Turret's first upgrade",
    ];

    public static TheoryData<string> RefusedThenAgain
    {
        get
        {
            var rows = new TheoryData<string>();
            foreach (var path in ClockSweep.Rows(RefusedThenAgainSample).Where(path => path.KeepsScreen && !path.IsPaid))
                rows.Add(path.Name);
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(RefusedThenAgain))]
    public void A_grant_asked_for_again_after_its_refusal_is_made_as_a_clean_run_makes_it_and_shows_its_own_rewards(string path) =>
        Sweep(path, FaultTrial.RefuseThenAgain);

    [Theory]
    [MemberData(nameof(SecondRecords))]
    public void A_grant_with_a_record_of_its_own_is_stored_and_shown_once_whole_after_lost_answers_and_a_kill(string path, string trial) =>
        Sweep(path, GrantFaultSweep.LostAnswerTrials.Single(row => row.ToString() == trial));

    [Theory]
    [MemberData(nameof(LeftAtQuestion))]
    public void A_grant_left_at_the_question_after_lost_answers_starts_again_with_everything_a_clean_run_stores(string path) =>
        Sweep(path, FaultTrial.LeaveAtQuestion);

    private void Sweep(string path, FaultTrial trial)
    {
        var report = GrantFaultSweep.Run(GrantPaths.Named(path), trial);
        output.WriteLine(report.ToString());
        Assert.True(report.Faults.Count == 0, report.ToString());
    }

    private static TheoryData<string, FaultKind> Rows(string[] sample, params FaultKind[] kinds)
    {
        var rows = new TheoryData<string, FaultKind>();
        foreach (var path in ClockSweep.Rows(sample).Select(path => path.Name))
        {
            foreach (var kind in kinds)
                rows.Add(path, kind);
        }

        return rows;
    }
}
