namespace Corvane.Game.Events.CurtainCall;

/// <summary>The exchange tab of the event's shop: the event's offers of the exchange shop, paid in its reward currency.</summary>
public sealed class CurtaincallExchangeShopPanel : Widget
{
    protected override Element Build() => Column(Paragraph("curtaincall_exchange_empty"));
}
