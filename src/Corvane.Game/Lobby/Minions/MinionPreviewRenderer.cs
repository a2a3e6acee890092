namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// A minion idling in the interface: a copy of its battle template, its battle behaviour switched off, on a little stage of its
/// own before an orthographic camera, whose view the element shows through a render texture drawn anew at most thirty times a
/// second. A minion's copy is made once and kept for its next showing; a show asked for while the preview is switched off waits
/// until it is on again, and a preview switched off and on shows the same minion again.
/// </summary>
public sealed class MinionPreviewRenderer : Widget
{
    public const string MinionCheckLogPrefix = "[미니언 체크]";

    /// <summary>What a minion's own camera size is multiplied by.</summary>
    public const float CAMERA_RESOLUTION_SCALE = 0.75f;

    private const int SmallTextureSide = 768;
    private const int MidTextureSide = 1024;
    private const int LargeTextureSide = 2048;

    private readonly Dictionary<int, Node> _previewCache = [];
    private readonly PreviewStage _stage;
    private Image _targetImage = null!;
    private Node? _currentPreview;
    private int _currentMinionId = -1;
    private int _pendingMinionId = -1;

    public MinionPreviewRenderer()
    {
        _renderInterval = 1f / _targetFrameRate;
        _stage = new PreviewStage("MinionPreview", _targetFrameRate);
    }

    /// <summary>True: every minion is shown with the values below, not with its own preview settings.</summary>
    public bool _useInspectorDefaults { get; set; }

    /// <summary>The texture's size as asked; its side follows the screen all the same.</summary>
    public (int Width, int Height) _textureSize { get; private set; } = (512, 512);

    public float _previewScale { get; private set; } = 1.5f;

    /// <summary>Where the image sits, from its place in the layout.</summary>
    public Vector2 _previewOffset { get; private set; }

    /// <summary>How far the camera stands in front of the minions; an orthographic picture does not change with it.</summary>
    public float _cameraDistance { get; private set; } = 5f;

    /// <summary>The world units the camera shows above and below the minion, on a screen of <see cref="_referenceScreenSize"/>.</summary>
    public float _cameraSize { get; private set; } = 0.4f;

    /// <summary>Renders a second at most.</summary>
    public int _targetFrameRate { get; } = 30;

    /// <summary>The square root of width × height of the screen that <see cref="_cameraSize"/> is meant for.</summary>
    public float _referenceScreenSize { get; init; } = 2092.65f;

    /// <summary>Seconds of real time between renders.</summary>
    public float _renderInterval { get; }

    /// <summary>The settings applied last.</summary>
    public MinionPreviewSettings? PreviewSettings { get; private set; }

    /// <summary>The minion shown now, 0 when none.</summary>
    public int MinionId => Math.Max(_currentMinionId, 0);

    /// <summary>The minion to show once the preview is switched on again, -1 when none.</summary>
    public int PendingMinionId => _pendingMinionId;

    public int CachedCount => _previewCache.Count;

    /// <summary>The camera's half height as it is drawn.</summary>
    public float CameraOrthographicSize => _stage.Camera.OrthographicSize;

    /// <summary>The texture that the element shows, while the preview is switched on.</summary>
    public RenderTexture? Texture => _stage.Texture;

    /// <summary>How many renders the preview has asked of its camera.</summary>
    public int Renders => _stage.Renders;

    /// <summary>The shown minion's copy, or none.</summary>
    public Node? CurrentPreview => _currentPreview.OrNull() is { Active: true } shown ? shown : null;

    // The screen's size, in the design's units, against the one the camera sizes are meant for: the same on every window.
    private float ScreenRatio => MathF.Sqrt((int)Viewport.DesignWidth * (int)Viewport.DesignHeight) / _referenceScreenSize;

    /// <summary>
    /// The texture's side for a screen of so many pixels: its shorter side scaled from 1440 to 1024, held between 768 and 2048 and
    /// taken up to the next of 768, 1024 and 2048.
    /// </summary>
    public static int CalculateOptimalTextureSize(int screenWidth, int screenHeight)
    {
        int side = Math.Clamp((int)Math.Round(Math.Min(screenWidth, screenHeight) / 1440.0 * 1024, MidpointRounding.ToEven), SmallTextureSide, LargeTextureSide);
        return side <= SmallTextureSide ? SmallTextureSide : side <= MidTextureSide ? MidTextureSide : LargeTextureSide;
    }

    public void ShowPreview(int minionId)
    {
        LogMinionCheck($"ShowPreview 요청 - minionId={minionId}, 현재={_currentMinionId}, 캐시={_previewCache.Count}, 활성={Node.ActiveInHierarchy}");
        if (minionId < 1)
        {
            LogMinionCheck($"ShowPreview 중단 - 유효하지 않은 minionId={minionId}");
            return;
        }

        if (!_targetImage.Node.ActiveInHierarchy)
        {
            _pendingMinionId = minionId;
            LogMinionCheck("ShowPreview 보류 - targetImage Hierarchy 비활성 " +
                $"(targetImage={_targetImage.Node.Name}, activeSelf={_targetImage.Node.Active})");
            return;
        }

        _pendingMinionId = -1;
        if (minionId == _currentMinionId && CurrentPreview is not null)
        {
            LogMinionCheck($"ShowPreview 생략 - 이미 표시 중 minionId={minionId}");
            return;
        }

        EnsureInitialized();
        HideCurrentPreview(suppressLog: false);
        if (_previewCache.TryGetValue(minionId, out var cached) && cached.Exists())
        {
            cached.Active = true;
            (_currentPreview, _currentMinionId) = (cached, minionId);
            PlayIdleAnimation(cached);
            if (!_useInspectorDefaults)
                ApplyPreviewSetting();
            StartRendering();
            return;
        }

        _previewCache.Remove(minionId);
        if (CreatePreviewInstance(minionId) is not { } created)
        {
            LogMinionCheck($"ShowPreview 실패 - minionId={minionId} CreatePreviewInstance null 반환");
            return;
        }

        _previewCache[minionId] = created;
        (_currentPreview, _currentMinionId) = (created, minionId);
        StartRendering();
    }

    /// <summary>
    /// Hides the minion and leaves the picture empty; one waiting for the preview to be switched on is dropped too, so that it never
    /// shows late.
    /// </summary>
    public void ClearPreview()
    {
        _pendingMinionId = -1;
        HideCurrentPreview(suppressLog: false);
        _stage.Texture?.Clear();
        LogMinionCheck("ClearPreview");
    }

    /// <summary>Destroys every kept copy.</summary>
    public void ClearAllPreviews()
    {
        foreach (var copy in _previewCache.Values.Where(copy => copy.Exists()))
            copy.DestroyNow();
        _previewCache.Clear();
        (_currentPreview, _currentMinionId) = (null, -1);
        StopRendering();
    }

    /// <summary>Shows the minion at its own scale, place and camera: the camera size counts three quarters here.</summary>
    public void ApplyPreviewSetting(MinionPreviewSettings setting)
    {
        PreviewSettings = setting;
        SetPreviewScale(setting._previewScale);
        SetPreviewOffset(setting._previewOffset);
        SetCameraDistance(setting._cameraDistance);
        SetCameraSize(setting._cameraSize * CAMERA_RESOLUTION_SCALE);
    }

    /// <summary>The settings of the shown minion's controller, when it has one.</summary>
    public void ApplyPreviewSetting()
    {
        if (_currentPreview.OrNull()?.GetInChildren<BaseMinionController>(includeInactive: true) is { } controller)
            ApplyPreviewSetting(controller._previewSettings);
    }

    public void SetPreviewScale(float scale)
    {
        _previewScale = scale;
        if (_currentPreview.OrNull() is { } copy)
            copy.LocalScale = new Vector2(scale);
    }

    public void SetPreviewOffset(Vector2 offset)
    {
        _previewOffset = offset;
        _targetImage.Element.AnchoredPosition = offset;
    }

    public void SetCameraDistance(float distance)
    {
        _cameraDistance = distance;
        SetupCamera();
    }

    public void SetCameraSize(float size)
    {
        _cameraSize = size;
        _stage.Camera.OrthographicSize = size * ScreenRatio;
    }

    /// <summary>Keeps the size asked for, and makes the texture again when it changes; its side still follows the screen.</summary>
    public void SetTextureSize(int width, int height)
    {
        if (_textureSize == (width, height))
            return;

        _textureSize = (width, height);
        if (_stage.Texture is null)
            return;

        _stage.ReleaseTexture();
        InitializeRenderTexture();
        StartRenderingIfShown();
    }

    public static string FigurePath(int minionId) => $"figures/minions/minion_{minionId}";

    protected override Element Build() => new Element("Preview").Size(300).Over(Backdrop(out _targetImage)).PassThrough();

    protected override void OnCreated()
    {
        base.OnCreated();
        StopRendering();
        LogMinionCheck("생성됨");
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        LogMinionCheck($"OnEnable - 보류={_pendingMinionId}");
        SetupCamera();
        InitializeRenderTexture();
        AdjustCameraToImageSize();
        if (_pendingMinionId < 1)
            return;

        int pending = _pendingMinionId;
        _pendingMinionId = -1;
        ShowPreview(pending);
    }

    protected override void OnFrame() => _stage.RenderIfDue(CurrentPreview is not null);

    protected override void OnDisabled()
    {
        LogMinionCheck($"OnDisable - 현재={_currentMinionId}");
        if (_currentMinionId > 0)
            _pendingMinionId = _currentMinionId;
        StopRendering();
        HideCurrentPreview(suppressLog: true);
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

    private void EnsureInitialized()
    {
        if (_stage.Texture is not null)
            return;

        SetupCamera();
        InitializeRenderTexture();
        AdjustCameraToImageSize();
    }

    // The camera stands at the root and sees nothing but its stage.
    private void SetupCamera()
    {
        var camera = _stage.Camera;
        camera.Node.LocalPosition = Vector2.Zero;
        camera.OrthographicSize = _cameraSize;
    }

    private void InitializeRenderTexture()
    {
        if (_stage.Texture is not null)
            return;

        var presented = Viewport.Presented;
        int side = CalculateOptimalTextureSize((int)presented.Width, (int)presented.Height);
        _targetImage.Sprite = _stage.EnsureTexture(side, side);
    }

    // The view keeps the image's shape: the texture is as wide against its height as the image is.
    private void AdjustCameraToImageSize()
    {
        var rect = _targetImage.Element.Rect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            Log.Warning($"[MinionPreviewRenderer] Invalid rect: {rect}");
            return;
        }

        float size = _cameraSize * ScreenRatio;
        _stage.Camera.OrthographicSize = size;
        if (_stage.Texture is { } texture && MathF.Abs(texture.Size.X / texture.Size.Y - rect.Width / rect.Height) > 0.01f)
        {
            int side = (int)texture.Size.Y;
            _stage.ReleaseTexture();
            _targetImage.Sprite = _stage.EnsureTexture(Math.Max(1, (int)MathF.Round(side * rect.Width / rect.Height)), side);
            StartRenderingIfShown();
        }

        Log.Info($"[MinionPreviewRenderer] 카메라 조정 - 화면={Viewport.DesignWidth}x{Viewport.DesignHeight}, 비율={ScreenRatio}, 기본={_cameraSize}, 새 크기={size}");
    }

    private Node? CreatePreviewInstance(int minionId)
    {
        if (Managers.GetManager<MinionManager>() is not { } minions)
        {
            LogMinionCheck($"CreatePreviewInstance 실패 - MinionManager 없음 minionId={minionId}");
            return null;
        }

        if (minions.GetMinionData(minionId) is not { } data)
        {
            LogMinionCheck($"CreatePreviewInstance 실패 - 미니언 데이터 없음 minionId={minionId}");
            return null;
        }

        LogMinionCheck($"CreatePreviewInstance - 데이터 확인 minionId={minionId}, path={data.prefabPath}");
        if (MinionIconProvider.Instance.GetPrefab(minionId, data) is not { } template)
        {
            LogMinionCheck($"CreatePreviewInstance 실패 - 프리팹 없음 minionId={minionId}, path={data.prefabPath}");
            return null;
        }

        LogMinionCheck($"CreatePreviewInstance - 프리팹 확인 minionId={minionId}, 템플릿={template.Name}");
        var root = _stage.Root;
        var copy = template.Instantiate(root);
        (copy.LocalPosition, copy.Rotation) = (Vector2.Zero, 0);
        _currentPreview = copy;
        LogMinionCheck($"CreatePreviewInstance - 인스턴스 생성 {copy.Name}");

        if (copy.GetInChildren<BaseMinionController>(includeInactive: true) is { } controller)
        {
            if (!_useInspectorDefaults)
                ApplyPreviewSetting(controller._previewSettings);
            controller.Enabled = false;
            foreach (var overlay in copy.GetAllInChildren<MinionSkillCooldownUI>(includeInactive: true))
                overlay.SetVisible(false);
            LogMinionCheck($"CreatePreviewInstance - 컨트롤러 확인 {controller.GetType().Name}, 비활성화");
        }
        else
        {
            Log.Warning($"{MinionCheckLogPrefix} [{Node.Name}] CreatePreviewInstance - 컨트롤러 없음 minionId={minionId}");
        }

        copy.LocalScale = new Vector2(_previewScale);
        if (!PlayIdleAnimation(copy))
            Log.Warning($"{MinionCheckLogPrefix} [{Node.Name}] CreatePreviewInstance - Animator 없음 minionId={minionId}");
        LogMinionCheck($"CreatePreviewInstance 성공 - minionId={minionId}, 레이어={copy.Layer}, 자식 수={root.Children.Count}");
        return copy;
    }

    // The lobby runs on real time, whatever the battle's speed was.
    private static bool PlayIdleAnimation(Node copy)
    {
        if ((copy.GetInChildren<Figure>()?.Animator ?? copy.GetInChildren<Animator>()) is not { } animator)
            return false;
        animator.Clock = TimeMode.Real;
        animator.Play("Idle");
        return true;
    }

    private void StartRendering()
    {
        _stage.IsRendering = true;
        LogMinionCheck($"StartRendering - minionId={_currentMinionId}");
    }

    private void StartRenderingIfShown()
    {
        if (CurrentPreview is not null)
            _stage.IsRendering = true;
    }

    private void StopRendering() => _stage.IsRendering = false;

    private void HideCurrentPreview(bool suppressLog)
    {
        if (_currentPreview.Exists())
        {
            _currentPreview!.Active = false;
            if (!suppressLog)
                LogMinionCheck($"HideCurrentPreview - minionId={_currentMinionId}");
        }
        else if (!suppressLog && _currentMinionId > 0)
        {
            LogMinionCheck($"HideCurrentPreview - minionId={_currentMinionId} 프리뷰 없음");
        }

        _currentMinionId = -1;
        StopRendering();
    }

    private void LogMinionCheck(string message) => Log.Info($"{MinionCheckLogPrefix} [{Node.Name}] {message}");
}
