/*
 * Tests the tree of red dot badges, whose places are named by dotted ids, together with the
 * widgets that show them and the checks that decide them. A set on a node normally climbs to its
 * ancestors, raises OnRedDotStateChanged and reaches the widgets registered on the node.
 * RedDotTests works on the manager of a running game, whose tree is already filled, so tests that
 * need an empty one call Cleanup first. Hosted and FromTopRight build and measure a widget for the
 * tests of its look. RedDotTreeTests handles nodes and configuration directly, without a game.
 */
using Corvane.Desktop.Services;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.UI;

public sealed class RedDotTests : AccountTest
{
    /// <summary>
    /// Asks for the manager at each use, so a test that restarts the game does not go on with a
    /// reference taken before.
    /// </summary>
    private RedDotManager Dots => Manager<RedDotManager>();

    [Fact]
    public void A_leaf_lights_its_ancestors_nearest_first_until_its_last_sibling_goes_out()
    {
        var changes = new List<string>();
        Dots.CreateNodeHierarchy("Test.Tab.A");
        Dots.CreateNodeHierarchy("Test.Tab.B");
        // Subscribed after the places are made, so the list holds only what the sets below cause.
        Dots.OnRedDotStateChanged += (id, isOn) => changes.Add($"{id} {isOn}");

        Dots.SetRedDotActive("Test.Tab.A", true);
        Dots.SetRedDotActive("Test.Tab.B", true);
        Dots.SetRedDotActive("Test.Tab.A", false);
        Dots.SetRedDotActive("Test.Unknown", true);

        // The first set reports the ancestors before the leaf itself. The second finds them lit
        // and reports only B, and A going out changes nothing above it because B still holds the
        // tab. The unknown id reports nothing.
        Assert.Equal(["Test.Tab True", "Test True", "Test.Tab.A True", "Test.Tab.B True", "Test.Tab.A False"], changes);
        Dots.SetRedDotActive("Test.Tab.B", false);
        Assert.False(Dots.IsRedDotActive("Test"));
    }

    /// <summary>
    /// The parent cannot be read off the id. Hero hangs directly under Lobby, BunkerUpgrade under
    /// Lobby.Character, and Item4 under VVIPClaimed, which by its id looks like a sibling.
    /// </summary>
    [Theory]
    [InlineData("Lobby.Character.Hero", "Lobby")]
    [InlineData("Lobby.Headquarter.BunkerUpgrade", "Lobby.Character")]
    [InlineData("Lobby.Membership.Item4", "Lobby.Membership.VVIPClaimed")]
    [InlineData("Lobby.Character.Workshop.Shoes", "Lobby.Character.Workshop")]
    [InlineData("Lobby.Patrol", "Lobby")]
    public void Places_exist_from_the_start_under_the_right_parent(string id, string parent) =>
        Assert.Equal(parent, Dots.GetAllNodes()[id].Parent?.NodeID);

    [Fact]
    public void The_tree_starts_from_the_shipped_configuration_and_every_essential_place_after_its_parent()
    {
        Assert.Same(Manager<ResourceManager>().GetCachedResource<RedDotConfigData>(RedDotManager.ConfigPath), Dots.ConfigData);
        Assert.NotEmpty(Dots.ConfigData!.Nodes);
        var nodes = Dots.GetAllNodes();

        var essential = RedDotPaths.Essential.ToList();
        // The sum pins the number of different essential ids, so adding or removing a place means
        // changing it here too.
        Assert.Equal(144 + 6 + 6, essential.Distinct().Count());
        // A root has no parent node, and the empty string stands in for it so that it can be
        // compared with what ParentOf gives.
        Assert.All(essential, id => Assert.Equal(RedDotPaths.ParentOf(id), nodes[id].Parent?.NodeID ?? ""));
        Assert.DoesNotContain("Lobby.DailyQuest", nodes.Keys);
        // The towers' sweep badge is their lobby's own place, made when its widget joins the tree.
        Assert.DoesNotContain(RedDotPaths.RaceTowerSweep, nodes.Keys);
    }

    /// <summary>
    /// A label is not simply the last part of the id: Boots keeps that part, WaterShop gets a
    /// prefix, and the day and the boss page are worded in Korean.
    /// </summary>
    [Theory]
    [InlineData("Lobby.NewbieTraining.Day3", "3일차")]
    [InlineData("Lobby.Headquarter.EnemyBook.Boss.Page5", "보스 5페이지")]
    [InlineData("Lobby.Membership.VVIPClaimed", "VVIP 수령가능")]
    [InlineData("Lobby.Event.WastelandRevival.WaterShop", "WR WaterShop")]
    [InlineData("Lobby.Character.Equipment.Boots", "Boots")]
    public void Places_carry_their_labels_for_the_tree_dump(string id, string label) =>
        Assert.Equal(label, Dots.GetAllNodes()[id].DisplayName);

    [Fact]
    public void A_widget_follows_its_node_and_one_that_its_check_has_set_keeps_that_state_when_a_widget_comes()
    {
        // With the dungeons locked, their check has set their badge off.
        Dots.SetRedDotActive("Lobby.Dungeon.Lucky", true);
        var host = new Element().RedDot(out var dot, "Lobby.Dungeon");
        Assert.False(dot.IsActive);

        // The id changes while the host is hidden. When the host comes back, the widget must show
        // the state of the new node, which was lit at the start of the test.
        host.Active = false;
        dot.NodeID = "Lobby.Dungeon.Lucky";
        host.Active = true;
        Assert.True(dot.RedDotInstance!.Active);

        Dots.SetRedDotActive("Lobby.Dungeon.Lucky", false);
        // The dot's object is switched off only when its exit has played, so the state is read
        // after a wait.
        Game.Wait(0.5);
        Assert.False(dot.RedDotInstance.Active);

        // Shown again while it is still going, it comes back whole.
        Dots.SetRedDotActive("Lobby.Dungeon.Lucky", true);
        Dots.SetRedDotActive("Lobby.Dungeon.Lucky", false);
        // 0.1 s is inside the exit. Scale and alpha are both checked afterwards, because an exit
        // cut short could leave either of them partway.
        Game.Wait(0.1);
        Dots.SetRedDotActive("Lobby.Dungeon.Lucky", true);
        Game.Wait(0.6);
        Assert.True(dot.RedDotInstance is { Active: true, LocalScale.X: 1 } && dot.RedDotInstance.Get<CanvasGroup>()!.Alpha == 1);
    }

    /// <summary>A host of 200 by 100 on a screen of its own, with the widget added by code, set before it is first shown.</summary>
    private static (Element Host, RedDotComponent Dot) Hosted(Action<RedDotComponent>? set = null)
    {
        var host = new Element("Host") { Active = false }.Size(200, 100);
        host.With(out RedDotComponent dot);
        // Runs while the host is inactive, because the widget registers and creates its dot when
        // it is shown. Options such as AutoRegister or AutoCreateRedDot would come too late if
        // they were set on the returned widget.
        set?.Invoke(dot);
        host.SetParent(Canvas.Create("DotScreen"));
        host.Active = true;
        return (host, dot);
    }

    /// <summary>The dot's centre from the host's top right corner.</summary>
    private static Vector2 FromTopRight(Element host, RedDotComponent dot)
    {
        // Brings the layout up to date first, so both rectangles belong to the current placement.
        host.EnsureLayout();
        var (rect, of) = (dot.RedDotInstance!.ScreenRect, host.ScreenRect);
        // The maximum corner is the top right one, so a dot inside the host gives negative values:
        // x runs down to -200 at the left edge and y to -100 at the bottom.
        return rect.Center - new Vector2(of.Max.X, of.Max.Y);
    }

    /// <summary>
    /// A dot of 60 has its centre 30 from the edges it touches. TopLeft gives -200 + 30 = -170, and
    /// BottomCenter gives -100 and -100 + 30 = -70. Custom starts from the host's centre, so an
    /// offset of (10, 5) gives -100 + 10 = -90 and -50 + 5 = -45. A value outside the enum is
    /// placed like TopRight.
    /// </summary>
    [Theory]
    [InlineData(RedDotPosition.TopRight, 0, 0, -30, -30)]
    [InlineData(RedDotPosition.TopRight, 10, 5, -20, -25)]
    [InlineData(RedDotPosition.TopLeft, 0, 0, -170, -30)]
    [InlineData(RedDotPosition.BottomCenter, 0, 0, -100, -70)]
    [InlineData(RedDotPosition.CenterRight, 0, 0, -30, -50)]
    [InlineData(RedDotPosition.Center, 0, 0, -100, -50)]
    [InlineData(RedDotPosition.Custom, 10, 5, -90, -45)]
    [InlineData((RedDotPosition)42, 0, 0, -30, -30)]
    public void A_dot_of_the_default_size_sits_whole_inside_its_corner_and_the_offset_nudges_it(
        RedDotPosition position, float x, float y, float fromCornerX, float fromCornerY)
    {
        var (host, dot) = Hosted();
        Assert.Equal(Vector2.Zero, dot.GetOffset());

        dot.Place(position, new Vector2(x, y));
        dot.SetRedDotActive(true);
        // Lets the entrance end, so the dot is measured at its full scale.
        Game.Wait(0.6);

        Assert.Equal(new Vector2(60, 60), dot.RedDotInstance!.Size);
        Assert.Equal(new Vector2(fromCornerX, fromCornerY), FromTopRight(host, dot));
    }

    [Fact]
    public void The_lobbys_dots_stand_over_their_corner_as_they_always_have()
    {
        // The RedDot helper places its dot differently from a component added bare: the centre
        // lies 18 from the corner's edges, not 30.
        var host = new Element("Host").Size(200, 100).RedDot(out var dot);
        host.SetParent(Canvas.Create("DotScreen"));
        dot.SetRedDotActive(true);
        Game.Wait(0.6);

        Assert.Equal(new Vector2(-18, -18), FromTopRight(host, dot));
    }

    [Fact]
    public void A_hidden_host_keeps_its_dot_on_its_node_and_a_destroyed_one_leaves_it()
    {
        var node = Dots.CreateNodeHierarchy("Lobby.Shop.Test")!;
        var (host, dot) = Hosted(dot => dot.NodeID = "Lobby.Shop.Test");
        Assert.True(dot.IsRegistered);

        // Hiding the host does not end the registration, so the widget hears the change meanwhile
        // and shows its dot once the host is back.
        host.Active = false;
        Dots.SetRedDotActive("Lobby.Shop.Test", true);
        Assert.True(dot.IsRegistered && dot.IsActive);
        host.Active = true;
        Game.Wait(0.6);
        Assert.True(dot.RedDotInstance is { ActiveInHierarchy: true, LocalScale.X: 1 });

        // An empty id leaves the node and the dot as they are.
        dot.NodeID = "";
        Dots.SetRedDotActive("Lobby.Shop.Test", false);
        // The node has gone out, but the widget no longer listens and keeps the lit state it had.
        Assert.True(dot.IsActive && !dot.IsRegistered);
        Assert.DoesNotContain(dot, node.Widgets);

        // Registers again, so the widget is known to be in the list before the host is destroyed
        // and its absence afterwards means something.
        dot.NodeID = "Lobby.Shop.Test";
        Assert.Contains(dot, node.Widgets);
        host.DestroyNow();
        Assert.DoesNotContain(dot, node.Widgets);

        // One that was never shown is dropped when its node next changes, and is not called.
        var never = new Element("Never") { Active = false }.RedDot(out var unseen, "Lobby.Shop.Test");
        never.DestroyNow();
        // The node is off at this point, so this set is a real change, and that is when the list
        // is cleared of destroyed widgets.
        Dots.SetRedDotActive("Lobby.Shop.Test", true);
        Assert.DoesNotContain(unseen, node.Widgets);
        Assert.False(unseen.IsActive);
    }

    [Fact]
    public void A_dot_plays_its_entrance_once_for_each_change_or_at_every_set_when_it_shows_whatever_its_state()
    {
        // This widget has no node and is set directly, so only its own rules decide when the
        // entrance plays.
        var (_, dot) = Hosted();
        dot.SetRedDotActive(true);
        Game.Wait(0.6);
        dot.SetRedDotActive(true);
        // Read without a wait: a replayed entrance would have put the scale back to 0.
        Assert.Equal(1, dot.RedDotInstance!.LocalScale.X);

        dot.ShowInInactiveState = true;
        dot.SetRedDotActive(true);
        // With ShowInInactiveState on, the same repeated set does start the entrance again, from
        // scale 0.
        Assert.Equal(0, dot.RedDotInstance.LocalScale.X);
        Game.Wait(0.6);
        dot.SetRedDotActive(false);
        Game.Wait(0.6);
        // Turned off, the dot stays visible at full size. Visibility and state differ in this
        // mode, so IsActive has to be asked for the state.
        Assert.True(dot.RedDotInstance is { Active: true, LocalScale.X: 1 } && !dot.IsActive);

        // Resized while lit: the new size at once, and no entrance, since the state stays.
        dot.ShowInInactiveState = false;
        dot.SetRedDotActive(true);
        Game.Wait(0.6);
        // The single number sets both sides, so 40 becomes 40 by 40.
        dot.SetRedDotActive(true, 40);
        Assert.Equal((new Vector2(40, 40), 1f), (dot.RedDotInstance.Size, dot.RedDotInstance.LocalScale.X));
    }

    [Fact]
    public void A_widget_made_without_a_dot_or_a_manager_waits_for_what_its_screen_gives_it()
    {
        var node = Dots.CreateNodeHierarchy("Lobby.Shop.Test")!;
        var (host, dot) = Hosted(dot => (dot.AutoRegister, dot.AutoCreateRedDot, dot.NodeID) = (false, false, "Lobby.Shop.Test"));
        // Gives anything put off to a later frame the time to happen before its absence is
        // checked.
        Game.Frames(2);
        Dots.SetRedDotActive("Lobby.Shop.Test", true);
        Assert.False(dot.IsRegistered || dot.IsActive);
        Assert.Null(dot.RedDotInstance);

        // Registering by hand passes on the node's lit state at once, but still creates no dot,
        // since AutoCreateRedDot is a separate switch.
        dot.RegisterToManager();
        Assert.True(dot.IsActive);
        Assert.Contains(dot, node.Widgets);
        Assert.Null(dot.RedDotInstance);

        // The screen's own dot, pinned to a corner, keeps its place and size as an offset from the host's centre.
        var own = Badge(out var mark);
        own.SetParent(host);
        // Taken before the binding, which changes the anchors of the mark and takes over its
        // position and size.
        var (wasAt, wasSized) = (mark.AnchoredPosition, mark.Size);
        dot.RedDotColor = new Color(0, 1, 0);
        dot.BindToExistingInstance(mark, keepCurrentTransform: true);
        Assert.Same(mark, dot.RedDotInstance);
        Assert.True(mark.Active);
        Assert.Equal((RedDotPosition.Custom, wasAt, wasSized), (dot.Placement, dot.GetOffset(), dot.RedDotSize));
        // Both anchors move to the middle while the anchored position keeps its numbers, and the
        // same numbers become the widget's offset.
        Assert.Equal((new Vector2(0.5f), new Vector2(0.5f), wasAt), (mark.AnchorMin, mark.AnchorMax, mark.AnchoredPosition));
        Assert.Equal(new Color(0, 1, 0), mark.Get<Image>()!.Color);

        // A plain dot without a template, in the widget's colour.
        var plain = dot.CreateDefaultRedDot();
        // The widget is already bound to the mark, yet the call makes another dot under the same
        // host, in the colour set above.
        Assert.Equal(("RedDot", (Node)host), (plain.Name, plain.Parent!));
        Assert.Equal((Resources.Load<Sprite>(Icons.Dot), new Color(0, 1, 0)), (plain.Get<Image>()!.Sprite, plain.Get<Image>()!.Color));
    }

    [Fact]
    public void A_dot_that_ignores_the_interfaces_scale_keeps_its_size_in_window_pixels()
    {
        var (_, dot) = Hosted(dot => dot.IgnoreUIScale = true);
        dot.SetRedDotActive(true);
        var pixels = dot.RedDotInstance!.Get<ConstantPixelSize>()!;
        // The size is divided by the scale that the viewport multiplies by. At a scale of 2, a dot
        // of 60 would get 30 units and still cover 60 pixels.
        Assert.Equal(dot.RedDotSize / Viewport.Presented.Scale, dot.RedDotInstance.Size);

        // Clearing the flag takes effect at once: the helper component is destroyed and the plain
        // size returns without a frame passing.
        dot.IgnoreUIScale = false;
        Assert.True(pixels.IsDestroyed);
        Assert.Equal(new Vector2(60, 60), dot.RedDotInstance.Size);
    }

    [Fact]
    public void The_debug_snapshot_tells_the_shop_or_the_character_beneath_which_a_place_lies_and_changes_nothing()
    {
        Dots.SetRedDotActive(Dots.CreateNodeHierarchy("Lobby.Shop.Test")!.NodeID, true);

        string snapshot = Dots.DebugSnapshot("Lobby.Shop.Test", "RedDotComponent.SetRedDotActive(Lobby.Shop.Test)")!;
        // The first line carries the caller's reason and the state of the section, here
        // Lobby.Shop, even though the question was about a place beneath it.
        Assert.StartsWith("[RedDotManager] RedDotComponent.SetRedDotActive(Lobby.Shop.Test) Lobby.Shop: ON", snapshot);
        Assert.Contains("\n  Lobby.Shop.Test: ON", snapshot);
        // Leaves out the heading and cuts each line at its colon, so only the ids are compared
        // with their ordinal order.
        var shop = snapshot.Split('\n').Skip(1).Select(line => line.Trim().Split(':')[0]).ToList();
        Assert.Equal(shop.Order(StringComparer.Ordinal), shop);
        Assert.StartsWith("[RedDotManager] why Lobby.Character: ", Dots.DebugSnapshot("Lobby.Character", "why"));

        Assert.Null(Dots.DebugSnapshot("Lobby.Patrol", "why"));
        // Sections are matched by whole parts of the id: Lobby.ShopEvent begins with the same
        // letters as Lobby.Shop but does not lie beneath it.
        Assert.Null(Dots.DebugSnapshot("Lobby.ShopEvent", "why"));
        Assert.True(Dots.IsRedDotActive("Lobby.Shop.Test"));
    }

    [Fact]
    public void Without_icon_definitions_the_icon_check_leaves_the_tab_as_it_was_and_the_tab_check_clears_it()
    {
        // Lit beforehand, so that leaving the tab alone and clearing it give different results.
        Dots.SetRedDotActive(Dots.CreateNodeHierarchy("Lobby.Profile.IconTab")!.NodeID, true);
        // Announced before the icon data is emptied, so the logged error counts as expected.
        Game.ExpectError("[ProfileIconRuntimeDataSO] 데이터를 찾을 수 없습니다.");
        Manager<ContentUnlockManager>().GetProfileIconData().Initialize(Array.Empty<ProfileIconDataSO>());

        Dots.CheckProfileIconFirstUnlock(null);
        Assert.True(Dots.IsRedDotActive("Lobby.Profile.IconTab"));

        Dots.CheckProfileIconTabFirstUnlock();
        Assert.False(Dots.IsRedDotActive("Lobby.Profile.IconTab"));
    }

    [Fact]
    public void A_first_unlock_check_that_fails_ends_silently_and_keeps_what_it_wrote()
    {
        var icons = Manager<ContentUnlockManager>().GetProfileIconData().GetAllIcons();
        Assert.True(icons.Count >= 2);
        var (first, second) = (icons[0].iconIndex, icons[1].iconIndex);
        // Both icons are marked, so the check has a reason to light each of them.
        FirstUnlock.ProfileIcon(first).MarkUnlocked();
        FirstUnlock.ProfileIcon(second).MarkUnlocked();
        // The throw sits in a conditional expression so that the lambda stays a single expression.
        // It fires only for the second icon.
        Dots.OnRedDotStateChanged += (id, _) => _ = id == $"Lobby.Profile.Icon_{second}" ? throw new InvalidOperationException("broken badge") : false;

        // No error is logged, and nothing reaches the caller.
        Dots.CheckProfileIconFirstUnlock(null);
        Dots.CheckProfileIconFirstUnlock(second);

        // The first icon comes earlier in the list, so its badge was written before the failure
        // and must stay lit.
        Assert.True(Dots.IsRedDotActive($"Lobby.Profile.Icon_{first}"));
    }

    [Fact]
    public void A_failing_check_does_not_reach_the_publisher_or_stop_the_others()
    {
        Dots.SetRedDotActive("Lobby.Upgrade.Unit", true);
        Dots.SetRedDotActive("Lobby.Dungeon.Lucky", true);
        // Subscribed after both badges are lit, so it throws only when a check turns the unit
        // badge off.
        Dots.OnRedDotStateChanged += (id, _) => _ = id == "Lobby.Upgrade.Unit" ? throw new InvalidOperationException("broken badge") : false;
        Game.ExpectError("broken badge");

        Bus.Publish(new CurrencyChangedEventData());

        // Nothing justifies this badge, so its going out shows that the dungeon check ran despite
        // the failure.
        Assert.False(Dots.IsRedDotActive("Lobby.Dungeon.Lucky"));
    }

    [Fact]
    public void Without_their_neighbours_the_checks_keep_their_badges_or_turn_them_off_as_their_rules_say_and_log_nothing()
    {
        // The first group keeps its state when the managers it depends on cannot be asked, and the
        // second is turned off in that case. A badge that changes its rule has to move to the
        // other list.
        string[] kept = ["Lobby.Quest.Daily", "Lobby.Quest.Guide", "Lobby.TreasureBox.Normal", "Lobby.BattlePass.Level", "Stamina",
            "Lobby.Ranking", "Lobby.Upgrade.Unit.Archon", "Lobby.Character.Equipment.Armor", "Lobby.Membership.Item1"];
        string[] turnedOff = ["Lobby.Event.Garanbee.Spin", "Lobby.Event.LuckyRoll.Play", "Lobby.Ark.Entry", "Lobby.Ark.Shop.NormalKey"];
        // Lights every badge first, making the place if needed. Otherwise the second group could
        // be dark without a check having touched it.
        foreach (string nodeID in kept.Concat(turnedOff))
            Dots.SetRedDotActive(Dots.CreateNodeHierarchy(nodeID)!.NodeID, true);

        WithoutManagers(
            () =>
            {
                // The checks are reached in three ways: the initial pass, a published currency
                // change, and direct calls.
                Dots.CheckInitialStates();
                Bus.Publish(new CurrencyChangedEventData());
                Dots.CheckUnitUpgradeAvailability();
                Dots.CheckDailyShopFreeItemAvailability();
                Dots.CheckLuckyRollAvailability();
                Dots.CheckCurtainCallAvailability();
            },
            typeof(CurrencyManager), typeof(SkinManager), typeof(HeroUpgradeManager), typeof(UnitUpgradeManager),
            typeof(UnitSkinManager), typeof(EquipmentManager), typeof(ChipManager), typeof(BunkerUpgradeManager),
            typeof(BunkerSkillManager), typeof(MinionManager), typeof(EnemyBookManager), typeof(FreeRewardManager),
            typeof(StaminaManager), typeof(TreasureBoxManager), typeof(RankingManager), typeof(DailyQuestManager),
            typeof(GuideQuestManager), typeof(DailyShopManager), typeof(NewbiePackageManager), typeof(BattlePassManager),
            typeof(MembershipManager), typeof(LuckyDungeonManager), typeof(HordeDungeonManager), typeof(PunchKingDungeonManager),
            typeof(ArkManager), typeof(EventScheduleManager));

        // The id is passed as the message too, so a failure names the badge.
        Assert.All(kept, nodeID => Assert.True(Dots.IsRedDotActive(nodeID), nodeID));
        Assert.All(turnedOff, nodeID => Assert.False(Dots.IsRedDotActive(nodeID), nodeID));
    }

    [Fact]
    public void The_shops_daily_gem_badges_which_no_screen_claims_stay_out_and_leave_the_shop_tab_dark()
    {
        string[] badges = ["Lobby.Shop.Daily.DailyGem", "Lobby.Shop.Limited.DailyGem1", "Lobby.Shop.Limited.DailyGem2", "Lobby.Shop.Limited.DailyGem3"];
        // Shows that the gift really can be claimed, so the dark badges below do not merely mean
        // that there is nothing to collect.
        Assert.True(Manager<FreeRewardManager>().CanClaim(EFreeRewardId.ShopDailyDailyFreeGem));

        Dots.CheckFreeRewardAvailability();
        // Repeats the check after a new day and a restart.
        Game.AdvanceClock(TimeSpan.FromDays(1));
        Game.Restart();
        Dots.CheckFreeRewardAvailability();

        Assert.All(badges, badge => Assert.False(Dots.IsRedDotActive(badge), badge));
    }

    [Fact]
    public void The_first_store_purchase_lights_the_first_purchase_gift_at_once()
    {
        Game.Until(() => Manager<IAPManager>().IsInitialized(), what: "the store");
        // Sets the starting point: before any purchase the gift's badge is dark even after a
        // check.
        Dots.CheckFreeRewardAvailability();
        Assert.False(Dots.IsRedDotActive("Lobby.FirstBenefit"));

        // Null means that the store has not answered yet, which keeps a refusal apart from a
        // pending purchase.
        bool? answer = null;
        Manager<IAPManager>().PurchaseProduct("kx_gem_1", (success, _) => answer = success);
        Game.Until(nameof(StoreDialog));
        Game.Tap("Buy");
        Game.Until(() => answer is not null, what: "the purchase's answer");
        // No check is called by hand after the purchase, so the badge has to follow from the
        // purchase itself within this frame.
        Game.Frames(1);

        Assert.True(Dots.IsRedDotActive("Lobby.FirstBenefit"));
        Assert.True(Game.Await(Manager<FreeRewardManager>().ClaimAsync(EFreeRewardId.FirstPurchaseBenefit)));
        // The claim puts the badge out by itself, again without a check.
        Assert.False(Dots.IsRedDotActive("Lobby.FirstBenefit"));
    }

    [Fact]
    public void The_mail_badge_stays_until_the_server_says_that_no_mail_waits()
    {
        UnreadMailAvailableMessage.Publish();
        Game.Frames(1);
        MailCheckedMessage.Publish();
        // Looking at the mail is not enough to clear the badge, and the parent is read here to
        // show that the light has climbed to Setting.
        Assert.True(Dots.IsRedDotActive("Setting"));

        // Waits for the condition and not for a fixed time, since the answer arrives later than
        // the message.
        Game.Until(() => !Dots.IsRedDotActive("Setting.Mail"));
    }

    [Fact]
    public void A_new_chip_lights_the_chip_tab_until_it_is_equipped()
    {
        var chips = Manager<ChipManager>();
        var chip = new Chip { chipEffectDataId = 1, effectType = EChipEffectType.AttackPowerFlat, effectValue = 5 };

        chips.AddToInventory(chip);
        // No check is called here: adding the chip and equipping it each update the badge on their
        // own.
        Assert.True(Dots.IsRedDotActive("Lobby.Character.ChipTab"));
        chips.EquipChip(chip, 0);
        Assert.False(Dots.IsRedDotActive("Lobby.Character.ChipTab"));
    }

    [Fact]
    public void An_open_door_lights_the_way_to_what_waits_behind_it()
    {
        // Each pass adds the experience needed for the next level, until at level 45 the features
        // behind these doors are open and no longer hold back the light.
        while (Player.CurrentLevel < 45)
            Player.AddExp(Player.RequiredExpForNextLevel);

        string[] doors =
        [
            "Lobby.Profile", RedDotPaths.Minion, RedDotPaths.BunkerUpgrade, $"{RedDotPaths.Dungeon}.Lucky",
            $"{RedDotPaths.Dungeon}.Horde", $"{RedDotPaths.Dungeon}.PunchKing", "Lobby.Ark",
        ];
        foreach (string door in doors)
        {
            // A made-up child is enough, because a door lights for anything lit beneath it and not
            // only for places it knows.
            string behind = Dots.CreateNodeHierarchy($"{door}.Waiting")!.NodeID;
            Dots.SetRedDotActive(behind, true);
            Assert.True(Dots.IsRedDotActive(door), door);
            // Put out again before the next turn, so that no door is found lit because of an
            // earlier one.
            Dots.SetRedDotActive(behind, false);
        }

        Dots.SetRedDotActive($"{RedDotPaths.EnemyBook}.Normal.Page1", true);
        Assert.True(Dots.IsRedDotActive("Lobby.Headquarter"));
    }

    [Fact]
    public void A_patrol_bought_at_once_or_progress_short_of_the_goal_leaves_their_badges_as_they_are()
    {
        // Lit by hand, since the test is about the event not clearing it. An event that set the
        // badge from its own contents would turn it off.
        Dots.SetRedDotActive("Lobby.Patrol", true);
        Bus.Publish(new PatrolRewardEventData { PatrolType = EPatrolType.Fast });
        Assert.True(Dots.IsRedDotActive("Lobby.Patrol"));

        Dots.SetRedDotActive("Lobby.Quest.Guide", true);
        Bus.Publish(new GuideQuestProgressEventData { IsCompleted = false });
        Assert.True(Dots.IsRedDotActive("Lobby.Quest.Guide"));
    }

    [Fact]
    public void The_capsule_machine_has_no_mission_or_pass_badge_and_a_resized_badge_takes_its_size_unchanged()
    {
        // Both checks run first, so the missing capsule places are ones that its check does not
        // make, while the same kind of place does appear for LuckyRoll.
        Dots.CheckLuckyCapsuleAvailability();
        Dots.CheckLuckyRollAvailability();
        Assert.False(Dots.GetAllNodes().ContainsKey("Lobby.Event.LuckyCapsule.Missions"));
        Assert.False(Dots.GetAllNodes().ContainsKey("Lobby.Event.LuckyCapsule.Pass"));
        Assert.True(Dots.GetAllNodes().ContainsKey("Lobby.Event.LuckyRoll.Missions"));

        new Element().RedDot(out var dot, "Lobby.Event.LuckyCapsule.Play");
        // Passes the state the widget already has, so only the size can change. Width and height
        // stay separate, where a single number would give a square.
        Dots.SetRedDotActive("Lobby.Event.LuckyCapsule.Play", dot.IsActive, new Vector2(40, 30));
        Assert.Equal(new Vector2(40, 30), dot.RedDotSize);
        // This form never makes a place, so an id that is not in the tree is passed over.
        Dots.SetRedDotActiveIfExists("Lobby.Event.LuckyCapsule.Nothing", true);
        Assert.False(Dots.GetAllNodes().ContainsKey("Lobby.Event.LuckyCapsule.Nothing"));

        // The map handed out is a copy: what its holder takes out of it stays in the tree.
        var nodes = Dots.GetAllNodes();
        nodes.Remove("Lobby");
        Assert.True(Dots.GetAllNodes().ContainsKey("Lobby"));
    }

    [Theory]
    [InlineData("Lobby.Dungeon")]
    [InlineData("Lobby.Headquarter.Minion")]
    public void A_set_goes_through_a_features_lock_and_a_widgets_registration_counts_the_children_without_it(string gated)
    {
        // Starts from an empty tree, so the gated place has one child and carries no state left by
        // an earlier check.
        Dots.Cleanup();
        Dots.CreateNodeHierarchy($"{gated}.Child");
        Dots.SetRedDotActive($"{gated}.Child", true);
        // The child is lit, but the locked feature stops the light there, and Lobby above it stays
        // dark as well.
        Assert.Equal((false, false), (Dots.IsRedDotActive(gated), Dots.IsRedDotActive("Lobby")));

        // Registering works the node's state out from its children alone, without asking the lock.
        // The place lights up, and this time the light reaches Lobby.
        new Element().RedDot(out var dot, gated);
        Assert.Equal((true, true, true), (dot.IsActive, Dots.IsRedDotActive(gated), Dots.IsRedDotActive("Lobby")));
    }

    [Fact]
    public void On_an_empty_tree_a_path_is_made_prefix_by_prefix_each_under_the_one_before()
    {
        Dots.Cleanup();
        // An empty path gives null and adds nothing, as the full list of nodes below confirms.
        Assert.Null(Dots.CreateNodeHierarchy(""));
        Dots.CreateNodeHierarchy("Lobby.Character.Hero");
        Dots.CreateNodeHierarchy("Lobby.Character.ChipSynthesis");
        Dots.CreateNodeHierarchy("Lobby.Character.Workshop.Armor");
        Dots.CreateNodeHierarchy("Lobby.NewbieTraining.Day3");

        var nodes = Dots.GetAllNodes();
        // The rows stand in the order in which the places were made. Hero passes through
        // Lobby.Character on its way, yet ends under Lobby, while ChipSynthesis stays under
        // Lobby.Character. The root's label is blanked on purpose, so this test does not pin it.
        Assert.Equal(
            [
                ("Lobby", "", ""), ("Lobby.Character", "Lobby", "Character"), ("Lobby.Character.Hero", "Lobby", "Hero"),
                ("Lobby.Character.ChipSynthesis", "Lobby.Character", "ChipSynthesis"),
                ("Lobby.Character.Workshop", "Lobby.Character", "Workshop"),
                ("Lobby.Character.Workshop.Armor", "Lobby.Character.Workshop", "Armor"),
                ("Lobby.NewbieTraining", "Lobby", "NewbieTraining"), ("Lobby.NewbieTraining.Day3", "Lobby.NewbieTraining", "Day3"),
            ],
            nodes.Values.Select(node => (node.NodeID, node.Parent?.NodeID ?? "", node.Parent is null ? "" : node.DisplayName)));
    }

    [Fact]
    public void A_sized_set_gives_the_widgets_the_nodes_state_with_the_size_even_when_the_state_stays()
    {
        // A manager made by hand reports a different priority from the one the game runs, so the
        // two cannot stand in for each other.
        Assert.Equal(50, new RedDotManager().InitializePriority);
        Assert.Equal(355, Dots.InitializePriority);

        Dots.CreateNodeHierarchy("Lobby.Shop.Test");
        var (_, dot) = Hosted(dot => dot.NodeID = "Lobby.Shop.Test");
        // Lights the widget alone and leaves its node off, so that the two disagree before the
        // sized set.
        dot.SetRedDotActive(true);

        // For the node this is no change, yet the widget must still receive both the node's state
        // and the size.
        Dots.SetRedDotActive("Lobby.Shop.Test", false, 40);
        Assert.Equal((false, new Vector2(40, 40)), (dot.IsActive, dot.RedDotSize));
    }

    [Fact]
    public void The_checks_write_the_item_places_that_widgets_made_and_clear_what_is_out_of_season()
    {
        Dots.CheckShopFreeItemAvailability();
        Dots.CheckDailyShopFreeItemAvailability();
        Dots.CheckEnemyBookRewardAvailability();
        // Item and enemy places come from the widgets that show them. The checks may write to such
        // a place but must not add one.
        Assert.DoesNotContain(Dots.GetAllNodes().Keys, id =>
            id.StartsWith("Lobby.Shop.General.Gold.Item_", StringComparison.Ordinal)
            || id.StartsWith("Lobby.Shop.Daily.Item_", StringComparison.Ordinal) || id.Contains(".Enemy_", StringComparison.Ordinal));

        // At level 45 the Ark is open, so what happens to its badge below comes from the missing
        // manager and not from the lock.
        while (Player.CurrentLevel < 45)
            Player.AddExp(Player.RequiredExpForNextLevel);
        Dots.SetRedDotActive("Lobby.Event.Zergling", true);
        Dots.SetRedDotActive("Lobby.Ark.Shop.NormalKey", true);
        WithoutManagers(
            () =>
            {
                Dots.CheckEventZerglingFreeDrawAvailability();
                Dots.CheckArkUpgradeAvailability();
            },
            typeof(EventScheduleManager), typeof(ArkManager));

        // The hunt's own badge goes out with its season; an Ark that cannot be asked leaves its shop's badges to the shop.
        Assert.False(Dots.IsRedDotActive("Lobby.Event.Zergling"));
        Assert.True(Dots.IsRedDotActive("Lobby.Ark.Shop.NormalKey"));
    }

    [Theory]
    [InlineData("Lobby.Character.Equipment", "Lobby.Character.Equipment.Shield")]
    [InlineData("Lobby.Headquarter.BunkerUpgrade.Science.Skill", "Lobby.Headquarter.BunkerUpgrade.Science.Skill.BunkerTrap")]
    public void The_equipment_and_bunker_skill_checks_set_their_family_badge_and_make_no_places(string family, string member)
    {
        // Picks the check that belongs to the family under test, so both cases share the same
        // steps.
        void Check()
        {
            if (family.EndsWith("Equipment", StringComparison.Ordinal))
                Dots.CheckEquipmentUpgradeAvailability();
            else
                Dots.CheckBunkerSkillUpgradeAvailability();
        }

        // Nothing to upgrade: the family's badge is its members' answer, even where something had lit it directly.
        Dots.SetRedDotActive(family, true);
        Check();
        Assert.False(Dots.IsRedDotActive(family));

        // On an empty tree the check has no member to write to and must not add one.
        Dots.Cleanup();
        Check();
        Assert.DoesNotContain(member, Dots.GetAllNodes().Keys);
    }

    [Fact]
    public void The_treasure_box_and_newbie_training_checks_write_only_places_that_exist()
    {
        Dots.Cleanup();
        Dots.CheckTreasureBoxAvailability();
        Dots.CheckNewbieTrainingRewardAvailability();
        // With the tree emptied, any place made by either check would show up here.
        Assert.Empty(Dots.GetAllNodes());
    }

    [Fact]
    public void A_widget_brings_its_node_in_line_with_its_children_and_the_ancestors_hear_of_it_after_the_node()
    {
        Dots.CreateNodeHierarchy("Test.Reg.A");
        Dots.SetRedDotActive("Test.Reg.A", true);
        var nodes = Dots.GetAllNodes();
        // Sets the nodes directly, which puts the tree out of step: the leaf is lit while both
        // places above it are off. Registering the widget has to repair this.
        nodes["Test.Reg"].SetActive(false);
        nodes["Test"].SetActive(false);
        var changes = new List<string>();
        Dots.OnRedDotStateChanged += (id, isOn) => changes.Add($"{id} {isOn}");

        var (_, dot) = Hosted(dot => dot.NodeID = "Test.Reg");

        // The order is the reverse of an ordinary set, where the ancestors are reported before the
        // node that was set.
        Assert.Equal(["Test.Reg True", "Test True"], changes);
        Assert.True(dot.IsActive);
    }

    [Fact]
    public void The_enemy_book_sets_every_enemy_first_then_the_three_kinds_then_their_pages()
    {
        var book = Manager<EnemyBookManager>();
        var normal = book.GetAllEnemyBookData().First(enemy => enemy.enemyType == EEnemyType.Normal);
        var elite = book.GetAllEnemyBookData().First(enemy => enemy.enemyType == EEnemyType.Elite);
        string eliteNode = RedDotPaths.EnemyOf(EEnemyType.Elite, elite.enemyID);
        // Made by hand because the check does not create enemy places, and without it there would
        // be no enemy change to compare.
        Dots.CreateNodeHierarchy(eliteNode);
        var changes = new List<string>();
        Dots.OnRedDotStateChanged += (id, isOn) => changes.Add(id);

        book.RegisterEnemyOnSpawn(normal.enemyID, EEnemyType.Normal);
        book.RegisterEnemyOnSpawn(elite.enemyID, EEnemyType.Elite);
        changes.Clear();
        // Registering the enemies may already have lit these badges. They are put out so that the
        // check has to light them again and report it, and the list is then cleared of these
        // steps.
        foreach (var type in new[] { EEnemyType.Normal, EEnemyType.Elite })
            Dots.SetRedDotActive($"{RedDotPaths.EnemyBook}.{type}.Page1", false);
        Dots.SetRedDotActive(eliteNode, false);
        changes.Clear();
        Dots.CheckEnemyBookRewardAvailability();

        // An elite enemy is compared with the page of the normal ones, so going through one kind
        // completely, enemies and page, before the next would fail.
        Assert.True(changes.IndexOf(eliteNode) < changes.IndexOf($"{RedDotPaths.EnemyBook}.Normal.Page1"), string.Join(", ", changes));
    }

    /// <summary>
    /// The two events differ in their first two places: LuckyMinion makes Missions before Play,
    /// LuckyRoll the other way round.
    /// </summary>
    [Theory]
    [InlineData("LuckyMinion", "Missions,Play,Shop,Pass,Progress,MultiPlay")]
    [InlineData("LuckyRoll", "Play,Missions,Shop,Pass,Progress,MultiPlay")]
    public void An_event_check_makes_its_places_in_the_order_of_its_block(string eventName, string children)
    {
        string root = $"Lobby.Event.{eventName}";
        if (eventName == "LuckyMinion")
            Dots.CheckLuckyMinionAvailability();
        else
            Dots.CheckLuckyRollAvailability();

        // Children keep the order in which they were added. The slice drops the root and the dot
        // after it: "Lobby.Event.LuckyRoll" has 21 characters, so the name is taken from index 22
        // and leaves "Play".
        Assert.Equal(children, string.Join(',', Dots.GetAllNodes()[root].Children.Select(child => child.NodeID[(root.Length + 1)..])));
        Assert.Equal("Lobby.Event", Dots.GetAllNodes()[root].ParentNodeID);
    }
}

/// <summary>The badge tree's own pieces, without the game.</summary>
public sealed class RedDotTreeTests
{
    [Fact]
    public void A_node_moved_to_another_parent_leaves_the_old_one_and_takes_its_depth_from_the_new()
    {
        var (root, tab, leaf) = (new RedDotNode("A", "", ""), new RedDotNode("A.B", "", ""), new RedDotNode("A.B.C", "", "A.B"));
        root.AddChild(tab);
        tab.AddChild(leaf);
        // Added a second time on purpose: the child must be listed only once.
        tab.AddChild(leaf);
        // Depth counts the steps up to the root, and adding the leaf sets it along with the
        // parent's id.
        Assert.Equal((1, 2, "A.B"), (tab.Depth, leaf.Depth, leaf.ParentNodeID));
        Assert.Single(tab.Children);

        // Setting the parent does the whole move: the tab loses the leaf, the root gains it as its
        // second child, and its depth falls from 2 to 1.
        leaf.SetParent(root);
        Assert.Empty(tab.Children);
        Assert.Equal((root, 1, 2), (leaf.Parent, leaf.Depth, root.Children.Count));

        root.RemoveChild(leaf);
        // A removed node is a root again, with no parent, an empty parent id and depth 0.
        Assert.Equal((null, "", 0), (leaf.Parent, leaf.ParentNodeID, leaf.Depth));
        // A node cannot become its own child, so the call is ignored and only the tab remains.
        root.AddChild(root);
        Assert.Single(root.Children);
    }

    [Fact]
    public void The_configuration_check_names_a_repeated_id_a_missing_parent_and_a_circle_of_parents()
    {
        RedDotNodeData Entry(string id, string parent) => new() { nodeID = id, parentNodeID = parent, displayName = id };
        var config = new RedDotConfigData { Nodes = [Entry("A", ""), Entry("B", "A"), Entry("B", "A"), Entry("C", "X")] };
        // B is entered twice but named once, and the repeated ids come before the missing parents.
        Assert.Equal(["중복된 노드 ID: B", "존재하지 않는 부모 노드 참조: C -> X"], config.FindStructureProblems());

        var circle = new RedDotConfigData { Nodes = [Entry("P", "Q"), Entry("Q", "P"), Entry("R", "P")] };
        // P and Q are each other's parent. R is not part of the circle, but the way up from it
        // runs into the circle and never ends at a root, so it is named too.
        Assert.Equal(["순환 참조 발견: P", "순환 참조 발견: Q", "순환 참조 발견: R"], circle.FindStructureProblems());

        Assert.True(config.RemoveNode("A"));
        // Removing A turns both entries of B into roots. C is not among them, since naming a
        // parent that does not exist does not make an entry a root.
        Assert.Equal(["B", "B"], config.GetRootNodes().Select(node => node.nodeID));
        Assert.Equal("레드닷 트리 구조:\nB (B) [OFF]\nB (B) [OFF]\n", config.GetTreeStructureString());
        // An id that is already present is refused, whichever parent the new entry names.
        Assert.False(config.AddNode(Entry("B", "")));
    }
}
