/*
 * Adds to each of four guaranteed amounts the extra of the same currency, or zero if there is
 * none: a minimum of 100 gold with 20 extra gives 120. The remaining extras are listed apart.
 */
namespace Corvane.Game.Battle.Results;

/// <summary>A stage's minimum rewards with the extras of the levels reached on top.</summary>
public sealed class StageEarnings(StageDataSO stage, IReadOnlyDictionary<ECurrencyType, int> extras)
{
    public int Experience => stage.minExpGain + extras.GetValueOrDefault(ECurrencyType.EXP);

    public int Gold => stage.minGoldGain + extras.GetValueOrDefault(ECurrencyType.Gold);

    public int RandomKits => stage.minKitGain + extras.GetValueOrDefault(ECurrencyType.RandomKit);

    public int BunkerUncommon => stage.minBunkerUncommonGain + extras.GetValueOrDefault(ECurrencyType.BunkerUncommon);

    /// <summary>
    /// The four currencies totalled above are left out, so that none is paid twice.
    /// </summary>
    public IEnumerable<KeyValuePair<ECurrencyType, int>> Others => extras.Where(extra =>
        extra.Value > 0
        && extra.Key is not (ECurrencyType.EXP or ECurrencyType.Gold or ECurrencyType.RandomKit or ECurrencyType.BunkerUncommon));
}
