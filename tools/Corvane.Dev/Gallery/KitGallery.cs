/*
 * Builds five gallery pages from the widget kit's own parts, as samples to look at rather than
 * working screens. Entries hands the page builders over as methods, so a page is made when its
 * entry calls for it. A builder composes the element tree first, catching the parts it needs
 * through out variables, and then fills them with fixed values. IconSheet is both a page of its
 * own and the backdrop of the dialog and overlay pages, and the small helpers below turn a tone,
 * rarity or icon into a finished part.
 */
using System.Reflection;

namespace Corvane.Dev.Gallery;

/// <summary>The widget kit: its parts on one page, and the frames that screens stand in.</summary>
internal sealed class KitGallery : IGallery
{
    /// <summary>
    /// One line in each of five scripts or languages, so that fonts and line widths can be
    /// compared. Controls lists them together, while SampleRow picks one by its index modulo the
    /// length.
    /// </summary>
    private static readonly string[] Samples =
    [
        "Hold the bunker until dawn!",
        "새벽까지 벙커를 지켜내세요!",
        "夜明けまでバンカーを守り抜け！",
        "守住碉堡直到黎明！",
        "Haltet den Bunker bis zum Morgengrauen!",
    ];

    /// <summary>
    /// Indexed by the number behind a Rarity, so a rarity added to the enum needs an icon here too:
    /// Controls walks the whole enum, and a value past the end would throw. SampleRow also uses the
    /// length as its cycle.
    /// </summary>
    private static readonly string[] ItemIcons = [Icons.Gold, Icons.Stamina, Icons.Sword, Icons.Key, Icons.Gem, Icons.Shield, Icons.Crown];

    public IEnumerable<GalleryEntry> Entries() =>
    [
        GalleryEntry.Page("Kit", Controls),
        GalleryEntry.Page("Kit.dialog", DialogOverIcons),
        GalleryEntry.Page("Kit.list", ListPage),
        GalleryEntry.Page("Kit.overlay", Choice),
        GalleryEntry.Page("Kit.icons", IconSheet),
    ];

    /// <summary>
    /// Tones and rarities are read from their enums, so a new value turns up on the page by itself.
    /// The sample lines go through Literal because they are finished text, unlike strings such as
    /// "ui_upgrade".
    /// </summary>
    private static Element Controls()
    {
        var page = Page(
            Header("ui_upgrade", out Button _),
            Row(Held(Icons.Stamina, "25/30"), Held(Icons.Gem, "1,200"), Held(Icons.Gold, "18.4K")).Gap(Theme.GapLarge),
            Tabs(out _, "ui_all", "ui_attack", "ui_enhance"),
            Panel([.. Samples.Select(sample => Body(out _).Literal(sample))]).Gap(4).Pad(Theme.Gap),
            Grid(3, [.. Enum.GetValues<Tone>().Select(ToneButton)]).Gap(36),
            Row(
                MenuButton(out Button _, Icons.Chest, "ui_free").Over(Badge(out var dot)),
                IconButton(out Button _, Icons.Mail).Over(Badge(out var badge, out var count)),
                IconButton(out Button _, Icons.Pause),
                IconButton(out Button _, Icons.Plus, Tone.Confirm),
                Button(out Button disabled, "ui_locked")).Gap(Theme.GapLarge),
            Row([.. Enum.GetValues<Rarity>().Select(rarity => Item(rarity, 176))]).Gap(18),
            Row(
                [.. new[] { Rarity.Uncommon, Rarity.Epic, Rarity.Mythic }.Select(rarity => Tinted(Theme.MinionRarity.Of(rarity), rarity)),
                 .. new[] { "legendary", "mythic", "transcend" }.Select(FramedBySprite)]).Gap(18),
            Panel(
                Bar(out var experience, out var progress),
                Row(Bar(out var health, Tone.Confirm).Flex(), Gauge(out var charge, Tone.Rare).Flex()),
                Row(Slider(out var volume).Flex(), Switch(out var on), Switch(out _)),
                Row(Checkbox(out var check, "ui_selected"), Stars(out var stars, 5), Tag("ui_max", Tone.Danger)).Justify(Align.Stretch),
                TextField(out _, "ui_quantity")),
            Spacer(),
            Button(out Button _, Column(Heading("continue_button"), Price(Icons.Stamina, out var price)).Gap(0)).Large());

        // The out variables are assigned while the tree above is being built, so states and values
        // can only be set from here on. Text and fill are separate: "620 / 1,000" and 0.62 agree
        // only because both are written by hand.
        dot.SetActive(true);
        badge.SetActive(true);
        (count.Text, progress.Text, price.Text) = ("12", "620 / 1,000", "5");
        (experience.Value, health.Value, charge.FillAmount, volume.Value) = (0.62f, 0.8f, 0.35f, 0.7f);
        (disabled.Interactable, on.IsOn, check.IsOn) = (false, true, true);
        stars.Show(3);
        return page;
    }

    /// <summary>
    /// The icon sheet is passed to FullScreen before the dialog, which puts a busy picture behind
    /// it and shows how well the dialog stands out.
    /// </summary>
    private static Element DialogOverIcons()
    {
        var dialog = Dialog(
            Header("ui_purchase", out Button _),
            Well(Row(
                Item(Rarity.Rare).Over(Veil(out var veil, Icons.Check)),
                Item(Rarity.Epic).Over(Highlight(out var outline)),
                Item(Rarity.Legendary))),
            Paper(Paragraph("optional_update"), Divider(), Stat("ui_attack", out var attack), Stat("ui_quantity", out var quantity)),
            Note("maintenance_message"),
            Row(Button(out Button _, "cancel", Tone.Quiet), Button(out Button _, Price(Icons.Gem, out var price))));

        veil.SetActive(true);
        outline.SetActive(true);
        (attack.Text, quantity.Text, price.Text) = ("+15%", "3", "1,200");
        return FullScreen(IconSheet(), dialog);
    }

    /// <summary>
    /// Twelve rows are enough for SampleRow's longest cycle, the seven icons, to come round again
    /// within the list.
    /// </summary>
    private static Element ListPage()
    {
        var page = Page(
            Header("ui_purchase", out Button _),
            Section("ui_all"),
            ScrollList(out WidgetList<SampleRow> rows).Flex(),
            Tooltip(out var tooltip, Heading("ui_required"), Paragraph("update_required")),
            Footer(Button(out Button _, "ui_filter", Tone.Secondary), Button(out Button _, "confirm")));

        rows.Show(Enumerable.Range(0, 12), (row, index) => row.Show(index));
        // The callback runs after the page has been returned, and looks up the sixth row only
        // then. The tooltip points at that row's item frame, or at the whole row if no descendant
        // called "ItemFrame" is an Element. Showing fewer than six rows would break the index.
        Tweens.After(0.1f, () => tooltip.ShowAt(rows[5].Node.FindDescendant("ItemFrame") as Element ?? rows[5].Element));
        return page;
    }

    /// <summary>
    /// The three offers differ in tone, icon, gain and star rank (2, 1, 0), so one picture compares
    /// the card in several states.
    /// </summary>
    private static Element Choice() =>
        FullScreen(
            IconSheet(),
            Overlay(
                Ribbon("ui_upgrade"),
                Heading("ui_selected").Tinted(Theme.Muted),
                Grid(
                    3,
                    Offer(Tone.Secondary, Icons.Sword, "+15%", 2),
                    Offer(Tone.Rare, Icons.Gem, "+1", 1),
                    Offer(Tone.Confirm, Icons.Shield, "+240", 0)),
                Button(out Button _, Row(Icon(Icons.Refresh, Theme.IconSmall), Heading(out _).Literal("2/2")), Tone.Secondary)));

    /// <summary>
    /// Reflection keeps the sheet complete: a public static field added to Icons, constants
    /// included, appears without a change here. Each value is cast to string, so a public field of
    /// another type would throw. GetFields promises no order, so the icons' places on the sheet
    /// carry no meaning.
    /// </summary>
    private static Element IconSheet()
    {
        var icons = typeof(Icons).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(field => Column(Icon((string)field.GetValue(null)!, Theme.IconLarge), Caption(out _).Literal(field.Name)).Gap(8));
        return Page(Grid(6, [.. icons]));
    }

    /// <summary>
    /// The quiet tone gets the cancel label, and the other tones share one label so that only their
    /// colours differ.
    /// </summary>
    private static Element ToneButton(Tone tone) => Button(out Button _, tone == Tone.Quiet ? "cancel" : "confirm", tone).Wide();

    private static Element Held(string icon, string amount) => Counter(icon, out _).Literal(amount);

    private static Element Item(Rarity rarity, float size = Theme.ItemSize)
    {
        var item = ItemFrame(out var frame, out var icon, out var amount, size);
        frame.SetRarity(rarity);
        icon.Sprite = Resources.Require<Sprite>(ItemIcons[(int)rarity]);
        // Integer division gives each rarity an amount of a different width: 1,200 for value 0,
        // 600 for 1, 400 for 2 and 171 for 6. The added one keeps the first rarity from dividing
        // by zero.
        amount.Text = $"{1200 / ((int)rarity + 1):N0}";
        return item;
    }

    // A screen's own colour on a kit frame.
    private static Element Tinted(Color color, Rarity rarity)
    {
        // The colour comes from the caller, so the rarity here only picks the icon. This form of
        // ItemFrame has no amount label.
        var item = ItemFrame(out var frame, out var icon, 150);
        frame.SetColor(color);
        icon.Sprite = Resources.Require<Sprite>(ItemIcons[(int)rarity]);
        return item;
    }

    // A frame and its pattern chosen by their sprite paths.
    private static Element FramedBySprite(string rarity)
    {
        var item = SpriteFrame(out var frame, out var pattern, out var icon, 150);
        frame.SetSprite($"V2/Tarnwick/Sprites/Frames/Item/frame_item_{rarity}");
        // SetSprite's result decides whether the pattern is visible, so a frame whose pattern
        // cannot be set shows without one. For "mythic" the two names end in frame_item_mythic and
        // frame_item_mythic_pattern.
        pattern.SetVisible(pattern.SetSprite($"V2/Tarnwick/Sprites/Frames/Item/frame_item_{rarity}_pattern"));
        icon.Sprite = Resources.Require<Sprite>(ItemIcons[4]);
        return item;
    }

    /// <summary>
    /// Card's arguments are evaluated before Also runs, so the stars exist by the time the callback
    /// shows the rank, and the method can stay one expression. The well's radius of 140 is half its
    /// size of 280, which makes it a circle.
    /// </summary>
    private static Element Offer(Tone tone, string icon, string gain, int rank) =>
        Card(
                tone,
                Body("ui_enhance"),
                Stack(Icon(icon, 200)).Background(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.25f), Radius = 140 }).Size(280),
                Paper(Body("ui_attack"), Title(out _).Literal(gain).Tinted(Theme.Good), Stars(out var stars, 3))
                    .Pad(Theme.GapSmall, Theme.GapLarge))
            .Also(_ => stars.Show(rank));

    /// <summary>
    /// A list row whose look depends on nothing but its index. Build assigns the fields through out
    /// parameters, so Show must not be called before the widget has been built; until then the
    /// fields are null.
    /// </summary>
    private sealed class SampleRow : Widget
    {
        private Box _frame = null!;
        private Image _icon = null!;
        private Label _name = null!;
        private Slider _bar = null!;
        private Label _progress = null!;
        private Button _buyButton = null!;

        public void Show(int index)
        {
            // The cycles have different lengths, so neighbouring rows differ in several ways at
            // once. Row 8 gets rarity 1, the fourth sample, a bar at 2 / 5 = 0.4 and a live
            // button; rows 1, 4, 7 and 10 have theirs disabled.
            _frame.SetRarity((Rarity)(index % ItemIcons.Length));
            _icon.Sprite = Resources.Require<Sprite>(ItemIcons[index % ItemIcons.Length]);
            _name.Text = Samples[index % Samples.Length];
            _bar.Value = index % 6 / 5f;
            _progress.Text = $"{index % 6} / 5";
            _buyButton.Interactable = index % 3 != 1;
        }

        protected override Element Build() =>
            Tile(Row(
                ItemFrame(out _frame, out _icon, 176),
                Column(Body(out _name).Left(), Bar(out _bar, out _progress)).Gap(Theme.GapSmall).Flex(),
                Button(out _buyButton, "ui_free", Tone.Confirm).Small()));
    }
}
