using System.Text.Json.Nodes;

namespace Corvane.Game.Server;

/// <summary>
/// A grant whose mark the server keeps (a mail received, a coupon used, a season's reward claimed) is committed on the call that
/// makes the mark: the call carries the grant's records in its body's <c>allData</c>, and the server stores them in the transaction
/// of its own change, or refuses both.
/// </summary>
public static class CarriedGrant
{
    /// <summary>The member of a request body that carries the records.</summary>
    public const string RecordsMember = "allData";

    /// <summary>
    /// Commits the grant on the call, which is given the records to carry. The call's answer once the server took both; null when it
    /// was refused or got no answer, and then the save manager has told the player and the grant is not kept.
    /// </summary>
    public static async Task<ServerResponse<T>?> CommitOnAsync<T>(this SaveGrant grant, Func<JsonArray, Task<ServerResponse<T>?>> call)
    {
        ServerResponse<T>? answer = null;
        return await grant.CommitWithAsync(async records => (answer = await call(records)).Succeeded()) ? answer : null;
    }

    /// <summary>The body, carrying the records.</summary>
    public static JsonObject Carrying(this JsonObject body, JsonArray records)
    {
        body[RecordsMember] = records;
        return body;
    }
}
