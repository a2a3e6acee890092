/*
 * Tests the patrol service on a clock the test moves by hand. Patrol builds the service over
 * in-memory rows, InitializePatrolTimer starts its clocks from the season's start, and the test
 * then sets _now and claims or spends. Idle income and fast-patrol charges keep separate times in
 * the save record, which the tests read back and sometimes write directly.
 */
using Corvane.Game.Modes.Ark;

namespace Corvane.Game.Tests.Modes;

/// <summary>The Ark's patrol: hours of idle income up to 8, and fast patrols from charges that refill every 6 hours.</summary>
public sealed class ArkPatrolTests
{
    private static readonly DateTime SeasonStart = new(2026, 6, 12, 0, 0, 0, DateTimeKind.Utc);

    private sealed class Rows(params Array[] tables) : ArkDataService.IRowSource
    {
        public IReadOnlyList<T>? Find<T>() where T : class => tables.FirstOrDefault(table => table is T[]) as T[];
    }

    /// <summary>
    /// Stage 12 fixes the hourly pay of the standard rows at 150 gold, which the expected sums
    /// build on.
    /// </summary>
    private readonly ArkSaveDataType _record = new() { maxClearedStage = 12 };
    /// <summary>
    /// The service reads this through a delegate, so a new value counts from the next call on.
    /// </summary>
    private DateTime _now = SeasonStart;

    private ArkPatrolService Patrol(params ArkPatrolDataSO[] rows) =>
        new(() => _record, () => { }, new ArkDataService(new Rows(rows)), () => _now, () => null, () => Task.CompletedTask);

    /// <summary>
    /// A call without arguments binds to this overload and not to the params one, so it gets the
    /// standard rows and not an empty table.
    /// </summary>
    private ArkPatrolService Patrol() => Patrol(
        new ArkPatrolDataSO { currencyType = ECurrencyType.ArkGold, patrolType = EPatrolType.Normal, baseAmount = 100, increaseAmount = 20, stageIncreaseInterval = 5 },
        new ArkPatrolDataSO { currencyType = ECurrencyType.ArkGold, patrolType = EPatrolType.Normal, baseAmount = 10 },
        new ArkPatrolDataSO { currencyType = ECurrencyType.ArkGem, patrolType = EPatrolType.Normal, baseAmount = 0, increaseAmount = 1, stageIncreaseInterval = 50 },
        new ArkPatrolDataSO { currencyType = ECurrencyType.ArkGem, patrolType = EPatrolType.Fast, baseAmount = 30 });

    [Fact]
    public void Fourteen_hours_into_the_season_the_first_entry_finds_eight_hours_of_patrol_and_two_of_four_charges()
    {
        var patrol = Patrol();
        _now = SeasonStart.AddHours(14);
        patrol.InitializePatrolTimer(SeasonStart);

        Assert.Equal(TimeSpan.FromHours(8), patrol.GetAccumulatedTime());
        // Charges start at none when the season does: 14 hours hold two whole steps of six. The
        // two hours left over leave four until the next.
        Assert.Equal(2, patrol.GetRemainingFastPatrolCharges());
        Assert.Equal(TimeSpan.FromHours(4), patrol.GetTimeUntilNextCharge());
        // Stage 12 pays 100 + 2 × 20 and 10 more from the second row, an hour; the gem row pays nothing below stage 51.
        Assert.Equal(new Dictionary<ECurrencyType, int> { [ECurrencyType.ArkGold] = 8 * 150 }, patrol.CalculateAccumulatedRewards());

        var (paid, _) = patrol.ClaimAccumulatedRewards();
        Assert.Equal(1200, paid[ECurrencyType.ArkGold]);
        Assert.Equal(TimeSpan.Zero, patrol.GetAccumulatedTime());
    }

    /// <summary>
    /// 59 minutes pay nothing and leave the clock alone, so they still count towards the next
    /// claim. 239 minutes pay three hours, and the other 59 minutes are lost because the clock
    /// moves to now.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(239, 3)]
    [InlineData(20 * 60, 8)]
    public void A_claim_pays_whole_hours_up_to_eight_and_drops_the_rest(int minutesAway, int hoursPaid)
    {
        var patrol = Patrol();
        patrol.InitializePatrolTimer(SeasonStart);
        long before = _record.lastPatrolCheckTime;
        _now = SeasonStart.AddMinutes(minutesAway);

        var (paid, _) = patrol.ClaimAccumulatedRewards();

        // A claim that pays nothing has no gold entry, which reads here as 0.
        Assert.Equal(hoursPaid * 150, paid.GetValueOrDefault(ECurrencyType.ArkGold));
        Assert.Equal(hoursPaid == 0 ? before : _now.ToBinary(), _record.lastPatrolCheckTime);
    }

    /// <summary>
    /// Whole steps move the charge clock even when the store is full: from 3 charges, 25 hours hold
    /// four steps, so the count stops at 4 but the clock moves 24 hours. A part of a step stays on
    /// the clock, as with the one hour left of 13.
    /// </summary>
    [Theory]
    [InlineData(2, 13, 4, 12)]
    [InlineData(3, 25, 4, 24)]
    [InlineData(1, 5, 1, 0)]
    public void Charges_refill_by_whole_steps_of_six_hours_up_to_four(int charges, int hoursOnClock, int expected, int clockMovedHours)
    {
        var patrol = Patrol();
        patrol.InitializePatrolTimer(SeasonStart);
        _record.fastPatrolCharges = charges;
        var reference = SeasonStart.AddHours(1);
        // The record is written after the timer is set up, since the setup sets these fields
        // itself.
        _record.lastFastPatrolChargeTime = reference.ToBinary();
        _now = reference.AddHours(hoursOnClock);

        // Asking for the charges is what performs the refill and moves the stored time, so this
        // call must come before the next check.
        Assert.Equal(expected, patrol.GetRemainingFastPatrolCharges());
        Assert.Equal(reference.AddHours(clockMovedHours), DateTime.FromBinary(_record.lastFastPatrolChargeTime));
    }

    [Fact]
    public void A_fast_patrol_spends_a_charge_and_starts_the_clock_only_from_a_full_store()
    {
        var patrol = Patrol();
        // Two days hold eight steps, of which four charges fit.
        _now = SeasonStart.AddDays(2);
        patrol.InitializePatrolTimer(SeasonStart);
        Assert.Equal(4, _record.fastPatrolCharges);

        // The task is not awaited, so the charge has to be spent before the call returns.
        patrol.ExecuteFastPatrol(useAd: false).Detach();
        Assert.Equal(3, _record.fastPatrolCharges);
        Assert.Equal(TimeSpan.FromHours(6), patrol.GetTimeUntilNextCharge());

        _now = _now.AddHours(5);
        // The store is no longer full, so this spend leaves the clock running: five of the six
        // hours are gone and one remains. A restart would show six again.
        patrol.ExecuteFastPatrol(useAd: false).Detach();
        Assert.Equal(2, _record.fastPatrolCharges);
        Assert.Equal(TimeSpan.FromHours(1), patrol.GetTimeUntilNextCharge());
    }

    [Fact]
    public async Task Nothing_runs_before_the_clocks_start_nor_without_a_cleared_stage()
    {
        var patrol = Patrol();
        // Ten hours have passed since the season's start, but without InitializePatrolTimer there
        // is no starting time to count from.
        _now = SeasonStart.AddHours(10);
        Assert.Equal(TimeSpan.Zero, patrol.GetAccumulatedTime());
        Assert.Empty(patrol.CalculateAccumulatedRewards());

        patrol.InitializePatrolTimer(SeasonStart);
        _record.maxClearedStage = 0;
        // With no stage cleared the patrol is refused at once, and the single charge from ten
        // hours stays.
        var fast = patrol.ExecuteFastPatrol(useAd: false);
        Assert.True(fast.IsCompleted);
        Assert.False((await fast).Success);
        Assert.Equal(1, _record.fastPatrolCharges);
        Assert.Empty(patrol.ClaimAccumulatedRewards().Rewards);
    }

    [Fact]
    public async Task A_row_paying_the_general_wallets_currency_costs_the_player_neither_time_nor_a_charge()
    {
        // These rows replace the standard ones, so the only pay on offer is a currency the patrol
        // does not hand out.
        var patrol = Patrol(
            new ArkPatrolDataSO { currencyType = ECurrencyType.ArkCurrency, patrolType = EPatrolType.Normal, baseAmount = 5 },
            new ArkPatrolDataSO { currencyType = ECurrencyType.ArkCurrency, patrolType = EPatrolType.Fast, baseAmount = 5 });
        _now = SeasonStart.AddHours(7);
        patrol.InitializePatrolTimer(SeasonStart);
        long started = _record.lastPatrolCheckTime;

        // A claim or fast patrol with nothing to pay must leave the record as it was: the start
        // time is unchanged, and the one charge earned in seven hours remains.
        Assert.Empty(patrol.ClaimAccumulatedRewards().Rewards);
        Assert.Equal(started, _record.lastPatrolCheckTime);
        Assert.False((await patrol.ExecuteFastPatrol(useAd: false)).Success);
        Assert.Equal(1, _record.fastPatrolCharges);
    }
}
