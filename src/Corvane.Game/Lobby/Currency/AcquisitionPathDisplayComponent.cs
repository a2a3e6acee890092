namespace Corvane.Game.Lobby.Currency;

/// <summary>One place where an item can be had, with a button that leads there.</summary>
public sealed class AcquisitionPathDisplayComponent : Widget
{
    private Label _pathText = null!;
    private Button _pathButton = null!;
    private Box _backgroundImage = null!;
    private EAcquisitionRouteType _routeType;

    public void SetupPath(string pathDescription, EAcquisitionRouteType type)
    {
        _routeType = type;
        // A text left empty shows its key.
        _pathText.SetKeyOr(pathDescription, pathDescription);
        bool hasRoute = type != EAcquisitionRouteType.Default;
        _backgroundImage.Style = hasRoute ? Theme.Tile : Theme.Well;
        _pathButton.SetVisible(hasRoute);
    }

    protected override Element Build() =>
        Row(
                Body(out _pathText).Left().Flex(),
                Button(out _pathButton, "item_go_to_source", Tone.Confirm).Small().OnClick(OnPathButtonClicked))
            .Background(out _backgroundImage, Theme.Tile).Pad(36, 14, 20, 20).MinHeight(130);

    /// <summary>Without the route manager the button does nothing, and the item's popup stays open.</summary>
    private void OnPathButtonClicked()
    {
        if (Managers.GetManager<AcquisitionRouteManager>() is not { } routes)
            return;

        routes.ExecuteAcquisitionRoute(_routeType).Detach();
        Node.GetInParents<ItemDetailPopupUI>()?.ClosePopup();
    }
}
