namespace Corvane.Game.UI.RedDots;

/// <summary>The dot on a button, tab or slot. It follows a node of the badge tree, or without one is switched by its screen.</summary>
public sealed class RedDotComponent : Component
{
    private const float DefaultSize = 60f;
    private const float PopScale = 1.2f;
    private const float PopSeconds = 0.2f;
    private const float SettleSeconds = 0.1f;
    private const float HideSeconds = 0.2f;
    private const float FadeInSeconds = 0.3f;

    private string _nodeID = "";
    private Anchor _position = Anchor.TopRight;
    private Vector2 _customOffset = new(12f, 12f);
    private float _redDotSize = DefaultSize;

    public Element RedDotInstance { get; private set; } = null!;

    public bool IsActive { get; private set; }

    /// <summary>An empty id leaves the dot as it is, to its screen.</summary>
    public string NodeID
    {
        get => _nodeID;
        set
        {
            if (_nodeID == value)
                return;

            UnregisterFromManager();
            _nodeID = value;
            RegisterToManager();
        }
    }

    public float RedDotSize
    {
        get => _redDotSize;
        set
        {
            _redDotSize = value;
            UpdateRedDotPosition();
        }
    }

    /// <summary>Puts the dot just inside a corner or side of its host, nudged by an offset.</summary>
    public void Place(Anchor position, Vector2 offset)
    {
        (_position, _customOffset) = (position, offset);
        UpdateRedDotPosition();
    }

    public void SetRedDotActive(bool isActive)
    {
        if (IsActive == isActive || IsDestroyed)
            return;

        IsActive = isActive;
        var dot = RedDotInstance;
        var fade = dot.GetOrAdd<CanvasGroup>();
        dot.KillTweens();
        if (!isActive)
        {
            Tweens.Sequence()
                .Append(fade.TweenFade(0f, HideSeconds).Eased(Ease.InQuad))
                .Join(dot.TweenScale(0f, HideSeconds).Eased(Ease.InBack))
                .OnRealTime()
                .OwnedBy(dot)
                .OnComplete(() => dot.Active = false);
            return;
        }

        dot.Active = true;
        fade.Alpha = 0;
        Tweens.Sequence()
            .Append(dot.TweenScale(PopScale, PopSeconds).From(Vector2.Zero).Eased(Ease.OutBack))
            .Append(dot.TweenScale(1f, SettleSeconds).Eased(Ease.InQuad))
            .Join(fade.TweenFade(1f, FadeInSeconds).Eased(Ease.OutQuad))
            .OnRealTime()
            .OwnedBy(dot);
    }

    protected override void OnAttached()
    {
        RedDotInstance = Badge(out _).Named("RedDot");
        RedDotInstance.SetParent(Node);
        UpdateRedDotPosition();
    }

    /// <summary>Only while it is shown: a widget that is never enabled never hears of its own end.</summary>
    protected override void OnEnabled() => RegisterToManager();

    protected override void OnDisabled() => UnregisterFromManager();

    private void RegisterToManager()
    {
        if (IsActiveAndEnabled && _nodeID != "")
            Managers.GetManager<RedDotManager>()?.RegisterComponent(_nodeID, this);
    }

    private void UnregisterFromManager() => Managers.GetManager<RedDotManager>()?.UnregisterComponent(_nodeID, this);

    private void UpdateRedDotPosition() => RedDotInstance.Size(_redDotSize).Pin(_position, _customOffset.X, _customOffset.Y);
}
