/*
 * Exercises memberships from purchase to expiry: perks, daily reward, lifetime products and the
 * screens that show them. Most tests buy through the Activate helper, which runs the catalog's
 * purchase path and then saves, so a following Game.Restart finds the membership in the stored
 * data. Restarts with an added time span move the clock past an expiry or past midnight. Screen
 * tests run a few frames before reading texts or positions.
 */
using Corvane.Backend;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

public sealed class MembershipTests : AccountTest
{
    private const string Vip = MembershipManager.VIP_MEMBERSHIP;
    private const string Vvip = MembershipManager.VVIP_MEMBERSHIP;

    /// <summary>
    /// Looked up on each use, so that a line after Game.Restart does not hold on to a manager
    /// fetched before it.
    /// </summary>
    private MembershipManager Memberships => Manager<MembershipManager>();

    private DateTime Now => ServerTimeManager.GetSafeServerTime();

    [Fact]
    public void A_membership_gives_its_perks_until_the_instant_it_ends()
    {
        // Taken before the purchase, because the stamina perk is checked as a difference: 30 more
        // while it runs, back to this value afterwards.
        int stamina = Wallet.MaxStamina;
        Assert.Equal((0, 0, false), (Memberships.GetAppliedPassType(), Memberships.GetSpeedTier(), Memberships.HasAdRemoval()));

        Activate(Vvip);
        Assert.Equal((2, 1, true, stamina + 30), (Memberships.GetAppliedPassType(), Memberships.GetSpeedTier(), Memberships.HasAdRemoval(), Wallet.MaxStamina));
        Game.Restart();
        Assert.Equal((2, stamina + 30), (Memberships.GetAppliedPassType(), Wallet.MaxStamina));

        // The term is 30 days, and the extra minute carries the clock past its end.
        Game.Restart(after: TimeSpan.FromDays(30) + TimeSpan.FromMinutes(1));
        Assert.Equal((0, stamina, false), (Memberships.GetAppliedPassType(), Wallet.MaxStamina, Memberships.HasAdRemoval()));
    }

    [Fact]
    public void A_purchase_extends_a_running_membership_and_restarts_one_that_ended()
    {
        Activate(Vip);
        // DateTime is a value type, so this keeps the old end even if the second purchase changes
        // the same membership object.
        var end = Memberships.ActiveMemberships.Single().ExpirationTime;
        Assert.True(Game.Await(Memberships.ClaimDailyMembershipRewardAsync(Vip)));

        Activate(Vip);
        var membership = Memberships.ActiveMemberships.Single();
        // The new term is added to the old end, not to the present time: two purchases give 60
        // days from the first.
        Assert.Equal(end.AddDays(30), membership.ExpirationTime);
        Assert.False(Memberships.CanClaimDailyReward(Vip), "an extension keeps today's claim");

        // One day more than the two terms of 30 days together.
        Game.Restart(after: TimeSpan.FromDays(61));
        Game.Wait(61);
        // An ended membership remains in ActiveMemberships with IsActive false, which is why
        // Single still finds it.
        Assert.False(Memberships.ActiveMemberships.Single().IsActive);
        Activate(Vip);
        Assert.True(Memberships.CanClaimDailyReward(Vip), "a restart makes the reward claimable at once");
        // A restarted term counts from now and not from the old end. The five seconds on either
        // side allow for the clock moving on between the purchase and this line.
        Assert.InRange(Memberships.ActiveMemberships.Single().ExpirationTime, Now.AddDays(30).AddSeconds(-5), Now.AddDays(30).AddSeconds(5));
    }

    [Fact]
    public void The_daily_reward_comes_back_at_midnight_and_its_claim_survives_a_restart()
    {
        Activate(Vvip);
        int gems = Player.Gem;
        Assert.True(Game.Await(Memberships.ClaimDailyMembershipRewardAsync(Vvip)));
        Assert.Equal(gems + 200, Player.Gem);
        Assert.False(Game.Await(Memberships.ClaimDailyMembershipRewardAsync(Vvip)));
        // The next claim falls at the start of the next server day, not 24 hours after the last
        // one.
        Assert.Equal(Now.Date.AddDays(1), Memberships.GetNextClaimTime(Vvip));

        Game.Restart();
        Assert.False(Memberships.CanClaimDailyReward(Vvip));
        // Moves on by what is left of the day and one second: from 15:00 that is nine hours and a
        // second.
        Game.Restart(after: Now.Date.AddDays(1) - Now + TimeSpan.FromSeconds(1));
        Assert.True(Memberships.CanClaimDailyReward(Vvip));
        // Null means there is no wait, as the reward can be claimed now.
        Assert.Null(Memberships.GetNextClaimTime(Vvip));
    }

    [Fact]
    public void Without_the_screens_the_daily_reward_is_granted_and_stored_all_the_same()
    {
        Activate(Vip);
        int gems = Player.Gem;
        WithoutManagers(() => Assert.True(Game.Await(Memberships.ClaimDailyMembershipRewardAsync(Vip))), typeof(UIManager));
        Assert.True(Player.Gem > gems);

        Game.Restart();
        // After the restart only stored data can tell of the claim, so this shows it was saved
        // although no screen was there.
        Assert.False(Memberships.CanClaimDailyReward(Vip));
    }

    [Fact]
    public void A_discounted_lifetime_purchase_is_kept_as_the_lifetime_membership()
    {
        Activate(Vvip + MembershipManager.LifetimeDiscountSuffix);
        var membership = Memberships.ActiveMemberships.Single();
        // The discount suffix is gone from the stored id: the purchase is filed under the plain
        // lifetime product.
        Assert.Equal((MembershipManager.VVIP_MEMBERSHIP_LIFETIME, MembershipManager.LifetimeEnd), (membership.ProductId, membership.ExpirationTime));
        // One step above the timed VVIP membership, which gives pass type 2 and speed tier 1.
        Assert.Equal((3, 2), (Memberships.GetAppliedPassType(), Memberships.GetSpeedTier()));

        Game.Restart(after: TimeSpan.FromDays(4000));
        Assert.Equal(3, Memberships.GetAppliedPassType());
        Assert.Equal(
            MembershipManager.VVIP_MEMBERSHIP_LIFETIME, Manager<MembershipManager>().GetMembershipData(membership.ProductId)!.productId);
    }

    [Fact]
    public void A_product_without_a_row_is_refused_and_its_order_stays_open()
    {
        // Announced before the call that logs it.
        Game.ExpectError("멤버십 데이터를 찾을 수 없습니다");
        // Called directly, because the Activate helper asserts success and would fail on a
        // refusal.
        Assert.False(Game.Await(Memberships.ActivateMembershipAsync("kx_membership_gold")));
        Assert.Empty(Memberships.ActiveMemberships);
    }

    [Fact]
    public void Without_the_resource_manager_the_ad_icon_says_so_and_keeps_its_picture()
    {
        Activate(Vvip);
        var registry = Manager<IManagerRegistry>();
        // Kept so that the finally block can register the same instance again.
        var resources = Manager<ResourceManager>();
        registry.Unregister(typeof(ResourceManager));
        Game.ExpectError("[AdStatusImageController] ResourceManager를 찾을 수 없습니다.");
        try
        {
            var popup = Game.Show<StaminaPurchasePopupUI>();
            Game.Wait(0.1);
            var icons = popup.Node.GetAllInChildren<AdStatusImageController>();
            Assert.NotEmpty(icons);
            // Assert.Same compares references, so each icon must hold the very sprite that
            // Resources loads, not one that looks like it.
            Assert.All(icons, icon => Assert.Same(Resources.Load<Sprite>(Icons.Ad), icon.Node.Get<Image>()!.Sprite));
        }
        finally
        {
            registry.Register(resources);
        }
    }

    [Fact]
    public void A_cancelled_membership_purchase_gets_the_default_words()
    {
        Game.Show<MembershipUI>();
        Game.Tap("Membership2/PurchaseButton");
        Game.Tap("CancelOrder");
        Game.Until($"\"{Loc.Text("iap_error_default")}\"");
    }

    [Fact]
    public void A_tier_header_tells_both_the_days_left_and_the_lifetime_membership()
    {
        Activate(Vip);
        // Held beside the timed VIP membership, so both header texts have to be on the screen
        // together.
        Activate(MembershipManager.VIP_MEMBERSHIP_LIFETIME);
        Game.Show<MembershipUI>();
        Game.Frames(2);
        Assert.Contains(Loc.Text("lkey_always_active"), Game.Texts);
        Assert.Contains(string.Format(Loc.Text("membership_remaining_days"), 30), Game.Texts);
    }

    // The full lifetime price goes with the tier headers: drawn on opening, after the saved memberships are read, and on the
    // membership messages, not when the store gets ready behind an open screen (the discounted price beside it does follow the store).
    [Fact]
    public void The_full_lifetime_price_follows_the_tier_headers_not_the_store()
    {
        Activate(Vip);
        var store = Manager<IAPManager>();
        // Must come before the screen opens: without a ready store the price is drawn as the
        // loading text.
        store.Cleanup();
        Game.Show<MembershipUI>();
        Game.Frames(2);
        string loading = Loc.Text("membership_price_loading");
        Assert.Contains(loading, Game.Texts);

        Game.Await(store.InitializeAsync());
        Game.Frames(2);
        string full = Loc.Text("lkey_originaly_price", store.GetProductPrice(MembershipManager.VIP_MEMBERSHIP_LIFETIME));
        Assert.Contains(store.GetProductPrice(MembershipManager.VIP_MEMBERSHIP + MembershipManager.LifetimeDiscountSuffix), Game.Texts);
        Assert.DoesNotContain(full, Game.Texts);

        // No reward is claimed here. The message alone makes the headers draw again, now with the
        // store's price at hand.
        MembershipRewardClaimedMessage.Publish();
        Game.Frames(1);
        Assert.Contains(full, Game.Texts);
    }

    [Fact]
    public void The_pages_slide_side_by_side_and_the_arrows_answer_at_either_end()
    {
        var screen = Game.Show<MembershipUI>();
        Game.Wait(1);
        var pages = screen.Node.GetAllInChildren<MembershipItemUI>();
        var (vvip, vip) = (pages.Single(page => page.MembershipIndex == 2), pages.Single(page => page.MembershipIndex == 1));
        Assert.True(Game.SeesEnabled("PrevButton") && Game.SeesEnabled("NextButton"));

        // Positions are compared with where the VVIP page starts, so the test depends on no fixed
        // screen size.
        float vvipStart = X(vvip), width = vvip.Element.ScreenRect.Width;
        Game.Tap("VipTab");
        Game.Frames(4);
        float vvipMidway = X(vvip);
        Assert.True(vvip.Node.ActiveInHierarchy && vip.Node.ActiveInHierarchy, "both pages stay in the slide");
        // Four frames in, the page must have left its start without reaching its end. With a start
        // of 0 and a width of 1000 that allows -999 to -1.
        Assert.InRange(vvipMidway, vvipStart - width + 1, vvipStart - 1);

        Game.Wait(0.5);
        Assert.Equal(vvipStart - width, X(vvip), 1f);
        Assert.Equal(vvipStart, X(vip), 1f);
        Game.Tap("NextButton");
        Game.Wait(0.5);
        // VIP is the last page, so the next arrow can be tapped but leaves it where it is.
        Assert.Equal(vvipStart, X(vip), 1f);

        static float X(MembershipItemUI page) => page.Element.ScreenRect.X;
    }

    [Fact]
    public void A_page_drops_its_days_left_when_the_membership_ends_while_the_screen_is_open()
    {
        Activate(Vvip);
        var page = Game.Show<MembershipUI>().Node.GetAllInChildren<MembershipItemUI>().Single(page => page.MembershipIndex == 2);
        Game.Frames(2);
        string daysLeft = string.Format(Loc.Text("membership_remaining_days"), 30);
        Assert.Contains(daysLeft, ShownTexts(page));

        // Sets the end on the live membership, one second ahead, so that it runs out during the
        // two-second wait with the page still open.
        Memberships.ActiveMemberships.Single().ExpirationTime = Now.AddSeconds(1);
        Game.Wait(2);
        // Regex.Escape turns the placeholder {0} into \{0}, which is then replaced by \d+. The
        // pattern so matches the days-left text with any number, and a text that merely counted
        // down to 29 or 0 would fail the test too.
        var anyDaysLeft = new System.Text.RegularExpressions.Regex(
            "^" + System.Text.RegularExpressions.Regex.Escape(Loc.Text("membership_remaining_days")).Replace("\\{0}", "\\d+") + "$");
        Assert.DoesNotContain(ShownTexts(page), anyDaysLeft.IsMatch);

        static List<string> ShownTexts(MembershipItemUI page) =>
            [.. page.Node.GetAllInChildren<Label>().Where(label => label.Node.ActiveInHierarchy).Select(label => label.PlainText)];
    }

    [Fact]
    public void A_refused_daily_claim_is_undone_and_can_be_claimed_again()
    {
        Activate(Vvip);
        int gems = Player.Gem;
        Game.ExpectError("[SaveDataManager]");
        // Set after Activate, whose own save would otherwise use up the fault. Once lets the
        // second claim's save through.
        Game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        Assert.False(Game.Await(Memberships.ClaimDailyMembershipRewardAsync(Vvip)));
        Assert.Equal(gems, Player.Gem);
        Assert.True(Memberships.CanClaimDailyReward(Vvip), "the claim's mark goes back with the reward");
        // A refusal must not leave saving blocked, or the retry below could not be stored.
        Assert.False(Saves.IsSavingBlocked);

        Assert.True(Game.Await(Memberships.ClaimDailyMembershipRewardAsync(Vvip)));
        Assert.Equal(gems + 200, Player.Gem);
        Game.Restart();
        // 200 gems in all, not 400: the refused claim left nothing behind, in memory or in the
        // save.
        Assert.Equal((gems + 200, false), (Player.Gem, Memberships.CanClaimDailyReward(Vvip)));
    }

    // A page's rewards carry their claimed mark alone: shown once today's reward is taken, and nothing while it waits.
    [Fact]
    public void A_pages_rewards_are_marked_only_once_claimed()
    {
        Activate(Vip);
        var page = Game.Show<MembershipUI>().Node.GetAllInChildren<MembershipItemUI>().Single(page => page.MembershipIndex == 1);
        Game.Frames(2);
        var cells = page.Node.GetAllInChildren<RewardItemComponent>();
        Assert.NotEmpty(cells);
        Assert.All(cells, cell => Assert.Equal((false, false), Marks(cell)));

        Assert.True(Game.Await(Memberships.ClaimDailyMembershipRewardAsync(Vip)));
        Game.Frames(2);
        // The same cells are read again without reopening the page, so the open page has to follow
        // the claim by itself.
        Assert.All(cells, cell => Assert.Equal((false, true), Marks(cell)));

        static (bool Claimable, bool Claimed) Marks(RewardItemComponent cell) => (Overlay(cell, "_claimableOverlay"), Overlay(cell, "_claimedOverlay"));

        // Reads private fields by name. Renaming them in RewardItemComponent still compiles, but
        // GetField then returns null and the test throws.
        static bool Overlay(RewardItemComponent cell, string name) => ((Element)typeof(RewardItemComponent)
            .GetField(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(cell)!).Active;
    }

    /// <summary>
    /// Buys a membership as a finished order would and stores it. The new catalog has to create its
    /// definitions before it can process a product id.
    /// </summary>
    private void Activate(string productId)
    {
        var catalog = new ProductCatalog();
        catalog.CreateProductDefinitions();
        Assert.True(Game.Await(catalog.ProcessPurchaseByType(productId, "order", IAPProductType.Membership)));
        Game.Await(Saves.SaveImmediateAsync());
    }
}
