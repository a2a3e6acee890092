using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Services;

/// <summary>
/// The player's mailbox. A receive carries the records that hold what the client granted for it, which the server stores with its
/// mark, and the id of its commit (see <see cref="CarriedGrant"/>): asked again after its answer was lost, the server answers with
/// what it handed out the first time.
/// </summary>
public sealed class MailService : BaseServerService
{
    private const string EmptyUuidLog = "우편 UUID가 비어있습니다.";

    public Task<ServerResponse<MailListResponse>?> GetMailListAsync() => RequestApiAsync<MailListResponse>("/post/find", null, "우편 목록 조회 오류: ");

    public Task<ServerResponse<MailData>?> ReadMailAsync(string? mailUuid) =>
        string.IsNullOrEmpty(mailUuid)
            ? RefuseArgument<MailData>(EmptyUuidLog, "Mail UUID is required")
            : RequestApiAsync<MailData>("/post/read", () => new() { ["mail_uuid"] = mailUuid }, "우편 읽기 오류: ");

    public Task<ServerResponse<MailReceiveResponse>?> ReceiveMailAsync(string? mailUuid, GrantRecords records) =>
        string.IsNullOrEmpty(mailUuid)
            ? RefuseArgument<MailReceiveResponse>(EmptyUuidLog, "Mail UUID is required")
            : RequestApiAsync<MailReceiveResponse>("/post/receive", () => new JsonObject { ["mail_uuid"] = mailUuid }.Carrying(records), "우편 수령 오류: ");

    public Task<ServerResponse<MailReceiveResponse>?> ReceiveAllMailAsync(string[]? mailUuidList, GrantRecords records) =>
        mailUuidList is not { Length: > 0 }
            ? RefuseArgument<MailReceiveResponse>("우편 UUID 목록이 비어있습니다.", "Mail UUID list is required")
            : RequestApiAsync<MailReceiveResponse>(
                "/post/receiveAll", () => new JsonObject { ["mail_uuid_list"] = ServerJson.ToArray(mailUuidList) }.Carrying(records), "우편 일괄 수령 오류: ");

    public Task<ServerResponse<HasUnreadMailResponse>?> HasUnreadMailAsync() =>
        RequestApiAsync<HasUnreadMailResponse>("/post/hasUnreadMail", null, "읽지 않은 우편 확인 오류: ");
}
