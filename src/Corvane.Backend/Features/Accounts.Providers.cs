using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Corvane.Backend.Http;
using Corvane.Backend.Storage;

namespace Corvane.Backend.Features;

internal sealed partial class Accounts
{
    private const string Apple = "IOS";
    private const string Google = "AOS";
    private const int MaxEmailLength = 120;
    private const int FirstNormalStage = 2000;
    private const int LastNormalStage = 2999;
    private const string CurrencyKey = "currency";

    /// <summary>What an account's first link pays, straight into its stored wallet: the one grant that the server makes itself.</summary>
    public static readonly IReadOnlyList<RewardItem> LinkRewards = [new("Gem", 100), new("Gold", 1000)];

    private static readonly Dictionary<string, string> WalletFields = new() { ["Gold"] = "gold", ["Gem"] = "gem" };

    private static readonly Dictionary<string, int> WalletKinds = new() { ["Gold"] = 0, ["Gem"] = 1 };

    /// <summary>A sign-in: a name of letters, digits, blanks, dots or dashes, a colon, and a secret of 32 hex digits.</summary>
    [GeneratedRegex("^(?<name>[A-Za-z0-9 .-]{1,24}):[0-9a-f]{32}$")]
    private static partial Regex IdentityForm();

    private sealed record Identity(string PlatformType, string Name, byte[] Hash, string Email);

    private static Identity ReadIdentity(Call call)
    {
        var type = call.Body.Text("platform_type");
        if (type is not (Apple or Google))
            throw ApiException.Invalid($"\"{type}\" is no sign-in provider; \"{Apple}\" and \"{Google}\" are.");

        var data = call.Body.Text("platform_data", 80);
        var match = IdentityForm().Match(data);
        if (!match.Success)
            throw ApiException.Invalid("A provider sign-in is a name, a colon and a secret of 32 hex digits.");
        return new(type, match.Groups["name"].Value, Sessions.Hash(data), call.Body.OptionalText("platform_user_email", MaxEmailLength));
    }

    private static string? HolderOf(Sql sql, Identity identity) =>
        sql.Text($"SELECT gamer_id FROM identities WHERE platform_type = {identity.PlatformType} AND credential_hash = {identity.Hash}");

    /// <summary>Logs in as the account that holds the sign-in, or makes a new one for it.</summary>
    private static object ProviderLogin(Call call)
    {
        var identity = ReadIdentity(call);
        var gamerId = HolderOf(call.Sql, identity);
        if (gamerId is null)
        {
            gamerId = CreateAccount(call);
            Attach(call, identity, gamerId);
        }

        call.Sql.Execute($"""
            UPDATE identities SET last_login = {call.Now.ToIso()}
            WHERE platform_type = {identity.PlatformType} AND credential_hash = {identity.Hash}
            """);
        return LogIn(call, gamerId, Sessions.Issue(call.Sql, gamerId));
    }

    /// <summary>What another account holds behind a sign-in, for the player to compare before linking it here.</summary>
    private static object SearchPlatformLoginData(Call call)
    {
        var holder = HolderOf(call.Sql, ReadIdentity(call));
        if (holder is null || holder == call.GamerId || !SaveStore.HasRecords(call.Sql, holder))
            return new { hasData = false, userLevel = 0, lastSavedTime = "", gold = 0, gem = 0, lastStage = 0 };

        var wallet = SaveStore.Read(call.Sql, holder, CurrencyKey) is { } record ? Wallet.ToUserCurrencyData(record) : [];
        var best = call.Sql.Number($"""
            SELECT coalesce(max(stage_id), 0) FROM stage_clears WHERE gamer_id = {holder} AND stage_id BETWEEN {FirstNormalStage} AND {LastNormalStage}
            """);
        var saved = call.Sql.Text($"SELECT max(saved_at) FROM records WHERE gamer_id = {holder}");
        return new
        {
            hasData = true,
            userLevel = SaveStore.Read(call.Sql, holder, "player") is { } player
                && player.TryGetProperty("level", out var level) && level.TryGetInt32(out var value) ? value : 1,
            lastSavedTime = saved is null
                ? ""
                : DateTime.Parse(saved, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal).ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
            gold = wallet.GetValueOrDefault("gold"),
            gem = wallet.GetValueOrDefault("gem"),
            lastStage = best == 0 ? 0 : (int)(best % 1000),
        };
    }

    /// <summary>
    /// Links a sign-in to this account. One that another account holds moves here; a second sign-in of a provider already linked is
    /// refused. Linking what is linked already answers the same links again, so a lost answer can be repeated.
    /// </summary>
    private static object LinkOtherPlatformAccount(Call call)
    {
        var identity = ReadIdentity(call);
        var holder = HolderOf(call.Sql, identity);
        if (holder != call.GamerId)
        {
            var linked = call.Sql.Number($"""
                SELECT count(*) FROM identities WHERE gamer_id = {call.GamerId} AND platform_type = {identity.PlatformType}
                """);
            if (linked > 0)
                throw ApiException.Invalid("This account is linked to another sign-in of this provider already.");

            if (holder is null)
                Attach(call, identity, call.GamerId);
            else
            {
                call.Sql.Execute($"""
                    UPDATE identities SET gamer_id = {call.GamerId}, linked_at = {call.Now.ToIso()}, email = {identity.Email}
                    WHERE platform_type = {identity.PlatformType} AND credential_hash = {identity.Hash}
                    """);
            }
        }

        return new { linkAccountData = Links(call.Sql, call.GamerId), changedItems = GrantFirstLinkRewards(call), access_token = "" };
    }

    private static void Attach(Call call, Identity identity, string gamerId) =>
        call.Sql.Execute($"""
            INSERT INTO identities (platform_type, credential_hash, gamer_id, name, email, linked_at, last_login)
            VALUES ({identity.PlatformType}, {identity.Hash}, {gamerId}, {identity.Name}, {identity.Email}, {call.Now.ToIso()}, {call.Now.ToIso()})
            """);

    /// <summary>
    /// Pays the first link once an account, into the stored wallet. An account that has saved no wallet yet is paid at a later link,
    /// since a wallet made here would overwrite the client's with zeros.
    /// </summary>
    private static RewardItem[] GrantFirstLinkRewards(Call call)
    {
        if (call.Sql.Number($"SELECT link_rewarded FROM accounts WHERE gamer_id = {call.GamerId}") != 0
            || SaveStore.Read(call.Sql, call.GamerId, CurrencyKey) is not { } record)
            return [];

        var wallet = JsonNode.Parse(record.GetRawText())!.AsObject();
        foreach (var reward in LinkRewards)
            AddTo(wallet, reward);
        call.Sql.Execute($"UPDATE records SET json = {wallet.ToJsonString()} WHERE gamer_id = {call.GamerId} AND key = {CurrencyKey}");
        call.Sql.Execute($"UPDATE accounts SET link_rewarded = 1 WHERE gamer_id = {call.GamerId}");
        return [.. LinkRewards];
    }

    // The record's list of amounts by kind holds over its named field, as it does when the record is read.
    private static void AddTo(JsonObject wallet, RewardItem reward)
    {
        if (wallet["additionalCurrencies"] is JsonArray list
            && list.OfType<JsonObject>().FirstOrDefault(item => Int(item["currencyType"]) == WalletKinds[reward.item_id]) is { } listed)
        {
            listed["amount"] = Int(listed["amount"]) + reward.item_count;
            return;
        }

        var field = WalletFields[reward.item_id];
        wallet[field] = Int(wallet[field]) + reward.item_count;
    }

    private static int Int(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int number) ? number : 0;

    /// <summary>An account's provider sign-ins as the client lists them: by name, never by secret.</summary>
    private static List<object> Links(Sql sql, string gamerId) =>
        sql.Query(
            $"""
            SELECT rowid, platform_type, name, email, linked_at, last_login FROM identities
            WHERE gamer_id = {gamerId} AND platform_type IN ({Apple}, {Google}) ORDER BY rowid
            """,
            row => (object)new
            {
                _id = row.GetInt64(0).ToString(CultureInfo.InvariantCulture),
                platform_user_id = row.GetString(2),
                platform_user_email = row.GetString(3),
                platform_type = row.GetString(1),
                gamerId,
                active = true,
                reg_date = row.GetString(4),
                last_login_date = row.GetString(5),
                createdAt = row.GetString(4),
                updatedAt = row.GetString(5),
                __v = 0,
            });
}
