using System.Text.Json;
using Corvane.Wire;

namespace Corvane.Backend.Features;

/// <summary>Turns a saved currency record into the block of amounts with which the client overwrites its wallet.</summary>
internal static class Wallet
{
    private static readonly WalletKind[] Served = [.. WalletKind.All.Where(kind => kind.Served is not null)];

    /// <summary>The record's list of amounts by kind holds over its named fields, as it does when the client reads the record.</summary>
    public static Dictionary<string, int> ToUserCurrencyData(JsonElement record)
    {
        var listed = new Dictionary<int, int>();
        if (record.TryGetProperty("additionalCurrencies", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in list.EnumerateArray())
            {
                if (ReadInt(item, "currencyType") is { } kind && ReadInt(item, "amount") is { } amount)
                    listed[kind] = amount;
            }
        }

        return Served.ToDictionary(
            kind => kind.Served!,
            kind => Math.Max(0, listed.GetValueOrDefault(kind.Kind, ReadInt(record, kind.Stored ?? kind.Served!) ?? 0)));
    }

    private static int? ReadInt(JsonElement owner, string name) =>
        owner.ValueKind == JsonValueKind.Object
        && owner.TryGetProperty(name, out var member)
        && member.ValueKind == JsonValueKind.Number
        && member.TryGetInt32(out var value)
            ? value
            : null;
}
