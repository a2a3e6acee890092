namespace Corvane.Game.Lobby.Rewards;

/// <summary>One of a stage's treasure boxes. It can be tapped in every state.</summary>
public sealed class TreasureBoxDisplayComponent : Widget
{
    public const float Width = 220;

    private const float FeedbackScale = 1.1f;
    private const float FeedbackDuration = 0.1f;

    private Button _treasureBoxButton = null!;
    private Image _treasureBoxIcon = null!;
    private Element _lockOverlay = null!;
    private Element _claimedOverlay = null!;
    private Element _availableGlow = null!;
    private Element _availableGlow2 = null!;
    private int _stageID;
    private TreasureBoxData? _treasureBoxData;

    public event Action<int, ETreasureBoxType>? OnTreasureBoxClicked;

    public Element GetTreasureBoxButtonTransform() => _treasureBoxButton.Element;

    public void SetupTreasureBox(int stageID, TreasureBoxData data)
    {
        (_stageID, _treasureBoxData) = (stageID, data);
        _treasureBoxButton.Node.Name = $"{data.BoxType}Box";
        _treasureBoxIcon.Sprite = Resources.Require<Sprite>($"rewards/box_{data.BoxType}");
        if (!Enum.IsDefined(data.State))
            return;

        // The seal stays on a box that can be claimed; only a claim takes it off, and the second glow stays on after it. It is a
        // seal and no padlock: a box that shines to be claimed must not read as locked.
        bool isClaimed = data.State == ETreasureBoxState.Claimed;
        _lockOverlay.Active = !isClaimed;
        _claimedOverlay.Active = isClaimed;
        _availableGlow.Active = data.State == ETreasureBoxState.Available;
        _availableGlow2.Active = data.State != ETreasureBoxState.Locked;
    }

    public void UpdateState(ETreasureBoxState state)
    {
        if (_treasureBoxData is not null)
            SetupTreasureBox(_stageID, _treasureBoxData with { State = state });
    }

    protected override Element Build() =>
        Column(
                Stack(
                        Glow(Theme.Accent.WithAlpha(0.3f)).Stretch(-20).Named("AvailableGlow2").As(out _availableGlow2),
                        Picture("rewards/rays").Stretch(-56).Named("AvailableGlow").As(out _availableGlow),
                        Icon(out _treasureBoxIcon, 168))
                    .Size(168).Over(
                        Icon(Icons.Seal, 64).Pin(Anchor.BottomRight, 14, -4).PassThrough().Named("LockOverlay").As(out _lockOverlay),
                        Icon(Icons.Check, 76).Pin(Anchor.BottomRight, 14, -4).Named("ClaimedOverlay").As(out _claimedOverlay)))
            .Width(Width).Tappable(out _treasureBoxButton).OwnPress().OnClick(OnClicked);

    private void OnClicked()
    {
        if (_treasureBoxData is null)
            return;

        OnTreasureBoxClicked?.Invoke(_stageID, _treasureBoxData.BoxType);
        _treasureBoxIcon.Element.TweenScale(FeedbackScale, FeedbackDuration).From(Vector2.One).Looped(2, LoopMode.Yoyo).OnRealTime();
    }
}
