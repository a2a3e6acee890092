namespace Corvane.Game.UI.Widgets;

/// <summary>A menu entry whose images and texts are bright while it is the selected one.</summary>
public sealed class ToggleMenuButton(params Graphic[] graphics) : BaseButton
{
    public Color SelectedButtonColor { get; init; } = Color.White;

    public Color NormalButtonColor { get; init; } = new(0.4f, 0.4f, 0.4f);

    public void SetSelect(bool isSelect)
    {
        foreach (var graphic in graphics)
            graphic.Color = isSelect ? SelectedButtonColor : NormalButtonColor;
    }
}
