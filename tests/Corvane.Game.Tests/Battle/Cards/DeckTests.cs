/*
 * Checks the way of a card from the text of a deck to the row that the game plays with. Generate
 * runs the table generator on a shared deck and one Turret deck and returns the written files by
 * path; the tests parse these again or look for the reported error. Further tests cover decks that
 * leave too few picks, rows that carry unknown effects, and names that clash in a language.
 */
using Corvane.Dev.Decks;

namespace Corvane.Game.Tests.Battle.Cards;

public sealed class DeckTests
{
    /// <summary>
    /// Five texts separated by bars, one for each language: the first is read as English and the
    /// fifth as German in the test below.
    /// </summary>
    private const string Name = "a | b | c | d | e";
    /// <summary>
    /// Holds what each generated deck relies on: a spawn card, the keyword ignite and a text for
    /// DecreaseDamage. The doubled braces come out as single ones, so the deck reads {!-v%}.
    /// </summary>
    private const string Shared =
        $"spawn: {Name}\nkeyword ignite: Ignite | b | c | d | Brand: {Name}\nsay DecreaseDamage: {{!-v%}} | b | c | d | e";

    [Fact]
    public void A_deck_becomes_rows_and_texts_that_carry_the_cards_own_values()
    {
        using var game = GameDriver.Boot(Place.Empty);
        // With two dollar signs only {{Name}} is filled in, and single braces such as {-v/100 s}
        // reach the deck unchanged.
        var files = Generate($$"""
            say DecreaseCooltime: Cooldown {-v/100 s}, [ignite] | b | c | d | Pause {-v/100 s}, [ignite=brennt]
            say AddSmallMissile: Darts {+v} | b | c | d | e
            say AddSmallMissile=1: One dart | b | c | d | e
            common 1: AddSmallMissile: {{Name}}
            combo 7 rank=2 level=5 after=1 with=Thor3: DecreaseCooltime 25, DecreaseDamage 12.5: {{Name}}
            """);

        var cards = TableText.Parse<CardBalanceData>("", files["tables/CardData.json"]).Select(CardTables.ConvertToCardDataSO).ToList();
        // The last two digits are the number from the deck line, with 00 for the spawn card. This
        // is why a number has to lie between 1 and 99.
        Assert.Equal([201200, 201201, 201207], cards.Ids());
        // "after=1" becomes the full id 201201, and a combination without a max can be taken once.
        Assert.True(cards[2] is { cardRank: 2, unitLevelLimit: 5, maxCount: 1, parentCardIDs: [201201] });
        Assert.Equal(EUnitRankType.Thor3, cards[2].combineCondition);

        var texts = TextFile.Parse("", files["text/cards-turret.json"]).ByKey(entry => entry.Key);
        // The card names no value and is read as 1, so the text written for exactly 1 wins over
        // "Darts {+v}".
        Assert.Equal("One dart", Plain(cards[1], "en"));
        // 25 divided by 100 gives -0.25, and the texts of the two effects are put on separate
        // lines.
        Assert.Equal("Cooldown -0.25 s, Ignite\n-12.5%", Plain(cards[2], "en"));
        // German writes a decimal comma, and [ignite=brennt] shows its own word in place of the
        // keyword's name.
        Assert.Equal("Pause -0,25 s, brennt\ne", Plain(cards[2], "de-DE"));
        Assert.Contains("<link=ignite>", texts[cards[2].cardDescription].Texts["en"]);

        string Plain(CardDataSO card, string locale)
        {
            using var block = new TextBlock { Style = Theme.Body, Text = texts[card.cardDescription].Texts[locale] };
            // Non-breaking spaces are made plain, so that the expected texts can be typed
            // normally.
            return block.PlainText.Replace('\u00A0', ' ');
        }
    }

    [Theory]
    [InlineData("common 1: DecreaseDamage 5: a | b", "found 2 texts")]
    [InlineData($"common 1: Teleport 5: {Name}", "'Teleport' is no")]
    [InlineData($"common 1: AddSmallMissile: {Name}", "no 'say' line")]
    [InlineData($"common 1 often=2: DecreaseDamage 5: {Name}", "no option")]
    [InlineData($"common 100: DecreaseDamage 5: {Name}", "from 1 to 99")]
    [InlineData("spawn: [doom] | b | c | d | e", "no keyword 'doom'")]
    public void A_wrong_line_is_reported_with_its_place(string line, string problem)
    {
        string message = Assert.Throws<ContentException>(() => Generate($"# A comment\n{line}")).Message;
        Assert.Contains("decks/Turret.deck", message);
        Assert.Contains("line 2", message);
        Assert.Contains(problem, message);
    }

    [Fact]
    public void A_deck_that_would_stall_a_new_account_is_refused()
    {
        var deck = new Deck(EUnitType.Turret, $"""
            common 1: IncreaseDamage: {Name}
            common 2: IncreaseDamage: {Name}
            common 3 max=2: IncreaseDamage: {Name}
            promotion 4 rank=1: IncreaseDamage: {Name}
            promotion 5 rank=2 level=4: IncreaseDamage: {Name}
            promotion 6 rank=3: IncreaseDamage: {Name}
            """);

        // Promotions take three of the twelve picks, so the other nine must be covered by cards
        // that a new account can take. The promotion of rank 2 fails on its own, because it asks
        // for level 4.
        Assert.Collection(
            CardCheck.DeckProblems(deck.Unit, [.. deck.Cards.Select(card => card.Row)]),
            problem => Assert.Contains("promotion of rank 2", problem),
            problem => Assert.Contains("9 picks", problem));
    }

    [Fact]
    public void An_unknown_effect_from_the_server_takes_its_value_with_it()
    {
        var card = CardTables.ConvertToCardDataSO(new CardBalanceData
        {
            effectTypes = ["CommonIncreaseDamage", "MarineTeleport", "MarineIncreasePenetration"],
            effectValues = [10, 99, 2],
        });

        // The value 99 goes with the unknown name in the middle. Dropping the name alone would
        // hand 99 to the penetration effect.
        Assert.Equal([ECardEffectType.CommonIncreaseDamage, ECardEffectType.MarineIncreasePenetration], card.effectTypes);
        Assert.Equal([10, 2], card.effectValues);

        // An effect is named: a number, or a list of names, is no name.
        var numbered = CardTables.ConvertToCardDataSO(new CardBalanceData
        {
            effectTypes = ["100", "7", "CommonIncreaseDamage, CommonDecreaseDamage", " CommonAddKnockback", "CommonIncreaseDamage"],
            effectValues = [1, 2, 3, 4, 20],
        });
        // Enum.TryParse alone would accept numbers, comma lists and a leading space, so names need
        // a stricter check. The surviving effect keeps the value from its own place, 20.
        Assert.Equal([ECardEffectType.CommonIncreaseDamage], numbered.effectTypes);
        Assert.Equal([20f], numbered.effectValues);

        // A row that leaves out its lists has none; one with a value short keeps its effect.
        var bare = CardTables.ConvertToCardDataSO(new CardBalanceData
        {
            effectTypes = ["CommonIncreaseDamage", "CommonAddKnockback"], effectValues = [10], parentCardIDs = null!,
        });
        Assert.Equal([ECardEffectType.CommonIncreaseDamage, ECardEffectType.CommonAddKnockback], bare.effectTypes);
        // The missing value is not filled in, so the two lists can differ in length and code that
        // pairs them must allow for that.
        Assert.Equal([10f], bare.effectValues);
        Assert.Empty(bare.parentCardIDs);
        Assert.Empty(CardTables.ConvertToCardDataSO(new CardBalanceData { effectTypes = null!, effectValues = null! }).effectTypes);
    }

    // Cards offered side by side are told apart by their names, whichever units a battle brings: no two share one in any language.
    [Fact]
    public void No_two_cards_share_a_name_in_any_language()
    {
        using var game = GameDriver.Boot(Place.Empty);
        var cards = GameTable.Rows<CardDataSO>();
        foreach (string locale in Locales.Available)
        {
            // A card whose name has no text in this language is grouped by its key, so two cards
            // with the same key are still found.
            var shared = cards
                .GroupBy(card => StringTables.For(locale).TryGet(card.cardName, out string? name) ? name : card.cardName)
                .Where(group => group.Count() > 1)
                .Select(group => $"{group.Key}: {string.Join(", ", group.Select(card => card.cardID))}");
            Assert.True(!shared.Any(), $"{locale}: {string.Join("; ", shared)}");
        }
    }

    /// <summary>
    /// The shared deck belongs to no unit. The result is keyed by path, so two files with the same
    /// path would throw here.
    /// </summary>
    private static Dictionary<string, string> Generate(string deck) =>
        CardTableGenerator.Generate(new Deck(EUnitType.None, Shared), [new Deck(EUnitType.Turret, deck)])
            .ToDictionary(file => file.Path, file => file.Text);
}
