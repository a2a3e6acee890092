using Corvane.Backend.Http;

namespace Corvane.Backend.Features;

/// <summary>The mailbox. This server sends no mail, so it is always empty.</summary>
internal sealed class Mail : Feature
{
    public override string Name => "mail";

    public override void Map(Routes routes)
    {
        routes.Post("/post/hasUnreadMail", _ => new { hasUnreadMail = false });
        routes.Post("/post/find", _ => new { userMailData = Array.Empty<object>() });
    }
}
