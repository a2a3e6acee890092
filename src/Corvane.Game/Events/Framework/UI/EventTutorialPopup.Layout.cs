namespace Corvane.Game.Events.Framework;

public abstract partial class EventTutorialPopup
{
    private Button _closeButton = null!;
    private Button _probabilityButton = null!;

    protected override Element Build() =>
        Dialog(
            Header(TitleKey, out _closeButton),
            Scroll(Column(Repeat(Pages.Count, i => Page(Pages[i].Key, Pages[i].Icon))).Gap(Theme.Gap)).MaxHeight(1900),
            Button(out _probabilityButton, ChancesKey, Tone.Secondary));

    private static Element Page(string key, string icon) =>
        Tile(Row(Icon(icon, 150), Paragraph(key).Flex()).Gap(Theme.Gap));
}
