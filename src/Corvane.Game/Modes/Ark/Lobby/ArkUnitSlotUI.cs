/*
 * Shows one unit place in a locked, empty or equipped state, drawn anew on each call of Init or
 * InitForList. Both entry points store the arguments, let ReadSavedState replace rank and card
 * count with those of the Ark save when there is one, and then draw. Because widgets are reused,
 * each Draw method sets the parts of the other states too. Afterwards RefreshUnlockRedDotState,
 * UpdateSelectionCount and SetComboUnavailableOverlay change single aspects without a full redraw.
 */
using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// One unit place of the Ark deck, or one unit of a list: locked (perhaps for sale next), empty, or holding a unit with its Ark rank
/// and stars for the cards of its current rank, its new-card badge, and why its combo cannot work when it cannot.
/// </summary>
public sealed partial class ArkUnitSlotUI : Widget
{
    public const string NormalStarSprite = Icons.Star;
    public const string NormalStarEmptySprite = Icons.StarEmpty;
    public const string SpecialStarSprite = "ark/star_special";
    public const string SpecialStarEmptySprite = "ark/star_special_empty";
    private const int CardsPerRank = 4;
    /// <summary>
    /// Higher saved ranks are drawn as this one, in the number as well as in the star count.
    /// </summary>
    private const int MaxShownRank = 3;

    /// <summary>
    /// Stays -1 for a unit shown in a list, which has no place in the deck.
    /// </summary>
    private int _slotIndex = -1;
    private EUnitType _unitType = EUnitType.None;
    /// <summary>
    /// Cards in the unit's deck over all ranks, not only those of the current one; FilledStarsOf
    /// takes the earlier ranks off.
    /// </summary>
    private int _selectionCount;
    private int _savedRank;
    private int _unlockCost;
    private bool _isLocked;
    private bool _isUnlockable;
    private Action<ArkUnitSlotUI>? _onClick;

    public int SlotIndex => _slotIndex;

    public EUnitType UnitType => _unitType;

    public int SelectionCount => _selectionCount;

    public bool IsLocked => _isLocked;

    public bool IsUnlockBadgeOn => _unlockRedDot.IsActive;

    /// <summary>
    /// True for a locked place whether or not it is for sale, since DrawLocked turns on exactly one
    /// of the two overlays.
    /// </summary>
    public bool ShowsUnlockOverlay => _unlockableOverlay.Active || _lockedOverlay.Active;

    /// <summary>
    /// A lock wins over a unit: a locked place with slot data is drawn as locked. Null slot data
    /// means no unit, which gives an empty place when it is not locked.
    /// </summary>
    public void Init(int slotIndex, ArkUnitSlotData? slotData, bool isLocked, bool isUnlockable, int unlockCost, Action<ArkUnitSlotUI>? onClick)
    {
        (_slotIndex, _onClick, _unlockCost, _isLocked, _isUnlockable) = (slotIndex, onClick, unlockCost, isLocked, isUnlockable);
        (_selectionCount, _savedRank) = (0, 0);
        _unitType = slotData is null ? EUnitType.None : (EUnitType)slotData.unitType;
        // Needs _unitType set just above, as the saved configuration is looked up by it.
        if (_unitType != EUnitType.None)
            ReadSavedState();
        // Assigned rather than added, so a reused widget does not report one tap several times.
        _button.Clicked = OnTapped;

        if (isLocked)
            DrawLocked();
        else if (_unitType != EUnitType.None)
        {
            DrawEquipped();
            SetUnitEditBadge();
        }
        else
            DrawEmpty();
    }

    /// <summary>
    /// The rank and selectionCount passed in show only while the Ark save is missing or the unit is
    /// None; otherwise ReadSavedState overwrites both.
    /// </summary>
    public void InitForList(EUnitType unitType, int rank, int selectionCount, Action<ArkUnitSlotUI>? onClick)
    {
        (_slotIndex, _unitType, _savedRank, _selectionCount, _onClick) = (-1, unitType, rank, selectionCount, onClick);
        (_isLocked, _isUnlockable, _unlockCost) = (false, false, 0);
        ReadSavedState();
        _button.Clicked = OnTapped;
        _button.Interactable = true;
        _lockObject.Active = _unlockableOverlay.Active = _lockedOverlay.Active = _emptyObject.Active = false;
        _unlockRedDot.SetRedDotActive(false);
        DrawEquipped();
        _rankTag.Active = true;
        SetComboUnavailableOverlay(false, "");
        SetUnitEditBadge();
    }

    public void SetComboUnavailableOverlay(bool isActive, string reason)
    {
        _comboUnavailableOverlay.Active = isActive;
        _comboUnavailableText.Text = isActive ? reason : "";
    }

    /// <summary>
    /// The badge needs a place that is locked, next for sale and affordable. Gold changes do not
    /// reach this widget by themselves, so the owner calls this again after one.
    /// </summary>
    public void RefreshUnlockRedDotState() => _unlockRedDot.SetRedDotActive(_isLocked && _isUnlockable && IsAffordable());

    /// <summary>
    /// The given count is a fallback as in InitForList: with a save at hand, the number of equipped
    /// cards replaces it before the stars are drawn.
    /// </summary>
    public void UpdateSelectionCount(int selectionCount)
    {
        _selectionCount = selectionCount;
        ReadSavedState();
        DrawRankAndStars();
    }

    /// <summary>How many of the rank's four stars are lit: cards beyond those of the earlier ranks, at most four.</summary>
    public static int FilledStarsOf(int rank, int selectionCount) =>
        Math.Clamp(selectionCount - (ShownRankOf(rank) - 1) * CardsPerRank, 0, CardsPerRank);

    /// <summary>
    /// Rank 0 reads as 1, and 5 reads as 3.
    /// </summary>
    public static int ShownRankOf(int rank) => Math.Clamp(rank, 1, MaxShownRank);

    private void OnTapped() => _onClick?.Invoke(this);

    /// <summary>
    /// Without save data or a unit it leaves the fields as the caller set them. A unit that has no
    /// configuration yet counts as zero cards.
    /// </summary>
    private void ReadSavedState()
    {
        if (Managers.GetManager<ArkManager>()?.SaveData is not { } record || _unitType == EUnitType.None)
            return;

        var configuration = record.unitConfigurations.Find(entry => entry.unitType == (int)_unitType);
        // Ids below 1 mark empty places in the deck list, so its length would count too many.
        _selectionCount = configuration?.equippedCardIds.Count(id => id > 0) ?? 0;
        _savedRank = record.GetUnitRank((int)_unitType);
    }

    /// <summary>
    /// The price is written only for a place on sale, and only such a place can be tapped.
    /// </summary>
    private void DrawLocked()
    {
        _lockObject.Active = true;
        _emptyObject.Active = false;
        ShowUnit(false);
        _unlockableOverlay.Active = _isUnlockable;
        _lockedOverlay.Active = !_isUnlockable;
        if (_isUnlockable)
            _unlockCostText.Text = NumberText.Plain(_unlockCost);
        RefreshUnlockRedDotState();
        SetComboUnavailableOverlay(false, "");
        _button.Interactable = _isUnlockable;
    }

    /// <summary>The two unlock overlays are left as a new widget has them: a place bought a moment ago keeps nothing of its sale.</summary>
    private void DrawEmpty()
    {
        _unlockableOverlay.Active = _lockedOverlay.Active = false;
        _lockObject.Active = false;
        _emptyObject.Active = true;
        ShowUnit(false);
        _unlockRedDot.SetRedDotActive(false);
        SetComboUnavailableOverlay(false, "");
        _button.Interactable = false;
    }

    /// <summary>A place's widget is reused when the row is drawn again, so the equipped state makes its button live again.</summary>
    private void DrawEquipped()
    {
        _button.Interactable = true;
        _lockObject.Active = _emptyObject.Active = false;
        ShowUnit(true);
        _unlockableOverlay.Active = _lockedOverlay.Active = false;
        _unlockRedDot.SetRedDotActive(false);
        SetComboUnavailableOverlay(false, "");
        if (CardLook.IconOf(_unitType) is { } icon)
        {
            _unitIcon.Sprite = icon;
            _unitIcon.Color = Color.White;
        }

        if (Managers.GetManager<ArkManager>()?.SaveData is { } record)
            _savedRank = record.GetUnitRank((int)_unitType);
        DrawRankAndStars();
    }

    /// <summary>
    /// With rank 2 and 7 cards, the 4 of rank 1 come off and 3 normal stars light up; an eighth
    /// card lights the special star as well.
    /// </summary>
    private void DrawRankAndStars()
    {
        _rankText.Text = ShownRankOf(_savedRank).ToString(CultureInfo.InvariantCulture);
        int filled = FilledStarsOf(_savedRank, _selectionCount);
        for (int i = 0; i < _rankStars.Length; i++)
        {
            // The special star goes by the full count of four, not by which place the cards stand
            // in.
            string sprite = i < CardsPerRank - 1
                ? i < filled ? NormalStarSprite : NormalStarEmptySprite
                : filled == CardsPerRank ? SpecialStarSprite : SpecialStarEmptySprite;
            // A sprite that fails to load leaves the star's present picture in place.
            if (Resources.Load<Sprite>(sprite) is { } star)
                _rankStars[i].Sprite = star;
        }
    }

    private void ShowUnit(bool show)
    {
        _unitIcon.Element.Active = show;
        _rankTag.Active = show;
        _starRow.Active = show;
    }

    /// <summary>
    /// A price below 1 is affordable even without an ArkManager; with a real price, a missing
    /// manager means no.
    /// </summary>
    private bool IsAffordable() =>
        _unlockCost < 1 || Managers.GetManager<ArkManager>() is { } ark && ark.GetCurrency(ECurrencyType.ArkGold) >= _unlockCost;

    private void SetUnitEditBadge()
    {
        // ArkUnitEditPopup clears the badge under this same node name when it opens for the unit,
        // so the two strings must stay equal.
        if (_unitType != EUnitType.None)
            _unitEditRedDot.NodeID = $"Lobby.Ark.UnitEdit.{_unitType}";
    }
}
