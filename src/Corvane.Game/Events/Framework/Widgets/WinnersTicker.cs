namespace Corvane.Game.Events.Framework;

/// <summary>
/// A line that rolls through the season's latest winners, one every few seconds: "who won what". An event plugs in by handing
/// <see cref="Start"/> its <see cref="IWinnerList"/>; restart it whenever the list raises <see cref="IWinnerList.WinnersUpdated"/>.
/// It keeps the list it was started with, skips a row whose prize names no known currency, and ends when a whole pass over
/// the list has nothing to show. Leaving the screen stops it.
/// </summary>
public sealed partial class WinnersTicker : Widget
{
    public const float DefaultLineTravel = 120;
    public const float MoveSeconds = 1.5f;
    public const float HoldSeconds = 7.5f;

    private CancellationTokenSource? _noticeTextCts;
    private Sequence? _noticeTextSequence;

    /// <summary>The line on show, for tests; empty while the ticker has nothing.</summary>
    public string CurrentLine { get; private set; } = "";

    private float _lineTravel = DefaultLineTravel;

    /// <summary>How far apart the two lines stand: the one on show at 0, the next below it, and the one leaving above.</summary>
    public float LineTravel
    {
        get => _lineTravel;
        set
        {
            _lineTravel = value;
            _lines.FixedHeight = value;
            ResetLines();
        }
    }

    public bool IsRunning => _noticeTextCts is not null;

    /// <summary>What the two lines say, for tests.</summary>
    internal (string First, string Second) LineTexts => (_rewardNoticeText1.Text, _rewardNoticeText2.Text);

    /// <summary>Where the two lines stand, for tests: 0 is on show, above is positive.</summary>
    public (float First, float Second) LineOffsets =>
        (_rewardNoticeText1.Element.AnchoredPosition.Y, _rewardNoticeText2.Element.AnchoredPosition.Y);

    /// <summary>Stops a running ticker and starts over on the list's present rows.</summary>
    /// <param name="placeLines">
    /// Whether the lines go back to their places first; without it the first new line rolls in from where the lines stand.
    /// </param>
    public void Start(IWinnerList? source, bool placeLines = true)
    {
        Stop();
        _noticeTextCts = new CancellationTokenSource();
        RunAsync(source?.Winners ?? [], source?.PrizeIdsAreNumbers == true, placeLines, _noticeTextCts.Token).Detach();
    }

    public void Stop()
    {
        _noticeTextSequence?.Kill();
        _noticeTextSequence = null;
        _noticeTextCts?.Cancel();
        _noticeTextCts?.Dispose();
        _noticeTextCts = null;
    }

    /// <summary>Stops the ticker and empties it until it is started again.</summary>
    public void Clear()
    {
        Stop();
        ResetLines();
        Element.SetActive(false);
    }

    protected override void OnCreated()
    {
        ResetLines();
        Element.SetActive(false);
    }

    protected override void OnDisabled() => Stop();

    /// <summary>The ticker's line of a winner; null for a prize that names no currency or one without a description.</summary>
    public static string? LineOf(EventWinnerRow record, bool acceptNumbers = false)
    {
        if (!EventWinnerList<EventWinnerRow>.TryParsePrize(record.rewardItem.item_id, acceptNumbers, out var type)
            || Managers.GetManager<CurrencyManager>()?.GetCurrencyData(type) is not { } data)
            return null;
        return Loc.Text("goldenzergling_announce", record.nick_name, Loc.Text(data.currencyName));
    }

    private async Task RunAsync(IReadOnlyList<EventWinnerRow> records, bool acceptNumbers, bool placeLines, CancellationToken token)
    {
        // Placed, the lines go back in place; the one on show keeps its words and leaves as the first new one rises.
        CurrentLine = "";
        if (placeLines)
            PlaceLines();
        // An empty bar says nothing: the ticker shows only while it has a winner to name.
        Element.SetActive(records.Any(record => LineOf(record, acceptNumbers) is not null));
        bool first = true;
        while (records.Count > 0 && !token.IsCancellationRequested)
        {
            bool shown = false;
            foreach (var record in records)
            {
                if (token.IsCancellationRequested)
                    return;
                if (LineOf(record, acceptNumbers) is not { } line)
                    continue;

                shown = true;
                Roll(line, first);
                if (!await Wait.Seconds(HoldSeconds, token).Completes())
                    return;
                first = !first;
            }

            // A pass with nothing to show would spin at once; there is nothing to wait for, so the ticker ends.
            if (!shown)
                break;
        }

        if (_noticeTextCts?.Token == token)
        {
            Stop();
            Element.SetActive(false);
        }
    }

    // The new line comes up from below while the old one leaves at the top, then waits below for the next turn.
    private void Roll(string line, bool first)
    {
        var (leaving, coming) = first ? (_rewardNoticeText1, _rewardNoticeText2) : (_rewardNoticeText2, _rewardNoticeText1);
        coming.Text = line;
        CurrentLine = line;
        _noticeTextSequence?.Kill();
        _noticeTextSequence = Tweens.Sequence()
            .Append(leaving.Element.TweenAnchoredMoveY(LineTravel, MoveSeconds))
            .Join(coming.Element.TweenAnchoredMoveY(0, MoveSeconds))
            .AppendCallback(() => leaving.Element.AnchoredPosition = leaving.Element.AnchoredPosition.WithY(-LineTravel));
    }

    private void ResetLines()
    {
        CurrentLine = "";
        _rewardNoticeText1.Text = "";
        _rewardNoticeText2.Text = "";
        PlaceLines();
    }

    private void PlaceLines()
    {
        _rewardNoticeText1.Element.AnchoredPosition = _rewardNoticeText1.Element.AnchoredPosition.WithY(0);
        _rewardNoticeText2.Element.AnchoredPosition = _rewardNoticeText2.Element.AnchoredPosition.WithY(-LineTravel);
    }
}
