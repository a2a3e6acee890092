namespace Corvane.Game.Modes.PunchKing;

/// <summary>
/// A live, idling boss in a screen: a copy of its battle object, stopped and without colliders, stands far off the field before a
/// camera of its own, whose view the screen shows through a render texture, drawn anew at most thirty times a second of real
/// time. A copy is kept for each boss shown, so coming back to one costs nothing, until the renderer is destroyed.
/// </summary>
public sealed class BossPreviewRenderer : Widget
{
    public const int RENDER_TEXTURE_DEPTH = 24;
    public const string IdleState = "Idle";

    private const int MinTextureSide = 512;
    private const int MidTextureSide = 768;
    private const int MaxTextureSide = 1024;

    private const int TargetFrameRate = 30;

    private readonly Dictionary<int, Node> _previewCache = [];
    private readonly PreviewStage _stage = new("BossPreview", TargetFrameRate);

    private Image _targetImage = null!;
    private Node? _currentPreview;
    private int _currentBossId = -1;

    // Loads are not cancelled; only the latest request may make its copy current.
    private int _latestRequest;

    public float PreviewScale { get; private set; } = 1f;

    public float CameraDistance { get; private set; } = 5f;

    public float CameraSize { get; private set; } = 4.7f;

    public Vector2 PreviewRootOffset { get; set; } = Vector2.Zero;

    public float ReferenceScreenSize { get; set; } = 2092.65f;

    public int CurrentBossId => _currentBossId;

    public int CachedCount => _previewCache.Count;

    /// <summary>How many renders the renderer has asked of its camera.</summary>
    public int Renders => _stage.Renders;

    /// <summary>The camera that sees only the preview.</summary>
    public Camera RenderCamera => _stage.Camera;

    /// <summary>The texture that the screen shows, while the renderer is enabled.</summary>
    public RenderTexture? Texture => _stage.Texture;

    /// <summary>The texture's side for a screen: its shorter side scaled from 1440 to 768, held between 512 and 1024.</summary>
    public static int CalculateOptimalTextureSize(int screenWidth, int screenHeight)
    {
        int side = (int)Math.Round(Math.Min(screenWidth, screenHeight) / 1440.0 * 768, MidpointRounding.ToEven);
        return side <= MinTextureSide ? MinTextureSide : side <= MidTextureSide ? MidTextureSide : MaxTextureSide;
    }

    /// <summary>The camera's half-height: the set size, scaled by the screen's area against the reference screen's.</summary>
    public float OrthographicSizeFor(float screenWidth, float screenHeight) =>
        CameraSize * MathF.Sqrt(screenWidth * screenHeight) / ReferenceScreenSize;

    public async Task ShowPreviewAsync(int bossId)
    {
        int request = ++_latestRequest;
        if (bossId == _currentBossId && _currentPreview is { ActiveInHierarchy: true })
            return;

        HideCurrentPreview();
        if (_previewCache.TryGetValue(bossId, out var cached) && !cached.IsDestroyed)
        {
            MakeCurrent(bossId, cached);
            return;
        }

        var copy = await CreatePreviewInstanceAsync(bossId);
        if (copy is null)
            return;
        if (!this.Exists() || !Node.ActiveInHierarchy)
        {
            copy.Destroy();
            return;
        }

        _previewCache[bossId] = copy;
        if (request == _latestRequest)
            MakeCurrent(bossId, copy);
        else
            copy.Active = false;
    }

    public void ClearPreview()
    {
        HideCurrentPreview();
        _stage.Texture?.Clear();
    }

    public void ClearAllPreviews()
    {
        foreach (var copy in _previewCache.Values)
            copy.OrNull()?.Destroy();
        _previewCache.Clear();
        _currentPreview = null;
        _currentBossId = -1;
        _stage.IsRendering = false;
    }

    public void SetPreviewScale(float scale)
    {
        PreviewScale = scale;
        _currentPreview?.LocalScale = new Vector2(scale, scale);
    }

    /// <summary>The camera's half-height follows at once; its aspect is left as it is.</summary>
    public void SetCameraSize(float size)
    {
        CameraSize = size;
        _stage.Camera.OrthographicSize = OrthographicSizeFor(Viewport.DesignWidth, Viewport.DesignHeight);
    }

    public void SetCameraDistance(float distance) => CameraDistance = distance;

    // The square texture is stretched over the image's rectangle, whose shape the camera's view takes, so the boss stands undistorted.
    protected override Element Build() => Backdrop(out _targetImage).PassThrough().Also(_ => _targetImage.Mode = ImageMode.Stretch);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // The texture follows the window's pixels.
        var presented = Viewport.Presented;
        int side = CalculateOptimalTextureSize((int)presented.Width, (int)presented.Height);
        _targetImage.Sprite = _stage.EnsureTexture(side, side);
        AdjustCameraToImageSize();
        _stage.IsRendering = _currentPreview is { ActiveInHierarchy: true };
    }

    /// <summary>
    /// The camera's half-height by the screen's area; its aspect that of the image's rectangle once that has a size. The framing
    /// follows the design screen, so the boss keeps its size in any window: by a window's own pixels, which lie far below a
    /// phone's, a window of common size would show the boss magnified and cut off.
    /// </summary>
    private void AdjustCameraToImageSize()
    {
        var camera = _stage.Camera;
        camera.OrthographicSize = OrthographicSizeFor(Viewport.DesignWidth, Viewport.DesignHeight);
        if (_targetImage.Element.Size is { X: > 0, Y: > 0 } size)
            camera.Aspect = size.X / size.Y;
    }

    // The camera stays off the screen's own drawing: a render is asked for here, no more often than the rate allows.
    protected override void OnFrame() => _stage.RenderIfDue(_currentPreview is { ActiveInHierarchy: true });

    protected override void OnDisabled()
    {
        _stage.IsRendering = false;
        HideCurrentPreview();
        _stage.ReleaseTextureFrom(_targetImage);
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        ClearAllPreviews();
        _stage.ReleaseTextureFrom(_targetImage);
        _stage.Destroy();
        base.OnDestroyed();
    }

    private void MakeCurrent(int bossId, Node copy)
    {
        copy.Active = true;
        _currentPreview = copy;
        _currentBossId = bossId;
        PlayIdleAnimation();
        _stage.IsRendering = true;
        AdjustCameraToImageSize();
    }

    private void HideCurrentPreview()
    {
        _currentPreview.OrNull()?.Active = false;
        _currentBossId = -1;
        _stage.IsRendering = false;
    }

    private void PlayIdleAnimation() => PlayIdle(FigureOf(_currentPreview));

    /// <summary>A boss's figure rests in a state of its own name, for "Idle" comes as a trigger with its blows.</summary>
    private static void PlayIdle(Figure? figure)
    {
        if (figure?.Animator is { } animator)
            animator.Play(animator.HasState(IdleState) ? IdleState : BossClips.Stand);
    }

    private async Task<Node?> CreatePreviewInstanceAsync(int bossId)
    {
        if (Managers.GetManager<ResourceManager>() is not { } resources)
            return null;
        var template = await resources.LoadResourceAsync<Template>($"Prefabs/Enemies/{bossId}");

        // A copy is made on the next frame, as a load from a bundle would be: the screen that asked never waits on it.
        await Wait.NextFrame();
        if (template is null)
            return null;

        // Stopped before it first wakes: the copy neither moves, fights nor counts as an enemy.
        var copy = template.Instantiate(_stage.Root, active: false);
        copy.Get<BaseEnemyController>()?.Enabled = false;
        foreach (var node in copy.SelfAndDescendants())
        {
            foreach (var collider in node.Components.OfType<Collider>())
                collider.Enabled = false;
        }

        copy.LocalPosition = PreviewRootOffset;
        copy.LocalScale = new Vector2(PreviewScale, PreviewScale);
        copy.Active = true;
        PlayIdle(FigureOf(copy));
        return copy;
    }

    private static Figure? FigureOf(Node? copy) =>
        copy?.SelfAndDescendants().Select(node => node.Get<Figure>()).FirstOrDefault(figure => figure is not null);
}
