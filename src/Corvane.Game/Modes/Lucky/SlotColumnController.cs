/*
 * Builds a strip of portrait cells, moves it each frame while a flag is set, and lands it on a
 * requested boss. InitializeSlotAsync orders the bosses and creates the cells; StartSpin then lets
 * OnFrame scroll them, and StopAtBossAsync ends the spin by shifting the whole strip. Cells are
 * never reordered in their list: only their offsets change, so a recycled cell's place in the
 * strip no longer follows its index. The widget must have been built before any geometry is read,
 * because the height comes from the container that Build creates.
 */
namespace Corvane.Game.Modes.Lucky;

/// <summary>
/// One reel of the boss slot machine: a strip of boss portraits that scrolls down while spinning, recycles the portraits that leave
/// the view, and stops with an overshooting ease that brings a chosen boss onto the centre line. Positions are the cells' vertical
/// offsets from that line.
/// </summary>
public sealed class SlotColumnController : Widget
{
    /// <summary>
    /// LuckyResources matches this prefix followed by an integer and loads the boss's own sprite,
    /// so the two must change together: boss 7 asks for the path ending in 7 and gets
    /// Sprites/Enemy/7.
    /// </summary>
    public const string PortraitPath = "Sprites/Enemy/UI_luck_lobby_slut{0}";

    private const int ShuffleAttempts = 1000;
    private const int CentreAttempts = 20;
    private const int CentreWindow = 5;
    private const int MinSpacing = 2;

    /// <summary>
    /// Runs parallel to _cellBosses: index i in both is the same cell, so they are filled and
    /// cleared together.
    /// </summary>
    private readonly List<Element> _slotImages = [];
    private readonly List<int> _cellBosses = [];
    private readonly List<Tween> _motions = [];
    private List<int> _bossIDs = [];
    private Element _contentContainer = null!;
    private bool _isSpinning;

    public float ImageHeight { get; set; } = 144;

    public float ImageSpacing { get; set; } = 10;

    public float SpinSpeed { get; set; } = 4000;

    public float ViewportHeight { get; set; } = 404;

    public bool IsSpinning => _isSpinning;

    public float SlotHeight => ImageHeight + ImageSpacing;

    public IReadOnlyList<Element> Cells => _slotImages;

    /// <summary>The boss of each cell; 0 for one whose portrait did not load, which never counts as showing a boss.</summary>
    public IReadOnlyList<int> CellBosses => _cellBosses;

    /// <summary>
    /// Falls back to ViewportHeight while the container has no laid-out height, so the cell count
    /// and edges are usable before layout.
    /// </summary>
    private float Height => _contentContainer.Size.Y is > float.Epsilon and var height ? height : ViewportHeight;

    private float Top => Height / 2;

    private float Bottom => -Height / 2;

    public async Task InitializeSlotAsync(IReadOnlyList<int> bossIDs)
    {
        ClearSlotImages();
        _bossIDs = [.. bossIDs];
        _contentContainer.AnchoredPosition = Vector2.Zero;
        if (_bossIDs.Count == 0)
            return;

        // Three view heights of cells leave spare ones outside the view to recycle. With the
        // defaults, 3 * 404 / 154 rounds up to 8; three bosses then repeat three times, giving 9
        // cells, since the boss list is only ever repeated whole.
        int cells = (int)Math.Ceiling(3 * Height / SlotHeight);
        int repeats = (int)Math.Ceiling(cells / (double)_bossIDs.Count);
        var sequence = Enumerable.Repeat(_bossIDs, repeats).SelectMany(ids => ids).ToList();
        ShuffleWithSpacing(sequence, MinSpacing);
        EnsureBossesNearCenter(sequence, sequence.Count / 2, _bossIDs);

        for (int i = 0; i < sequence.Count; i++)
        {
            int boss = sequence[i];
            var sprite = Resources.Load<Sprite>(string.Format(System.Globalization.CultureInfo.InvariantCulture, PortraitPath, boss));
            var cell = Icon(out Image image, ImageHeight).Named($"BossSlot_{boss}_{i}").PassThrough();
            if (sprite is not null)
                image.Sprite = sprite;
            _contentContainer.AddChildren(cell);
            // The first cell starts one pitch above the top edge. At the default sizes the offsets
            // run 356, 202, 48, -106 and so on downwards.
            cell.AnchoredPosition = new Vector2(0, Top + SlotHeight - SlotHeight * i);
            _slotImages.Add(cell);
            // A cell without a sprite still takes its place, so the pitch stays even, but 0 keeps
            // it from matching its boss in NearestCell.
            _cellBosses.Add(sprite is null ? 0 : boss);
        }

        FillViewportGaps();
        await Wait.NextFrame();
    }

    public void StartSpin() => _isSpinning = true;

    /// <summary>
    /// Halts the strip wherever it is, without aligning it. Killing the tweens matters to
    /// ResetPosition and ClearSlotImages, whose cells would otherwise still be driven by an
    /// unfinished stop.
    /// </summary>
    public void ForceStop()
    {
        _isSpinning = false;
        foreach (var motion in _motions)
            motion.Kill();
        _motions.Clear();
    }

    public void ResetPosition()
    {
        ForceStop();
        for (int i = 0; i < _slotImages.Count; i++)
            _slotImages[i].AnchoredPosition = new Vector2(0, Top + SlotHeight - SlotHeight * i);
    }

    public void ClearSlotImages()
    {
        ForceStop();
        foreach (var cell in _slotImages)
            cell.Destroy();
        _slotImages.Clear();
        _cellBosses.Clear();
    }

    /// <summary>Stops a spinning reel with the boss nearest the centre line on it; a reel that is not spinning stays as it is.</summary>
    public async Task StopAtBossAsync(int targetBossID, float stopDuration)
    {
        if (!_isSpinning)
            return;

        RecycleImages();
        // Cleared before the tweens start, so OnFrame does not scroll the cells they are moving.
        // If no cell shows the boss, the reel therefore still stops, unaligned.
        _isSpinning = false;
        int target = NearestCell(targetBossID);
        if (target < 0)
        {
            RLog.LogError($"[SlotColumnController] 목표 보스 {targetBossID}를 찾을 수 없습니다! 슬롯 이미지 개수: {_slotImages.Count}");
            return;
        }

        // The same shift goes to every cell, which keeps the pitch. With the target at 48, it
        // lands on 0 and the cell at 202 lands on 154.
        float y = _slotImages[target].AnchoredPosition.Y;
        if (stopDuration <= 0)
        {
            foreach (var cell in _slotImages)
                cell.AnchoredPosition = cell.AnchoredPosition.WithY(cell.AnchoredPosition.Y - y);
        }
        else
        {
            _motions.Clear();
            foreach (var cell in _slotImages)
                _motions.Add(cell.TweenAnchoredMoveY(cell.AnchoredPosition.Y - y, stopDuration).Eased(Ease.OutBack).OnRealTime());
            // All the tweens share one duration, so waiting for the first covers the rest; a found
            // target guarantees there is one.
            await _motions[0];
        }

        FillViewportGaps();
    }

    /// <summary>The cell nearest the centre line that shows the boss; ties go to the earlier cell. −1 for none.</summary>
    private int NearestCell(int bossID)
    {
        int best = -1;
        for (int i = 0; i < _slotImages.Count; i++)
        {
            if (_cellBosses[i] == bossID
                && (best < 0 || MathF.Abs(_slotImages[i].AnchoredPosition.Y) < MathF.Abs(_slotImages[best].AnchoredPosition.Y)))
                best = i;
        }

        return best;
    }

    protected override Element Build() => Stack().As(out _contentContainer).Clip().Named("SlotColumn");

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!_isSpinning || _slotImages.Count == 0)
            return;

        float step = SpinSpeed * Time.RealDelta;
        foreach (var cell in _slotImages)
            cell.AnchoredPosition = cell.AnchoredPosition.WithY(cell.AnchoredPosition.Y - step);
        RecycleImages();
    }

    protected override void OnDestroyed()
    {
        ClearSlotImages();
        base.OnDestroyed();
    }

    /// <summary>
    /// Moves cells more than three pitches past an edge to the other end. Highest and Lowest are
    /// read afresh for each cell, so several recycled in one pass stack a pitch apart instead of
    /// landing on one spot.
    /// </summary>
    private void RecycleImages()
    {
        float pitch = SlotHeight;
        foreach (var cell in _slotImages)
        {
            float y = cell.AnchoredPosition.Y;
            if (y < Bottom - 3 * pitch)
                cell.AnchoredPosition = cell.AnchoredPosition.WithY(Highest() + pitch);
            else if (y > Top + 3 * pitch)
                cell.AnchoredPosition = cell.AnchoredPosition.WithY(Lowest() - pitch);
        }
    }

    private void FillViewportGaps()
    {
        float pitch = SlotHeight;
        float bandBottom = Bottom - pitch;
        float bandTop = Top + pitch;
        // Enough cells to cover the view plus one beyond each edge: 404 / 154 rounds up to 3, so
        // 5. A reel resting on its target meets this with cells at -308, -154, 0, 154 and 308.
        int needed = (int)Math.Ceiling(Height / pitch) + 2;
        if (InView(bandBottom, bandTop) >= needed)
            return;

        // The limit ends the loop when a short strip cannot reach the needed count, as cells could
        // otherwise pass from one end to the other without end.
        for (int move = 0; move < 2 * _slotImages.Count; move++)
        {
            float highest = Highest();
            float lowest = Lowest();
            if (_slotImages.Find(cell => cell.AnchoredPosition.Y < bandBottom) is { } low)
                low.AnchoredPosition = low.AnchoredPosition.WithY(highest + pitch);
            else if (_slotImages.Find(cell => cell.AnchoredPosition.Y > bandTop) is { } high)
                high.AnchoredPosition = high.AnchoredPosition.WithY(lowest - pitch);
            else
                return;
            if (InView(bandBottom, bandTop) >= needed)
                return;
        }
    }

    private int InView(float bottom, float top) => _slotImages.Count(cell =>
    {
        // Uses the image height until the cell has a size; a cell that only partly overlaps the
        // band counts.
        float half = (cell.Size.Y > 0 ? cell.Size.Y : ImageHeight) / 2;
        float y = cell.AnchoredPosition.Y;
        return y - half <= top && y + half >= bottom;
    });

    /// <summary>
    /// Max and Min throw on an empty list, so these are called only from loops that run when there
    /// are cells.
    /// </summary>
    private float Highest() => _slotImages.Max(cell => cell.AnchoredPosition.Y);

    private float Lowest() => _slotImages.Min(cell => cell.AnchoredPosition.Y);

    /// <summary>Shuffles so that no value repeats within <paramref name="minSpacing"/> places, where the attempts allow it.</summary>
    public static void ShuffleWithSpacing(List<int> list, int minSpacing)
    {
        // No list this short can keep the spacing, so it gets a plain Fisher-Yates shuffle.
        if (minSpacing >= list.Count)
        {
            for (int k = list.Count; k >= 2; k--)
            {
                int j = Rng.Range(0, k);
                (list[j], list[k - 1]) = (list[k - 1], list[j]);
            }

            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            int v = list[i];
            for (int attempt = 0; attempt < ShuffleAttempts; attempt++)
            {
                int j = Rng.Range(i, list.Count);
                // Both values are tested against the list before the swap, so a j within the
                // spacing of i is refused: the value would meet its own old copy. Drawing j equal
                // to i accepts a value that already fits. With one or two bosses at spacing 2
                // nothing passes, and each place keeps its value after 1000 draws.
                if (IsValidPlacement(list, i, list[j], minSpacing) && IsValidPlacement(list, j, v, minSpacing))
                {
                    (list[i], list[j]) = (list[j], list[i]);
                    break;
                }
            }
        }
    }

    /// <summary>Whether <paramref name="value"/> at <paramref name="position"/> has no equal within the spacing on either side.</summary>
    public static bool IsValidPlacement(List<int> list, int position, int value, int minSpacing)
    {
        for (int d = 1; d <= minSpacing; d++)
        {
            // Places beyond either end are skipped, and the value now at the position is not read.
            // In 1, 2, 3, 1 with spacing 2, a 1 at index 2 fails because index 3 holds 1.
            if ((position - d >= 0 && list[position - d] == value) || (position + d < list.Count && list[position + d] == value))
                return false;
        }

        return true;
    }

    /// <summary>Brings every boss that is missing from the few cells around the centre into them, where spacing allows.</summary>
    public static void EnsureBossesNearCenter(List<int> list, int centerIndex, IReadOnlyList<int> bosses)
    {
        if (list.Count == 0)
            return;

        // The window is clamped to the list: 30 entries centred on 15 give indices 10 to 20, while
        // 9 entries centred on 4 give all of them.
        int from = Math.Max(0, centerIndex - CentreWindow);
        int to = Math.Min(list.Count - 1, centerIndex + CentreWindow);
        var missing = bosses.Where(boss => !Enumerable.Range(from, to - from + 1).Any(i => list[i] == boss)).ToList();
        foreach (int boss in missing)
        {
            int first = list.IndexOf(boss);
            if (first < 0)
                continue;
            // The boss's first occurrence changes places with a random cell of the window; after
            // 20 refused draws it stays where it was.
            for (int attempt = 0; attempt < CentreAttempts; attempt++)
            {
                int j = Rng.Range(from, to + 1);
                if (IsValidPlacement(list, j, boss, MinSpacing))
                {
                    (list[j], list[first]) = (list[first], list[j]);
                    break;
                }
            }
        }
    }
}
