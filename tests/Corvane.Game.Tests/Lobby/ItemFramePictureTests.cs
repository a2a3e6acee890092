/*
 * Each test builds a real widget on the popup layer, hands it a chip or a piece of equipment, and
 * compares the sprite on a named child image with the one that Resources loads for the expected
 * path. The comparison is by reference, so a tinted box or an equal-looking picture does not pass.
 * Setup fills a widget inside an expression, and Pictures reads the frame and icon of an
 * information panel in a fixed order. The last test asks the unlock manager for its lock sprite
 * without any widget.
 */
namespace Corvane.Game.Tests.Lobby;

/// <summary>The frames that the widgets of chips and equipment name by sprite path show those pictures, not a colour of the kit's.</summary>
public sealed class ItemFramePictureTests : GearTest
{
    /// <summary>
    /// These names pick the arm of the switch in the test below; the last one is reached through
    /// the default arm.
    /// </summary>
    public static TheoryData<string> Frames => ["drop rate", "cell's slot badge", "slot row"];

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_chip_frame_shows_the_picture_of_its_rarity(string frame)
    {
        var layer = Manager<UIManager>().Layer(eUIPosition.Popup);
        var chip = Chips.CreateChipByID(AttackChip(EChipRarityType.Mythic))!;
        // Each arm yields the filled widget, the name of its frame image and the path expected
        // there. The badge has its own path method, while the other two share the plain rarity
        // frame.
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
        // Without this check a wrong path would load null, and null would then match a frame that
        // shows nothing.
        Assert.NotNull(sprite);
        Assert.Same(sprite, widget.Node.GetAllInChildren<Image>().First(image => image.Node.Name == name).Sprite);
    }

    [Theory]
    [InlineData(EChipRarityType.Common, "rarity_common")]
    [InlineData(EChipRarityType.Transcend, "rarity_transcend")]
    [InlineData((EChipRarityType)9, null)]
    public void A_rarity_label_stands_on_its_raritys_capsule_picture_and_a_value_of_none_on_no_picture(EChipRarityType rarity, string? capsule)
    {
        var label = Widget.Create<RarityLabelComponent>(Manager<UIManager>().Layer(eUIPosition.Popup));
        label.Initialize(rarity);
        var plate = label.Node.GetAllInChildren<Image>().Single(image => image.Node.Name == "Plate");
        // The value 9 has no capsule, so the plate's sprite itself must be null.
        Assert.Same(capsule is null ? null : Resources.Load<Sprite>($"Sprites/UI/Capsules/{capsule}"), plate.Sprite);
        label.Node.Destroy();
    }

    // An information panel shows the piece's picture on its frame, and none of the marks that an inventory cell adds.
    [Fact]
    public void An_information_panel_shows_its_chip_or_piece_on_its_frame_and_an_empty_one_greyed()
    {
        var layer = Manager<UIManager>().Layer(eUIPosition.Popup);
        var chip = Chips.CreateChipByID(AttackChip(EChipRarityType.Mythic))!;
        var chipPanel = Widget.Create<ChipInfoDisplay>(layer);
        chipPanel.SetChip(chip);
        // Inactive children are searched too, so a cell that is merely hidden inside the panel
        // also fails.
        Assert.Empty(chipPanel.Node.GetAllInChildren<ChipInventoryItem>(includeInactive: true));
        Assert.Equal(
            [Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePath(chip.rarity)), Resources.Load<Sprite>(ResourceUtility.GetChipIconPath(chip.rarity))],
            Pictures(chipPanel));

        var piece = GivePiece(EquipmentRarity.Epic);
        var gearPanel = Widget.Create<EquipmentInfoDisplay>(layer);
        gearPanel.SetEquipment(piece);
        Assert.Empty(gearPanel.Node.GetAllInChildren<EquipmentInventoryItem>(includeInactive: true));
        Assert.Equal([Resources.Load<Sprite>(piece.rarityFramePath), Resources.Load<Sprite>(piece.iconPath)], Pictures(gearPanel));

        // The panel held a piece a moment ago, so this also shows that null clears what was set
        // before. Only the icon turns grey; the frame goes to plain white.
        gearPanel.SetEquipment(null);
        var icon = gearPanel.Node.GetAllInChildren<Image>().Where(image => image.Node.Parent?.Name == "ItemFrame").Last();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), icon.Color);
        Assert.Equal(Color.White, gearPanel.Node.GetAllInChildren<Image>().First(image => image.Node.Name == "ItemFrame").Color);
    }

    [Fact]
    public void The_lock_of_a_closed_content_is_the_lock_icon_picture()
    {
        var sprite = Resources.Load<Sprite>("Sprites/UI/Icons/lock_icon");
        Assert.NotNull(sprite);
        Assert.Same(sprite, Manager<ContentUnlockManager>().LockSprite);
    }

    // The frame's picture, then the icon on it.
    private static Sprite?[] Pictures(Widget panel)
    {
        // Only direct children of the frame count, and the last of them is the icon, as it is
        // drawn over the others.
        var frame = panel.Node.GetAllInChildren<Image>().First(image => image.Node.Name == "ItemFrame");
        return [frame.Sprite, frame.Node.GetAllInChildren<Image>().Last(image => image.Node.Parent == frame.Node).Sprite];
    }

    /// <summary>
    /// Returning the base type lets the three arms of the switch share one tuple type.
    /// </summary>
    private static Widget Setup<T>(T widget, Action<T> setup) where T : Widget
    {
        setup(widget);
        return widget;
    }
}
