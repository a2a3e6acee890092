namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// A minion idling in the interface: a copy of its battle template, its battle behaviour switched off, seen by an orthographic
/// camera of its own. Each preview draws its own little world inside its element, so previews shown at once never see one
/// another, nor the battle field. A minion's copy is made once and kept for its next showing; a show asked for while the preview
/// is switched off waits until it is on again, and a preview switched off and on shows the same minion again.
/// </summary>
public sealed class MinionPreviewRenderer : Widget
{
    public const string MinionCheckLogPrefix = "[미니언 체크]";

    /// <summary>What a minion's own camera size is multiplied by.</summary>
    public const float CAMERA_RESOLUTION_SCALE = 0.75f;

    private readonly Dictionary<int, Node> _previewCache = [];
    private WorldView _view = null!;
    private Node? _currentPreview;
    private int _currentMinionId = -1;
    private int _pendingMinionId = -1;

    /// <summary>True: every minion is shown with the values below, not with its own preview settings.</summary>
    public bool _useInspectorDefaults { get; set; }

    public float _previewScale { get; private set; } = 1.5f;

    /// <summary>Where the image sits, from its place in the layout.</summary>
    public Vector2 _previewOffset { get; private set; }

    /// <summary>How far the camera stands in front of the minions; an orthographic picture does not change with it.</summary>
    public float _cameraDistance { get; private set; } = 5f;

    /// <summary>The world units the camera shows above and below the minion, on a screen of <see cref="_referenceScreenSize"/>.</summary>
    public float _cameraSize { get; private set; } = 0.4f;

    /// <summary>The square root of width × height of the screen that <see cref="_cameraSize"/> is meant for.</summary>
    public float _referenceScreenSize { get; init; } = 2092.65f;

    /// <summary>The settings applied last.</summary>
    public MinionPreviewSettings? PreviewSettings { get; private set; }

    /// <summary>The minion shown now, 0 when none.</summary>
    public int MinionId => Math.Max(_currentMinionId, 0);

    /// <summary>The minion to show once the preview is switched on again, -1 when none.</summary>
    public int PendingMinionId => _pendingMinionId;

    public int CachedCount => _previewCache.Count;

    /// <summary>The camera's half height as it is drawn.</summary>
    public float CameraOrthographicSize => _view.OrthographicSize ?? 0;

    /// <summary>The shown minion's copy, or none.</summary>
    public Node? CurrentPreview => _currentPreview.OrNull() is { Active: true } shown ? shown : null;

    // The screen's size, in the design's units, against the one the camera sizes are meant for.
    private float ScreenRatio => MathF.Sqrt((int)Viewport.DesignWidth * (int)Viewport.DesignHeight) / _referenceScreenSize;

    public void ShowPreview(int minionId)
    {
        LogMinionCheck($"ShowPreview 요청 - minionId={minionId}, 현재={_currentMinionId}, 캐시={_previewCache.Count}");
        if (minionId < 1)
        {
            LogMinionCheck($"ShowPreview 중단 - 유효하지 않은 minionId={minionId}");
            return;
        }

        if (!Node.ActiveInHierarchy)
        {
            _pendingMinionId = minionId;
            LogMinionCheck($"ShowPreview 보류 - targetImage Hierarchy 비활성 (targetImage={Node.Name}, activeSelf={Node.Active})");
            return;
        }

        _pendingMinionId = -1;
        if (minionId == _currentMinionId && CurrentPreview is not null)
        {
            LogMinionCheck($"ShowPreview 생략 - 이미 표시 중 minionId={minionId}");
            return;
        }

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

    /// <summary>Hides the minion; one waiting for the preview to be switched on is dropped too, so that it never shows late.</summary>
    public void ClearPreview()
    {
        _pendingMinionId = -1;
        HideCurrentPreview(suppressLog: false);
        LogMinionCheck("ClearPreview");
    }

    /// <summary>Destroys every kept copy.</summary>
    public void ClearAllPreviews()
    {
        foreach (var copy in _previewCache.Values.Where(copy => copy.Exists()))
            copy.DestroyNow();
        _previewCache.Clear();
        (_currentPreview, _currentMinionId) = (null, -1);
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
        _view.Element.AnchoredPosition = offset;
    }

    public void SetCameraDistance(float distance)
    {
        _cameraDistance = distance;
        SetupCamera();
    }

    public void SetCameraSize(float size)
    {
        _cameraSize = size;
        _view.OrthographicSize = size * ScreenRatio;
    }

    public static string FigurePath(int minionId) => $"figures/minions/minion_{minionId}";

    protected override void OnCreated()
    {
        base.OnCreated();
        LogMinionCheck("생성됨");
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        LogMinionCheck($"OnEnable - 보류={_pendingMinionId}");
        SetupCamera();
        AdjustCameraToImageSize();
        if (_pendingMinionId < 1)
            return;

        int pending = _pendingMinionId;
        _pendingMinionId = -1;
        ShowPreview(pending);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        LogMinionCheck($"OnDisable - 현재={_currentMinionId}");
        if (_currentMinionId > 0)
            _pendingMinionId = _currentMinionId;
        HideCurrentPreview(suppressLog: true);
    }

    protected override void OnDestroyed() => ClearAllPreviews();

    protected override Element Build() => new Element("Preview").Size(300).With(out _view).PassThrough();

    // The camera looks at the root of the copies, which stand at its origin.
    private void SetupCamera() => _view.LookAt = Vector2.Zero;

    private void AdjustCameraToImageSize()
    {
        float size = _cameraSize * ScreenRatio;
        _view.OrthographicSize = size;
        Log.Info($"[MinionPreviewRenderer] 카메라 조정 - 화면={Viewport.DesignWidth}x{Viewport.DesignHeight}, 비율={ScreenRatio}, 기본={_cameraSize}, 새 크기={size}");
    }

    private Node? CreatePreviewInstance(int minionId)
    {
        if (Managers.GetManager<MinionManager>()?.GetMinionData(minionId) is not { } data)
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
        var copy = template.Instantiate(_view.Content);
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
        LogMinionCheck($"CreatePreviewInstance 성공 - minionId={minionId}, 자식 수={_view.Content.Children.Count}");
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

    private void StartRendering() => LogMinionCheck($"StartRendering - minionId={_currentMinionId}");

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
    }

    private void LogMinionCheck(string message) => Log.Info($"{MinionCheckLogPrefix} [{Node.Name}] {message}");
}
