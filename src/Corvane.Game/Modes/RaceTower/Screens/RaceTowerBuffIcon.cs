/*
 * Shows a rank buff in two forms: a tappable icon that opens RaceTowerBuffPopup with its buff, and
 * a card with name and description, which that popup nests. Each is built empty and filled by a
 * later call, and both choose the picture by the buff's target race.
 */
namespace Corvane.Game.Modes.RaceTower;

/// <summary>A rank buff's icon; a tap tells what it does and how long it lasts.</summary>
public sealed class RaceTowerBuffIcon : Widget
{
    private Image _image = null!;

    public RaceTowerBuffDataSO? BuffData { get; private set; }

    public void Setup(RaceTowerBuffDataSO buffData)
    {
        BuffData = buffData;
        // When no sprite is found, the image keeps the one it had.
        if (RaceTowerUtility.GetBuffIcon(buffData.targetUnitRace) is { } sprite)
            _image.Sprite = sprite;
    }

    private void OnClicked()
    {
        // A tap before Setup has no buff to show and does nothing.
        if (BuffData is { } buff)
            Managers.GetManager<UIManager>()?.Show<RaceTowerBuffPopup>(buff);
    }

    protected override Element Build() => Icon(out _image, 140).Tappable(out Button _button).OnClick(OnClicked);
}

/// <summary>A buff's card: its icon, name and description.</summary>
public sealed class RaceTowerBuffInfoComponent : Widget
{
    private Label _nameText = null!;
    private Image _iconImage = null!;
    private Label _descriptionText = null!;

    public void SetBuffInfo(RaceTowerBuffDataSO buffData)
    {
        _nameText.SetKey(buffData.buffName);
        // The buff's value is passed along as the argument of the description text.
        _descriptionText.SetKey(buffData.buffDescription, buffData.value);
        if (RaceTowerUtility.GetBuffIcon(buffData.targetUnitRace) is { } sprite)
            _iconImage.Sprite = sprite;
    }

    protected override Element Build() =>
        Tile(Row(Icon(out _iconImage, Theme.IconLarge), Column(Heading(out _nameText).Left(), Paragraph(out _descriptionText).Left()).Flex())
            .Gap(Theme.Gap)).Pad(Theme.Gap);
}
