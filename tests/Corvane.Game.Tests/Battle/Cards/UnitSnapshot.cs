using System.Collections;
using System.Reflection;

namespace Corvane.Game.Tests.Battle.Cards;

/// <summary>Every plain value that a unit holds, itself or in the game's objects that it owns, and its cooldown acceleration.</summary>
internal static class UnitSnapshot
{
    private const int MaxDepth = 4;
    private const BindingFlags OwnFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static List<object?> Of(UnitController unit)
    {
        List<object?> values = [unit.GetCooldownAcceleration()];
        Collect(unit, values, new HashSet<object>(ReferenceEqualityComparer.Instance), MaxDepth);
        return values;
    }

    private static void Collect(object? value, List<object?> values, HashSet<object> seen, int depth)
    {
        if (value is null or string or ValueType)
        {
            values.Add(value);
            return;
        }

        // Managers count the picks and play the flash, so they change with any card.
        if (depth == 0 || value is IBaseManager || !seen.Add(value))
            return;

        foreach (object? part in value is IEnumerable items ? items.Cast<object?>() : GameFields(value))
            Collect(part, values, seen, depth - 1);
    }

    private static IEnumerable<object?> GameFields(object owner)
    {
        for (var type = owner.GetType(); type?.Assembly == typeof(UnitController).Assembly; type = type.BaseType)
        {
            foreach (var field in type.GetFields(OwnFields))
                yield return field.GetValue(owner);
        }
    }
}
