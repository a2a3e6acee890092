namespace Corvane.Game.Tests.UI;

// The one probe that every row of the table runs, and the words a row is written in.
public sealed partial class ClickSoundTests
{
    // Read on first use: the table stands in another part of the class, whose fields may be set after these.
    private static Dictionary<string, ClickCase> Rows => field ??= Table.ToDictionary(row => row.ToString());

    public static TheoryData<string> Cases => [.. Rows.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tap_sounds_as_its_screen_says(string tap)
    {
        var row = Rows[tap];
        using var game = (Openers.GetValueOrDefault(row.Screen) ?? throw new KeyNotFoundException($"No opener for {row.Screen}"))();
        game.Wait(0.5);
        string[] taps = row.Control.Split(" > ");
        foreach (string first in taps[..^1])
        {
            Press(game, first);
            game.Wait(0.5);
        }

        var before = game.OpenScreens;
        var sounds = Listen();
        var lobbyClicks = new List<int>();
        new Node().Subscribe<PlaySFXMessage>(sound =>
        {
            if (sound.AudioPath == "ButtonClick")
                lobbyClicks.Add(Time.Frame);
        });
        Press(game, taps[^1]);
        game.Wait(0.5);
        row.After?.Check(game, before);
        row.Heard.Check(sounds);

        // The second of two lobby clicks in one frame cuts the first: one tap asks for it once.
        Assert.DoesNotContain(lobbyClicks.CountBy(frame => frame), frame => frame.Value > 1);
    }

    private static void Press(GameDriver game, string control)
    {
        if (NamedTaps.TryGetValue(control, out var tap))
            tap(game);
        else
            game.Tap(control);
    }

    /// <summary>
    /// Records from now on every sound asked for, as it is heard: the lobby's click cuts off every click asked for before it in its
    /// frame, so that of two in one tap only the second is heard.
    /// </summary>
    private static List<Played> Listen()
    {
        var sounds = new List<Played>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound =>
        {
            if (sound.AudioPath == "ButtonClick")
                sounds.RemoveAll(earlier => earlier.Path == "ButtonClick" && earlier.Frame == Time.Frame);
            sounds.Add(new Played(sound.AudioPath, Unscaled: false, sound.Pitch, Time.Frame));
        });
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(new Played(sound.AudioPath, Unscaled: true, sound.Pitch, Time.Frame)));
        return sounds;
    }

    /// <summary>A sound asked for: its path, whether it plays on real time, its pitch, and the frame that asked for it.</summary>
    public sealed record Played(string Path, bool Unscaled, float Pitch, int Frame)
    {
        public override string ToString() => Unscaled ? "unscaled " + Path : Path;
    }

    /// <summary>One case: where the tap is made, what is tapped, what is heard, and what else must follow.</summary>
    private sealed record ClickCase(string Screen, string Control, Heard Heard, Then? After = null)
    {
        public override string ToString() => $"{Screen}, {Control}: {Heard}{(After is null ? "" : ", " + After)}";
    }

    /// <summary>A tap of a row that shares its screen with the rows beside it, under <see cref="On"/>.</summary>
    private sealed record Tap(string Control, Heard Heard, Then? After = null);

    /// <summary>The rows of several taps on one screen, the screen written once.</summary>
    private static ClickCase[] On(string screen, params ReadOnlySpan<Tap> taps)
    {
        var cases = new ClickCase[taps.Length];
        for (int i = 0; i < taps.Length; i++)
            cases[i] = new ClickCase(screen, taps[i].Control, taps[i].Heard, taps[i].After);
        return cases;
    }

    /// <summary>What a tap is heard to sound. Of the clicks, the lobby's is "ButtonClick" and the kit's "unscaled ButtonClick".</summary>
    public sealed record Heard(string Name, Action<IReadOnlyList<Played>> Check)
    {
        /// <summary>The lobby's pitched click once, and no kit's click; other sounds may come beside it.</summary>
        public static readonly Heard LobbyClick = new("the lobby's click", sounds => Assert.Equal(["ButtonClick"], Clicks(sounds)));

        /// <summary>The lobby's click off pitch 1, and nothing else at all.</summary>
        // One in a thousand draws of the click's pitch could come out at 1 exactly; then "pitched" reads " at 1".
        public static readonly Heard LobbyClickAlone = new("the lobby's click alone", sounds =>
            Assert.Equal(["ButtonClick pitched"], sounds.Select(sound =>
                sound.Path + (sound.Unscaled ? " on real time" : sound.Pitch == 1 ? " at 1" : " pitched"))));

        /// <summary>The kit's click once, and not the lobby's.</summary>
        public static readonly Heard KitClick = new("the kit's click", sounds => Assert.Equal(["unscaled ButtonClick"], Clicks(sounds)));

        /// <summary>Nothing at all.</summary>
        public static readonly Heard Silence = new("silence", sounds => Assert.Empty(sounds.Select(sound => sound.ToString())));

        /// <summary>No click of either kind; other sounds may come.</summary>
        public static readonly Heard NoClick = new("no click", sounds => Assert.Empty(Clicks(sounds)));

        /// <summary>No sound of any kind.</summary>
        public static readonly Heard Nothing = new("nothing", sounds => Assert.Empty(sounds));

        /// <summary>That sound ("unscaled " first if on real time), and no click beside it.</summary>
        public static Heard Sound(string name) => new(name + " without a click", sounds =>
        {
            Assert.Contains(name, sounds.Select(sound => sound.ToString()));
            Assert.Empty(Clicks(sounds));
        });

        public override string ToString() => Name;

        private static string[] Clicks(IEnumerable<Played> sounds) =>
            [.. sounds.Select(sound => sound.ToString()).Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal))];
    }

    /// <summary>What a tap must do beside its sound, checked before the sound so that a slow closing is heard whole.</summary>
    public sealed record Then(string Name, Action<GameDriver, IReadOnlyList<string>> Check)
    {
        /// <summary>The screen in front at the tap goes.</summary>
        public static readonly Then Closes = new("and it closes", (game, before) => game.Gone(before[^1]));

        /// <summary>No screen opens or closes.</summary>
        public static readonly Then OpensNothing = new("and nothing opens", (game, before) => Assert.Equal(before, game.OpenScreens));

        public static Then Opens(string screen) => new("and " + screen + " opens", (game, _) => game.Until(screen));

        public override string ToString() => Name;
    }
}
