/*
 * Turns taps on the deck and the unit list into changes of the saved deck, then redraws both from
 * the save. Three fields carry the choice from one tap to the next: the chosen unit type, the
 * empty place waiting for a unit, and the place to detach. The tap handlers set them before the
 * floating box is shown, and the Select, Edit and Detach handlers read them and then clear them. A
 * change made by a tap goes through Ark and is followed by RefreshAllSlots. RunListChange switches
 * between the two layouts.
 */
namespace Corvane.Game.Modes.Ark;

// The deck: five unit places, the list of units that can still join, the floating box with Select, Edit and Detach,
// the per-place edit buttons, the unlocking of places, and the two layouts of the panel with the list shut and open.
public sealed partial class ArkLobbyPanel
{
    public const int SlotCount = 5;
    public const int MarineSlot = 2;
    private const int ScrollIntoViewFromIndex = 5;
    /// <summary>
    /// Places in the order Select tries them. Place 2 is absent because it is kept for the Marine.
    /// </summary>
    private static readonly int[] SelectOrder = [0, 1, 3, 4];

    /// <summary>
    /// The empty place that the next tap in the unit list fills, or -1 when none is waiting.
    /// </summary>
    private int _selectedSlotIndex = -1;
    /// <summary>
    /// The EUnitType number that Select and Edit act on; 0 means nothing is chosen.
    /// </summary>
    private int _selectedUnitType;
    /// <summary>
    /// The place Detach will empty, or -1 when there is nothing to detach.
    /// </summary>
    private int _pendingDetachSlotIndex = -1;
    /// <summary>
    /// True while the floating box is up, which lets a second tap on the same row close it.
    /// </summary>
    private bool _isSelectUnit;
    private bool _isUnitListOpen;
    /// <summary>
    /// Set and cleared inside RunListChange, where it keeps one change of the list from starting
    /// within another.
    /// </summary>
    private bool _isScrollAnimating;

    public int SelectedUnitType => _selectedUnitType;

    public int PendingDetachSlotIndex => _pendingDetachSlotIndex;

    public bool IsSelectionBoxShown => _isSelectUnit;

    public IReadOnlyList<ArkUnitSlotUI> EquippedSlots => _equippedSlots;

    public IReadOnlyList<ArkUnitSlotUI> UnitListRows => _unitList;

    public (bool Select, bool Edit, bool Detach) SelectionButtons =>
        (_unitSelectButton.Element.Active, _unitEditButton.Element.Active, _unitDeselectButton.Element.Active);

    /// <summary>
    /// Repairs the save before drawing it, so a call can write data: the Marine place is unlocked
    /// and given its Marine, and unlocked places get an entry. Without Ark or its save data the row
    /// is emptied instead.
    /// </summary>
    public void UpdateEquippedSlots()
    {
        ResetUnitSelectionBoxParent();
        if (Ark is not { SaveData: { } record } ark)
        {
            _equippedSlots.Clear();
            return;
        }

        if (!ark.IsUnitSlotUnlocked(MarineSlot))
            ark.UnlockUnitSlot(MarineSlot);
        if (EntryOf(record, MarineSlot) is not { unitType: (int)EUnitType.Marine })
            ark.SetUnitInSlot(MarineSlot, EUnitType.Marine);
        for (int slot = 0; slot < SlotCount; slot++)
        {
            // An unlocked place with no entry gets one of type None, saved at once, so after this
            // loop only a locked place can lack an entry.
            if (ark.IsUnitSlotUnlocked(slot) && EntryOf(record, slot) is null)
            {
                record.equippedUnits.Add(new ArkUnitSlotData { slotIndex = slot, unitType = (int)EUnitType.None });
                ark.Save();
            }
        }

        // Asked after the Marine place is unlocked above, since an unlock can change which place
        // comes next. Of the locked places, just this one is passed to its widget as ready to
        // unlock.
        int next = ark.GetNextUnlockableSlotIndex();
        _equippedSlots.Show(Enumerable.Range(0, SlotCount), (widget, slot) =>
        {
            bool locked = !ark.IsUnitSlotUnlocked(slot);
            var entry = EntryOf(record, slot);
            widget.Init(slot, entry, locked, locked && slot == next, ark.GetUnitSlotUnlockCost(slot), OnEquippedSlotClicked);
            if (!locked && entry is { unitType: not (int)EUnitType.None } held
                && ark.TryGetComboUnavailableReason((EUnitType)held.unitType, out string reason))
                widget.SetComboUnavailableOverlay(true, reason);
            else
                widget.SetComboUnavailableOverlay(false, "");
        });
    }

    public void UpdateUnitList()
    {
        ResetUnitSelectionBoxParent();
        var ark = Ark;
        var record = ark?.SaveData;
        var equipped = record?.equippedUnits.Select(entry => entry.unitType).ToHashSet() ?? [];
        // Leaves out types numbered above 999, the Bunker, banned units and those already in the
        // deck. Without Ark the ban test yields null, which is not true, and the equipped set is
        // empty, so neither of those two filters removes anything.
        var units = Enum.GetValues<EUnitType>()
            .Where(unit => (int)unit <= 999 && unit != EUnitType.Bunker)
            .Where(unit => ark?.IsUnitBanned(unit.ToString()) != true && !equipped.Contains((int)unit))
            .Order();
        _unitList.Show(units, (row, unit) =>
        {
            int rank = record?.GetUnitRank((int)unit) ?? 0;
            // Counts ids above zero, so ids 12, 0 and 7 give 2. A unit with no saved configuration
            // gives 0.
            int cards = record?.unitConfigurations.Find(entry => entry.unitType == (int)unit)?.equippedCardIds.Count(id => id > 0) ?? 0;
            row.InitForList(unit, rank, cards, OnUnitListSlotClicked);
        });
    }

    public void RefreshUnlockableSlotRedDots()
    {
        foreach (var slot in _equippedSlots)
            slot.RefreshUnlockRedDotState();
    }

    public void PlayUnitListScrollUp() => RunListChange(open: true);

    public void PlayUnitListScrollDown() => RunListChange(open: false);

    /// <summary>
    /// A locked place reacts only if it is the next to unlock. An unlocked one opens the list
    /// first, then sets the selection fields by what it holds: the Marine, another unit, or
    /// nothing.
    /// </summary>
    public void OnEquippedSlotClicked(ArkUnitSlotUI slotUI)
    {
        if (Ark is not { SaveData: { } record } ark)
            return;

        int slot = slotUI.SlotIndex;
        if (!ark.IsUnitSlotUnlocked(slot))
        {
            if (slot == ark.GetNextUnlockableSlotIndex())
                UnlockSlot(slot);
            return;
        }

        if (!_isUnitListOpen)
            PlayUnitListScrollUp();
        // The Marine can be edited but not detached, so the place to detach stays -1 and the box
        // offers Edit alone.
        if (slot == MarineSlot)
        {
            (_selectedSlotIndex, _selectedUnitType, _pendingDetachSlotIndex) = (-1, (int)EUnitType.Marine, -1);
            ShowUnitSelectionBox(slotUI.Element, showSelect: false, showEdit: true, showDetach: false);
        }
        else if (EntryOf(record, slot) is { unitType: not (int)EUnitType.None } entry)
        {
            (_selectedUnitType, _selectedSlotIndex, _pendingDetachSlotIndex) = (entry.unitType, -1, slot);
            ShowUnitSelectionBox(slotUI.Element, showSelect: false, showEdit: true, showDetach: true);
        }
        else
        {
            (_selectedSlotIndex, _pendingDetachSlotIndex) = (slot, -1);
            if (!_isUnitListOpen)
                PlayUnitListScrollUp();
        }
    }

    /// <summary>
    /// Works in two ways: with an empty place waiting, the tapped unit goes straight into it;
    /// otherwise the tap opens the floating box on the row, or closes it if it is already up for
    /// that unit.
    /// </summary>
    public void OnUnitListSlotClicked(ArkUnitSlotUI slotUI)
    {
        var unit = slotUI.UnitType;
        if (_selectedSlotIndex >= 0)
        {
            if (Ark is not { } ark || (_selectedSlotIndex == MarineSlot && unit != EUnitType.Marine))
                return;

            ark.SetUnitInSlot(_selectedSlotIndex, unit);
            RefreshAllSlots();
            return;
        }

        // HideSelectionBox keeps the chosen type but drops the shown flag, so a third tap on the
        // row opens the box again.
        if (_isSelectUnit && _selectedUnitType == (int)unit)
        {
            HideSelectionBox();
            return;
        }

        // Scrolling comes before the box is shown, because the box is placed from the row's
        // position on screen and would be left behind by a later scroll.
        AdjustUnitListScrollPosition(slotUI);
        (_selectedUnitType, _pendingDetachSlotIndex) = ((int)unit, -1);
        var entry = Ark?.SaveData?.equippedUnits.Find(slot => slot.unitType == (int)unit);
        bool isMarine = unit == EUnitType.Marine;
        if (entry is not null)
            _pendingDetachSlotIndex = entry.slotIndex;
        ShowUnitSelectionBox(slotUI.Element, showSelect: entry is null && !isMarine, showEdit: true, showDetach: entry is not null && !isMarine);
    }

    public void OnUnitSelectClicked()
    {
        if (Ark is not { SaveData: { } record } ark || _selectedUnitType == (int)EUnitType.Marine)
            return;

        // FindIndex gives a position in SelectOrder, not a place, so it is mapped back. With
        // places 0 and 1 taken and 3 unlocked and empty, it finds position 2, which is place 3. No
        // free place gives -1.
        int target = Array.FindIndex(SelectOrder, slot => ark.IsUnitSlotUnlocked(slot)
            && EntryOf(record, slot) is null or { unitType: (int)EUnitType.None }) is >= 0 and var found ? SelectOrder[found] : -1;
        if (target < 0)
        {
            ToastManager.ShowToast(Loc.Text("ARK_CARD_DESC_3"));
            return;
        }

        ark.SetUnitInSlot(target, (EUnitType)_selectedUnitType);
        RefreshAllSlots();
        // Select is offered for a unit outside the deck, when the place to detach is -1, so this
        // call detaches nothing and just clears the selection.
        OnUnitDeselectClicked();
    }

    public void OnUnitEditClicked()
    {
        // Copied first, because ClearSelectionState resets the field to 0 before the popup is
        // shown.
        int unit = _selectedUnitType;
        ClearSelectionState();
        _uiManager?.Show<ArkUnitEditPopup>(unit, (Action)RefreshAllSlots);
    }

    /// <summary>
    /// Empties the pending place if there is one, and clears the selection in either case, so it
    /// can also be called purely to close the box.
    /// </summary>
    public void OnUnitDeselectClicked()
    {
        if (Ark is { } ark && _pendingDetachSlotIndex >= 0)
        {
            ark.SetUnitInSlot(_pendingDetachSlotIndex, EUnitType.None);
            _pendingDetachSlotIndex = -1;
            RefreshAllSlots();
        }

        ClearSelectionState();
    }

    public void OnSlotEditButtonClicked(int slotIndex)
    {
        if (_isScrollAnimating || Ark is not { SaveData: { } record } ark)
            return;

        if (!ark.IsUnitSlotUnlocked(slotIndex))
        {
            if (slotIndex == ark.GetNextUnlockableSlotIndex())
                UnlockSlot(slotIndex);
            return;
        }

        RunListChange(open: true);
        // An empty place leaves the list open and ends here; unlike a tap on the place itself, the
        // edit button does not mark it to receive a unit.
        if (EntryOf(record, slotIndex) is not { } entry || entry.unitType == (int)EUnitType.None)
            return;

        ShowSlotSelectionWhenSettledAsync(slotIndex, entry).Detach();
    }

    /// <summary>
    /// Call after a change to the deck: a unit that joins or leaves must move between both views,
    /// and an open edit popup must follow. The popup also receives this method as its callback.
    /// </summary>
    public void RefreshAllSlots()
    {
        UpdateEquippedSlots();
        UpdateUnitList();
        _uiManager?.IsOpened<ArkUnitEditPopup>()?.RefreshForDeckUpdate();
    }

    private async Task ShowSlotSelectionWhenSettledAsync(int slotIndex, ArkUnitSlotData entry)
    {
        // Stops if the wait does not complete, for which it is given DestroyToken, or if the place
        // has no widget, as after UpdateEquippedSlots has emptied the row.
        if (!await Wait.While(() => _isScrollAnimating, DestroyToken).Completes() || slotIndex >= _equippedSlots.Count)
            return;

        (_selectedUnitType, _pendingDetachSlotIndex) = (entry.unitType, slotIndex);
        ShowUnitSelectionBox(_equippedSlots[slotIndex].Element, showSelect: false, showEdit: true, showDetach: slotIndex != MarineSlot);
    }

    /// <summary>
    /// Both layouts are reached through here. Opening fills the list before it is shown; closing
    /// drops the selection, so a place that was waiting for a unit no longer takes one when the
    /// list opens again.
    /// </summary>
    private void RunListChange(bool open)
    {
        if (_isScrollAnimating)
            return;

        AudioUtils.PlayButtonClick();
        _isScrollAnimating = true;
        if (open)
        {
            _isUnitListOpen = true;
            UpdateUnitList();
            MoveRawImageLocalY(RawImageRestY, RawImageListY, ListMoveSeconds);
            ApplyListOpenLayout();
        }
        else
        {
            _isUnitListOpen = false;
            ClearSelectionState();
            MoveRawImageLocalY(RawImageListY, RawImageRestY, ListMoveSeconds);
            ApplyListClosedLayout();
        }

        _isScrollAnimating = false;
    }

    /// <summary>
    /// Positions are worked out from the stored defaults, not from the current ones, so applying
    /// this layout twice does not move anything further.
    /// </summary>
    private void ApplyListOpenLayout()
    {
        ShowClosedListParts(false);
        _unitListScrollDownButton.Element.Active = _unitListScrollDownButton2.Element.Active = _unitListBox.Active = true;
        // The box is pinned to the right edge with a negative offset, so flipping the sign carries
        // it outward.
        SetX(_rightButtonBox, -_defaultRightButtonX);
        SetY(_stageNameBox, _defaultStageNameY + StageNameMoveYPosition);
        SetY(_stageInfoBox, _defaultStageInfoY + StageNameMoveYPosition);
        SetY(_rewardListButtonRectTransform, _defaultRewardListButtonY + StageNameMoveYPosition);
        _rewardListButtonCanvasGroup.Alpha = 0;
        _unitListCanvasGroup.Alpha = 1;
        SetY(_slotBox, _defaultSlotBoxY + SlotBoxMoveYPosition);
        SetSlotEditOverlays(false);
    }

    private void ApplyListClosedLayout()
    {
        ShowClosedListParts(true);
        _unitListScrollDownButton.Element.Active = _unitListScrollDownButton2.Element.Active = _unitListBox.Active = false;
        SetX(_rightButtonBox, _defaultRightButtonX);
        SetY(_stageNameBox, _defaultStageNameY);
        SetY(_stageInfoBox, _defaultStageInfoY);
        SetY(_rewardListButtonRectTransform, _defaultRewardListButtonY);
        _rewardListButtonCanvasGroup.Alpha = 1;
        _unitListCanvasGroup.Alpha = 0;
        SetY(_slotBox, _defaultSlotBoxY);
        // Being active is not enough: IsEnemyPreviewShown, for one, also asks for full alpha.
        _enemyListCanvasGroup.Alpha = _attackBoxCanvasGroup.Alpha = _buttonBoxCanvasGroup.Alpha = 1;
        SetSlotEditOverlays(true);
    }

    /// <summary>The right-hand buttons slide past the edge with the list open, and are put away there so nothing can tap them unseen.</summary>
    private void ShowClosedListParts(bool show) =>
        _enemyBox.Active = _attackPowerBox.Active = _buttonBox.Active = _patrolButton.Element.Active = _topCanvasGroup.Element.Active =
            _rightButtonBox.Active = show;

    /// <summary>
    /// The overlays lie across the row of places. While on, a tap there opens the list; they go off
    /// once it is open so that the places themselves receive taps.
    /// </summary>
    private void SetSlotEditOverlays(bool on)
    {
        foreach (var overlay in (Button[])[_slotEditOverlayButton, _slotEditOverlayButton2])
        {
            overlay.Element.Active = on;
            overlay.Interactable = on;
        }
    }

    private void UnlockSlot(int slot)
    {
        if (Ark is not { } ark)
            return;

        int cost = ark.GetUnitSlotUnlockCost(slot);
        int owned = ark.GetCurrency(ECurrencyType.ArkGold);
        // Having exactly the cost is enough: with a cost of 500, owning 499 shows the currency
        // popup and 500 goes on to the confirmation.
        if (owned < cost)
        {
            _uiManager?.Show<ItemDetailPopupUI>(ECurrencyType.ArkGold, owned, cost);
            return;
        }

        ConfirmPopupUI.ShowConfirmPopup(
            Loc.Text("ARK_UNIT_RANKUP_CONFIRM", cost), Loc.Text("unlock_prefix"), Loc.Text("cancel"), () =>
            {
                // The result is checked again here because the balance was read before the player
                // confirmed.
                if (ark.UnlockUnitSlot(slot))
                {
                    ClearSelectionState();
                    RefreshAllSlots();
                    ToastManager.ShowToast(Loc.Text("ARK_SLOT_UNLOCK_SUCCESS"));
                }
                else
                    ToastManager.ShowToast(Loc.Text("error_insufficient_currency"));
            });
    }

    /// <summary>
    /// Callers set _selectedUnitType first, since the red dot of the Edit button is bound to that
    /// unit's node.
    /// </summary>
    private void ShowUnitSelectionBox(Element anchor, bool showSelect, bool showEdit, bool showDetach)
    {
        _unitSelectionBox.Active = true;
        _unitSelectionBox.SetAsLastSibling();
        _unitSelectButton.Element.Active = showSelect;
        _unitEditButton.Element.Active = showEdit;
        _unitDeselectButton.Element.Active = showDetach;
        // Placed last: which buttons are active affects the size of the box, and it is centred by
        // that size.
        PlaceSelectionBoxOn(anchor);
        if (_selectedUnitType != 0)
            _unitEditButtonRedDot.NodeID = $"Lobby.Ark.UnitEdit.{(EUnitType)_selectedUnitType}";
        _isSelectUnit = true;
    }

    /// <summary>Puts the box on what was tapped, centre on centre: over a place of the deck or a row of the list.</summary>
    private void PlaceSelectionBoxOn(Element anchor)
    {
        _unitSelectionBox.EnsureLayout();
        anchor.EnsureLayout();
        _unitSelectionBox.MoveToScreenPoint(anchor.ScreenRect.Center);
    }

    /// <summary>
    /// Returns the box to its pinned centre; it neither changes the parent nor hides the box.
    /// </summary>
    private void ResetUnitSelectionBoxParent() => _unitSelectionBox.AnchoredPosition = Vector2.Zero;

    private void HideSelectionBox()
    {
        _unitSelectionBox.Active = false;
        ResetUnitSelectionBoxParent();
        _isSelectUnit = false;
    }

    /// <summary>
    /// Goes further than HideSelectionBox, which leaves the chosen unit and places as they were.
    /// </summary>
    private void ClearSelectionState()
    {
        HideSelectionBox();
        (_pendingDetachSlotIndex, _selectedSlotIndex, _selectedUnitType) = (-1, -1, 0);
    }

    /// <summary>The first rows show with the list at its top; a later one is brought to the middle of the view, as far as it goes.</summary>
    private void AdjustUnitListScrollPosition(ArkUnitSlotUI row)
    {
        var scroll = _unitList.Scroll;
        // A row at index 4 sends the list to its top; one at index 5 is scrolled to, after a
        // layout pass so its position is current.
        if (row.Element.SiblingIndex < ScrollIntoViewFromIndex)
        {
            scroll.NormalizedPosition = 0;
            return;
        }

        scroll.Element.EnsureLayout();
        scroll.ScrollTo(row.Element);
    }

    /// <summary>
    /// Stops any running tween first so that two do not pull at the picture, then jumps to the
    /// start height and eases to the end. Heights are local ones, turned into anchored offsets by
    /// RawImageOffsetOf.
    /// </summary>
    private void MoveRawImageLocalY(float fromY, float toY, float duration)
    {
        var picture = _rawImage.Element;
        picture.KillTweens();
        SetRawImageY(fromY);
        picture.TweenAnchoredMoveY(RawImageOffsetOf(toY), duration).Eased(Ease.OutCubic);
    }

    public void PlayRawImageSlideFromIntro(float fromY, float toY, float duration) => MoveRawImageLocalY(fromY, toY, duration);

    public void SetRawImageLocalY(float y)
    {
        _rawImage.Element.KillTweens();
        SetRawImageY(y);
    }

    /// <summary>
    /// Undoes RawImageOffsetOf: with a resting height of 900 the anchored offset is 480 and the
    /// offset of 0 is -420, so 480 + 420 gives 900 back.
    /// </summary>
    public float RawImageLocalY => _rawImage.Element.AnchoredPosition.Y - RawImageOffsetOf(0);

    private void SetRawImageY(float y) => SetY(_rawImage.Element, RawImageOffsetOf(y));

    /// <summary>
    /// Null entries in the saved list are skipped. The result is null when the place has no entry,
    /// which is distinct from an entry of type None.
    /// </summary>
    private static ArkUnitSlotData? EntryOf(ArkSaveDataType record, int slot) => record.equippedUnits.Find(entry => entry?.slotIndex == slot);

    private void WireDeckButtons()
    {
        _unitButton.Clicked = PlayUnitListScrollUp;
        _slotEditOverlayButton.Clicked = PlayUnitListScrollUp;
        _slotEditOverlayButton2.Clicked = PlayUnitListScrollUp;
        _unitListScrollDownButton.Clicked = PlayUnitListScrollDown;
        _unitListScrollDownButton2.Clicked = PlayUnitListScrollDown;
        // Each pass has its own index variable, so every button's handler keeps the number of its
        // own place.
        foreach (var (index, button) in _slotEditButtons.Index())
            button.Clicked = () => OnSlotEditButtonClicked(index);
        _unitSelectButton.Clicked = OnUnitSelectClicked;
        _unitEditButton.Clicked = OnUnitEditClicked;
        _unitDeselectButton.Clicked = OnUnitDeselectClicked;
    }
}
