/*
 * Checks, on boards built from tuples of slot, place and unit, which place a slot offers next,
 * which unit it belongs to and which units it accepts.
 */
using Corvane.Game.Lobby.Skins;

namespace Corvane.Game.Tests.Lobby.Skins;

public sealed class SkinSlotBoardTests
{
    private static SkinSlotBoard<(int Slot, int Place, EUnitType Unit)> Board(params (int, int, EUnitType)[] entries) =>
        new(entries, entry => entry.Slot, entry => entry.Place);

    [Fact]
    public void A_slot_offers_its_free_place_and_belongs_to_the_unit_at_its_lowest_place()
    {
        var board = Board((0, 1, EUnitType.Turret), (1, 0, EUnitType.Archon), (1, 1, EUnitType.Archon));
        // Slot 0 holds only place 1, so place 0 is free; slot 1 holds 0 and 1, so it is full and
        // gives -1; slot 2 is empty.
        Assert.Equal([0, -1, 0], Enumerable.Range(0, 3).Select(board.NextFreePlace));
        Assert.Equal(EUnitType.Turret, board.TargetOf(0, entry => entry.Unit));
        Assert.Null(board.TargetOf(2, entry => entry.Unit));

        Assert.True(board.Accepts(0, EUnitType.Turret, entry => entry.Unit));
        Assert.False(board.Accepts(0, EUnitType.Archon, entry => entry.Unit));
        Assert.False(board.Accepts(1, EUnitType.Archon, entry => entry.Unit));
        Assert.True(board.Accepts(2, EUnitType.Archon, entry => entry.Unit));
        // An empty slot 2 takes the unit while 3 refuses it, so the board's slots end at 2.
        Assert.False(board.Accepts(3, EUnitType.Archon, entry => entry.Unit));
    }
}
