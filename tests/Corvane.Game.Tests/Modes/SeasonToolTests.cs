/*
 * Checks pure helpers by feeding them small hand-made values: date packing, the weekly reset,
 * reward lookup by rank and the conversion of ranking rows. No state passes between the methods,
 * so they run in any order. Only the ranking row check boots a game, because its fallback name
 * comes from the localized texts. The two bracket lookups read the same kind of row in opposite
 * ways, so their cases must be kept apart when one of them changes.
 */
namespace Corvane.Game.Tests.Modes;

/// <summary>What the weekly modes share: the stored dates, the Friday week and the reward brackets.</summary>
public sealed class SeasonToolTests
{
    /// <summary>
    /// Gives the abstract notion of a reward row one number to search by. The lookups receive it
    /// through a selector, so the same type serves both as a last rank and as a first rank.
    /// </summary>
    private sealed class Bracket(int cutline) : RankRewardRow
    {
        public int Cutline { get; } = cutline;
    }

    [Theory]
    [InlineData("2025-09-26T00:00:00", DateTimeKind.Utc)]
    [InlineData("2025-09-26T17:45:12.3456789", DateTimeKind.Unspecified)]
    public void APackedDateKeepsItsTicksAndReadsAsUtc(string text, DateTimeKind kind)
    {
        var date = DateTime.SpecifyKind(DateTime.Parse(text), kind);

        long packed = PackedDate.Pack(date);
        var back = PackedDate.Unpack(packed);

        Assert.Equal((date.Ticks, DateTimeKind.Utc), (back.Ticks, back.Kind));
        // The two highest bits carry the kind, and 1 is DateTimeKind.Utc. An Unspecified date gets
        // the same mark, so its clock time is kept and not shifted by a time zone.
        Assert.Equal(1L, (long)((ulong)packed >> 62));
        Assert.Equal(DateTime.MinValue, PackedDate.Unpack(PackedDate.Never));
        Assert.Equal(PackedDate.Never, PackedDate.Pack(DateTime.MinValue));
    }

    /// <summary>
    /// The number is a bare tick count below 2^62, so its two kind bits are zero. It must still
    /// unpack to 18:40, which keeps values without the mark readable. DateTime equality compares
    /// ticks only, so the kind is not checked here.
    /// </summary>
    [Fact]
    public void ADateWrittenWithoutAKindReadsAsTheSameMoment() =>
        Assert.Equal(new DateTime(2024, 9, 19, 18, 40, 0), PackedDate.Unpack(638623680000000000));

    /// <summary>
    /// 2 January 2026 is a Friday. One second across its midnight turns the week, while almost
    /// seven full days inside the same week do not. The minimum date, as for a player never reset,
    /// counts as turned.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01T23:59:59", "2026-01-02T00:00:00", true)]
    [InlineData("2026-01-02T00:00:00", "2026-01-08T23:59:59", false)]
    [InlineData("0001-01-01T00:00:00", "2026-01-06T10:00:00", true)]
    public void AWeekTurnsAtFridayMidnight(string lastReset, string now, bool turned) =>
        Assert.Equal(turned, DateTimeUtils.HasWeekTurned(DateTime.Parse(lastReset), DateTime.Parse(now)));

    /// <summary>
    /// A row covers the ranks after the previous cutline up to its own: rank 2 lies past 1, so it
    /// gets row 3. Ranks beyond the last cutline, such as 11 or 500 here, end in row 100, and rank
    /// 0 finds no row.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(11, 100)]
    [InlineData(500, 100)]
    public void AnOlderHordeBracketEndsAtItsCutline(int rank, int expected)
    {
        Bracket[] rows = [new(1), new(3), new(10), new(100)];

        Assert.Equal(expected, RankBrackets.ByLastRank(rows, rank, row => row.Cutline)?.Cutline ?? 0);
    }

    /// <summary>
    /// Here the cutline is the first rank of a row, so the greatest cutline not above the rank
    /// wins: ranks 4 to 10 share row 4, and 60 falls in the open-ended row 51.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(10, 4)]
    [InlineData(60, 51)]
    public void APunchKingBracketBeginsAtItsCutline(int rank, int expected)
    {
        Bracket[] rows = [new(1), new(2), new(3), new(4), new(11), new(51)];

        Assert.Equal(expected, RankBrackets.ByFirstRank(rows, rank, row => row.Cutline)!.Cutline);
    }

    [Fact]
    public void ARowsRewardsSkipEmptyPairsAndSumRepeatedKinds()
    {
        var row = new Bracket(1)
        {
            currency1Type = ECurrencyType.Gem, rank1Count = 30,
            currency2Type = ECurrencyType.Gold, rank2Count = 0,
            currency3Type = ECurrencyType.Gem, rank3Count = 20,
        };

        // The two Gem pairs add up to 30 + 20 = 50, and Gold is left out entirely because its
        // count is zero. A pair of type None is dropped even with a count of 5.
        Assert.Equal(new Dictionary<ECurrencyType, int> { [ECurrencyType.Gem] = 50 }, RankBrackets.RewardsOf(row));
        Assert.Empty(RankBrackets.RewardsOf(new Bracket(1) { currency1Type = ECurrencyType.None, rank1Count = 5 }));
    }

    [Fact]
    public void ARankingRowWithoutANameShowsUnknown()
    {
        // The stand-in name is a text, in the first language.
        using var game = GameDriver.Boot(Place.Empty);
        // A null id and an empty name both take the fallback. The attack of 5,000,000,000 exceeds
        // an int and is cut to int.MaxValue; a plain cast would wrap to another number.
        var item = RankingRows.ToRankingItem(null, "", profileBorder: 2, profileIcon: 3, passType: 1, rank: 4, atk: RankingRows.CutToInt(5_000_000_000));

        Assert.Equal(("Unknown", "Unknown", 4, int.MaxValue), (item.gamerId, item.nick_name, item.rank, item.atk));
        Assert.Equal(12, RankingRows.ParseId("12"));
        Assert.Equal(0, RankingRows.ParseId("skin"));
        // The -1 entry adds nothing, so the sum stays 120 and not 119.
        Assert.Equal(120, RankingRows.SumOfDays([120, -1, 0]));
    }
}
