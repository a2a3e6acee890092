using System.Security.Cryptography;
using Corvane.Backend.Http;

namespace Corvane.Backend.Features;

/// <summary>
/// Guest, sign-in provider, token and debug logins, the session check, and the links between an account and its provider sign-ins.
/// A provider sign-in is known by a name and a secret ("name:secret"); the secret is stored hashed, like a device id, and links are
/// shown by name alone.
/// </summary>
internal sealed partial class Accounts : Feature
{
    private const string Guest = "GUEST";
    private const int GamerIdLength = 16;
    private const int MaxLanguageLength = 35;
    private const int FirstNicknameNumber = 1001;
    private const int MinNicknameLength = 2;
    private const int MaxNicknameLength = 12;

    public override string Name => "accounts";

    public override IReadOnlyList<string> Migrations =>
    [
        """
        CREATE TABLE accounts (
            gamer_id TEXT PRIMARY KEY,
            nick_name TEXT NOT NULL,
            nick_name_change_count INTEGER NOT NULL DEFAULT 0,
            language TEXT NOT NULL DEFAULT '',
            banned INTEGER NOT NULL DEFAULT 0,
            created_at TEXT NOT NULL);
        CREATE TABLE identities (
            platform_type TEXT NOT NULL,
            credential_hash BLOB NOT NULL,
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            PRIMARY KEY (platform_type, credential_hash));
        CREATE TABLE sessions (
            id INTEGER PRIMARY KEY,
            token_hash BLOB NOT NULL UNIQUE,
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            expired INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX sessions_by_account ON sessions (gamer_id);
        """,
        """
        ALTER TABLE identities ADD COLUMN name TEXT NOT NULL DEFAULT '';
        ALTER TABLE identities ADD COLUMN email TEXT NOT NULL DEFAULT '';
        ALTER TABLE identities ADD COLUMN linked_at TEXT NOT NULL DEFAULT '';
        ALTER TABLE identities ADD COLUMN last_login TEXT NOT NULL DEFAULT '';
        ALTER TABLE accounts ADD COLUMN link_rewarded INTEGER NOT NULL DEFAULT 0;
        CREATE INDEX identities_by_account ON identities (gamer_id);
        """,
        // New names are numbered from a count that only goes up, so that no one is named after a deleted account.
        """
        CREATE TABLE account_numbers (last INTEGER NOT NULL);
        INSERT INTO account_numbers SELECT coalesce(max(rowid), 0) FROM accounts;
        """,
        // One live session an account: a login ends the others, which are kept so that their devices learn why.
        "ALTER TABLE sessions ADD COLUMN ended INTEGER NOT NULL DEFAULT 0",
    ];

    public override void Map(Routes routes)
    {
        routes.Post("/account/createAccountOrLogin", CreateOrLogin, anonymous: true);
        routes.Post("/account/loginAccountByToken", LoginByToken, anonymous: true);
        routes.Post("/account/loginByGamerId", LoginByGamerId, anonymous: true);
        routes.Post("/account/sessionCheck", call => Describe(call, call.GamerId, token: ""));
        routes.Post("/account/updateNickName", UpdateNickname);
        routes.Post("/account/withdrawAccount", Withdraw);
        routes.Post("/account/searchPlatformLoginData", SearchPlatformLoginData);
        routes.Post("/account/linkOtherPlatformAccount", LinkOtherPlatformAccount);
    }

    // The first change is free; every later one costs gems, which the client takes within the change: the call carries the records
    // that hold the payment, and they are stored with the new name or not at all. Repeating a change that went through answers the
    // same, so a lost answer costs nothing twice.
    private static object UpdateNickname(Call call)
    {
        var nickname = call.Body.Text("nick_name", 64);
        if (nickname.Length is < MinNicknameLength or > MaxNicknameLength || !nickname.All(char.IsAsciiLetterOrDigit))
            throw new ApiException(ResultCodes.InvalidNickname, $"A nickname is {MinNicknameLength} to {MaxNicknameLength} letters or digits.");

        var (current, changes) = call.Sql.Query(
            $"SELECT nick_name, nick_name_change_count FROM accounts WHERE gamer_id = {call.GamerId}",
            row => (row.GetString(0), row.GetInt32(1))).Single();
        if (current != nickname)
        {
            var carried = SaveStore.IsCarrying(call);
            if (changes > 0 && !carried)
                throw ApiException.Invalid("A change after the first costs gems, so it must carry the records that hold the payment (\"allData\").");
            if (changes == 0 && carried)
                throw ApiException.Invalid("The first change is free, so it carries no payment; nothing was stored.");
            SaveStore.SaveCarried(call);
        }

        call.Sql.Execute($"""
            UPDATE accounts SET nick_name = {nickname}, nick_name_change_count = nick_name_change_count + 1
            WHERE gamer_id = {call.GamerId} AND nick_name <> {nickname}
            """);
        return call.Sql.Query(
            $"SELECT nick_name, nick_name_change_count FROM accounts WHERE gamer_id = {call.GamerId}",
            row => new { nick_name = row.GetString(0), nick_name_change_count = row.GetInt32(1) }).Single();
    }

    /// <summary>Deletes the account with all that it owns: its sign-ins, sessions, records, clears, mail marks and coupon uses.</summary>
    private static object Withdraw(Call call)
    {
        call.Sql.Execute($"DELETE FROM accounts WHERE gamer_id = {call.GamerId}");
        return new { withdrawn = true };
    }

    private static object CreateOrLogin(Call call)
    {
        if (call.Body.Text("platform_type") != Guest)
            return ProviderLogin(call);

        // The device's id is all that a guest has for a password.
        var credential = Sessions.Hash(call.Body.Text("platform_data"));
        var gamerId = call.Sql.Text($"SELECT gamer_id FROM identities WHERE platform_type = {Guest} AND credential_hash = {credential}");
        if (gamerId is null)
        {
            gamerId = CreateAccount(call);
            call.Sql.Execute($"INSERT INTO identities (platform_type, credential_hash, gamer_id) VALUES ({Guest}, {credential}, {gamerId})");
        }

        return LogIn(call, gamerId, Sessions.Issue(call.Sql, gamerId));
    }

    // A live token stays the same, so a login whose answer is lost can be repeated. One that another device's login ended signs
    // this device in again, in its place.
    private static object LoginByToken(Call call)
    {
        var token = call.Body.Text("token");
        return Sessions.Find(call.Sql, token) switch
        {
            { Expired: false, Ended: false } session => LogIn(call, session.GamerId, token),
            { Expired: false } session => LogIn(call, session.GamerId, Sessions.Issue(call.Sql, session.GamerId)),
            _ => throw new ApiException(ResultCodes.LoginRejected, "The token is unknown or has expired."),
        };
    }

    private static object LoginByGamerId(Call call)
    {
        if (!call.Options.AllowGamerIdLogin)
            throw new ApiException(ResultCodes.LoginRejected, "Login by gamer id is switched off.");

        var gamerId = call.Sql.Text($"SELECT gamer_id FROM identities WHERE gamer_id = {call.Body.Text("gamerId")}")
            ?? throw new ApiException(ResultCodes.LoginRejected, "No account has this gamer id.");
        return LogIn(call, gamerId, Sessions.Issue(call.Sql, gamerId));
    }

    private static string CreateAccount(Call call)
    {
        var gamerId = RandomNumberGenerator.GetHexString(GamerIdLength, lowercase: true);
        long number = call.Sql.Number($"UPDATE account_numbers SET last = last + 1 RETURNING last");
        var nickname = $"Warden{FirstNicknameNumber - 1 + number}";
        call.Sql.Execute($"INSERT INTO accounts (gamer_id, nick_name, created_at) VALUES ({gamerId}, {nickname}, {call.Now.ToIso()})");
        return gamerId;
    }

    private static object LogIn(Call call, string gamerId, string token)
    {
        Sessions.RefuseIfBanned(call.Sql, gamerId);
        if (call.Body.OptionalText("language", MaxLanguageLength) is { Length: > 0 } language)
            call.Sql.Execute($"UPDATE accounts SET language = {language} WHERE gamer_id = {gamerId} AND language <> {language}");
        return Describe(call, gamerId, token);
    }

    private static object Describe(Call call, string gamerId, string token)
    {
        var maintenance = call.Controls.Maintenance;
        var liked = Rankings.LikedToday(call.Sql, gamerId, call.Now);
        var userData = call.Sql.Query(
            $"SELECT language, nick_name, nick_name_change_count FROM accounts WHERE gamer_id = {gamerId}",
            row => new
            {
                gamerId,
                countryCode = "",
                language = row.GetString(0),
                access_token = token,
                nick_name = row.GetString(1),
                nick_name_change_count = row.GetInt32(2),
                claimed_daily_like_reward = liked.Length > 0,
                daily_ranking_like_gamer_id = liked,
                unpaid_like_bonuses = Rankings.UnpaidLikeBonuses(call.Sql, gamerId),
                hasUnReceivedArkReward = Ark.HasUntakenReward(call.Sql, gamerId, call.Now),
            }).Single();

        return new
        {
            userData,
            linkAccountData = Links(call.Sql, gamerId),
            // New until the first save: a client refuses an empty load of any other account.
            isNewAccount = !SaveStore.HasRecords(call.Sql, gamerId),
            hasUnreadMail = Mail.HasUnread(call.Sql, gamerId, call.Now),
            maintenance = maintenance is not null,
            maintenance_startTime = maintenance?.Start?.ToIso() ?? "",
            maintenance_endTime = maintenance?.End?.ToIso() ?? "",
        };
    }
}
