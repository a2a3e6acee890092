namespace Corvane.Dev.Grants;

/// <summary>
/// One way the game pays a player: how to bring a new account to it, how to start it, and what it moves. The crash sweep and the
/// kill journey hold every path to one rule: whenever the game dies, the next start finds all of it or none of it.
/// </summary>
public sealed record GrantPath(string Name)
{
    /// <summary>
    /// Whether the grant is made inside the guide, by a new player whom <see cref="Arrange"/> leads from the title; otherwise by
    /// a new account that has passed the guide, in the lobby.
    /// </summary>
    public bool IsInGuide { get; init; }

    /// <summary>Where <see cref="Arrange"/> begins.</summary>
    public Place Start => IsInGuide ? Place.Title : Place.Lobby;

    /// <summary>A new account, where <see cref="Arrange"/> begins.</summary>
    public GameDriver Boot() => GameDriver.Boot(Start, new BootOptions { NewPlayer = IsInGuide });

    /// <summary>Brings the new account to where the grant can be made. What it changes is stored before the grant starts.</summary>
    public Action<GameDriver> Arrange { get; init; } = _ => { };

    /// <summary>
    /// Starts the grant as a player would, and returns before it has run: a tap by <see cref="GameDriver.TapAndGo"/>, or the call
    /// that the screen makes, left running.
    /// </summary>
    public required Action<GameDriver> Act { get; init; }

    /// <summary>
    /// How a player asks for the grant again after its refusal, where the screen no longer offers it as <see cref="Act"/> found it;
    /// null where the same tap asks again.
    /// </summary>
    public Action<GameDriver>? ActAgain { get; init; }

    /// <summary>The reward, the cost and the marks, read from the game.</summary>
    public required Func<GameDriver, Ledger> Measure { get; init; }

    /// <summary>Whether the player is told that the grant is done (a reward popup, a claimed mark): from then on it must be stored.</summary>
    public Func<GameDriver, bool> IsShownDone { get; init; } = NeverShown;

    private static readonly Func<GameDriver, bool> NeverShown = _ => false;

    /// <summary>
    /// Whether a stored grant must be told once, whatever its commit met: a path of one grant that says how it is shown as done.
    /// </summary>
    public bool IsShownOnce => IsShownDone != NeverShown && Turns == 1;

    /// <summary>Whether the grant has ended; by default when nothing waits to be saved and no loading popup is up.</summary>
    public Func<GameDriver, bool>? IsFinished { get; init; }

    /// <summary>
    /// The path of the call whose server makes the grant on its own, carrying none of the game's records (a week's settlement at the
    /// first tower call after it turned); null when the grant travels with the game's records. The fault sweep strikes that call.
    /// </summary>
    public string? GrantCall { get; init; }

    /// <summary>
    /// How many equal grants the action makes one after another, each stored before the next begins (a wheel's spins, one a
    /// turn): a crash may leave any whole number of them, never a part of one.
    /// </summary>
    public int Turns { get; init; } = 1;

    /// <summary>A store purchase: once the store holds the payment, a start must end with it granted.</summary>
    public bool IsPaid { get; init; }

    /// <summary>
    /// A grant that the stored records owe on their own (a season whose stored end has passed): refused, it is owed still, and the
    /// next start makes it.
    /// </summary>
    public bool IsOwedAtNextStart { get; init; }

    /// <summary>Where a start after a crash goes, and how long it runs there before the ledger is read.</summary>
    public Place Restart { get; init; } = Place.Lobby;

    public double SettleSeconds { get; init; } = 3;

    /// <summary>
    /// How long the action runs before its grant can start, such as an ad that plays first; the crash frames are counted from then,
    /// as a crash during the lead finds the account as it was before the action.
    /// </summary>
    public double LeadSeconds { get; init; }

    /// <summary>How long the grant may run to its end, as long as its slowest animation.</summary>
    public double FinishSeconds { get; init; } = 30;

    /// <summary>
    /// The text (a key of the string table) with which the path's screen tells the player that the server refused the grant, in
    /// place, while play goes on; null where the sweep does not ask for one.
    /// </summary>
    public string? Refusal { get; init; }

    /// <summary>The kind of the toast that tells the <see cref="Refusal"/>, where the path's screen gives one; null where it is not asked.</summary>
    public ToastType? RefusalType { get; init; }

    /// <summary>
    /// Whether a refusal leaves the screen as it stood before the grant was asked for; not where the refusal leads on (a battle's
    /// result with nothing won), nor where the grant opens on a screen that the refusal has no reason to close.
    /// </summary>
    public bool KeepsScreen { get; init; } = true;

    /// <summary>Errors that this path logs on purpose, such as a refused order during the start after a crash.</summary>
    public IReadOnlyList<string> ExpectedErrors { get; init; } = [];

    public override string ToString() => Name;
}
