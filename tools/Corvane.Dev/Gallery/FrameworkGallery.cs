/*
 * Shows the common prompts, toasts and loading screens mostly through the game's own static calls
 * and managers, and the shared widgets on one page. The calls sit in lambdas that run with an
 * entry's set-up, not when the list is built, so managers and texts are looked up in the running
 * game. SharedWidgets first lays out empty widgets, which Nest hands back through out variables,
 * and then fills them.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The prompts, toasts and loading screens that every feature uses, and the shared widgets.</summary>
internal sealed class FrameworkGallery : IGallery
{
    /// <summary>
    /// Entries that set nothing else start over the title and settle for 1.5 seconds; the toasts
    /// are taken sooner. None is isolated, so a set-up added here that changes more than screens
    /// must set Isolated itself.
    /// </summary>
    public IEnumerable<GalleryEntry> Entries() =>
    [
        Shown("ConfirmPopupUI", () => ConfirmPopupUI.ShowExitConfirmPopup(null)),
        Shown("ConfirmPopupUI.maintenance", () => ConfirmPopupUI.ShowMaintenancePopup(null, "2026-01-05T02:00Z", "2026-01-05T04:00Z")),
        Shown("ConfirmPopupUI.banned", () => ConfirmPopupUI.ShowBannedUserPopup()),
        Shown("ConfirmPopupUI.update", () => ConfirmPopupUI.ShowUpdatePopup(isRequired: true)),
        Shown("ToastUI", () => ToastManager.ShowToast(23)) with { SettleSeconds = 0.5 },
        Shown("ToastUI.power", ShowPowerGain) with { SettleSeconds = 1 },
        Shown("LoadingUI", () => Managers.Get<UIManager>().Show<LoadingUI>()!.SetProgress(0.5f)),
        Shown("ServerLoadingPopupUI", () => ServerLoadingPopupUI.Show()!.SetAlpha(1)),
        GalleryEntry.Screen<KeywordTooltipUI>(() =>
            [new KeywordDataSO { displayName = "rule_panel_battle_title", description = "rule_panel_battle" }, new Vector2(100, 1700)]),
        GalleryEntry.Screen<RulePanelPopup>(() => [Loc.Text("rule_panel_battle_title"), Loc.Text("rule_panel_battle")]),
        GalleryEntry.Screen<RulePanelPopup2>(),
        Shown("UITransition", () => Managers.Get<UIManager>().Show<UITransition>()!.FadeOut(null, 5)),
        // Over the title, where the currencies are known.
        GalleryEntry.Page("SharedWidgets", SharedWidgets) with { Place = Place.Title },
    ];

    // The toast counts to the power that the hero really has, so it starts a little below it.
    private static void ShowPowerGain()
    {
        // Whole numbers, multiplied before dividing: 1001 * 4 / 5 starts the count at 800, while 4
        // / 5 taken first would be 0.
        int power = (int)Managers.Get<DamageCalculationManager>().BaseAttackPower;
        ToastManager.ShowCombatPowerFromTo(power * 4 / 5, power);
    }

    /// <summary>
    /// Drops the driver, for set-ups that neither tap nor wait.
    /// </summary>
    private static GalleryEntry Shown(string name, Action show) => GalleryEntry.Driven(name, _ => show());

    private static Element SharedWidgets()
    {
        // The number of rarities sizes the items and labels and indexes the seven icons below, so
        // it must be from three, as items[2] is used, to seven.
        var rarities = Enum.GetValues<EChipRarityType>();
        // The out variables are filled while the arguments are evaluated, so every widget exists
        // once the page does. The closing text mixes sprite, colour and size tags with a less-than
        // sign that opens no tag.
        var page = Page(
            Grid(0, Nest(out ItemDisplayComponent[] items, rarities.Length)),
            Grid(0, Nest(out RarityLabelComponent[] labels, rarities.Length)),
            Row(Nest(out SimpleTabUiComponent[] tabs, 3)),
            Row([Nest(out FilterAllButton<EquipmentRarity> all), .. Nest(out FilterButtonBase<EquipmentRarity>[] filters, 2)]),
            Nest(out SimpleTitleItem title),
            Nest(out SimpleStatItem stat),
            Row(Nest(out TargetDisplayComponent target), Nest(out SimpleTooltip tooltip).Flex()),
            Paragraph(out var text).Literal("<sprite name=Gem> 1,200 <color=#8BE84F>+15%</color> <size=70%>(<0.01%)</size>"));

        string[] icons = [Icons.Gold, Icons.Stamina, Icons.Gem, Icons.Key, Icons.Ticket, Icons.Chest, Icons.Crown];
        foreach (var (i, rarity) in rarities.Index())
        {
            // Each shift by two more bits quarters the amount, to show long and short numbers:
            // 12000, 3000, 750, 187 and so on.
            items[i].SetupItem(ECurrencyType.Gold, 12000 >> (2 * i), new CurrencyDataSO { iconPath = icons[i], rarity = rarity });
            labels[i].Initialize(rarity);
        }
        items[1].SetDoubleRewardDisplay(true);
        Widget.Create<ClaimedOverlay>(items[2].Node).SetClaimedState(true);

        // The cast gives the collection expression a type, without which Index could not be called
        // on it.
        foreach (var (i, key) in ((string[])["ui_free", "ui_purchase", "ui_upgrade"]).Index())
        {
            tabs[i].Setup(Loc.Text(key), null);
            tabs[i].SetSelected(i == 0);
        }
        tabs[1].SetEventIcons(Resources.Require<Sprite>(Icons.Ticket));
        // One filter has a text and no icon, the other an icon and no text; both are tied to the
        // same "all" button, which the toggle below comes after.
        filters[0].Initialize(EquipmentRarity.Rare, null, Loc.Text("grade_3"), null, all);
        filters[1].Initialize(EquipmentRarity.Epic, Resources.Require<Sprite>(Icons.Sword), null, null, all);
        filters[0].SetToggleState(true, invokeEvent: true);
        title.Initialize(Loc.Text("ui_enhance"));
        stat.Initialize(Loc.Text("ui_attack"), "+240");
        target.SetFixed(ECurrencyType.Gem, 500);
        tooltip.Initialize(Loc.Text("no_claimable_rewards"));
        // Not awaited, because the page has to be returned synchronously to be put on its canvas.
        tooltip.Show().Detach();
        text.Style = text.Style with { Size = 72, Color = Theme.Gold.Top, GradientBottom = Theme.Gold.Bottom };
        return page;
    }
}
