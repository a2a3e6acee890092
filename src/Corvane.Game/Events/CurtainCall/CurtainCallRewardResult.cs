/*
 * Gathers the outcome of one finished game: the collections start empty and are filled in place,
 * while the points, flags and wheel rows are set from outside.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>What a finished game of the mini-game paid, and the wheel rows that led there.</summary>
public sealed class CurtainCallRewardResult
{
    public Dictionary<ECurrencyType, int> CurrencyRewards { get; } = [];

    public List<Chip> GrantedChips { get; } = [];

    public List<Equipment> GrantedEquipments { get; } = [];

    public int PointReward { get; set; }

    public bool IsBonus { get; set; }

    public bool IsRoulette { get; set; }

    public bool IsRandom { get; set; }

    public ECurtainCallRouletteType RouletteType { get; set; }

    public CurtainCallPercentageDataSO? BaseEntry { get; set; }

    public CurtainCallPercentageDataSO? FinalEntry { get; set; }

    /// <summary>
    /// Points are not counted here: a result with 500 points and three empty collections gives
    /// false.
    /// </summary>
    public bool HasAnything => CurrencyRewards.Count > 0 || GrantedChips.Count > 0 || GrantedEquipments.Count > 0;
}
