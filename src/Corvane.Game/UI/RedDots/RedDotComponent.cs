namespace Corvane.Game.UI.RedDots;

/// <summary>
/// The dot on a button, tab or slot. It follows a node of the badge tree, or without one is switched by its screen. It stays with its
/// node while its host is hidden, and leaves it when it is destroyed.
/// </summary>
public sealed class RedDotComponent : Component
{
    /// <summary>The dot that a widget makes for itself unless it is given a template of its own.</summary>
    public const string TemplatePath = "Prefabs/UI/RedDot";

    /// <summary>The picture of a plain dot made without a template.</summary>
    public const string SpritePath = "Sprites/UI/Reddot";

    private const float DefaultSize = 60f;
    private const float PopScale = 1.2f;
    private const float PopSeconds = 0.2f;
    private const float SettleSeconds = 0.1f;
    private const float HideSeconds = 0.2f;
    private const float FadeInSeconds = 0.3f;

    private string _nodeID = "";
    private bool _ignoreUIScale;
    private RedDotPosition _position = RedDotPosition.TopRight;
    private Vector2 _customOffset;
    private Vector2 _redDotSize = new(DefaultSize);
    private Color _redDotColor = Color.White;

    private Image? _redDotImage;
    private CanvasGroup? _canvasGroup;
    private ConstantPixelSize? _pixelSize;
    private Element? _parentRect;
    private bool _isRegistered;
    private Tween? _currentAnimation;
    private RedDotManager? _redDotManager;

    /// <summary>The dot itself; none until the widget is first shown or lit, or when it makes none and was given none.</summary>
    public Element? RedDotInstance { get; private set; }

    /// <summary>What was last set, by the node or the screen.</summary>
    public bool IsActive { get; private set; }

    public bool IsRegistered => _isRegistered;

    /// <summary>Whether the widget joins its node by itself: when its id is set and before its first frame.</summary>
    public bool AutoRegister { get; set; } = true;

    /// <summary>Whether the widget makes its dot from its template by itself; a screen that hands it one turns this off.</summary>
    public bool AutoCreateRedDot { get; set; } = true;

    /// <summary>The dot to copy; the one at <see cref="TemplatePath"/> when none is given.</summary>
    public Template? Template { get; set; }

    /// <summary>
    /// Switches the node followed. An empty id leaves the node and the dot as it is, to its screen. Ids are compared as they are
    /// written.
    /// </summary>
    public string NodeID
    {
        get => _nodeID;
        set
        {
            value ??= "";
            if (_nodeID == value)
                return;

            UnregisterFromManager();
            _nodeID = value;
            if (AutoRegister && _nodeID != "")
                RegisterToManager();
        }
    }

    /// <summary>The dot's width and height, in the interface's units or, with <see cref="IgnoreUIScale"/>, in window pixels.</summary>
    public Vector2 RedDotSize
    {
        get => _redDotSize;
        set
        {
            _redDotSize = value;
            UpdateRedDotAppearance();
            UpdateRedDotPosition();
        }
    }

    /// <summary>The tint of the dot's picture; white keeps the picture's own colours.</summary>
    public Color RedDotColor
    {
        get => _redDotColor;
        set
        {
            _redDotColor = value;
            UpdateRedDotAppearance();
        }
    }

    /// <summary>Keeps the dot at its size in window pixels, however large the window draws the interface.</summary>
    public bool IgnoreUIScale
    {
        get => _ignoreUIScale;
        set
        {
            _ignoreUIScale = value;
            if (RedDotInstance is { } dot)
                ScaleWithInterface(dot);
            UpdateRedDotAppearance();
            UpdateRedDotPosition();
        }
    }

    /// <summary>Shows the dot whatever its state; each set then plays its entrance again.</summary>
    public bool ShowInInactiveState { get; set; }

    public RedDotPosition Placement => _position;

    /// <summary>The size the dot takes on the screen, in the interface's units.</summary>
    private Vector2 DrawnSize => _pixelSize?.DesignSize ?? _redDotSize;

    /// <summary>Puts the dot just inside a corner or side of its host, nudged by an offset; <see cref="RedDotPosition.Custom"/> by the offset alone.</summary>
    public void Place(RedDotPosition position, Vector2 offset)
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

    /// <summary>Setting the state it has costs nothing, unless the dot shows whatever its state.</summary>
    public void SetRedDotActive(bool isActive)
    {
        if (IsDestroyed || (isActive == IsActive && !ShowInInactiveState))
            return;

        IsActive = isActive;
        if (RedDotInstance is null && AutoCreateRedDot)
            CreateRedDotInstance();
        if (RedDotInstance is { } dot)
        {
            UpdateRedDotPosition();
            if (isActive || ShowInInactiveState)
                PlayShow(dot);
            else
                PlayHide(dot);
        }
        _redDotManager?.LogDebugSnapshotIfNeeded(_nodeID, "RedDotComponent.SetRedDotActive(" + _nodeID + ")");
    }

    /// <summary>Makes the dot from the template, shown or hidden as the state says, unless the widget has one.</summary>
    public void CreateRedDotInstance()
    {
        if (RedDotInstance is not null)
            return;

        Template ??= Resources.Load<Template>(TemplatePath);
        // Without the template a plain dot stands in, so that what is new still shows.
        var dot = Template?.Instantiate(Node) as Element ?? CreateDefaultRedDot();
        Adopt(dot);
        UpdateRedDotAppearance();
        UpdateRedDotPosition();
        dot.Active = ShowInInactiveState || IsActive;
    }

    /// <summary>
    /// Takes a dot that the screen already has in place of its own, placed on <paramref name="parentOverride"/> or else on the dot's
    /// parent. With <paramref name="keepCurrentTransform"/> its present place and size become the widget's, as an offset from the
    /// host's centre.
    /// </summary>
    public void BindToExistingInstance(Element? instance, Element? parentOverride = null, bool keepCurrentTransform = false)
    {
        if (instance is null)
            return;

        if (RedDotInstance is { } own && own != instance)
        {
            _currentAnimation?.Kill();
            own.DestroyNow();
        }

        AutoCreateRedDot = false;
        Adopt(instance);
        _parentRect = parentOverride ?? instance.ParentElement;
        if (keepCurrentTransform)
            (_position, _customOffset, _redDotSize) = (RedDotPosition.Custom, instance.AnchoredPosition, instance.Size);
        UpdateRedDotAppearance();
        UpdateRedDotPosition();
        instance.Active = ShowInInactiveState || IsActive;
    }

    /// <summary>A plain dot on the host, without a template: the dot's picture tinted with the widget's colour, or a white square.</summary>
    public Element CreateDefaultRedDot()
    {
        var dot = new Element("RedDot");
        dot.SetParent(Node);
        var image = dot.Add<Image>();
        image.Sprite = Resources.Load<Sprite>(SpritePath) ?? BuiltInSprites.Square;
        image.Mode = ImageMode.Stretch;
        image.Color = _redDotColor;
        return dot;
    }

    /// <summary>Tints the dot's picture and gives the dot its size.</summary>
    public void UpdateRedDotAppearance()
    {
        _redDotImage?.Color = _redDotColor;
        _pixelSize?.PixelSize = _redDotSize;
        if (RedDotInstance is { } dot)
            dot.Width(DrawnSize.X).Height(DrawnSize.Y);
    }

    /// <summary>Anchors the dot to its place on the host; without a host it keeps the template's own place.</summary>
    public void UpdateRedDotPosition()
    {
        if (RedDotInstance is not { } dot || _parentRect is null)
            return;

        var size = DrawnSize;
        var (anchor, offset) = RedDotPlacement.Of(_position, size);
        dot.IgnoreLayout = true;
        dot.AnchorMin = dot.AnchorMax = anchor;
        dot.Pivot = new Vector2(0.5f);
        dot.AnchoredPosition = offset + _customOffset;
        dot.Width(size.X).Height(size.Y);
    }

    /// <summary>Joins the node once; without the manager the widget waits for the next change of its id or the next call.</summary>
    public void RegisterToManager()
    {
        if (_isRegistered || _nodeID == "")
            return;

        if ((_redDotManager = Managers.GetManager<RedDotManager>()) is not { } manager)
            return;

        manager.RegisterComponent(_nodeID, this);
        _isRegistered = true;
        manager.LogDebugSnapshotIfNeeded(_nodeID, "RedDotComponent.RegisterToManager(" + _nodeID + ")");
    }

    public void UnregisterFromManager()
    {
        if (!_isRegistered)
            return;

        if (_redDotManager is { } manager && _nodeID != "")
            manager.UnregisterComponent(_nodeID, this);
        _isRegistered = false;
        _redDotManager = null;
    }

    protected override void OnAttached() => _parentRect = Node as Element;

    protected override void OnCreated()
    {
        if (AutoCreateRedDot)
            CreateRedDotInstance();
    }

    protected override void OnFirstFrame()
    {
        if (AutoRegister && _nodeID != "")
            RegisterToManager();
    }

    protected override void OnEnabled() => UpdateRedDotPosition();

    protected override void OnDestroyed()
    {
        UnregisterFromManager();
        _currentAnimation?.Kill();
        if (RedDotInstance.Exists())
            RedDotInstance.DestroyNow();
    }

    private void Adopt(Element dot)
    {
        RedDotInstance = dot;
        _redDotImage = dot.Get<Image>();
        _canvasGroup = dot.GetOrAdd<CanvasGroup>();
        // The host's layout never moves or sizes the dot.
        dot.IgnoreLayout = true;
        ScaleWithInterface(dot);
    }

    private void ScaleWithInterface(Element dot)
    {
        if (_ignoreUIScale && _pixelSize is null)
        {
            _pixelSize = dot.GetOrAdd<ConstantPixelSize>();
            _pixelSize.Changed = UpdateRedDotPosition;
        }
        else if (!_ignoreUIScale && _pixelSize is not null)
        {
            _pixelSize.DestroyNow();
            _pixelSize = null;
        }
    }

    // Both on real time, so that they play while the battle is paused.
    private void PlayShow(Element dot)
    {
        dot.Active = true;
        _currentAnimation?.Kill();
        dot.LocalScale = Vector2.Zero;
        _canvasGroup!.Alpha = 0;
        _currentAnimation = Tweens.Sequence()
            .Append(dot.TweenScale(PopScale, PopSeconds).Eased(Ease.OutBack))
            .Append(dot.TweenScale(1f, SettleSeconds).Eased(Ease.InQuad))
            .Join(_canvasGroup.TweenFade(1f, FadeInSeconds).Eased(Ease.OutQuad))
            .OnRealTime()
            .OwnedBy(dot);
    }

    private void PlayHide(Element dot)
    {
        _currentAnimation?.Kill();
        _currentAnimation = Tweens.Sequence()
            .Append(_canvasGroup!.TweenFade(0f, HideSeconds).Eased(Ease.InQuad))
            .Join(dot.TweenScale(0f, HideSeconds).Eased(Ease.InBack))
            .OnRealTime()
            .OwnedBy(dot)
            .OnComplete(() =>
            {
                if (dot.Exists())
                    dot.Active = false;
            });
    }
}
