using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Services;

/// <summary>
/// The player's mailbox. A receive carries the records that hold what the client granted for it, which the server stores with its
/// mark (see <see cref="CarriedGrant"/>), and an id of its own, kept until an answer comes: asked again after its answer was lost,
/// it carries the same id, and the server answers with what it handed out the first time.
/// </summary>
public sealed class MailService : BaseServerService
{
    private readonly Dictionary<string, string> _pendingReceives = [];
    public Task<ServerResponse<MailListResponse>?> GetMailListAsync() => RequestApiAsync<MailListResponse>("/post/find");

    public Task<ServerResponse<MailData>?> ReadMailAsync(string mailUuid) =>
        string.IsNullOrEmpty(mailUuid)
            ? Refuse<MailData>("메일 UUID가 비어있습니다.", "Mail UUID is required")
            : RequestApiAsync<MailData>("/post/read", new() { ["mail_uuid"] = mailUuid });

    public Task<ServerResponse<MailReceiveResponse>?> ReceiveMailAsync(string mailUuid, JsonArray records) =>
        string.IsNullOrEmpty(mailUuid)
            ? Refuse<MailReceiveResponse>("메일 UUID가 비어있습니다.", "Mail UUID is required")
            : ReceiveAsync("/post/receive", mailUuid, new JsonObject { ["mail_uuid"] = mailUuid }.Carrying(records));

    public Task<ServerResponse<MailReceiveResponse>?> ReceiveAllMailAsync(string[] mailUuidList, JsonArray records) =>
        mailUuidList.Length == 0
            ? Refuse<MailReceiveResponse>("메일 UUID 리스트가 비어있습니다.", "Mail UUID list is required")
            : ReceiveAsync("/post/receiveAll", string.Join(',', mailUuidList),
                new JsonObject { ["mail_uuid_list"] = ServerJson.ToArray(mailUuidList) }.Carrying(records));

    public Task<ServerResponse<HasUnreadMailResponse>?> HasUnreadMailAsync() =>
        RequestApiAsync<HasUnreadMailResponse>("/post/hasUnreadMail");

    private async Task<ServerResponse<MailReceiveResponse>?> ReceiveAsync(string endpoint, string what, JsonObject body)
    {
        if (!_pendingReceives.TryGetValue(what, out var receiveId))
            _pendingReceives[what] = receiveId = Guid.NewGuid().ToString("N");
        body["receive_id"] = receiveId;
        var response = await RequestApiAsync<MailReceiveResponse>(endpoint, body);
        // A refused receive left no receipt, so its id may be sent again; only one that went through is done with it.
        if (response is { hasError: false })
            _pendingReceives.Remove(what);
        return response;
    }
}
