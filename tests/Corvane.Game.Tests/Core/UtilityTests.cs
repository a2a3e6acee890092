/*
 * Checks the game's small helpers: date and text formatting, name colours, card chances,
 * cancellation groups, the resource cache, singletons and configuration assets. The formatting
 * tests are plain input and output tables, while the others boot a game or a bare root because
 * they need nodes, scenes or loaded data. The empty types at the end give the generic base classes
 * something concrete to work on. Several tests depend on the order of their steps, as a later
 * assertion reads the state an earlier one left behind.
 */
using System.Text.Json;
using Corvane.Dev.Driver;
using SkiaSharp;

namespace Corvane.Game.Tests.Core;

public sealed class UtilityTests
{
    private static readonly JsonSerializerOptions Stamps = new() { Converters = { new FlexibleUnixTimestampConverter() } };

    /// <summary>
    /// 2 January 2026 is a Friday, and at its midnight a full week of 604,800 seconds lies ahead,
    /// not zero. Half a second before a Friday counts as 0 because fractions are cut, and Sunday
    /// the 4th has five days left, 432,000 seconds.
    /// </summary>
    [Theory]
    [InlineData("2026-01-02T00:00:00", 604_800)]
    [InlineData("2026-01-01T12:00:00", 43_200)]
    [InlineData("2026-01-01T23:59:59.5", 0)]
    [InlineData("2026-01-04T00:00:00", 432_000)]
    public void A_ranked_week_ends_on_Friday(string now, int seconds) =>
        Assert.Equal(seconds, DateTimeUtils.GetSecondsUntilNextFriday(DateTime.Parse(now)));

    /// <summary>
    /// The 7 behind each value shows that the converter reads exactly its own value: if it left the
    /// nested object half read, the next element would go wrong. Numbers pass unchanged, while a
    /// date becomes Unix milliseconds, so 09:00 at +09:00 is midnight UTC.
    /// </summary>
    [Theory]
    [InlineData("42", 42L)]
    [InlineData("\"1767225600000\"", 1767225600000L)]
    [InlineData("\"2026-01-01T09:00:00+09:00\"", 1767225600000L)]
    [InlineData("\" \"", null)]
    [InlineData("1.5", null)]
    [InlineData("{\"a\":[1]}", null)]
    public void A_time_stamp_is_read_in_any_form_or_is_absent(string json, long? expected) =>
        Assert.Equal([expected, 7], JsonSerializer.Deserialize<long?[]>($"[{json},7]", Stamps)!);

    /// <summary>
    /// The unit is chosen before rounding, so 999,999 stays in thousands as 1000.0K. Amounts below
    /// 1000, negative ones included, are written in full.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1.0K")]
    [InlineData(1234, "1.2K")]
    [InlineData(1950, "2.0K")]
    [InlineData(18_490, "18.5K")]
    [InlineData(999_999, "1000.0K")]
    [InlineData(1_000_000, "1.0M")]
    [InlineData(2_345_678, "2.3M")]
    [InlineData(int.MaxValue, "2147.5M")]
    [InlineData(-5000, "-5000")]
    public void Amounts_are_shortened(int amount, string expected) => Assert.Equal(expected, TextUtility.FormatCurrency(amount));

    /// <summary>
    /// 90,061 seconds are one day, one hour, one minute and one second: the plain clock counts on
    /// to 25 hours, the day clock splits off 1d. Negative spans show as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00", "00:00:00")]
    [InlineData(-90, "00:00:00", "00:00:00")]
    [InlineData(3_599, "00:59:59", "00:59:59")]
    [InlineData(86_399, "23:59:59", "23:59:59")]
    [InlineData(90_061, "25:01:01", "1d 01:01:01")]
    [InlineData(360_000, "100:00:00", "4d 04:00:00")]
    public void Clocks_count_the_hours_on_or_put_the_days_in_front(int seconds, string clock, string dayClock)
    {
        var span = TimeSpan.FromSeconds(seconds);
        Assert.Equal((clock, dayClock), (TextUtility.FormatClock(span), TextUtility.FormatDayClock(span)));
    }

    [Theory]
    [InlineData(-5, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(125, "02:05")]
    [InlineData(6_000, "100:00")]
    public void Minutes_count_on_past_an_hour(int seconds, string expected) => Assert.Equal(expected, TextUtility.FormatMinutes(seconds));

    [Fact]
    public void A_format_is_cut_before_its_first_plus()
    {
        // The blank before the plus goes with the value. Given two numbers, {0} takes the last
        // argument, 7, and {1} the one before it, 3; with a single number, {0} is that number.
        Assert.Equal(("Lv.7", " +3 +x"), TextUtility.BuildNameValueTexts("Lv.{0} +{1} +x", 3, 7));
        Assert.Equal(("射程", "＋3"), TextUtility.BuildNameValueTexts("射程＋{0}", 3));
        // Without a plus there is no place to cut: the name is the format, unfilled, and the value
        // is the whole text, filled.
        Assert.Equal(("Range {0}", "Range 3"), TextUtility.BuildNameValueTexts("Range {0}", 3));

        // The value runs to the end of the text, which a line break cannot be part of.
        Assert.Equal(("Range +{0}\n", "Range +3\n"), TextUtility.BuildNameValueTexts("Range +{0}\n", 3));
    }

    [Fact]
    public void A_member_name_is_two_toned_by_its_pass_or_by_its_own_colours()
    {
        using var game = GameDriver.Boot(Place.Empty);
        // Red stands for a colour the label already had, so a pass that should change nothing can
        // be told from one that sets tones.
        Label Name(TextStyle? style = null)
        {
            var label = new Element("Name").Add<Label>();
            label.Style = style ?? label.Style with { Color = Color.Red };
            return label;
        }

        (Color, Color?) Tones(Label label) => (label.Style.Color, label.Style.GradientBottom);

        // Pass 1 must leave the label alone. Passes 2 and 3 set their own top colour over a white
        // foot.
        foreach (var (pass, top) in new[] { (1, (Color?)null), (2, Color.Parse("BFC7D1")), (3, Color.Parse("FFD600")) })
        {
            var label = Name();
            TextUtility.ApplyMembershipColor(label, pass);
            Assert.Equal(top is { } tone ? (tone, Color.White) : (Color.Red, null), Tones(label));
        }

        // A missing label must be accepted; an exception here would fail the test.
        TextUtility.ApplyMembershipColor(null, 2);
        var plain = Name(new TextStyle());
        TextUtility.ApplyMembershipColor(plain);
        // Each tone is the mean of two corners: red and blue give 800080 at the top, black and
        // white give 808080 at the foot. The corners are then cleared in favour of the two tones.
        var cornered = Name(new TextStyle { Corners = new(Color.Red, Color.Blue, Color.Black, Color.White) });
        TextUtility.ApplyMembershipColor(cornered);

        Assert.Equal((Color.Parse("FFD600"), Color.White), Tones(plain));
        Assert.Equal((Color.Parse("800080"), Color.Parse("808080")), Tones(cornered));
        Assert.Null(cornered.Style.Corners);
    }

    [Fact]
    public void A_member_names_tones_run_over_each_letter_from_its_own_top_to_its_own_foot()
    {
        using var game = GameDriver.Boot(Place.Empty);
        var label = new Element("Name").Add<Label>();
        TextUtility.ApplyMembershipColor(label, Color.Red, Color.Blue);
        using var bitmap = new SKBitmap(200, 80);
        using var canvas = new SKCanvas(bitmap);
        // Without an outline, the glyphs' fill is the only ink whose colour is measured.
        var style = label.Style with { Size = 40, OutlineWidth = 0, Align = TextAlign.Left, VerticalAlign = TextVerticalAlign.Top };
        using var block = new TextBlock { Text = "og", Style = style, Box = new Vector2(200, 80) };
        block.Draw(canvas, new Vector2(10, 10));

        // Only fully opaque pixels count, as the blended edges of a glyph would blur the colours
        // compared below.
        var ink = (from x in Enumerable.Range(0, bitmap.Width) from y in Enumerable.Range(0, bitmap.Height)
                   let pixel = bitmap.GetPixel(x, y) where pixel.Alpha == 255 select (x, y, pixel)).ToList();
        // The middle column of the ink parts the two letters, so each is judged by itself. The "g"
        // reaches below the "o", so a gradient laid over the whole line would leave the foot of
        // the "o" short of blue.
        int middle = (ink.Min(p => p.x) + ink.Max(p => p.x)) / 2;
        foreach (var letter in new[] { ink.Where(p => p.x < middle).ToList(), ink.Where(p => p.x > middle).ToList() })
        {
            var top = letter.MinBy(p => p.y).pixel;
            var foot = letter.MaxBy(p => p.y).pixel;
            Assert.True(top is { Red: > 215, Blue: < 40 }, $"the top colour at a small letter's top, not {top}");
            Assert.True(foot is { Red: < 40, Blue: > 215 }, $"the bottom colour at its foot, not {foot}");
        }
    }

    [Fact]
    public void Every_unit_race_and_tier_has_a_name_and_tiers_a_crest_of_their_own()
    {
        using var game = GameDriver.Boot();
        var units = Enum.GetValues<EUnitType>();
        var races = Enum.GetValues<EUnitRaceType>();
        string[] names =
        [
            .. units.Select(TextUtility.GetUnitName),
            .. units.Where(unit => unit != EUnitType.None).Select(TextUtility.GetSpecificATKTypeName),
            .. races.Select(TextUtility.GetRaceTypeName), .. races.Skip(1).Select(TextUtility.GetSpecificATKTypeName),
            .. Enum.GetValues<ETierType>().SkipLast(1).Select(TextUtility.GetTierLocalizedTierName),
        ];

        // All the names lie in one list, so a unit that shared its name with a race or a tier
        // would fail too.
        Assert.Distinct(names);
        Assert.Equal("1d 1h 0m", TextUtility.FormatCountdown(TimeSpan.FromHours(25)));
        Assert.NotNull(ResourceUtility.LoadSprite("Sprites/HordeTier/icon_dungeon million_grandmaster"));
        // The last tier is left out of the comparison, because None borrows Bronze's crest, as the
        // next line shows, and a list holding both could not be distinct.
        Assert.Distinct(Enum.GetValues<ETierType>().SkipLast(1).Select(ResourceUtility.GetTierSprite));
        Assert.Same(ResourceUtility.GetTierSprite(ETierType.Bronze), ResourceUtility.GetTierSprite(ETierType.None));
    }

    [Fact]
    public void Card_counts_follow_the_default_weights_until_pity_steps_in()
    {
        using var game = GameDriver.Boot();
        // Gives the fraction of 20,000 draws that came out at the given count. Chance moves such a
        // share by about 0.0035, so a tolerance of 0.015 lets random runs pass and still catches a
        // changed weight.
        double Share(Func<int> draw, int count) => Enumerable.Range(0, 20_000).Count(_ => draw() == count) / 20_000.0;

        Assert.Equal(100 / 260.0, Share(ChanceUtils.DetermineCardCount, 1), tolerance: 0.015);
        Assert.Equal(0.686, Share(() => ChanceUtils.DetermineCardCountWithPity(48), 2), tolerance: 0.015);
        // At 48 the draw is still random, but at 49 each one must give five cards, so this share
        // is compared without a tolerance.
        Assert.Equal(1, Share(() => ChanceUtils.DetermineCardCountWithPity(49), 5));
    }

    [Fact]
    public void A_token_that_waits_for_destruction_outlasts_being_disabled()
    {
        using var game = GameDriver.Boot(Place.Empty);
        var container = CTSContainer.Get(new Node());
        var (disabled, destroyed) = (container.GetCT(CancelFlags.Disabled), container.GetCT(CancelFlags.Destroyed));

        // Disabling the node cancels the first token alone; the second has to wait until the node
        // is destroyed.
        container.Node.Active = false;
        Assert.Equal((true, false), (disabled.IsCancellationRequested, destroyed.IsCancellationRequested));

        container.Node.DestroyNow();
        Assert.True(destroyed.IsCancellationRequested);
    }

    [Fact]
    public void A_group_that_fails_as_it_stops_is_passed_over_in_silence_and_the_next_group_still_stops()
    {
        using var game = GameDriver.Boot(Place.Empty);
        var container = CTSContainer.Get(new Node());
        // The exception comes out of the cancellation itself. It belongs to one group, and
        // DestroyNow must neither pass it on nor skip the group called "next".
        container.GetCT(CancelFlags.Destroyed, "failing").Register(() => throw new InvalidOperationException("a listener that fails"));
        var next = container.GetCT(CancelFlags.Destroyed, "next");

        container.Node.DestroyNow();
        Assert.True(next.IsCancellationRequested);
    }

    [Fact]
    public void A_token_behind_a_listener_that_fails_stays_in_its_group_for_the_next_stop()
    {
        using var game = GameDriver.Boot(Place.Empty);
        var container = CTSContainer.Get(new Node());
        var failing = container.GetCT(CancelFlags.Destroyed, "g");
        failing.Register(() => throw new InvalidOperationException("a listener that fails"));
        var behind = container.GetCT(CancelFlags.Destroyed, "g");

        // An explicit Stop does pass the failure on. The first token already counts as cancelled
        // when its listener throws, but the one behind it has not been reached.
        Assert.Throws<AggregateException>(() => container.Stop(CancelFlags.Destroyed, "g"));
        Assert.Equal((true, false), (failing.IsCancellationRequested, behind.IsCancellationRequested));

        // The second Stop finds the remaining token still in its group. The failing listener does
        // not run again, so this call returns normally.
        Assert.True(container.Stop(CancelFlags.Destroyed, "g"));
        Assert.True(behind.IsCancellationRequested);
    }

    [Fact]
    public void A_group_stops_what_it_was_asked_to_and_lets_go_of_the_rest()
    {
        using var game = GameDriver.Boot(Place.Empty);
        var container = CTSContainer.Get(new Node());
        var (disabled, destroyed, all) =
            (container.GetCT(CancelFlags.Disabled, "g"), container.GetCT(CancelFlags.Destroyed, "g"), container.GetCT(CancelFlags.All, "g"));
        // The caller disposes a source the container still holds. Stopping its group must cope
        // with that, since cancelling a disposed source throws.
        container.GetCTS(CancelFlags.All, "h").Dispose();

        // A group name that was never used gives false, which sets it apart from a group whose
        // tokens are already gone.
        Assert.False(container.Stop(CancelFlags.All, "never"));
        Assert.True(container.Stop(CancelFlags.All, "h"));
        // Stopping for Disabled cancels the tokens whose flags include it, here the Disabled and
        // the All token. The Destroyed one is dropped uncancelled.
        Assert.True(container.Stop(CancelFlags.Disabled, "g"));
        Assert.Equal((true, false, true), (disabled.IsCancellationRequested, destroyed.IsCancellationRequested, all.IsCancellationRequested));

        // Let go of: nothing of the group is left to cancel.
        container.Node.DestroyNow();
        Assert.False(destroyed.IsCancellationRequested);
        // The group's name is still known after it was emptied, so Stop returns true, unlike for
        // "never".
        Assert.True(container.Stop(CancelFlags.All, "g"));
    }

    [Fact]
    public void A_folder_is_served_from_the_cache_only_while_all_of_it_is_there_as_its_type()
    {
        using var game = BareRoot.Boot(BareRoot.Row<ResourceManager>(100));
        // "Fixture/b" is stored under two types and "a" lies in a subfolder, so the test covers
        // both a clash of types and a nested path.
        Resources.Store.Add("Fixture/Deep/a", () => new TextAsset("a", ""));
        Resources.Store.Add("Fixture/b", () => new TextAsset("b", ""));
        Resources.Store.Add("Fixture/b", () => new Template("b", _ => { }));
        var resources = Managers.Get<ResourceManager>();

        var first = game.Await(resources.LoadAllAsync<TextAsset>("Fixture"));
        // The cache key is the requested folder and the asset's name; the subfolder "Deep" is not
        // part of it.
        Assert.Same(first.Single(asset => asset.Name == "a"), resources.GetCachedResource<TextAsset>("Fixture/a"));
        Assert.Equal(first, game.Await(resources.LoadAllAsync<TextAsset>("Fixture")));

        // Another type under one of its keys sends the folder back to the store, which puts it in the cache again.
        Assert.NotNull(resources.LoadResource<Template>("Fixture/b"));
        // A cache key holds one asset at a time, so loading the Template has pushed out the text
        // under the same key.
        Assert.Null(resources.GetCachedResource<TextAsset>("Fixture/b"));
        Assert.Equal(2, game.Await(resources.LoadAllAsync<TextAsset>("Fixture")).Length);
        Assert.NotNull(resources.GetCachedResource<TextAsset>("Fixture/b"));
    }

    [Fact]
    public void Each_kind_of_singleton_keeps_the_instance_it_promises_across_a_scene_change()
    {
        using var game = GameDriver.Boot(Place.Empty);
        Scenes.Register("Fixture", () => { });

        // Two found in the scene: one is kept, and the next reads do not search again.
        new Node().Add<Found>();
        new Node().Add<Found>();
        game.ExpectError($"There is more than one {nameof(Found)} in the scene.");
        var found = Found.Instance;
        Assert.Same(found, Found.Instance);

        var created = Made.Instance;
        // With no instance in the scene, the first read creates one on a node named after the
        // type's full name.
        Assert.Equal(typeof(Made).FullName, created.Node.Name);

        var first = new Node().Add<Kept>();
        var second = new Node("second").Add<Kept>();
        // The surplus instance is destroyed only once a frame has run, so the check has to wait
        // for it.
        game.Frames(1);
        Assert.True(second.Node.IsDestroyed);
        var staying = new Node().Add<Staying>();

        var named = Named.GetInstance("a");
        Assert.Same(named, Named.GetInstance("a"));
        Assert.NotSame(named, Named.GetInstance("b"));

        // The scene change separates the kinds: the one found in the scene goes with it, the
        // created and the persistent one stay, and the destroyable one reads as null until another
        // is added.
        Scenes.Load("Fixture");
        Assert.True(found.Node.IsDestroyed);
        Assert.Same(created, Made.Instance);
        Assert.Same(first, Kept.Instance);
        Assert.Null(Staying.Instance);
        var next = new Node().Add<Staying>();
        Assert.NotSame(staying, next);
        Assert.Same(next, Staying.Instance);

        // The names keep what they were given, even once it is gone.
        named.Node.DestroyNow();
        Assert.Same(named, Named.GetInstance("a"));
        Assert.Equal(2, Named.Instances.Count);
    }

    [Fact]
    public void A_configuration_keeps_the_first_of_each_key_and_skips_what_it_cannot_file()
    {
        using var game = GameDriver.Boot(Place.Empty);
        // A repeated key is reported and the first value kept, so 1 remains "one" and not "again".
        game.ExpectError($"Duplicate key '1' found in {nameof(Labels)}. Skipping.");
        game.ExpectError($"A key is missing in {nameof(Names)}. Skipping.");

        var labels = JsonSerializer.Deserialize<Labels>(
            """{ "Configs": [ { "Key": 1, "Value": "one" }, { "Key": 2, "Value": "two" }, { "Key": 1, "Value": "again" } ] }""")!;
        var names = JsonSerializer.Deserialize<Names>("""{ "Configs": [ { "Key": null, "Value": 1 }, { "Key": "x", "Value": 2 } ] }""")!;

        Assert.Equal([(1, "one"), (2, "two")], labels.ConfigsDictionary.Select(pair => (pair.Key, pair.Value)));
        // The row with the null key is passed over, and the rows after it are still filed.
        Assert.Equal(2, names.ConfigsDictionary["x"]);
        Assert.Empty(JsonSerializer.Deserialize<Labels>("""{ "Configs": [] }""")!.ConfigsDictionary);
        Assert.Equal("[3,7]", new Pair<int, int>(3, 7).ToString());

        // The dictionary was built by the earlier read and is kept, so emptying the list
        // afterwards does not reach it.
        labels.Configs.Clear();
        Assert.Equal(2, labels.ConfigsDictionary.Count);
    }

    /// <summary>
    /// These types add nothing, so whatever the singleton test sees is the work of their base
    /// classes.
    /// </summary>
    private sealed class Found : SceneSingleton<Found>;

    private sealed class Made : SceneSingleton<Made>;

    private sealed class Kept : PersistentSceneSingleton<Kept>;

    private sealed class Staying : DestroyableSceneSingleton<Staying>;

    private sealed class Named : SceneMultiton<Named>;

    /// <summary>
    /// An int key cannot be null, so the missing key is tried on Names, whose keys are strings, and
    /// the duplicate on this type.
    /// </summary>
    private sealed class Labels : ConfigsAsset<int, string>;

    private sealed class Names : ConfigsAsset<string, int>;
}
