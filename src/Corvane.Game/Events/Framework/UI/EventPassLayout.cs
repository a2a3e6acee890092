namespace Corvane.Game.Events.Framework;

/// <summary>The parts every event pass screen is laid out with.</summary>
public static class EventPassLayout
{
    /// <summary>The pass level in its gold disc, the season's time left and the experience towards the next level.</summary>
    public static Element LevelTile(out Label level, out Label remainingTime, out Slider progress, out Label progressText,
        string captionKey = "battlepass_level_caption") =>
        Tile(Row(
                Stack(Shape(Theme.Panel with { Fill = Theme.Gold, Radius = 70, Depth = 8 }).Stretch(), Display(out level).Width(116))
                    .Size(140),
                Column(
                        Row(Caption(captionKey).Left().Flex(), Icon(Icons.Clock, Theme.IconSmall - 16),
                            Caption(out remainingTime).Right().Tinted(Theme.Muted)).Gap(Theme.GapSmall),
                        Bar(out progress, out progressText))
                    .Gap(Theme.GapSmall).Flex())
            .Gap(Theme.Gap));
}
