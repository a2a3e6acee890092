namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// A minion idling in the interface. Each preview draws its own little world inside its element, so previews shown at once
/// never see one another, nor the battle field. A minion's figure is made once and kept for its next showing;
/// a show asked for while the preview is switched off waits until it is on again, and a preview switched off and on shows the
/// same minion again.
/// </summary>
public sealed class MinionPreviewRenderer : Widget
{
    public const string MinionCheckLogPrefix = "[미니언 체크]";

    private readonly Dictionary<int, Figure> _previewCache = [];
    private WorldView _view = null!;
    private Figure? _currentPreview;
    private int _currentMinionId = -1;
    private int _pendingMinionId = -1;

    /// <summary>The minion shown now, 0 when none.</summary>
    public int MinionId => Math.Max(_currentMinionId, 0);

    /// <summary>The minion to show once the preview is switched on again, -1 when none.</summary>
    public int PendingMinionId => _pendingMinionId;

    public int CachedCount => _previewCache.Count;

    /// <summary>The figure of the minion, when it has one.</summary>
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
        if (minionId == _currentMinionId && _currentPreview.Exists() && _currentPreview!.Node.Active)
        {
            LogMinionCheck($"ShowPreview 생략 - 이미 표시 중 minionId={minionId}");
            return;
        }

        HideCurrentPreview(suppressLog: false);
        if (_previewCache.TryGetValue(minionId, out var cached) && cached.Exists())
        {
            Show(minionId, cached);
            return;
        }

        _previewCache.Remove(minionId);
        if (CreatePreviewInstance(minionId) is not { } created)
        {
            LogMinionCheck($"ShowPreview 실패 - minionId={minionId} CreatePreviewInstance null 반환");
            return;
        }

        _previewCache[minionId] = created;
        Show(minionId, created);
    }

    /// <summary>Hides the minion; one waiting for the preview to be switched on is dropped too, so that it never shows late.</summary>
    public void ClearPreview()
    {
        _pendingMinionId = -1;
        HideCurrentPreview(suppressLog: false);
        LogMinionCheck("ClearPreview");
    }

    /// <summary>Destroys every kept figure.</summary>
    public void ClearAllPreviews()
    {
        foreach (var figure in _previewCache.Values.Where(figure => figure.Exists()))
            figure.Node.DestroyNow();
        _previewCache.Clear();
        (_currentPreview, _currentMinionId) = (null, -1);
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

    private void Show(int minionId, Figure figure)
    {
        figure.Node.Active = true;
        figure.Animator.Play("Idle");
        _view.Frame = figure.Model.Sprite.BoundsAt(Matrix3x2.Identity);
        (_currentPreview, _currentMinionId) = (figure, minionId);
        LogMinionCheck($"StartRendering - minionId={minionId}");
    }

    private Figure? CreatePreviewInstance(int minionId)
    {
        if (Managers.GetManager<MinionManager>()?.GetMinionData(minionId) is not { } data)
        {
            LogMinionCheck($"CreatePreviewInstance 실패 - 미니언 데이터 없음 minionId={minionId}");
            return null;
        }

        LogMinionCheck($"CreatePreviewInstance - 데이터 확인 minionId={minionId}, path={data.prefabPath}");
        if (Resources.Load<MinionUIPrefabRegistrySO>(MinionUIPrefabRegistrySO.ResourcePath)?.GetPrefab(minionId) is not { } model)
        {
            LogMinionCheck($"CreatePreviewInstance 실패 - 프리팹 없음 minionId={minionId}, path={data.prefabPath}");
            return null;
        }

        LogMinionCheck($"CreatePreviewInstance - 프리팹 확인 minionId={minionId}, 모델={model.Sprite.Name}");
        var figure = new Node(model.Sprite.Name, _view.Content).Add(new Figure(model));
        figure.Animator.Clock = TimeMode.Real;
        LogMinionCheck($"CreatePreviewInstance - 인스턴스 생성 {figure.Node.Name}, Animator 있음");
        LogMinionCheck($"CreatePreviewInstance 성공 - minionId={minionId}, 자식 수={_view.Content.Children.Count}");
        return figure;
    }

    private void HideCurrentPreview(bool suppressLog)
    {
        if (_currentPreview.Exists())
        {
            _currentPreview!.Node.Active = false;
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
