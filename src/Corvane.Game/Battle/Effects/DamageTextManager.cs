namespace Corvane.Game.Battle.Effects;

/// <summary>
/// Shows the floating numbers and words of a battle on a canvas of their own over the field. When the screen is full, the oldest
/// makes room, and the new text takes over its node. A text asked for is only noted until the end of the frame, or until the texts
/// are looked at; then it begins. So a flood in which most are retired as soon as they come pays for the few that are seen.
/// </summary>
public sealed class DamageTextManager : BaseManager
{
    public const string DAMAGE_TEXT_ENABLED_KEY = "DamageTextEnabled";
    public const string TemplatePath = "UI/DamageText";
    public const string CanvasName = "DamageTextCanvas";
    public const int CanvasOrder = 100;

    private const int MaxConcurrentTexts = 80;

    /// <summary>Debuff names find room even among a flood of numbers.</summary>
    private const int MaxConcurrentWithDebuffs = MaxConcurrentTexts + 2;

    /// <summary>Idle texts kept for reuse; one returned beyond them is destroyed.</summary>
    private const int PoolMaxSize = 160;

    /// <summary>How many texts ahead of its turn a retired text is asked for.</summary>
    private const int RetiredAhead = 8;

    private readonly List<DamageText> _activeDamageTexts = [];
    private readonly Stack<DamageText> _damageTextPool = [];

    /// <summary>The texts asked for since they last began, oldest first; each is newer than every text on the canvas.</summary>
    private readonly Queue<Asked> _asked = new();

    /// <summary>How many of the newest texts have yet to begin.</summary>
    private int _pending;

    private Element? _damageTextCanvas;
    private Node? _container;
    private Camera? _mainCamera;
    private bool _isDamageTextEnabled = true;

    /// <summary>Oldest first, with every text asked for so far.</summary>
    public IReadOnlyList<DamageText> ActiveTexts
    {
        get
        {
            BeginAsked();
            return _activeDamageTexts;
        }
    }

    /// <summary>The canvas that the texts are drawn on, while the battle runs.</summary>
    public Element? DamageTextCanvas => _damageTextCanvas;

    public override Task InitializeAsync()
    {
        _isDamageTextEnabled = Prefs.GetBool(DAMAGE_TEXT_ENABLED_KEY, fallback: true);
        _mainCamera = Camera.Main;
        if (_mainCamera is null)
            RLog.LogError("메인 카메라를 찾을 수 없습니다!");
        SetupCanvas();
        return base.InitializeAsync();
    }

    public override void Cleanup()
    {
        _activeDamageTexts.Clear();
        _asked.Clear();
        _pending = 0;
        _damageTextPool.Clear();
        _damageTextCanvas.OrNull()?.DestroyNow();
        (_damageTextCanvas, _container) = (null, null);
        base.Cleanup();
    }

    public void SetDamageTextEnabled(bool enabled) => _isDamageTextEnabled = enabled;

    public bool IsDamageTextEnabled() => _isDamageTextEnabled;

    public void ShowDamageText(float damage, Vector2 worldPosition, EDamageTextType damageType = EDamageTextType.Normal) =>
        Ask(new Asked(null, damage, worldPosition, damageType), MaxConcurrentTexts);

    public void ShowHealText(float healAmount, Vector2 worldPosition) => ShowDamageText(healAmount, worldPosition, EDamageTextType.Heal);

    /// <summary>A debuff's name, under its text key.</summary>
    public void ShowDebuffText(string localizationKey, Vector2 worldPosition, EDamageTextType damageType = EDamageTextType.Debuff) =>
        Ask(new Asked(localizationKey, 0, worldPosition, damageType), MaxConcurrentWithDebuffs);

    /// <summary>A word for a blocked or dodged attack, under its text key.</summary>
    public void ShowDefenseText(string localizationKey, Vector2 worldPosition) =>
        Ask(new Asked(localizationKey, 0, worldPosition, EDamageTextType.Defense), MaxConcurrentTexts);

    public void ReturnDamageText(DamageText damageText)
    {
        if (!Retire(damageText))
            return;

        damageText.ResetState();
        damageText.Node.Active = false;
        if (_damageTextPool.Count < PoolMaxSize)
            _damageTextPool.Push(damageText);
        else
            damageText.Node.Destroy();
    }

    /// <summary>Lets the texts asked for since the last time begin, oldest first.</summary>
    internal void PlacePending()
    {
        BeginAsked();
        for (int i = _activeDamageTexts.Count - _pending; i < _activeDamageTexts.Count; i++)
            _activeDamageTexts[i].Place();
        _pending = 0;
    }

    protected override void OnLateFrame() => PlacePending();

    /// <summary>An overlay canvas in front of the field, scaled with the screen as every canvas is; it catches no touch.</summary>
    private void SetupCanvas()
    {
        if (_damageTextCanvas.Exists())
            return;

        _damageTextCanvas = Canvas.Create(CanvasName, CanvasOrder);
        _container = _damageTextCanvas.Add<WorldView>().Content;
    }

    /// <summary>
    /// Notes a text to begin at the end of the frame, at the canvas point of <paramref name="asked"/>'s world point, with the node that
    /// will carry it; nothing when texts are switched off or the point is off screen.
    /// </summary>
    private void Ask(Asked asked, int cap)
    {
        if (!_isDamageTextEnabled || !_container.Exists() || !_mainCamera.Exists())
            return;

        // A point exactly on the screen's edge is still shown.
        var screen = _mainCamera.WorldToScreenPoint(asked.Position);
        if (screen.X < 0 || screen.X > Viewport.DesignWidth || screen.Y < 0 || screen.Y > Viewport.DesignHeight)
            return;

        // The oldest ends at once, and its node, still on the canvas, carries the new text: that costs no switching off and on. One
        // only asked for ends with nothing to undo.
        DamageText? carrier = null;
        if (_activeDamageTexts.Count + _asked.Count >= cap)
        {
            if (_activeDamageTexts.Count == 0)
            {
                carrier = _asked.Dequeue().Carrier;
            }
            else
            {
                FetchOldestAhead();
                var oldest = _activeDamageTexts[0];
                if (oldest.Exists() && Retire(oldest))
                {
                    oldest.HandOver();
                    carrier = oldest;
                }
                else
                {
                    oldest.ForceComplete();
                }
            }
        }

        if (carrier is null && !_damageTextPool.TryPop(out carrier))
        {
            carrier = Resources.Require<Template>(TemplatePath).Instantiate<DamageText>(_container);
            carrier.SetManager(this);
            carrier.HandOver();
        }

        var canvasPoint = screen - Viewport.DesignSize / 2;
        _asked.Enqueue(asked with { Position = canvasPoint, Carrier = carrier, Scatter = DamageText.Scatter.Draw(), AskedAt = Time.RealNow });
    }

    /// <summary>
    /// A flood retires the oldest texts one after another, each long out of the caches: this asks for the one some places on, and for
    /// what retiring reads and writes of one asked for earlier, which has come by now.
    /// </summary>
    private void FetchOldestAhead()
    {
        if (_activeDamageTexts.Count > RetiredAhead)
            Prefetch.Fields(_activeDamageTexts[RetiredAhead], DamageText.Bytes);
        if (_activeDamageTexts.Count > RetiredAhead / 2)
            _activeDamageTexts[RetiredAhead / 2].FetchParts();
    }

    /// <summary>Lets the texts asked for begin, in their order, on the canvas and still to be placed.</summary>
    private void BeginAsked()
    {
        while (_asked.TryDequeue(out var asked))
        {
            var text = asked.Carrier!;
            text.Begin(asked.Key, asked.Damage, asked.Position, asked.Type, asked.Scatter, asked.AskedAt);
            _activeDamageTexts.Add(text);
            _pending++;
        }
    }

    /// <summary>Takes a text off the canvas's books; false when it was not on them.</summary>
    private bool Retire(DamageText damageText)
    {
        int index = _activeDamageTexts.IndexOf(damageText);
        if (index < 0)
            return false;

        if (index >= _activeDamageTexts.Count - _pending)
            _pending--;
        _activeDamageTexts.RemoveAt(index);
        return true;
    }

    /// <summary>
    /// What a text was asked to show (a number when <see cref="Key"/> is null) and where: a world point until it is taken, then the
    /// canvas point; the node that will carry it, its random scatter and when it was asked for.
    /// </summary>
    private readonly record struct Asked(string? Key, float Damage, Vector2 Position, EDamageTextType Type)
    {
        public DamageText? Carrier { get; init; }

        public DamageText.Scatter Scatter { get; init; }

        public double AskedAt { get; init; }
    }
}
