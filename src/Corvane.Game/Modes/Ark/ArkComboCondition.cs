namespace Corvane.Game.Modes.Ark;

/// <summary>
/// A combo card's condition names a unit and a rank, as in "Dragoon3": the unit kind's name, then the rank in one digit. The deck rules,
/// the gacha and the card screens all read it here.
/// </summary>
public static class ArkComboCondition
{
    // A unit is read by its name: a number in its place names none.
    private static readonly HashSet<string> UnitNames = new(Enum.GetNames<EUnitType>(), StringComparer.OrdinalIgnoreCase);

    /// <returns>False for <see cref="EUnitRankType.None"/>, which names no unit, and for a name that is no unit and rank (logged).</returns>
    public static bool TryParse(EUnitRankType condition, out EUnitType unit, out int rank)
    {
        unit = EUnitType.Marine;
        rank = 1;
        if (condition == EUnitRankType.None)
            return false;

        var name = condition.ToString();
        if (name.Length >= 2 && char.IsAsciiDigit(name[^1]) && UnitNames.Contains(name[..^1]))
        {
            unit = Enum.Parse<EUnitType>(name[..^1], ignoreCase: true);
            rank = name[^1] - '0';
            return true;
        }

        RLog.LogError($"EUnitRankType 파싱 실패: {condition}");
        return false;
    }

    /// <summary>The unit and rank a condition asks for; the Marine at rank 1 when it names none.</summary>
    public static (EUnitType Unit, int Rank) Parse(EUnitRankType condition) =>
        TryParse(condition, out var unit, out int rank) ? (unit, rank) : (EUnitType.Marine, 1);

    /// <summary>The unit kind a condition names, if any.</summary>
    public static EUnitType? UnitOf(EUnitRankType condition) => TryParse(condition, out var unit, out _) ? unit : null;
}
