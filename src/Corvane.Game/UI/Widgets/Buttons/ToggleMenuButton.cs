namespace Corvane.Game.UI.Widgets;

/// <summary>
/// A menu entry whose images and texts take the selected colour while it is the selected one. It makes no click sound of its
/// own; its menu sounds as it sounds.
/// </summary>
public class ToggleMenuButton : BaseButton
{
    public ToggleMenuButton() => PlaysClickSound = false;

    public IReadOnlyList<Graphic> Graphics { get; set; } = [];

    public Color SelectedButtonColor { get; set; } = Color.White;

    public Color NormalButtonColor { get; set; } = new(0.4f, 0.4f, 0.4f);

    public void SetSelect(bool isSelect)
    {
        foreach (var graphic in Graphics)
            graphic.Color = isSelect ? SelectedButtonColor : NormalButtonColor;
    }
}
