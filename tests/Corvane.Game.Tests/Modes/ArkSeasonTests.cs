/*
 * Runs ArkSeasonService against canned enter and reset answers, and ArkScheduleService against a
 * clock passed in by the test. The constructor routes posts by the last part of their URL to
 * _enterAnswer or _resetAnswer, so a test sets those strings before it awaits a call. Entered
 * builds the JSON of an entry, Envelope wraps it as a success and Reply encrypts it. The service
 * works directly on _record and counts its saves in _saves, so the tests check those fields as
 * well as the returned result.
 */
using Corvane.Game.Modes.Ark;
using Corvane.Game.Server.Transport;
using Corvane.Game.Tests.Server;
using Corvane.Wire;

namespace Corvane.Game.Tests.Modes;

/// <summary>Entering the Ark's season against answers of the server's, and the season's clock.</summary>
public sealed class ArkSeasonTests : ServerTest
{
    /// <summary>
    /// Two Friday midnights in UTC, one week apart: the same value again means the same season, the
    /// other one a new season.
    /// </summary>
    private const string June7 = "2024-06-07T00:00:00Z";
    private const string June14 = "2024-06-14T00:00:00Z";

    private readonly ArkSaveDataType _record = new();
    private string _enterAnswer = "";
    private string _resetAnswer = Envelope("{}");
    private int _saves;

    public ArkSeasonTests()
    {
        Launch();
        Transport.Intercept = post => post.Url.Segments[^1] switch
        {
            "enter" => Reply(_enterAnswer),
            "resetLastSeasonData" => Reply(_resetAnswer),
            _ => null,
        };
    }

    /// <summary>
    /// Built on first use and then kept, because the service remembers the last entry between
    /// calls. The lambdas read _record and Client afresh each time.
    /// </summary>
    private ArkSeasonService Season => field ??= new(() => _record, () => _saves++, () => Client);

    [Fact]
    public void A_first_entry_is_a_new_season_that_leaves_the_hero_alone_and_a_second_entry_changes_nothing()
    {
        _record.arkGold = 500;
        _enterAnswer = Entered(June7, banned: """["Marauder"]""");

        var first = Game.Await(Season.EnterArkSeasonAsync());

        Assert.True(first is { IsSuccess: true, IsNewSeason: true, HasPreviousSeasonReward: false, PreviousSeasonMaxStage: null });
        Assert.Equal(["Marauder"], first.BannedUnits);
        Assert.Empty(first.BannedModuleIds);
        Assert.Equal((0, June7), (_record.arkGold, _record.lastSeasonStartDate));
        Assert.Equal([2], _record.unlockedUnitSlots);
        Assert.Equal((2, (int)EUnitType.Marine), (_record.equippedUnits.Single().slotIndex, _record.equippedUnits.Single().unitType));
        Assert.Equal(1, _saves);
        Assert.True(Season.HasEnteredThisSeason);
        // The answer says Marauder, so the match ignores case; an empty name matches no ban.
        Assert.True(Season.IsUnitBanned("marauder"));
        Assert.False(Season.IsUnitBanned(""));

        _record.arkGold = 40;
        var second = Game.Await(Season.EnterArkSeasonAsync());

        Assert.False(second.IsNewSeason);
        Assert.Equal((40, 1), (_record.arkGold, _saves));
    }

    [Fact]
    public void A_new_start_moves_the_best_stage_to_the_last_season_and_the_claim_then_keeps_it_as_the_best_ever()
    {
        (_record.lastSeasonStartDate, _record.maxClearedStage, _record.prevSeasonHighestClearedStage) = (June7, 12, 30);
        _enterAnswer = Entered(June14, previousRank: 4);

        var result = Game.Await(Season.EnterArkSeasonAsync());

        Assert.True(result is { IsNewSeason: true, HasPreviousSeasonReward: true, PreviousSeasonRank: 4, PreviousSeasonMaxStage: 12 });
        Assert.Equal((0, 12, 30), (_record.maxClearedStage, _record.prevSeasonMaxClearedStage, _record.prevSeasonHighestClearedStage));

        // Put below 12 so that the claim has something to raise; left at 30, the old best would
        // hide whether 12 was written.
        _record.prevSeasonHighestClearedStage = 5;
        Assert.True(Game.Await(Season.ClaimPreviousSeasonRewardAsync()));

        Assert.False(Season.HasPreviousSeasonReward);
        Assert.Null(Season.PreviousSeasonRank);
        Assert.Null(Season.LastEnterResponse!.prevSeasonEndTime);
        Assert.Equal((0, 12), (_record.prevSeasonMaxClearedStage, _record.prevSeasonHighestClearedStage));
    }

    [Fact]
    public void An_empty_start_is_never_stored_so_the_next_good_answer_keeps_the_seasons_progress()
    {
        (_record.lastSeasonStartDate, _record.maxClearedStage) = (June7, 9);
        _enterAnswer = Entered("");
        Assert.False(Game.Await(Season.EnterArkSeasonAsync()).IsNewSeason);
        Assert.Equal(June7, _record.lastSeasonStartDate);

        // Nine in the morning at +09:00 is midnight UTC, the same instant as June7. Starts are
        // thus compared as times, not as text: progress 9 stays, while the stored text becomes the
        // newer form.
        _enterAnswer = Entered("2024-06-07T09:00:00+09:00");
        Assert.False(Game.Await(Season.EnterArkSeasonAsync()).IsNewSeason);
        Assert.Equal((9, "2024-06-07T09:00:00+09:00"), (_record.maxClearedStage, _record.lastSeasonStartDate));
    }

    [Fact]
    public void A_refused_entry_or_claim_changes_nothing()
    {
        (_record.lastSeasonStartDate, _record.prevSeasonMaxClearedStage) = (June7, 3);
        // The refusal is in the envelope; Reply still sends it as HTTP 200. Both routes give it,
        // so entry and claim fail alike.
        _enterAnswer = _resetAnswer = """{"code":1,"hasError":true,"message":"closed","data":null}""";
        Game.ExpectError("방주 입장 API 실패: closed");
        Game.ExpectError("이전 시즌 데이터 리셋 실패: closed");

        var result = Game.Await(Season.EnterArkSeasonAsync());

        Assert.True(result is { IsSuccess: false, ErrorMessage: "closed" });
        Assert.Equal((June7, 3, 0), (_record.lastSeasonStartDate, _record.prevSeasonMaxClearedStage, _saves));

        // The claim changes the record it carries to the server, which refuses both: nothing of it is stored, which the grant
        // sweep's Ark row holds with a save manager; here there is none, and the refusal is answered. The record is put back.
        Assert.False(Game.Await(Season.ClaimPreviousSeasonRewardAsync()));
        Assert.Equal(3, _record.prevSeasonMaxClearedStage);
    }

    /// <summary>
    /// The end is 167 h 59 min 59 s after the start, so at the start 167.999 hours are left. One
    /// hour before the start the season is closed, yet the time left already counts to the end and
    /// reads 168.999; past the end it stays at zero.
    /// </summary>
    [Theory]
    [InlineData("2024-06-07T00:00:00Z", true, 167.999)]
    [InlineData("2024-06-13T23:59:59Z", true, 0.0)]
    [InlineData("2024-06-14T00:00:00Z", false, 0.0)]
    [InlineData("2024-06-06T23:00:00Z", false, 168.999)]
    public void The_season_is_open_from_its_start_to_its_end_both_included(string now, bool isOpen, double hoursLeft)
    {
        var schedule = new ArkScheduleService(() => DateTime.Parse(now).ToUniversalTime());
        schedule.SetSeasonSchedule(new ArkSeasonData { rankingStartDate = June7, rankingEndDate = "2024-06-13T23:59:59Z" });

        Assert.Equal(isOpen, schedule.IsArkScheduleActive());
        // Cut to three decimals, not rounded: 167.9997 would round up to 168.
        Assert.Equal(hoursLeft, Math.Floor(schedule.GetTimeRemaining().TotalHours * 1000) / 1000);
    }

    /// <summary>
    /// 13 June 2024 is a Thursday, so noon is 12 hours short of Friday. At Friday midnight itself
    /// the count is a full week, 168 hours, and not zero.
    /// </summary>
    [Theory]
    [InlineData("2024-06-13T12:00:00Z", 12)]
    [InlineData("2024-06-14T00:00:00Z", 168)]
    public void Without_a_season_the_next_one_is_counted_to_friday(string now, int hours)
    {
        var schedule = new ArkScheduleService(() => DateTime.Parse(now).ToUniversalTime());
        schedule.SetSeasonSchedule(new ArkSeasonData { rankingStartDate = "not a date" });

        Assert.False(schedule.IsArkScheduleActive());
        Assert.Equal(TimeSpan.FromHours(hours), schedule.GetTimeUntilStart());
        Assert.Equal(TimeSpan.Zero, new ArkScheduleService(() => (DateTime?)null).GetTimeUntilStart());
    }

    /// <summary>
    /// Three dollar signs make {{{name}}} the hole and leave the JSON's own braces as text. banned
    /// goes in unquoted, so it must be a JSON array. The previous end time is present even at rank
    /// 0, where a first entry still has no reward.
    /// </summary>
    private static string Entered(string start, string banned = "[]", int previousRank = 0) => Envelope($$$"""
        {"seasonData":{"_id":"s-{{{start}}}","rankingStartDate":"{{{start}}}","rankingEndDate":"","bannedUnits":{{{banned}}}},
         "prevSeasonEndTime":"2024-06-09T23:59:59Z",
         "prevRankingInfo":{"rankingResult":[],"myRankInfo":{"rank":{{{previousRank}}},"groupName":"A"},"totalCount":9}}
        """);

    private static string Envelope(string data) => """{"code":0,"hasError":false,"data":""" + data + "}";

    private static HttpOutcome Reply(string text) => new(HttpState.Finished, "OK", 200, SVCrypt.AESEncrypt256(text, AppSettings.Current.ServerKey));
}
