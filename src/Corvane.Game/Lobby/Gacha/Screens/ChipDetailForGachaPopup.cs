namespace Corvane.Game.Lobby.Gacha;

/// <summary>One chip of a draw: its picture on its rarity's colour, its name and its effect. Opened with the chip.</summary>
public sealed partial class ChipDetailForGachaPopup : UIBase
{
    private Chip? _displayedChip;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public float OpenAnimationDuration { get; set; } = 0.3f;

    public float CloseAnimationDuration { get; set; } = 0.2f;

    /// <summary>Rarity and slot, as in "Epic Weapon Chip"; every language words it in its own table.</summary>
    public static string NameOf(Chip chip)
    {
        try
        {
            string rarity = GameTable.Find<ChipRarityConfigDataSO>()?.FirstOrDefault(row => row.rarityType == chip.rarity) is
                { displayName.Length: > 0 } row ? Loc.Text(row.displayName) : chip.rarity.ToString();
            string slot = Managers.GetManager<EquipmentManager>() is not null || Enum.IsDefined(chip.slotType)
                ? chip.slotType.GetEquipmentTypeName()
                : chip.slotType.ToString();
            return Loc.Text("gacha_chip_name", rarity, slot);
        }
        catch (Exception exception)
        {
            RLog.LogError("[ChipDetailForGachaPopup] 칩 이름 설정 실패: " + exception.Message);
            return Loc.Text("gacha_chip_unknown");
        }
    }

    /// <summary>The colour behind a chip's icon: its rarity's, and white for a rarity that is none of the seven.</summary>
    public static Color IconBackgroundOf(EChipRarityType rarity) => rarity switch
    {
        EChipRarityType.Common => new Color(0.8f, 0.8f, 0.8f),
        EChipRarityType.Uncommon => new Color(0.2f, 0.8f, 0.2f),
        EChipRarityType.Rare => new Color(0.2f, 0.2f, 0.8f),
        EChipRarityType.Epic => new Color(0.8f, 0.2f, 0.8f),
        EChipRarityType.Legendary => new Color(1, 1, 0.2f),
        EChipRarityType.Mythic => new Color(0.9f, 0.7f, 0.2f),
        EChipRarityType.Transcend => new Color(0.9f, 0.1f, 0.1f),
        _ => Color.White,
    };

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.At<Chip>(0) is { } chip)
            DisplayChipDetail(chip);
    }

    /// <summary>The panel grows from nothing and shrinks away on real time, over a dimmer that stands at once.</summary>
    public override PopupMotion Motion => PopupMotion.WindowFromNothing(OpenAnimationDuration, CloseAnimationDuration);

    /// <summary>The drawn chip's own picture, by the slot it fits and its rarity: "UI/ChipIcons/Weapon_Epic".</summary>
    public static string ChipIconPath(Chip chip) => $"UI/ChipIcons/{chip.slotType}_{chip.rarity}";

    private void DisplayChipDetail(Chip chip)
    {
        _displayedChip = chip;
        var sprite = Resources.Load<Sprite>(ChipIconPath(chip));
        _chipIcon.Sprite = sprite ?? _chipIcon.Sprite;
        _chipIcon.Color = sprite is null ? new Color(0.5f, 0.5f, 0.5f) : Color.White;
        _chipIconBackground.SetColor(IconBackgroundOf(chip.rarity));
        _chipNameText.Text = NameOf(chip);
        string effect = chip.GetFormattedEffectText();
        _chipEffectText.Text = string.IsNullOrEmpty(effect) ? Loc.Text("gacha_chip_no_effect") : effect;
    }

    private void OnBackgroundClicked() => Close();
}
