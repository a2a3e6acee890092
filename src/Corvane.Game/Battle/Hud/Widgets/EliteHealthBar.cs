/*
 * Ties one layered bar to one elite and keeps it above that elite on the screen. Initialize starts
 * the tracking, UpdateHealthBar passes on later events, and an event for an inactive elite ends it
 * through Hide.
 */
namespace Corvane.Game.Battle.Hud;

/// <summary>The health bar that floats over one elite.</summary>
public sealed class EliteHealthBar : Widget
{
    private static readonly Vector2 EliteUIOffset = new(0, 80);

    private Element _healthBarPanel = null!;
    private LayeredHealthBar _bar = null!;

    public BaseEnemyController? TrackedElite { get; private set; }

    /// <summary>
    /// Also false while a parent of the panel is hidden.
    /// </summary>
    public bool IsActive => _healthBarPanel.ActiveInHierarchy;

    public void Initialize(BaseEnemyController eliteController, EliteHealthUpdateEventData eventData)
    {
        TrackedElite = eliteController;
        _healthBarPanel.Active = true;
        UpdateHealthBar(eventData);
        // Moves the bar at once instead of at the next late frame. If the event has just hidden
        // it, there is no elite left and this does nothing.
        OnLateFrame();
    }

    public void UpdateHealthBar(EliteHealthUpdateEventData eventData)
    {
        if (eventData.IsEliteActive)
            _bar.Show(eventData.HealthPhase, eventData.PhaseProgress);
        else
            Hide();
    }

    public void Hide()
    {
        TrackedElite = null;
        _healthBarPanel.Active = false;
    }

    protected override Element Build() => Stack(Nest(out _bar).Size(300, 56)).Pin(Anchor.Center).Hidden().As(out _healthBarPanel);

    protected override void OnLateFrame()
    {
        // Covers both no elite and one whose object is gone; the bar then stays where it was.
        if (TrackedElite.Exists())
            _healthBarPanel.HoverAt(TrackedElite.Node.Position, EliteUIOffset);
    }
}
