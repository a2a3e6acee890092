namespace Corvane.Game.UI.Widgets;

/// <summary>A rarity's name on a capsule of its colour.</summary>
public sealed class RarityLabelComponent : Widget
{
    private const string UnknownName = "Default";

    private Box _chipRarityFrame = null!;
    private Label _chipRarityText = null!;

    public static string GetRarityDisplayName(EChipRarityType rarity) => NameOf(rarity.ToRarity(), Enum.IsDefined(rarity));

    public static string GetRarityDisplayNameByEquipment(EquipmentRarity rarity) => NameOf(rarity.ToRarity(), Enum.IsDefined(rarity));

    public void Initialize(Chip chip) => Initialize(chip.rarity);

    public void Initialize(EChipRarityType rarity) => Show(GetRarityDisplayName(rarity), Enum.IsDefined(rarity) ? rarity.ToRarity() : null);

    public void Initialize(EquipmentRarity rarity) =>
        Show(GetRarityDisplayNameByEquipment(rarity), Enum.IsDefined(rarity) ? rarity.ToRarity() : null);

    protected override Element Build() => Tag(out _chipRarityText).MinWidth(220).With(out _chipRarityFrame);

    private static string NameOf(Rarity rarity, bool isKnown) => isKnown ? Loc.Text($"grade_{(int)rarity + 1}") : UnknownName;

    /// <param name="rarity">None for a value that is no rarity, which has no frame.</param>
    private void Show(string name, Rarity? rarity)
    {
        _chipRarityText.Text = name;
        _chipRarityFrame.Enabled = rarity is not null;
        if (rarity is { } known)
            _chipRarityFrame.SetRarity(known);
    }
}
