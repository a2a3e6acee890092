namespace Corvane.Game.UI.Screens;

/// <summary>Blocks the screen while a request runs. Over the title it blocks unseen.</summary>
public sealed partial class ServerLoadingPopupUI : UIBase
{
    private const float RotationDuration = 1;
    private const float DefaultDelaySeconds = 15;

    private Tween? _delayedShow;

    public override eUIPosition uiPosition => eUIPosition.Loading;

    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    /// <summary>
    /// A popup that is open already keeps its message. Once the account was signed in elsewhere nothing is shown: what is sent
    /// then is never answered, and the title, which says why, takes the player's tap.
    /// </summary>
    public static ServerLoadingPopupUI? Show(string? message = null)
    {
        if (Managers.GetManager<ServerManager>() is { IsSignedInElsewhere: true })
            return null;

        var screens = Managers.GetManager<UIManager>();
        return screens?.IsOpened<ServerLoadingPopupUI>() ?? screens?.Show<ServerLoadingPopupUI>(message);
    }

    /// <summary>Blocks at once but appears only after the delay, so that a quick request never flashes it.</summary>
    public static ServerLoadingPopupUI? ShowWithDelayedVisibility(string? message = null, float delaySeconds = DefaultDelaySeconds)
    {
        var popup = Show(message);
        popup?.ApplyDelayedVisibility(delaySeconds);
        return popup;
    }

    public static void Hide() => Managers.GetManager<UIManager>()?.Hide<ServerLoadingPopupUI>();

    public override void Opened(object[] param)
    {
        base.Opened(param);

        // Behind any question on this layer: the request may be waiting for its answer.
        Node.SetAsFirstSibling();
        ApplySceneRule();
        SetMessage(param is [string { Length: > 0 } message, ..] ? message : Loc.Text("server_loading_default"));
        _loadingIndicator.LocalRotation = 0;
        _loadingIndicator.TweenRotate(-360, RotationDuration).Eased(Ease.Linear).Looped().OnRealTime();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        CancelDelayedVisibility();
    }

    public void SetMessage(string message) => _messageText.Text = message;

    public void SetAlpha(float alpha) => Node.GetOrAdd<CanvasGroup>().Alpha = alpha;

    public void CancelDelayedVisibility() => _delayedShow?.Kill();

    private void ApplyDelayedVisibility(float delaySeconds)
    {
        CancelDelayedVisibility();
        SetAlpha(0);
        _delayedShow = Tweens.After(delaySeconds, ApplySceneRule).OnRealTime().OwnedBy(this);
    }

    private void ApplySceneRule() => SetAlpha(Engine.Scenes.Current == "TitleScene" ? 0 : 1);
}
