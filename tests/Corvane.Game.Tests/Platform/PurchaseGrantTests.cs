/*
 * Buys a gem product in the lobby while the backend refuses the save, then starts the game again
 * and checks that the order is granted. The order must stay open and the player must see no reward
 * until the grant is stored. Gems and OpenOrders are read anew at each use, so they hold across
 * the crash.
 */
using Corvane.Backend;
using Corvane.Desktop.Services;

namespace Corvane.Game.Tests.Platform;

/// <summary>The game's own products, whose grant is stored with the purchase history before anything tells the player.</summary>
public sealed class PurchaseGrantTests : IDisposable
{
    private readonly GameDriver _game = GameDriver.Boot(Place.Lobby);
    private readonly List<(bool Success, string Message)> _answers = [];

    public void Dispose() => _game.Dispose();

    private static int Gems => Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gem);

    /// <summary>
    /// Opens the orders file through a store of its own, so it counts what is on disk.
    /// </summary>
    private int OpenOrders => _game.Await(new LocalStore(Path.Combine(_game.DataFolder, LocalStore.FileName)).FetchPurchasesAsync()).Count;

    [Fact]
    public void A_purchase_whose_grant_is_not_stored_is_neither_shown_nor_answered_as_done_and_is_granted_at_the_next_start()
    {
        _game.Until(() => Managers.Get<IAPManager>().IsInitialized(), what: "the store");
        int gems = Gems;
        Managers.Get<IAPManager>().PurchaseProduct("kx_gem_1", (success, message) => _answers.Add((success, message)));
        _game.Until(nameof(StoreDialog));
        _game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal);
        _game.ExpectError("저장");
        _game.Tap("Buy");
        _game.Until(() => _answers.Count > 0, what: "the purchase's answer");
        _game.Wait(1);

        Assert.Equal([(false, "iap_error_exception")], _answers);
        Assert.False(_game.Sees(nameof(RewardClaimPopupUI)));
        Assert.Equal(1, OpenOrders);

        // Lifted before the restart, or the next run could not store the grant either.
        _game.Backend.Controls.Fault = null;
        _game.Crash(Place.Lobby);
        _game.Until(() => OpenOrders == 0, what: "the order of the last run");
        _game.Wait(1);
        Assert.True(Gems > gems);
        Assert.Equal(1, Managers.Get<IAPManager>().GetSuccessfulPurchaseCount());
    }
}
