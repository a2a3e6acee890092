namespace Corvane.Game.Battle.Stages;

/// <summary>The row of card choices with which the boss dungeon and the race tower begin.</summary>
internal static class OpeningCardRounds
{
    /// <typeparam name="TTaken">The message by which the card screen reports a round's pick.</typeparam>
    /// <param name="deal">Gives the card screen's parameter for a round, counted from 1, or null to skip the round.</param>
    public static async Task PlayAsync<TTaken>(int rounds, Func<int, object?> deal, CancellationToken token) where TTaken : IMessage
    {
        // Without a card manager the rounds still run, and each deal says what it misses.
        var cards = Managers.GetManager<CardManager>();
        cards?.ClearInGameCardData();
        cards?.ApplyPreBattleCardEffects();
        cards?.SetPreserveInitialSelection(true);
        Managers.GetManager<SceneManager>()?.HideLoadingUI();

        object listener = new();
        bool isWaitingForCardSelection = false;
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<TTaken>(listener, _ => isWaitingForCardSelection = false);
        try
        {
            for (int round = 1; round <= rounds; round++)
            {
                if (deal(round) is not { } selection)
                    continue;

                isWaitingForCardSelection = true;
                Managers.Get<UIManager>().Show<CardSelectionUI>(selection);
                await Wait.While(() => isWaitingForCardSelection, token);
            }
        }
        catch
        {
            // The next battle, of whatever mode, must not inherit the picks of one that never began.
            cards?.SetPreserveInitialSelection(false);
            throw;
        }
        finally
        {
            Bus.UnsubscribeAll(listener);
        }
    }
}
