using System.Text.RegularExpressions;

namespace Corvane.Game.UI.Toasts;

/// <summary>Draws one toast: it slides in, stays and fades out, on real time. Showing it again starts over with the new toast.</summary>
public sealed partial class ToastUI : UIBase
{
    private const float FadeInDuration = 0.1f;
    private const float FadeOutDuration = 0.2f;
    private const float FastFadeOutDuration = 0.2f;
    private const float SlideUpDistance = 50;
    private const float CountDuration = 0.3f;
    private const float FlashDuration = 0.15f;

    /// <summary>The name of the label that shows the hero's power.</summary>
    public const string HeroPowerName = "HeroPower";

    // Keeps a toast that moves aside off the lobby's tab bar.
    private const float BottomMargin = 300;

    // How long a toast takes to move aside for a popup that opens under it.
    private const float MoveAsideDuration = 0.15f;

    private Sequence? _animationSequence;
    private bool _isForceClosing;
    private float _restingHeight = RestingHeight;
    private ToastData? _shown;
    private int _shownCount;
    private double _restsUntil;

    public override eUIPosition uiPosition => eUIPosition.Tutorial;

    /// <summary>The kind of the plain toast on screen, which it carries whatever it looks like; null while a counter or none shows.</summary>
    public ToastType? ShownType => _shown?.type;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        OnShowWhileOpen(param);
    }

    public override void OnShowWhileOpen(object[] param)
    {
        if (param is not [ToastData toast, ..])
            return;

        _animationSequence?.Kill();
        _isForceClosing = false;
        SetupToast(toast);
        bool isCombatPower = toast.animStyle == ToastAnimationStyle.CombatPower;
        _restingHeight = RestingHeightFor(toast);
        _shown = isCombatPower ? null : toast;
        _shownCount++;
        _restsUntil = Time.RealNow + FadeInDuration + toast.duration;

        _animationSequence = (isCombatPower ? CombatPowerSequence(toast) : Entrance(SlideUpDistance, FadeInDuration, Ease.OutQuart))
            .AppendInterval(toast.duration);
        AppendExit(_animationSequence, FadeOutDuration);
    }

    /// <summary>
    /// Another screen has opened under the toast: once it is laid out, a plain toast that now lies over its ribbon or what the ribbon
    /// heads moves aside and stays for the rest of its time.
    /// </summary>
    internal void MakeRoomFor(UIBase opened)
    {
        if (opened != this && _shown is { } toast && !_isForceClosing)
            MoveAsideAsync(toast, _shownCount).Detach();
    }

    private async Task MoveAsideAsync(ToastData toast, int shownCount)
    {
        await Wait.NextFrame();
        if (!this.Exists() || shownCount != _shownCount || _isForceClosing || Time.RealNow >= _restsUntil)
            return;
        float height = RestingHeightFor(toast);
        if (Math.Abs(height - _restingHeight) < 1)
            return;

        _restingHeight = height;
        _animationSequence?.Kill();
        _animationSequence = Tweens.Sequence()
            .Append(_toast.TweenAnchoredMoveY(height, MoveAsideDuration).Eased(Ease.OutQuart))
            .Join(_toast.TweenFade(1, MoveAsideDuration))
            .AppendInterval((float)Math.Max(0, _restsUntil - Time.RealNow - MoveAsideDuration));
        AppendExit(_animationSequence, FadeOutDuration);
    }

    private float RestingHeightFor(ToastData toast) => RestingHeightClearOf(
        toast.clearOf ?? (toast.animStyle == ToastAnimationStyle.CombatPower ? ShownPower() : null), RestingHeightClearOfRibbons());

    /// <summary>Fades out quickly.</summary>
    public void ForceClose()
    {
        if (_isForceClosing)
            return;

        _isForceClosing = true;
        _animationSequence?.Kill();
        _animationSequence = Tweens.Sequence();
        AppendExit(_animationSequence, FastFadeOutDuration);
    }

    /// <summary>Takes the toast away at once, without a fade. A toast already on its way out is left to finish.</summary>
    public void ForceCloseImmediate()
    {
        if (_isForceClosing)
            return;

        _isForceClosing = true;
        _animationSequence?.Kill();
        _animationSequence = null;
        Close();
    }

    /// <summary>A message is a text key or a finished text. One that can only be a key is reported when it has no text.</summary>
    internal static string Localize(string message) => KeyPattern().IsMatch(message) ? Loc.Text(message) : Loc.TextOr(message, message);

    [GeneratedRegex(@"^[a-z]\w*_\w+$", RegexOptions.ECMAScript)]
    private static partial Regex KeyPattern();

    private void SetupToast(ToastData toast)
    {
        _messageText.Text = Localize(toast.message);
        _messageText.Color = _iconImage.Color = Color.White;
        _messageText.Node.LocalScale = _iconImage.Node.LocalScale = Vector2.One;
        _iconImage.Node.LocalRotation = 0;
        _iconImage.Node.Active = toast.useIcon;
        _iconImage.Sprite = toast.iconSprite ?? Arrow;
    }

    /// <summary>
    /// The toast's usual place, unless that lies over the ribbon that heads an open popup or over what the popup shows under it, such as
    /// the cards to choose from. Then it rests just above the ribbon, or, where there is no room above and it would cover the ribbon, just
    /// below the popup's window.
    /// </summary>
    private float RestingHeightClearOfRibbons()
    {
        var screen = Element.ScreenRect;
        float middle = screen.Center.Y;
        float half = _toast.Rect.Height / 2 + Theme.GapSmall;
        float usualBottom = middle + RestingHeight - half, usualTop = middle + RestingHeight + half;
        var ribbons = Managers.GetManager<UIManager>()?.OpenScreens.Where(open => open != this)
            .SelectMany(open => open.Node.SelfAndDescendants().OfType<Element>())
            .Where(element => element is { Name: "Ribbon", ActiveInHierarchy: true }) ?? [];
        foreach (var ribbon in ribbons)
        {
            var bounds = LaidOutRect(ribbon);
            if (usualBottom >= bounds.Max.Y)
                continue;
            if (bounds.Max.Y + 2 * half <= screen.Max.Y)
                return bounds.Max.Y + half - middle;
            if (usualTop <= bounds.Min.Y)
                continue;

            Node window = ribbon;
            while (window.Name != "Window" && window.Parent is { } parent)
                window = parent;
            float below = LaidOutRect((window as Element) ?? ribbon).Min.Y;
            return below - 2 * half >= screen.Min.Y ? below - half - middle : RestingHeight;
        }

        return RestingHeight;
    }

    /// <summary>The hero's power where an open screen shows it, which a toast of a change of power must leave in sight.</summary>
    private Element? ShownPower() => Managers.GetManager<UIManager>()?.OpenScreens.Where(open => open != this)
        .SelectMany(open => open.Node.SelfAndDescendants().OfType<Element>())
        .FirstOrDefault(element => element is { Name: HeroPowerName, ActiveInHierarchy: true });

    /// <summary>
    /// A resting height that keeps the toast off what it tells of: just below it where there is room, else just above it.
    /// </summary>
    private float RestingHeightClearOf(Element? subject, float height)
    {
        if (subject is not { ActiveInHierarchy: true } || !subject.Exists())
            return height;

        var screen = Element.ScreenRect;
        float middle = screen.Center.Y;
        float half = _toast.Rect.Height / 2 + Theme.GapSmall;
        var bounds = LaidOutRect(subject);
        if (middle + height - half >= bounds.Max.Y || middle + height + half <= bounds.Min.Y)
            return height;

        return bounds.Min.Y - 2 * half >= screen.Min.Y + BottomMargin ? bounds.Min.Y - half - middle : bounds.Max.Y + half - middle;
    }

    /// <summary>Where an element stands on the screen once the popup around it has eased in: its layout, without the easing's scale.</summary>
    private static Rect LaidOutRect(Element element)
    {
        var rect = element.Rect;
        for (Node? node = element; node is not null; node = node.Parent)
            rect = rect with { X = rect.X + node.LocalPosition.X, Y = rect.Y + node.LocalPosition.Y };
        return rect;
    }

    private Sequence Entrance(float distance, float seconds, Ease ease) => Tweens.Sequence()
        .Append(_toast.TweenAnchoredMoveY(_restingHeight, seconds).From(_restingHeight - distance).Eased(ease))
        .Join(_toast.TweenFade(1, seconds).From(0).Eased(ease));

    private void AppendExit(Sequence sequence, float seconds) => sequence.OnRealTime().OwnedBy(this).OnComplete(Close)
        .Append(_toast.TweenFade(0, seconds).Eased(Ease.InQuart))
        .Join(_toast.TweenAnchoredMoveY(_restingHeight + SlideUpDistance / 2, seconds).Eased(Ease.InQuart));

    private Sequence CombatPowerSequence(ToastData toast)
    {
        int from = toast.fromValue;
        int to = (int)(Managers.GetManager<DamageCalculationManager>()?.BaseAttackPower ?? toast.toValue);
        var arrow = _iconImage.Node;
        arrow.Active = true;
        arrow.LocalScale = new Vector2(0.8f);
        arrow.LocalRotation = to < from ? 180 : 0;
        _iconImage.Color = to < from ? TextChangeExtensions.FallColor : TextChangeExtensions.RiseColor;

        var sequence = Entrance(0.6f * SlideUpDistance, 0.8f * FadeInDuration, Ease.OutCubic)
            .Append(arrow.TweenScale(1.2f, 0.18f).Eased(Ease.OutBack))
            .Append(arrow.TweenScale(1, 0.12f));
        if (!toast.isNumericCounter)
            return sequence.Append(_messageText.Node.PunchScale(0.1f, 0.25f, vibrato: 6, elasticity: 0.6f));

        string sign = !toast.showSign || to == from ? "" : to > from ? "+" : "-";
        string format = string.IsNullOrEmpty(toast.numberFormat) ? ToastManager.DefaultNumberFormat : toast.numberFormat;
        return sequence
            .Append(_messageText.TweenNumber(from, to, CountDuration, value => sign + value.ToString(format, NumberText.Numbers)).Eased(Ease.OutCubic))
            .Join(_messageText.PunchNumber())
            .Join(_messageText.TweenColor(to > from ? TextChangeExtensions.RiseColor : TextChangeExtensions.FallColor, FlashDuration))
            .Append(_messageText.TweenColor(Color.White, FlashDuration).Eased(Ease.InQuad));
    }
}
