/*
 * Lays out the guide as a dialog: a header with its close button, three steps that scroll once
 * they pass a height of 1900, and the probability button outside the scroll, so it stays in place
 * while the steps move.
 */
namespace Corvane.Game.Events.LuckyCapsule;

public sealed partial class EventLuckyCapsuleTutorialPopup
{
    private Button _closeButton = null!;
    private Button _probabilityButton = null!;

    /// <summary>
    /// Capsules[3] is the last of the four capsule paths, the gold one, so a shorter array would
    /// throw here.
    /// </summary>
    protected override Element Build() =>
        Dialog(
            Header("luckycapsule_tutorial_title", out _closeButton),
            Scroll(Column(
                    Step("luckycapsule_tutorial_step1", LuckyCapsuleArt.CrankOne),
                    Step("luckycapsule_tutorial_step2", LuckyCapsuleArt.Capsules[3]),
                    Step("luckycapsule_tutorial_step3", LuckyCapsuleArt.Guarantee))
                .Gap(Theme.Gap)).MaxHeight(1900),
            Button(out _probabilityButton, "luckycapsule_probability", Tone.Secondary));

    private static Element Step(string key, string icon) =>
        Tile(Row(Icon(icon, 150), Paragraph(key).Flex()).Gap(Theme.Gap));
}
