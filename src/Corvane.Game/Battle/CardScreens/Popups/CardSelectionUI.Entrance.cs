/*
 * Plays the two entrances that Present chooses between, then readies the offer for a pick.
 * OnCardsArrived runs after either one, while taps are still blocked, and in the race tower may
 * start a detached countdown. The countdown ends in ExecuteAutoSelect, unless a player's act, a
 * new deal or the end of the offer cancels it first.
 */
namespace Corvane.Game.Battle.CardScreens;

// The entrances, and the race tower's countdown to a pick of its own.
public sealed partial class CardSelectionUI
{
    private const int EliteRestMs = 200;

    private CancellationTokenSource? _autoSelectCts;

    private Task ShowAnimationAsync(CancellationToken token)
    {
        AudioUtils.RequestPlaySFXUnscaled("cardchoice");
        // An opening round gets no refresh button; PlayEntrance has hidden it already.
        return Task.WhenAll(
            CardSelectionAnimationService.PlayCardBacksideEntranceAnimation(Context.Dealt, token),
            Animations.PlayCardFlipAndUnitSlotAnimation(Context.Dealt, token),
            _openingRoundOf is null
                ? CardSelectionAnimationService.PlayRefreshButtonWithDelay(Context.RefreshService, token)
                : Task.CompletedTask);
    }

    /// <summary>The face-down cards rest a moment before they take taps.</summary>
    private async Task ShowEliteAnimationAsync(CancellationToken token)
    {
        await Task.WhenAll(
            CardSelectionAnimationService.PlayEliteCardEntranceAnimation(Context.Dealt, token),
            Animations.PlayEliteUnitSlotWithDelay(token));
        await Wait.RealMilliseconds(EliteRestMs, token);
    }

    private async Task OnCardsArrived(CancellationToken token)
    {
        _currentModeService.UpdateGuide();
        if (_currentModeService is StandardCardSelectionModeService && _openingRoundOf is null)
            await Managers.Get<TutorialManager>().ShowFirstCardSelectionTutorialAsync();
        // The tutorial takes no token, so the offer may have been closed or replaced behind it;
        // going on would start a countdown for the wrong offer.
        token.ThrowIfCancellationRequested();

        if (GameMode == GameModeType.RaceTower && Managers.Get<RaceTowerManager>().IsAutoSelectEnabled)
            StartAutoSelectTimer();
    }

    private void StartAutoSelectTimer()
    {
        CancelAutoSelectTimer();
        _autoSelectCts = CancellationTokenSource.CreateLinkedTokenSource(OfferToken);
        // Detached, so that the entrance step can end and let taps through while the seconds run.
        RunAutoSelectTimerAsync(_autoSelectCts.Token).Detach();
    }

    /// <summary>Also puts the title back, in whose place the seconds are counted.</summary>
    private void CancelAutoSelectTimer()
    {
        _autoSelectCts?.Cancel();
        _autoSelectCts?.Dispose();
        _autoSelectCts = null;
        SetTitle(_title.Key, _title.Arguments);
    }

    private async Task RunAutoSelectTimerAsync(CancellationToken token)
    {
        var tower = Managers.Get<RaceTowerManager>();
        if (tower.IsFastAutoProgress)
        {
            // Without this wait the pick would start inside the entrance step, whose end would
            // then unblock taps while the pick still ran.
            await Wait.NextFrame(token);
        }
        else
        {
            // A duration of 3 shows 3, 2, 1 and picks after the third second.
            for (var remaining = RaceTowerUtility.AutoSelectDurationSeconds; remaining > 0; remaining--)
            {
                SetTitle("card_countdown_format", remaining);
                await Wait.RealSeconds(1, token);
            }
            tower.EnterFastAutoProgress();
        }
        ExecuteAutoSelect();
    }

    /// <summary>Picks for the player, as the countdown does when it runs out.</summary>
    internal void ExecuteAutoSelect() => Run(_currentModeService.ExecuteAutoSelect);
}
