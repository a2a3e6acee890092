namespace Corvane.Game.Modes.Horde;

/// <summary>The crest of a season tier, which tells its tier when tapped.</summary>
public sealed class HordeTierImage : Widget
{
    private Image _tierImage = null!;
    private Button _imageButton = null!;
    private ETierType _tier = ETierType.Bronze;
    private Action<ETierType>? _onClick;

    public ETierType Tier => _tier;

    public void Initialize(ETierType tier, Action<ETierType>? onClick)
    {
        (_tier, _onClick) = (tier, onClick);
        if (ResourceUtility.GetTierSprite(tier) is { } sprite)
            _tierImage.Sprite = sprite;
    }

    private void OnTapped() => _onClick?.Invoke(_tier);

    // A crest that tells no one of its tier does nothing when tapped, and makes no sound.
    protected override Element Build() =>
        Icon(out _tierImage, 150).Tappable(out _imageButton).OnClick(OnTapped).SilentWhile(() => _onClick is null);
}
