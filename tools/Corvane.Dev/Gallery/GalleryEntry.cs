namespace Corvane.Dev.Gallery;

/// <summary>A set-up whose result is written as <c>Name.png</c>. A screen's entry is named "Class" or "Class.variant".</summary>
public sealed record GalleryEntry
{
    /// <summary>A set-up that runs as game code: it may await the game's own tasks.</summary>
    public GalleryEntry(string name, Func<Task> setUp) : this(name, game => game.Await(setUp()))
    {
    }

    private GalleryEntry(string name, Action<GameDriver> setUp) => (Name, SetUp) = (name, setUp);

    public string Name { get; init; }

    /// <summary>Where the game is when the set-up begins.</summary>
    public Place Place { get; init; } = Place.Title;

    /// <summary>Seconds between the set-up and the picture, for transitions to end.</summary>
    public double SettleSeconds { get; init; } = 1.5;

    /// <summary>Gives the entry a newly started game, and the next entry another: for set-ups that change more than screens.</summary>
    public bool Isolated { get; init; }

    /// <summary>Writes the picture to the given path in place of a screenshot.</summary>
    internal Action<string>? Painter { get; private init; }

    internal Action<GameDriver> SetUp { get; }

    /// <summary>The name without its variant.</summary>
    internal string Subject => Name.Split('.')[0];

    /// <summary>Opens a screen with these parameters, over the title unless <see cref="Place"/> is set.</summary>
    public static GalleryEntry Screen<T>(Func<object[]>? parameters = null, string? variant = null) where T : UIBase =>
        new(variant is null ? typeof(T).Name : $"{typeof(T).Name}.{variant}", game => game.Show<T>(parameters?.Invoke() ?? []));

    /// <summary>Shows an element on a canvas of its own, with no game running.</summary>
    public static GalleryEntry Page(string name, Func<Element> build) =>
        new(name, _ => build().SetParent(Canvas.Create(name))) { Place = Place.Empty };

    /// <summary>A set-up that plays: it taps and waits through the driver.</summary>
    public static GalleryEntry Driven(string name, Action<GameDriver> setUp) => new(name, setUp);

    /// <summary>A picture that is no screenshot, such as a contact sheet. <paramref name="paint"/> writes the PNG at its path.</summary>
    public static GalleryEntry Picture(string name, Action<string> paint) =>
        new(name, _ => { }) { Place = Place.Empty, SettleSeconds = 0, Painter = paint };
}
