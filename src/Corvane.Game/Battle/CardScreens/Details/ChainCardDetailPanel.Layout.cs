/*
 * Lays out a chain as tiers of card slots, with an arrow above each tier but the first.
 */
namespace Corvane.Game.Battle.CardScreens;

public abstract partial class ChainCardDetailPanel
{
    protected override Element BuildContent()
    {
        foreach (var count in tiers)
        {
            var row = Row(Nest(out CardSummary[] slots, count)).AlignItems(Align.Stretch);
            foreach (var slot in slots)
                slot.Element.Width(count == 1 ? WideCard : 574);
            _tiers.Add((_tiers.Count == 0 ? Column(row) : Column(Arrow(), row)).Gap(16));
            // Slots are added top down and left to right, the order in which UpdateCardDisplay
            // matches them to cards.
            _slots.AddRange(slots);
        }
        return Scroll(Column([.. _tiers]).Gap(Theme.Gap));
    }
}
