using Corvane.Backend.Http;

namespace Corvane.Backend.Features;

/// <summary>The mailbox. This server sends no mail, so none is ever unread.</summary>
internal sealed class Mail : Feature
{
    public override string Name => "mail";

    public override void Map(Routes routes) => routes.Post("/post/hasUnreadMail", _ => new { hasUnreadMail = false });
}
