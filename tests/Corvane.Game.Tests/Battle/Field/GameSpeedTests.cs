/*
 * Checks what decides Time.Scale: holds, the boost, the selected speed and the guard of
 * TimeScaleApplier. While anything holds, the scale is 0; after that the boost applies if there is
 * one, and otherwise the selected speed. A hold ends by Release, by Reset, or when its holder is
 * hidden or destroyed and a frame passes.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class GameSpeedTests
{
    [Theory]
    [InlineData("pause", "cards")]
    [InlineData("cards", "pause")]
    public void Time_runs_again_when_the_last_hold_ends_whatever_the_order(string first, string second)
    {
        using var game = GameDriver.Boot(Place.Empty);
        GameSpeed.Boost = 4;
        GameSpeed.Hold("cards");
        GameSpeed.Hold("pause");
        GameSpeed.Hold("pause");

        // Holds are not counted. In the second case pause is held twice and released once, and
        // time runs; releasing the first holder twice leaves the other's hold in place.
        GameSpeed.Release(first);
        GameSpeed.Release(first);
        GameSpeed.Selected = 1.35f;
        Assert.Equal(0, Time.Scale);

        GameSpeed.Release(second);
        Assert.Equal(4, Time.Scale);
        GameSpeed.Boost = null;
        Assert.Equal(1.35f, Time.Scale);
    }

    [Fact]
    public void A_screen_that_is_hidden_or_destroyed_cannot_leave_time_standing()
    {
        using var game = GameDriver.Boot(Place.Empty);
        var (hidden, destroyed) = (new Node().Add<Body>(), new Node().Add<Body>());
        GameSpeed.Hold(hidden);
        GameSpeed.Hold(destroyed);

        // The scale stays 0 only through the second holder; once that is destroyed it reaches 1,
        // which proves the hidden one's hold gone too.
        hidden.Node.Active = false;
        game.Frames(1);
        Assert.Equal(0, Time.Scale);

        destroyed.Node.DestroyNow();
        game.Frames(1);
        Assert.Equal(1, Time.Scale);
    }

    [Theory]
    [InlineData(2, 2f)]
    [InlineData(3, 1f)]
    [InlineData(-1, 1f)]
    public void A_reset_drops_holds_and_boost_for_the_saved_speed(int savedIndex, float speed)
    {
        using var game = GameDriver.Boot(Place.Empty);
        // Written after the boot, so Reset has to read the setting itself; 3 and -1 fall back to
        // 1.
        Prefs.SetInt(GameSpeedConstants.SpeedIndexKey, savedIndex);
        GameSpeed.Boost = 4;
        GameSpeed.Hold(this);

        GameSpeed.Reset();
        Assert.Equal(speed, Time.Scale);
    }
}

public sealed class TimeScaleApplierTests
{
    [Theory]
    [InlineData(1f, 0f, true, 1f)]
    [InlineData(1f, 0f, false, 0f)]
    [InlineData(2f, 2.0000002f, true, 2.0000002f)]
    [InlineData(2f, 2.00001f, true, 2f)]
    public void The_guard_puts_the_scale_back_only_when_it_is_off_by_more_than_rounding(
        float target, float setByOthers, bool guard, float after)
    {
        using var game = GameDriver.Boot(Place.Empty);
        var applier = new Node("Speed").Add(new TimeScaleApplier());
        applier.Configure(target, guard);

        // 2.0000002 is one float step from 2 and is left alone, while 2.00001 is put back.
        Time.Scale = setByOthers;
        game.Frames(1);
        Assert.Equal(after, Time.Scale);
        applier.RemoveAndRestore();
    }
}
