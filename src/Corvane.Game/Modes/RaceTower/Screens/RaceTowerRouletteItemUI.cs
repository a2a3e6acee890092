/*
 * Holds what a roulette face shows and reports taps on it. The owner sets the content with
 * SetCardData or SetEmpty, and both set IsEmpty and the frame along with the card. A tap hands the
 * face itself to OnClicked, so the listener reads IsEmpty and GetCardData to decide what to do.
 */
namespace Corvane.Game.Modes.RaceTower;

/// <summary>One face of a roulette reel: a special card, or the empty face.</summary>
public sealed class RaceTowerRouletteItemUI : Widget
{
    private Box _frameImage = null!;
    private Image _unitIconImage = null!;
    private Button _clickButton = null!;
    private Element _spinningEffect = null!;
    private CardDataSO? _cardData;

    public bool IsEmpty { get; private set; } = true;

    public event Action<RaceTowerRouletteItemUI>? OnClicked;

    public CardDataSO? GetCardData() => _cardData;

    /// <summary>
    /// A null card clears the stored card and IsEmpty but leaves picture and frame as they were, so
    /// listeners must check GetCardData as well as IsEmpty.
    /// </summary>
    public void SetCardData(CardDataSO? cardData)
    {
        _cardData = cardData;
        IsEmpty = false;
        if (cardData is null)
            return;

        // When no sprite loads, the earlier picture stays while the frame below still changes to
        // the new card's type.
        if (ResourceUtility.LoadSprite(ResourceUtility.GetUnitIconPath(cardData.targetUnit)) is { } sprite)
        {
            _unitIconImage.Sprite = sprite;
            _unitIconImage.Color = Color.White;
        }

        _frameImage.Style = FaceStyle(cardData.cardType);
    }

    public void SetEmpty(Sprite? emptySprite)
    {
        _cardData = null;
        IsEmpty = true;
        if (emptySprite is not null)
        {
            _unitIconImage.Sprite = emptySprite;
            _unitIconImage.Color = Color.White;
        }

        _frameImage.Style = FaceStyle(null);
    }

    public void SetInteractable(bool interactable) => _clickButton.Interactable = interactable;

    public void SetSpinning(bool spinning) => _spinningEffect.SetActive(spinning);

    /// <summary>Chain and promotion cards have their own background and a combo card its own frame; every other face, the empty one included, the default.</summary>
    public static BoxStyle FaceStyle(ECardType? type) => Theme.Tile with
    {
        Fill = type switch
        {
            ECardType.Chain => Theme.Teal,
            ECardType.Promotion => Theme.Gold,
            _ => Theme.Blue,
        },
        OutlineColor = type == ECardType.Combo ? Theme.Accent : Theme.Ink,
    };

    /// <summary>
    /// The 180 height must equal _itemHeight of the roulette screen, which spaces the faces by it.
    /// </summary>
    protected override Element Build() =>
        Stack(
                Icon(out _unitIconImage, 140),
                Glow(Theme.Cyan).Stretch().As(out _spinningEffect).Hidden())
            .Background(out _frameImage, FaceStyle(null)).Size(190, 180)
            .Tappable(out _clickButton).OnClick(() => OnClicked?.Invoke(this));
}
