namespace Corvane.Game.Lobby.Gacha;

/// <summary>One rarity of the probability list: its frame and chip, its name and chance in its colours, and its chips' list.</summary>
public sealed class GachaProbabilityItemUI : Widget
{
    private Label _nameText = null!;
    private Label _probabilityText = null!;
    private Button _detailButton = null!;
    private Box _IMG_ItemFrame = null!;
    private Image _IMG_Gear = null!;
    private EChipRarityType _rarity;

    public string ProbabilityText => _probabilityText.Text;

    public void Setup(string displayName, float probability, EChipRarityType rarityType)
    {
        _rarity = rarityType;
        _nameText.Text = displayName;
        GachaArt.Paint(_nameText, rarityType);
        _probabilityText.Text = NumberText.Percent(probability, 2);
        GachaArt.Paint(_probabilityText, rarityType);
        _IMG_ItemFrame.SetRarity(rarityType.ToRarity());
        _IMG_Gear.Sprite = Resources.Load<Sprite>(ResourceUtility.GetChipIconPath(rarityType)) ?? _IMG_Gear.Sprite;
        _detailButton.Node.Name = $"{rarityType}DetailButton";
    }

    protected override Element Build() =>
        Tile(Row(
                ItemFrame(out _IMG_ItemFrame, out _IMG_Gear, 150),
                Heading(out _nameText).Left().Flex(),
                Heading(out _probabilityText).Right(),
                IconButton(out _detailButton, Icons.Search)))
            .Pad(Theme.Gap, 12);

    protected override void OnCreated() => _detailButton.Clicked += () =>
        Managers.GetManager<UIManager>()?.Show<ChipGachaDetailPopup>(_rarity, _nameText.Text);
}
