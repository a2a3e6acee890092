namespace Corvane.Game.Battle.CardScreens;

// Everything here runs on real time, as the battle stands still. The widget's element arrives and flies; the body inside it turns.
public partial class CardChoiceUI
{
    private const float HalfFlipSeconds = 0.2f;
    private const int AutoFlipDelayMs = 100;
    private const int AutoFlipStaggerMs = 50;
    private const float ShakeDegrees = 5;
    private const float InactiveScale = 0.8f;
    private const float HideSeconds = 0.2f;
    private const float FlightSeconds = 0.5f;
    private const float SlideSeconds = 0.3f;

    private Sequence? _arrival;

    /// <summary>Where the card rests, from the middle of the table.</summary>
    public Vector2 RestPosition
    {
        get;
        set => Element.AnchoredPosition = field = value;
    }

    /// <summary>Slides to a new place on the table, as when cards beside it have gone.</summary>
    public Task SlideTo(Vector2 restPosition)
    {
        var from = Element.AnchoredPosition;
        RestPosition = restPosition;
        return Element.TweenAnchoredMove(restPosition, SlideSeconds).From(from).Eased(Ease.OutCubic).OnRealTime().AsTask();
    }

    /// <summary>Swells in where it lies, and takes taps once it is there.</summary>
    public void PlayArrival()
    {
        CompleteArrival();
        Element.AnchoredPosition = RestPosition;
        _arrival = Tweens.Sequence()
            .Join(Element.TweenScale(1, 0.4f).From(new Vector2(0.3f)).Eased(Ease.OutBack))
            .Join(Element.TweenFade(1, 0.3f))
            .OnEnd(() => _canvasGroup.BlocksInput = true)
            .OnRealTime().OwnedBy(Element);
    }

    /// <summary>Fades in where it lies, and takes taps once it is fully there.</summary>
    public void PlayFadeIn() => Element.TweenFade(1, 0.3f).OnEnd(() => _canvasGroup.BlocksInput = true).OnRealTime();

    /// <summary>Ends the arrival at once, at full size, if it is still under way.</summary>
    public void ForceSetVisualScale(Vector2 scale)
    {
        CompleteArrival();
        Element.LocalScale = scale;
    }

    /// <summary>Makes the card invisible and deaf until its entrance.</summary>
    public void Conceal() => (_canvasGroup.Alpha, _canvasGroup.BlocksInput) = (0, false);

    private void CompleteArrival()
    {
        _arrival?.Complete();
        _arrival = null;
    }

    public async Task ExecuteAutoFlipAnimation(CancellationToken token)
    {
        if (!_autoFlip)
            return;
        _autoFlip = false;
        await Wait.RealMilliseconds(AutoFlipDelayMs + _cardIndex * AutoFlipStaggerMs, token);
        await PlayFlipAnimationAsync();
    }

    /// <summary>Ends when the card stands on its edge and shows its face; it settles after that.</summary>
    public async Task PlayFlipAnimationAsync()
    {
        StopBody();
        var turn = _cardTransform.TweenScale(new Vector2(0, 1.08f), HalfFlipSeconds).Eased(Ease.InQuad).OnRealTime();
        await turn;
        if (turn.IsComplete)
            SettleFaceUp();
    }

    public void PlaySelectAnimation()
    {
        _pressArea.KillTweens(complete: true);
        _pressArea.PunchScale(0.1f, 0.3f, vibrato: 8, elasticity: 0.5f).OnRealTime();
    }

    /// <summary>Clears the stage for the card that was picked.</summary>
    public void PlayUnselectedCardAnimation()
    {
        Element.KillTweens(complete: true);
        _canvasGroup.BlocksInput = false;
        Element.TweenScale(0.6f, HideSeconds).Eased(Ease.InQuad).OnRealTime();
        Element.TweenFade(0, HideSeconds).OnRealTime();
    }

    /// <summary>Shrinks a face-down card that can no longer be had.</summary>
    public void SetInactiveVisualState()
    {
        StopBody();
        _hint.SetVisible(false);
        _cardTransform.TweenScale(InactiveScale, 0.3f).OnRealTime();
    }

    /// <summary>Rises, dives into a unit's slot and stays invisible until the next deal.</summary>
    public Task FlyTo(Element slot)
    {
        Element.KillTweens(complete: true);
        Element.SetAsLastSibling();
        _canvasGroup.BlocksInput = false;
        _recommendedIndicator.SetActive(false);
        _selectionIndicator.SetActive(false);

        var target = Element.AnchoredPosition + slot.ScreenRect.Center - Element.ScreenRect.Center;
        var tilt = Math.Clamp((target.X - RestPosition.X) / 30, -18, 18);
        return Tweens.Sequence()
            .Append(Element.TweenScale(1.1f, 0.1f))
            .Append(Element.TweenAnchoredMove(target, FlightSeconds).Eased(Ease.InBack, 1.1f))
            .Join(Element.TweenScale(slot.Size.Y / Height, FlightSeconds).Eased(Ease.InQuad))
            .Join(Element.TweenRotate(tilt, FlightSeconds).Eased(Ease.InQuad))
            .Append(Element.TweenFade(0, 0.1f).Eased(Ease.InQuad))
            .OnRealTime().OwnedBy(Element).AsTask();
    }

    protected void StopBody()
    {
        _cardTransform.KillTweens();
        (_cardTransform.LocalScale, _cardTransform.LocalRotation) = (Vector2.One, 0);
    }

    protected void PlaySparkles() => _sparkles.Play();

    private void ForceCompleteAnimations()
    {
        Element.KillTweens();
        _pressArea.KillTweens(complete: true);
        _flash.KillTweens();
        _flash.Color = Color.White.WithAlpha(0);
        _sparkles.Clear();
        StopBody();
        (Element.LocalScale, Element.LocalRotation, Element.Grey) = (Vector2.One, 0, false);
        (_canvasGroup.Alpha, _canvasGroup.BlocksInput) = (1, true);
    }

    private void StartShakeAnimation()
    {
        StopBody();
        var shake = Tweens.Sequence();
        foreach (var angle in (ReadOnlySpan<float>)[ShakeDegrees, -ShakeDegrees, 0])
            shake.Append(_cardTransform.TweenRotate(angle, 0.2f).Eased(Ease.InOutSine));
        shake.AppendInterval(1.5f).Looped().OnRealTime().OwnedBy(_cardTransform);
    }

    private void SettleFaceUp()
    {
        ShowSide(faceUp: true);
        _cardTransform.TweenScale(1, HalfFlipSeconds * 1.5f).Eased(Ease.OutBack).OnRealTime();
        _flash.TweenFade(0, 0.35f).From(0.8f).OnRealTime();
        if (IsRevealed)
            Celebrate();
    }

    private void Celebrate()
    {
        PlaySparkles();
        _promotionCardEffect.SetActive(_cardData?.cardType == ECardType.Promotion);
    }
}
