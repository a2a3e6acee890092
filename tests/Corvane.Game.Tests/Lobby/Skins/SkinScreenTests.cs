using Corvane.Game.Lobby.Skins;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby.Skins;

public sealed class SkinScreenTests : AccountTest
{
    [Fact]
    public void The_detail_popup_shows_a_skin_at_the_rank_the_player_owns()
    {
        var skins = Manager<SkinManager>();
        Wallet.ModifyCurrency(ECurrencyType.marine_legendary_b, 3);
        Game.Await(skins.UnlockSkinAsync(20_011));
        Game.Await(skins.RankUpSkinAsync(20_011, ECurrencyType.marine_legendary_b));

        var entry = HeroSkinDetailPopup.EntryFor(ECurrencyType.marine_legendary_b)!;
        Assert.Equal((20_012, 2, true), (entry.Skin.skinID, entry.Rank, entry.IsOwned));
        Assert.Equal((0, false), (HeroSkinDetailPopup.EntryFor(ECurrencyType.marine_legendary_c)!.Rank, HeroSkinDetailPopup.EntryFor(ECurrencyType.marine_legendary_c)!.IsOwned));

        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 3);
        var units = Manager<UnitSkinManager>();
        Game.Await(units.UnlockSkinAsync("turret_legendary_a"));
        Game.Await(units.RankUpSkinAsync("turret_legendary_a", ECurrencyType.turret_legendary_a));
        Assert.Equal((30_002, 2), (UnitSkinDetailPopup.EntryFor(ECurrencyType.turret_legendary_a)!.Row.id, UnitSkinDetailPopup.EntryFor(ECurrencyType.turret_legendary_a)!.Rank));
    }

    [Fact]
    public void The_selection_popup_answers_only_an_option_and_none_when_closed()
    {
        var popup = Game.Show<SkinSelectionPopup>();
        var answer = popup.ShowAndGetSelectionAsync(boxId: 404, itemId: 1, preselected: ECurrencyType.marine_legendary_a);
        Assert.Null(popup.Selected);
        popup.Confirm();
        Assert.Null(Game.Await(answer));

        popup = Game.Show<SkinSelectionPopup>();
        answer = popup.ShowAndGetSelectionAsync(boxId: 404, itemId: 1);
        popup.Close();
        Assert.True(answer.IsCompleted);
        Assert.Null(Game.Await(answer));
    }
}
