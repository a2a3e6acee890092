/*
 * Drives the lobby's currency box as a created widget against the test account's wallet, and reads
 * back both its list of active types and the texts of the slots visible in the tree. The first
 * test covers dropping repeats, the limit of four and catching up when enabled; the second takes
 * managers away and checks that a refused call leaves the earlier slots standing. An expected
 * error has to be announced before the call that logs it.
 */
using Corvane.Game.Tests.Data;
using static Corvane.Game.Lobby.Currency.ECurrencyType;

namespace Corvane.Game.Tests.Lobby;

public sealed class TopCurrencyBoxTests : AccountTest
{
    private static List<CostUIComponent> Slots(TopCurrencyBoxComponent box) => box.Node.GetAllInChildren<CostUIComponent>().ToList();

    private static string[] Shown(TopCurrencyBoxComponent box) =>
        Slots(box).Where(slot => slot.Node.ActiveInHierarchy).Select(slot => slot.CostText.Text).ToArray();

    [Fact]
    public void The_box_shows_the_first_four_distinct_balances_and_follows_only_while_enabled()
    {
        Wallet.SetCurrency(Gold, 1000);
        Wallet.SetCurrency(Gem, 10);
        var box = Widget.Create<TopCurrencyBoxComponent>();
        // Five entries give three slots because the repeated Gold and Gem are dropped. The test
        // sets no Stamina, so 20 is the balance the account starts with.
        box.Initialize([Gold, Gem, Gold, ECurrencyType.Stamina, Gem]);
        Assert.Equal([Gold, Gem, ECurrencyType.Stamina], box.GetActiveTypes());
        Assert.Equal(["1000", "10", "20"], Shown(box));

        box.Initialize([Gold, Gem, ECurrencyType.Stamina, MarineKit, ArchonKit]);
        Assert.Equal([Gold, Gem, ECurrencyType.Stamina, MarineKit], box.GetActiveTypes());

        box.Node.SetActive(false);
        Wallet.ModifyCurrency(Gold, 5, autoSave: false);
        // Slots also returns inactive nodes, so the stale text can be read while the box is off;
        // Shown would filter it out.
        Assert.Equal("1000", Slots(box)[0].CostText.Text);
        box.Node.SetActive(true);
        Assert.Equal("1005", Slots(box)[0].CostText.Text);

        box.Initialize(null);
        Assert.Empty(box.GetActiveTypes());
        Assert.Empty(Shown(box));
    }

    [Fact]
    public void Without_its_wallet_the_box_says_so_and_keeps_its_slots()
    {
        var box = Widget.Create<TopCurrencyBoxComponent>();
        Game.ExpectError("[TopCurrencyBoxComponent] CurrencyManager가 설정되지 않았습니다.");
        box.SetSlotCurrencyType(0, Gold);
        Assert.Empty(box.GetActiveTypes());

        box.Initialize([Gold, Gem]);
        WithoutManagers(
            () =>
            {
                Game.ExpectError("[TopCurrencyBoxComponent] ArkManager가 null 입니다.");
                box.Initialize([ArkGold], useArkCurrency: true);
                Game.ExpectError("[TopCurrencyBoxComponent] ArkManager가 설정되지 않았습니다.");
                box.SetSlotCurrencyType(0, ArkGold);
                box.Refresh();
            },
            typeof(ArkManager));
        WithoutManagers(
            () =>
            {
                Game.ExpectError("[TopCurrencyBoxComponent] CurrencyManager가 null 입니다.");
                box.Initialize([Gold]);
            },
            typeof(CurrencyManager));
        Assert.Equal([Gold, Gem], box.GetActiveTypes());
        Assert.Equal(2, Shown(box).Length);

        // Slot 2 is still empty, so the list holds None there instead of closing up, which keeps
        // an index equal to its slot.
        box.SetSlotCurrencyType(3, MarineKit);
        Assert.Equal([Gold, Gem, None, MarineKit], box.GetActiveTypes());
    }
}
