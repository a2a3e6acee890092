namespace Corvane.Game.Modes.RaceTower;

/// <summary>
/// Which level-up of a floor shows the special card roulette, and the roulette's ad rerolls with the cards that they reveal.
/// Nothing of it is saved.
/// </summary>
public sealed class RaceTowerCardService
{
    public const int MaxSpecialCardOrdinal = 8;
    public const int MaxAdRerolls = 3;
    public const int AdReroll1MinCards = 3;
    public const int AdReroll2MinCards = 4;
    public const int AdReroll3MinCards = 5;

    private bool _shownThisStage;
    private int _specialOrdinal = -1;
    private int _levelUpCount;

    public int AdRerollCount { get; private set; }

    public int MaxAdRerollCount => MaxAdRerolls;

    /// <summary>Replaced by tests that need a known draw; takes the inclusive bounds.</summary>
    internal Func<int, int, int> Draw { get; set; } = (low, high) => Rng.Range(low, high + 1);

    public void Initialize() => ResetForNewStage();

    /// <summary>Also leaves no special card scheduled until the next schedule.</summary>
    public void ResetForNewStage()
    {
        AdRerollCount = 0;
        _shownThisStage = false;
        _specialOrdinal = -1;
        _levelUpCount = 0;
    }

    public void Cleanup()
    {
    }

    public void GenerateSpecialCardSchedule(int totalLevelUps)
    {
        _levelUpCount = 0;
        _shownThisStage = false;
        AdRerollCount = 0;
        _specialOrdinal = totalLevelUps < 1 ? -1 : Draw(1, Math.Min(totalLevelUps, MaxSpecialCardOrdinal));
    }

    public bool RecordLevelUpAndCheckSpecial() => ++_levelUpCount == _specialOrdinal && !_shownThisStage;

    public void MarkSpecialCardShown() => _shownThisStage = true;

    /// <summary>One or two cards before any reroll; then at least three, four and five.</summary>
    public int CalculateRouletteCardCount()
    {
        int drawn = Draw(1, 2);
        return AdRerollCount switch
        {
            0 => drawn,
            1 => Math.Max(drawn, AdReroll1MinCards),
            2 => Math.Max(drawn, AdReroll2MinCards),
            _ => AdReroll3MinCards,
        };
    }

    public bool CanReroll() => AdRerollCount < MaxAdRerolls;

    public void ConsumeReroll() => AdRerollCount = Math.Min(AdRerollCount + 1, MaxAdRerolls);
}
