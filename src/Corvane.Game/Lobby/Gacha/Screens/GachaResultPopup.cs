/*
 * Shows drawn chips and starts further draws, with GachaEffectPopup as the reveal between them.
 * Opened takes the gacha kind and the chips, and DisplayGachaResultAsync fills the grid and scales
 * the cells up in turn. A draw button hides the content and asks the manager to draw; the
 * manager's result event then hands the chips to the open reveal. Each run of the animation has
 * its own cancellation source, linked to one that lasts from opening to closing, so a new list or
 * a close stops it.
 */
namespace Corvane.Game.Lobby.Gacha;

/// <summary>
/// The chips of a finished draw, growing into place one after another, with buttons that draw again from the same gacha.
/// During a repeated draw it hides its content and stays open; closing it closes the reveal behind it.
/// </summary>
public sealed partial class GachaResultPopup : UIBase
{
    private const float ChipGrowSeconds = 0.3f;

    private EGachaType _currentGachaType;
    private CancellationTokenSource? _lifetimeCts;
    /// <summary>
    /// Belongs to the running animation and is null when none runs; DisplayGachaResultAsync clears
    /// it before disposal, so a later Cancel does not meet a disposed source.
    /// </summary>
    private CancellationTokenSource? _chipCreationCts;
    private GachaManager? _gachaManager;
    /// <summary>
    /// Stays set across closing and reopening, because the handler is removed only in OnDestroyed;
    /// without it each opening would add another.
    /// </summary>
    private bool _isSubscribed;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public float ChipAppearDelay { get; set; } = 0.1f;

    public IReadOnlyList<ChipInventoryItem> ChipItems => _chipItems;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _lifetimeCts?.Cancel();
        _lifetimeCts?.Dispose();
        // Renewed before any chips are shown, since the animation links its token to this one and
        // closing has cancelled the source of the last opening.
        _lifetimeCts = new CancellationTokenSource();
        _chipCreationCts?.Cancel();
        _gachaManager = Managers.GetManager<GachaManager>();
        if (_gachaManager is not null && !_isSubscribed)
        {
            _gachaManager.OnGachaResult += OnAdditionalGachaResult;
            _isSubscribed = true;
        }

        _titleText.SetKey("congratulations");
        if (param is [var first, var second, ..])
        {
            if (first is EGachaType kind)
                _currentGachaType = kind;
            if (second is List<Chip> chips)
                DisplayGachaResultAsync(chips).Detach();
        }
    }

    public override void Closed(object[] param)
    {
        _lifetimeCts?.Cancel();
        _chipCreationCts?.Cancel();
        _chipItems.Clear();
        base.Closed(param);
    }

    /// <summary>Shows a new list of chips, cell by cell; a list that comes meanwhile replaces it.</summary>
    public async Task DisplayGachaResultAsync(List<Chip> chips)
    {
        if (chips.Count == 0)
            return;

        _content.Active = true;
        Node.SetAsLastSibling();
        _chipCreationCts?.Cancel();
        RefreshButtons();
        var creation = CancellationTokenSource.CreateLinkedTokenSource(_lifetimeCts?.Token ?? CancellationToken.None);
        _chipCreationCts = creation;
        try
        {
            await CreateChipItemsAsync(chips, creation.Token);
        }
        finally
        {
            // A newer list may have put its own source here during the wait, and that one must
            // stay.
            if (ReferenceEquals(_chipCreationCts, creation))
                _chipCreationCts = null;
            creation.Dispose();
        }
    }

    public void RefreshButtons()
    {
        if (_gachaManager is null || Managers.GetManager<CurrencyManager>() is null)
            return;

        _singleGachaDescText.SetKey("gacha_draw_count_format", NumberText.Plain(1));
        _tenGachaDescText.SetKey("gacha_draw_count_format", NumberText.Plain(10));
        GachaArt.ShowPrice(_gachaManager.CalculateGachaCost(_currentGachaType, 1), _singleGachaCostIcon, _singleGachaCostText, gemWithoutIcon: false);
        GachaArt.ShowPrice(_gachaManager.CalculateGachaCost(_currentGachaType, 10), _tenGachaCostIcon, _tenGachaCostText, gemWithoutIcon: false);
    }

    protected override void OnCreated()
    {
        _chipItems.Created = cell => cell.OnChipClicked += OnChipItemClicked;
        _closeButton.Silence();
        _closeButton.Clicked += OnCloseButtonClicked;
        _singleGachaButton.Clicked += () => OnAdditionalGachaButtonClickedAsync(1).Detach();
        _tenGachaButton.Clicked += () => OnAdditionalGachaButtonClickedAsync(10).Detach();
    }

    protected override void OnDestroyed()
    {
        _lifetimeCts?.Cancel();
        _lifetimeCts?.Dispose();
        _lifetimeCts = null;
        _chipCreationCts?.Cancel();
        if (_isSubscribed && Managers.GetManager<GachaManager>() is { } gacha)
            gacha.OnGachaResult -= OnAdditionalGachaResult;
    }

    private async Task CreateChipItemsAsync(List<Chip> chips, CancellationToken token)
    {
        _chipItems.Show(chips, (cell, chip) =>
        {
            cell.Initialize(chip, isInInventory: true);
            cell.Node.LocalScale = Vector2.Zero;
        });
        foreach (var cell in _chipItems.ToList())
        {
            // The wait comes before the first cell too: at 0.1 s a step, the last of ten chips
            // starts after about 1 s and is full size 0.3 s later. A cancelled wait ends the loop
            // and leaves the remaining cells at scale zero.
            if (!await Wait.Seconds(ChipAppearDelay, token).Completes())
                return;
            if (cell.Exists())
                _ = cell.Node.TweenScale(1, ChipGrowSeconds).Eased(Ease.OutBack).OnRealTime().OwnedBy(cell.Node);
        }
    }

    private async Task OnAdditionalGachaButtonClickedAsync(int count)
    {
        if (_gachaManager is not { } gacha)
            return;
        if (!gacha.CanDrawGacha(_currentGachaType, count))
        {
            GachaArt.ShowShortage();
            return;
        }

        // Hidden, not deactivated: the popup stays among the open screens for the next result.
        _content.Active = false;
        var reveal = Managers.Get<UIManager>().IsOpened<GachaEffectPopup>();
        reveal?.ResetGachaEffect();
        // ToldInPlace is passed only when a reveal is open, as the reveal is what reports a failed
        // draw here.
        if (await gacha.DrawGachaAsync(_currentGachaType, count, reveal is null ? null : SaveGrant.ToldInPlace))
            RefreshButtons();
        else
            reveal?.InitializeFailed();
    }

    private void OnAdditionalGachaResult(EGachaType kind, List<Chip> chips)
    {
        // Node stays active during a repeated draw, as just its content is hidden, so this test
        // lets those results through; draws of another kind or without chips are dropped.
        if (chips.Count > 0 && kind == _currentGachaType && Node.ActiveInHierarchy)
            Managers.Get<UIManager>().IsOpened<GachaEffectPopup>()?.Initialize(chips);
    }

    private void OnChipItemClicked(ChipInventoryItem cell)
    {
        if (cell.GetChip() is { } chip)
            RLog.Guard("[GachaResultPopup] 칩 상세정보 팝업 표시 실패: ", () => Managers.Get<UIManager>().Show<ChipDescriptionPopup>(chip));
    }

    /// <summary>
    /// Serves both the close button and a tap outside, which are silenced because this plays its
    /// own sound.
    /// </summary>
    private void OnCloseButtonClicked()
    {
        AudioUtils.RequestPlaySFXUnscaled("BottomTab");
        var screens = Managers.Get<UIManager>();
        screens.Hide<GachaEffectPopup>();
        Close();
    }
}
