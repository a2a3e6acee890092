namespace Corvane.Game.Modes.Horde;

/// <summary>An entry of the grouped horde ranking: a grade's header or a player's row, whichever its item is.</summary>
public sealed class HordeRankingScrollRow : Widget
{
    private HordeRankingHeaderSlot _header = null!;
    private HordeRankingDisplaySlot _row = null!;

    public void Init(HordeRankingScrollItem item)
    {
        _header.Element.SetActive(item.isHeader);
        _row.Element.SetActive(!item.isHeader);
        if (item is { isHeader: true, headerInfo: { } header })
            _header.Init(header);
        else if (item.rankingItem is { } row)
            _row.Init(row);
    }

    protected override Element Build() => Stack(Nest(out _header), Nest(out _row).Hidden());
}
