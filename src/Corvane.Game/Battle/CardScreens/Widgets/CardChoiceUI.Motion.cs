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
    private const float SettleSeconds = 0.4f;
    private const float FlightSeconds = 0.5f;
    private const float FadeSeconds = 0.3f;

    private Sequence? _arrival;
    private Sequence? _shake;

    /// <summary>Where the card rests, from the middle of the table.</summary>
    public Vector2 RestPosition
    {
        get;
        set => Element.AnchoredPosition = field = value;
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

    /// <summary>Undoes <see cref="Conceal"/> at once.</summary>
    public void Uncover() => (_canvasGroup.Alpha, _canvasGroup.BlocksInput) = (1, true);

    private void CompleteArrival()
    {
        _arrival?.Complete();
        _arrival = null;
    }

    public async Task ExecuteAutoFlipAnimation(CancellationToken token)
    {
        if (!_autoFlip)
            return;
        await Wait.RealMilliseconds(AutoFlipDelayMs + _cardIndex * AutoFlipStaggerMs, token);
        await PlayFlipAnimationAsync();
        _autoFlip = false;
    }

    /// <summary>
    /// Ends when the card stands on its edge and has turned its face to the front, however the turn ended; it lies flat again at
    /// once and settles with a wobble after that.
    /// </summary>
    public virtual async Task PlayFlipAnimationAsync()
    {
        StopBody();
        var turn = _cardTransform.TweenTurn(90, HalfFlipSeconds).Eased(Ease.InQuad).OnRealTime().OnComplete(() => ShowSide(faceUp: true));
        await turn;
        StopBody();
        if (turn.IsComplete)
            SettleFaceUp();
    }

    public void PlaySelectAnimation()
    {
        _pressArea.KillTweens(complete: true);
        _pressArea.PunchScale(0.1f, 0.3f, vibrato: 8, elasticity: 0.5f).Eased(Ease.OutElastic).OnRealTime();
    }

    /// <summary>Clears the stage for the card that was picked: it shrinks to nothing.</summary>
    public void PlayUnselectedCardAnimation()
    {
        Element.KillTweens(complete: true);
        _canvasGroup.BlocksInput = false;
        Element.TweenScale(0, HideSeconds).Eased(Ease.InQuad).OnRealTime();
    }

    /// <summary>Shrinks a face-down card that can no longer be had.</summary>
    public void SetInactiveVisualState()
    {
        StopShakeAnimation();
        _cardTransform.KillTweens();
        _cardTransform.TweenScale(InactiveScale, 0.3f).Eased(Ease.OutQuad).OnRealTime();
    }

    /// <summary>Rises, dives into a unit's slot and stays invisible until the next deal. Its words and marks are hidden meanwhile.</summary>
    /// <param name="hideTextsWhenMoveStarts">Keeps them in sight until the card has risen, rather than hiding them at once.</param>
    public async Task FlyTo(Element slot, bool hideTextsWhenMoveStarts)
    {
        Element.KillTweens(complete: true);
        Element.SetAsLastSibling();
        _canvasGroup.BlocksInput = false;
        _recommendedIndicator.SetActive(false);
        _selectionIndicator.SetActive(false);
        if (!hideTextsWhenMoveStarts)
            HideCardTexts();

        var target = Element.AnchoredPosition + slot.ScreenRect.Center - Element.ScreenRect.Center;
        await Tweens.Sequence()
            .Append(Element.TweenScale(1.1f, 0.1f).Eased(Ease.OutQuad))
            .AppendCallback(() =>
            {
                if (hideTextsWhenMoveStarts)
                    HideCardTexts();
            })
            .Append(Element.TweenAnchoredMove(target, FlightSeconds).Eased(Ease.InQuad))
            .Join(Element.TweenScale(slot.Size.Y / Height, FlightSeconds).Eased(Ease.InQuad))
            .Append(Element.TweenFade(0, FadeSeconds).Eased(Ease.InQuad))
            .OnRealTime().OwnedBy(Element);
        if (this.Exists())
            ShowCardTexts();
    }

    protected void StopBody()
    {
        _cardTransform.KillTweens();
        (_cardTransform.LocalScale, _cardTransform.LocalRotation, _cardTransform.LocalTurn) = (Vector2.One, 0, 0);
    }

    /// <summary>Ends the face-down wobble and stands the card upright; its size stays.</summary>
    private void StopShakeAnimation()
    {
        if (_shake is null)
            return;
        _shake.Kill();
        _shake = null;
        _cardTransform.LocalRotation = 0;
    }

    protected void PlaySparkles() => _sparkles.Play();

    /// <summary>Turns on its edge, shows its face and turns back to the front while it wobbles; ends when it lies still.</summary>
    protected async Task TurnAroundAsync()
    {
        StopBody();
        await Tweens.Sequence()
            .Append(_cardTransform.TweenTurn(90, HalfFlipSeconds).Eased(Ease.InQuad))
            .AppendCallback(() => ShowSide(faceUp: true))
            .Append(_cardTransform.TweenTurn(0, HalfFlipSeconds).Eased(Ease.OutQuad))
            .Join(_cardTransform.PunchScale(0.1f, SettleSeconds, vibrato: 5, elasticity: 0.5f))
            .OnRealTime().OwnedBy(_cardTransform);
        StopBody();
    }

    private void ForceCompleteAnimations()
    {
        Element.KillTweens();
        _pressArea.KillTweens(complete: true);
        _sparkles.Clear();
        StopBody();
        (Element.LocalScale, Element.LocalRotation, Element.Grey) = (Vector2.One, 0, false);
        (_canvasGroup.Alpha, _canvasGroup.BlocksInput) = (1, true);
    }

    /// <summary>The face-down wobble, which goes on undisturbed when it already runs.</summary>
    private void StartShakeAnimation()
    {
        if (_shake is { IsActive: true })
            return;

        StopBody();
        _shake = Tweens.Sequence();
        foreach (var angle in (ReadOnlySpan<float>)[ShakeDegrees, -ShakeDegrees, 0])
            _shake.Append(_cardTransform.TweenRotate(angle, 0.2f).Eased(Ease.InOutSine));
        _shake.AppendInterval(1.5f).Looped().OnRealTime().OwnedBy(_cardTransform);
    }

    // The card already lies flat again, face up; it wobbles into place.
    private void SettleFaceUp()
    {
        _cardTransform.PunchScale(0.1f, SettleSeconds, vibrato: 5, elasticity: 0.5f).OnRealTime();
        if (IsRevealed)
            ShowPromotionEffect();
    }

    protected void ShowPromotionEffect() => _promotionCardEffect.SetActive(_cardData?.cardType == ECardType.Promotion);
}
