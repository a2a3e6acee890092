namespace Corvane.Game.Tests.Events;

/// <summary>The event account starts the game again before its test: what the test then awaits resumes in the new run.</summary>
public sealed class EventAccountFixtureTests : EventAccountTest
{
    [Fact]
    public void The_first_task_that_a_test_awaits_after_the_restart_finishes()
    {
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        Wallet.ModifyCurrency(ECurrencyType.Gem, 7);
        Game.Await(Saves.SaveImmediateAsync(), seconds: 5);

        Game.Crash();
        Assert.Equal(gems + 7, Wallet.GetCurrency(ECurrencyType.Gem));
    }
}
