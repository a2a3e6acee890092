using System.Globalization;

namespace Corvane.Game.Events.Framework;

/// <summary>
/// One slot of an event's wheel or machine. A plain slot shows its reward; a skin-box slot asks the player which skin of its box
/// it pays, and keeps the choice in the preferences under "{prefix}_slot_{index}", dropping a choice that its box no longer
/// offers. An event plugs in by setting <see cref="KeyPrefix"/> (its own word, so that two events never share choices), calling
/// <see cref="Setup"/> with each slot row, and handing <see cref="SelectedSkins"/> of its slots to its draw, which pays the
/// chosen skin in the box's place. <see cref="OnSkinSelected"/> tells it of a new choice.
/// </summary>
public partial class SkinBoxSlot : Widget
{
    public const float SlotSize = 176;

    private int _slotIndex;
    private ECurrencyType _rewardType = ECurrencyType.None;
    private int _rewardAmount;
    private bool _isSkinBox;
    private int _rewardBoxId;
    private string _skinBoxName = "";
    private bool _hasSelection;
    private ECurrencyType _selectedSkin = NoSkin;

    public const ECurrencyType NoSkin = (ECurrencyType)(-1);

    public event Action<int, ECurrencyType>? OnSkinSelected;

    /// <summary>The event's word in the preference keys of its choices.</summary>
    public string KeyPrefix { get; set; } = "luckyroll";

    public int SlotIndex => _slotIndex;

    public bool IsSkinBox => _isSkinBox;

    public bool HasSelection => _hasSelection;

    public ECurrencyType RewardType => _rewardType;

    public int RewardAmount => _rewardAmount;

    public string SkinBoxName => _skinBoxName;

    public bool IsHighlighted => _highlightVFX.Active;

    public bool NeedsSelection => _isSkinBox && !_hasSelection;

    public string PrefKey => $"{KeyPrefix}_slot_{_slotIndex}";

    /// <summary>The skins chosen for the skin-box slots among these, by slot index, for the draw.</summary>
    public static Dictionary<int, ECurrencyType> SelectedSkins(IEnumerable<SkinBoxSlot> slots) =>
        slots.Where(slot => slot is { IsSkinBox: true, HasSelection: true }).ToDictionary(slot => slot.SlotIndex, slot => slot.GetSelectedSkin());

    public ECurrencyType GetSelectedSkin() => _selectedSkin;

    public void Setup(BoxRouletteSlotRow data)
    {
        (_slotIndex, _rewardType, _rewardAmount, _isSkinBox, _rewardBoxId, _skinBoxName) =
            (data.slotIndex, data.rewardType, data.rewardAmount, data.isSkinBox, data.rewardBoxId, data.skinBoxName);
        Node.Name = $"Slot{_slotIndex}";
        (_hasSelection, _selectedSkin) = (false, NoSkin);
        if (_isSkinBox)
            LoadSavedChoice();
        UpdateVisuals();
    }

    public void ShowHighlight() => _highlightVFX.SetActive(true);

    public void HideHighlight() => _highlightVFX.SetActive(false);

    /// <summary>Whether a choice stored as the skin's number is read as one stored as its name; otherwise only names are.</summary>
    protected virtual bool ReadsNumberedChoice => false;

    private bool TryGetSavedChoice(out ECurrencyType skin)
    {
        if (!ReadsNumberedChoice)
            return Prefs.TryGetEnum(PrefKey, out skin);
        skin = NoSkin;
        return Prefs.GetString(PrefKey) is { Length: > 0 } stored && Enum.TryParse(stored, out skin);
    }

    private void LoadSavedChoice()
    {
        if (!TryGetSavedChoice(out var skin))
            return;
        if (BoxOffers(skin))
        {
            (_selectedSkin, _hasSelection) = (skin, true);
            return;
        }

        Prefs.Delete(PrefKey);
        Prefs.Flush();
    }

    /// <summary>Whether the slot's box holds the skin; anything goes when there is no box to ask.</summary>
    public bool BoxOffers(ECurrencyType skin) =>
        _rewardBoxId <= 0 || Managers.GetManager<ShopManager>() is not { } shops || !shops.TryGetSkinSelectionBox(_rewardBoxId, out var box)
        || shops.GetSkinSelectionEntries(box.groupId).Any(entry => entry.currencyType == skin);

    private void UpdateVisuals()
    {
        bool choosing = NeedsSelection;
        _selectionRequiredVFX.SetActive(choosing);
        _selectionBadge.SetActive(choosing);
        _selectionBoxIcon.Element.SetActive(false);
        _itemIcon.Element.SetActive(!choosing);
        _amountText.SetVisible(!choosing);
        if (choosing)
        {
            if (Managers.GetManager<ShopManager>() is { } shops && shops.TryGetSkinSelectionBox(_rewardBoxId, out var box))
            {
                if (ResourceUtility.GetSelectionBoxIcon(box.boxType) is { } pictogram)
                    _selectionBoxIcon.Sprite = pictogram;
                _selectionBoxIcon.Element.SetActive(true);
                RewardFrame.ShowRarity(_rarityBackground, box.boxRarity);
            }

            return;
        }

        var shown = _isSkinBox ? _selectedSkin : _rewardType;
        _amountText.Text = (_isSkinBox ? 1 : _rewardAmount).ToString(CultureInfo.InvariantCulture);
        if (!ApplyUnitSkinIcon(shown))
        {
            _itemIcon.Element.SetActive(CurrencyIcons.Of(shown) is not null);
            CurrencyIcons.Apply(_itemIcon, shown);
        }

        RewardFrame.ShowRarity(_rarityBackground, shown);
    }

    // A unit skin's currency has no picture of its own; its skin has.
    private bool ApplyUnitSkinIcon(ECurrencyType skin)
    {
        if (!_isSkinBox || Managers.GetManager<ShopManager>() is not { } shops || !shops.TryGetSkinSelectionBox(_rewardBoxId, out var box)
            || box.boxType != ESelectionBoxType.UnitSkin
            || Managers.GetManager<UnitSkinManager>()?.GetSkinGroupByCurrencyType(skin) is not [var first, ..]
            || ResourceUtility.LoadSprite(SkinPaths.UnitIcon(first.unitSkinId)) is not { } sprite)
            return false;

        _itemIcon.Sprite = sprite;
        _itemIcon.Element.SetActive(true);
        return true;
    }

    private void OnItemClicked()
    {
        if (_isSkinBox)
            ShowSkinSelectionAsync().Detach();
        else
            ItemDisplayComponent.OpenDetailPopup(_rewardType, _rewardAmount);
    }

    /// <summary>Asks for a skin of the box; the choice is kept at once. Null when the player closed the question.</summary>
    public async Task<ECurrencyType?> ShowSkinSelectionAsync()
    {
        if (!_isSkinBox || Managers.GetManager<UIManager>()?.Show<SkinSelectionPopup>() is not { } popup)
            return null;

        var picked = await popup.ShowAndGetSelectionAsync(_rewardBoxId, _slotIndex);
        if (picked is { } skin)
            Choose(skin);
        return picked;
    }

    /// <summary>Keeps a skin as the slot's choice, as the selection popup does.</summary>
    public void Choose(ECurrencyType skin)
    {
        Prefs.SetEnum(PrefKey, skin);
        Prefs.Flush();
        (_selectedSkin, _hasSelection) = (skin, true);
        UpdateVisuals();
        OnSkinSelected?.Invoke(_slotIndex, skin);
    }
}
