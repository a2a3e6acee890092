namespace Corvane.Game.Battle.Hud;

/// <summary>The health bar that floats over one elite.</summary>
public sealed class EliteHealthBar : Widget
{
    private static readonly Vector2 EliteUIOffset = new(0, 190);

    private LayeredHealthBar _bar = null!;

    public BaseEnemyController? TrackedElite { get; private set; }

    public bool IsActive => Node.ActiveInHierarchy;

    public void Initialize(BaseEnemyController eliteController, EliteHealthUpdateEventData eventData)
    {
        TrackedElite = eliteController;
        this.SetVisible(true);
        UpdateHealthBar(eventData);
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
        this.SetVisible(false);
    }

    protected override Element Build() => Stack(Nest(out _bar).Size(300, 56)).Pin(Anchor.Center).Hidden();

    protected override void OnLateFrame()
    {
        if (TrackedElite.Exists())
            Element.HoverAt(TrackedElite.Node.Position, EliteUIOffset);
    }
}
