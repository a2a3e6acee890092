/*
 * Shows a package's number and its time left, rewritten each second, and reports taps with its
 * product id. Tabs are reused: Initialize binds one to a package, and Visiable starts or stops its
 * countdown so that a hidden tab does not tick. The token source belongs to the running loop and
 * is replaced on each start. The loop only displays time; it does not end the offer.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>A tab of the limited package popup: the package's number and its own time left.</summary>
public sealed partial class LimitedPackageTabButton : Widget
{
    private static readonly Color DeselectedTextColor = new(0.27f, 0.33f, 0.8f);

    private CancellationTokenSource? _countdownCts;
    private bool _isSelected;

    public string ProductId { get; private set; } = "";

    public event Action<string>? OnTabClicked;

    /// <summary>The number after the id's last underscore; 1 when there is none.</summary>
    public static int ExtractPackNumber(string? productId)
    {
        // A null id gives -1, like one without an underscore. "pack_12" gives 12, while "pack_"
        // and "pack_a" fail to parse and give 1.
        int underscore = productId?.LastIndexOf('_') ?? -1;
        return underscore >= 0 && int.TryParse(productId![(underscore + 1)..], out int number) ? number : 1;
    }

    public void Initialize(string productId, int tabIndex)
    {
        ProductId = productId;
        _button.Node.Name = $"LimitedPackageTab{tabIndex + 1}";
        _nameText.Text = $"{Loc.Text("lkey_emergency_call_popup_title")} {ExtractPackNumber(productId)}";
        SetSelected(false);
        StartCountdown();
    }

    public void SetSelected(bool selected)
    {
        _isSelected = selected;
        _button.SetTone(selected ? Tone.Secondary : Tone.Quiet);
        _button.SetSelect(selected);
    }

    public void Visiable(bool isVisiable)
    {
        Node.SetActive(isVisiable);
        // Showing restarts the countdown only once Initialize has set an id; an unbound tab has
        // nothing to count.
        if (!isVisiable)
            StopCountdown();
        else if (ProductId.Length > 0)
            StartCountdown();
    }

    protected override void OnCreated()
    {
        _button.Silence();
        _button.Clicked += () =>
        {
            OnTabClicked?.Invoke(ProductId);
            AudioUtils.PlayButtonClick();
        };
    }

    protected override void OnDestroyed()
    {
        StopCountdown();
        OnTabClicked = null;
    }

    private void StartCountdown()
    {
        // Stopping the previous loop first keeps two loops from writing to the same label.
        StopCountdown();
        _countdownCts = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken);
        CountDownAsync(_countdownCts.Token).Detach();
    }

    private void StopCountdown()
    {
        _countdownCts?.Cancel();
        _countdownCts?.Dispose();
        _countdownCts = null;
    }

    private async Task CountDownAsync(CancellationToken token)
    {
        // The text is written before the first wait, so a new tab shows its time at once. The loop
        // ends when time is up or the wait is cancelled.
        do
        {
            var left = Managers.GetManager<LimitedPackageManager>()?.GetRemainingTime(ProductId);
            // Without a manager left is null, and null > Zero is false, so that case reads as
            // expired too.
            _countdownText.Text = left > TimeSpan.Zero ? TextUtility.FormatClock(left.Value) : Loc.Text("expired");
            if (left is not { } time || time <= TimeSpan.Zero)
                return;
        }
        while (await Wait.RealSeconds(1, token).Completes());
    }
}
