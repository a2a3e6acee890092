/*
 * Redeems coupon codes in a running game against its test backend and compares gems or chips
 * before and after. Journeys boot into the lobby, post coupons as JSON where the code should
 * exist, and enter the code through the settings screen. Redeem makes those taps and leaves the
 * waiting for an outcome to its caller, while ConfirmEnabled reads the button of a popup that is
 * already open. Faults are put on the backend's controls before the code is confirmed, and a
 * restart afterwards shows whether the pay was stored and not merely displayed. The theory on
 * cleaning codes needs no game.
 */
using Corvane.Backend;

namespace Corvane.Game.Tests.Lobby.Social;

/// <summary>A coupon code typed into the settings' coupon popup.</summary>
public sealed class CouponJourneyTests
{
    [Fact]
    public void A_coupon_pays_once_and_is_then_refused_in_the_players_words()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Two rewards of the same currency in one coupon must both be paid: 30 + 20 gives the 50
        // gems expected below.
        game.Post("""
            { "coupons": [{ "code": "STORM2026", "rewards": [{ "item_id": "Gem", "item_count": 30 }, { "item_id": "Gem", "item_count": 20 }],
                            "start": "2026-01-01T00:00:00Z", "end": "2100-01-01T00:00:00Z" }] }
            """);
        Managers.Get<PlayerDataManager>().AddExp(60_000);
        // Read after the experience is added, so that nothing the experience changes can pass for
        // the coupon's pay.
        var gems = Managers.Get<PlayerDataManager>().Gem;

        game.Tap("SettingsButton");
        game.Until(nameof(SettingsUI));
        game.Tap("CouponButton");
        game.Until(nameof(CouponInputPopupUI));
        Assert.False(ConfirmEnabled());
        // The hyphen and the trailing space are dropped and the letters upper-cased, which gives
        // the code as it was posted.
        game.Type("storm-2026 ");
        game.Until("\"STORM2026\"");
        game.Tap("ConfirmButton");
        game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(gems + 50, Managers.Get<PlayerDataManager>().Gem);
        // The popup closes on its own after paying. It has to be gone before the second try, or
        // the wait there would find this one instead of the one newly opened.
        game.Gone(nameof(CouponInputPopupUI), 3);
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);

        game.Tap("CouponButton");
        game.Until(nameof(CouponInputPopupUI));
        game.Type("STORM2026");
        game.Tap("ConfirmButton");
        game.Until("\"You have already used this coupon.\"");
        Assert.True(game.Sees(nameof(CouponInputPopupUI)));
        Assert.Equal(gems + 50, Managers.Get<PlayerDataManager>().Gem);
    }

    [Fact]
    public void The_toast_of_a_code_that_does_not_exist_is_drawn_in_front_of_the_popup_and_the_loading_cover()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<PlayerDataManager>().AddExp(60_000);
        Redeem(game, "NOSUCHCODE");
        game.Until(() => Managers.Get<UIManager>().IsOpened<ToastUI>() is not null, what: "the toast");
        var toast = Managers.Get<UIManager>().IsOpened<ToastUI>()!.Node.GetInChildren<Label>()!.Node.GetInParents<Canvas>()!;
        // The loading cover must still be up at this moment, or the comparison of canvases would
        // pass without having met it.
        Assert.True(game.Sees(nameof(ServerLoadingPopupUI)));
        // The order has to be strictly greater, so a canvas that merely shares the toast's order
        // fails as well.
        foreach (var canvas in Scenes.FindAll<Canvas>().Where(canvas => canvas != toast))
            Assert.True(toast.Order > canvas.Order, $"{canvas.Element.Name} is drawn over the toast");
    }

    [Fact]
    public void A_coupon_of_many_random_chips_shows_each_chip_drawn_and_stacks_them_in_the_inventory()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Post("""
            { "coupons": [{ "code": "CHIPS1000", "rewards": [{ "item_id": "RandomChip0_1", "item_count": 1000 }], "end": "2100-01-01T00:00:00Z" }] }
            """);
        Managers.Get<PlayerDataManager>().AddExp(60_000);
        var chips = Managers.Get<ChipManager>();
        // Sums quantities instead of counting entries, because equal chips share one entry; the
        // popup, in contrast, has one cell for each of the 1000 chips.
        int units = chips.ChipInventory.Sum(chip => chip.quantity);

        Redeem(game, "CHIPS1000");
        game.Until(nameof(RewardClaimPopupUI));
        var cells = Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!.Node.GetAllInChildren<ChipInventoryItem>().ToList();
        Assert.Equal(1000, cells.Count);
        Assert.Equal(units + 1000, chips.ChipInventory.Sum(chip => chip.quantity));
    }

    [Fact]
    public void A_coupon_use_that_is_refused_after_its_check_gives_the_gems_back_says_why_and_play_goes_on()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Post("""
            { "coupons": [{ "code": "REFUSED1", "rewards": [{ "item_id": "Gem", "item_count": 30 }], "end": "2100-01-01T00:00:00Z" }] }
            """);
        Managers.Get<PlayerDataManager>().AddExp(60_000);
        game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());
        var gems = Managers.Get<PlayerDataManager>().Gem;

        game.ExpectError("[");
        // Only the use is refused, so the check before it passes. The fault is spent by one
        // request, which lets the second tap on the button through.
        game.Backend.Controls.Fault = new Fault("/coupon/useCoupon", FaultKind.Refusal) { Once = true };
        Redeem(game, "REFUSED1");
        game.Until("\"The server cannot do this now.\"", 30);
        Assert.False(game.Sees(nameof(RewardClaimPopupUI)));
        Assert.True(game.Sees(nameof(CouponInputPopupUI)));
        Assert.Equal(gems, Managers.Get<PlayerDataManager>().Gem);
        Assert.False(Managers.Get<SaveDataManager>().IsSavingBlocked);

        // Tried again, it pays once.
        game.Tap("ConfirmButton");
        game.Until(nameof(RewardClaimPopupUI));
        // The restart drops what the game held in memory, so the 30 gems must come from what was
        // stored.
        game.Restart(Place.Lobby);
        Assert.Equal(gems + 30, Managers.Get<PlayerDataManager>().Gem);
    }

    [Fact]
    public void A_coupon_use_whose_answer_is_lost_after_the_server_stored_it_pays_once_and_is_shown_as_done()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Post("""
            { "coupons": [{ "code": "LOST1", "rewards": [{ "item_id": "Gem", "item_count": 30 }], "end": "2100-01-01T00:00:00Z" }] }
            """);
        Managers.Get<PlayerDataManager>().AddExp(60_000);
        game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());
        var gems = Managers.Get<PlayerDataManager>().Gem;

        game.Backend.Controls.Fault = new Fault("/coupon/useCoupon", FaultKind.LostAnswer) { Once = true };
        Redeem(game, "LOST1");
        game.Until(nameof(RewardClaimPopupUI), 30);
        Assert.Equal(gems + 30, Managers.Get<PlayerDataManager>().Gem);
        // The use was stored although its answer was lost. Were the repeated request taken for a
        // new use, the player would read this refusal instead of getting the reward.
        Assert.False(game.Sees("\"You have already used this coupon.\""));
        Assert.False(Managers.Get<SaveDataManager>().IsSavingBlocked);
        game.Restart(Place.Lobby);
        Assert.Equal(gems + 30, Managers.Get<PlayerDataManager>().Gem);
    }

    [Fact]
    public void A_second_press_while_the_use_is_stored_pays_the_coupon_once()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        game.Post("""
            { "coupons": [{ "code": "TWICE1", "rewards": [{ "item_id": "Gem", "item_count": 30 }], "end": "2100-01-01T00:00:00Z" }] }
            """);
        Managers.Get<PlayerDataManager>().AddExp(60_000);
        game.Await(Managers.Get<SaveDataManager>().SaveImmediateAsync());
        var gems = Managers.Get<PlayerDataManager>().Gem;

        game.Backend.Controls.Fault = Fault.Slow(TimeSpan.FromSeconds(1), "/coupon/useCoupon") with { Once = true };
        Redeem(game, "TWICE1");
        // A fault set for one request is cleared when a request takes it, so null means that the
        // use has reached the server and its answer is still held back for a second.
        game.Until(() => game.Backend.Controls.Fault is null, what: "the use to reach the server");
        // Calls the handler directly, so the second press reaches the popup whatever is drawn over
        // its button.
        Managers.Get<UIManager>().IsOpened<CouponInputPopupUI>()!.OnConfirmClicked();
        game.Until(nameof(RewardClaimPopupUI), 30);
        Assert.Equal(gems + 30, Managers.Get<PlayerDataManager>().Gem);
        game.Restart(Place.Lobby);
        Assert.Equal(gems + 30, Managers.Get<PlayerDataManager>().Gem);
    }

    [Fact]
    public void A_loading_text_that_the_server_left_empty_gives_way_to_the_coupons_own()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<PlayerDataManager>().AddExp(60_000);
        StringTables.Current["loading_in_progress"] = "";
        // Slows the check by half a second to keep the loading text up long enough to be seen. The
        // check comes before any use, so no coupon has to be posted.
        game.Backend.Controls.Fault = Fault.Slow(TimeSpan.FromSeconds(0.5), "/coupon/checkCoupon") with { Once = true };
        Redeem(game, "NOSUCHCODE");
        game.Until($"\"{Loc.Text("coupon_processing")}\"");
    }

    /// <summary>
    /// Letters outside ASCII are dropped, not transcribed, so "ÄÖü99" leaves "99". The result is
    /// cut at 20 characters: the alphabet ends at T.
    /// </summary>
    [Theory]
    [InlineData("ab-12 cd", "AB12CD")]
    [InlineData("", "")]
    [InlineData("ÄÖü99", "99")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "ABCDEFGHIJKLMNOPQRST")]
    public void A_code_keeps_its_ascii_letters_and_digits_upper_cased(string typed, string kept) =>
        Assert.Equal(kept, CouponInputPopupUI.SanitizeCouponCode(typed));

    /// <summary>
    /// Expects the lobby with the settings closed, and a code already in its cleaned form: the wait
    /// below looks for exactly this text, which "ab-12" would never become.
    /// </summary>
    private static void Redeem(GameDriver game, string code)
    {
        game.Tap("SettingsButton");
        game.Until(nameof(SettingsUI));
        game.Tap("CouponButton");
        game.Until(nameof(CouponInputPopupUI));
        game.Type(code);
        game.Until($"\"{code}\"");
        game.Tap("ConfirmButton");
    }

    /// <summary>
    /// Throws when the popup is not open or when it does not hold exactly one button of that name.
    /// </summary>
    private static bool ConfirmEnabled() => Managers.Get<UIManager>().IsOpened<CouponInputPopupUI>()!.Node.GetAllInChildren<Button>()
        .Single(button => button.Node.Name == "ConfirmButton").Interactable;
}
