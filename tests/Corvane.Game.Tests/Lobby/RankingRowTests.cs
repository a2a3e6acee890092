/*
 * Creates single ranking widgets in the popup layer, or shows a popup in the lobby, and fills them
 * with hand-made rows to check their text, sprites and error logs. AbsentManagers.Run takes a
 * manager away for the length of one call, which exposes what a fill does without it. Expected
 * errors are announced before the call that logs them. Widgets made directly are destroyed at the
 * end of their test, while popups are hidden through the UIManager.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

/// <summary>A ranking row, a rival's equipment slot and the read-only piece popup, filled on their own.</summary>
public sealed class RankingRowTests : LobbyScreenTest
{
    private static Element Popups => Managers.Get<UIManager>().Layer(eUIPosition.Popup);

    /// <summary>
    /// The shown number is the stage id's remainder by 1000: 2017 gives 17, and 2000 gives 0 rather
    /// than an empty text.
    /// </summary>
    [Theory]
    [InlineData(2017, "17")]
    [InlineData(2000, "0")]
    [InlineData(4003, "3")]
    public void A_row_writes_its_best_stage_as_the_number_within_its_map(int stageID, string shown)
    {
        var row = Widget.Create<RankingDisplaySlot>(Popups);
        row.Init(new RankingItem { gamerId = "g1", nick_name = "Rival", rank = 7, stage_id = stageID });

        Assert.Equal(shown, row.Node.FindDescendant("MaxClearStage")!.Require<Label>().Text);
        row.Node.Destroy();
    }

    [Fact]
    public void A_rows_unknown_icon_and_frame_leave_its_picture_empty_and_a_row_without_the_managers_says_which_is_missing()
    {
        var row = Widget.Create<RankingDisplaySlot>(Popups);
        // Reads the sprites anew at each call and includes inactive images, so a hidden image that
        // kept its sprite would be noticed.
        Sprite?[] Picture() => [.. row.Node.GetInChildren<ProfilePicture>()!.Node.GetAllInChildren<Image>(includeInactive: true).Select(image => image.Sprite)];

        row.Init(new RankingItem { gamerId = "g1", nick_name = "Rival", rank = 7, profile_icon = 9_999, profile_border = 9_999 });
        Assert.All(Picture(), Assert.Null);

        var known = new RankingItem { gamerId = "g1", nick_name = "Rival", rank = 7, profile_icon = 1, profile_border = 1 };
        // One error covers icon and frame alike here, whereas without the ContentUnlockManager
        // each of the two data loads logs its own.
        Game.ExpectError("[RankingDisplaySlot] ResourceManager를 찾을 수 없습니다");
        AbsentManagers.Run(() => row.Init(known), typeof(ResourceManager));
        Assert.All(Picture(), Assert.Null);

        Game.ExpectError("[RankingDisplaySlot] ProfileIconData 로드 실패");
        Game.ExpectError("[RankingDisplaySlot] ProfileFrameData 로드 실패");
        AbsentManagers.Run(() => row.Init(known), typeof(ContentUnlockManager));
        Assert.All(Picture(), Assert.Null);

        // The same row fills both images once the managers are back, so the empty pictures before
        // came from their absence and not from the row.
        row.Init(known);
        Assert.All(Picture(), Assert.NotNull);
        row.Node.Destroy();
    }

    [Fact]
    public void The_boards_close_without_the_screen_manager_says_so_and_leaves_the_board_open()
    {
        var board = Game.Show<RankingInfoPopup>();
        Game.Wait(1);

        Game.ExpectError("UIManager를 찾을 수 없습니다. 팝업을 닫을 수 없습니다.");
        // The lobby's guide looks for the screen manager in the frames of the tap, and says it is missing.
        Game.AllowError("게임 시작 가이드 조건 체크 중 오류");
        AbsentManagers.Run(() => Game.Tap("RankingInfoPopup/CloseButton"), typeof(UIManager));
        // Leaves time for a close to finish, so that finding the same board open shows it was
        // never started.
        Game.Wait(1);
        Assert.Same(board, Managers.Get<UIManager>().IsOpened<RankingInfoPopup>());
    }

    /// <summary>
    /// Pairs a widget type with the tag its errors carry. The curtain call row logs under
    /// RankingDisplaySlot, not under its own name.
    /// </summary>
    public static TheoryData<string, string> OtherRows => new()
    {
        { nameof(ClearListItemComponent), nameof(ClearListItemComponent) },
        { nameof(CurtaincallEventRankingDisplaySlot), nameof(RankingDisplaySlot) },
    };

    /// <summary>
    /// Hides the different row types behind one node and one fill by icon and frame index, so that
    /// a single test can drive either. An unlisted kind gets the curtain call row.
    /// </summary>
    private static (Node Node, Action<int, int> Fill) OtherRow(string kind)
    {
        if (kind == nameof(ClearListItemComponent))
        {
            var clear = Widget.Create<ClearListItemComponent>(Popups);
            return (clear.Node, (icon, frame) => clear.Setup(new ClearListItem { nick_name = "Rival", profile_icon = icon, profile_border = frame, units_info = [] }, 1));
        }

        var line = Widget.Create<CurtaincallEventRankingDisplaySlot>(Popups);
        return (line.Node, (icon, frame) => line.BindRow(new CurtainCallRankEntry { rank = 7, nick_name = "Rival", profile_icon = icon, profile_border = frame }));
    }

    [Theory]
    [MemberData(nameof(OtherRows))]
    public void Another_rows_unknown_icon_and_frame_leave_its_picture_empty_and_without_the_resource_manager_each_load_says_so(string kind, string tag)
    {
        var (node, fill) = OtherRow(kind);
        Sprite?[] Picture() => [.. node.GetInChildren<ProfilePicture>()!.Node.GetAllInChildren<Image>(includeInactive: true).Select(image => image.Sprite)];

        fill(1, 1);
        var shown = Picture();
        Assert.All(shown, Assert.NotNull);
        // Unknown indexes must clear a picture that was already filled, not just leave an empty
        // one empty.
        fill(9_999, 9_999);
        Assert.All(Picture(), Assert.Null);

        // Filled again so that there are sprites to lose when the resource manager is missing.
        fill(1, 1);
        // Only allows errors with this tag; their exact number and text are checked through the
        // list collected below.
        Game.AllowError($"[{tag}] ");
        List<string> errors = [];
        void Note(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                errors.Add(entry.Message);
        }

        Log.Written += Note;
        try
        {
            AbsentManagers.Run(() => fill(9_999, 9_999), typeof(ResourceManager));
        }
        finally
        {
            // The log event outlives the test, so the handler is removed even if the fill throws.
            Log.Written -= Note;
        }

        // Two equal messages, one for the icon's load and one for the frame's.
        Assert.Equal(Enumerable.Repeat($"[{tag}] ResourceManager를 찾을 수 없습니다", 2), errors);
        // A missing manager keeps the earlier sprites, although the same unknown indexes cleared
        // them while it was present.
        Assert.Equal(shown, Picture());
        node.Destroy();
    }

    [Fact]
    public void An_empty_equipment_slot_greys_its_icon_and_hides_its_rarity_frame_and_a_worn_piece_shows_both()
    {
        var slot = Widget.Create<RankingEquipmentSlot>(Popups);
        var icon = slot.Node.FindDescendant("EquipmentIcon")!.Require<Image>();
        var frame = slot.Node.FindDescendant("RarityBackground")!;

        // A view without a piece: the icon stays visible but grey, and only the rarity frame is
        // hidden.
        slot.SetEquipmentData(new RankingEquipmentSlot.View(2, null, 0, null));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), icon.Color);
        Assert.False(frame.Active);
        Assert.True(icon.Node.ActiveInHierarchy);

        var piece = new RankingEquipmentPayload { equipmentId = "e5", rarity = 3, equipmentType = 2, tier = 2, attackPower = 100.5f };
        slot.SetEquipmentData(new RankingEquipmentSlot.View(2, new RankingEquippedEquipmentPayload { equipmentType = 2, equipment = piece }, 0, null));
        Assert.Equal(Color.White, icon.Color);
        Assert.True(frame.Active);
        // The frame must be the one for rarity 3, the value in the payload, so showing just any
        // frame is not enough.
        Assert.Equal(ResourceUtility.LoadSprite(ResourceUtility.GetEquipmentRarityFramePath((EquipmentRarity)3)),
            frame.Require<Image>().Sprite);
        slot.Node.Destroy();
    }

    /// <summary>
    /// Shows the same piece without a level, at 99999 and at 1. Only level 1 has an upgrade row, so
    /// only then is the enhancement line active; a level beyond the table hides it without failing.
    /// </summary>
    [Fact]
    public void A_piece_at_a_level_without_an_upgrade_row_leaves_the_enhancement_line_as_it_was()
    {
        var piece = new Equipment(EquipmentRarity.Rare, EquipmentType.Weapon) { attackPower = 50 };
        var popup = Game.Show<RankingEquipmentDetailPopup>(piece, new Dictionary<int, Chip>());
        var line = popup.Node.FindDescendant("EnhancementAttackRow")!;
        Assert.False(line.Active);

        Managers.Get<UIManager>().Hide<RankingEquipmentDetailPopup>();
        // Lets the hidden popup go before it is shown again with other arguments.
        Game.Wait(0.5);
        popup = Game.Show<RankingEquipmentDetailPopup>(piece, new Dictionary<int, Chip>(), 99999);
        Assert.False(popup.Node.FindDescendant("EnhancementAttackRow")!.Active);

        Managers.Get<UIManager>().Hide<RankingEquipmentDetailPopup>();
        Game.Wait(0.5);
        popup = Game.Show<RankingEquipmentDetailPopup>(piece, new Dictionary<int, Chip>(), 1);
        Assert.True(popup.Node.FindDescendant("EnhancementAttackRow")!.Active);
    }

    [Fact]
    public void The_piece_popup_shows_its_tab_whole_and_the_other_faint_in_one_look()
    {
        var piece = new Equipment(EquipmentRarity.Rare, EquipmentType.Weapon) { attackPower = 50 };
        var popup = Game.Show<RankingEquipmentDetailPopup>(piece, new Dictionary<int, Chip>());
        var tabs = popup.Node.GetAllInChildren<TabButton>().ToList();
        // A tab without a canvas group counts as fully opaque, with an alpha of 1.
        float[] Alphas() => [.. tabs.Select(tab => tab.Node.Get<CanvasGroup>()?.Alpha ?? 1)];

        Assert.Equal([1f, 0.5f], Alphas());
        // Both tabs share one box style, so the alpha alone tells the current tab from the other.
        Assert.Equal(tabs[0].Node.Require<Box>().Style, tabs[1].Node.Require<Box>().Style);

        // Calls the click handler directly; the alphas must swap, with the first tab now the faint
        // one.
        popup.OnEquipmentTabClicked();
        Assert.Equal([0.5f, 1f], Alphas());
        Managers.Get<UIManager>().Hide<RankingEquipmentDetailPopup>();
    }
}
