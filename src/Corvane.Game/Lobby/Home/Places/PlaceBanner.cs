namespace Corvane.Game.Lobby.Home;

/// <summary>A wide card that leads somewhere: a picture, a name, a line about it, and while it is shut, what opens it.</summary>
public class PlaceBanner : Widget
{
    private Box _face = null!;
    private Image _picture = null!;
    private Label _nameText = null!;
    private Label _descriptionText = null!;
    private Label _lockText = null!;
    private Element _lockImage = null!;
    private RedDotComponent _redDotComponent = null!;
    private WidgetList<ItemDisplayComponent> _itemDisplayComponents = null!;
    private Button _slotButton = null!;

    public Button SlotButton => _slotButton;

    /// <summary>
    /// The name finds the picture "ui/lobby/name" and the texts "lobby_mode_name" and "lobby_mode_name_desc". The tap plays no
    /// sound of its own: each place clicks as it says.
    /// </summary>
    public void Show(string name, Tone tone, Action onClick, params ECurrencyType[] rewards)
    {
        _face.SetTone(tone);
        _picture.Sprite = Resources.Require<Sprite>($"ui/lobby/{name}");
        _nameText.SetKey($"lobby_mode_{name}");
        _descriptionText.SetKey($"lobby_mode_{name}_desc");
        _slotButton.Silence();
        _slotButton.Clicked = onClick;
        _itemDisplayComponents.Container.Active = rewards.Length > 0;
        _itemDisplayComponents.Show(rewards, (item, type) =>
        {
            item.SetSize(124);
            item.SetupItem(type, 1);
        });
    }

    /// <summary>
    /// The badge shows on a place that can be entered, or whatever its lock when <paramref name="badgeWhileLocked"/>. The required
    /// level is written only for a gated place, and only while the content unlock manager is there to tell it.
    /// </summary>
    public void ShowLock(bool isOpen, EContentType? content, string badge = "", bool badgeWhileLocked = false)
    {
        _lockImage.Active = !isOpen;
        if (content is not null && Managers.GetManager<ContentUnlockManager>() is not null)
            _lockText.Text = LobbyPopupModule.LockText(content);
        SetBadge(isOpen || badgeWhileLocked ? badge : "");
    }

    public void SetBadge(string nodeID) => _redDotComponent.NodeID = nodeID;

    protected override Element Build() =>
        Card(
                out _face,
                Row(
                    Stack(Glow(Color.White.WithAlpha(0.6f)).Stretch(-30), Icon(out _picture, 320)).Size(340),
                    Column(
                            Title(out _nameText).Left(),
                            Paragraph(out _descriptionText).FontSize(42).Left(),
                            Row().Justify(Align.Start).Gap(Theme.GapSmall).Items(out _itemDisplayComponents).PassThrough())
                        .Gap(8).Flex()))
            .Pad(Theme.Gap, 20, Theme.Gap, 30).Tappable(out _slotButton)
            .Over(Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.42f), Radius = Theme.Radius }).Stretch().As(out _lockImage)
                .Over(Pill(Icon(Icons.Lock, 60), Caption(out _lockText)).Background(Theme.Track).Pin(Anchor.BottomRight, -24, 34)))
            .RedDot(out _redDotComponent);
}
