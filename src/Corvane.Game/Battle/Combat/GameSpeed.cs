namespace Corvane.Game.Battle.Combat;

/// <summary>
/// The one owner of the time scale. Time stands still while anybody holds it; otherwise it runs at the boost, if there is one,
/// or at the selected speed. Nobody remembers and restores a scale, so screens may open and close in any order.
/// </summary>
public static class GameSpeed
{
    /// <summary>The speed that the player chose. It may be changed during a hold, and counts once time runs again.</summary>
    public static float Selected
    {
        get => State.Selected;
        set
        {
            State.Selected = value;
            State.Apply();
        }
    }

    /// <summary>A speed that stands in for the selected one, such as the rush at the start of a stage; null for none.</summary>
    public static float? Boost
    {
        get => State.Boost;
        set
        {
            State.Boost = value;
            State.Apply();
        }
    }

    public static bool IsHeld => State.Holders.Count > 0;

    private static SpeedState State => GameLoop.Get<SpeedState>();

    /// <summary>
    /// Stops time until the owner releases it; holding twice is holding once.
    /// A component's hold also ends when its node is hidden or destroyed.
    /// </summary>
    public static void Hold(object owner)
    {
        if (!IsHeldBy(owner))
            State.Holders.Add(owner);
        State.Apply();
    }

    public static void Release(object owner)
    {
        if (State.Holders.Remove(owner))
            State.Apply();
    }

    public static bool IsHeldBy(object owner) => State.Holders.Contains(owner);

    /// <summary>For a change of scene: drops every hold and the boost, and goes back to the saved speed.</summary>
    public static void Reset()
    {
        State.Holders.Clear();
        State.Boost = null;
        Selected = GameSpeedConstants.GetSpeedValue(GameSpeedConstants.GetSavedSpeedIndex());
    }

    private sealed class SpeedState : LoopSystem
    {
        public List<object> Holders { get; } = [];

        public float Selected { get; set; } = 1;

        public float? Boost { get; set; }

        public void Apply() => Time.Scale = Holders.Count > 0 ? 0 : Boost ?? Selected;

        protected override void OnLayout()
        {
            if (Holders.RemoveAll(static owner => owner is Component holder && !(holder.Exists() && holder.Node.ActiveInHierarchy)) > 0)
                Apply();
        }
    }
}
