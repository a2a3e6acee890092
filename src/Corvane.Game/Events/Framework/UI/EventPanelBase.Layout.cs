namespace Corvane.Game.Events.Framework;

public abstract partial class EventPanelBase<TManager>
{
    private protected Label _titleText = null!;
    private protected Label _remainingTimeText = null!;
    private protected TopCurrencyBoxComponent _topCurrencyBox = null!;

    /// <summary>The head of the tab: the event's picture and title, the season's time left beneath it, and the event's wallet.</summary>
    protected Element EventHeader(string icon, float iconSize, string titleKey) =>
        Row(
                Icon(icon, iconSize),
                Column(Title(out _titleText, titleKey).Left(),
                        Row(Icon(Icons.Clock, Theme.IconSmall - 16), Caption(out _remainingTimeText).Left().Tinted(Theme.Muted).Flex()).Gap(8))
                    .Gap(4).Flex(),
                Nest(out _topCurrencyBox))
            .Gap(Theme.Gap);
}
