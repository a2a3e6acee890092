/*
 * Runs the hero, unit and bunker skin managers against a backend whose save-all request is made to
 * fail or to lag once. Unlocks picks the manager, currency, mark and badge for a kind, so that one
 * test body serves all three managers. Listen gathers their events and messages in one list, and
 * is called after any purchases that are mere preparation. Each fault is armed right before the
 * call it is meant for, because a single request uses it up.
 */
using Corvane.Backend;
using Corvane.Game.Lobby.Skins;
using Corvane.Game.Tests.Data;
using Corvane.Game.UI.RedDots;

namespace Corvane.Game.Tests.Lobby.Skins;

/// <summary>
/// A skin's unlock or rank-up is told (its events, its message, its first-unlock mark and badge, its toast) only once the server
/// holds it; one that the server refuses leaves the skin, the wallet, the badges and the screens as they were.
/// </summary>
public sealed class SkinGrantRefusalTests : AccountTest
{
    private RedDotManager Dots => Manager<RedDotManager>();

    /// <summary>
    /// These names select the case in Unlocks, where "bunker" is handled by the default branch. A
    /// kind added here without its own case there would run as the bunker.
    /// </summary>
    public static TheoryData<string> Kinds => ["hero", "unit", "bunker"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_refused_unlock_tells_nothing_and_the_next_one_tells_it_all_once(string kind)
    {
        var (pieces, unlock, isUnlocked, first, badge) = Unlocks(kind);
        var told = Listen();
        Wallet.ModifyCurrency(pieces, 3);

        Game.ExpectError("[SaveDataManager]");
        // Once limits the refusal to one request, so the second unlock below goes through with the
        // pieces that the first one left untouched.
        Game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        Assert.False(Game.Await(unlock()));

        Assert.False(isUnlocked());
        Assert.Equal(3, Wallet.GetCurrency(pieces));
        Assert.Empty(told);
        Assert.False(first.IsNew);
        Assert.False(Dots.IsRedDotActive(badge));

        Assert.True(Game.Await(unlock()));
        Assert.True(isUnlocked());
        // Single with an expected value counts the entries equal to it and ignores the rest, so
        // "message unlocked" may stand beside the one "unlocked".
        Assert.Single(told, "unlocked");
        Assert.True(first.IsNew);
        Assert.True(Dots.IsRedDotActive(badge));
    }

    [Fact]
    public void A_refused_rank_up_to_the_top_tells_nothing_and_leaves_later_pieces_as_pieces()
    {
        // The id of the rank 1 row. Ranks take consecutive ids, so rank r is weaponSkin + r - 1:
        // 21_004 is rank 4 and 21_005 the top rank tried for below.
        const int weaponSkin = 21_001;
        var skins = Manager<SkinManager>();
        // Nineteen pieces in all: the unlock and three rank-ups take 1 + 2 + 3 + 5 = 11, which
        // leaves exactly the 8 for the last step.
        Wallet.ModifyCurrency(ECurrencyType.weapon_legendary_a, 1 + 2 + 3 + 5 + 8);
        Assert.True(Game.Await(skins.UnlockSkinAsync(weaponSkin)));
        for (int rank = 1; rank < 4; rank++)
            Assert.True(Game.Await(skins.RankUpSkinAsync(weaponSkin + rank - 1, ECurrencyType.weapon_legendary_a)));
        // Listening starts only here, so that the unlock and rank-ups made as preparation don't
        // end up in a list that must stay empty.
        var told = Listen();

        Game.ExpectError("[SaveDataManager]");
        Game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        Assert.False(Game.Await(skins.RankUpSkinAsync(weaponSkin + 3, ECurrencyType.weapon_legendary_a)));

        Assert.Equal((4, 0), (skins.GetSkinRank(weaponSkin + 3), skins.GetSkinRank(weaponSkin + 4)));
        Assert.Equal(8, Wallet.GetCurrency(ECurrencyType.weapon_legendary_a));
        Assert.Empty(told);
        // A piece gained after the refusal must still count as a skin piece, 8 + 1 = 9. Had the
        // skin been left marked as being at its top rank, the piece could show up as
        // rankup_weapon_legendary instead, which has to stay 0.
        Wallet.ModifyCurrency(ECurrencyType.weapon_legendary_a, 1);
        Assert.Equal((9, 0), (Wallet.GetCurrency(ECurrencyType.weapon_legendary_a), Wallet.GetCurrency(ECurrencyType.rankup_weapon_legendary)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_second_unlock_while_the_first_is_on_its_way_pays_nothing_and_tells_nothing(string kind)
    {
        var (pieces, unlock, isUnlocked, _, _) = Unlocks(kind);
        var told = Listen();
        Wallet.ModifyCurrency(pieces, 3);

        // The half-second delay keeps the first save open. Both tasks are started before either is
        // awaited, so the second unlock is asked for while the first has no answer yet.
        Game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.DelayOnly) { Delay = TimeSpan.FromSeconds(0.5), Once = true };
        var first = unlock();
        var second = unlock();

        Assert.Equal((true, false), (Game.Await(first), Game.Await(second)));
        Assert.True(isUnlocked());
        // One piece paid out of three; a second payment would leave 1.
        Assert.Equal(2, Wallet.GetCurrency(pieces));
        Assert.Single(told, "unlocked");
    }

    [Fact]
    public void A_refused_unit_skin_rank_up_is_bought_on_the_next_try_and_told_once()
    {
        var units = Manager<UnitSkinManager>();
        const string skin = "turret_legendary_a";
        Wallet.ModifyCurrency(ECurrencyType.turret_legendary_a, 1);
        Assert.True(Game.Await(units.UnlockSkinAsync(skin)));
        Assert.True(units.TryGetRankUpCosts(skin, out var pieces, out int price, out _, out _));
        // The single piece given earlier went on the unlock, so the wallet now holds exactly the
        // price. That lets the checks below expect the full price after the refusal and 0 after
        // the purchase.
        Wallet.ModifyCurrency(pieces, price);
        var told = Listen();

        Game.ExpectError("[SaveDataManager]");
        Game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        Assert.False(Game.Await(units.RankUpSkinAsync(skin, pieces)));
        Assert.Equal((1, price), (units.GetCurrentUnlockedRank(skin), Wallet.GetCurrency(pieces)));
        Assert.Empty(told);

        Assert.True(Game.Await(units.RankUpSkinAsync(skin, pieces)));
        Assert.Equal((2, 0), (units.GetCurrentUnlockedRank(skin), Wallet.GetCurrency(pieces)));
        Assert.Single(told, "ranked up");
    }

    /// <summary>
    /// Hands back functions rather than results: nothing is unlocked until Unlock is called, and
    /// IsUnlocked asks the manager afresh each time. Hero skins go by number, unit and bunker skins
    /// by a string id.
    /// </summary>
    private (ECurrencyType Pieces, Func<Task<bool>> Unlock, Func<bool> IsUnlocked, FirstUnlock First, string Badge) Unlocks(string kind)
    {
        switch (kind)
        {
            case "hero":
                var skins = Manager<SkinManager>();
                return (ECurrencyType.marine_legendary_a, () => skins.UnlockSkinAsync(20_001), () => skins.IsSkinUnlocked(20_001),
                    FirstUnlock.HeroSkin, "Lobby.Character.HeroUpgrade.HeroSkin.SkillEquip");
            case "unit":
                var units = Manager<UnitSkinManager>();
                return (ECurrencyType.turret_legendary_a, () => units.UnlockSkinAsync("turret_legendary_a"),
                    () => units.IsSkinUnlocked("turret_legendary_a"), FirstUnlock.UnitSkin(EUnitType.Turret), "Lobby.Upgrade.Unit.Turret.Skin.SkillEquip");
            default:
                var bunker = Manager<BunkerSkinManager>();
                return (ECurrencyType.bunker_legendary_a, () => bunker.UnlockSkinAsync("bunker_legendary_a"),
                    () => bunker.IsSkinUnlocked("bunker_legendary_a"), FirstUnlock.BunkerSkin, "Lobby.Headquarter.BunkerSkin.SkillEquip");
        }
    }

    /// <summary>Everything the three skin managers tell of an unlock, a wearing or a rank-up, from now on.</summary>
    private List<string> Listen()
    {
        // The handlers keep adding to this list after it is returned, so a test can hold on to it
        // and check it again after each step.
        var told = new List<string>();
        var skins = Manager<SkinManager>();
        skins.OnSkinUnlocked += (_, _) => told.Add("unlocked");
        skins.OnSkinEquipped += (_, _) => told.Add("equipped");
        skins.OnSkinRankUp += (_, _) => told.Add("ranked up");
        skins.OnSkillsEquipped += _ => told.Add("skills");
        var units = Manager<UnitSkinManager>();
        units.OnSkinUnlocked += _ => told.Add("unlocked");
        units.OnSkinEquipped += _ => told.Add("equipped");
        units.OnSkinRankUp += (_, _) => told.Add("ranked up");
        units.OnSkillEquipped += (_, _) => told.Add("skills");
        var bunker = Manager<BunkerSkinManager>();
        bunker.OnSkinUnlocked += _ => told.Add("unlocked");
        bunker.OnSkinEquipped += _ => told.Add("equipped");
        bunker.OnSkinRankUp += (_, _) => told.Add("ranked up");
        bunker.OnSkillEquipped += (_, _) => told.Add("skills");
        var listener = new Node();
        // Messages carry a prefix of their own, so they don't count towards Assert.Single(told,
        // "unlocked"), yet they still break Assert.Empty.
        listener.Subscribe<SkinUnlockedMessage>(_ => told.Add("message unlocked"));
        listener.Subscribe<SkinRankUpMessage>(_ => told.Add("message ranked up"));
        listener.Subscribe<SkinEquippedMessage>(_ => told.Add("message equipped"));
        return told;
    }
}
