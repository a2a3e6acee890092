namespace Corvane.Game.Battle.Cards;

/// <summary>Draws how many cards a lucky target gives, and makes the 50th draw after a jackpot another one at the latest.</summary>
public sealed class LuckyCardPityManager : BaseService
{
    public const int JackpotCardCount = 5;

    private const int DrawsPerJackpot = 50;

    /// <summary>The draws since the last jackpot.</summary>
    public int CurrentPityCount => Record?.pityCount ?? 0;

    public int RemainingUntilPity => DrawsPerJackpot - CurrentPityCount;

    public bool IsNextSelectionPity => RemainingUntilPity <= 1;

    public int TotalJackpotCount => Record?.totalJackpotCount ?? 0;

    public int TotalSelectionCount => Record?.totalSelectionCount ?? 0;

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    private static bool IsRecordLoaded => Saves.IsDataLoaded && Saves.IsRecordLoaded(ESaveDataType.LuckyCardPity);

    private static LuckyCardPitySaveDataType? Record => Saves.Get<LuckyCardPitySaveDataType>(ESaveDataType.LuckyCardPity);

    /// <summary>The weights of one to five cards.</summary>
    public int[] GetCurrentWeights() => ChanceUtils.GetPityBaseWeights();

    /// <summary>Without the player's record (its load failed) the count is drawn without pity, and it is not counted.</summary>
    public int DetermineCardCountWithPity() => IsRecordLoaded
        ? ChanceUtils.DetermineCardCountWithPity(CurrentPityCount)
        : ChanceUtils.DetermineCardCount();

    public void OnCardCountDetermined(int cardCount) => Saves.Update<LuckyCardPitySaveDataType>(ESaveDataType.LuckyCardPity, record =>
    {
        bool isJackpot = cardCount == JackpotCardCount;
        record.totalSelectionCount++;
        record.totalJackpotCount += isJackpot ? 1 : 0;
        record.pityCount = isJackpot ? 0 : record.pityCount + 1;
    });
}
