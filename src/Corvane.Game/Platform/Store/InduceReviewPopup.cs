/*
 * Runs the rating dialog. OnCreated gives the stars their indexes and wires the buttons, then
 * Opened selects the top star. A tap on a star comes back through ChangeStarIndex, which refills
 * the row and shows either the inquiry or the review button.
 */
namespace Corvane.Game.Platform.Store;

/// <summary>Asks for a rating. Five stars lead to the store's review, fewer to a mail to support.</summary>
public sealed partial class InduceReviewPopup : UIBase
{
    /// <summary>
    /// Counted from zero: index 3, the fourth star, shows the inquiry button, and index 4 the
    /// review button.
    /// </summary>
    private const int TopStarIndex = 4;

    private ReviewStar[] _starButtons = null!;
    private Button _closeButton = null!;
    private Button _inquiryButton = null!;
    private Button _goToReviewButton = null!;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    private static StoreReviewManager Reviews => Managers.Get<StoreReviewManager>();

    public override void Opened(object[] param)
    {
        base.Opened(param);
        ChangeStarIndex(TopStarIndex);
    }

    public void ChangeStarIndex(int index)
    {
        foreach (var star in _starButtons)
            star.SetFill(index);
        _inquiryButton.SetVisible(index < TopStarIndex);
        _goToReviewButton.SetVisible(index >= TopStarIndex);
    }

    protected override void OnCreated()
    {
        foreach (var (index, star) in _starButtons.Index())
            star.InitStar(index, this);
        // The prompt's buttons click as the lobby's do; its stars sound as tabs.
        foreach (var button in (Button[])[_closeButton, _inquiryButton, _goToReviewButton])
            if (button is BaseButton kit)
                (kit.PlaysClickSound, kit.ClickSound) = (true, ButtonSounds.PlayButtonClick);
        _closeButton.Clicked += Close;
        _inquiryButton.Clicked += () => Answer(Reviews.OpenInquiryEmail);
        _goToReviewButton.Clicked += () => Answer(Reviews.OpenReview);
    }

    private void Answer(Action followUp)
    {
        // Recorded before the follow-up runs, so a mail or review that fails does not let the
        // prompt be armed again.
        Reviews.SetAlreadyReview();
        followUp();
        Close();
    }
}
