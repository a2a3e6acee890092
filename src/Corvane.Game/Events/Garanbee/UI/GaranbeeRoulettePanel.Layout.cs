/*
 * Lays the slots in a ring round a centre well that holds the jackpot, and fills the fields that
 * the panel's spin logic works on.
 */
namespace Corvane.Game.Events.Garanbee;

public sealed partial class GaranbeeRoulettePanel
{
    private const float InitialInterval = 0.05f;
    private const float FinalInterval = 0.4f;
    private const int RingColumns = 4;
    private const int RingSlots = 12;

    private Element _contentRoot = null!;
    private GaranbeeSlotItemUI[] _slots = null!;
    private GaranbeeTargetDisplayComponent _targetItemDisplay = null!;

    // The field is laid round its jackpot; the list fills the ring in the light's order.
    protected override Element Build()
    {
        var slots = new List<GaranbeeSlotItemUI>();
        // ToList runs the lazy Select at once; without it the slots list would still be empty when
        // it is copied into _slots.
        var ring = Enumerable.Range(0, RingSlots).Select(_ => Nest(out GaranbeeSlotItemUI slot).Also(_ => slots.Add(slot))).ToList();
        _slots = [.. slots];
        var center = Well(Caption("garanbee_target_title").Tinted(Theme.Accent), Nest(out _targetItemDisplay)).Gap(4).Justify(Align.Center);
        return LightRun.Ring(ring, center, RingColumns, Theme.GapSmall).As(out _contentRoot);
    }
}
