namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// Ranks a skin up by one: it shows both prices with what the player holds of each, and its one button pays the first price when
/// the player can, else the second. It closes once the rank is raised. The unit and bunker skins open it as a popup of its own
/// (<see cref="SkinRankUpPopup"/>); the hero and weapon skin tabs each hold one over which they lay it (<see cref="InlineSkinRankUpPanel"/>).
/// </summary>
public partial class SkinRankUpPanel : Widget
{
    private ISkinRankUp? _skin;

    /// <summary>Raised after each rank-up, for the screen beneath to redraw.</summary>
    public static event Action? RankedUp;

    /// <summary>What the close button, a tap beside the window and a rank-up done ask of the holder.</summary>
    public Action? CloseRequested { get; set; }

    /// <summary>Whether the cell of the rank now shows the skin as worn, as the hero skin's does.</summary>
    protected virtual bool ShowsWorn => false;

    /// <summary>Whether the cell of the rank now wears the skin's own badge of its tab, as the hero skin's does.</summary>
    protected virtual bool WearsSkinBadge => false;

    /// <summary>The piece rarity whose frame the cells stand on, as a weapon skin's do; none keeps the frame of the skin's rarity.</summary>
    protected virtual EChipRarityType? PieceFrameOf(ISkinRankUp skin) => null;

    /// <summary>Whether each price stands as a cost widget on its currency's rarity frame, as the hero, weapon and unit skins' do.</summary>
    public bool CostsOnRarityFrames { get; set; }

    /// <summary>
    /// Whether the button goes off while a rank-up is on its way, as a unit or bunker skin's does. The hero and weapon skins' stays as
    /// the prices left it: a second press starts a second rank-up, which the manager refuses when the first has taken the rank.
    /// </summary>
    public bool OffWhilePaying { get; set; }

    protected virtual void Close() => CloseRequested?.Invoke();

    /// <summary>The price that a press pays: the first one the player can afford, in the skin's order; none when neither is.</summary>
    public static SkinRankUpCost? ChoosePrice(IReadOnlyList<SkinRankUpCost> costs, CurrencyManager? wallet) =>
        costs.Where(cost => cost.Exists && wallet?.CanAfford(cost.Currency, cost.Amount) is true).Cast<SkinRankUpCost?>().FirstOrDefault();

    public void Show(ISkinRankUp skin)
    {
        _skin = skin;
        // The skin's cells as its tab shows them: a hero skin's carry its name, and the one of now whether it is worn.
        var cell = skin.Cell with { PieceFrame = PieceFrameOf(skin), Glows = false, IsSelected = false };
        _nowCell.Setup(WearsSkinBadge
            ? cell with { IsWorn = ShowsWorn && cell.IsWorn }
            : cell with { IsWorn = ShowsWorn && cell.IsWorn, HasRedDot = false, RedDotNode = null });
        bool atTop = skin.Rank >= skin.MaxRank || skin.Costs.Count == 0;
        _nextCell.Setup(cell with { Rank = Math.Min(skin.Rank + 1, skin.MaxRank), IsWorn = false, HasRedDot = false, RedDotNode = null });
        _nextArea.SetActive(!atTop);
        _maxRankText.SetActive(atTop);
        HideTip();
        _changes.Show(skin.Changes, (row, change) => row.Setup(change, showNext: !atTop));
        var wallet = Managers.GetManager<CurrencyManager>();
        var costs = atTop ? [] : skin.Costs.Where(cost => cost.Exists).ToList();
        _costs.Show(costs, (view, cost) => view.Setup(cost, wallet?.GetCurrency(cost.Currency) ?? 0, CostsOnRarityFrames));
        _payButton.Element.SetActive(!atTop);
        _payButton.Interactable = ChoosePrice(costs, wallet) is not null;
    }

    private async Task RankUpAsync()
    {
        if (_skin is not { } skin)
            return;

        if (OffWhilePaying)
            _payButton.Interactable = false;
        bool rankedUp = ChoosePrice(skin.Costs, Managers.GetManager<CurrencyManager>()) is { } price && await skin.RankUpAsync(price.Currency);

        if (rankedUp)
        {
            RankedUp?.Invoke();
            if (!IsDestroyed)
                Close();
        }
        else if (OffWhilePaying && !IsDestroyed)
        {
            // A rank-up refused leaves the panel as it stands, its tip too; a button that went off weighs the prices again.
            _payButton.Interactable = ChoosePrice([.. skin.Costs.Where(cost => cost.Exists)], Managers.GetManager<CurrencyManager>()) is not null;
        }
    }
}

/// <summary>
/// The rank-up as a popup of its own, opened with an <see cref="ISkinRankUp"/>. Each kind of skin that opens it so has its own
/// popup over this one, opened with that kind's row.
/// </summary>
public partial class SkinRankUpPopup : UIBase
{
    private SkinRankUpPanel _panel = null!;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override PopupMotion Motion { get; } = PopupMotion.FromNothing(0.3f, exitSeconds: 0.2f);

    /// <summary>Whether each price stands on its currency's rarity frame; a bunker skin's stand on none.</summary>
    protected virtual bool CostsOnRarityFrames => false;

    /// <inheritdoc cref="SkinRankUpPanel.OffWhilePaying"/>
    protected virtual bool OffWhilePaying => false;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _panel.CostsOnRarityFrames = CostsOnRarityFrames;
        _panel.OffWhilePaying = OffWhilePaying;
        if (SkinOf(param) is { } skin)
            _panel.Show(skin);
        else
            Close();
    }

    /// <summary>The skin to rank up, from what the popup was opened with; none closes it.</summary>
    protected virtual ISkinRankUp? SkinOf(object[] param) => param.At<ISkinRankUp>(0);
}

/// <summary>
/// The rank-up that a skin tab holds and lays over the whole screen: its close button, a tap beside it and Escape put it away,
/// and the tab stays. It opens only for an owned skin of its kind with a rank above its own to reach.
/// </summary>
public abstract class InlineSkinRankUpPanel : SkinRankUpPanel
{
    private static readonly PopupMotion ShowMotion = PopupMotion.WindowFromNothing(0.3f, exitSeconds: 0.2f);
    private bool _isHiding;

    /// <summary>A hero or weapon skin's prices stand on their rarity frames.</summary>
    protected InlineSkinRankUpPanel() => CostsOnRarityFrames = true;

    /// <summary>The hero and weapon skins' panel closes by its close button alone.</summary>
    protected override bool ClosesOnTapBeside => false;

    protected abstract ESkinType Kind { get; }

    public bool IsShown => Element.ActiveInHierarchy && !_isHiding;

    /// <summary>Fills the panel for the skin and shows it; a skin it cannot rank up leaves it hidden.</summary>
    public void ShowPopup(SkinDataSO? skinData)
    {
        if (HeroOrWeaponSkinEntry.RankUpOf(skinData, Kind) is not { } skin)
        {
            Element.SetActive(false);
            return;
        }

        _isHiding = false;
        Show(skin);
        Element.SetActive(true);
        Element.GetInChildren<DialogFrame>()!.PlayEntrance(ShowMotion);
    }

    /// <summary>Closes its tip and plays the way out, after which the panel is hidden.</summary>
    public void HidePopup()
    {
        if (!Element.ActiveInHierarchy || _isHiding)
            return;

        HidePopupAsync().Detach();
    }

    private async Task HidePopupAsync()
    {
        _isHiding = true;
        HideTip();
        await Element.GetInChildren<DialogFrame>()!.PlayExit();
        if (_isHiding && !IsDestroyed)
            Element.SetActive(false);
        _isHiding = false;
    }

    protected override void Close() => HidePopup();

    protected override Element Frame(Element dialog) => dialog.CoversScreen().AsInlinePopup();
}

/// <summary>
/// A line of the rank-up popup: what changes, from what to what. A value with a text to read shows it on a tap. A line without a
/// label holds whole texts, which stand one above the other.
/// </summary>
public sealed class SkinRankUpChangeRow : Widget
{
    private Element _splitLine = null!;
    private Element _wholeLine = null!;
    private Label _wholeNow = null!;
    private Label _wholeNext = null!;
    private Element _wholeArrow = null!;
    private Image _nowIcon = null!;
    private Image _nextIcon = null!;
    private Label _label = null!;
    private Label _now = null!;
    private Label _next = null!;
    private Element _arrow = null!;
    private Element _nowTipButton = null!;
    private Element _nextTipButton = null!;
    private SkinRankUpChange _change;

    /// <summary>Raised with the tip button tapped and the text that it asks to read.</summary>
    public event Action<Element, string>? TipAsked;

    public void Setup(SkinRankUpChange change, bool showNext)
    {
        _change = change;
        bool whole = change.Label is "";
        _splitLine.SetActive(!whole);
        _wholeLine.SetActive(whole);
        _wholeNow.Text = change.Now;
        _wholeNext.Text = change.Next;
        _wholeArrow.SetActive(showNext);
        _wholeNext.SetVisible(showNext);
        _nowIcon.Sprite = _nextIcon.Sprite = change.Icon;
        _nowIcon.Element.SetActive(change.Icon is not null);
        _nextIcon.Element.SetActive(showNext && change.Icon is not null);
        if (change.Label is { } label)
            _label.Text = label;
        else
            _label.SetKey(change.LabelKey);
        _now.Text = change.Now;
        _next.Text = change.Next;
        _arrow.SetActive(showNext);
        _next.SetVisible(showNext);
        _nowTipButton.SetActive(change.NowTip is { Length: > 0 });
        _nextTipButton.SetActive(showNext && change.NextTip is { Length: > 0 });
    }

    protected override Element Build() =>
        Well(Stack(Row(
            Body(out _label).Left().Flex(),
            Icon(out _nowIcon, Theme.IconSmall).Hidden(),
            Body(out _now).Right(),
            TipButton(() => _change.NowTip).Named("CurrentLevelTooltipButton").As(out _nowTipButton),
            Icon(Icons.Next, Theme.IconSmall).As(out _arrow),
            Icon(out _nextIcon, Theme.IconSmall).Hidden(),
            Body(out _next).Right().Tinted(Theme.Accent),
            TipButton(() => _change.NextTip).Named("NextLevelTooltipButton").As(out _nextTipButton)).As(out _splitLine),
            Column(
                Paragraph(out _wholeNow).Left(),
                Row(Icon(Icons.Next, Theme.IconSmall).As(out _wholeArrow), Paragraph(out _wholeNext).Left().Tinted(Theme.Accent).Flex()).Gap(Theme.GapSmall))
                .Gap(4).As(out _wholeLine).Hidden())).Pad(Theme.Gap, 14);

    private Element TipButton(Func<string?> tip)
    {
        Element? button = null;
        return button = IconButton(Icons.Info, () =>
        {
            if (tip() is { Length: > 0 } text)
                TipAsked?.Invoke(button!, text);
        }).Size(84).Pad(18);
    }
}

/// <summary>A price of the rank-up: what the player holds of it against the price, green when it is enough and red when it falls short.</summary>
public sealed class SkinRankUpCostView : Widget
{
    private Image _icon = null!;
    private Label _amount = null!;
    private Element _plain = null!;
    private CostUIComponent _onFrame = null!;

    public SkinRankUpCost Cost { get; private set; }

    /// <param name="onRarityFrame">Whether it stands as a cost widget on its currency's rarity frame.</param>
    public void Setup(SkinRankUpCost cost, int held, bool onRarityFrame = false)
    {
        Cost = cost;
        _plain.SetActive(!onRarityFrame);
        _onFrame.SetVisible(onRarityFrame);
        if (onRarityFrame)
        {
            _onFrame.InitializeCost(Managers.GetManager<CurrencyManager>()?.GetCurrencyData(cost.Currency), cost.Amount, held, onBG: true);
            return;
        }

        _icon.Sprite = ResourceUtility.GetCurrencyIcon(cost.Currency);
        _amount.Text = CostUIComponent.HeldOverPrice(cost.Amount, held);
    }

    protected override Element Build() =>
        Stack(Well(Price(out _icon, out _amount)).Pad(Theme.Gap, 10).As(out _plain), Nest(out _onFrame).Hidden());
}
