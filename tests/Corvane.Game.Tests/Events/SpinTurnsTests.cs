/*
 * Checks what SpinTurns.AtOnceAsync returns for a batch of draws, with steps whose batch is
 * prepared beforehand and whose single draw throws, so that falling back to drawing one by one
 * would fail the test.
 */
namespace Corvane.Game.Tests.Events;

public sealed class SpinTurnsTests
{
    private static SpinTurnSteps<LuckyRollSpinResult> Steps(GrantedDraws<LuckyRollSpinResult> atOnce) => new()
    {
        DrawOne = () => throw new InvalidOperationException("one at a time is not asked for"),
        DrawAtOnce = _ => atOnce,
        SkipRequested = () => false,
        ShowTurnAsync = _ => Task.FromResult(true),
        ToastFailure = _ => { },
        GuaranteeDue = () => false,
    };

    [Fact]
    public async Task A_run_at_once_whose_spins_all_failed_hands_back_its_failed_spin_and_a_refused_run_hands_back_nothing()
    {
        var failed = new LuckyRollSpinResult { ErrorMessage = "Roulette data not loaded" };
        Assert.Equal([failed], await SpinTurns.AtOnceAsync(Steps(new([failed], Task.FromResult(false))), 10));

        // With a win in the batch the task beside the draws decides: false gives an empty list,
        // true gives both spins in their drawn order.
        var won = new LuckyRollSpinResult { Success = true };
        Assert.Empty(await SpinTurns.AtOnceAsync(Steps(new([won, failed], Task.FromResult(false))), 10));
        Assert.Equal([won, failed], await SpinTurns.AtOnceAsync(Steps(new([won, failed], Task.FromResult(true))), 10));
    }
}
