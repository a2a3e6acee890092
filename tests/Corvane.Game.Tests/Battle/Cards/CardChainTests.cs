/*
 * Checks how CardChain reads the shape of linked cards and which of them it shows, whichever card
 * the question starts from. Chain turns a short text into a table, which goes to CardChain for the
 * shape and to CardCheck for whether the content rules accept the card. The other tests cover a
 * missing card, an undefined shape and the reading of combine conditions.
 */
using Corvane.Dev.Decks;
using static Corvane.Game.Battle.Cards.EChainCardPattern;

namespace Corvane.Game.Tests.Battle.Cards;

public sealed class CardChainTests
{
    // A chain is written as its cards' parents: "- 1 1 23" is a root, two followers and a card that follows both.
    [Theory]
    [InlineData("- 1", EChainCardPattern.Single, "12", true)]
    [InlineData("- 1 1", EChainCardPattern.Double, "123", true)]
    [InlineData("- 1 2", LinearThree, "123", true)]
    [InlineData("- 1 1 23", BranchMerge, "1234", true)]
    [InlineData("- 1 1 2 3", EChainCardPattern.Double, "123", false)]
    [InlineData("- 1 2 3", EChainCardPattern.Single, "12", false)]
    [InlineData("- 1 1 1 234", BranchMerge, "12345", false)]
    public void A_chain_has_the_same_shape_from_each_of_its_cards(string parents, EChainCardPattern pattern, string shown, bool isAllowed)
    {
        var table = Chain(parents);
        foreach (var card in table)
        {
            // The chain is built anew from root, middle and last card in turn, so the search has
            // to run towards parents and followers alike.
            var chain = new CardChain(table, card);
            Assert.Equal(pattern, chain.Pattern);
            // Ids are joined in display order. "- 1 1 2 3" has five cards but Double shows "123",
            // and CardCheck refuses each card of such a chain.
            Assert.Equal(shown, string.Concat(chain.DisplayCards(pattern).Ids()));
            Assert.Equal(isAllowed, !CardCheck.CardProblems(card, table).Any());
        }
    }

    [Fact]
    public void Cards_that_follow_each_other_in_a_ring_are_shown_alone_and_refused()
    {
        // Card 1 follows 2 and card 2 follows 1, so there is no root to start from.
        var table = Chain("2 1");
        Assert.Equal([2], new CardChain(table, table[1]).DisplayCards(LinearThree).Ids());
        Assert.NotEmpty(CardCheck.CardProblems(table[1], table));
    }

    [Fact]
    public void Questions_about_no_card_or_no_shape_have_the_plainest_answers()
    {
        var cards = new CardManager();
        Assert.Equal(
            (0, 0, EChainCardPattern.Single, 0),
            (cards.GetChainRelatedCards(null).Length, cards.GetFullChainCards(null).Count, cards.DetectChainPattern(null),
                cards.GetChainDisplayCards(null, EChainCardPattern.Double).Length));

        var table = Chain("- 1 2");
        Assert.Equal([2], new CardChain(table, table[1]).DisplayCards((EChainCardPattern)9).Ids());
    }

    [Theory]
    [InlineData(EUnitRankType.None, null, 0)]
    [InlineData(EUnitRankType.Marine4, EUnitType.Marine, 4)]
    [InlineData(EUnitRankType.Thor2, EUnitType.Thor, 2)]
    [InlineData((EUnitRankType)71, null, 0)]
    public void A_condition_names_a_unit_and_a_rank(EUnitRankType condition, EUnitType? unit, int rank) =>
        Assert.Equal((unit, rank), CardManager.ParseCombineCondition(condition));

    /// <summary>
    /// The position gives the id, counted from 1, and each digit is one parent id, so only ids up
    /// to 9 can be parents. "-" holds no digit and gives an empty parent list.
    /// </summary>
    private static List<CardDataSO> Chain(string parents) =>
    [
        .. parents.Split(' ').Select((ids, index) =>
            TestCards.Card(index + 1, ECardType.Chain, EUnitType.Marine, [.. ids.Where(char.IsDigit).Select(digit => digit - '0')])),
    ];
}
