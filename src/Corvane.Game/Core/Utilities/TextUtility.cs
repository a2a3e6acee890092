using System.Globalization;
using System.Text.RegularExpressions;

namespace Corvane.Game.Core.Utilities;

/// <summary>Turns game values into the texts that the player sees.</summary>
public static partial class TextUtility
{
    // The value part runs to the very end: "$" would also stop before a final line break.
    [GeneratedRegex(@"^(.*?)(\s*[+\uFF0B].*)\z")]
    private static partial Regex SplitFormatRegex { get; }

    public static string GetFormattedEffectText(Chip? chip) =>
        chip is null ? "" : GetFormattedEffectText(chip.description, chip.effectType, chip.effectValue, chip.subEffectValue);

    /// <summary>A chip effect's description with its numbers filled in. A value of 0 leaves its placeholder standing.</summary>
    public static string GetFormattedEffectText(string? description, EChipEffectType effectType, float effectValue, float subEffectValue)
    {
        if (string.IsNullOrEmpty(description))
            return "";

        string text = StringTables.Get(description);
        if (effectValue != 0)
            text = text.Replace("{value}", IsPercentageEffect(effectType) ? NumberText.Decimal(effectValue, 0) : NumberText.Trimmed(effectValue, 2));
        return subEffectValue != 0 ? text.Replace("{subvalue}", NumberText.Trimmed(subEffectValue, 2)) : text;
    }

    public static bool IsPercentageEffect(EChipEffectType effectType) => effectType.ToString().Contains("Percent");

    /// <summary>999, 1.2K, 2.3M.</summary>
    public static string FormatCurrency(int amount) => NumberText.Compact(amount);

    /// <summary>The time left in the remaining-time texts: days, hours and minutes from a day on, hours and minutes from an hour, else
    /// minutes and seconds. A negative span counts as none.</summary>
    public static string FormatRemainingTime(TimeSpan left) =>
        FormatSpan(left, "remaining_time_format_full", "remaining_time_format_hours", "remaining_time_format_minutes");

    /// <summary>
    /// A span in the words of three texts: days, hours and minutes from a day on; hours, minutes and seconds from an hour; else
    /// minutes and seconds. A negative span counts as none.
    /// </summary>
    public static string FormatSpan(TimeSpan span, string daysKey, string hoursKey, string minutesKey)
    {
        if (span < TimeSpan.Zero)
            span = TimeSpan.Zero;
        return span.TotalDays >= 1 ? Loc.Text(daysKey, (int)span.TotalDays, span.Hours, span.Minutes)
            : span.Hours >= 1 ? Loc.Text(hoursKey, span.Hours, span.Minutes, span.Seconds)
            : Loc.Text(minutesKey, span.Minutes, span.Seconds);
    }

    /// <summary>The shop's countdown: as <see cref="FormatSpan"/>, in the "shop_countdown_…" wording.</summary>
    public static string FormatCountdown(TimeSpan span) =>
        FormatSpan(span, "shop_countdown_days_hours_minutes", "shop_countdown_hours_minutes_seconds", "shop_countdown_minutes_seconds");

    /// <summary>Days, hours and minutes in the "remaining_time_format_full" wording, also below a day.</summary>
    public static string FormatDays(TimeSpan span) => Loc.Text("remaining_time_format_full", (int)span.TotalDays, span.Hours, span.Minutes);

    /// <summary>"05:05:09": the whole hours, not wrapped at a day, then minutes and seconds. A negative span counts as none.</summary>
    public static string FormatClock(TimeSpan span)
    {
        if (span < TimeSpan.Zero)
            span = TimeSpan.Zero;
        return string.Create(CultureInfo.InvariantCulture, $"{(int)span.TotalHours:D2}:{span.Minutes:D2}:{span.Seconds:D2}");
    }

    /// <summary>"07:05": the whole minutes, not wrapped at an hour, and the seconds. A negative count is none.</summary>
    public static string FormatMinutes(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{Math.Max(0, seconds) / 60:D2}:{Math.Max(0, seconds) % 60:D2}");

    /// <summary>"2d 05:05:09" from a whole day on; below a day as <see cref="FormatClock"/>.</summary>
    public static string FormatDayClock(TimeSpan span) => span.TotalDays >= 1
        ? string.Create(CultureInfo.InvariantCulture, $"{(int)span.TotalDays}d {span.Hours:D2}:{span.Minutes:D2}:{span.Seconds:D2}")
        : FormatClock(span);

    public static string GetUnitName(EUnitType unitType) =>
        UnitCatalog.All.Contains(unitType) ? Loc.Text(GetUnitNameKey(unitType)) : unitType.ToString();

    /// <summary>The keys count the combat units without a gap, and the bunker is not one of them.</summary>
    public static string GetUnitNameKey(EUnitType unitType) => $"unit_name_{(int)unitType - (unitType > EUnitType.Bunker ? 1 : 0)}";

    public static string GetSpecificATKTypeName(EUnitType unitType) =>
        unitType is >= EUnitType.Marine and <= EUnitType.AirMan ? AttackName(unitType) : unitType.ToString();

    public static string GetSpecificATKTypeName(EUnitRaceType raceType) =>
        raceType is >= EUnitRaceType.Human and <= EUnitRaceType.Ancient ? AttackName(raceType) : raceType.ToString();

    public static string GetRaceTypeName(EUnitRaceType raceType) => Loc.Text(raceType switch
    {
        EUnitRaceType.Machine => "ui_type_1",
        EUnitRaceType.Alien => "ui_type_2",
        EUnitRaceType.Ancient => "ui_type_3",
        EUnitRaceType.Nature => "ui_type_4",
        EUnitRaceType.Human => "ui_type_5",
        _ => "common_unknown",
    });

    public static string GetRaceTypeName(ERaceDamageType damageType) => GetRaceTypeName(damageType switch
    {
        ERaceDamageType.HumanDamage => EUnitRaceType.Human,
        ERaceDamageType.MachineDamage => EUnitRaceType.Machine,
        ERaceDamageType.NatureDamage => EUnitRaceType.Nature,
        ERaceDamageType.AlienDamage => EUnitRaceType.Alien,
        ERaceDamageType.AncientDamage => EUnitRaceType.Ancient,
        _ => EUnitRaceType.None,
    });

    public static string GetTierLocalizedTierName(ETierType tier) =>
        Loc.Text($"stage_luck_rank{(tier is >= ETierType.Bronze and <= ETierType.Challenger ? (int)tier + 1 : 1)}");

    /// <summary>Cuts "Range +{0}" before its first plus sign. A text without one is both label and value.</summary>
    public static (string Label, string ValueFormat) SplitLocalizedFormat(string? formatText)
    {
        formatText ??= "";
        var match = SplitFormatRegex.Match(formatText);
        return match.Success ? (match.Groups[1].Value, match.Groups[2].Value) : (formatText, formatText);
    }

    /// <summary>
    /// The label and the value of a format. <paramref name="value"/> is the argument that follows <paramref name="args"/>.
    /// </summary>
    public static (string Label, string Value) BuildNameValueTexts(string? format, float value, params object[]? args)
    {
        var (label, valueFormat) = SplitLocalizedFormat(format);
        object[] all = [.. args ?? [], value];
        var numbers = NumberText.TextArguments;
        return (args is { Length: > 0 } && label.Contains('{') ? string.Format(numbers, label, all) : label, string.Format(numbers, valueFormat, all));
    }

    public static (string Label, string Value) BuildNameValueTextsFromKey(string formatKey, float value, params object[]? args) =>
        BuildNameValueTexts(Loc.Text(formatKey), value, args);

    /// <summary>The whole text of a format: its label and its value in one.</summary>
    public static string FormatFromKey(string formatKey, float value, params object[]? args) =>
        BuildNameValueTextsFromKey(formatKey, value, args) is var (label, text) ? label + text : "";

    public static void SplitAndAssignFormattedText(string? format, float value, Label labelText, Label valueText, params object[]? args) =>
        (labelText.Text, valueText.Text) = BuildNameValueTexts(format, value, args);

    public static string ColorText(string text, string hexColor) => $"<color=#{hexColor}>{text}</color>";

    /// <summary>The top of a VVIP member's name (pass type 2).</summary>
    public static readonly Color MembershipSilverTop = new(0.75f, 0.78f, 0.82f, 1);

    /// <summary>The top of a lifetime VVIP member's name (pass type 3), and of a name whose own colours say nothing.</summary>
    public static readonly Color MembershipGoldTop = new(1, 0.84f, 0, 1);

    public static readonly Color MembershipBottom = Color.White;

    public static Color AverageColor(Color a, Color b) => new((a.R + b.R) / 2, (a.G + b.G) / 2, (a.B + b.B) / 2, (a.A + b.A) / 2);

    /// <summary>Silver over white for pass type 2, gold over white for 3; any other type leaves the name as it is.</summary>
    public static void ApplyMembershipColor(Label? text, int appliedPassType)
    {
        if (appliedPassType is 2 or 3)
            ApplyMembershipColor(text, appliedPassType == 2 ? MembershipSilverTop : MembershipGoldTop, MembershipBottom);
    }

    public static void ApplyMembershipColor(Label? text, Color top, Color bottom)
    {
        if (text is not null)
            ApplyTwoToneVertexColors(text, top, bottom);
    }

    /// <summary>
    /// Two tones taken from the name's own colours: the means of its top and of its bottom corners, else its own gradient, else
    /// gold over white.
    /// </summary>
    public static void ApplyMembershipColor(Label? text)
    {
        if (text is null)
            return;
        var style = text.Style;
        var (top, bottom) = style.Corners is { } corners
            ? (AverageColor(corners.TopLeft, corners.TopRight), AverageColor(corners.BottomLeft, corners.BottomRight))
            : style.GradientBottom is { } own ? (style.Color, own) : (MembershipGoldTop, MembershipBottom);
        ApplyTwoToneVertexColors(text, top, bottom);
    }

    /// <summary>
    /// Every letter of the text from the top colour at its own top to the bottom colour at its own foot, each colour held to eight
    /// bits a channel. The tones belong to the text's style, so a new text keeps them.
    /// </summary>
    public static void ApplyTwoToneVertexColors(Label text, Color top, Color bottom) =>
        text.Style = text.Style with { Color = EightBits(top), GradientBottom = EightBits(bottom), GradientOverInk = true, Corners = null };

    private static Color EightBits(Color color) =>
        new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    private static float Channel(float value) => MathF.Round(Math.Clamp(value, 0f, 1f) * 255f) / 255f;

    private static string AttackName(Enum kind) => Loc.Text($"attack_{kind.ToString().ToLowerInvariant()}");
}
