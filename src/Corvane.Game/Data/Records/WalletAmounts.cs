using System.Reflection;
using System.Text.Json.Serialization.Metadata;
using Corvane.Wire;

namespace Corvane.Game.Data.Records;

/// <summary>
/// The amounts of the kinds that <see cref="WalletKind.All"/> names, held by a record whose JSON has a member for each of them.
/// A kind without a member there reads as 0.
/// </summary>
public abstract class WalletAmounts
{
    private readonly Dictionary<ECurrencyType, int> _amounts = [];

    public int this[ECurrencyType kind]
    {
        get => _amounts.GetValueOrDefault(kind);
        set => _amounts[kind] = value;
    }

    /// <summary>No gold, gems or stamina: a wallet that may have been wiped by a fault.</summary>
    public bool HasNoCoreAmounts() => this[ECurrencyType.Gold] == 0 && this[ECurrencyType.Gem] == 0 && this[ECurrencyType.Stamina] == 0;

    /// <summary>
    /// A resolver step that gives a wallet record a JSON member for each kind it names, in the list's order; the record's own fields
    /// follow the member that their <see cref="StoredAfterAttribute"/> names, or else come last.
    /// </summary>
    internal static void AddMembers(JsonTypeInfo type)
    {
        Func<WalletKind, string?>? nameOf =
            type.Type == typeof(CurrencySaveDataType) ? kind => kind.Stored
            : type.Type == typeof(Server.Records.UserCurrencyData) ? kind => kind.Served
            : null;
        if (nameOf is null)
            return;

        var own = type.Properties.ToList();
        type.Properties.Clear();
        foreach (var kind in WalletKind.All)
        {
            if (nameOf(kind) is not { } name)
                continue;

            var currency = (ECurrencyType)kind.Kind;
            var member = type.CreateJsonPropertyInfo(typeof(int), name);
            member.Get = record => ((WalletAmounts)record)[currency];
            member.Set = (record, value) => ((WalletAmounts)record)[currency] = (int)value!;
            type.Properties.Add(member);
            foreach (var field in own.Where(field => StoredAfter(field) == name))
                type.Properties.Add(field);
        }

        foreach (var field in own.Where(field => StoredAfter(field) is null))
            type.Properties.Add(field);
    }

    private static string? StoredAfter(JsonPropertyInfo member) =>
        (member.AttributeProvider as MemberInfo)?.GetCustomAttribute<StoredAfterAttribute>()?.Member;
}

/// <summary>Where a wallet record's own field stands among the members of its kinds.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAfterAttribute(string member) : Attribute
{
    public string Member { get; } = member;
}
