/*
 * Plays a pick's finds through two entry sequences, one for a single index and one for a list of
 * finds. Both are started through RunEffectAsync, which goes on to the reward popup when they end,
 * whether by an early return, a cancellation or an error. Both open covers with OpenCoverAsync,
 * and a rare pick then adds the golden panel and after it the run along the rare row. The list
 * sequence also counts RemainAutoDrawCount down, and what is left of it decides whether another
 * automatic run follows the popup.
 */
namespace Corvane.Game.Events.Zergling;

// The finds as they play: covers flip, the roulette runs over the covers, the golden Zergling shows and the rare row lights
// up to the reward won. Every wait follows game time and ends with the screen's effect token.
public sealed partial class EventZerglingUI
{
    /// <summary>
    /// Longest and shortest step in seconds, shared by the cover roulette and the rare row; the
    /// roulette divides both by up to 2.5.
    /// </summary>
    private const float MaxDelay = 0.12f;
    private const float MinDelay = 0.01f;
    private const int RareAllBlinkCount = 3;
    private const float GoldenFadeSeconds = 0.3f;

    private async Task PlayZerglingSelectedEffect(int index, bool isRare, CancellationToken token)
    {
        if (index < 0 || index >= _gameSlots.Count)
            return;
        await OpenCoverAsync(_gameSlots[index], index, isRare, token);
        if (isRare)
        {
            await PlayGoldenZerglingAcquireEffectAsync(token);
            await PlayRareRewardSelectEffect(token);
        }
    }

    /// <summary>
    /// Skipping opens the covers together, otherwise each waits for its own roulette. Either way
    /// the count drops once per find: an automatic run of 10 that reports 4 finds leaves 6, and
    /// PrepareForSelection then queues the next draw behind the popup. A single random pick starts
    /// at 0 and ends at -1, which counts as no run.
    /// </summary>
    private async Task PlayRandomSelectEffect(List<int> list, bool isRare, CancellationToken token)
    {
        foreach (var slot in _gameSlots)
            slot.SetCoverSelect(false);
        int selectedCount = list.Count;
        if (_isEffectSkipOn)
        {
            var opening = new List<Task>();
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] < 0 || list[i] >= _gameSlots.Count)
                    continue;
                RemainAutoDrawCount--;
                // Only the last find of a rare pick gets the final light; the ones before it get
                // the ordinary one.
                bool last = isRare && i == selectedCount - 1;
                opening.Add(OpenCoverAsync(_gameSlots[list[i]], list[i], last, token));
            }

            // One fixed wait stands for all the covers: each needs 500 ms, the flip and 1000 ms,
            // about 1510 ms at the default FlipTime, so a much longer FlipTime would outlast it.
            await Wait.Milliseconds(2000, token);
        }
        else
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] < 0 || list[i] >= _gameSlots.Count)
                    break;
                RemainAutoDrawCount--;
                await PlaySelectCoverEffect(selectedCount, token);
                await OpenCoverAsync(_gameSlots[list[i]], list[i], isRare && i == selectedCount - 1, token);
            }
        }

        if (isRare)
        {
            await PlayGoldenZerglingAcquireEffectAsync(token);
            await PlayRareRewardSelectEffect(token);
        }
    }

    /// <summary>Half a second, then the cover flips away and the slot shows its find in the light of a find or of the last one.</summary>
    private async Task OpenCoverAsync(ZerglingGameSlot slot, int index, bool isFinal, CancellationToken token)
    {
        await Wait.Milliseconds(500, token);
        slot.FlipCoverImage(FlipCount, FlipTime);
        await Wait.Seconds(FlipTime);
        slot.SetCoverOut();
        // The find is read from the manager's pre-pick list, so it shows even if this pick has
        // already covered the board again.
        UpdateGameSlot(index);
        if (isFinal)
            slot.SetFinalSelectionEffectActive(true);
        else
            slot.SetSelectionEffectActive(true);
        await Wait.Milliseconds(1000, token);
        slot.SetFinalSelectionEffectActive(false);
        slot.SetSelectionEffectActive(false);
    }

    // The flips run over the other covers and slow down towards the end; more picks, a faster roulette.
    private async Task PlaySelectCoverEffect(int selectedCount, CancellationToken token)
    {
        // One pick steps from 0.01 s to 0.12 s; from three picks on, k stays at 2.5 and the steps
        // run from 0.004 s to 0.048 s.
        float k = Math.Min(selectedCount, 2.5f);
        float low = MinDelay / k, high = MaxDelay / k;
        var candidates = _gameSlots.Where(slot => !slot.IsRewarded() && !slot.IsSelected() && slot.IsCoverShown).ToList();
        // With no cover left to flip, the modulo below would divide by zero.
        if (candidates.Count == 0)
            return;
        int steps = Rng.Range(5, 8);
        Rng.Shuffle(candidates);
        for (int i = 0; i < steps; i++)
        {
            // Goes evenly from 0 to 1: with 5 steps and one pick the delays are 0.01, 0.0375,
            // 0.065, 0.0925 and 0.12 s. The modulo below starts the shuffled covers over when
            // there are fewer of them than steps.
            float t = Math.Clamp(i / (float)(steps - 1), 0, 1);
            float delay = low + (high - low) * t;
            candidates[i % candidates.Count].FlipCoverImage(FlipCount, delay);
            await Wait.Seconds(delay, token);
        }
    }

    /// <summary>
    /// Takes about 1.6 s: 0.3 s in, 1 s held, 0.3 s out. SetUp hides the panel too, so one left up
    /// by an interrupted showing is gone at the next opening.
    /// </summary>
    private async Task PlayGoldenZerglingAcquireEffectAsync(CancellationToken token)
    {
        _goldenZerglingPanel.SetActive(true);
        await _goldenZerglingPanel.TweenFade(1, GoldenFadeSeconds).From(0).Eased(Ease.OutQuad).AsTask();
        await Wait.Milliseconds(1000, token);
        await _goldenZerglingPanel.TweenFade(0, GoldenFadeSeconds).Eased(Ease.InQuad).AsTask();
        _goldenZerglingPanel.SetActive(false);
    }

    /// <summary>
    /// Runs the light over the row in three quickening passes, then once more, slowing, up to the
    /// slot before the won one. The light on the won slot stays on behind the reward popup until
    /// UpdateRareRewardSlots clears it.
    /// </summary>
    private async Task PlayRareRewardSelectEffect(CancellationToken token)
    {
        int won = _manager?.GetCurrentRareRewardIndex() ?? 0;
        int count = _rareRewardSlots.Count;
        int total = RareAllBlinkCount * count;
        for (int pass = 0; pass < RareAllBlinkCount; pass++)
            for (int j = 0; j < count; j++)
            {
                var slot = _rareRewardSlots[j];
                if (!slot.CanReward)
                    continue;
                // Slots passed over still count here, so the pace depends on the position in the
                // row: with 5 slots, the third slot of the second pass is step 7 of 0 to 14,
                // giving t = 0.5 and 0.065 s.
                float t = total < 2 ? 0 : Math.Clamp((pass * count + j) / (float)(total - 1), 0, 1);
                slot.SetNeonEffectActive(true);
                await Wait.Seconds(MaxDelay + (MinDelay - MaxDelay) * t, token);
                slot.SetNeonEffectActive(false);
            }

        // With won = 4 the delays rise from 0.01 s to 0.12 s over slots 0 to 3; with won = 0 this
        // run is left out. An index past the row runs over all of it, and no slot is lit at the
        // end.
        for (int i = 0; i < Math.Min(won, count); i++)
        {
            var slot = _rareRewardSlots[i];
            if (!slot.CanReward)
                continue;
            float t = won < 2 ? 0 : Math.Clamp(i / (float)(won - 1), 0, 1);
            slot.SetNeonEffectActive(true);
            await Wait.Seconds(MinDelay + (MaxDelay - MinDelay) * t, token);
            slot.SetNeonEffectActive(false);
        }

        await Wait.Milliseconds(500, token);
        if (won < count)
        {
            if (_manager?.IsTopTwoRareRewardIndex(won) == true)
                _rareRewardSlots[won].SetFinalSelectEffectActive(true);
            else
                _rareRewardSlots[won].SetSelectEffectActive(true);
        }

        await Wait.Milliseconds(1000, token);
    }
}
