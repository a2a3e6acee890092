/*
 * Lays out the dungeon list, with as many slots as the mode table has entries.
 */
namespace Corvane.Game.Lobby.Home;

public sealed partial class DungeonSelectUI
{
    private DungeonSlotDisplay[] _dungeonSlots = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;

    protected override Element Build() =>
        Page(Header("lobby_dungeons", Close).Silent(), Nest(out _topCurrencyBox), Scroll(Nest(out _dungeonSlots, Dungeon.All.Count)).Flex())
            .AboveTabBar();

    /// <summary>
    /// Works only after Opened has set up the slots, since GameMode reads the assigned dungeon.
    /// </summary>
    private Element ButtonOf(GameModeType mode) => _dungeonSlots.First(slot => slot.GameMode == mode).SlotButton.Element;
}
