/*
 * Builds each chip widget on the popup layer with a Mythic chip and checks that its frame image
 * holds the very Sprite object that Resources.Load returns for the path. The theory's strings
 * choose the arm of the switch, and Setup fills the widget and hands it back as a Widget, so that
 * the three arms share one type. The lock sprite is held to its picture in the same way.
 */
namespace Corvane.Game.Tests.Lobby;

/// <summary>The frames that a chip's widgets name by sprite path show those pictures, not a colour of the kit's.</summary>
public sealed class ChipFramePictureTests : GearTest
{
    /// <summary>
    /// "slot row" has no arm of its own but lands in the discard arm, as would a name added here
    /// without an arm.
    /// </summary>
    public static TheoryData<string> Frames => ["drop rate", "cell's slot badge", "slot row"];

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_chip_frame_shows_the_picture_of_its_rarity(string frame)
    {
        var layer = Manager<UIManager>().Layer(eUIPosition.Popup);
        var chip = Chips.CreateChipByID(AttackChip(EChipRarityType.Mythic))!;
        var (widget, name, path) = frame switch
        {
            "drop rate" => (Setup(Widget.Create<ItemDropRateSlot>(layer), row => row.UseSlot("Sprites/UI/Chips/item_chip_Mythic", 0.1f, chip.rarity)),
                "ItemFrame", ResourceUtility.GetChipRarityFramePath(chip.rarity)),
            "cell's slot badge" => (Setup(Widget.Create<ChipInventoryItem>(layer), cell => cell.Initialize(chip, true)),
                "SlotTypeFrame", ResourceUtility.GetChipRarityFramePathForChipTypeFrame(chip.rarity)),
            _ => (Setup(Widget.Create<ChipSlotDisplay>(layer), slot => slot.SetState(EChipSlotState.Equipped, chip)),
                "ItemFrame", ResourceUtility.GetChipRarityFramePath(chip.rarity)),
        };

        var sprite = Resources.Load<Sprite>(path);
        // Assert.Same also passes for two nulls, so a missing picture has to fail here first.
        Assert.NotNull(sprite);
        Assert.Same(sprite, widget.Node.GetAllInChildren<Image>().First(image => image.Node.Name == name).Sprite);
    }

    [Fact]
    public void The_lock_of_a_closed_content_is_the_lock_icon_picture()
    {
        var sprite = Resources.Load<Sprite>("Sprites/UI/Icons/lock_icon");
        Assert.NotNull(sprite);
        Assert.Same(sprite, Manager<ContentUnlockManager>().LockSprite);
    }

    private static Widget Setup<T>(T widget, Action<T> setup) where T : Widget
    {
        setup(widget);
        return widget;
    }
}
