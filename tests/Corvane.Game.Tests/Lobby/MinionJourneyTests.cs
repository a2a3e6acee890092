/*
 * Plays the minion features in a booted game: one long journey by taps, then separate tests of the
 * screens, ticket shop, draw effect, preview and popups. Apart from the table of texture sizes,
 * each test boots its own lobby and disposes of it at the end. Managers set up the currencies and
 * unlocks, then taps or direct calls act, and the game runs on for a while where an animation or
 * effect needs time. Results are read from the managers as well as from what the screens show.
 */
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Lobby;

/// <summary>The minions as a player meets them, by taps: recruiting, unlocking, levelling, promoting, equipping, loadouts.</summary>
public sealed class MinionJourneyTests
{
    private const int Turtle = 2401, Zealot = 2501, Golem = 2301;

    /// <summary>
    /// Fetched on each use, as the journey asks for it again after game.Restart.
    /// </summary>
    private static MinionManager Minions => Managers.Get<MinionManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    // A cell of the collection shows no name: it is found by the minion it shows.
    private static Node Cell(int minionId) =>
        Managers.Get<UIManager>().IsOpened<MinionMainUI>()!.Node.GetAllInChildren<MinionDisplayIcon>().First(cell => cell.MinionId == minionId).Node;

    [Fact]
    public void A_player_recruits_unlocks_levels_promotes_equips_and_finds_it_all_after_a_restart()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<PlayerDataManager>().AddExp(200_000);
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Minion);
        // One ticket short of a ten-draw and enough for a one-draw, so both answers of the recruit
        // screen can be seen.
        Wallet.SetCurrency(ECurrencyType.MinionGachaCurrency, 9);
        Wallet.SetCurrency(ECurrencyType.Gem, 1000);
        game.Wait(1);
        game.Tap("MinionButton");
        game.Until(nameof(MinionMainUI));
        var screen = Managers.Get<UIManager>().IsOpened<MinionMainUI>()!;

        // Nine tickets: the ten-draw offers tickets, the one-draw draws and shows what came.
        game.Tap("MultiRecruitButton");
        game.Until(nameof(MaterialShopPurchasePopupUI));
        // Still nine: the offer of more tickets spends none of those held.
        Assert.Equal(9, Wallet.GetCurrency(ECurrencyType.MinionGachaCurrency));
        game.Hide(Managers.Get<UIManager>().IsOpened<MaterialShopPurchasePopupUI>()!);
        game.Tap("RecruitButton");
        // The draw's effect plays before the rewards open, hence the longer limit of six seconds.
        game.Until(nameof(RewardClaimPopupUI), seconds: 6);
        Assert.Equal(8, Wallet.GetCurrency(ECurrencyType.MinionGachaCurrency));
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);

        // Unlock from the locked cell, then level up: the result closes by itself and the hero hits harder.
        Wallet.SetCurrency(Minions.GetFragmentCurrencyType(Turtle), 500);
        Wallet.SetCurrency(ECurrencyType.Gold, 100_000);
        Wallet.SetCurrency(ECurrencyType.MinionUpgradeCurrency, 100);
        game.Tap("ManagementTab");
        game.Tap(Cell(Turtle));
        game.Until(nameof(MinionUpgradeUI));
        var upgrade = Managers.Get<UIManager>().IsOpened<MinionUpgradeUI>()!;
        // The badge is lit because the 500 fragments set above are enough to unlock the minion.
        Assert.Equal((MinionUpgradeUI.UpgradeMode.Unlock, true), (upgrade.Mode, upgrade.UpgradeBadgeLit));
        game.Tap("UpgradeButton");
        Assert.True(Minions.IsUnlocked(Turtle));
        Assert.Equal(MinionUpgradeUI.UpgradeMode.LevelUp, upgrade.Mode);
        // Read after the unlock, so the rise checked below comes from the level-up alone.
        float attack = Managers.Get<DamageCalculationManager>().BaseAttackPower;
        game.Tap("UpgradeButton");
        game.Until(nameof(MinionResultPopup));
        // Nobody taps the result here. The wait has to outlast the time after which it closes
        // itself.
        game.Wait(1.7);
        Assert.False(game.Sees(nameof(MinionResultPopup)));
        Assert.True(Managers.Get<DamageCalculationManager>().BaseAttackPower > attack);

        // Three promotions within Uncommon, the fourth to Rare: one star, and the Rare skill opens.
        game.Tap("RankUpTab");
        // Each promotion opens a result that takes two taps: the first stops the panel's entrance,
        // the second closes it so that the upgrade button can be reached again.
        for (int step = 0; step < 4; step++)
        {
            game.Tap("UpgradeButton");
            game.Tap(nameof(MinionResultPopup));
            game.Tap(nameof(MinionResultPopup));
        }

        var turtle = Minions.GetMinionSaveData(Turtle)!;
        // Reaching a new rarity sets the rank back to 0.
        Assert.Equal((EMinionRarity.Rare, 0), (turtle.currentRarity, turtle.currentRank));
        Assert.Equal(3, Minions.GetUnlockedSkillData(EMinionSkillType.TurtleProjectile, turtle.currentRarity).Count);
        // Rank 0 shows as one lit star, so the stars run one ahead of the saved rank.
        Assert.Equal((1, 3), (upgrade.LevelBox.Stars.Lit.Current, upgrade.SkillBox.Icons.Count(icon => icon.IsUnlocked)));

        // The arrows step through every minion in table order; a locked one opens on its unlock.
        game.Tap("PrevMinionButton");
        // Going back from 2401 leads to 2503, so the order is not that of the ids.
        Assert.Equal((2503, MinionUpgradeUI.UpgradeMode.Unlock), (upgrade.MinionId, upgrade.Mode));
        game.Tap("NextMinionButton");
        Assert.Equal(Turtle, upgrade.MinionId);
        game.Tap("CloseButton");

        // Two equipped; a third is refused.
        Minions.ForceUnlockMinion(Zealot);
        Minions.ForceUnlockMinion(Golem);
        // The two unlocks went past the screen, so its cells are refreshed before they are tapped.
        screen.Refresh();
        game.Tap("EditButton");
        game.Tap(Cell(Turtle));
        game.Tap(Cell(Zealot));
        game.Tap(Cell(Golem));
        // Sorted by id, so the order in which the two were equipped does not matter.
        Assert.Equal([Turtle, Zealot], Minions.GetEquippedMinions().Select(minion => minion.minionId).Order());

        game.Restart(Place.Lobby);
        // Level 2 comes from the single level-up; the four promotions left the level alone.
        Assert.Equal((EMinionRarity.Rare, 2), (Minions.GetMinionSaveData(Turtle)!.currentRarity, Minions.GetMinionSaveData(Turtle)!.level));
        Assert.Equal(2, Minions.GetEquippedMinions().Count);
    }
}

/// <summary>
/// Checks single minion screens and their parts. The tests open a screen or create a widget
/// directly instead of tapping their way to it, so a broken lobby button does not fail them.
/// </summary>
public sealed class MinionScreenTests
{
    [Fact]
    public void The_upgrade_button_sounds_only_as_an_upgrade_and_the_collections_edit_button_not_at_all()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Minion);
        var sounds = SoundLog.ListenToPaths();
        game.Show<MinionMainUI>();
        game.Tap("ManagementTab");
        // Drops the sounds of opening the screen and switching the tab, so the check covers the
        // two edit taps alone.
        sounds.Clear();
        game.Tap("EditButton");
        game.Tap("EditButton");
        Assert.Empty(sounds);

        var upgrade = game.Show<MinionUpgradeUI>(Managers.Get<MinionManager>().GetMinionSaveData(2401)!);
        sounds.Clear();
        // The mode is still Unlock after this tap, so the sound belongs to the press and not to a
        // successful unlock.
        game.Tap("UpgradeButton");
        Assert.Equal(["upgrade"], sounds);
        // A locked minion's first box names what it inherits on its row too.
        Assert.Equal(MinionUpgradeUI.UpgradeMode.Unlock, upgrade.Mode);
        Assert.Equal(2, game.Texts.Count(text => text == Loc.Text("minion_succession")));
    }

    [Fact]
    public void A_tab_switch_sounds_on_real_time_and_every_switch_jumps_the_icon_again()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var unscaled = new List<string>();
        var listener = new Node();
        // Hears only the unscaled message. A tab sound sent as any other message would leave the
        // list short.
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => unscaled.Add(sound.AudioPath));
        var screen = game.Show<MinionMainUI>();
        game.Tap("ManagementTab");
        game.Tap("GachaTab");
        // Filtered by path, so other unscaled sounds do not disturb the count: two taps, two
        // entries.
        Assert.Equal(["BottomTab", "BottomTab"], unscaled.Where(path => path == "BottomTab"));

        // Switched to the tab it shows, its icon jumps anew from rest.
        var icon = screen.Node.FindDescendant("GachaTab")!.Require<TabButton>().Icon!;
        game.Wait(1);
        // A scale the finished jump does not leave behind. Ending at 1.1 shows that the jump ran
        // again, although the gacha tab was already the one shown.
        icon.LocalScale = Vector2.One * 3;
        screen.SwitchToTab(MinionMainUI.TabGacha);
        game.Wait(1);
        Assert.Equal(Vector2.One * 1.1f, icon.LocalScale);
    }

    [Fact]
    public void The_promotion_badges_follow_their_nodes_and_the_button_only_while_promoting()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Minion);
        var minions = Managers.Get<MinionManager>();
        minions.ForceUnlockMinion(2401);
        Managers.Get<CurrencyManager>().SetCurrency(minions.GetFragmentCurrencyType(2401), 500);
        var redDots = Managers.Get<RedDotManager>();
        // Run after the unlock and the fragments are in place and before the screen opens, so that
        // the badge nodes are lit when it reads them.
        redDots.CheckMinionUpgradeAvailability();
        var upgrade = game.Show<MinionUpgradeUI>(minions.GetMinionSaveData(2401)!);
        // The dots make a path: the button's node lies below that of the PromoteTab, whose badge
        // follows it.
        const string button = "Lobby.Headquarter.Minion.MinionManagement.2401.PromoteTab.PromoteButton";

        // The screen opens on tab 0, where the shared upgrade button levels up, so only the
        // promotion tab shows the badge.
        Assert.Equal((true, false), (upgrade.PromoteTabBadgeLit, upgrade.UpgradeBadgeLit));
        upgrade.SwitchToTab(1);
        Assert.Equal((true, true), (upgrade.PromoteTabBadgeLit, upgrade.UpgradeBadgeLit));
        // The node goes out without a refresh of the screen: both badges with it.
        redDots.SetRedDotActive(button, false);
        // Only the button's node was put out, yet the tab's badge goes with it, because its parent
        // node has nothing else lit.
        Assert.Equal((false, false), (upgrade.PromoteTabBadgeLit, upgrade.UpgradeBadgeLit));
        // Back on the level tab before the node is lit again, to show that the button ignores a
        // promotion node while it does not promote.
        upgrade.SwitchToTab(0);
        redDots.SetRedDotActive(button, true);
        Assert.Equal((true, false), (upgrade.PromoteTabBadgeLit, upgrade.UpgradeBadgeLit));
    }

    [Fact]
    public void The_upgrade_tabs_are_tinted_bright_when_chosen_and_grey_when_not()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var minions = Managers.Get<MinionManager>();
        minions.ForceUnlockMinion(2401);
        var upgrade = game.Show<MinionUpgradeUI>(minions.GetMinionSaveData(2401)!);
        // Kept as an array, so the later check looks at the same tabs in the same order.
        var tabs = upgrade.Node.GetAllInChildren<TabButton>(includeInactive: true).ToArray();
        (Color Box, Color Text) Tint(TabButton tab) => (tab.Node.Require<Box>().Color, tab.Label.Color);
        var (bright, grey, darker) = (new Color(1f, 1f, 1f, 1f), new Color(0.7f, 0.7f, 0.7f, 1f), new Color(0.6f, 0.6f, 0.6f, 1f));

        // An unchosen tab's box is darker than its text: 0.6 against 0.7.
        Assert.Equal([(bright, bright), (darker, grey)], tabs.Select(Tint));
        upgrade.OnTabButtonClicked(1);
        Assert.Equal([(darker, grey), (bright, bright)], tabs.Select(Tint));
        // One style for both boxes, so the tint alone tells the chosen tab from the other.
        Assert.Single(tabs.Select(tab => tab.Node.Require<Box>().Style).Distinct());
    }

    [Fact]
    public void First_clears_pay_tickets_minion_pieces_and_upgrade_parts_so_minions_need_no_shop()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var wallet = Managers.Get<CurrencyManager>();
        var minions = Managers.Get<MinionManager>();
        var boxes = Managers.Get<TreasureBoxManager>();
        // Adds up the rank-up pieces of every minion, because the test does not fix whose pieces
        // the boxes pay. It reads the wallet anew on each call.
        int FragmentsHeld() => minions.GetAllMinionData().Sum(data => wallet.GetCurrency(data.rankupCurrencyType));
        var before = (wallet.GetCurrency(ECurrencyType.MinionGachaCurrency), wallet.GetCurrency(ECurrencyType.MinionUpgradeCurrency), FragmentsHeld());
        foreach (int stage in (int[])[2016, 2017, 2018])
        {
            // The clear has to be recorded first, as the first-clear box of a stage can be claimed
            // only after it.
            boxes.UpdateTreasureBoxStatesByGameResult(stage, 100, isCleared: true);
            Assert.True(boxes.ClaimTreasureBoxReward(stage, ETreasureBoxType.FirstClear, out _));
        }

        Assert.True(wallet.GetCurrency(ECurrencyType.MinionGachaCurrency) > before.Item1);
        Assert.True(wallet.GetCurrency(ECurrencyType.MinionUpgradeCurrency) > before.Item2);
        Assert.True(FragmentsHeld() > before.Item3);
        // No random piece is left in the wallet, so the gain above consists of pieces of
        // particular minions.
        Assert.Equal(0, wallet.GetCurrency(ECurrencyType.RandomMinionUncommonPiece));
    }

    [Fact]
    public void Tickets_cost_thirty_gems_ten_a_day_and_none_a_day_without_the_limit_row()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Assert.Equal((30, 10), (MinionGachaShop.GetTicketPrice(), MinionGachaShop.GetDailyPurchaseLimit()));
        var values = Managers.Get<BalanceValueManager>();
        // The fallbacks are 30 and 10 as well, so the assertion above could pass without any rows.
        // This one proves that the rows exist.
        Assert.Equal((30f, 10f), (values.GetData(MinionGachaShop.BALANCE_TICKET_PRICE_ID)!.value, values.GetData(MinionGachaShop.BALANCE_MAX_PURCHASE_ID)!.value));
        // Without the balance values both fall back; without their rows a ticket still costs 30 gems, but none is sold.
        Assert.Equal((30, 10), (MinionGachaShop.GetTicketPrice(null), MinionGachaShop.GetDailyPurchaseLimit(null)));
        // A manager that has loaded nothing, which is a different case from passing null: it gives
        // a limit of 0 instead of 10.
        var empty = new BalanceValueManager();
        Assert.Equal((30, 0), (MinionGachaShop.GetTicketPrice(empty), MinionGachaShop.GetDailyPurchaseLimit(empty)));

        Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.Gem, 1000);
        var shop = game.Show<MinionMainUI>().Node.GetInChildren<MinionGachaShop>()!;
        // Eleven is over the daily limit and buys nothing, though 1000 gems would cover the 330.
        // Ten then cost 300 and leave 700 gems, and one more is refused because none remains
        // today.
        shop.PurchaseTickets(11);
        shop.PurchaseTickets(10);
        shop.PurchaseTickets(1);
        Assert.Equal((700, 10, 0), (Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gem),
            Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.MinionGachaCurrency), MinionGachaShop.GetRemain()));
    }

    [Fact]
    public void The_mode_not_shown_keeps_only_its_text()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var modes = game.Show<MinionMainUI>().Node.GetInChildren<MinionGachaToggleButtons>(includeInactive: true)!;
        // Reads the alpha of the box's fill and not of the whole button, so a hidden box can go
        // with a visible text.
        float Opacity(string button) => modes.Node.FindDescendant(button)!.Require<Box>().Fill.Top.A;

        Assert.Equal((1f, 0f), (Opacity("NormalButton"), Opacity("PickupButton")));
        modes.SetMode(isPickupMode: true);
        Assert.Equal((0f, 1f), (Opacity("NormalButton"), Opacity("PickupButton")));
    }

    [Theory]
    [InlineData(ECurrencyType.MinionPiece_2102, EMinionRarity.Rare)]
    [InlineData(ECurrencyType.MinionPiece_2402, EMinionRarity.Rare)]
    [InlineData(ECurrencyType.MinionPiece_2401, EMinionRarity.Rare)]
    public void Every_minion_piece_colours_the_draw(ECurrencyType piece, EMinionRarity rarity)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // The gold beside the piece has no say in the rarity. The next line shows that a draw
        // without any minion piece gives null.
        Assert.Equal(rarity, MinionGachaEffectPanel.GetHighestRarity(new Dictionary<ECurrencyType, int> { [piece] = 1, [ECurrencyType.Gold] = 5 }));
        Assert.Null(MinionGachaEffectPanel.GetHighestRarity(new Dictionary<ECurrencyType, int> { [ECurrencyType.MinionUpgradeCurrency] = 5 }));
    }

    [Fact]
    public void A_draw_shakes_the_pod_of_its_best_piece_then_bursts_in_its_colour_and_a_skipped_one_shows_the_rewards_at_once()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Minion);
        var panel = game.Show<MinionMainUI>().Node.GetInChildren<MinionGachaShop>()!.EffectPanel;
        var rewards = new Dictionary<ECurrencyType, int> { [ECurrencyType.MinionPiece_2102] = 3, [ECurrencyType.Gold] = 50 };
        bool completed = false;
        // The task is kept and not awaited, so that the test can move the game forward and look
        // into each phase.
        var play = panel.PlayEffectAsync(rewards, isSkip: false, () => completed = true);
        // Within the first phase: the pod shakes and glows. Piece 2102 is Rare, which is where the
        // names ending in rare come from.
        game.Wait(0.4);
        Assert.Equal(["Pod_rare", "Glow_rare"], panel.ActiveEffects);
        Assert.True(panel.EffectAnimator.GetBool(MinionGachaEffectPanel._boolGacha));
        game.Wait(1.3);
        // At 1.7 seconds the burst has taken the pod's place while the glow stays on. The callback
        // has to wait for the end of this phase.
        Assert.Equal(["Glow_rare", "Burst_rare"], panel.ActiveEffects);
        Assert.True(panel.EffectAnimator.GetBool(MinionGachaEffectPanel._boolFinished));
        Assert.False(completed);
        game.Wait(1.5);
        // By 3.2 seconds both the task and the callback are done.
        Assert.True(play.IsCompleted && completed);
        Assert.Empty(panel.ActiveEffects);
        Assert.True(game.Sees(nameof(RewardClaimPopupUI)));
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);

        // A tap ends a phase; the light hums on for the three seconds it was started for.
        panel.SetTapAdvanceEnabled(true);
        // Plays with a null callback, which the effect has to accept.
        play = panel.PlayEffectAsync(rewards, isSkip: false, null);
        game.Wait(0.4);
        // The two calls end the shake and the burst, so the task is over after about 0.6 seconds
        // instead of some three.
        panel.Advance();
        game.Wait(0.1);
        panel.Advance();
        game.Wait(0.1);
        Assert.True(play.IsCompleted);
        Assert.True(Managers.Get<AudioManager>().IsSFXPlaying("minion_gacha_lightEffect"));
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);

        completed = false;
        // No frame runs between this call and the checks, so a skipped draw must complete before
        // the call returns. It holds gold only, so no piece is needed for the popup either.
        play = panel.PlayEffectAsync(new Dictionary<ECurrencyType, int> { [ECurrencyType.Gold] = 5 }, isSkip: true, () => completed = true);
        Assert.True(play.IsCompleted && completed);
        Assert.False(panel.IsPlaying);
        Assert.True(game.Sees(nameof(RewardClaimPopupUI)));
        Assert.Equal(20, MinionGachaEffectPanel.EffectCount);
        game.Hide(Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!);

        // Without the screen manager the rewards, already granted, cannot be shown: it says so and the draw still ends.
        completed = false;
        game.ExpectError("[MinionGachaEffectPanel] UIManager를 찾을 수 없습니다.");
        // The task is assigned inside the action, because Run takes the work as a delegate and the
        // result is read after the manager is back.
        Data.AbsentManagers.Run(() => play = panel.PlayEffectAsync(rewards, isSkip: true, () => completed = true), typeof(UIManager));
        Assert.True(play.IsCompletedSuccessfully && completed);
    }

    [Fact]
    public void A_preview_draws_its_minion_into_a_texture_of_the_screens_size_at_most_thirty_times_a_second_while_it_is_on()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        List<string> lines = [];
        // A named function, so that the removal at the end takes off the same handler that was
        // added.
        void Collect(LogEntry entry) => lines.Add(entry.Message);
        Log.Written += Collect;
        var preview = Widget.Create<MinionPreviewRenderer>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        preview.ShowPreview(2401);
        var presented = Viewport.Presented;
        // Worked out from the real viewport, so the test holds at any window size. The table below
        // pins the actual numbers.
        int side = MinionPreviewRenderer.CalculateOptimalTextureSize((int)presented.Width, (int)presented.Height);
        Assert.Equal((true, new Vector2(side)), (preview.Texture!.RendersOnDemand, preview.Texture.Size));

        int before = preview.Renders;
        // 120 frames of 1/120 second make one second. At most 30 renders fit, or 29 depending on
        // where the first one falls.
        game.Frames(120, 1 / 120.0);
        Assert.InRange(preview.Renders - before, 29, 30);

        preview.ClearPreview();
        before = preview.Renders;
        game.Frames(30);
        Assert.Equal(before, preview.Renders);

        preview.ShowPreview(2401);
        // Switching the node off gives up the texture; switching it on must bring back both minion
        // and texture without another ShowPreview.
        preview.Node.Active = false;
        Assert.Null(preview.Texture);
        preview.Node.Active = true;
        Assert.Equal((2401, true), (preview.MinionId, preview.Texture is not null));
        game.Frames(2);
        Assert.True(preview.Renders > before);
        Log.Written -= Collect;
        Assert.DoesNotContain(lines, line => line.Contains("Invalid rect"));
    }

    /// <summary>
    /// The last row shows the lower bound: a screen 480 wide still gets 768, the same as one 1080
    /// wide. The middle rows hold the widths on either side of the step from 1024 to 2048.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 768)]
    [InlineData(1440, 3040, 1024)]
    [InlineData(1441, 3200, 2048)]
    [InlineData(480, 1013, 768)]
    public void A_previews_texture_follows_the_screen(int width, int height, int side) =>
        Assert.Equal(side, MinionPreviewRenderer.CalculateOptimalTextureSize(width, height));

    [Fact]
    public void A_preview_keeps_each_minions_figure_waits_while_switched_off_and_shows_its_minion_again_when_switched_on()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var preview = Widget.Create<MinionPreviewRenderer>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        preview.ShowPreview(2401);
        preview.ShowPreview(2501);
        preview.ShowPreview(2401);
        // Three calls but two figures: the third call finds 2401 in the cache.
        Assert.Equal((2401, 2), (preview.MinionId, preview.CachedCount));

        // A copy of the battle template, idle: its controller off, its overlay hidden, shown as the minion's own settings say.
        var shown = preview.CurrentPreview!;
        var settings = MinionResources.PreviewSettings;
        Assert.Equal((false, false), (shown.GetInChildren<BaseMinionController>()!.Enabled, shown.FindDescendant("SkillCooldown")!.Active));
        Assert.Equal(new Vector2(settings._previewScale), shown.LocalScale);
        Assert.Equal(settings._cameraSize * 0.75f, preview.CameraOrthographicSize, 0.001f);
        var plain = Widget.Create<MinionPreviewRenderer>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        // Set before ShowPreview, which then takes the renderer's own scale of 1.5 and camera size
        // of 0.4 instead of the minion settings.
        plain._useInspectorDefaults = true;
        plain.ShowPreview(2401);
        Assert.Equal(new Vector2(1.5f), plain.CurrentPreview!.LocalScale);
        Assert.Equal(0.4f, plain.CameraOrthographicSize, 0.001f);
        plain.Node.Destroy();

        // Each preview draws its own little world, so any number of them show at once.
        var others = ((int[])[2501, 2201, 2301]).Select(id =>
        {
            var other = Widget.Create<MinionPreviewRenderer>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
            other.ShowPreview(id);
            return other;
        }).ToList();
        // The list above was built at once with ToList. A bare Select would create new previews on
        // every pass, here and when they are destroyed.
        Assert.Equal([2401, 2501, 2201, 2301], others.Prepend(preview).Select(shown => shown.MinionId));
        others.ForEach(other => other.Node.Destroy());

        preview.Node.Active = false;
        // While switched off nothing is shown, so MinionId is 0 and the minion waits in
        // PendingMinionId.
        Assert.Equal((0, 2401), (preview.MinionId, preview.PendingMinionId));
        preview.ShowPreview(2201);
        // A request made while switched off only replaces the one that waits; 2401 is dropped.
        Assert.Equal(2201, preview.PendingMinionId);
        preview.Node.Active = true;
        // The waiting minion is shown and -1 marks that none waits. The cache holds 2401, 2501 and
        // 2201; figure 2301 belongs to another preview and does not count.
        Assert.Equal((2201, -1, 3), (preview.MinionId, preview.PendingMinionId, preview.CachedCount));

        preview.Node.Active = false;
        // Clearing while switched off also forgets the waiting minion, so switching on again shows
        // nothing.
        preview.ClearPreview();
        preview.Node.Active = true;
        Assert.Equal(0, preview.MinionId);
    }

    [Fact]
    public void The_stat_popup_titles_itself_when_the_opener_gives_no_title_and_ignores_what_is_not_a_list()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var popup = game.Show<AllStatPopup>(new List<(string, string)> { ("A", "+1"), ("B", "+2") });
        Assert.Equal((Loc.Text(AllStatPopup.DefaultTitleKey), 2), (popup.Title, popup.RowCount));
        // A title equal to its key would mean that the text was not found.
        Assert.NotEqual(AllStatPopup.DefaultTitleKey, popup.Title);
        popup.Initialize([("C", "+3")], "");
        // An empty title is treated like a missing one, and the rows are replaced, not added to:
        // one row, not three.
        Assert.Equal((Loc.Text(AllStatPopup.DefaultTitleKey), 1), (popup.Title, popup.RowCount));
        game.Hide(popup);

        // A payload of the wrong type opens an empty popup, without rows left from the earlier
        // showing.
        popup = game.Show<AllStatPopup>("not a list");
        Assert.Equal(0, popup.RowCount);
    }

    [Fact]
    public void The_results_panel_rises_into_place_and_a_tap_during_it_stops_it_where_it_stands_and_it_still_closes_itself()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var popup = game.Show<MinionResultPopup>(new MinionResultPayload { IsLevelUp = true, MinionId = 2401 });
        game.Wait(0.05);
        // Shortly after opening, the panel is still below its resting place at 0.
        Assert.InRange(popup.MainPanel.AnchoredPosition.Y, -40f, -1f);
        popup.OnBackgroundClicked();
        // Taken in the same frame as the tap, so later movement or fading would show up as a
        // difference from these values.
        var (stoppedAt, panelAlpha) = (popup.MainPanel.AnchoredPosition, popup.PanelAlpha);
        Assert.Equal(1f, popup.Alpha);
        // The panel's own alpha stays partway, while the popup as a whole is already fully opaque.
        Assert.InRange(panelAlpha, 0.01f, 0.99f);
        game.Wait(0.5);
        Assert.Equal((stoppedAt, panelAlpha), (popup.MainPanel.AnchoredPosition, popup.PanelAlpha));
        // 1.55 seconds after opening the popup is gone: the tap stopped the entrance but not the
        // timer that closes it.
        game.Wait(1.0);
        Assert.False(game.Sees(nameof(MinionResultPopup)));
    }
}
