/*
 * Keeps the state of one card slot and turns it into visible elements. Init stores the card, its
 * flags and the tap action, and SetForceUnavailable lays a block over them that the owner can
 * lift; both end in Redraw, which works from the stored state. The next-equip highlight is not
 * stored and every redraw clears it, so it has to be set after either call.
 */
using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// One Ark card in a unit's deck: its unit, name, description and rank, the look of its type, and whether it is locked, equipped,
/// out of reach (with the reason) or the next to be equipped. A tap goes to the owner.
/// </summary>
public sealed partial class ArkCardSlotUI : Widget
{
    private Action<ArkCardSlotUI>? _onClickAction;
    private string _unavailableReason = "";
    private bool _forceUnavailable;

    /// <summary>
    /// Read only during Redraw, so a new colour shows at the next Init or SetForceUnavailable.
    /// </summary>
    public Color PromotionTextColor { get; set; } = CardLook.PromotionCardColor;

    public Color NormalAndComboTextColor { get; set; } = CardLook.NormalComboCardColor;

    public Color ChainTextColor { get; set; } = CardLook.ChainCardColor;

    public CardDataSO? CardData { get; private set; }

    public bool IsLocked { get; private set; }

    public bool IsEquipped { get; private set; }

    public bool IsOwned { get; private set; }

    public bool IsAvailable { get; private set; } = true;

    public int SlotIndex { get; private set; } = -1;

    public void Init(
        CardDataSO? cardData, bool isLocked, bool isEquipped, bool isOwned, Action<ArkCardSlotUI>? onClick, int slotIndex = -1,
        bool isAvailable = true, string unavailableReason = "")
    {
        (CardData, IsLocked, IsEquipped, IsOwned, _onClickAction, SlotIndex) = (cardData, isLocked, isEquipped, isOwned, onClick, slotIndex);
        // An unowned card is never available, whatever the caller passes.
        IsAvailable = isAvailable && isOwned;
        if (!isOwned && string.IsNullOrEmpty(unavailableReason))
            unavailableReason = Loc.Text("ark_card_list_not_owned");
        _unavailableReason = unavailableReason;
        _forceUnavailable = false;
        Redraw(unavailableReason);
    }

    public void SetForceUnavailable(bool isForced, string reason = "")
    {
        _forceUnavailable = isForced;
        Redraw(reason);
    }

    /// <summary>
    /// Replaces the action given to Init; with null a tap does nothing.
    /// </summary>
    public void SetClickAction(Action<ArkCardSlotUI>? onClick) => _onClickAction = onClick;

    public void SetNextEquipHighlight(bool show) => _nextEquipOverlay.Active = show;

    private void OnTapped() => _onClickAction?.Invoke(this);

    private void Redraw(string reason)
    {
        // An empty reason keeps the last one given, so forcing the slot off without a reason still
        // shows the text stored by Init.
        if (!string.IsNullOrEmpty(reason))
            _unavailableReason = reason;
        foreach (var look in TypeLooks)
            look.Active = false;

        if (CardData is not { } card)
        {
            _cardIcon.Element.Active = false;
            (_nameText.Text, _descriptionText.Text, _rankText.Text) = ("", "", "");
            _rankTag.Active = false;
            _spawnCardIcon.Active = false;
            _lockOverlay.Active = IsLocked;
            _equippedOverlay.Active = _notOwnedOverlay.Active = _nextEquipOverlay.Active = false;
            return;
        }

        ShowUnitIcon(card.targetUnit);
        _nameText.Text = Loc.Text(card.cardName);
        _descriptionText.Text = Loc.Text(card.cardDescription);
        // A Spawn card reads 1 whatever its cardRank; the invariant culture keeps the number's
        // format alike in every language.
        _rankText.Text = (card.cardType == ECardType.Spawn ? 1 : card.cardRank).ToString(CultureInfo.InvariantCulture);
        _rankTag.Active = true;
        _spawnCardIcon.Active = card.cardType == ECardType.Spawn;
        LookOf(card.cardType).Active = true;
        _nameText.Color = _rankText.Color = TextColorOf(card.cardType);

        _lockOverlay.Active = IsLocked;
        _equippedOverlay.Active = IsEquipped;
        _notOwnedOverlay.Active = false;
        // A lock outranks the reason overlay. An owned, available card that is forced off gives
        // true when unlocked but false when locked, so that the veil shows without a reason.
        bool unavailable = !IsLocked && !(IsOwned && IsAvailable && !_forceUnavailable);
        _unavailableOverlay.Active = unavailable;
        _unavailableText.Text = unavailable ? _unavailableReason : "";
        _nextEquipOverlay.Active = false;
        _button.Interactable = true;
    }

    private void ShowUnitIcon(EUnitType unit)
    {
        Sprite? sprite;
        // An icon that fails to load must not stop the redraw: a ContentException is logged and
        // the slot goes on without a picture, while other exceptions still escape.
        try
        {
            sprite = CardLook.IconOf(unit);
        }
        catch (ContentException exception)
        {
            RLog.LogError($"유닛 아이콘 로드 중 오류: {unit}, 오류: {exception.Message}");
            sprite = null;
        }

        _cardIcon.Sprite = sprite;
        _cardIcon.Color = sprite is null ? Color.Clear : Color.White;
        _cardIcon.Element.Active = sprite is not null;
    }

    private IEnumerable<Element> TypeLooks => [_normalLook, _chainLook, _combineLook, _upgradeLook];

    /// <summary>
    /// Spawn and Common cards, and any type not named here, fall to the normal look.
    /// </summary>
    private Element LookOf(ECardType type) => type switch
    {
        ECardType.Chain => _chainLook,
        ECardType.Promotion => _upgradeLook,
        ECardType.Combo => _combineLook,
        _ => _normalLook,
    };

    /// <summary>
    /// Combo shares the normal text colour although it has a background of its own.
    /// </summary>
    private Color TextColorOf(ECardType type) => type switch
    {
        ECardType.Spawn or ECardType.Common or ECardType.Combo => NormalAndComboTextColor,
        ECardType.Chain => ChainTextColor,
        ECardType.Promotion => PromotionTextColor,
        _ => Color.White,
    };
}
