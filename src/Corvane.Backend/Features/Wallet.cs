using System.Text.Json;

namespace Corvane.Backend.Features;

/// <summary>Turns a saved currency record into the block of amounts with which the client overwrites its wallet.</summary>
internal static class Wallet
{
    private static readonly Entry[] Entries =
    [
        new("gold", 0), new("gem", 1), new("stamina", 2), new("randomkit", 12), new("marinekit", 11, "marineKit"),
        new("turretkit", 9, "turretKit"), new("archonkit", 3, "archonKit"), new("drfrostkit", 6, "drFrostKit"),
        new("marauderkit", 7, "marauderKit"), new("templerkit", 8, "templerKit"), new("dragoonkit", 5, "dragoonKit"),
        new("vesselkit", 10, "vesselKit"), new("carrierkit", 4, "carrierKit"), new("ninjakit", 25, "ninjaKit"),
        new("thorkit", 26, "thorKit"), new("airmankit", 27, "airManKit"), new("armorKit", 45), new("coreKit", 46), new("helmetKit", 47),
        new("shieldKit", 48), new("shoesKit", 49), new("weaponKit", 50), new("bunkerUncommon", 28), new("bunkerRare", 29),
        new("bunkerEpic", 30), new("marineRankUpLegendary", 126), new("unitRankUpLegendary", 130), new("weaponRankUpLegendary", 128),
        new("marineLegendarySkinA", 132), new("marineLegendarySkinB", 133), new("marineLegendarySkinC", 134),
        new("marineLegendarySkinD", 135), new("marineLegendarySkinE", 136), new("marineMythicSkinA", 137),
        new("marineMythicSkinB", 138), new("marineMythicSkinC", 326), new("marineMythicSkinD", 327), new("weaponLegendarySkinA", 139),
        new("weaponLegendarySkinB", 140), new("weaponLegendarySkinC", 141), new("weaponLegendarySkinD", 142),
        new("weaponLegendarySkinE", 143), new("weaponMythicSkinA", 144), new("weaponMythicSkinB", 145), new("weaponMythicSkinC", 328),
        new("weaponMythicSkinD", 329), new("marineSkinBox1", 146), new("marineSkinBox2", 147), new("marineSkinBox3", 148),
        new("marineSkinBox4", 149), new("unitSkinBox1", 150), new("unitSkinBox2", 151), new("unitSkinBox3", 152),
        new("unitSkinBox4", 156), new("weaponSkinBox1", 200), new("weaponSkinBox2", 205), new("weaponSkinBox3", 213),
        new("weaponSkinBox4", 215), new("marauderLegendarySkinA", 122), new("archonLegendarySkinA", 120),
        new("templerLegendarySkinA", 123), new("turretLegendarySkinA", 119), new("drFrostLegendarySkinA", 121),
        new("carrierMythicSkinA", 330), new("ninjaMythicSkinA", 331), new("epicGachaKey", 24), new("rareGachaKey", 23),
        new("refineCurrency", 51), new("reforgeCurrency", 52), new("luckyEntrance", 44, "luckyDungeonEntrance"),
        new("luckRandomEquipment", 154), new("luckRandomChip", 155), new("wasteLandCurrency", 202), new("wasteLandWater", 203),
        new("skinPassCurrency", 204),
    ];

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

        return Entries.ToDictionary(
            entry => entry.Name,
            entry => Math.Max(0, listed.GetValueOrDefault(entry.Kind, ReadInt(record, entry.SavedName ?? entry.Name) ?? 0)));
    }

    private static int? ReadInt(JsonElement owner, string name) =>
        owner.ValueKind == JsonValueKind.Object
        && owner.TryGetProperty(name, out var member)
        && member.ValueKind == JsonValueKind.Number
        && member.TryGetInt32(out var value)
            ? value
            : null;

    /// <param name="Name">The member of the answer.</param>
    /// <param name="Kind">The number of the currency kind.</param>
    /// <param name="SavedName">The record's field, where it is named otherwise.</param>
    private sealed record Entry(string Name, int Kind, string? SavedName = null);
}
