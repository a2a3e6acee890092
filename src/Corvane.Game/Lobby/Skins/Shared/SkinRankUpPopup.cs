namespace Corvane.Game.Lobby.Skins;

/// <summary>Ranks a skin up, paid with its pieces or its material. Opened with an <see cref="ISkinRankUp"/>; stays open to go on.</summary>
public sealed partial class SkinRankUpPopup : UIBase
{
    private ISkinRankUp? _skin;
    private bool _isBusy;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Raised after each rank-up, for the screen beneath to redraw.</summary>
    public static event Action? RankedUp;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _costButtons.Created = button => button.Chosen += cost => PayAsync(cost).Detach();
        if (param.At<ISkinRankUp>(0) is { } skin)
            Show(skin);
        else
            Close();
    }

    private void Show(ISkinRankUp skin)
    {
        _skin = skin;
        _nameText.SetKey(skin.NameKey);
        _nowCell.Setup(skin.Cell with { IsWorn = false, HasRedDot = false, IsSelected = false });
        bool atTop = skin.Rank >= skin.MaxRank || skin.Costs.Count == 0;
        _nextCell.Setup(skin.Cell with { Rank = Math.Min(skin.Rank + 1, skin.MaxRank), IsWorn = false, HasRedDot = false, IsSelected = false });
        _nextArea.SetActive(!atTop);
        _maxRankText.SetActive(atTop);
        _changes.Show(skin.Changes, (row, change) => row.Setup(change, showNext: !atTop));
        var wallet = Managers.GetManager<CurrencyManager>();
        _costButtons.Show(atTop ? [] : skin.Costs.Where(cost => cost.Exists).ToList(), (button, cost) =>
            button.Setup(cost, wallet?.GetCurrency(cost.Currency) ?? 0));
    }

    private async Task PayAsync(SkinRankUpCost cost)
    {
        if (_skin is null || _isBusy)
            return;

        _isBusy = true;
        try
        {
            if (await _skin.RankUpAsync(cost.Currency))
            {
                RankedUp?.Invoke();
                Show(_skin.Refreshed());
            }
        }
        finally
        {
            _isBusy = false;
        }
    }
}

/// <summary>A line of the rank-up popup: what changes, from what to what.</summary>
public sealed class SkinRankUpChangeRow : Widget
{
    private Label _label = null!;
    private Label _now = null!;
    private Label _next = null!;
    private Element _arrow = null!;

    public void Setup(SkinRankUpChange change, bool showNext)
    {
        _label.SetKey(change.LabelKey);
        _now.Text = change.Now;
        _next.Text = change.Next;
        _arrow.SetActive(showNext);
        _next.SetVisible(showNext);
    }

    protected override Element Build() =>
        Well(Row(
            Body(out _label).Left().Flex(),
            Body(out _now).Right(),
            Icon(Icons.Next, Theme.IconSmall).As(out _arrow),
            Body(out _next).Right().Tinted(Theme.Accent))).Pad(Theme.Gap, 14);
}

/// <summary>A price to pay for the rank-up, with what the player holds of it.</summary>
public sealed class SkinRankUpCostButton : Widget
{
    private Button _payButton = null!;
    private Image _icon = null!;
    private Label _amount = null!;
    private Label _held = null!;

    public event Action<SkinRankUpCost>? Chosen;

    public SkinRankUpCost Cost { get; private set; }

    public void Setup(SkinRankUpCost cost, int held)
    {
        Cost = cost;
        _icon.Sprite = ResourceUtility.GetCurrencyIcon(cost.Currency);
        _amount.Text = NumberText.Count(cost.Amount);
        _held.SetKey("skin_rankup_held", NumberText.Count(held));
        _payButton.Interactable = held >= cost.Amount;
    }

    protected override Element Build() =>
        Column(
            Button(out _payButton, Column(Caption("skin_rankup_button"), Price(out _icon, out _amount)), Tone.Primary)
                .OnClick(() => Chosen?.Invoke(Cost)),
            Caption(out _held).Tinted(Theme.Muted)).Gap(4);
}
