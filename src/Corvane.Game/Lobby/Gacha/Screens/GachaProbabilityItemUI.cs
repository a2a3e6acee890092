namespace Corvane.Game.Lobby.Gacha;

/// <summary>One rarity of the probability list: its frame and chip, its name and chance in its colours, and its chips' list.</summary>
public sealed class GachaProbabilityItemUI : Widget
{
    private Label _nameText = null!;
    private Label _probabilityText = null!;
    private Button _detailButton = null!;
    private Image _IMG_ItemFrame = null!;
    private Image _IMG_Gear = null!;
    private EChipRarityType _rarity;

    public void Setup(string displayName, float probability, EChipRarityType rarityType)
    {
        _rarity = rarityType;
        _nameText.Text = displayName;
        Paint(_nameText, rarityType);
        _probabilityText.Text = NumberText.Percent(probability, 2);
        Paint(_probabilityText, rarityType);
        _IMG_ItemFrame.SetSprite(ResourceUtility.GetChipRarityFramePath(rarityType));
        _IMG_Gear.Sprite = Resources.Load<Sprite>(ResourceUtility.GetChipIconPath(rarityType)) ?? _IMG_Gear.Sprite;
        _detailButton.Node.Name = $"{rarityType}DetailButton";
    }

    /// <summary>The colour of a rarity's texts in the list: one flat colour, but for Transcend's the four corners of each letter.</summary>
    public static TextCorners ColorsOf(EChipRarityType rarity) => rarity switch
    {
        EChipRarityType.Uncommon => Flat(new Color(0, 1, 0)),
        EChipRarityType.Rare => Flat(new Color(0, 1, 1)),
        EChipRarityType.Epic => Flat(new Color(1, 0, 1)),
        EChipRarityType.Legendary => Flat(Gold),
        EChipRarityType.Mythic => Flat(new Color(1, 0.6f, 0.6f)),
        EChipRarityType.Transcend => new TextCorners(new Color(1, 0, 0), Gold, new Color(0, 1, 1), new Color(1, 0, 1)),
        _ => Flat(Color.White),
    };

    private static readonly Color Gold = new(1, 235 / 255f, 4 / 255f);

    private static TextCorners Flat(Color color) => new(color, color, color, color);

    // A flat colour is the text's own; Transcend's corners leave the text's colour as it was.
    private static void Paint(Label label, EChipRarityType rarity)
    {
        var corners = ColorsOf(rarity);
        label.Style = rarity == EChipRarityType.Transcend
            ? label.Style with { GradientBottom = null, Corners = corners }
            : label.Style with { Color = corners.TopLeft, GradientBottom = null, Corners = null };
    }

    protected override Element Build() =>
        Tile(Row(
                SpriteFrame(out _IMG_ItemFrame, out _, out _IMG_Gear, 150),
                Heading(out _nameText).Left().Flex(),
                Heading(out _probabilityText).Right(),
                IconButton(out _detailButton, Icons.Search).Silent()))
            .Pad(Theme.Gap, 12);

    protected override void OnCreated() => _detailButton.Clicked += () =>
        Managers.GetManager<UIManager>()?.Show<ChipGachaDetailPopup>(_rarity, _nameText.Text);
}
