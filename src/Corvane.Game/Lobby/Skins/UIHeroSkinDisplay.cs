namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// The hero idling in the interface in a hero skin: one fixed skin, named by its currency, or one skin of a shuffled pool after
/// another, each shrinking away and growing back in the next. Without either it shows the plain hero.
/// </summary>
public sealed class UIHeroSkinDisplay : Widget
{
    public const float SKIN_TRANSITION_DURATION = 0.2f;
    public const float MIN_CYCLE_INTERVAL = 0.5f;

    private const string PlainHeroFigure = "figures/hero";
    private const string IdleState = "Idle";

    private WorldView _view = null!;
    private CancellationTokenSource? _cycleCts;
    private Vector2 _originalScale = Vector2.One;

    /// <summary>A part of the figure whose name holds one of these is a skin's effect, and is kept off.</summary>
    public IReadOnlyList<string> SkinVfxNameTokens { get; set; } = ["VFX_UI_Marine_Skin"];

    /// <summary>One skin to show, named by its currency; it wins over the cycle.</summary>
    public ECurrencyType TargetSkinType { get; set; } = ECurrencyType.None;

    public bool UseRandomCycle { get; set; }

    /// <summary>The skins of the cycle, by their currencies.</summary>
    public IReadOnlyList<ECurrencyType> SkinPool { get; set; } = [];

    /// <summary>Seconds between two changes; never less than <see cref="MIN_CYCLE_INTERVAL"/>.</summary>
    public float CycleInterval { get; set; } = 3f;

    /// <summary>The figure shown, for callers that move or look at it.</summary>
    public Figure? Figure => _view.Figure;

    /// <summary>The figure's square, 420 wide unless a screen says otherwise.</summary>
    public void SetSize(float size) => _view.Element.Size(size);

    public static float EffectiveInterval(float interval) => Math.Max(interval, MIN_CYCLE_INTERVAL);

    /// <summary>The hero skins of a pool in a fresh random order; currencies of no skin, or of a weapon skin, are passed over.</summary>
    public static List<SkinDataSO> ResolvePool(IEnumerable<ECurrencyType> pool)
    {
        if (Managers.GetManager<SkinManager>() is not { } skins)
            return [];

        var heroes = pool.Where(type => type != ECurrencyType.None)
            .Select(type => skins.GetSkinGroupByCurrencyType(type)?.FirstOrDefault())
            .OfType<SkinDataSO>().Where(skin => skin.IsHeroSkin()).ToList();
        heroes.ShuffleEx();
        return heroes;
    }

    /// <summary>Shows the hero in a skin, or plain, with the skin's effects off.</summary>
    public void ApplyHeroSkin(SkinDataSO? skin)
    {
        var model = (skin is null ? null : Resources.Load<FigureModel>(skin.HeroFigurePath)) ?? Resources.Require<FigureModel>(PlainHeroFigure);
        // The look plays from its start, also where it is the one already shown.
        if (_view.Figure is { } shown && shown.Model == model)
            shown.Animator.Play(IdleState);
        else
            _view.ShowFigure(model);
        ResetSkinVfx();
    }

    /// <summary>Turns off every effect of a skin: each part below the figure, hidden ones too, whose name holds a token.</summary>
    public void ResetSkinVfx()
    {
        var tokens = SkinVfxNameTokens.Where(token => token.Length > 0).ToList();
        if (tokens.Count == 0)
            return;

        foreach (var node in Node.SelfAndDescendants().ToList())
        {
            if (tokens.Any(token => node.Name.Contains(token, StringComparison.Ordinal)))
                node.Active = false;
        }
    }

    protected override Element Build() => new Element("HeroSkin").Size(420).With(out _view).PassThrough();

    protected override void OnCreated() => _originalScale = Element.LocalScale;

    protected override void OnEnabled()
    {
        ApplyHeroSkin(null);
        if (TargetSkinType != ECurrencyType.None)
        {
            if (Managers.GetManager<SkinManager>()?.GetSkinGroupByCurrencyType(TargetSkinType) is [var fixedSkin, ..])
                ApplyHeroSkin(fixedSkin);
        }
        else if (UseRandomCycle && SkinPool.Count > 0)
        {
            StartCycle(ResolvePool(SkinPool));
        }
    }

    protected override void OnDisabled() => StopCycle();

    private void StartCycle(List<SkinDataSO> pool)
    {
        StopCycle();
        if (pool.Count == 0)
            return;

        _cycleCts = new CancellationTokenSource();
        CycleAsync(pool, _cycleCts.Token).Detach();
    }

    private void StopCycle()
    {
        _cycleCts?.Cancel();
        _cycleCts?.Dispose();
        _cycleCts = null;
        Element.KillTweens();
        Element.LocalScale = _originalScale;
    }

    private async Task CycleAsync(List<SkinDataSO> pool, CancellationToken token)
    {
        for (int index = 0; !token.IsCancellationRequested; index = (index + 1) % pool.Count)
        {
            await Element.TweenScale(0, SKIN_TRANSITION_DURATION).Eased(Ease.InBack).AsTask();
            if (token.IsCancellationRequested)
                return;

            ApplyHeroSkin(pool[index]);
            await Element.TweenScale(_originalScale, SKIN_TRANSITION_DURATION).Eased(Ease.OutBack).AsTask();
            if (!await Wait.Seconds(EffectiveInterval(CycleInterval), token).Completes())
                return;
        }
    }
}
