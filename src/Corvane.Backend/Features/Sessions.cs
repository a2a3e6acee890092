using System.Buffers.Text;
using System.Security.Cryptography;
using Corvane.Backend.Http;
using Corvane.Backend.Storage;
using Corvane.Wire;
using Microsoft.AspNetCore.Http;

namespace Corvane.Backend.Features;

/// <summary>Access tokens. They are random, and only their hashes are stored.</summary>
internal static class Sessions
{
    private const int TokenBytes = 32;
    private const int MaxPerAccount = 16;

    public static string Issue(Sql sql, string gamerId)
    {
        var token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TokenBytes));
        sql.Execute($"INSERT INTO sessions (token_hash, gamer_id) VALUES ({Hash(token)}, {gamerId})");
        sql.Execute($"""
            DELETE FROM sessions WHERE id IN
                (SELECT id FROM sessions WHERE gamer_id = {gamerId} ORDER BY id DESC LIMIT -1 OFFSET {MaxPerAccount})
            """);
        return token;
    }

    public static Session? Find(Sql sql, string token) =>
        sql.Query(
            $"SELECT gamer_id, expired FROM sessions WHERE token_hash = {Hash(token)}",
            row => new Session(row.GetString(0), row.GetBoolean(1))).FirstOrDefault();

    /// <summary>The gamer id behind a request's token; refuses the request unless that account may play.</summary>
    public static string Authenticate(Sql sql, string token)
    {
        var session = Find(sql, token) ?? throw ApiException.Http(StatusCodes.Status401Unauthorized, "The token is missing or unknown.");
        RefuseIfBanned(sql, session.GamerId);
        return session.Expired ? throw new ApiException(ResultCodes.SessionExpired, "The session has expired.") : session.GamerId;
    }

    public static void RefuseIfBanned(Sql sql, string gamerId)
    {
        if (sql.Number($"SELECT banned FROM accounts WHERE gamer_id = {gamerId}") != 0)
            throw new ApiException(ResultCodes.Banned, "The account is banned.", payload: new { gamerId });
    }

    public static byte[] Hash(string credential) => SVCrypt.GetSha256Hash(credential);
}

internal sealed record Session(string GamerId, bool Expired);
