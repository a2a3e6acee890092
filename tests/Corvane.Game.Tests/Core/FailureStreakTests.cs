/*
 * Checks the two streaks that FailureStreaks keeps, one behind the clear guide popup and one
 * behind the clear package gate. The test framework makes a new instance for each case, so the
 * streaks start empty every time. The once-a-day rule needs screens and runs in a booted lobby;
 * the other cases call the object directly.
 */
namespace Corvane.Game.Tests.Core;

public sealed class FailureStreakTests
{
    private readonly FailureStreaks _streaks = new();

    [Theory]
    [InlineData(2005, 2005, false, true)]
    [InlineData(2005, 2005, true, false)]
    [InlineData(2005, 2006, false, false)]
    [InlineData(3002, 3002, false, false)]
    public void The_guide_is_for_two_real_defeats_on_one_normal_stage(int first, int second, bool gaveUpEarly, bool expected)
    {
        // The first defeat is a real one in each row, so the flag bears only on the second: 2005
        // twice qualifies, but not if the second was given up early.
        _streaks.UpdateClearGuideStreak(first, gaveUpEarly: false);
        _streaks.UpdateClearGuideStreak(second, gaveUpEarly);

        Assert.Equal(expected, _streaks.EligibleClearGuidePopup);
    }

    [Fact]
    public void The_guide_is_offered_after_two_defeats_once_a_day()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var offers = new LobbyOffers(_streaks);
        void LoseTwiceAndReturn()
        {
            _streaks.UpdateClearGuideStreak(2005, gaveUpEarly: false);
            _streaks.UpdateClearGuideStreak(2005, gaveUpEarly: false);
            game.Await(offers.ShowPackagesAsync(CancellationToken.None));
            game.Frames(5);
        }

        LoseTwiceAndReturn();
        game.Until(nameof(ClearGuidePopup));
        game.Tap("ClearGuidePopup/ExitButton");
        game.Gone(nameof(ClearGuidePopup));

        LoseTwiceAndReturn();
        Assert.False(game.Sees(nameof(ClearGuidePopup)), "a second time on the same day");
    }

    [Fact]
    public void The_first_defeat_brings_an_offer_and_later_ones_need_a_streak_and_luck()
    {
        Rng.Seed(1);
        // A hundred tries show both whether the gate can open and whether a pass uses it up: a
        // count of 1 means that it shut again after passing.
        int Passes() => Enumerable.Range(0, 100).Count(_ => _streaks.TryPassClearPackagePopupGate());

        _streaks.UpdateFailureStreak(5003);
        Assert.Equal((0, true), (Passes(), _streaks.LastStageFailedForEquipmentPackage));

        _streaks.UpdateFailureStreak(2005);
        Assert.True(_streaks.TryPassClearPackagePopupGate());
        Assert.False(_streaks.LastStageFailedForEquipmentPackage);

        _streaks.UpdateFailureStreak(3002);
        Assert.Equal(1, Passes());

        _streaks.UpdateFailureStreak(2005);
        Assert.Equal(0, Passes());
    }
}
