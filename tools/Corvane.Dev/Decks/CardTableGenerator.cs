/*
 * Reads the shared deck and one deck per unit, and yields the card table, the keyword table and
 * one text file per deck. Keywords are gathered from all decks first, because the PhraseWriter
 * that writes the descriptions is given the full set. Card rows and texts meet through the keys
 * that Deck.NewCard puts in a row, so both sides must take them from there. Wrong content ends the
 * work with a ContentException that names the deck and the place.
 */
using Corvane.Dev.Generators;

namespace Corvane.Dev.Decks;

/// <summary>Makes the card table, the glossary and their texts from the decks.</summary>
internal sealed class CardTableGenerator : ITableGenerator
{
    /// <summary>
    /// Sorting the units fixes the order of the rows and files, so it does not hang on the order of
    /// the catalog.
    /// </summary>
    public IEnumerable<GeneratedFile> Generate() => Generate(Deck.Load(EUnitType.None), [.. UnitCatalog.All.Order().Select(Deck.Load)]);

    public static IEnumerable<GeneratedFile> Generate(Deck shared, IReadOnlyList<Deck> unitDecks)
    {
        Deck[] decks = [shared, .. unitDecks];
        var keywords = new OrderedDictionary<string, DeckKeyword>();
        foreach (var (deck, keyword) in decks.SelectMany(deck => deck.Keywords.Select(keyword => (deck, keyword))))
        {
            // Keyword ids share one space across all decks: a unit may not redefine a shared
            // keyword, nor one of another unit.
            if (!keywords.TryAdd(keyword.Id, keyword))
                throw new ContentException(deck.File, keyword.Name.Place, $"Another line defines the keyword '{keyword.Id}'.");
        }

        var writer = new PhraseWriter(keywords);
        // Only the unit decks give rows; the shared deck has no cards, and its phrases and
        // keywords come in through the texts and the glossary.
        yield return GeneratedFile.Table(CardTables.CardTable, unitDecks.SelectMany(Rows).Select(ToServedRow));
        yield return GeneratedFile.Table("KeywordData", keywords.Values.Select(KeywordRow));
        foreach (var deck in decks)
            yield return GeneratedFile.Texts($"text/cards-{deck.Name.ToLowerInvariant()}.json", Texts(deck, shared, writer));
    }

    private static IEnumerable<CardDataSO> Rows(Deck deck) => [SpawnCard(deck), .. deck.Cards.Select(card => card.Row)];

    private static CardDataSO SpawnCard(Deck deck)
    {
        var card = deck.NewCard(ECardType.Spawn, 0);
        // The name is the unit's own name key, which replaces the one from NewCard. That is why
        // Texts yields a description for the spawn card but no name.
        card.cardName = TextUtility.GetUnitNameKey(deck.Unit);
        return card;
    }

    /// <summary>
    /// Types, units and conditions are written as numbers, but effects by name, so renaming an
    /// effect changes the table.
    /// </summary>
    private static CardBalanceData ToServedRow(CardDataSO card) => new()
    {
        cardID = card.cardID,
        cardName = card.cardName,
        cardDescription = card.cardDescription,
        cardType = (int)card.cardType,
        targetUnit = (int)card.targetUnit,
        effectTypes = [.. card.effectTypes.Select(effect => effect.ToString())],
        effectValues = card.effectValues,
        weight = card.weight,
        maxCount = card.maxCount,
        cardRank = card.cardRank,
        unitLevelLimit = card.unitLevelLimit,
        combineCondition = (int)card.combineCondition,
        parentCardIDs = card.parentCardIDs,
    };

    private static KeywordDataSO KeywordRow(DeckKeyword keyword) =>
        new() { keyword = keyword.Id, displayName = $"keyword_name_{keyword.Id}", description = $"keyword_desc_{keyword.Id}" };

    private static IEnumerable<(string Key, Func<int, string> Text)> Texts(Deck deck, Deck shared, PhraseWriter writer)
    {
        if (deck != shared)
        {
            var spawn = deck.Spawn ?? shared.Spawn ?? throw new ContentException(deck.File, "line 1", "There is no spawn line.");
            yield return (SpawnCard(deck).cardDescription, language => writer.Write(spawn, language, 0, deck.File));
        }

        foreach (var (row, name) in deck.Cards)
        {
            yield return (row.cardName, language => name.Texts[language]);
            // One line of text per effect, pairing each effect with the value at the same
            // position. The functions run per language, so a missing phrase is found only when the
            // text is asked for.
            yield return (row.cardDescription, language => string.Join('\n', row.effectTypes.Zip(row.effectValues, (effect, value) =>
            {
                // The unit's deck wins as a whole: its phrase for any value comes before a shared
                // phrase for this exact value.
                var phrase = deck.FindPhrase(effect, value) ?? shared.FindPhrase(effect, value)
                    ?? throw new ContentException(deck.File, name.Place, $"There is no 'say' line for {effect}.");
                return writer.Write(phrase, language, value, deck.File);
            })));
        }

        foreach (var keyword in deck.Keywords)
        {
            yield return (KeywordRow(keyword).displayName, language => keyword.Name.Texts[language]);
            yield return (KeywordRow(keyword).description, language => keyword.Description.Texts[language]);
        }
    }
}
