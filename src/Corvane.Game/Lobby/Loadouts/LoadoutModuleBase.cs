namespace Corvane.Game.Lobby.Loadouts;

/// <summary>A part of the loadout popup. It shows what is equipped now, and hides while the player has nothing of its kind.</summary>
public abstract class LoadoutModuleBase : Widget
{
    private Label _countText = null!;

    /// <summary>The slot that the popup shows.</summary>
    protected int CurrentSlotIndex { get; private set; }

    protected static UIManager Screens => Managers.Get<UIManager>();

    public abstract bool IsUnlocked();

    public void OnSlotChanged(int newSlotIndex)
    {
        CurrentSlotIndex = newSlotIndex;
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        this.SetVisible(IsUnlocked());
        if (Node.Active)
            Draw();
    }

    protected abstract void Draw();

    protected void UpdateCountText(int current, int max) => _countText.Text = $"{current}/{max}";

    /// <summary>The look that the modules share: a title, a count and a button above the content.</summary>
    protected Element Module(string titleKey, Element button, params ReadOnlySpan<Element> content) =>
        Tile([Row(Heading(titleKey).Left().Flex(), Body(out _countText).Tinted(Theme.Muted), button), .. content]);
}
