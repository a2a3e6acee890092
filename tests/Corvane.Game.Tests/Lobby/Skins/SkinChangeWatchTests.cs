/*
 * Checks how a SkinChangeWatch attaches to a source of skin changes and lets it go. One test
 * follows the real UnitSkinManager while skins are unlocked, ranked up and worn; the other follows
 * a small source whose events are fired by hand. Both turn each callback into a string in one
 * list, so that a doubled, missing or misplaced call shows up when the list is compared.
 */
using Corvane.Game.Lobby.Skins;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby.Skins;

public sealed class SkinChangeWatchTests : AccountTest
{
    [Fact]
    public void A_panel_opened_again_hears_each_change_once_and_nothing_once_it_is_gone()
    {
        var units = Manager<UnitSkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 3);
        var heard = new List<string>();
        var watch = new SkinChangeWatch(id => heard.Add($"unlocked {id}"), (id, rank) => heard.Add($"rank {rank}"),
            id => heard.Add("worn"), () => heard.Add("taken off"));
        watch.Follow(units);
        // Following the same manager twice must leave one set of handlers, or the lists below
        // would hold each entry double.
        watch.Follow(units);

        Game.Await(units.UnlockSkinAsync("turret_legendary_a"));
        Game.Await(units.RankUpSkinAsync("turret_legendary_a", ECurrencyType.turret_legendary_a));
        string worn = units.GetSkinData("turret_legendary_a")!.unitSkinId;
        heard.Clear();
        Game.Await(units.EquipSkinAsync(worn));
        Game.Await(units.UnequipSkinAsync(EUnitType.Turret));
        Assert.Equal(["worn", "taken off"], heard);

        watch.Stop();
        Game.Await(units.EquipSkinAsync(worn));
        Game.Await(units.UnequipSkinAsync(EUnitType.Turret));
        Assert.Equal(["worn", "taken off"], heard);
        Assert.Null(watch.Skins);
    }

    [Fact]
    public void A_watch_that_follows_another_manager_lets_the_first_go()
    {
        var heard = new List<string>();
        var watch = new SkinChangeWatch(id => heard.Add($"unlocked {id}"), (id, rank) => heard.Add($"rank {id} {rank}"),
            id => heard.Add($"worn {id}"), () => heard.Add("taken off"));
        var (first, second) = (new Changes(), new Changes());
        watch.Follow(first);
        first.Tell();
        watch.Follow(second);
        // The first source speaks again after the watch has moved on. The expected list holds two
        // rounds of four entries, not three, so this round must add nothing.
        first.Tell();
        second.Tell();
        Assert.Equal(["unlocked 1", "rank 1 2", "worn 1", "taken off", "unlocked 1", "rank 1 2", "worn 1", "taken off"], heard);
        Assert.Same(second, watch.Skins);
    }

    private sealed class Changes : ISkinChanges
    {
        public event Action<int>? OnSkinUnlocked;
        public event Action<int, int>? OnSkinRankUp;
        public event Action<int>? OnSkinEquipped;
        public event Action? OnAnySkinUnequipped;

        /// <summary>
        /// Fires the four events in a fixed order with fixed arguments, which the test above
        /// expects back in that order.
        /// </summary>
        public void Tell()
        {
            OnSkinUnlocked?.Invoke(1);
            OnSkinRankUp?.Invoke(1, 2);
            OnSkinEquipped?.Invoke(1);
            OnAnySkinUnequipped?.Invoke();
        }
    }
}
