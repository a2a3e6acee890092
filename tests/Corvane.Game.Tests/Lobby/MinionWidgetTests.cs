/*
 * Creates widgets against a booted lobby and judges them by their node trees: label texts,
 * sprites, colours and which nodes are active. Each test boots its own game, so collection and
 * wallet start fresh and changes do not leak between tests. Widgets made with Widget.Create need
 * their set-up call before they are read and are destroyed by hand, while the popup goes through
 * the UIManager and needs time to pass between showing and hiding. Searches often go by node name,
 * such as ItemFrame or EmptySlot, so renaming a node breaks them.
 */
namespace Corvane.Game.Tests.Lobby;

/// <summary>The small minion widgets: a battle row's figures, the upgrade's cost box and the stat popup.</summary>
public sealed class MinionWidgetTests
{
    [Fact]
    public void A_minions_battle_row_writes_its_damage_and_its_damage_per_second_as_bare_figures()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var stats = new MinionDamageStats(2401);
        // A spawn time of 0 makes the time given to CalculateDPS the whole span: 2,500,000 damage
        // over 1,000 is 2,500, written "2.5K" beside the total's "2.5M".
        stats.SetSpawnTime(0);
        stats.AddDamage(2_500_000);
        stats.CalculateDPS(1_000);
        var row = Widget.Create<MinionStatsDisplayComponent>();
        row.Setup(2401, stats);

        var texts = row.Node.GetAllInChildren<Label>(includeInactive: true).Select(label => label.Text).ToList();
        Assert.Contains("2.5M", texts);
        Assert.Contains("2.5K", texts);
        Assert.DoesNotContain(texts, text => text.Contains("/s", StringComparison.Ordinal));

        // It stands on the minion background of its rarity, drawn in white: a locked minion's from its definition.
        var frame = row.Node.GetAllInChildren<Image>(includeInactive: true).First(image => image.Node.Name == "ItemFrame");
        var rarity = Managers.Get<MinionManager>().GetMinionData(2401)!.minionRarity;
        Assert.Equal((ResourceUtility.GetMinionBGImage(rarity), Color.White, true), (frame.Sprite, frame.Color, frame.Enabled));
        row.Node.Destroy();
    }

    [Fact]
    public void The_cost_box_shows_its_costs_on_their_background()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var wallet = Managers.Get<CurrencyManager>();
        var gold = wallet.GetCurrencyData(ECurrencyType.Gold);
        var box = Widget.Create<MinionCostBox>();
        box.Initialize(gold, 100, 50, null, 0, 0);
        // Serves as the yardstick: a single cost set up directly on its background, against which
        // the box's first cost is compared.
        var framed = Widget.Create<CostUIComponent>();
        framed.InitializeCost(gold, 100, 50, onBG: true);

        // The search takes in hidden shapes, so the count filters by ActiveInHierarchy, which also
        // drops shapes under a hidden parent.
        static int Shown(Node node) => node.GetAllInChildren<Box>(includeInactive: true).Count(shape => shape.Node.ActiveInHierarchy);
        var costs = box.Node.GetAllInChildren<CostUIComponent>(includeInactive: true).ToList();
        Assert.Equal(Shown(framed.Node), Shown(costs[0].Node));
        // The second cost was given no currency, so its component is switched off.
        Assert.False(costs[1].IsActive);

        // A rarity without a frame picture leaves the frame empty, not showing the one before.
        game.ExpectError("frame_item_99");
        // The widget is reused on purpose. It was set up with gold before, so an empty sprite
        // shows that the old frame was cleared and not just that none was set.
        framed.InitializeCost(new CurrencyDataSO { currencyType = ECurrencyType.Gold, rarity = (EChipRarityType)99 }, 100, 50, onBG: true);
        Assert.Null(framed.Node.FindDescendant("RarityFrame")!.Require<Image>().Sprite);
        box.Node.Destroy();
        framed.Node.Destroy();
    }

    [Fact]
    public void Skills_minions_and_rates_stand_on_the_frame_pictures_of_their_rarity()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var minions = Managers.Get<MinionManager>();
        static Image FrameOf(Widget widget) => widget.Node.GetAllInChildren<Image>(includeInactive: true).First(image => image.Node.Name == "ItemFrame");

        var data = minions.GetMinionData(2201)!;
        // Asking for Mythic brings rows of several rarities. Each icon is initialised as locked
        // and still has to carry the frame of its own skill row, found by the rarity's name in the
        // path.
        foreach (var skill in minions.GetUnlockedSkillData(data.skillType, EMinionRarity.Mythic))
        {
            var icon = Widget.Create<MinionSkillIcon>();
            icon.Initialize(skill, isUnlocked: false);
            Assert.Same(Resources.Load<Sprite>($"Sprites/UI/ItemFrame/UI_frame_item_{skill.skillRarity}"), FrameOf(icon).Sprite);
            icon.Node.Destroy();
        }

        // A locked minion wears its definition's rarity, an unlocked one its own, and neither icon is dimmed.
        minions.ForceUnlockMinion(2201);
        minions.SetMinionRarity(2201, EMinionRarity.Mythic);
        // 2201 was unlocked and raised to Mythic above, while 2102 is left as a fresh account has
        // it, so the loop covers both sources of the rarity.
        foreach (int id in (int[])[2201, 2102])
        {
            var cell = Widget.Create<MinionDisplayIcon>();
            var save = minions.GetMinionSaveData(id);
            cell.Initialize(minions.GetMinionData(id)!, save, (_, _) => { });
            // A missing entry falls to the definition too, since the pattern matches just an entry
            // that exists and is unlocked.
            var rarity = save is { isUnlocked: true } ? save.currentRarity : minions.GetMinionData(id)!.minionRarity;
            // The icon is found by its sprite, so a cell that shows a different picture fails at
            // First, before the colours are compared.
            var icon = cell.Node.GetAllInChildren<Image>(includeInactive: true).First(image => image.Sprite == minions.GetMinionIcon(id));
            Assert.Equal((ResourceUtility.GetMinionBGImage(rarity), Color.White, Color.White), (FrameOf(cell).Sprite, FrameOf(cell).Color, icon.Color));
            cell.Node.Destroy();
        }

        // An equipped minion's card shows its live figure and coloured name, not its icon; an empty one says so.
        var card = Widget.Create<MinionInfomation>();
        card.ShowPreview(2201);
        Assert.DoesNotContain(
            card.Node.GetAllInChildren<Image>(includeInactive: true),
            image => image.Node.ActiveInHierarchy && image.Sprite is { } sprite && sprite == minions.GetMinionIcon(2201));
        // The colour code depends on the promotion to Mythic earlier in this test, so moving this
        // block above it would change the result.
        Assert.StartsWith($"<color=#{MinionUtility.mythicColorTextCode}>", card.Node.GetAllInChildren<Label>().First().Text);
        // Id 0 means no minion. The same card is reused, so this also shows that the name from
        // before is replaced.
        card.ShowPreview(0);
        Assert.Equal((0, Loc.Text("minion_unEquipped")), (card.MinionId, card.Node.GetAllInChildren<Label>().First().Text));
        card.Node.Destroy();

        var ticket = Managers.Get<CurrencyManager>().GetCurrencyData(ECurrencyType.MinionGachaCurrency)!;
        var row = Widget.Create<MinionGachaProbabilityItem>();
        // The frame comes from the rarity of the currency itself, looked up through the same path
        // helper as the expected sprite.
        row.Initialize(ECurrencyType.MinionGachaCurrency, 1, 10, 100);
        Assert.Same(ResourceUtility.LoadSprite(ResourceUtility.GetChipRarityFramePath(ticket.rarity)), FrameOf(row).Sprite);
        row.Node.Destroy();
    }

    [Fact]
    public void An_equip_slot_shows_its_placeholder_while_it_is_empty_and_hides_it_under_its_minion()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var minions = Managers.Get<MinionManager>();
        var panel = Widget.Create<MinionManagement>();
        panel.Initialize();
        // Reads each placeholder's own Active flag in tree order, so the first value belongs to
        // slot 0 and the second to slot 1.
        static bool[] Shown(Widget panel) =>
            [.. panel.Node.SelfAndDescendants().Where(node => node.Name == "EmptySlot").Select(node => node.Active)];
        Assert.Equal([true, true], Shown(panel));

        minions.ForceUnlockMinion(2401);
        minions.EquipMinion(2401, 1);
        // The panel is refreshed by hand after the change, and the placeholder of slot 1 is the
        // one that goes.
        panel.Refresh();
        Assert.Equal([true, false], Shown(panel));

        // A minion in no slot that the cards know leaves every placeholder up.
        minions.GetMinionSaveData(2401)!.equipSlot = -1;
        panel.Refresh();
        Assert.Equal([true, true], Shown(panel));
        panel.Node.Destroy();
    }

    [Fact]
    public void The_stat_popup_ignores_missing_parameters_and_titles_a_list_without_a_title_by_default()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var screens = Managers.Get<UIManager>();
        // Null parameters still open the popup. The half second after Hide lets it go away before
        // it is shown again with a list.
        Assert.NotNull(screens.Show<AllStatPopup>(null!));
        game.Wait(0.1);
        screens.Hide<AllStatPopup>();
        game.Wait(0.5);

        // The parameters hold no title, so the default text is used, and the two pairs become two
        // rows.
        var popup = screens.Show<AllStatPopup>(new List<(string, string)> { ("a", "1"), ("b", "2") }, 5)!;
        game.Wait(0.1);
        Assert.Equal((Loc.Text(AllStatPopup.DefaultTitleKey), 2), (popup.Title, popup.RowCount));
    }
}
