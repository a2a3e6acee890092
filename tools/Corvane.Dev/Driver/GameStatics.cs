using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Corvane.Dev.Driver;

/// <summary>
/// Lets one process boot the game many times, with no reset code in the game: assignable static fields and static events get their
/// first values back, and static collections that began empty are emptied. State that lies deeper belongs in a <see cref="LoopSystem"/>.
/// </summary>
internal static class GameStatics
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static List<Action>? _resets;

    /// <summary>The first call notes the state to return to.</summary>
    public static void Reset()
    {
        _resets ??= [.. GameTypes().SelectMany(type => type.GetFields(Statics)).Where(field => !field.IsLiteral).SelectMany(ResetsOf)];
        _resets.ForEach(reset => reset());
    }

    /// <summary>With the closed generic bases, each of which has statics of its own; without the compiler's delegate caches.</summary>
    private static IEnumerable<Type> GameTypes()
    {
        var game = typeof(AppSettings).Assembly;
        return game.GetTypes().SelectMany(Lineage).Distinct().Where(type =>
            type.Assembly == game && !type.IsEnum && !type.ContainsGenericParameters &&
                !type.IsDefined(typeof(CompilerGeneratedAttribute), false));
    }

    private static IEnumerable<Type> Lineage(Type type) => type.BaseType is { } parent ? Lineage(parent).Prepend(type) : [type];

    private static IEnumerable<Action> ResetsOf(FieldInfo field)
    {
        var clear = field.FieldType.IsClass ? field.FieldType.GetMethod("Clear", BindingFlags.Public | BindingFlags.Instance, []) : null;
        if (field.IsInitOnly && clear is null)
            yield break;

        object? first = field.GetValue(null);
        if (!field.IsInitOnly)
            yield return () => field.SetValue(null, first);
        if (clear is not null && first is IEnumerable items && !items.Cast<object>().Any())
            yield return () => clear.Invoke(first, null);
    }
}
