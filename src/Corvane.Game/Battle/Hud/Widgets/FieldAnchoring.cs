namespace Corvane.Game.Battle.Hud;

/// <summary>Places displays over things on the field.</summary>
internal static class FieldAnchoring
{
    /// <summary>Centres the element at an offset from a point of the field, as near as keeps all of it on the screen.</summary>
    public static void HoverAt(this Element element, Vector2 worldPosition, Vector2 screenOffset)
    {
        if (Camera.Main is not { } camera)
            return;

        var half = element.Size / 2;
        var screen = new Vector2(Viewport.DesignWidth, Viewport.DesignHeight);
        element.MoveToScreenPoint(Vector2.Max(half, Vector2.Min(camera.WorldToScreenPoint(worldPosition) + screenOffset, screen - half)));
    }
}
