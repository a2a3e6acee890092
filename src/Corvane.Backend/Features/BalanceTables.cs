using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Corvane.Backend.Http;

namespace Corvane.Backend.Features;

/// <summary>Serves the content folder's tables. Files are read at each request, so an edit reaches the next client to start.</summary>
internal sealed class BalanceTables : Feature
{
    private const int MaxNamesPerRequest = 10;

    public override string Name => "balance-tables";

    public override void Map(Routes routes)
    {
        routes.Post("/server/getBalanceHash", Hashes);
        routes.Post("/server/getBalanceData", Contents);
    }

    /// <summary>A table's JSON text, or null if there is no such table.</summary>
    public static string? Read(Call call, string name) => Files(call).TryGetValue(name, out var path) ? Text(call, name, path) : null;

    /// <summary>The rows of a table, as <see cref="Read"/> serves it; none if there is no such table.</summary>
    public static IEnumerable<JsonElement> Rows(Call call, string name) =>
        Read(call, name) is { } json ? JsonElement.Parse(json).GetProperty("datas").EnumerateArray() : [];

    private static object Hashes(Call call) =>
        Files(call).Select(file => new { tableName = file.Key, hash = Hash(Text(call, file.Key, file.Value)) }).ToArray();

    private static string Text(Call call, string name, string path) =>
        EventSchedule.Serve(name, SeasonalOffers.Serve(name, File.ReadAllText(path), call.Now), call.Now);

    private static object Contents(Call call) =>
        call.Body.Texts("balanceNames", MaxNamesPerRequest).Distinct().Select(name =>
        {
            var jsonData = Read(call, name) ?? throw ApiException.Invalid($"There is no table \"{name}\".");
            return new { balance_name = name, hash = Hash(jsonData), jsonData };
        }).ToArray();

    // A client's name is only ever looked up in this listing; it never becomes part of a path.
    private static SortedDictionary<string, string> Files(Call call)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var folder = Path.Combine(call.Options.ContentFolder, "tables");
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*.json"))
                files[Path.GetFileNameWithoutExtension(path)] = path;
        }

        return files;
    }

    private static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
