using System.Globalization;
using System.Text.RegularExpressions;

namespace Corvane.Dev.Decks;

/// <summary>Turns a phrase into rich text: figures in braces get the card's value and a colour, keywords in brackets a link.</summary>
internal sealed partial class PhraseWriter(IReadOnlyDictionary<string, DeckKeyword> keywords)
{
    // The colours for a dark panel, which a card darkens for its paper.
    private static readonly string GoodColor = Theme.Good.ToHex();
    private static readonly string BadColor = Theme.Bad.ToHex();
    private static readonly string LinkColor = Theme.Cyan.ToHex();

    /// <exception cref="ContentException">The phrase links a keyword that no deck defines.</exception>
    public string Write(Wording phrase, int language, float value, string file)
    {
        string text = Figure().Replace(phrase.Texts[language], figure => WriteFigure(figure, language, value));
        return Link().Replace(text, link =>
        {
            string id = link.Groups["id"].Value;
            var keyword = keywords.GetValueOrDefault(id) ?? throw new ContentException(file, phrase.Place, $"There is no keyword '{id}'.");
            string words = link.Groups["words"] is { Success: true } own ? own.Value : keyword.Name.Texts[language];
            return $"<link={id}><color={LinkColor}><b>{words}</b></color></link>";
        });
    }

    private static string WriteFigure(Match figure, int language, float value)
    {
        string text = Value().Replace(figure.Groups["text"].Value, match =>
        {
            decimal operand = match.Groups["by"] is { Success: true } by ? decimal.Parse(by.Value, CultureInfo.InvariantCulture) : 1;
            decimal shown = match.Groups["op"].Value == "/" ? (decimal)value / operand : (decimal)value * operand;
            string digits = shown.ToString("0.##", CultureInfo.InvariantCulture);
            return Deck.Languages[language] == "de-DE" ? digits.Replace('.', ',') : digits;
        });
        return $"<color={(figure.Groups["bad"].Success ? BadColor : GoodColor)}><b>{text.Replace(' ', '\u00A0')}</b></color>";
    }

    [GeneratedRegex(@"\{(?<bad>!)?(?<text>[^{}]+)\}")]
    private static partial Regex Figure();

    [GeneratedRegex(@"(?<=^\W*)v(?:(?<op>[*/])(?<by>\d+(?:\.\d+)?))?")]
    private static partial Regex Value();

    [GeneratedRegex(@"\[(?<id>\w+)(?:=(?<words>[^\]]+))?\]")]
    private static partial Regex Link();
}
