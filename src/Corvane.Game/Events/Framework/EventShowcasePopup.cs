namespace Corvane.Game.Events.Framework;

/// <summary>
/// Introduces a running event once in each of its seasons: the lobby queues it with the event's route, its button leads there,
/// and however it closes, the event's manager records the season as seen.
/// </summary>
public sealed partial class EventShowcasePopup : UIBase
{
    private EAcquisitionRouteType _currentRouteType = EAcquisitionRouteType.Default;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.At<EAcquisitionRouteType?>(0) is not { } route)
        {
            _currentRouteType = EAcquisitionRouteType.Default;
            UIManager.Hide<EventShowcasePopup>();
            return;
        }

        _currentRouteType = route;
        SetupContent(route);
    }

    public override void Closed(object[] param)
    {
        MarkShowcaseSeenByRouteType(_currentRouteType);
        base.Closed(param);
    }

    private static void MarkShowcaseSeenByRouteType(EAcquisitionRouteType route)
    {
        if (Managers.Instance is null)
            return;

        Managers.GetManagers<IEventShowcaseProvider>().FirstOrDefault(provider => provider.ShowcaseRouteType == route)?.MarkShowcaseSeen();
    }

    private void SetupContent(EAcquisitionRouteType route)
    {
        var config = Array.Find(ShowcaseConfigs, entry => entry.RouteType == route);
        _content.SetActive(config is not null);
        if (config is null)
            return;

        _titleText.SetKey(config.TitleKey);
        _descriptionText.SetKey(config.DescriptionKey);
        _picture.Sprite = Resources.Require<Sprite>(config.Picture);
        _showcaseSlot.DestroyChildrenNow();
        config.Content?.Invoke(_showcaseSlot);
        _picture.Element.SetActive(config.Content is null);
    }

    private void OnGoButtonClicked()
    {
        var route = _currentRouteType;
        UIManager.Hide<EventShowcasePopup>();
        Managers.GetManager<AcquisitionRouteManager>()?.ExecuteAcquisitionRoute(route).Detach();
    }

    private void OnCloseButtonClicked() => UIManager.Hide<EventShowcasePopup>();

    /// <summary>What the popup shows for the events that it introduces; an event may put a content of its own in place of the picture.</summary>
    private sealed record ShowcaseConfig(
        EAcquisitionRouteType RouteType, string TitleKey, string DescriptionKey, string Picture, Action<Node>? Content = null);
}
