/*
 * Pins down how cards move by stepping the game a few frames at a time and reading the turn,
 * scale, alpha and visibility of their nodes. Each test starts with StartWithCommons, has a popup
 * offer cards, taps one or sets its state, and samples while the motion runs. The frame counts and
 * waits follow the length of the animations, so a change of timing there has to be matched here.
 */
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Battle.CardScreens;

public sealed class CardMotionTests : CardPopupTest
{
    /// <summary>
    /// The motion has three parts: the turn, which must pass 45 degrees within ten frames; a flat
    /// card 0.1 s later; and a wobble that peaks between 1.03 and 1.1 before settling at exactly 1.
    /// Peaks are gathered over several frames, since no single frame is sure to hit them.
    /// </summary>
    [Fact]
    public void AFaceDownCardTurnsOnItsEdgeLiesFlatAtOnceAndWobblesIntoPlace()
    {
        using var game = StartWithCommons();
        var popup = game.OfferEliteCards();
        var card = popup.PickableCards[0];
        var body = card.Node.FindDescendant("Body")!;

        game.Tap(card.Node);
        float widest = 0, turned = 0;
        for (var frame = 0; frame < 10; frame++)
        {
            game.Frames(1);
            turned = MathF.Max(turned, body.LocalTurn);
            // Equal X and Y show that the turn is made by LocalTurn and not faked by squeezing the
            // card's width.
            Assert.Equal(body.LocalScale.X, body.LocalScale.Y);
        }
        Assert.True(turned > 45, $"the card turned only to {turned}°");

        game.Wait(0.1);
        Assert.Equal(0, body.LocalTurn);
        for (var frame = 0; frame < 12; frame++)
        {
            game.Frames(1);
            widest = MathF.Max(widest, body.LocalScale.X);
            Assert.Equal(body.LocalScale.X, body.LocalScale.Y);
        }
        Assert.InRange(widest, 1.03f, 1.1f);
        game.Wait(0.3);
        Assert.Equal(Vector2.One, body.LocalScale);
    }

    [Fact]
    public void ALuckyCardTurnsBackToTheFrontInSight()
    {
        using var game = StartWithCommons();
        Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 3, IsBossKill = true });
        var card = game.UntilCardsAreDealt<CardSelectionLuckyUI>().PickableCards[0];
        var body = card.Node.FindDescendant("Body")!;

        game.Tap(card.Node);
        var turns = new List<float>();
        for (var frame = 0; frame < 45; frame++)
        {
            game.Frames(1);
            turns.Add(body.LocalTurn);
        }
        // The frame of the greatest turn, where the card stands nearly on its edge.
        var edge = turns.IndexOf(turns.Max());
        Assert.True(turns[edge] > 80, $"the card turned only to {turns[edge]}°");
        // Some frame after the peak must lie between 10 and 80 degrees; a card that snapped flat
        // from its edge would have none.
        Assert.Contains(turns.Skip(edge), turn => turn is > 10 and < 80);
        Assert.Equal((0f, Vector2.One), (turns[^1], body.LocalScale));
    }

    [Fact]
    public void ATappedLuckyCardShowsItsFaceAtOnceAndTurnsAroundIt()
    {
        using var game = StartWithCommons();
        Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 3, IsBossKill = true });
        var card = game.UntilCardsAreDealt<CardSelectionLuckyUI>().PickableCards[0];
        var (body, back) = (card.Node.FindDescendant("Body")!, card.Node.FindDescendant("Back")!);

        game.Tap(card.Node);
        game.Frames(1);
        // Below 80 degrees the card has not reached its edge, yet its back is already off and its
        // front on.
        Assert.InRange(body.LocalTurn, 1, 80);
        Assert.False(back.Active, "the back still covers the turned card");
        Assert.True(card.Node.FindDescendant("Front")!.Active);
    }

    [Fact]
    public void ATurnedLuckyPromotionShowsItsEffectAsItTurns()
    {
        using var game = StartWithCommons();
        Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 3, IsBossKill = true });
        var card = game.UntilCardsAreDealt<CardSelectionLuckyUI>().PickableCards[0];
        var effect = card.Node.FindDescendant("PromotionEffect")!;
        // Lays a known promotion under the back, so the test does not depend on what was drawn.
        card.SetFlippedState(Cards.GetCardData(21), card.CardIndex);

        game.Tap(card.Node);
        game.Frames(1);
        Assert.True(effect.Active, "the promotion shows no effect");
    }

    [Fact]
    public void LuckyCardsComeInWithTheirPopupAndSucceedWithoutAJolt()
    {
        using var game = StartWithCommons();
        var popup = Screens.Show<CardSelectionLuckyUI>(new CardChoicesEventData { ChoiceCount = 3, IsBossKill = true })!;
        game.Frames(1);
        var cards = popup.Node.GetAllInChildren<CardChoiceLuckyUI>();
        Assert.Equal(3, cards.Count);
        // Full alpha after a single frame means the cards have no fade of their own beside the
        // popup's.
        Assert.All(cards, card => Assert.Equal(1f, card.Node.Require<CanvasGroup>().Alpha));

        game.UntilCardsAreDealt<CardSelectionLuckyUI>();
        var press = cards[0].Node.FindDescendant("Press")!;
        // Kept as a task and not awaited, because it can only go on while the test steps the
        // frames.
        var success = cards[0].PlaySuccessAnimation(CancellationToken.None);
        for (var frame = 0; frame < 20; frame++)
        {
            game.Frames(1);
            Assert.Equal(Vector2.One, press.LocalScale);
        }
        game.Wait(1);
        Assert.True(success.IsCompleted);
    }

    /// <summary>
    /// With false a single tap sends the card off; with true the mode asks for two picks and then
    /// the claim button. A quarter second later the other cards must be untouched in scale and
    /// alpha.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCardsNotPickedAndTheGuideStayWhileThePicksFly(bool choiceOfTwo)
    {
        using var game = StartWithCommons();
        if (choiceOfTwo)
            PlayAs(GameModeType.PunchKing);
        var popup = game.OfferCards();
        // ToArray settles who is picked and who is not before the taps change anything.
        var picked = popup.PickableCards.Take(choiceOfTwo ? 2 : 1).ToArray();
        var others = popup.PickableCards.Except(picked).ToArray();
        var guide = choiceOfTwo ? Visible("press_acquire_button") : Visible("card_acquisition_guide");

        foreach (var card in picked)
            game.Tap(card.Node);
        if (choiceOfTwo)
            game.Tap("ClaimButton");
        game.Wait(0.25);
        Assert.All(others, card => Assert.Equal((Vector2.One, 1f), (card.Element.LocalScale, card.Node.Require<CanvasGroup>().Alpha)));
        Assert.True(game.Sees(guide));
        AssertBattleGoesOn(game);
    }

    /// <summary>
    /// The two popups differ in when the words go: a picked card loses them with the tap, a turned
    /// one keeps them until it has risen, seen here as a scale above 1.02.
    /// </summary>
    [Fact]
    public void AFlyingCardHidesItsWordsAtOnceWhenPickedAndOnceRisenWhenTurned()
    {
        using var game = StartWithCommons();
        var picked = game.OfferCards().PickableCards[0];
        var name = NameOf(picked);
        game.Tap(picked.Node);
        Assert.False(name.Node.ActiveInHierarchy);
        AssertBattleGoesOn(game);

        var turned = game.OfferEliteCards().PickableCards[0];
        game.Tap(turned.Node);
        game.Until(() => turned.Element.LocalScale.X > 1.02f, 3, "the turned card to rise");
        // Asked for only now, because NameOf needs the card's data and a face-down card has none
        // to name before it turns.
        name = NameOf(turned);
        Assert.True(name.Node.ActiveInHierarchy);
        game.Wait(0.15);
        Assert.False(name.Node.ActiveInHierarchy);
        AssertBattleGoesOn(game);
        // The label's own switch is still on; it went out of sight through a node above it.
        Assert.True(name.Node.Active);
    }

    private static Label NameOf(CardChoiceUI card) =>
        card.Node.GetAllInChildren<Label>(includeInactive: true).First(label => label.Text == Loc.Text(card.GetCardData()!.cardName));

    [Fact]
    public void ASlotThatAPickChangesSparklesWithoutAJolt()
    {
        using var game = StartWithCommons();
        var popup = game.OfferCards();
        var tiles = popup.Node.GetAllInChildren<UnitSlotComponent>().ConvertAll(slot => slot.Node.Children.OfType<Element>().First());

        game.Tap(popup.PickableCards[0].Node);
        for (var frame = 0; frame < 90; frame++)
        {
            game.Frames(1);
            Assert.All(tiles, tile => Assert.Equal(Vector2.One, tile.LocalScale));
        }
    }

    [Fact]
    public void AShownCardLosesItsAdButtonTakesTheBossLookAtOnceAndIsKeptByAReset()
    {
        using var game = StartWithCommons();
        var popup = game.OfferEliteCards();
        var card = popup.PickableCards[0];
        var promotion = Cards.GetCardData(21)!;
        var info = card.Node.FindDescendant("InfoButton")!;

        // Without a place in the popup the turn ends with no card, so the result is null.
        Assert.Null(game.Await(card.RevealCardWithoutPlace(), what: "a card without a place"));
        card.ShowAdButton();
        card.SetCardData(promotion);
        Assert.Equal((false, true), (card.IsAdButtonActive, info.ActiveInHierarchy));

        card.SetBossSelectionMode(true);
        Assert.False(info.ActiveInHierarchy);

        // A null card is refused with this error and the promotion stays; the reset after it keeps
        // both the card and the boss look.
        game.ExpectError("설정할 카드 데이터가 null입니다");
        card.SetCardData(null);
        card.ResetToInitialState();
        Assert.Equal((promotion, false), (card.GetCardData(), info.ActiveInHierarchy));
    }

    [Fact]
    public void AFaceDownCardLaidDownAgainGoesOnWobblingWithoutAJolt()
    {
        using var game = StartWithCommons();
        var card = game.OfferEliteCards().PickableCards[0];
        var body = card.Node.FindDescendant("Body")!;

        // Waits for a lean of more than a degree, since at rest a tilt put back to 0 would pass
        // unnoticed.
        game.Until(() => MathF.Abs(body.LocalRotation) > 1, 3, "the card leans");
        float tilt = body.LocalRotation;
        card.SetFlippedState(null, card.CardIndex);
        Assert.Equal(tilt, body.LocalRotation);
    }
}

file static class FaceDownCards
{
    /// <summary>Lays the card face down with no place in its popup, and tries to turn it.</summary>
    public static Task<CardDataSO?> RevealCardWithoutPlace(this CardChoiceUI card)
    {
        // The index -1 matches no place, and null leaves the card without data.
        card.SetFlippedState(null, cardIndex: -1);
        return card.RevealCardAsync();
    }
}
