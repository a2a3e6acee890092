/*
 * Shows one rarity's chance in a random box. ItemDetailPopupUI fills one slot for each weight
 * above 0, passing that weight's share of the total; equipment goes through the overload with a
 * tier, which runs the plain one first and then turns on the tag it hides.
 */
namespace Corvane.Game.Lobby.Currency;

/// <summary>The chance of one rarity in a random box.</summary>
public sealed class ItemDropRateSlot : Widget
{
    private Image _rarityBackground = null!;
    private Image _icon = null!;
    private Label _dropRateText = null!;
    private Element _tierBox = null!;
    private Label _tierText = null!;

    public void UseSlot(string iconPath, float dropRate, EChipRarityType rarity)
    {
        // Clears the tag that an earlier tiered use of the same slot left on.
        _tierBox.Active = false;
        // A path that loads nothing keeps the picture the slot already had.
        if (Resources.Load<Sprite>(iconPath) is { } icon)
            _icon.Sprite = icon;
        // The rate comes as a fraction: weight 5 of a total of 200 arrives as 0.025 and is passed
        // on as 2.5.
        _dropRateText.Text = NumberText.Percent(dropRate * 100, 2);
        _rarityBackground.SetSprite(ResourceUtility.GetChipRarityFramePath(rarity));
    }

    public void UseSlot(int tier, string iconPath, float dropRate, EChipRarityType rarity)
    {
        UseSlot(iconPath, dropRate, rarity);
        _tierText.SetKey("equipment_tier", tier);
        _tierBox.Active = true;
    }

    protected override Element Build() =>
        Column(
            SpriteFrame(out _rarityBackground, out _, out _icon)
                .Over(Tag(out _tierText, tone: Tone.Quiet).Pad(16, 0).Pin(Anchor.Top, 0, 20).As(out _tierBox)),
            Body(out _dropRateText)).Gap(Theme.GapSmall);
}
