namespace Corvane.Game.Lobby.Rewards;

/// <summary>One of a stage's treasure boxes. It can be tapped in every state.</summary>
public sealed class TreasureBoxDisplayComponent : Widget
{
    public const float Width = 220;

    private const float FeedbackScale = 1.1f;
    private const float FeedbackDuration = 0.1f;

    private Button _treasureBoxButton = null!;
    private Image _treasureBoxIcon = null!;
    private Label _goalText = null!;
    private Element _lockOverlay = null!;
    private Element _claimedOverlay = null!;
    private Element _availableGlow = null!;
    private Element _reachedGlow = null!;
    private Element _badge = null!;
    private int _stageID;
    private TreasureBoxData? _treasureBoxData;

    public event Action<int, ETreasureBoxType>? OnTreasureBoxClicked;

    public Element GetTreasureBoxButtonTransform() => _treasureBoxButton.Element;

    public void SetupTreasureBox(int stageID, TreasureBoxData data)
    {
        (_stageID, _treasureBoxData) = (stageID, data);
        _treasureBoxButton.Node.Name = $"{data.BoxType}Box";
        _goalText.SetKey($"treasure_goal_{data.BoxType}");
        bool isClaimed = data.State == ETreasureBoxState.Claimed;
        _treasureBoxIcon.Sprite = Resources.Require<Sprite>($"rewards/box_{data.BoxType}{(isClaimed ? "_open" : "")}");
        // The seal stays on a box that can be claimed; only a claim takes it off. It is a seal and no padlock: a box that shines
        // to be claimed must not read as locked.
        _lockOverlay.Active = !isClaimed;
        _claimedOverlay.Active = isClaimed;
        _availableGlow.Active = _badge.Active = data.State == ETreasureBoxState.Available;
        _reachedGlow.Active = data.State != ETreasureBoxState.Locked;
    }

    public void UpdateState(ETreasureBoxState state)
    {
        if (_treasureBoxData is not null)
            SetupTreasureBox(_stageID, _treasureBoxData with { State = state });
    }

    protected override Element Build() =>
        Column(
                Stack(
                        Glow(Theme.Accent.WithAlpha(0.3f)).Stretch(-20).As(out _reachedGlow),
                        Picture("rewards/rays").Stretch(-56).As(out _availableGlow),
                        Icon(out _treasureBoxIcon, 168))
                    .Size(168).Over(
                        Icon(Icons.Seal, 64).Pin(Anchor.BottomRight, 14, -4).PassThrough().Named("LockOverlay").As(out _lockOverlay),
                        Icon(Icons.Check, 76).Pin(Anchor.BottomRight, 14, -4).As(out _claimedOverlay),
                        Badge(out _badge)),
                Caption(out _goalText))
            .Gap(0).Width(Width).Tappable(out _treasureBoxButton).OwnPress().OnClick(OnClicked);

    protected override void OnFrame()
    {
        const float DegreesPerSecond = 40;
        if (_availableGlow.Active)
            _availableGlow.LocalRotation = (float)(-Time.RealNow * DegreesPerSecond % 360);
    }

    private void OnClicked()
    {
        if (_treasureBoxData is null)
            return;

        OnTreasureBoxClicked?.Invoke(_stageID, _treasureBoxData.BoxType);
        _treasureBoxIcon.Element.TweenScale(FeedbackScale, FeedbackDuration).From(Vector2.One).Looped(2, LoopMode.Yoyo).OnRealTime();
    }
}
