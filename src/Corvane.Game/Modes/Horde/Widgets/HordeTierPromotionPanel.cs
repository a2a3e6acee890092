/*
 * Shows the crest and name of the new tier, animates them, and after a delay raises a toast and
 * hides the panel. Initialize starts both the tweens and the delay, and does not wait for either.
 */
namespace Corvane.Game.Modes.Horde;

/// <summary>Plays the new tier's rise over the season reward, then tells of the promotion and goes.</summary>
public sealed class HordeTierPromotionPanel : Widget
{
    private const string StatePrefix = "HordeRankReward_Tier_";

    /// <summary>
    /// Read when Initialize starts the wait, so a change made later does not affect a wait under
    /// way.
    /// </summary>
    private float _closeEnableDelay = 2.5f;
    private Image _crest = null!;
    private Element _rays = null!;
    private Label _tierName = null!;
    private ETierType tier = ETierType.None;

    /// <summary>The animation state that plays, one for each tier.</summary>
    public string CurrentState { get; private set; } = "";

    public ETierType Tier => tier;

    public float CloseEnableDelay
    {
        get => _closeEnableDelay;
        set => _closeEnableDelay = value;
    }

    public void Initialize(ETierType newTier)
    {
        tier = newTier;
        // The enum's name is appended, so Gold gives HordeRankReward_Tier_Gold; renaming a tier
        // changes the state's name.
        CurrentState = StatePrefix + newTier;
        if (ResourceUtility.GetTierSprite(newTier) is { } sprite)
            _crest.Sprite = sprite;
        _tierName.Text = TextUtility.GetTierLocalizedTierName(newTier);
        Play();
        EnableCloseAfterDelayAsync().Detach();
    }

    // The crest drops in and settles while the rays turn behind it.
    private void Play()
    {
        _crest.Node.TweenScale(1f, 0.45f).From(new Vector2(2.2f)).Eased(Ease.OutBack).OnRealTime();
        _crest.Element.TweenFade(1f, 0.25f).From(0f).OnRealTime();
        _rays.TweenRotate(360f, 6f).From(0f).Looped().OnRealTime();
        // Starts at 0.35 seconds and ends at 0.75, well within the default delay of 2.5.
        _tierName.Element.TweenFade(1f, 0.4f).From(0f).Delayed(0.35f).OnRealTime();
    }

    private async Task EnableCloseAfterDelayAsync()
    {
        // Taken before the wait, while the node is sure to be there, and checked after it so that
        // a destroyed panel raises no toast.
        var destroyed = Node.DestroyToken;
        await Wait.Seconds(_closeEnableDelay).AsTask();
        if (destroyed.IsCancellationRequested || Node.IsDestroyed)
            return;

        ToastManager.ShowToast(Loc.Text("Horde_promotion_toast", TextUtility.GetTierLocalizedTierName(tier)));
        Element.SetActive(false);
    }

    protected override Element Build() =>
        Stack(
                Dimmer(),
                Stack(
                        Icon(Icons.Star, 620).Tinted(Theme.Accent.WithAlpha(0.35f)).As(out _rays),
                        Column(Icon(out _crest, 360), Display(out _tierName).Plain()).Gap(Theme.Gap))
                    .Pin(Anchor.Center))
            .Stretch().PassThrough();
}
