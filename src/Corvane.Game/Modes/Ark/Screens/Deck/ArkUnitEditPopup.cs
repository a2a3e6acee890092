/*
 * Edits the Ark deck of one unit directly in its saved configuration. Opened takes the unit and an
 * optional callback, and RefreshData then redraws everything from the save and ArkDeckRules. A tap
 * on a card changes one entry of equippedCardIds and goes through DeckChanged, which saves,
 * updates the deck's completion, redraws and tells the caller. The deck is a flat list in which
 * each tier owns four neighbouring places, the last for a promotion card, and 0 marks an empty
 * place; equipping, highlighting and star counts depend on that layout.
 */
namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark deck of one unit kind: its rank and the stars of the current tier, a group of four card slots per tier, the owned cards
/// not yet in the deck and the unit's cards not owned. Tapping an owned card equips it where the deck rules say, tapping a deck
/// slot takes its card out. A filled tier readies the next one for ArkGold. The popup will not close on a deck the rules refuse.
/// </summary>
public sealed partial class ArkUnitEditPopup : UIBase
{
    public const int MAX_RANK_LEVEL = ArkDeckRules.MAX_RANK_LEVEL;

    /// <summary>A card of the table that no deck may hold.</summary>
    private const int ExcludedCardId = 201114;

    private EUnitType _currentUnitType = EUnitType.None;
    /// <summary>
    /// The save record's configuration for the unit, fetched again on each refresh; null until the
    /// first one succeeds, which is why the click handlers test it.
    /// </summary>
    private ArkUnitConfiguration? _unitConfig;
    /// <summary>
    /// Copied from the rules in RefreshData; the drawing methods read this copy, so they must run
    /// after it is set.
    /// </summary>
    private int _currentRank = 1;
    private Action? _onCardChanged;
    /// <summary>
    /// One group per shown tier in rising order, replaced on each redraw.
    /// </summary>
    private readonly List<ArkUnitRankSlotGroupUI> _rankGroups = [];
    private readonly List<ArkCardSlotUI> _inventorySlots = [];
    /// <summary>
    /// True while the inventory box stands at, or is moving to, ScrollExpandedPositionY.
    /// </summary>
    private bool isScrollUp = true;
    private ArkCardSlotUI? _currentHighlightedSlot;

    public float ScrollExpandedPositionY { get; set; }

    public float ScrollCollapsedPositionY { get; set; } = -640;

    public float ScrollMoveTime { get; set; } = 0.5f;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public EUnitType CurrentUnitType => _currentUnitType;

    public IReadOnlyList<ArkCardSlotUI> InventorySlots => _inventorySlots;

    /// <summary>
    /// From 0 to 3, also when the tier's fourth card is in; that one shows in SpecialStarFilled.
    /// </summary>
    public int FilledNormalStars { get; private set; }

    public bool SpecialStarFilled { get; private set; }

    private static ArkManager? Ark => Managers.GetManager<ArkManager>();

    private static CardManager? Cards => Managers.GetManager<CardManager>();

    /// <summary>
    /// Null without an ArkManager or before a unit is chosen; each user checks for it first.
    /// </summary>
    private ArkDeckRules? Rules => Ark is { } ark && _currentUnitType != EUnitType.None ? ark.GetDeckRules(_currentUnitType) : null;

    /// <summary>
    /// Expects the unit first, as EUnitType or as its number, and optionally an Action second, run
    /// after each change of the deck.
    /// </summary>
    public override void Opened(object[] param)
    {
        base.Opened(param);
        isScrollUp = true;
        _scrollArrow.LocalScale = Vector2.One;
        // A slide still running from the last showing would go on moving the box after the
        // position is set below.
        _inventoryBox.KillTweens();
        _inventoryBox.AnchoredPosition = new Vector2(_inventoryBox.AnchoredPosition.X, ScrollExpandedPositionY);

        _onCardChanged = param.Length >= 2 ? param[1] as Action : null;
        // A boxed enum does not match int, nor a boxed int the enum, so both forms need their own
        // arm.
        EUnitType? unit = param.Length == 0 ? null : param[0] switch
        {
            EUnitType kind => kind,
            int number => (EUnitType)number,
            _ => null,
        };
        if (unit is not { } kindToEdit)
        {
            Close();
            return;
        }

        // Set before the calls below, which find the unit's save entry, badge and rules through
        // this field.
        _currentUnitType = kindToEdit;
        _unitIconImage.Sprite = ResourceUtility.GetUnitImage(kindToEdit);
        ClearNewCardRedDot();
        RefreshData();
    }

    public void RefreshForDeckUpdate() => RefreshData();

    private void ClearNewCardRedDot()
    {
        // Remove reports whether the unit was marked, so the save is written only when a mark was
        // really taken off.
        if (Ark is not { SaveData: { } record } ark || !record.newCardUnits.Remove((int)_currentUnitType))
            return;

        ark.Save();
        Managers.GetManager<RedDotManager>()?.SetRedDotActive($"Lobby.Ark.UnitEdit.{_currentUnitType}", false);
    }

    /// <summary>
    /// The order counts: configuration and rank are read first, the slot capacity is ensured before
    /// places are read by index, and the ready ranks are brought up to date before the groups that
    /// show them are built. The highlight comes last because it needs the new groups. Without save
    /// data or rules nothing is redrawn.
    /// </summary>
    public void RefreshData()
    {
        if (Ark is not { SaveData: { } record } || Rules is not { } rules)
            return;

        BuildNotOwnedInventoryOnce();
        _unitConfig = record.GetUnitConfiguration((int)_currentUnitType);
        _currentRank = rules.CurrentRank;
        rules.EnsureSlotCapacity(rules.GetMaxSlotCount());
        // A save may carry no list here, and UpdateEquippedSlots would throw on null.
        _unitConfig.unlockReadyRanks ??= [];

        var race = Managers.GetManager<DamageCalculationManager>()?.GetUnitRaceType(_currentUnitType) ?? EUnitRaceType.None;
        _unitNameText.Text = $"{TextUtility.GetUnitName(_currentUnitType)} - {TextUtility.GetRaceTypeName(race)}";
        UpdateRankAndStarProgress(rules);

        // True means a ready state changed, and only then is a save needed.
        if (rules.UpdateUnlockReadyStates())
            Ark?.Save();
        UpdateEquippedSlots(rules);
        UpdateInventory(rules);
        ForceRebuildInventoryLayout();
        UpdateNextEquipHighlight();
    }

    private void UpdateRankAndStarProgress(ArkDeckRules rules)
    {
        var rank = Math.Clamp(_currentRank, 1, MAX_RANK_LEVEL);
        // Counts cards, not places: at rank 2 with 6 cards, 6 - 4 gives 2 lit stars. The clamp
        // keeps a deck with gaps in earlier tiers from going below 0.
        var progress = Math.Clamp(rules.GetEquippedCardCount() - ArkDeckRules.SlotsPerTier * (rank - 1), 0, ArkDeckRules.SlotsPerTier);
        _unitRankText.Text = $"{rank}";
        FilledNormalStars = Math.Min(progress, 3);
        SpecialStarFilled = progress >= ArkDeckRules.SlotsPerTier;
        for (int i = 0; i < _unitRankStars.Length && i < 3; i++)
            _unitRankStars[i].Sprite = Resources.Load<Sprite>(i < progress ? NormalStarFilled : NormalStarEmpty);
        if (_unitRankStars.Length > 3)
            _unitRankStars[3].Sprite = Resources.Load<Sprite>(SpecialStarFilled ? SpecialStarFilledPath : SpecialStarEmptyPath);
    }

    private void UpdateEquippedSlots(ArkDeckRules rules)
    {
        // The widgets and the list that refers to them go together; otherwise later passes would
        // reach into destroyed groups.
        _equippedSlotContainer.DestroyChildrenNow();
        _rankGroups.Clear();
        if (Ark is not { } ark || Cards is not { } cards || _unitConfig is null)
            return;

        // Tiers up to the current rank show, and further ones up to the highest that is ready to
        // unlock. DefaultIfEmpty gives 0 when none is ready, as Max throws on an empty list of
        // numbers.
        var shownTiers = Math.Max(_currentRank, _unitConfig.unlockReadyRanks.DefaultIfEmpty(0).Max());
        // A promotion card in the current tier already reveals the next one: at rank 1 with its
        // promotion card in, tiers 1 and 2 are shown, the second still locked.
        if (_currentRank is 1 or 2 && rules.HasPromotionCardForRank(_currentRank))
            shownTiers = Math.Max(shownTiers, _currentRank + 1);
        shownTiers = Math.Min(shownTiers, MAX_RANK_LEVEL);

        for (int tier = 1; tier <= shownTiers; tier++)
        {
            var group = Widget.Create<ArkUnitRankSlotGroupUI>(_equippedSlotContainer);
            // Init comes first because Refresh works out its places from the rank, and the click
            // action must be bound before Refresh hands it to each slot.
            group.Init(tier, OnRankUnlockClicked);
            group.BindSlotEvents(OnEquippedSlotClicked);
            // The price is indexed by the rank before the tier, so tier 2 asks for entry 1;
            // OnRankUnlockClicked uses the same offset and must agree with it.
            group.Refresh(_unitConfig, _currentRank, cards, ark.GetUnitRankUpCost(tier - 1), rules.IsRankUnlockReady(tier));
            _rankGroups.Add(group);
        }

        // Refresh marks each slot as available, so unmet conditions can be laid over them only
        // afterwards.
        UpdateEquippedCardAvailability(rules);
    }

    /// <summary>
    /// Marks equipped chain and combo cards whose condition the deck does not meet. They stay in
    /// their place and only show the reason.
    /// </summary>
    private void UpdateEquippedCardAvailability(ArkDeckRules rules)
    {
        foreach (var group in _rankGroups)
        {
            for (int i = 0; i < ArkDeckRules.SlotsPerTier; i++)
            {
                if (group.GetSlotUI(i) is not { CardData: { } card } slot)
                    continue;

                var reason = "";
                // For other card types the rule is not called, and the reason keeps the empty text
                // given above.
                var unmet = card.cardType is ECardType.Chain or ECardType.Combo && !rules.IsChainOrComboSatisfied(card, out reason);
                slot.SetForceUnavailable(unmet, unmet ? reason : "");
            }
        }
    }

    /// <summary>Cards of the unit that may stand in a deck: no spawn cards, nothing without effect, and not the one excluded card.</summary>
    private static bool IsListed(CardDataSO card) =>
        card.cardType != ECardType.Spawn && card.cardID != ExcludedCardId && !ArkDeckRules.IsCardEffectZero(card);

    /// <summary>
    /// Lists the cards that can still be put in, one slot per spare copy, with the most numerous
    /// first and ties in order of card id.
    /// </summary>
    private void UpdateInventory(ArkDeckRules rules)
    {
        _ownedInventorySlotContainer.DestroyChildrenNow();
        _inventorySlots.Clear();
        if (Cards is not { } cards || Ark is not { } ark || _unitConfig is null)
            return;

        var owned = cards.GetArkUnitCards(_currentUnitType)
            .OrderByDescending(card => ark.GetCardOwnedCount(card.cardID) > 0)
            .ThenByDescending(card => ark.GetCardOwnedCount(card.cardID))
            .ThenBy(card => card.cardID);
        foreach (var card in owned.Where(IsListed))
        {
            // With 3 copies owned and 1 in the deck, 2 slots appear; zero or less gives none.
            var spare = ark.GetCardOwnedCount(card.cardID) - _unitConfig.equippedCardIds.Count(id => id == card.cardID);
            for (int copy = 0; copy < spare; copy++)
            {
                var available = rules.IsEquippable(card, out var reason);
                var slot = Widget.Create<ArkCardSlotUI>(_ownedInventorySlotContainer);
                // The -1 says that the slot has no place in the deck. An unavailable card keeps
                // its click action, which opens its details instead of equipping it.
                slot.Init(card, false, false, true, OnInventorySlotClicked, -1, available, available ? "" : reason);
                _inventorySlots.Add(slot);
            }
        }
    }

    /// <summary>Built once for the screen's life: it keeps the cards that were not owned when it was first filled.</summary>
    private void BuildNotOwnedInventoryOnce()
    {
        // The container's own children serve as the mark that the list is built; while no card has
        // been added, each refresh looks again.
        if (_notOwnedInventorySlotContainer.Children.Count > 0 || Cards is not { } cards)
            return;

        var ark = Ark;
        foreach (var card in cards.GetArkUnitCards(_currentUnitType).Where(IsListed))
        {
            if ((ark?.GetCardOwnedCount(card.cardID) ?? 0) > 0)
                continue;

            var slot = Widget.Create<ArkCardSlotUI>(_notOwnedInventorySlotContainer);
            // Passed as locked and not owned, so a tap ends in the card's details.
            slot.Init(card, true, false, false, OnInventorySlotClicked, -1, false, Loc.Text("ark_card_list_not_owned"));
        }
    }

    private void ForceRebuildInventoryLayout()
    {
        _ownedInventorySlotContainer.EnsureLayout();
        _notOwnedInventorySlotContainer.EnsureLayout();
        _inventoryBox.EnsureLayout();
    }

    /// <summary>
    /// Finds the place to fill next: first the normal places of all open tiers, and only then the
    /// promotions. At rank 2 with places 0 to 2 filled and 4 empty, place 4 is marked, not
    /// promotion 3.
    /// </summary>
    private void UpdateNextEquipHighlight()
    {
        ClearNextEquipHighlight();
        if (_unitConfig is null || _rankGroups.Count == 0 || Cards is null || Rules is not { } rules)
            return;

        // The loops index the deck without a bounds check, so it must reach the last place of the
        // current rank.
        rules.EnsureSlotCapacity(rules.GetMaxSlotCount());
        var deck = _unitConfig.equippedCardIds;
        int? target = null;
        for (int tier = 1; tier <= _currentRank && target is null; tier++)
        {
            for (int i = 0; i < 3 && target is null; i++)
            {
                // The second place of tier 2 is 4 * 1 + 1 = 5.
                var position = ArkDeckRules.SlotsPerTier * (tier - 1) + i;
                if (deck[position] < 1)
                    target = position;
            }
        }

        for (int tier = 1; tier <= _currentRank && target is null; tier++)
        {
            var promotion = ArkDeckRules.SlotsPerTier * (tier - 1) + 3;
            // AreNormalSlotsFilled counts tiers from 0, unlike the loop.
            if (rules.AreNormalSlotsFilled(tier - 1) && deck[promotion] < 1)
                target = promotion;
        }

        if (target is { } index)
            ShowNextEquipHighlight(index);
    }

    private void ShowNextEquipHighlight(int index)
    {
        foreach (var group in _rankGroups)
        {
            // The remainder gives the place within a group, which fits one slot in each group;
            // comparing SlotIndex picks the right group. Index 5 looks at place 1 of each and
            // stops in the second.
            if (group.GetSlotUI(index % ArkDeckRules.SlotsPerTier) is { } slot && slot.SlotIndex == index)
            {
                slot.SetNextEquipHighlight(true);
                _currentHighlightedSlot = slot;
                return;
            }
        }
    }

    private void ClearNextEquipHighlight()
    {
        _currentHighlightedSlot?.SetNextEquipHighlight(false);
        _currentHighlightedSlot = null;
    }

    /// <summary>
    /// Cards that cannot be equipped, being locked, not owned or refused by the rules, open their
    /// details. The rest are checked for a free place and a spare copy before the deck is touched,
    /// so a refusal leaves it unchanged.
    /// </summary>
    public void OnInventorySlotClicked(ArkCardSlotUI slot)
    {
        if (slot.CardData is not { } card)
            return;
        if (slot.IsLocked || !slot.IsOwned)
        {
            ShowCardDetail(card);
            return;
        }
        if (slot.IsEquipped)
        {
            OnEquippedSlotClicked(slot);
            return;
        }
        if (Rules is not { } rules || !rules.IsEquippable(card, out _))
        {
            ShowCardDetail(card);
            return;
        }
        if (Ark is not { } ark || _unitConfig is null)
            return;

        if (!rules.TryFindEmptySlotIndex(card, out var index))
        {
            ToastManager.ShowToast(Loc.Text("ARK_CARD_DESC_3"), 0.1f);
            return;
        }
        // Counts again at the moment of the tap, so the deck cannot come to hold more copies than
        // the player owns.
        if (_unitConfig.equippedCardIds.Count(id => id == card.cardID) >= ark.GetCardOwnedCount(card.cardID))
        {
            ToastManager.ShowToast(Loc.Text("ark_card_list_not_owned"), 0.1f);
            return;
        }

        _unitConfig.equippedCardIds[index] = card.cardID;
        DeckChanged(ark);
    }

    public void OnEquippedSlotClicked(ArkCardSlotUI slot)
    {
        if (slot.CardData is not { } card || Ark is not { } ark || _unitConfig is null || Rules is not { } rules)
            return;

        rules.EnsureSlotCapacity(rules.GetMaxSlotCount());
        var deck = _unitConfig.equippedCardIds;
        // The entry is zeroed rather than removed, because removing it would shift each later card
        // one place and move some into another tier.
        if (slot.SlotIndex >= 0 && slot.SlotIndex < deck.Count)
            deck[slot.SlotIndex] = 0;
        else if (deck.IndexOf(card.cardID) is >= 0 and var at)
            deck.RemoveAt(at);
        DeckChanged(ark);
    }

    /// <summary>
    /// The save and the deck's completion come before the redraw, and the caller's action runs
    /// last, so it finds everything already up to date.
    /// </summary>
    private void DeckChanged(ArkManager ark)
    {
        ark.Save();
        ark.RefreshDeckCompletionForUnit(_currentUnitType);
        RefreshData();
        _onCardChanged?.Invoke();
    }

    private void ShowCardDetail(CardDataSO card)
    {
        if (Managers.GetManager<UIManager>() is null)
        {
            RLog.LogError("UIManager를 찾을 수 없습니다.");
            return;
        }

        CardDetails.Open(card);
    }

    /// <summary>
    /// Takes the tier to be opened, not the present rank. Nothing changes until the player
    /// confirms; the price is checked beforehand, so the question is not put to someone who cannot
    /// pay.
    /// </summary>
    public void OnRankUnlockClicked(int rankLevel)
    {
        if (Ark is not { } ark)
            return;

        var price = ark.GetUnitRankUpCost(rankLevel - 1);
        // Missing save data counts as no gold.
        if ((ark.SaveData?.arkGold ?? 0) < price)
        {
            ToastManager.ShowToast(Loc.Text("insufficient_currency"), 0.1f);
            return;
        }

        ConfirmPopupUI.ShowConfirmPopup(Loc.Text("ARK_UNIT_RANKUP_CONFIRM", price), Loc.Text("unlock_prefix"), Loc.Text("cancel"), () =>
        {
            ark.UpgradeUnitRank(_currentUnitType);
            ToastManager.ShowToast(Loc.Text("toast_unlock"), 0.1f);
            RefreshData();
        });
    }

    private void OnClickScrollButton()
    {
        isScrollUp = !isScrollUp;
        OpenScroll();
    }

    /// <summary>
    /// Moves the box to the side that isScrollUp names, so the flag must be flipped before the
    /// call. Ending the running slide first lets a quick second tap turn round from where the box
    /// is, without two slides pulling at it.
    /// </summary>
    private void OpenScroll()
    {
        _inventoryBox.KillTweens();
        // A scale of -1 turns the arrow upside down while the box is lowered.
        _scrollArrow.LocalScale = new Vector2(1, isScrollUp ? 1 : -1);
        _inventoryBox.TweenAnchoredMoveY(isScrollUp ? ScrollExpandedPositionY : ScrollCollapsedPositionY, ScrollMoveTime).Eased(Ease.OutCubic);
    }

    /// <summary>An incomplete deck keeps the popup open: what Start would refuse is mended here.</summary>
    private void OnClickClose()
    {
        if (Rules is not { } rules || !rules.IsDeckComplete())
        {
            ToastManager.ShowToast(Loc.Text("ARK_DECK_IMPERFECTION"), 0.1f);
            return;
        }

        // Reached only with a complete deck; the save is written before the popup is hidden.
        Ark?.Save();
        Managers.GetManager<UIManager>()?.Hide<ArkUnitEditPopup>();
    }
}
