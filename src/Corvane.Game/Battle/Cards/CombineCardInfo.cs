namespace Corvane.Game.Battle.Cards;

/// <summary>A combination card of a unit, with the ranks that it needs and its state in this battle.</summary>
public sealed record CombineCardInfo(
    CardDataSO CombineCard,
    EUnitType MainUnitType,
    int MainRequiredRank,
    EUnitType? ConditionUnitType,
    int ConditionRequiredRank,
    bool IsAcquired,
    bool IsUnlocked)
{
    public bool HasConditionUnit => ConditionUnitType.HasValue;

    public string GetAcquisitionStatusText() => Loc.Text(IsAcquired ? "card_select_claim" : "nothave");

    public string GetUnlockStatusText() => IsUnlocked ? "" : Loc.Text("unlock_level_format", CombineCard.unitLevelLimit);
}
