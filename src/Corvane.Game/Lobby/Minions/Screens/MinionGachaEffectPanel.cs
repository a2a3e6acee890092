namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// The presentation of a draw: a recruiting pod that shakes in the light of the rarest piece obtained, then bursts open in its
/// colour, over an idle and a finish phase of fixed lengths that a tap may shorten; then the reward popup. A skipped draw goes
/// straight to the popup. The animator moves the pod and the burst and calls <see cref="InitializeAnimation"/> and
/// <see cref="ActivateFinishVFXByRarity"/> at its moments; the two flags "GachaBool" and "IsFinished" lead it.
/// </summary>
public sealed class MinionGachaEffectPanel : Widget
{
    public const string _boolGacha = "GachaBool";
    public const string _boolFinished = "IsFinished";

    private const string _workSoundName = "minion_gacha_idle";
    private const string _lightSoundName = "minion_gacha_lightEffect";
    private const string _popSoundName = "minion_gacha_popEffect";

    /// <summary>The seven colours of the effects, from a draw without pieces to the best of all.</summary>
    private static readonly string[] Looks = ["common", "uncommon", "rare", "epic", "legendary", "mythic", "transcend"];

    private static readonly AnimationClip Rest = new AnimationClip("Rest", 0.5f).Looped();

    private static readonly AnimationClip Gacha = new AnimationClip("Gacha", 0.3f)
        .Event(0.01f, nameof(InitializeAnimation))
        .Scale("Pods", Curves.Keys((0, 0.4f), (0.7f, 1.08f), (1, 1)))
        .Then("Shake");

    private static readonly AnimationClip Shake = new AnimationClip("Shake", 0.45f).Looped()
        .Rotate("Pods", Curves.Wave(5, cycles: 2))
        .MoveY("Pods", Curves.Hop(14, hops: 2))
        .Scale("Glows", Curves.Wave(0.07f, middle: 1));

    private static readonly AnimationClip Finish = new AnimationClip("Finish", 0.7f)
        .Event(0.02f, nameof(ActivateFinishVFXByRarity))
        .Scale("Bursts", Curves.Keys((0, 0.15f), (0.45f, 1.12f), (1, 1)))
        .Rotate("Bursts", Curves.Linear(0, 20))
        .Scale("Glows", Curves.Keys((0, 1), (0.3f, 1.35f), (1, 1.2f)))
        .Held();

    private static readonly AnimatorController Controller = new AnimatorController(Rest, Gacha, Shake, Finish)
        .When("Rest", "Gacha", (_boolGacha, true))
        .When("Gacha", "Finish", (_boolFinished, true))
        .When("Shake", "Finish", (_boolFinished, true))
        .When("Gacha", "Rest", (_boolGacha, false))
        .When("Shake", "Rest", (_boolGacha, false))
        .When("Finish", "Rest", (_boolGacha, false));

    private Element _root = null!;
    private Animator _effectAnimator = null!;
    private Button _tapCatcherButton = null!;

    /// <summary>The idle-phase effects: the pod of each colour, the last, transcendent, only ever switched off.</summary>
    private readonly Element[] _tapVFX = new Element[Looks.Length];

    /// <summary>The glows behind the pod, one for each colour but the transcendent.</summary>
    private readonly Element[] _glowVFX = new Element[Looks.Length - 1];

    /// <summary>The bursts: white, green, blue, purple, yellow, red, and the rainbow, only ever switched off.</summary>
    private readonly Element[] _finishVFX = new Element[Looks.Length];

    private readonly CelebrationEffect[] _finishSparks = new CelebrationEffect[Looks.Length];
    private CancellationTokenSource? _cts;
    private TaskCompletionSource<bool>? _advanceTcs;
    private bool _allowTapAdvance = true;
    private IReadOnlyDictionary<ECurrencyType, int>? _rewards;
    private Element? curActiveTapEffect;
    private Element? curActiveGlowEffect;
    private AudioSource? _lightAudioSource;
    private AudioSource? _workAudioSource;

    public float _idleDuration { get; set; } = 1.5f;

    public float _finishDuration { get; set; } = 1.5f;

    /// <summary>The rarest piece of the last run, none when it held no minion piece.</summary>
    public EMinionRarity? HighestRarity { get; private set; }

    public bool hasFragment => HighestRarity is not null;

    public Animator EffectAnimator => _effectAnimator;

    public bool IsPlaying => _effectAnimator.GetBool(_boolGacha);

    /// <summary>How many of the twenty effects are on, and which: for the tests and the gallery.</summary>
    public IEnumerable<string> ActiveEffects => _tapVFX.Concat(_glowVFX).Concat(_finishVFX).Where(effect => effect.Active).Select(effect => effect.Name);

    public static int EffectCount => Looks.Length * 3 - 1;

    /// <summary>Every minion piece counts, whatever its number.</summary>
    public static bool IsFragment(ECurrencyType type) => $"{type}".StartsWith("MinionPiece_", StringComparison.Ordinal);

    /// <summary>The rarest piece among the rewards by the rarity of its currency row; none without a piece.</summary>
    public static EMinionRarity? GetHighestRarity(IReadOnlyDictionary<ECurrencyType, int>? rewards)
    {
        EMinionRarity? highest = null;
        foreach (var (type, amount) in rewards ?? new Dictionary<ECurrencyType, int>())
        {
            if (amount >= 1 && IsFragment(type))
                highest = (EMinionRarity)Math.Max((int)(highest ?? EMinionRarity.Uncommon), (int)GetRarityFromCurrencyType(type));
        }

        return highest;
    }

    public static EMinionRarity GetRarityFromCurrencyType(ECurrencyType type) =>
        Managers.GetManager<CurrencyManager>()?.GetCurrencyData(type)?.rarity is { } rarity
        && rarity is >= EChipRarityType.Uncommon and <= EChipRarityType.Mythic
            ? (EMinionRarity)(rarity - EChipRarityType.Uncommon)
            : EMinionRarity.Uncommon;

    /// <summary>The effects' colour: white without a piece, else the rarity's.</summary>
    public static Color ColorOf(EMinionRarity? rarity) => rarity is { } known ? Theme.ColorsOf(known.ToRarity()).Top : Color.White;

    /// <summary>The row of the effect table: 0 for a draw without pieces, else one past the rarity.</summary>
    public static int LookOf(EMinionRarity? rarity) => rarity is { } known ? (int)known + 1 : 0;

    public Element GetTapVFXForRarity() => _tapVFX[LookOf(HighestRarity)];

    public Element GetGlowVFXForRarity() => _glowVFX[LookOf(HighestRarity)];

    public Element GetFinishVFXForRarity() => _finishVFX[LookOf(HighestRarity)];

    public void SetTapAdvanceEnabled(bool enabled)
    {
        _allowTapAdvance = enabled;
        _tapCatcherButton.Interactable = enabled;
    }

    public void Advance()
    {
        if (_allowTapAdvance)
            _advanceTcs?.TrySetResult(true);
    }

    /// <summary>Plays the presentation; <paramref name="onComplete"/> runs once in every case before the task ends.</summary>
    public async Task PlayEffectAsync(IReadOnlyDictionary<ECurrencyType, int> rewards, bool isSkip, Action? onComplete)
    {
        _rewards = rewards;
        HighestRarity = GetHighestRarity(rewards);
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = new CancellationTokenSource();
        var token = _cts.Token;
        _root.SetActive(true);
        _effectAnimator.SetBool(_boolGacha, true);
        try
        {
            if (!isSkip)
                await RunEffectFlowAsync(token);
            ShowRewardPopup();
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            _effectAnimator.SetBool(_boolGacha, false);
            DeactivateAllVFX();
            _root.SetActive(false);
            onComplete?.Invoke();
        }
    }

    /// <summary>The animation's first moment: the pod and the glow of the best piece, and the hum of the machine.</summary>
    public void InitializeAnimation()
    {
        StartLoopAsync(_workSoundName, _idleDuration, source => _workAudioSource = source).Detach();
        curActiveTapEffect = GetTapVFXForRarity();
        curActiveGlowEffect = GetGlowVFXForRarity();
        curActiveTapEffect.SetActive(true);
        curActiveGlowEffect.SetActive(true);
    }

    /// <summary>The pod bursts: it goes, and the burst of the best piece's colour comes, with a pop; the glow stays.</summary>
    public void ActivateFinishVFXByRarity()
    {
        AudioUtils.PlaySFX(_popSoundName).Detach();
        curActiveTapEffect?.SetActive(false);
        var burst = GetFinishVFXForRarity();
        burst.SetActive(true);
        _finishSparks[LookOf(HighestRarity)].Play(ColorOf(HighestRarity));
    }

    protected override Element Build()
    {
        for (int i = 0; i < Looks.Length; i++)
        {
            var color = i == 0 ? Color.White : Theme.ColorsOf(((EMinionRarity)Math.Min(i - 1, (int)EMinionRarity.Mythic)).ToRarity()).Top;
            _tapVFX[i] = Picture($"ui/gacha/pod_{Looks[i]}").Size(640).Named($"Pod_{Looks[i]}").Hidden();
            if (i < _glowVFX.Length)
                _glowVFX[i] = Glow(color.WithAlpha(0.7f)).Named($"Glow_{Looks[i]}").Hidden();
            var burst = i == Looks.Length - 1 ? Picture("ui/gacha/burst_rainbow") : Picture("ui/gacha/burst").Tinted(color);
            _finishVFX[i] = Stack(burst.Stretch(), Nest(out _finishSparks[i])).Size(1300).Named($"Burst_{Looks[i]}").Hidden();
        }

        return Overlay(
                Stack(Stack(_glowVFX).Named("Glows").Size(900), Stack(_finishVFX).Named("Bursts").Size(1300), Stack(_tapVFX).Named("Pods").Size(640))
                    .Flex(),
                new Element().Stretch().TapArea(out _tapCatcherButton))
            .As(out _root)
            .With(out _effectAnimator)
            .Hidden()
            .Also(_ =>
            {
                _effectAnimator.Controller = Controller;
                _effectAnimator.On(nameof(InitializeAnimation), InitializeAnimation);
                _effectAnimator.On(nameof(ActivateFinishVFXByRarity), ActivateFinishVFXByRarity);
                _tapCatcherButton.Clicked += Advance;
            });
    }

    protected override void OnDisabled()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
        StopAllSounds();
    }

    private async Task RunEffectFlowAsync(CancellationToken token)
    {
        ResetAnimation();
        await StartLoopAsync(_lightSoundName, _idleDuration + _finishDuration, source => _lightAudioSource = source);
        await WaitAdvanceOrDelayAsync(_idleDuration, token);
        _effectAnimator.SetBool(_boolFinished, true);
        await WaitAdvanceOrDelayAsync(_finishDuration, token);
        DeactivateAllVFX();
    }

    private void ResetAnimation()
    {
        _effectAnimator.SetBool(_boolFinished, false);
        DeactivateAllVFX();
    }

    private void DeactivateAllVFX()
    {
        foreach (var effect in _tapVFX.Concat(_glowVFX).Concat(_finishVFX))
            effect.SetActive(false);
        curActiveTapEffect = curActiveGlowEffect = null;
    }

    private static async Task StartLoopAsync(string sound, float seconds, Action<AudioSource?> keep) =>
        keep(await AudioUtils.PlaySFXLoopUnscaled(sound, seconds));

    private void StopAllSounds()
    {
        if (_lightAudioSource is { IsPlaying: true })
            AudioUtils.StopSFX(_lightSoundName);
        if (_workAudioSource is { IsPlaying: true })
            AudioUtils.StopSFX(_workSoundName);
        _lightAudioSource = _workAudioSource = null;
    }

    private async Task WaitAdvanceOrDelayAsync(float duration, CancellationToken token)
    {
        var advance = _advanceTcs = new TaskCompletionSource<bool>();
        _tapCatcherButton.Interactable = _allowTapAdvance;
        try
        {
            await Task.WhenAny(Wait.Seconds(duration, token).AsTask(), advance.Task);
            token.ThrowIfCancellationRequested();
        }
        finally
        {
            _tapCatcherButton.Interactable = false;
            _advanceTcs = null;
        }
    }

    private void ShowRewardPopup()
    {
        if (_rewards is not { Count: > 0 })
            return;
        if (Managers.GetManager<UIManager>() is not { } screens)
        {
            RLog.LogError("[MinionGachaEffectPanel] UIManager를 찾을 수 없습니다.");
            return;
        }

        screens.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(_rewards, Loc.Text("congratulations"));
    }
}
