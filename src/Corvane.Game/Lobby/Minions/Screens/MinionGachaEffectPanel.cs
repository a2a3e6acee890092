namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// The presentation of a draw: a glow in the colour of the rarest piece obtained, an idle phase and a finish phase of fixed
/// lengths that a tap may shorten, then the reward popup. A skipped draw goes straight to the popup.
/// </summary>
public sealed class MinionGachaEffectPanel : Widget
{
    public const string _boolGacha = "GachaBool";
    public const string _boolFinished = "IsFinished";

    private const string _workSoundName = "minion_gacha_idle";
    private const string _lightSoundName = "minion_gacha_lightEffect";
    private const string _popSoundName = "minion_gacha_popEffect";

    private Element _root = null!;
    private Image _glow = null!;
    private Image _burst = null!;
    private Button _tapCatcherButton = null!;
    private CancellationTokenSource? _cts;
    private TaskCompletionSource<bool>? _advanceTcs;
    private bool _allowTapAdvance = true;

    public float _idleDuration { get; set; } = 1.5f;

    public float _finishDuration { get; set; } = 1.5f;

    /// <summary>The two phases' flags, as the presentation sets them.</summary>
    public IReadOnlyDictionary<string, bool> Flags => _flags;

    /// <summary>The rarest piece of the last run, none when it held no minion piece.</summary>
    public EMinionRarity? HighestRarity { get; private set; }

    public bool IsPlaying => _flags[_boolGacha];

    private readonly Dictionary<string, bool> _flags = new() { [_boolGacha] = false, [_boolFinished] = false };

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

    /// <summary>The burst's colour: white without a piece, else the rarity's.</summary>
    public static Color ColorOf(EMinionRarity? rarity) => rarity is { } known ? Theme.ColorsOf(known.ToRarity()).Top : Color.White;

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
        HighestRarity = GetHighestRarity(rewards);
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = new CancellationTokenSource();
        var token = _cts.Token;
        _flags[_boolGacha] = true;
        try
        {
            if (!isSkip)
                await RunEffectFlowAsync(token);
            ShowRewardPopup(rewards);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            _flags[_boolGacha] = false;
            _root.SetActive(false);
            onComplete?.Invoke();
        }
    }

    protected override Element Build() =>
        Overlay(
                Glow(Color.White).Size(1100).With(out _glow),
                Picture(out _burst, "ui/gacha/burst").Size(1300),
                Caption("minion_gacha_tap").DockBottom(),
                new Element().Stretch().TapArea(out _tapCatcherButton))
            .As(out _root)
            .Hidden()
            .Also(_ => _tapCatcherButton.Clicked += Advance);

    private async Task RunEffectFlowAsync(CancellationToken token)
    {
        _flags[_boolFinished] = false;
        var color = ColorOf(HighestRarity);
        _root.SetActive(true);
        _burst.SetVisible(false);
        _glow.Color = color.WithAlpha(0.6f);
        _glow.Node.LocalScale = new Vector2(0.6f, 0.6f);
        _ = _glow.Node.TweenScale(1.1f, _idleDuration).Eased(Ease.InOutSine).OnRealTime().OwnedBy(_glow.Node);
        AudioUtils.RequestPlaySFX(_lightSoundName);
        AudioUtils.RequestPlaySFX(_workSoundName);
        await WaitAdvanceOrDelayAsync(_idleDuration, token);

        _flags[_boolFinished] = true;
        AudioUtils.RequestPlaySFX(_popSoundName);
        _burst.SetVisible(true);
        _burst.Color = color;
        _burst.Node.LocalScale = new Vector2(0.2f, 0.2f);
        _ = _burst.Node.TweenScale(1f, _finishDuration * 0.5f).Eased(Ease.OutQuart).OnRealTime().OwnedBy(_burst.Node);
        _ = _burst.Element.TweenFade(0, _finishDuration).From(1).OnRealTime();
        await WaitAdvanceOrDelayAsync(_finishDuration, token);
        _root.SetActive(false);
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

    private static void ShowRewardPopup(IReadOnlyDictionary<ECurrencyType, int>? rewards)
    {
        if (rewards is { Count: > 0 })
            RewardClaimPopupUI.Present(rewards, Loc.Text("congratulations"));
    }
}
