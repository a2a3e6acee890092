namespace Corvane.Game.Lobby.Skins;

public partial class SkinRankUpPopup
{
    protected override Element Build() => Nest(out _panel).Also(_ => _panel.CloseRequested = Close);
}

public partial class SkinRankUpPanel
{
    private SkinCell _nowCell = null!;
    private SkinCell _nextCell = null!;
    private Element _nextArea = null!;
    private Element _maxRankText = null!;
    private WidgetList<SkinRankUpChangeRow> _changes = null!;
    private WidgetList<SkinRankUpCostView> _costs = null!;
    private Button _payButton = null!;
    private SimpleTooltip _toolTipUI = null!;
    private Element? _tipButton;

    protected override Element Build() => Frame(
        Dialog(
            Header("skin_rankup_title", Close),
            Row(Nest(out _nowCell),
                Row(Icon(Icons.Next, Theme.IconSmall), Nest(out _nextCell)).Gap(Theme.Gap).As(out _nextArea)).Gap(Theme.Gap),
            Body("skin_rankup_max").Tinted(Theme.Accent).As(out _maxRankText).Hidden(),
            Column().Gap(Theme.GapSmall).Items(out _changes),
            Row().Gap(Theme.Gap).Items(out _costs),
            Button(out _payButton, "skin_rankup_button", Tone.Primary).Wide().Named("PayButton").OnClick(() => RankUpAsync().Detach()),
            Nest(out _toolTipUI).Pin(Anchor.Center))
        .Also(dialog => { if (ClosesOnTapBeside) dialog.OnTapOutside(Close); })
        .Also(_ => _changes.Created = row => row.TipAsked += ToggleTip));

    /// <summary>Whether a tap beside the window closes it, as the unit and bunker skins' popups do.</summary>
    protected virtual bool ClosesOnTapBeside => true;

    /// <summary>Where the window stands: as it is, on a popup of its own.</summary>
    protected virtual Element Frame(Element dialog) => dialog;

    protected void HideTip()
    {
        _tipButton = null;
        _toolTipUI.Hide();
    }

    // One tip at a time: each value's button opens its own and closes the other's, and pressed again closes its own.
    private void ToggleTip(Element button, string text)
    {
        if (_tipButton == button && _toolTipUI.Element.ActiveInHierarchy)
        {
            HideTip();
            return;
        }

        _tipButton = button;
        _toolTipUI.Initialize(text);
        _toolTipUI.Show().Detach();
    }
}
