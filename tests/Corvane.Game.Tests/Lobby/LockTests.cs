/*
 * Checks, for a chip and for an equipment piece, that the lock event fires only when the value
 * changes and that a clone carries no subscribers over.
 */
namespace Corvane.Game.Tests.Lobby;

public sealed class LockTests : GearTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lock_tells_its_listeners_of_each_change_and_a_copy_has_none(bool isChip)
    {
        LockableItem item = isChip ? Chips.CreateChipByID(AttackChip(EChipRarityType.Rare))! : GivePiece(EquipmentRarity.Rare);
        var heard = new List<bool>();
        item.OnLockStateChanged += heard.Add;

        item.isLocked = true;
        // Three writes to the item yield two entries, since this one changes nothing.
        item.isLocked = true;
        LockableItem copy = item is Chip chip ? chip.Clone() : ((Equipment)item).Clone();
        copy.isLocked = false;
        item.isLocked = false;

        Assert.Equal([true, false], heard);
        Assert.Equal(copy.GetType(), item.GetType());
    }
}
