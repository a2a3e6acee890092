namespace Corvane.Game.Events.Framework;

public abstract partial class EventPanelBase<TManager>
{
    private protected Label _titleText = null!;
    private protected Label _remainingTimeText = null!;
    private protected TopCurrencyBoxComponent _topCurrencyBox = null!;
    private readonly List<(RedDotComponent Dot, string Node)> _badges = [];

    /// <summary>The head of the tab: the event's picture and title, the season's time left beneath it, and the event's wallet.</summary>
    protected Element EventHeader(string icon, float iconSize, string titleKey) =>
        Row(
                Icon(icon, iconSize),
                Column(Title(out _titleText, titleKey).Left(),
                        Row(Icon(Icons.Clock, Theme.IconSmall - 16), Caption(out _remainingTimeText).Left().Tinted(Theme.Muted).Flex()).Gap(8))
                    .Gap(4).Flex(),
                Nest(out _topCurrencyBox))
            .Gap(Theme.Gap);

    /// <summary>
    /// A way from the tab to one of the event's popups: a menu button under the name by which scripts tap it, with room kept
    /// beneath it for the caption that hangs below the button, so that the panel under the row does not cover it.
    /// </summary>
    protected Element Way(string name, string icon, string key, Action open)
    {
        var button = MenuButton(out Button _, icon, key, name).OnClick(open);
        return Column(WaysPlayButtonClick ? button.ButtonClick() : button, Space(CaptionOverhang)).Gap(0);
    }

    /// <summary>Whether the ways play the lobby's button click in place of the kit's.</summary>
    protected virtual bool WaysPlayButtonClick => false;

    private const float CaptionOverhang = 40;

    /// <summary>A way with a badge, which follows the node <paramref name="node"/> below the event's <see cref="BadgeRoot"/>.</summary>
    protected Element Way(string name, string icon, string key, Action open, string node)
    {
        var way = Way(name, icon, key, open).RedDot(out var dot);
        _badges.Add((dot, node));
        return way;
    }

    /// <summary>To the packages that sell the event's tickets.</summary>
    protected Element ShopWay(string key, Action open) => Way("ShopButton", Icons.Shop, key, open, ".Shop");

    protected Element MissionsWay(string key, Action open) => Way("QuestButton", Icons.Quest, key, open, ".Missions");

    protected Element PassWay(string key, Action open) => Way("PassButton", Icons.Crown, key, open, ".Pass");

    protected Element ExchangeWay(string key, string icon, Action open) => Way("ExchangeButton", icon, key, open);

    /// <summary>To the season's winners.</summary>
    protected Element WinnersWay(string key, Action open) => Way("RewardInfoButton", Icons.Trophy, key, open);

    /// <summary>To the how-to-play popup, called alike in every event.</summary>
    protected Element HelpWay(Action open) => Way("TutorialButton", Icons.Help, EventTutorialPopup.HelpKey, open);
}
