/*
 * Checks the roulette wheel's geometry, spin outcomes and pointer needle with fixed weights and
 * rolls in place of chance. Make builds a board under the popup layer, fills the probability data
 * and initializes the controller with it. Tests then start a spin, run or skip it to its end, and
 * compare the reported slot with the board's rotation.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

public sealed class RouletteWheelTests : AccountTest
{
    /// <summary>
    /// A weight's position becomes its slot index, so the second argument belongs to slot 1.
    /// </summary>
    private static List<LuckyRollTableSO> Slots(params int[] weights) =>
        [.. weights.Select((weight, i) => new LuckyRollTableSO { slotIndex = i, weight = weight, rewardType = ECurrencyType.Gold, rewardAmount = 1 })];

    private (RouletteController Wheel, Node Board) Make(IReadOnlyList<LuckyRollTableSO> rows)
    {
        var board = new Element("Board");
        board.SetParent(Manager<UIManager>().Layer(eUIPosition.Popup));
        var pointerRoot = new Element("PointerRoot");
        pointerRoot.SetParent(board);
        var data = new RouletteProbabilityDataSO();
        data.PopulateFromLuckyRollData(rows);
        var wheel = board.Add<RouletteController>();
        // The data is filled before Initialize, and the board itself is the wheel, so its
        // LocalRotation shows where a spin stopped.
        wheel.Initialize(new RouletteBoardView { wheel = board, pointerRoot = pointerRoot }, data);
        return (wheel, board);
    }

    [Fact]
    public void Eight_slots_sit_45_degrees_apart_and_a_pin_crossing_counts_once_a_step()
    {
        var data = new RouletteProbabilityDataSO();
        // Rows go in reversed to show that slots are ordered by slotIndex, not by row order; 360 /
        // 8 gives the 45 degree steps.
        data.PopulateFromLuckyRollData(Slots(1, 1, 1, 1, 1, 1, 1, 1).AsEnumerable().Reverse().ToList());
        Assert.Equal([0f, 45, 90, 135, 180, 225, 270, 315], data.rouletteProbabilities.Select(slot => slot.Angle));
        Assert.Equal(Enumerable.Range(0, 8), data.rouletteProbabilities.Select(slot => slot.Index));

        var (wheel, _) = Make(Slots(1, 1, 1, 1, 1, 1, 1, 1));
        // Pins sit half a slot past each centre: pin 0 at 22.5, pin 1 at 67.5, pin 7 at 337.5. So
        // 23 to 60 crosses none, and 20 to 70 passes two but reports only the first.
        Assert.Equal(0, wheel.FindCrossedPin(20, 25, rollback: false));
        Assert.Equal(-1, wheel.FindCrossedPin(23, 60, rollback: false));
        Assert.Equal(0, wheel.FindCrossedPin(20, 70, rollback: false));
        Assert.Equal(7, wheel.FindCrossedPin(340, 335, rollback: true));
        // The same backward step counts only when rollback is set.
        Assert.Equal(-1, wheel.FindCrossedPin(340, 335, rollback: false));
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(301, false)]
    public void Only_a_slot_of_weight_300_or_less_may_be_a_near_miss(int weight, bool nearMiss)
    {
        var (wheel, _) = Make(Slots(weight, 2000, 2000, 2000));
        // The lowest possible roll is forced, leaving the weight alone to decide between the
        // cases.
        wheel.RollInt = (min, max) => min;
        wheel.SpinToIndex(0, null);
        Assert.Equal(nearMiss, wheel.SpinMode != 0);
    }

    [Theory]
    [InlineData(0, 5000)]
    [InlineData(1, 300)]
    [InlineData(2, 300)]
    public void Every_spin_comes_to_rest_on_its_slot_and_reports_it_once(int expectedMode, int weight)
    {
        var (wheel, board) = Make(Slots(2000, weight, 2000, 2000, 2000, 2000, 2000, 2000));
        // A roll of 0 creeps over the pin; 99 rolls back past it.
        wheel.RollInt = (min, max) => expectedMode == 2 && max == 100 ? 99 : min;
        var reported = new List<int>();
        wheel.SpinToIndex(1, reported.Add);
        Assert.Equal(expectedMode, wheel.SpinMode);
        // A second spin asked for while the first is running is ignored, so 5 is never reported.
        wheel.SpinToIndex(5, reported.Add);
        wheel.RunToRest();
        Game.Wait(1);
        Assert.Equal([1], reported);
        // Eight pins make 16 hits two full turns' worth.
        Assert.True(wheel.PinHits > 16);
        // Slot 1 is centred on 45 and reaches 22.5 to either side, so the wheel may stop anywhere
        // within it.
        Assert.InRange(Math.Abs(RouletteController.ShortestDelta(RouletteController.Normalize(board.LocalRotation), 45)), 0, 22.5f);
    }

    [Fact]
    public void A_skip_lands_exactly_on_the_slot_and_an_empty_table_turns_nothing()
    {
        var (wheel, board) = Make(Slots(2000, 2000, 2000, 2000));
        int? landed = null;
        wheel.SpinToIndex(3, slot => landed = slot);
        // A few frames put the skip in the middle of a spin.
        Game.Frames(5);
        wheel.SkipToResult();
        Assert.Equal(3, landed);
        // With four slots, slot 3 lies at 3 * 90 = 270. A skip must hit the centre, not just the
        // slot.
        Assert.Equal(270, RouletteController.Normalize(board.LocalRotation), 3);
        Assert.False(wheel.IsSpinning);

        var empty = new RouletteProbabilityDataSO();
        empty.PopulateFromLuckyRollData([]);
        Assert.Equal(-1, empty.GetRandomIndex());
        var (idle, _) = Make([]);
        // Without slots the angle falls back to 45, avoiding a division by zero.
        Assert.Equal(45, idle.SlotAngleSize);
    }

    [Fact]
    public void The_needle_swings_no_further_than_its_limit_and_settles()
    {
        var needle = new Element("Needle");
        needle.SetParent(Manager<UIManager>().Layer(eUIPosition.Popup));
        var wobble = needle.Add<NeedleWobble>();
        wobble.AddHitImpulse(-NeedleWobble.PinKick);
        float widest = 0;
        // The bound of 2000 steps, 20 simulated seconds, ends the loop even if the needle never
        // settles.
        for (int i = 0; i < 2000 && wobble.IsWobbling; i++)
        {
            wobble.Step(0.01f);
            widest = Math.Max(widest, Math.Abs(wobble.CurrentAngle));
        }

        // The lower limit of 1 proves that the kick moved the needle at all.
        Assert.InRange(widest, 1, wobble.maxAngle);
        Assert.False(wobble.IsWobbling);
        Assert.Equal(0, needle.LocalRotation);
    }
}
