using Corvane.Backend.Http;
using Corvane.Backend.Storage;

namespace Corvane.Backend.Features;

/// <summary>
/// Coupon codes: each pays once to a player while its dates run, and, when it has a total, to that many players in all.
/// The client asks first what a code pays (<c>/coupon/checkCoupon</c>, which uses nothing), grants that, and then uses the code
/// carrying the records that hold it and naming what it granted: the use and the records are stored in one transaction, and only
/// when what was granted is what the coupon pays. A refusal is worded in the account's language, since the game shows it as it stands.
/// </summary>
internal sealed class Coupons : Feature
{
    private const int MaxCodeLength = 20;
    private const int MaxRewards = 64;

    private static readonly Dictionary<string, Dictionary<string, string>> Refusals = new()
    {
        ["unknown"] = new()
        {
            ["en"] = "This coupon code does not exist.", ["de-DE"] = "Diesen Gutscheincode gibt es nicht.",
            ["ja"] = "このクーポンコードは存在しません。", ["ko"] = "존재하지 않는 쿠폰 코드입니다.", ["zh-TW"] = "此優惠碼不存在。",
        },
        ["early"] = new()
        {
            ["en"] = "This coupon cannot be used yet.", ["de-DE"] = "Dieser Gutschein gilt noch nicht.",
            ["ja"] = "このクーポンはまだ使えません。", ["ko"] = "아직 사용할 수 없는 쿠폰입니다.", ["zh-TW"] = "此優惠碼尚未開放使用。",
        },
        ["expired"] = new()
        {
            ["en"] = "This coupon has expired.", ["de-DE"] = "Dieser Gutschein ist abgelaufen.",
            ["ja"] = "このクーポンは期限切れです。", ["ko"] = "기간이 만료된 쿠폰입니다.", ["zh-TW"] = "此優惠碼已過期。",
        },
        ["used"] = new()
        {
            ["en"] = "You have already used this coupon.", ["de-DE"] = "Diesen Gutschein hast du schon eingelöst.",
            ["ja"] = "このクーポンはすでに使用済みです。", ["ko"] = "이미 사용한 쿠폰입니다.", ["zh-TW"] = "你已使用過此優惠碼。",
        },
        ["mismatch"] = new()
        {
            ["en"] = "This coupon pays something else now. Please try again.", ["de-DE"] = "Dieser Gutschein gibt jetzt etwas anderes. Bitte versuch es noch einmal.",
            ["ja"] = "このクーポンの内容が変わりました。もう一度お試しください。", ["ko"] = "쿠폰 보상이 변경되었습니다. 다시 시도해 주세요.", ["zh-TW"] = "此優惠碼的獎勵已變更，請再試一次。",
        },
        ["exhausted"] = new()
        {
            ["en"] = "This coupon has run out.", ["de-DE"] = "Dieser Gutschein ist aufgebraucht.",
            ["ja"] = "このクーポンは配布上限に達しました。", ["ko"] = "모두 소진된 쿠폰입니다.", ["zh-TW"] = "此優惠碼已兌換完畢。",
        },
    };

    public override string Name => "coupons";

    public override IReadOnlyList<string> Migrations =>
    [
        """
        CREATE TABLE coupons (
            code TEXT PRIMARY KEY,
            rewards TEXT NOT NULL,
            start_time TEXT NOT NULL,
            end_time TEXT NOT NULL,
            total INTEGER,
            used INTEGER NOT NULL DEFAULT 0);
        CREATE TABLE coupon_uses (
            code TEXT NOT NULL REFERENCES coupons ON DELETE CASCADE,
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            used_at TEXT NOT NULL,
            PRIMARY KEY (code, gamer_id));
        """,
    ];

    public override void Map(Routes routes)
    {
        routes.Post("/coupon/checkCoupon", call => new { success = true, changedItems = Usable(call).Rewards });
        routes.Post("/coupon/useCoupon", Use);
    }

    public static void Post(Sql sql, Fields item, DateTime now, Func<RewardKinds> kinds)
    {
        var code = item.Text("code", MaxCodeLength);
        if (!code.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterUpper(c)))
            throw ApiException.Invalid($"The code \"{code}\" must be upper-case letters and digits only, at most {MaxCodeLength}.");
        var (start, end) = PostIntake.Window(item, now, "end");
        long? total = item.Has("total") ? item.Int("total") : null;
        if (total <= 0)
            throw ApiException.Invalid("\"total\" must be above zero, or left out for no limit.");
        if (sql.Number($"SELECT count(*) FROM coupons WHERE code = {code}") > 0)
            throw ApiException.Invalid($"The coupon \"{code}\" exists already.");
        sql.Execute($"""
            INSERT INTO coupons (code, rewards, start_time, end_time, total)
            VALUES ({code}, {PostIntake.Rewards(item, "rewards", required: true, kinds)}, {start.ToIso()}, {end.ToIso()}, {total})
            """);
    }

    private static object Use(Call call)
    {
        var (code, rewards, refuse) = Usable(call);
        var granted = call.Body.OptionalObjects("changedItems", MaxRewards).Select(item => new RewardItem(item.Text("item_id", 64), item.Int("item_count")));
        if (!granted.SequenceEqual(rewards))
            throw refuse("mismatch");

        SaveStore.RequireCarried(call, "A coupon");
        call.Sql.Execute($"INSERT INTO coupon_uses VALUES ({code}, {call.GamerId}, {call.Now.ToIso()})");
        call.Sql.Execute($"UPDATE coupons SET used = used + 1 WHERE code = {code}");
        SaveStore.SaveCarried(call);
        return new { success = true, changedItems = rewards };
    }

    /// <summary>The coupon that the call names, if this player may use it now: its code and what it pays.</summary>
    /// <exception cref="ApiException">It cannot be used, said in the account's language.</exception>
    private static (string Code, RewardItem[] Rewards, Func<string, ApiException> Refuse) Usable(Call call)
    {
        var language = call.Sql.Text($"SELECT language FROM accounts WHERE gamer_id = {call.GamerId}") ?? "";
        ApiException Refuse(string why) =>
            new(ResultCodes.InvalidArgument, Refusals[why].GetValueOrDefault(language) ?? Refusals[why]["en"]);

        var code = call.Body.Text("coupon_number", 64).Trim().ToUpperInvariant();
        var coupon = call.Sql.Query(
            $"SELECT rewards, start_time, end_time, total, used FROM coupons WHERE code = {code}",
            row => (Rewards: row.GetString(0), Start: row.GetString(1), End: row.GetString(2),
                Total: row.IsDBNull(3) ? (long?)null : row.GetInt64(3), Used: row.GetInt64(4))).FirstOrDefault();
        var now = call.Now.ToIso();
        var refusal =
            coupon.Rewards is null ? "unknown"
            : string.CompareOrdinal(now, coupon.Start) < 0 ? "early"
            : string.CompareOrdinal(now, coupon.End) >= 0 ? "expired"
            : call.Sql.Number($"SELECT count(*) FROM coupon_uses WHERE code = {code} AND gamer_id = {call.GamerId}") > 0 ? "used"
            : coupon.Used >= coupon.Total ? "exhausted"
            : null;
        return refusal is null
            ? (code, System.Text.Json.JsonSerializer.Deserialize<RewardItem[]>(coupon.Rewards!) ?? [], Refuse)
            : throw Refuse(refusal);
    }
}
