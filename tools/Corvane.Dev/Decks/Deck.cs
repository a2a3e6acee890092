/*
 * Parses a deck line by line into cards, keywords, phrases and a spawn text. The constructor does
 * all the reading: ReadLine tells the kinds of line apart and ReadCard builds a row from NewCard's
 * defaults, its options and its effects. The small parsing helpers throw a FormatException without
 * a place, and the constructor turns it into a ContentException with file and line. Card numbers
 * in a deck are local; IdOf turns them into table ids.
 */
using System.Globalization;

namespace Corvane.Dev.Decks;

/// <summary>One file of content/decks: a unit's cards with the phrases and keywords that describe them. See docs/content.md.</summary>
internal sealed class Deck
{
    public const string SharedName = "Shared";

    /// <summary>
    /// The order is part of the file format: each text in a deck gives these five, split by "|",
    /// and a language's index here picks its text.
    /// </summary>
    public static readonly IReadOnlyList<string> Languages = ["en", "ko", "ja", "zh-TW", "de-DE"];

    private const int FirstUnitBlock = 201100;
    /// <summary>
    /// Each unit owns a block of this many ids, which is why a card's number must stay below it.
    /// </summary>
    private const int CardsPerUnit = 100;

    /// <summary>
    /// What a card has when its line gives no weight or max option. CardCheck reads a maximum of 0
    /// as no limit.
    /// </summary>
    private static readonly Dictionary<ECardType, (int Weight, int MaxCount)> Defaults = new()
    {
        [ECardType.Spawn] = (150, 0),
        [ECardType.Common] = (100, 3),
        [ECardType.Chain] = (130, 1),
        [ECardType.Promotion] = (220, 1),
        [ECardType.Combo] = (180, 1),
    };

    /// <summary>
    /// A null value marks the phrase that serves any value of the effect which has no phrase of its
    /// own.
    /// </summary>
    private readonly Dictionary<(ECardEffectType Effect, float? Value), Wording> _phrases = [];

    /// <param name="unit"><see cref="EUnitType.None"/> for the shared deck, which has no cards.</param>
    /// <exception cref="ContentException">A line is wrong.</exception>
    public Deck(EUnitType unit, string text)
    {
        // This must come before the loop: card ids, effect prefixes and the file name in errors
        // all depend on the unit.
        Unit = unit;
        foreach (var (index, line) in text.Split('\n', StringSplitOptions.TrimEntries).Index())
        {
            // Skipped lines still count, so the numbers in errors match the file.
            if (line is "" || line.StartsWith('#'))
                continue;

            try
            {
                ReadLine(line, $"line {index + 1}");
            }
            catch (FormatException error)
            {
                throw new ContentException(File, $"line {index + 1}", error.Message);
            }
        }
    }

    public EUnitType Unit { get; }

    public string Name => NameOf(Unit);

    public string File => FileOf(Unit);

    public List<DeckCard> Cards { get; } = [];

    public List<DeckKeyword> Keywords { get; } = [];

    /// <summary>The description of the unit's spawn card.</summary>
    public Wording? Spawn { get; private set; }

    public static Deck Load(EUnitType unit)
    {
        string path = Path.Combine(ContentFolder.Locate(), FileOf(unit));
        // A unit without a file gets an empty deck, not an error.
        return new Deck(unit, System.IO.File.Exists(path) ? System.IO.File.ReadAllText(path) : "");
    }

    /// <summary>
    /// The exact value is tried first, then the phrase without a value. With "say X=2" and "say X",
    /// a 2 gets the first and a 3 the second.
    /// </summary>
    public Wording? FindPhrase(ECardEffectType effect, float value) =>
        _phrases.GetValueOrDefault((effect, value)) ?? _phrases.GetValueOrDefault((effect, null));

    /// <summary>A card of this unit with the defaults of its type. Number 0 is the spawn card.</summary>
    public CardDataSO NewCard(ECardType type, int number) => new()
    {
        cardID = IdOf(number),
        cardName = $"card_name_{IdOf(number)}",
        cardDescription = $"card_desc_{IdOf(number)}",
        cardType = type,
        targetUnit = Unit,
        weight = Defaults[type].Weight,
        maxCount = Defaults[type].MaxCount,
        cardRank = 1,
        unitLevelLimit = 1,
    };

    private static string NameOf(EUnitType unit) => unit == EUnitType.None ? SharedName : unit.ToString();

    private static string FileOf(EUnitType unit) => $"decks/{NameOf(unit)}.deck";

    /// <summary>
    /// Empty parts are dropped, so a blank text between two "|" shows up as a wrong number of texts
    /// in Words.
    /// </summary>
    private static string[] Split(string text, string separator, int count = int.MaxValue) =>
        text.Split(separator, count, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    private static int Whole(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The name is looked up first because Enum.Parse alone would also take numbers and
    /// comma-separated lists.
    /// </summary>
    private static T Named<T>(string name) where T : struct, Enum =>
        Enum.GetNames<T>().Contains(name) ? Enum.Parse<T>(name) : throw new FormatException($"'{name}' is no {typeof(T).Name}.");

    private static Wording Words(string text, string place)
    {
        string[] texts = Split(text, "|");
        return texts.Length == Languages.Count
            ? new Wording(texts, place)
            : throw new FormatException($"Expected {string.Join(" | ", Languages)}, but found {texts.Length} texts.");
    }

    /// <summary>
    /// Only the first colon splits, so later ones stay in the remainder. A keyword's descriptions
    /// may therefore contain a colon, but its names may not.
    /// </summary>
    private static (string First, string Remainder) Fields(string text) =>
        Split(text, ":", 2) is [var first, var remainder] ? (first, remainder) : throw new FormatException($"No colon in '{text}'.");

    /// <summary>
    /// For a unit whose enum value is 3, card 14 gets 201100 + 100 * 3 + 14 = 201414.
    /// </summary>
    private int IdOf(int number) => FirstUnitBlock + CardsPerUnit * (int)Unit + number;

    private void ReadLine(string line, string place)
    {
        var (head, body) = Fields(line);
        switch (Split(head, " "))
        {
            case ["spawn"]:
                Spawn = Words(body, place);
                break;
            case ["say", var subject]:
                // The same effect may have one phrase for each value and one without; only an
                // exact repeat is refused.
                var (effect, value) = ReadEffect(subject, "=");
                if (!_phrases.TryAdd((effect, value), Words(body, place)))
                    throw new FormatException($"{subject} has a phrase already.");
                break;
            case ["keyword", var id]:
                var (names, descriptions) = Fields(body);
                Keywords.Add(new DeckKeyword(id, Words(names, place), Words(descriptions, place)));
                break;
            // The head is split at spaces, so an option must not contain one: "after=11,12" is a
            // single option, "after=11, 12" is not. In the shared deck a card line falls through
            // to the error below.
            case [("common" or "chain" or "promotion" or "combo") and var type, var number, .. var options] when Unit != EUnitType.None:
                ReadCard(Enum.Parse<ECardType>(type, ignoreCase: true), Whole(number), options, body, place);
                break;
            default:
                throw new FormatException($"'{head}' starts no known kind of line.");
        }
    }

    private void ReadCard(ECardType type, int number, string[] options, string body, string place)
    {
        // Number 0 belongs to the spawn card, which is not read from a card line.
        if (number is < 1 or >= CardsPerUnit || Cards.Exists(card => card.Row.cardID == IdOf(number)))
            throw new FormatException($"A card needs a number of its own, from 1 to {CardsPerUnit - 1}.");

        var row = NewCard(type, number);
        foreach (string option in options)
            ReadOption(row, option);

        // A card's body is "effects : names", with commas between effects and a space between an
        // effect and its value.
        var (effects, names) = Fields(body);
        foreach (var (effect, value) in Split(effects, ",").Select(text => ReadEffect(text, " ")))
        {
            // A switch gets 1, not 0: some processors read 0 as "off", and the Ark leaves out cards whose values are all 0.
            row.effectTypes.Add(effect);
            row.effectValues.Add(value ?? 1f);
        }

        Cards.Add(new DeckCard(row, Words(names, place)));
    }

    private void ReadOption(CardDataSO row, string option)
    {
        switch (Split(option, "="))
        {
            case ["max", var value]:
                row.maxCount = Whole(value);
                break;
            case ["rank", var value]:
                row.cardRank = Whole(value);
                break;
            case ["level", var value]:
                row.unitLevelLimit = Whole(value);
                break;
            case ["weight", var value]:
                row.weight = Whole(value);
                break;
            case ["after", var value]:
                // Parents are given by their number in this deck, so a chain cannot reach into
                // another unit's cards. Whether they exist is not checked here, which lets a card
                // stand before its parent; CardCheck looks at that in the finished table.
                row.parentCardIDs = [.. Split(value, ",").Select(parent => IdOf(Whole(parent)))];
                break;
            case ["with", var value]:
                row.combineCondition = Named<EUnitRankType>(value);
                break;
            default:
                throw new FormatException($"'{option}' is no option of a card.");
        }
    }

    /// <summary>An effect's name may leave out its prefix: the unit's is tried first, then "Common".</summary>
    private (ECardEffectType Effect, float? Value) ReadEffect(string text, string separator)
    {
        string[] parts = Split(text, separator, 2);
        // If neither prefixed name exists, the name is taken as written, and Named rejects it if
        // it is no effect either.
        string name = Array.Find([$"{Unit}{parts[0]}", $"Common{parts[0]}"], Enum.GetNames<ECardEffectType>().Contains) ?? parts[0];
        return (Named<ECardEffectType>(name), parts is [_, var value] ? Number(value) : null);
    }
}
