/*
 * Shows one worn piece of equipment read-only, with a tab for its chips and a tab for its stats.
 * Opened checks the parameters, stores them, selects the chip tab and then fills the labels from
 * the stored piece. A later tab tap goes through SelectTab, which swaps the two bodies and redraws
 * the chips when they come up. Closed drops the piece and the chips. The layout must be built
 * before OnCreated runs, since that wires the tab bar.
 */
using System.Globalization;

namespace Corvane.Game.Lobby.Social;

/// <summary>
/// A worn piece that cannot be changed, another player's or one's own: its name, tier, enhancement, attack, extra stats and chips.
/// Opened with [the piece, its chips by slot, the enhancement level].
/// </summary>
public sealed partial class RankingEquipmentDetailPopup : UIBase
{
    /// <summary>
    /// Indexed by the numeric value of the piece's rarity, so the order must follow that enum;
    /// KeyText catches values past either end.
    /// </summary>
    private static readonly string[] RarityKeys =
        ["equipment_rarity_common", "equipment_rarity_uncommon", "equipment_rarity_rare", "equipment_rarity_epic", "equipment_rarity_legendary"];

    /// <summary>
    /// Indexed by the numeric equipment type in the same way. RankingEquipmentSlot holds the same
    /// six keys in the same order, so a new type needs both lists.
    /// </summary>
    private static readonly string[] TypeKeys =
        ["equipment_type_shield", "equipment_type_helmet", "equipment_type_armor", "equipment_type_weapon", "equipment_type_core", "equipment_type_boots"];

    /// <summary>The tab not shown is this faint; the one shown is whole.</summary>
    private const float FadedTabAlpha = 0.5f;

    private Equipment? _equipment;
    private Dictionary<int, Chip>? _chips;
    private int _enhancementLevel;
    private TabType _currentTab;

    public enum TabType
    {
        Chip = 0,
        Equipment = 1,
    }

    public override eUIPosition uiPosition => eUIPosition.Popup;

    protected override void OnCreated()
    {
        base.OnCreated();
        _tabs.Silence().Fades(FadedTabAlpha);
        _tabs.Changed = index =>
        {
            if (index == 0)
                OnChipTabClicked();
            else
                OnEquipmentTabClicked();
        };
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // A null or wrongly typed piece or chip dictionary fails this pattern, and the popup asks
        // to be hidden without storing anything. The two dots let the enhancement level be absent.
        if (param is not [Equipment equipment, Dictionary<int, Chip> chips, ..])
        {
            RLog.LogError("[RankingEquipmentDetailPopup] 잘못된 파라미터입니다.");
            OnCloseClicked();
            return;
        }

        (_equipment, _chips) = (equipment, chips);
        _enhancementLevel = param.At(2, fallback: 0);
        // Called directly because OnChipTabClicked would return at once when the last tab was
        // already the chip tab, as it is on the first opening.
        SelectTab(TabType.Chip);
        RefreshDisplay();
    }

    public override void Closed(object[] param)
    {
        (_equipment, _chips) = (null, null);
        base.Closed(param);
    }

    /// <summary>"+1.5": one decimal, whatever the kind of bonus.</summary>
    public static string FormatBonusValue(EquipmentBonusType bonusType, float value) =>
        NumberText.Format("+{0:F1}", value);

    /// <summary>The rarity and the kind, joined by a dash; a value this game does not know reads as unknown.</summary>
    public static string NameOf(Equipment piece) =>
        KeyText(RarityKeys, (int)piece.rarity) + "-" + KeyText(TypeKeys, (int)piece.equipmentType);

    /// <summary>
    /// Turns an enum number into text: with the five rarity keys, 2 gives equipment_rarity_rare,
    /// while -1 or 5 gives common_unknown instead of an index exception.
    /// </summary>
    private static string KeyText(string[] keys, int value) =>
        LocalizationManager.GetLocalizedText(value >= 0 && value < keys.Length ? keys[value] : "common_unknown");

    public void OnChipTabClicked()
    {
        if (_currentTab != TabType.Chip)
            SelectTab(TabType.Chip);
    }

    public void OnEquipmentTabClicked()
    {
        if (_currentTab != TabType.Equipment)
            SelectTab(TabType.Equipment);
    }

    private void SelectTab(TabType tab)
    {
        // Set before the tab bar is moved, so a Changed callback for the same tab would find it
        // current and do nothing.
        _currentTab = tab;
        _tabs.SelectSilently((int)tab);
        _chipStatContent.SetActive(tab == TabType.Chip);
        _equipmentStatContent.SetActive(tab == TabType.Equipment);
        if (tab == TabType.Chip)
            UpdateChipSlots();
    }

    private void RefreshDisplay()
    {
        if (_equipment is null)
            return;
        UpdateEquipmentInfo(_equipment);
        UpdateEquipmentStats(_equipment);
        UpdateChipSlots();
    }

    private void UpdateEquipmentInfo(Equipment piece)
    {
        _equipmentNameText.Text = NameOf(piece);
        _equipmentTierText.SetKey("equipment_tier", (int)piece.tier);
        _enhancementLevelText.Text = _enhancementLevel < 1 ? "" : NumberText.Format("+{0}", _enhancementLevel);
        _rarityLabel.Initialize(piece.rarity);
        if (ResourceUtility.LoadSprite(ResourceUtility.GetEquipmentIconPath(piece.equipmentType)) is { } icon)
            _equipmentIcon.Sprite = icon;
        _equipmentBackground.SetSprite(piece.rarityFramePath);
    }

    private void UpdateEquipmentStats(Equipment piece)
    {
        _baseAttackPowerText.Text = NumberText.Format("{0:N0}", piece.attackPower);
        // At a level this game has no row for, the line stays as it was.
        if (_enhancementLevel < 1)
            _enhancementAttackRow.SetActive(false);
        else if (Managers.GetManager<EquipmentManager>()?.GetEquipmentUpgradeData(_enhancementLevel) is { } row)
        {
            _enhancementAttackPowerText.Text = NumberText.Format("+{0:N0}", row.attackValue);
            _enhancementAttackRow.SetActive(true);
        }
        UpdateBonusStats(piece);
    }

    private void UpdateBonusStats(Equipment piece)
    {
        // Either bonus is enough to show the panel; ShowBonus then hides the row of the one that
        // is None.
        _additionalStatsPanel.SetActive(piece.bonusType != EquipmentBonusType.None || piece.secondaryBonusType != EquipmentBonusType.None);
        ShowBonus(_firstBonusRow, _firstBonusStatText, _firstBonusValueText, piece.bonusType, piece.bonusValue, piece.GetBonusTypeDisplayName);
        ShowBonus(_secondBonusRow, _secondBonusStatText, _secondBonusValueText, piece.secondaryBonusType, piece.secondaryBonusValue,
            piece.GetSecondaryBonusTypeDisplayName);
    }

    /// <summary>
    /// The name comes as a function so that it is asked for only when there is a bonus and an
    /// EquipmentManager; without the manager the enum's own name is shown.
    /// </summary>
    private static void ShowBonus(Element row, Label name, Label value, EquipmentBonusType type, float amount, Func<string> displayName)
    {
        row.SetActive(type != EquipmentBonusType.None);
        if (type == EquipmentBonusType.None)
            return;
        name.Text = Managers.GetManager<EquipmentManager>() is null ? type.ToString() : displayName();
        value.Text = FormatBonusValue(type, amount);
    }

    private void UpdateChipSlots()
    {
        // Every display is written, also the empty ones, so chips of the piece shown before do not
        // linger. A chip whose key matches no display is not shown.
        foreach (var (index, display) in _chipSlotDisplays.Index())
        {
            if (_chips is not null && _chips.TryGetValue(index, out var chip))
                display.SetState(EChipSlotState.CantUnequip, chip);
            else
                display.SetState(EChipSlotState.Empty, null);
        }
    }

    private void OnCloseClicked() => Managers.GetManager<UIManager>()?.Hide<RankingEquipmentDetailPopup>();
}
