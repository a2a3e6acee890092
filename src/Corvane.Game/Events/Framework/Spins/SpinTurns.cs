namespace Corvane.Game.Events.Framework;

/// <summary>What a screen lends a run of spins: how it draws, how it shows one turn, and what it tells the player.</summary>
public sealed class SpinTurnSteps<TResult> where TResult : EventSpinResult
{
    /// <summary>One spin of one ticket in a grant of its own.</summary>
    public required Func<GrantedDraws<TResult>> DrawOne { get; init; }

    /// <summary>The given number of one-ticket spins in one grant, stopping as the service's multi-spin does.</summary>
    public required Func<int, GrantedDraws<TResult>> DrawAtOnce { get; init; }

    /// <summary>Whether the player has asked to skip what is left of the run.</summary>
    public required Func<bool> SkipRequested { get; init; }

    /// <summary>Shows a turn's prize; answers false when the showing was cut short, which draws the rest at once.</summary>
    public required Func<TResult, Task<bool>> ShowTurnAsync { get; init; }

    /// <summary>Tells the player why a spin of the run's own turns did not run.</summary>
    public required Action<TResult> ToastFailure { get; init; }

    /// <summary>Whether the 200th ticket's reward waits to be claimed, which ends the run.</summary>
    public required Func<bool> GuaranteeDue { get; init; }

    /// <summary>Ends the pause between two turns early, when the screen goes.</summary>
    public CancellationToken Token { get; init; }
}

/// <summary>
/// A run of spins as the lucky events' screens play it. With the animation skipped every spin is one grant; animated, each turn is
/// drawn and stored on its own before the next, so a ticket goes with every turn that is shown. A skip (or a turn whose showing was
/// cut short) draws the spins left in one grant. The run ends on a failed spin, one the server refused, or the spin that makes the
/// 200th ticket's reward due. Nothing is answered before the server has stored it; the balances on screen follow each grant.
/// </summary>
public static class SpinTurns
{
    public const int PauseBetweenTurnsMs = 300;

    /// <summary>
    /// Every spin in one grant; none when the server refused it. A failed spin that stopped the rest is kept last, untold: the
    /// popup shows what the others paid. A run whose first spin failed paid nothing and had nothing to store: its failed spin
    /// comes back alone.
    /// </summary>
    public static async Task<List<TResult>> AtOnceAsync<TResult>(SpinTurnSteps<TResult> steps, int spinCount) where TResult : EventSpinResult
    {
        var draw = steps.DrawAtOnce(spinCount);
        if (!draw.Results.Any(result => result.Success))
            return [.. draw.Results];
        if (!await draw.Stored)
            return [];
        return [.. draw.Results];
    }

    /// <summary>One spin a turn; answers what the server stored, in order.</summary>
    public static async Task<List<TResult>> InTurnAsync<TResult>(SpinTurnSteps<TResult> steps, int spinCount) where TResult : EventSpinResult
    {
        var all = new List<TResult>();
        for (int i = 0; i < spinCount; i++)
        {
            if (steps.SkipRequested())
            {
                all.AddRange(await AtOnceAsync(steps, spinCount - i));
                break;
            }

            var turn = steps.DrawOne();
            var result = turn.First;
            if (!result.Success)
            {
                steps.ToastFailure(result);
                break;
            }

            bool shown = !steps.SkipRequested() && await steps.ShowTurnAsync(result) && !steps.SkipRequested();
            if (!await turn.Stored)
                break;
            all.Add(result);
            if (!shown)
            {
                if (i < spinCount - 1)
                    all.AddRange(await AtOnceAsync(steps, spinCount - i - 1));
                break;
            }

            if (steps.GuaranteeDue())
                break;
            if (i < spinCount - 1 && !steps.SkipRequested())
                await Wait.RealMilliseconds(PauseBetweenTurnsMs, steps.Token).Completes();
        }

        return all;
    }
}
