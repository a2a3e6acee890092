/*
 * Runs a candidate card from Init to the tap or the flight. Init stores the result, draws the
 * front and leaves the card face down, transparent and deaf to input. The popup then starts
 * PlayAppear and FlipOpen together with staggered delays, and PlaySelectToTarget after a stored
 * pick. Init can run again on the same widget when a draw is refreshed, so each drawing step also
 * has to undo what the previous result showed.
 */
using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// A face-down candidate of an Ark draw, a card or a module. It draws its front, plays the appear, flip and fly-away that the
/// result popup sequences, and reports a tap; what a pick acquires is the popup's business.
/// </summary>
public sealed partial class ArkGachaSlotUI : Widget
{
    /// <summary>
    /// Each side takes one half, so a whole flip lasts 0.4 seconds after its delay.
    /// </summary>
    private const float HalfFlipSeconds = 0.2f;
    /// <summary>
    /// The size a card waits at before it appears: 400 by 600 shows as 280 by 420.
    /// </summary>
    private const float RestScale = 0.7f;

    private Action<ArkManager.ArkGachaResult>? _onClick;

    public float FadeInDuration { get; set; } = 0.25f;

    public float ScaleInDuration { get; set; } = 0.25f;

    /// <summary>
    /// Read while a combo card is drawn, so a new colour shows only from the next Init.
    /// </summary>
    public Color ComboRankColor { get; set; } = CardLook.NormalComboCardColor;

    /// <summary>
    /// Keeps the very instance passed to Init: the popup finds the card to fly by reference, and a
    /// copy would match none.
    /// </summary>
    public ArkManager.ArkGachaResult? Result { get; private set; }

    public bool IsInteractable => _button.Interactable;

    public string DescriptionText => _descriptionText.Text;

    public bool ShowsCombineInfo => _combineInfoPanel.Active;

    /// <summary>
    /// Meaningful only while ShowsCombineInfo is true; other cards leave the earlier texts in
    /// place.
    /// </summary>
    public (string Main, string Condition) CombineRanks => (_mainRankText.Text, _conditionRankText.Text);

    /// <summary>How far each side is turned about the upright axis, in degrees.</summary>
    public (float Back, float Front) Turns => (_backSide.LocalTurn, _frontSide.LocalTurn);

    public void Init(ArkManager.ArkGachaResult result, Action<ArkManager.ArkGachaResult>? onClick, Vector2 position)
    {
        Result = result;
        _onClick = onClick;
        // Assigned rather than added, so a repeated Init still reports a tap once.
        _button.Clicked = OnTapped;
        _backSide.SetActive(true);
        _frontSide.SetActive(false);
        _backSide.LocalTurn = 0;
        _frontSide.LocalTurn = 90;
        ResetAnimationState();
        Element.AnchoredPosition = position;
        DrawFront(result);
    }

    public void SetInteractable(bool interactable)
    {
        // The popup's DisableInputs walks over all its cards, including those a smaller draw has
        // never initialised.
        if (Result is null)
            return;

        // An acquired candidate stays untappable even when the popup enables its inputs again.
        _button.Interactable = interactable && !Result.IsAquired;
    }

    /// <summary>Fades and grows in after the delay; only then can the card be tapped.</summary>
    public async Task PlayAppear(float delay, bool ignoreTimeScale)
    {
        // Reset before the wait, so the card stays unseen until its staggered turn.
        ResetAnimationState();
        await Wait.Seconds(delay, ModeOf(ignoreTimeScale));
        var fade = _canvasGroup.TweenFade(1, FadeInDuration).On(ModeOf(ignoreTimeScale));
        // OutBack overshoots full size a little before it settles.
        var grow = Element.TweenScale(1, ScaleInDuration).Eased(Ease.OutBack).On(ModeOf(ignoreTimeScale));
        await Task.WhenAll(fade.AsTask(), grow.AsTask());
        (_canvasGroup.Alpha, Element.LocalScale, _canvasGroup.BlocksInput) = (1, Vector2.One, true);
    }

    /// <summary>Turns from the back to the front about the upright axis: the back turns to its edge, the front on from the other side.
    /// The turn itself is on real time.</summary>
    public async Task FlipOpen(float delay, bool ignoreTimeScale)
    {
        await Wait.Seconds(delay, ModeOf(ignoreTimeScale));
        // The back speeds up into its edge and the front slows down out of it, which makes the two
        // halves read as one turn.
        await _backSide.TweenTurn(90, HalfFlipSeconds).Eased(Ease.InQuad).OnRealTime();
        _backSide.SetActive(false);
        _frontSide.SetActive(true);
        // Both sides are edge-on at the swap. Starting at -90 lets the front go on in the
        // direction the back was turning, from 0 to 90 and then from -90 to 0.
        _frontSide.LocalTurn = -90;
        await _frontSide.TweenTurn(0, HalfFlipSeconds).Eased(Ease.OutQuad).OnRealTime();
    }

    /// <summary>Flies into <paramref name="target"/> while it shrinks and fades, on real time.</summary>
    public async Task PlaySelectToTarget(Element? target, float duration, bool ignoreTimeScale)
    {
        if (target is null || Element.Parent is null)
            return;

        // Turns the on-screen distance between the centres into an anchored position. A card at x
        // -440 with its centre at 280, aimed at a centre at 720, ends at -440 + 720 - 280 = 0.
        var destination = Element.AnchoredPosition + target.ScreenRect.Center - Element.ScreenRect.Center;
        await Tweens.Sequence()
            .Join(Element.TweenScale(0.2f, duration).Eased(Ease.InQuad))
            .Join(Element.TweenAnchoredMove(destination, duration).Eased(Ease.InQuad))
            .Join(_canvasGroup.TweenFade(0, duration).Eased(Ease.InQuad))
            .OnRealTime().OwnedBy(Element).AsTask();
    }

    private static TimeMode ModeOf(bool ignoreTimeScale) => ignoreTimeScale ? TimeMode.Real : TimeMode.Scaled;

    private void ResetAnimationState()
    {
        // Running tweens are stopped first, or they would write over the starting values set next.
        Element.KillTweens();
        (_canvasGroup.Alpha, _canvasGroup.BlocksInput, Element.LocalScale) = (0, false, new Vector2(RestScale));
    }

    private void OnTapped()
    {
        if (Result is { } result)
            _onClick?.Invoke(result);
    }

    private void DrawFront(ArkManager.ArkGachaResult result)
    {
        // A result with neither card nor module data leaves the front's content as it was; the
        // veil and the button still follow it.
        if (result is { IsCard: true, CardData: { } card })
            DrawCard(card);
        else if (result.ModuleData is { } module)
            DrawModule(module);

        _acquiredOverlay.SetActive(result.IsAquired);
        _button.Interactable = !result.IsAquired;
    }

    private void DrawCard(CardDataSO card)
    {
        _nameText.SetKey(card.cardName);
        _descriptionText.SetKey(card.cardDescription);
        _rankText.Text = card.cardRank.ToString(CultureInfo.InvariantCulture);
        _rankBadge.SetActive(true);
        _iconImage.Sprite = ResourceUtility.GetUnitIcon(card.targetUnit);
        _cardFrame.SetActive(true);
        _moduleFrame.SetActive(false);
        foreach (var frame in _typeFrames.Values)
            frame.SetActive(false);
        // Types without a frame of their own, such as Spawn, use the Common one; looking them up
        // directly would throw.
        _typeFrames[card.cardType is ECardType.Chain or ECardType.Promotion or ECardType.Combo ? card.cardType : ECardType.Common].SetActive(true);
        _typeText.SetKey(CardLook.LabelKeyOf(card.cardType is ECardType.Spawn ? ECardType.Common : card.cardType));

        // A combo card without a condition is drawn without the pair of icons.
        var combo = card.cardType == ECardType.Combo && card.combineCondition != EUnitRankType.None;
        _combineInfoPanel.SetActive(combo);
        if (!combo)
            return;

        var (unit, rank) = ArkComboCondition.Parse(card.combineCondition);
        ShowCombineIcon(_mainUnitIcon, card.targetUnit, "본인");
        ShowCombineIcon(_conditionUnitIcon, unit, "조건");
        _mainRankText.Text = card.cardRank.ToString(CultureInfo.InvariantCulture);
        _conditionRankText.Text = rank.ToString(CultureInfo.InvariantCulture);
        _mainRankText.Color = ComboRankColor;
        _conditionRankText.Color = ComboRankColor;
    }

    private static void ShowCombineIcon(Image image, EUnitType unit, string side)
    {
        // A failed icon is logged and made transparent, so the ranks, the veil and the button
        // state are still set afterwards.
        try
        {
            image.Sprite = ResourceUtility.GetUnitIcon(unit);
            // White also restores an image that an earlier missing icon had made transparent.
            image.Color = image.Sprite is null ? Color.White.WithAlpha(0) : Color.White;
        }
        catch (Exception exception)
        {
            RLog.LogError($"{side} 유닛 조합카드 아이콘 로드 중 오류: {unit}, 오류: {exception.Message}");
            image.Sprite = null;
            image.Color = Color.White.WithAlpha(0);
        }
    }

    private void DrawModule(ArkModuleDataSO module)
    {
        _nameText.SetKey(module.moduleName);
        _descriptionText.Text = ArkModuleLook.DescriptionOf(module);
        _rankBadge.SetActive(false);
        _iconImage.Sprite = ArkModuleLook.IconOf(module.moduleId);
        _cardFrame.SetActive(false);
        _moduleFrame.SetActive(true);
        // A slot that held a card before still has a type frame switched on, so these are cleared
        // along with the parent frame.
        foreach (var frame in _typeFrames.Values)
            frame.SetActive(false);
        _typeText.SetKey("ark_gacha_module");
        _combineInfoPanel.SetActive(false);
    }
}
