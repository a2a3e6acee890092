namespace Corvane.Dev.Decks;

/// <summary>One text in every language, in the order of <see cref="Deck.Languages"/>.</summary>
internal sealed record Wording(IReadOnlyList<string> Texts, string Place);

/// <summary>A card of a deck: its row, and its name. Its description is put together from the phrases of its effects.</summary>
internal sealed record DeckCard(CardDataSO Row, Wording Name);

internal sealed record DeckKeyword(string Id, Wording Name, Wording Description);
