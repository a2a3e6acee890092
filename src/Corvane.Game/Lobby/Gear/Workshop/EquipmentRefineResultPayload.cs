namespace Corvane.Game.Lobby.Gear;

/// <summary>What a refinement changed. A stat that stayed as it was is null.</summary>
public sealed record EquipmentRefineResultPayload(
    float PowerBefore, float PowerAfter, EquipmentRefineResultPayload.StatDelta? Stat1, EquipmentRefineResultPayload.StatDelta? Stat2)
{
    public Sprite? PowerIcon { get; init; }

    /// <summary>Null when nothing changed.</summary>
    public static EquipmentRefineResultPayload? Between(Equipment before, float powerBefore, Equipment after, float powerAfter)
    {
        var first = Change(new(before.bonusType, after.bonusType, before.GetTotalBonusValue(), after.GetTotalBonusValue()));
        var second = Change(
            new(before.secondaryBonusType, after.secondaryBonusType, before.secondaryBonusValue, after.secondaryBonusValue));
        bool isUnchanged = first is null && second is null && MathEx.Approximately(powerBefore, powerAfter);
        return isUnchanged ? null : new(powerBefore, powerAfter, first, second);
    }

    private static StatDelta? Change(StatDelta stat) =>
        stat.TypeBefore == stat.TypeAfter && MathEx.Approximately(stat.Before, stat.After) ? null : stat;

    public sealed record StatDelta(EquipmentBonusType TypeBefore, EquipmentBonusType TypeAfter, float Before, float After)
    {
        public string NameBefore => FormatStat(TypeBefore);

        public string NameAfter => FormatStat(TypeAfter);

        // A type without a name of its own is named by its key, which reads as the type itself when the table lacks it.
        private static string FormatStat(EquipmentBonusType type) => type == EquipmentBonusType.None ? "-"
            : GearTexts.StatName(type) is { Length: > 0 } name ? name : Loc.Text(type.ToString());
    }
}
