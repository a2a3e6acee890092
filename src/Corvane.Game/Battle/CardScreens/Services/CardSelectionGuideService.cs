/*
 * Maps the kind of offer, or the number of ticks still missing, to a text key for the guide label;
 * setting a key also brings a hidden label back.
 */
namespace Corvane.Game.Battle.CardScreens;

/// <summary>The line over the cards that says what to do.</summary>
public sealed class CardSelectionGuideService(Label guideText)
{
    public void UpdateGuide(bool isEliteSelection) => Show(isEliteSelection ? "card_selection_guide_bonus" : "card_acquisition_guide");

    public void UpdateGuideForLucky() => Show("card_selection_guide_lucky");

    /// <summary>
    /// Zero or less counts as complete, so the acquire prompt appears.
    /// </summary>
    public void UpdateHordeGuideText(int missingCount) => Show(missingCount switch
    {
        <= 0 => "press_acquire_button",
        1 => "select_one_more",
        _ => "select_two_cards",
    });

    public void Hide() => guideText.SetVisible(false);

    private void Show(string key)
    {
        guideText.SetKey(key);
        guideText.SetVisible(true);
    }
}
