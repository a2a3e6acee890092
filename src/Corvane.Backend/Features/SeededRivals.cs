using System.Text.Json;
using Corvane.Backend.Http;
using Corvane.Wire;

namespace Corvane.Backend.Features;

/// <summary>
/// The rivals who fill the weekly boards, so that a board always reaches past its last bracket (rank 51). They are the rivals of
/// <c>rivals.json</c> and namesakes made from them, each with an account and a profile, so their rows open like a player's.
/// How strong a rival is on a board is drawn from the board and the week alone: nothing is stored, and every player sees the same board.
/// </summary>
internal static class SeededRivals
{
    /// <summary>With the player, a board then has ranks past 51.</summary>
    public const int BoardDepth = 55;

    private const string RivalsFile = "rivals.json";

    private static readonly string[] Heads = ["Vel", "Dra", "Ost", "Kae", "Mor", "Tal", "Sen", "Bri", "Qua", "Lio", "Zer", "Hal"];
    private static readonly string[] Tails = ["wyn", "ko", "mira", "dris", "vane", "lor", "tesk", "ara", "nox", "ique", "ber", "sol"];

    /// <param name="Draw">What its strength on a board is drawn from; it outlasts a change of the id.</param>
    public sealed record Rival(
        string GamerId, string Nickname, int ProfileIcon, int ProfileBorder, int PassType, int Weapon, int Body, int Atk, string Draw);

    /// <summary>
    /// The rivals of one board in one week with a strength in (0, 1], strongest first. Strengths fall from 1 towards 0 down the board,
    /// with some play, so that a score of the strongest's times the strength makes an even ladder.
    /// </summary>
    public static IReadOnlyList<(Rival Rival, double Strength)> OnBoard(Call call, string board, int season, int count = BoardDepth)
    {
        var all = Seed(call, count);
        return
        [
            .. all.Select((rival, index) => (rival, Strength: Math.Max(0.01, 1 - (index + Jitter($"{board}/{season}/{rival.Draw}")) / (count + 1))))
                .OrderByDescending(pair => pair.Strength),
        ];
    }

    /// <summary>Makes sure the first <paramref name="count"/> rivals have their accounts, and returns them; none without the file.</summary>
    public static List<Rival> Seed(Call call, int count)
    {
        var originals = count > 0 ? Originals(call) : [];
        if (originals.Length == 0)
            return [];

        var rivals = new List<Rival>(count);
        for (int i = 0; i < count; i++)
        {
            var original = originals[i % originals.Length];
            var snapshot = original.GetProperty("snapshot");
            bool isOriginal = i < originals.Length;
            var id = isOriginal ? original.GetProperty("gamerId").GetString()! : NamesakeId(i);
            var rival = new Rival(
                id,
                isOriginal ? original.GetProperty("nick_name").GetString()! : NameOf(i),
                Int(original, "profile_icon"), Int(original, "profile_border"), Int(original, "applied_pass_type"),
                snapshot.GetProperty("equipped_weapon_skin_id").GetInt32(), snapshot.GetProperty("equipped_hero_skin_id").GetInt32(),
                (int)(snapshot.GetProperty("atk").GetInt32() * (isOriginal ? 1 : 0.6 + 0.8 * Jitter(NameOf(i)))),
                isOriginal ? id : $"rival-weekly-{i:000}");
            Enroll(call, rival.GamerId, rival.Nickname, snapshot);
            rivals.Add(rival);
        }
        return rivals;
    }

    /// <summary>Gives a rival an account and the profile that others open, unless it has them already.</summary>
    public static void Enroll(Call call, string gamerId, string nickname, JsonElement snapshot)
    {
        var now = call.Now.ToIso();
        call.Sql.Execute($"INSERT OR IGNORE INTO accounts (gamer_id, nick_name, created_at) VALUES ({gamerId}, {nickname}, {now})");
        call.Sql.Execute($"INSERT OR IGNORE INTO records VALUES ({gamerId}, {Rankings.ProfileKey}, {now}, {snapshot.GetRawText()})");
    }

    /// <summary>The rivals of the content folder's file as it lists them; none without the file.</summary>
    public static JsonElement[] Originals(Call call)
    {
        var path = Path.Combine(call.Options.ContentFolder, RivalsFile);
        return File.Exists(path) ? [.. JsonElement.Parse(File.ReadAllText(path)).EnumerateArray()] : [];
    }

    /// <summary>A number of a rival's entry; 0 where the entry leaves it out.</summary>
    public static int Int(JsonElement item, string name) => item.TryGetProperty(name, out var value) ? value.GetInt32() : 0;

    /// <summary>The ids of every rival that a board can hold, for a settlement to pass over.</summary>
    public static HashSet<string> Ids(Call call) =>
    [
        .. Originals(call).Select(rival => rival.GetProperty("gamerId").GetString()!),
        .. Enumerable.Range(0, BoardDepth).Select(NamesakeId),
    ];

    // Shaped as a player's id, so that a namesake's profile reads like anyone else's.
    private static string NamesakeId(int index) => Convert.ToHexStringLower(SVCrypt.GetSha256Hash($"rival/weekly/{index}"), 0, 8);

    private static string NameOf(int index) => Heads[index % Heads.Length] + Tails[index / Heads.Length % Tails.Length];

    /// <summary>A number in [0, 1) that only the text decides.</summary>
    private static double Jitter(string text) => BitConverter.ToUInt32(SVCrypt.GetSha256Hash(text)) / (double)uint.MaxValue * 0.999;
}
