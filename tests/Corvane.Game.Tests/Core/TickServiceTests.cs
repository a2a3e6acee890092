/*
 * Steps an ITickService through frames of known length and compares the calls its handlers record
 * with the expected sequence.
 */
namespace Corvane.Game.Tests.Core;

public sealed class TickServiceTests
{
    [Theory]
    [InlineData(true, "1.3 1.1")]
    [InlineData(false, "1.3")]
    public void An_interval_keeps_to_its_grid_only_with_carry(bool carry, string expected)
    {
        using var game = BareRoot.Boot();
        List<string> calls = [];
        Managers.Get<ITickService>().SubscribeOnUpdate(elapsed => calls.Add($"{elapsed:0.0}"), 1, carry, realTime: true);

        // After 0.6 and 0.7 the sum is 1.3 and the handler is called. With carry, 0.3 remains and
        // 0.8 more gives 1.1; without it, 0.8 falls short of the interval.
        foreach (double frame in (double[])[0.6, 0.7, 0.8])
            game.Frames(1, frame);

        Assert.Equal(expected, string.Join(' ', calls));
    }

    [Fact]
    public void A_handler_that_removes_an_older_one_is_not_called_twice()
    {
        using var game = BareRoot.Boot();
        var ticks = Managers.Get<ITickService>();
        string calls = "";
        Action<float> oldest = _ => calls += "A";
        ticks.SubscribeOnUpdate(oldest);
        ticks.SubscribeOnUpdate(_ => calls += "B");
        ticks.SubscribeOnUpdate(_ =>
        {
            calls += "C";
            ticks.UnsubscribeOnUpdate(oldest);
        });

        game.Frames(2);

        // Handlers run newest first. C removes A before its turn, and that must not make B run
        // twice.
        Assert.Equal("CBCB", calls);
    }
}
