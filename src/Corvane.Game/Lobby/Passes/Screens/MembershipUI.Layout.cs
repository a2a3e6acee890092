namespace Corvane.Game.Lobby.Passes;

public sealed partial class MembershipUI
{
    private TabButton _vvipTab = null!;
    private TabButton _vipTab = null!;
    private Label _vvipHeader = null!;
    private Label _vipHeader = null!;
    private Button _prevButton = null!;
    private Button _nextButton = null!;
    private MembershipItemUI _vvipPage = null!;
    private MembershipItemUI _vipPage = null!;

    protected override Element Build() =>
        Dialog(
                Header("membership_title", Close),
                Row(
                    IconButton(out _prevButton, Icons.Left).OnClick(OnPrevButtonClicked),
                    Column(Tab(out _vvipTab, "vvip").OnClick(() => OnTabClicked(EMembershipTab.VVIP)).RedDot("Lobby.Membership.VVIPClaimed"),
                        Caption(out _vvipHeader).Tinted(Theme.Accent).Hidden()).Gap(4).Flex(),
                    Column(Tab(out _vipTab, "vip").OnClick(() => OnTabClicked(EMembershipTab.VIP)).RedDot("Lobby.Membership.VIPClaimed"),
                        Caption(out _vipHeader).Tinted(Theme.Accent).Hidden()).Gap(4).Flex(),
                    IconButton(out _nextButton, Icons.Right).OnClick(OnNextButtonClicked))
                    .Gap(Theme.GapSmall).AlignItems(Align.Start),
                Stack(Nest(out _vvipPage), Nest(out _vipPage))
                    .Named("Pages").Width(MembershipItemUI.PageWidth).Clip())
            .OnTapOutside(Close);
}
