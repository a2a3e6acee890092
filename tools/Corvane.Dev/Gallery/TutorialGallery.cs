/*
 * Stages the tutorial's texts, pointer, blocker and guide, with one text entry generated for each
 * name in Lines.
 */
namespace Corvane.Dev.Gallery;

internal sealed class TutorialGallery : IGallery
{
    /// <summary>
    /// Each name serves twice: "welcome" gives the entry TutorialTextUI.welcome and the text key
    /// tutorial_welcome, so a new name needs a matching text.
    /// </summary>
    private static readonly string[] Lines = ["welcome", "defence", "first_cards", "first_rewards", "second_battle", "extra"];

    public IEnumerable<GalleryEntry> Entries() =>
    [
        .. Lines.Select(line =>
            GalleryEntry.Driven($"TutorialTextUI.{line}", game => game.Show<TutorialTextUI>().ShowText($"tutorial_{line}"))
                with { Place = Place.Lobby, SettleSeconds = 3 }),
        GalleryEntry.Driven(
                "TutorialNavigationUI", game => game.Show<TutorialNavigationUI>().ShowNavigation(ETutorialTarget.GameStartButton))
            with { Place = Place.Lobby },
        GalleryEntry.Screen<TutorialBlockerUI>(),
        GalleryEntry.Screen<MarineGuideUI>() with { Place = Place.Battle, Isolated = true },
    ];
}
