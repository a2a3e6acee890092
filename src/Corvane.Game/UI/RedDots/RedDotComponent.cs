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
    private Vector2 _redDotSize = new(DefaultSize, DefaultSize);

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

    /// <summary>The dot's width and height.</summary>
    public Vector2 RedDotSize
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

    /// <summary>Nudges the dot from its corner, keeping the corner.</summary>
    public void SetOffset(Vector2 offset) => Place(_position, offset);

    public void SetOffset(float x, float y) => SetOffset(new Vector2(x, y));

    public Vector2 GetOffset() => _customOffset;

    /// <summary>Sizes the dot first, then shows or hides it.</summary>
    public void SetRedDotActive(bool isActive, Vector2 size)
    {
        RedDotSize = size;
        SetRedDotActive(isActive);
    }

    public void SetRedDotActive(bool isActive, float size) => SetRedDotActive(isActive, new Vector2(size, size));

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

    /// <summary>Follows the node while the host is shown; without the manager the dot waits for the next change of its node id.</summary>
    public void RegisterToManager()
    {
        if (IsActiveAndEnabled && _nodeID != "")
            Managers.GetManager<RedDotManager>()?.RegisterComponent(_nodeID, this);
    }

    public void UnregisterFromManager() => Managers.GetManager<RedDotManager>()?.UnregisterComponent(_nodeID, this);

    private void UpdateRedDotPosition() => RedDotInstance.Size(_redDotSize.X, _redDotSize.Y).Pin(_position, _customOffset.X, _customOffset.Y);
}
