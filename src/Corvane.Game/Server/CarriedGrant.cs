using System.Text.Json.Nodes;

namespace Corvane.Game.Server;

/// <summary>
/// A grant whose mark the server keeps (a mail received, a coupon used, a season's reward claimed) is committed on the call that
/// makes the mark: the call carries the grant's records in its body's <c>allData</c>, and the server stores them in the transaction
/// of its own change, or refuses both. The body also names the commit (<c>request_id</c>), so that a repeat of it is answered as the
/// first one was.
/// </summary>
public static class CarriedGrant
{
    /// <summary>The member of a request body that carries the records.</summary>
    public const string RecordsMember = "allData";

    /// <summary>The member of a request body that names one commit, the same for each of its attempts.</summary>
    public const string RequestIdMember = "request_id";

    /// <summary>
    /// Commits the grant on the call, which is given the records to carry. The call's answer once the server took both. When the
    /// server refused it, or never got it, the grant is undone in memory and its refusal is answered, for the feature to show in
    /// place; null when what became of it could not be learnt, and then the save manager has told the player.
    /// </summary>
    public static async Task<ServerResponse<T>?> CommitOnAsync<T>(this SaveGrant grant, Func<GrantRecords, Task<ServerResponse<T>?>> call)
    {
        ServerResponse<T>? answer = null;
        await grant.CommitWithAsync(async records => (answer = await call(records)).Outcome());
        return answer;
    }

    /// <summary>
    /// Tells the player of a refused commit that went on a call of the feature's own, as a batch's refusal is told: "request_not_stored"
    /// when the server never got it, else <paramref name="refusal"/> or "save_grant_refused"; nothing for <see cref="SaveGrant.ToldInPlace"/>.
    /// </summary>
    public static void TellRefusal<T>(this ServerResponse<T> answer, string? refusal = null)
    {
        if (refusal != SaveGrant.ToldInPlace)
            ToastManager.ShowToast(answer.code == ServerManager.NotStoredCode ? "request_not_stored" : refusal ?? "save_grant_refused", type: ToastType.Warning);
    }

    /// <summary>
    /// Tells the player, in the feature's own words, that a commit on its call was not stored; nothing when the save manager has
    /// told them already to start again (what became of it could not be learnt), so that the failure is told once.
    /// </summary>
    public static void TellNotStored(string text, float duration = ToastManager.DefaultDuration)
    {
        if (Managers.GetManager<SaveDataManager>() is not { HasUnsavedGrant: true })
            ToastManager.ShowToast(text, duration);
    }

    /// <summary>What an answer says of a commit: stored, refused (nothing was stored), or not known (no answer came).</summary>
    public static GrantOutcome Outcome<T>(this ServerResponse<T>? response) =>
        response is null ? GrantOutcome.Unknown : response.hasError ? GrantOutcome.Refused : GrantOutcome.Stored;

    /// <summary>
    /// The body, named with a fresh request id: for a call whose grant the server makes alone in its stored records (a first link's
    /// reward), so that a repeat after a lost answer gets the first answer again, with what it paid.
    /// </summary>
    public static JsonObject Named(this JsonObject body)
    {
        body[RequestIdMember] = Guid.NewGuid().ToString("N");
        return body;
    }

    /// <summary>The body, carrying the records and naming the commit.</summary>
    public static JsonObject Carrying(this JsonObject body, GrantRecords records)
    {
        body[RecordsMember] = records.Items;
        body[RequestIdMember] = records.RequestId;
        return body;
    }
}
