namespace Corvane.Game.Events.Framework;

/// <summary>The parts every event pass screen is laid out with.</summary>
public static class EventPassLayout
{
    /// <summary>The width of a track of one reward cell.</summary>
    public const float TrackWidth = EventPassRewardCell.CellSize + 2 * Theme.Gap;

    /// <summary>The height of a row of reward cells.</summary>
    public const float RowHeight = EventPassRewardCell.CellSize + 2 * Theme.GapSmall;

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

    /// <summary>The titles of the tracks over their columns, after a space over the level column.</summary>
    public static Element TrackHeaders(float levelColumnWidth, params ReadOnlySpan<Element> tracks) =>
        Row([Space(levelColumnWidth), .. tracks]).Gap(Theme.Gap).AlignItems(Align.Start);

    /// <summary>One track's title, with what opens the track below it.</summary>
    public static Element TrackHeader(float width, params ReadOnlySpan<Element> children) =>
        Column(children).Gap(Theme.GapSmall).Width(width);

    /// <summary>A row of a pass list: its level column and its tracks side by side.</summary>
    public static Element LevelRow(params ReadOnlySpan<Element> columns) => Row(columns).Gap(Theme.Gap);

    /// <summary>The width of the level column of a row whose level stands in a badge on the gauge.</summary>
    public const float BadgeColumnWidth = 190;

    /// <summary>
    /// A row of a free and a premium track beside the gauge, its level and threshold in a badge on it, dimmed while out of reach.
    /// </summary>
    public static Element BadgeRow(EventPassGauge gauge, Element badge, Element free, Element premium, out Element notReached) =>
        LevelRow(gauge.Column(BadgeColumnWidth, RowHeight, badge), Row(free).Width(TrackWidth), Row(premium).Width(TrackWidth))
            .Over(NotReachedShade(out notReached));

    /// <summary>Dims a row whose level is not reached yet.</summary>
    public static Element NotReachedShade(out Element shade) =>
        Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.35f), Radius = 0 }).Stretch().PassThrough().Hidden().As(out shade);
}
