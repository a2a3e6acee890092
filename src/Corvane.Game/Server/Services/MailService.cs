namespace Corvane.Game.Server.Services;

/// <summary>The player's mailbox.</summary>
public sealed class MailService : BaseServerService
{
    public Task<ServerResponse<MailListResponse>?> GetMailListAsync() => RequestApiAsync<MailListResponse>("/post/find");

    public Task<ServerResponse<MailData>?> ReadMailAsync(string mailUuid) =>
        string.IsNullOrEmpty(mailUuid)
            ? Refuse<MailData>("메일 UUID가 비어있습니다.", "Mail UUID is required")
            : RequestApiAsync<MailData>("/post/read", new() { ["mail_uuid"] = mailUuid });

    public Task<ServerResponse<MailReceiveResponse>?> ReceiveMailAsync(string mailUuid) =>
        string.IsNullOrEmpty(mailUuid)
            ? Refuse<MailReceiveResponse>("메일 UUID가 비어있습니다.", "Mail UUID is required")
            : RequestApiAsync<MailReceiveResponse>("/post/receive", new() { ["mail_uuid"] = mailUuid });

    public Task<ServerResponse<MailReceiveResponse>?> ReceiveAllMailAsync(string[] mailUuidList) =>
        mailUuidList.Length == 0
            ? Refuse<MailReceiveResponse>("메일 UUID 리스트가 비어있습니다.", "Mail UUID list is required")
            : RequestApiAsync<MailReceiveResponse>("/post/receiveAll", new() { ["mail_uuid_list"] = ServerJson.ToArray(mailUuidList) });

    public Task<ServerResponse<HasUnreadMailResponse>?> HasUnreadMailAsync() =>
        RequestApiAsync<HasUnreadMailResponse>("/post/hasUnreadMail");
}
