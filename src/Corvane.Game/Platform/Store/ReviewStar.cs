/*
 * Draws a star as two stacked icons and passes taps to the popup. InitStar must run first, as it
 * supplies the index and the popup; ChangeStarIndex then calls SetFill on the whole row.
 */
namespace Corvane.Game.Platform.Store;

/// <summary>One star of the rating prompt.</summary>
public sealed class ReviewStar : Widget
{
    private const float StarSize = 176;

    private Button _starButton = null!;
    private Image _filledImage = null!;
    private Image _emptyImage = null!;
    private InduceReviewPopup _popup = null!;
    private int _index;

    public void InitStar(int index, InduceReviewPopup popup)
    {
        (_index, _popup) = (index, popup);
        _starButton.Node.Name = $"Star{index + 1}";
        // A star sounds as a tab does, without the click besides.
        _starButton.Silence();
        _starButton.Clicked += OnClickButton;
    }

    public void SetFill(int selectedIndex)
    {
        // Just one image shows: with index 2 selected, stars 0 to 2 are filled and 3 and 4 empty.
        _filledImage.SetVisible(selectedIndex >= _index);
        _emptyImage.SetVisible(selectedIndex < _index);
    }

    protected override Element Build() =>
        Stack(Icon(out _emptyImage, Icons.StarEmpty, StarSize), Icon(out _filledImage, Icons.Star, StarSize)).Tappable(out _starButton);

    private void OnClickButton()
    {
        AudioUtils.PlaySFXUnscaled("BottomTab").Detach();
        // A tap already counts as an answer, even if the player then just closes the prompt.
        Managers.Get<StoreReviewManager>().SetAlreadyReview();
        _popup.ChangeStarIndex(_index);
    }
}
