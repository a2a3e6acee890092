using System.Globalization;

namespace Corvane.Game.Events.Framework;

/// <summary>
/// An event's rewards for the tickets spent in its season: a gauge towards the next reward with the count, a row of cells that
/// scrolls to the one that matters, a cell of its own for the last reward, and a claim-all button. An event plugs in with
/// <see cref="Bind"/> on its <see cref="IProgressRewards"/> once, then <see cref="Refresh"/> whenever tickets may have been spent;
/// the cells are made again when the source's rows change, so a table that loads late still shows. Claims go through the
/// source with the loading overlay and show what was paid; <see cref="Claimed"/> tells the event afterwards.
/// </summary>
public sealed partial class ProgressRewardStrip : Widget
{
    private readonly List<ProgressRewardCell> _progressRewardItems = [];
    private IProgressRewards? _source;
    private IReadOnlyList<EventProgressRewardRow> _builtRows = [];

    /// <summary>Raised after a claim that paid something.</summary>
    public event Action? Claimed;

    public IReadOnlyList<ProgressRewardCell> Cells => _progressRewardItems;

    public ProgressRewardCell LastCell => _lastProgressRewardItem;

    public string CountText => _progressText.Text;

    public bool IsClaimAllInteractable => _claimAllProgressButton.Interactable;

    /// <summary>The description under the popup of what a claim paid; none by default.</summary>
    public string? PaidDescriptionKey { get; set; }

    /// <summary>Whether a tap on a reward that then pays nothing says so; it does by default.</summary>
    public bool TellsFailedClaim { get; set; } = true;

    protected override void OnCreated() => _lastProgressRewardItem.OnRewardClicked += OnProgressRewardItemClicked;

    protected override void OnDestroyed() => ClearCells();

    public void Bind(IProgressRewards? source)
    {
        _source = source;
        Rebuild();
    }

    /// <summary>Makes a cell for every reward but the last, which has the fixed cell.</summary>
    public void Rebuild()
    {
        ClearCells();
        var rows = _source?.ProgressRows ?? [];
        _builtRows = [.. rows];
        _lastProgressRewardItem.Element.SetActive(rows.Count > 0);
        if (_source is not { } source || rows.Count == 0)
            return;

        foreach (var row in rows.Take(rows.Count - 1))
        {
            var cell = Widget.Create<ProgressRewardCell>(_progressRewardContainer);
            cell.Setup(source, row);
            cell.OnRewardClicked += OnProgressRewardItemClicked;
            _progressRewardItems.Add(cell);
        }

        _lastProgressRewardItem.Setup(source, rows[^1]);
    }

    private void ClearCells()
    {
        foreach (var cell in _progressRewardItems)
        {
            cell.OnRewardClicked -= OnProgressRewardItemClicked;
            cell.Node.Destroy();
        }

        _progressRewardItems.Clear();
    }

    /// <summary>Brings gauge, count, cells and the claim-all button up to date, making the cells again if the rows changed.</summary>
    public void Refresh()
    {
        if (_source?.ProgressRows is { } rows && !rows.SequenceEqual(_builtRows))
            Rebuild();
        RefreshProgress();
        foreach (var cell in _progressRewardItems)
            cell.UpdateRewardState();
        if (_lastProgressRewardItem.Element.Active)
            _lastProgressRewardItem.UpdateRewardState();
    }

    private void RefreshProgress()
    {
        int spent = _source?.SeasonTickets ?? 0;
        (_progressSlider.MinValue, _progressSlider.MaxValue) = (0, 1);
        _progressSlider.Value = ProgressRewardMath.GaugeFill([.. (_source?.ProgressRows ?? []).Select(row => row.requiredTickets)], spent);
        _progressText.Text = spent.ToString(CultureInfo.InvariantCulture);
        _claimAllProgressButton.Interactable = _source?.GetClaimableProgressIndices() is { Count: > 0 };
    }

    /// <summary>The first waiting reward, else the first locked one; none when all are taken.</summary>
    public ProgressRewardCell? ScrollTarget()
    {
        if (_progressRewardItems.Count == 0)
            return null;
        var all = _progressRewardItems.Append(_lastProgressRewardItem).ToList();
        return all.Find(cell => cell.CurrentState == RewardState.Available) ?? all.Find(cell => cell.CurrentState == RewardState.Unavailable);
    }

    /// <summary>Centres the target cell in the row, as far as the row lets it.</summary>
    public async Task ScrollToTargetRewardAsync()
    {
        await Wait.EndOfFrame(ActiveToken).Completes();
        if (ScrollTarget() is not { } target || ReferenceEquals(target, _lastProgressRewardItem) || _progressScrollRect.Range <= 0)
            return;
        await _progressScrollRect.TweenScrollTo(target.Element, 0.3f).Eased(Ease.OutCubic);
    }

    /// <summary>Pays one waiting reward, as a tap on its cell does.</summary>
    public void OnProgressRewardItemClicked(ProgressRewardCell cell)
    {
        if (_source is not { } source)
            return;

        var (index, type, amount) = (cell.RewardIndex, cell.RewardType, cell.RewardAmount);
        ClaimAsync("SpinProgressReward", () =>
        {
            var (success, obtained) = source.ClaimProgressReward(index);
            return success ? obtained is { Count: > 0 } ? obtained : new Dictionary<ECurrencyType, int> { [type] = amount } : null;
        }, nothingKey: TellsFailedClaim ? "claim_failed" : null).Detach();
    }

    public void OnClaimAllProgressButtonClicked()
    {
        if (_source is not { } source)
            return;

        ClaimAsync("SpinProgressRewards", () => source.ClaimAllProgressRewards() is { Claimed.Count: > 0 } all ? all.Totals : null,
            nothingKey: "no_rewards_to_claim").Detach();
    }

    /// <summary>
    /// Claims in one grant, under the loading popup, and shows what was paid once the server holds it and its marks; a claim that
    /// paid nothing (null) says so.
    /// </summary>
    private async Task ClaimAsync(string operation, Func<Dictionary<ECurrencyType, int>?> claim, string? nothingKey)
    {
        ServerLoadingPopupUI.Show(Loc.Text("loading"));
        try
        {
            Dictionary<ECurrencyType, int>? paid = null;
            bool isStored = await Managers.Get<SaveDataManager>().GrantAsync(operation, () => (paid = claim()) is not null);
            if (paid is null && nothingKey is not null)
                ToastManager.ShowToast(Loc.Text(nothingKey));
            else if (paid is not null && isStored)
                ShowPaid(paid);
        }
        finally
        {
            ServerLoadingPopupUI.Hide();
        }
    }

    private void ShowPaid(Dictionary<ECurrencyType, int> rewards)
    {
        EventWinPopup.Show(rewards, descriptionKey: PaidDescriptionKey);
        Refresh();
        Claimed?.Invoke();
    }
}
