/*
 * Builds the membership dialog: a title bar, a row with an arrow at each end and a tab over its
 * tier header in between, and the two tier pages below. Build fills the fields through out
 * parameters, so the screen's other methods can use them only after it has run. The tier headers
 * stay hidden until UpdateRemainTimeDisplay decides what each one shows.
 */
namespace Corvane.Game.Lobby.Passes;

public sealed partial class MembershipUI
{
    private TabButton _vvipTab = null!;
    private TabButton _vipTab = null!;
    private TierHeader _vvipHeader;
    private TierHeader _vipHeader;
    private ScrollView _pages = null!;
    private Button _prevButton = null!;
    private Button _nextButton = null!;
    private MembershipItemUI _vvipPage = null!;
    private MembershipItemUI _vipPage = null!;

    protected override Element Build() =>
        Dialog(
                Header("membership_title", Close).ButtonClick(),
                Row(
                    IconButton(out _prevButton, Icons.Left).OnClick(OnPrevButtonClicked),
                    Column(Tab(out _vvipTab, "vvip").OnClick(() => OnTabClicked(EMembershipTab.VVIP)).RedDot("Lobby.Membership.VVIPClaimed"),
                        TierHeaderOf(out _vvipHeader)).Gap(4).Flex(),
                    Column(Tab(out _vipTab, "vip").OnClick(() => OnTabClicked(EMembershipTab.VIP)).RedDot("Lobby.Membership.VIPClaimed"),
                        TierHeaderOf(out _vipHeader)).Gap(4).Flex(),
                    IconButton(out _nextButton, Icons.Right).OnClick(OnNextButtonClicked))
                    .Gap(Theme.GapSmall).AlignItems(Align.Start),
                Pages(out _pages, Nest(out _vvipPage), Nest(out _vipPage)))
            .Also(_ => { _vvipTab.KeepsColours(); _vipTab.KeepsColours(); });

    /// <summary>Under a tier's tab: the days its timed membership has left, and that its lifetime membership runs.</summary>
    private readonly record struct TierHeader(Label RemainingTime, Label AlwaysActive);

    private static Element TierHeaderOf(out TierHeader header)
    {
        // Both captions start hidden, so a tier shows no membership text until
        // UpdateRemainTimeDisplay has a synced clock to judge by.
        var element = Column(Caption(out var remaining).Tinted(Theme.Accent).Hidden(), Caption(out var always).Tinted(Theme.Accent).Hidden()).Gap(0);
        header = new TierHeader(remaining, always);
        return element;
    }

    /// <summary>The two pages side by side in a window one page wide, which only the tabs and the arrows move.</summary>
    private static Element Pages(out ScrollView view, Element vvip, Element vip)
    {
        var window = new Element("Pages").With(out view).Width(MembershipItemUI.PageWidth);
        // The order fixes the scroll positions: VVIP at 0 and VIP at 1, the values of
        // EMembershipTab that OnTabClicked passes to SnapTo. Swapping the pages means changing
        // those too.
        view.SetContent(Row(vvip, vip).Gap(0).Named("Content"), vertical: false);
        view.Draggable = false;
        return window;
    }
}
