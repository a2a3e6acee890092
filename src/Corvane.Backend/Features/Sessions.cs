using System.Buffers.Text;
using System.Security.Cryptography;
using Corvane.Backend.Http;
using Corvane.Backend.Storage;
using Corvane.Wire;
using Microsoft.AspNetCore.Http;

namespace Corvane.Backend.Features;

/// <summary>
/// Access tokens. They are random, and only their hashes are stored. An account has one live session: each login ends the others,
/// so that two devices never write over each other's records. An ended session is kept, never deleted, so that its device is told
/// that the account was signed in elsewhere rather than being refused as unknown (which a client mends by logging in again unseen).
/// </summary>
internal static class Sessions
{
    private const int TokenBytes = 32;

    /// <summary>Ends every other session of the account, in the transaction of the login that asks for the new one.</summary>
    public static string Issue(Sql sql, string gamerId)
    {
        var token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TokenBytes));
        sql.Execute($"UPDATE sessions SET ended = 1 WHERE gamer_id = {gamerId} AND ended = 0");
        sql.Execute($"INSERT INTO sessions (token_hash, gamer_id) VALUES ({Hash(token)}, {gamerId})");
        return token;
    }

    public static Session? Find(Sql sql, string token) =>
        sql.Query(
            $"SELECT gamer_id, expired, ended FROM sessions WHERE token_hash = {Hash(token)}",
            row => new Session(row.GetString(0), row.GetBoolean(1), row.GetBoolean(2))).FirstOrDefault();

    /// <summary>
    /// The session behind a request's token; refuses the request unless that account may play. It runs in the request's
    /// transaction before its handler, so a refused request stores nothing. A session that another device's login has ended is
    /// answered, and the request then carries out nothing new (<see cref="SignedInElsewhere"/>).
    /// </summary>
    public static Session Authenticate(Sql sql, string token)
    {
        var session = Find(sql, token) ?? throw ApiException.Http(StatusCodes.Status401Unauthorized, "The token is missing or unknown.");
        RefuseIfBanned(sql, session.GamerId);
        return session.Expired ? throw new ApiException(ResultCodes.SessionExpired, "The session has expired.") : session;
    }

    /// <summary>The refusal of a request on a session that ended when the account was signed in on another device.</summary>
    public static ApiException SignedInElsewhere() => new(ResultCodes.SignedInElsewhere, "The account was signed in on another device.");

    public static void RefuseIfBanned(Sql sql, string gamerId)
    {
        if (sql.Number($"SELECT banned FROM accounts WHERE gamer_id = {gamerId}") != 0)
            throw new ApiException(ResultCodes.Banned, "The account is banned.", payload: new { gamerId });
    }

    public static byte[] Hash(string credential) => SVCrypt.GetSha256Hash(credential);
}

internal sealed record Session(string GamerId, bool Expired, bool Ended);
