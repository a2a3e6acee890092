/*
 * Spins the reels and keeps track of which face holds each reel's result. SpinAllSlots cancels the
 * running spin and starts one task per active reel, which waits its stagger, scrolls, wraps the
 * faces and snaps the result to y = 0. The first spin after a reset lays the faces out anew; later
 * ones continue from where they rest. When all tasks are done and the spin was not cancelled,
 * AfterSpin opens the screen for input. Timings run on real time because the battle is held
 * meanwhile.
 */
namespace Corvane.Game.Modes.RaceTower;

// The five reels: each a closed loop of items that scrolls down, wraps at the bottom, and snaps its result to the centre.
public sealed partial class RaceTowerSpecialCardSelectionUI
{
    private readonly float _itemHeight = 180;
    private readonly float _itemSpacing = 10;
    private readonly float _slotStaggerDelaySeconds = 0.12f;
    private readonly float _spinDuration = 1.7f;
    private readonly int _spinScrollCycles = 3;
    private readonly float _snapDuration = 0.4f;

    /// <summary>
    /// Per reel, the index of the face resting in the centre. It changes only at the snap, so
    /// during a scroll it still names the previous result.
    /// </summary>
    private int[] _targetCardIndices = null!;
    /// <summary>
    /// Per reel, the index of the face that carries the coming result; the snap copies it to
    /// _targetCardIndices.
    /// </summary>
    private int[] _resultItemArrayIndices = null!;
    private Tween?[] _scrollTweens = null!;
    /// <summary>
    /// False makes the next spin fill and lay out the reel from scratch; true makes it go on from
    /// the faces already shown.
    /// </summary>
    private bool[] _slotHasSpun = null!;
    private CancellationTokenSource? _spinCts;
    private CancellationTokenSource? _spinEndVfxCts;

    /// <summary>
    /// Distance between the centres of neighbouring faces: 180 + 10 = 190.
    /// </summary>
    public float ItemStep => _itemHeight + _itemSpacing;

    /// <summary>A reel: its window and the items that loop in it.</summary>
    public sealed class SlotMachineItemUI(Element root, RaceTowerRouletteItemUI[] items)
    {
        public Element root = root;
        public RaceTowerRouletteItemUI[] items = items;
    }

    /// <summary>
    /// Runs once from OnCreated, before any spin or cancel, since both index these arrays by reel.
    /// </summary>
    private void SetUpReels()
    {
        int count = _slotItems.Length;
        (_targetCardIndices, _resultItemArrayIndices, _scrollTweens, _slotHasSpun) = (new int[count], new int[count], new Tween?[count], new bool[count]);
        foreach (var reel in _slotItems)
        {
            foreach (var item in reel.items)
                item.OnClicked += OnRouletteItemClicked;
        }
    }

    public void ResetSlotSpinStates() => Array.Fill(_slotHasSpun, false);

    public void SpinAllSlots()
    {
        CancelSpin();
        _spinCts = new CancellationTokenSource();
        SpinAllSlotsAsync(_spinCts.Token).Detach();
    }

    private async Task SpinAllSlotsAsync(CancellationToken token)
    {
        _isAnimating = true;
        SetAllItemsInteractable(false);
        // The glow appears only when every reel has a card. It stays on after the reels stop,
        // until the next roll or CancelSpin turns it off.
        if (_currentCardCount >= _slotItems.Length)
            _vfxOnAllSlotSpinning.SetActive(true);

        var spins = new List<Task>();
        for (int i = 0; i < _slotItems.Length; i++)
        {
            var reel = _slotItems[i];
            if (!reel.root.ActiveInHierarchy || reel.items.Length == 0)
                continue;

            float offset;
            if (_slotHasSpun[i])
            {
                offset = PrepareSlotForRefresh(i);
            }
            else
            {
                PopulateSlotItems(i);
                InitializeItemPositions(i);
                offset = 0;
            }

            spins.Add(SpinSingleSlotAsync(i, offset, token));
        }

        if (spins.Count > 0)
            await Task.WhenAll(spins);
        Array.Fill(_slotHasSpun, true);
        _isAnimating = false;
        if (!token.IsCancellationRequested && this.Exists())
            AfterSpin();
    }

    /// <summary>
    /// Card i belongs to reel i; a reel beyond the number of cards gets null and so an empty face.
    /// </summary>
    private CardDataSO? ResultCard(int reel) => reel < _currentCardCount && reel < _pendingCardData.Length ? _pendingCardData[reel] : null;

    private void SetResult(int reel, RaceTowerRouletteItemUI item)
    {
        if (ResultCard(reel) is { } card)
            item.SetCardData(card);
        else
            item.SetEmpty(EmptySlotSprite);
    }

    private Sprite? EmptySlotSprite => ResourceUtility.LoadSprite(EmptySlotSpritePath);

    private void PopulateSlotItems(int reel)
    {
        var items = _slotItems[reel].items;
        _resultItemArrayIndices[reel] = 0;
        SetResult(reel, items[0]);
        // The other faces are only decoration. They take filler cards, else repeat the pending
        // ones (with two pending, faces 1 to 4 show cards 1, 0, 1, 0), else stay empty.
        var fillers = _cards?.GetCardChoicesArray(items.Length) ?? [];
        for (int k = 1; k < items.Length; k++)
        {
            if (fillers.Length > 0)
                items[k].SetCardData(fillers[(k - 1) % fillers.Length]);
            else if (_pendingCardData.Length > 0)
                items[k].SetCardData(_pendingCardData[k % _pendingCardData.Length]);
            else
                items[k].SetEmpty(EmptySlotSprite);
        }
    }

    private void InitializeItemPositions(int reel)
    {
        var items = _slotItems[reel].items;
        for (int k = 0; k < items.Length; k++)
            items[k].Element.AnchoredPosition = new Vector2(0, -ItemStep * k);
    }

    private static float Y(RaceTowerRouletteItemUI item) => item.Element.AnchoredPosition.Y;

    /// <summary>
    /// Readies a resting reel for another spin without altering what the window shows, and returns
    /// how far the new result must travel to the centre.
    /// </summary>
    private float PrepareSlotForRefresh(int reel)
    {
        var items = _slotItems[reel].items;
        if (items.Length == 0)
            return 0;

        // The highest face takes the new result because it lies outside the window. At rest the
        // faces stand at -190, 0, 190, 380 and 570, so it is the one at 570.
        int top = 0;
        for (int k = 1; k < items.Length; k++)
        {
            if (Y(items[k]) > Y(items[top]))
                top = k;
        }

        _resultItemArrayIndices[reel] = top;
        SetResult(reel, items[top]);
        float shown = Y(items[_targetCardIndices[reel]]);
        var fillers = _cards?.GetCardChoicesArray(items.Length) ?? [];
        int next = 0;
        for (int k = 0; k < items.Length; k++)
        {
            // Faces closer than 285 to the centred one are in view and keep their cards; in the
            // resting layout only the one at 380 is refilled.
            if (k != top && fillers.Length > 0 && MathF.Abs(Y(items[k]) - shown) >= 1.5f * ItemStep)
                items[k].SetCardData(fillers[next++ % fillers.Length]);
        }

        return Y(items[top]);
    }

    /// <summary>The delay of a reel's start, in whole milliseconds.</summary>
    public int StaggerMilliseconds(int reel) => (int)(_slotStaggerDelaySeconds * reel * 1000f);

    private async Task SpinSingleSlotAsync(int reel, float offset, CancellationToken token)
    {
        if (reel >= 1)
        {
            try
            {
                await Wait.RealMilliseconds(StaggerMilliseconds(reel), token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }

        if (token.IsCancellationRequested)
            return;

        SetSlotItemsSpinning(reel, true);
        // Three whole loops bring a face back to its place, and the offset carries the result down
        // to 0: 0 + 190 * 5 * 3 = 2850 on a first spin, 570 + 2850 = 3420 on a later one.
        float distance = offset + ItemStep * _slotItems[reel].items.Length * _spinScrollCycles;
        float previous = 0;
        var scroll = Tweens.Value(0, distance, _spinDuration, x =>
            {
                // The tween gives the total distance so far, so each face moves by the difference
                // from the last value; that leaves the wraps made by RecycleItems intact.
                foreach (var item in _slotItems[reel].items)
                    item.Element.AnchoredPosition -= new Vector2(0, x - previous);
                RecycleItems(reel);
                previous = x;
            })
            .Eased(Ease.InOutQuart).OnRealTime();
        _scrollTweens[reel] = scroll;
        await scroll;
        _scrollTweens[reel] = null;
        SetSlotItemsSpinning(reel, false);
        if (token.IsCancellationRequested)
            return;

        await SnapToTargetItemAsync(reel);
        if (!token.IsCancellationRequested)
            ShowSpinEndVfxAsync().Detach();
    }

    /// <summary>
    /// Moves each face that has sunk below -285 to one step above the highest. The top is raised
    /// after each move, so several faces wrapping in one frame do not land on each other.
    /// </summary>
    private void RecycleItems(int reel)
    {
        var items = _slotItems[reel].items;
        float top = items.Max(Y);
        foreach (var item in items)
        {
            if (Y(item) < -1.5f * ItemStep)
            {
                top += ItemStep;
                item.Element.AnchoredPosition = new Vector2(item.Element.AnchoredPosition.X, top);
            }
        }
    }

    private async Task SnapToTargetItemAsync(int reel)
    {
        var items = _slotItems[reel].items;
        if (items.Length == 0)
            return;

        // From here on GetVisibleItemUI and the next refresh treat the new result as the centred
        // face.
        _targetCardIndices[reel] = _resultItemArrayIndices[reel];
        // All faces shift by the result's remaining distance from 0, which keeps their spacing and
        // centres the result even if the scroll ended slightly off.
        float b = Y(items[_targetCardIndices[reel]]);
        var snap = Tweens.Sequence();
        foreach (var item in items)
            _ = snap.Join(item.Element.TweenAnchoredMoveY(Y(item) - b, _snapDuration).Eased(Ease.OutBack));
        await snap.OnRealTime();
        // Removes what rounding leaves after the tween, so that errors do not add up over repeated
        // spins.
        float rest = Y(items[_targetCardIndices[reel]]);
        if (MathF.Abs(rest) > 0.001f)
        {
            foreach (var item in items)
                item.Element.AnchoredPosition -= new Vector2(0, rest);
        }
    }

    private async Task ShowSpinEndVfxAsync()
    {
        // Each reel that stops restarts the 1.5 seconds. Cancelling the earlier wait keeps it from
        // hiding the glow too soon, which is why the catch leaves the glow alone.
        _spinEndVfxCts?.Cancel();
        _spinEndVfxCts?.Dispose();
        _spinEndVfxCts = new CancellationTokenSource();
        var token = _spinEndVfxCts.Token;
        _vfxOnSpinEnd.SetActive(true);
        try
        {
            await Wait.RealMilliseconds(1500, token);
            _vfxOnSpinEnd.SetActive(false);
        }
        catch (OperationCanceledException)
        {
        }
    }

    public void CancelSpin()
    {
        // The token is cancelled before the tweens are killed, so a reel task that resumes
        // afterwards sees the cancellation and does not snap or show its end effect.
        _spinCts?.Cancel();
        _spinCts?.Dispose();
        _spinCts = null;
        _spinEndVfxCts?.Cancel();
        _spinEndVfxCts?.Dispose();
        _spinEndVfxCts = null;
        _vfxOnAllSlotSpinning.SetActive(false);
        _vfxOnSpinEnd.SetActive(false);
        for (int i = 0; i < _slotItems.Length; i++)
        {
            SetSlotItemsSpinning(i, false);
            _scrollTweens[i]?.Kill();
            _scrollTweens[i] = null;
            foreach (var item in _slotItems[i].items)
                item.Element.KillTweens();
        }
    }

    public RaceTowerRouletteItemUI? GetVisibleItemUI(int slotIndex) =>
        slotIndex >= 0 && slotIndex < _slotItems.Length && _targetCardIndices[slotIndex] < _slotItems[slotIndex].items.Length
            ? _slotItems[slotIndex].items[_targetCardIndices[slotIndex]]
            : null;

    /// <summary>
    /// Only centred faces with a card can be tapped; fillers and empty faces stay off.
    /// </summary>
    public void EnableResultItemInteraction()
    {
        SetAllItemsInteractable(false);
        for (int i = 0; i < _slotItems.Length; i++)
        {
            if (GetVisibleItemUI(i) is { IsEmpty: false } item)
                item.SetInteractable(true);
        }
    }

    public void SetAllItemsInteractable(bool interactable)
    {
        foreach (var reel in _slotItems)
        {
            foreach (var item in reel.items)
                item.SetInteractable(interactable);
        }
    }

    public void SetSlotItemsSpinning(int slotIndex, bool spinning)
    {
        foreach (var item in _slotItems[slotIndex].items)
            item.SetSpinning(spinning);
    }
}
