namespace Corvane.Game.UI.Widgets;

/// <summary>A rarity's name on the capsule picture of that rarity.</summary>
public sealed class RarityLabelComponent : Widget
{
    private const string UnknownName = "Default";

    /// <summary>The capsule of each rarity, in the rarities' order; the first five serve the equipment rarities too.</summary>
    public static readonly string[] ChipRarityFrames = [.. Enum.GetNames<Rarity>().Select(name => $"Sprites/UI/Capsules/rarity_{name.ToLowerInvariant()}")];

    private Image _chipRarityFrame = null!;
    private Label _chipRarityText = null!;

    public static string GetRarityDisplayName(EChipRarityType rarity) => NameOf(rarity.ToRarity(), Enum.IsDefined(rarity));

    public static string GetRarityDisplayNameByEquipment(EquipmentRarity rarity) => NameOf(rarity.ToRarity(), Enum.IsDefined(rarity));

    public void Initialize(Chip chip) => Initialize(chip.rarity);

    public void Initialize(EChipRarityType rarity) => Show(GetRarityDisplayName(rarity), Enum.IsDefined(rarity) ? rarity.ToRarity() : null);

    public void Initialize(EquipmentRarity rarity) =>
        Show(GetRarityDisplayNameByEquipment(rarity), Enum.IsDefined(rarity) ? rarity.ToRarity() : null);

    protected override Element Build() => PictureTag(out _chipRarityFrame, out _chipRarityText).MinWidth(220);

    private static string NameOf(Rarity rarity, bool isKnown) => isKnown ? Loc.Text($"grade_{(int)rarity + 1}") : UnknownName;

    /// <param name="rarity">None for a value that is no rarity, which has no capsule.</param>
    private void Show(string name, Rarity? rarity)
    {
        _chipRarityText.Text = name;
        _chipRarityFrame.Sprite = rarity is { } known ? Resources.Load<Sprite>(ChipRarityFrames[(int)known]) : null;
    }
}
