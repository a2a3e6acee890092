namespace Corvane.Dev.Autoplay;

/// <summary>Taps and drags at random, mostly on controls, and of those mostly on the ones that it has tried least.</summary>
public sealed class Monkey(GameDriver game, int seed)
{
    private const double BlindTapShare = 0.06;
    private const double DragShare = 0.06;

    /// <summary>So many moves come at once after the last, while screens are still opening and closing.</summary>
    private const double HastyShare = 0.3;

    /// <summary>In battle it mostly just aims, or every battle would end at the pause button within seconds.</summary>
    private const double AimingShare = 0.97;

    private const double LongestPauseSeconds = 0.6;
    private const int MovesBetweenRestarts = 1500;
    private const int MostMovesWithoutChange = 400;
    private const int TrailLength = 12;

    private static readonly TimeSpan TimeAway = TimeSpan.FromHours(9);
    private static readonly string[] Words = ["a", "Corvane42", "  ", "<b>", "수비대", "0", new('W', 40)];

    // Not the game's generator, so that a move does not depend on how often the game has drawn.
    private readonly Random _random = new(seed);
    private readonly Dictionary<string, int> _tried = [];
    private readonly SortedSet<string> _screensSeen = [];
    private readonly Queue<string> _trail = [];
    private string _situation = "";
    private int _movesWithoutChange;

    public int Moves { get; private set; }

    public IReadOnlyCollection<string> ScreensSeen => _screensSeen;

    /// <summary>Its last moves, the oldest first.</summary>
    public string Trail => string.Join(", ", _trail);

    private static bool IsBattleRunning => Usher.IsInBattle && !GameSpeed.IsHeld;

    /// <exception cref="DriverException">Nothing that it does has any effect.</exception>
    public void Move()
    {
        Moves++;
        if (App.IsQuitRequested || Moves % MovesBetweenRestarts == 0)
        {
            Remember("restart");
            game.Restart(Place.Title, after: TimeAway);
        }

        Act();
        if (!Chance(HastyShare))
            game.Wait(_random.NextDouble() * LongestPauseSeconds);
        Look();
    }

    /// <summary>Shows that the game can still be played: without a restart, it gets into a battle whose clock runs.</summary>
    /// <exception cref="DriverException">It cannot.</exception>
    public void ProveItPlays()
    {
        var usher = new Usher(game);
        if (App.IsQuitRequested)
            game.Restart(Place.Title);
        usher.Settle();
        if (!Usher.IsInBattle)
            game.StartBattle();

        new BattleBot(game).Play();
        usher.Settle();
    }

    private void Act()
    {
        if (TextInput.Focused is not null && Chance(0.5))
        {
            Remember("type");
            game.Type(Words[_random.Next(Words.Length)]);
        }
        else if (Chance(IsBattleRunning ? AimingShare : DragShare))
        {
            Remember("drag");
            game.Drag(AnyPoint(), AnyPoint());
        }
        else if (!Chance(BlindTapShare) && ChooseControl() is { } control && UIInspector.TapPoint(control) is { } point)
        {
            string name = NameOf(control);
            _tried[name] = _tried.GetValueOrDefault(name) + 1;
            Remember(name);
            game.Tap(point);
        }
        else
        {
            var anywhere = AnyPoint();
            Remember($"{anywhere.X:0},{anywhere.Y:0}");
            game.Tap(anywhere);
        }
    }

    /// <summary>A weighted draw: each control waits a random time that grows with its tries, and the first wins.</summary>
    private Element? ChooseControl() => UIInspector.Tappable()
        .MinBy(control => -Math.Log(1 - _random.NextDouble()) * Math.Sqrt(1 + _tried.GetValueOrDefault(NameOf(control))));

    private static string NameOf(Element control) => $"{control.GetInParents<UIBase>()?.GetType().Name}/{control.Name}";

    private void Look()
    {
        var screens = game.OpenScreens;
        _screensSeen.UnionWith(screens);
        string situation = $"{string.Join(' ', screens)} {Managers.GetManager<GameStatisticsManager>()?.GameElapsedTime}";
        // An ad closed early keeps its screen waiting for a late reward until the ad watchdog settles it: that wait ends by itself.
        bool waitsForAd = Managers.GetManager<AppLovinManager>()?.IsShowingAd == true;
        _movesWithoutChange = situation != _situation ? 0 : waitsForAd ? _movesWithoutChange : _movesWithoutChange + 1;
        _situation = situation;
        if (_movesWithoutChange > MostMovesWithoutChange)
            throw new DriverException($"{MostMovesWithoutChange} moves have changed nothing, since {Trail}\n{game.Dump()}");
    }

    private void Remember(string move)
    {
        _trail.Enqueue(move);
        if (_trail.Count > TrailLength)
            _trail.Dequeue();
    }

    private bool Chance(double share) => _random.NextDouble() < share;

    private Vector2 AnyPoint() => App.DesignSize * new Vector2(_random.NextSingle(), _random.NextSingle());
}
