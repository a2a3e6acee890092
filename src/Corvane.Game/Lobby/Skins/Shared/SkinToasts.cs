namespace Corvane.Game.Lobby.Skins;

/// <summary>The toasts that the hero, weapon, unit and bunker skins show.</summary>
public static class SkinToasts
{
    /// <summary>"Ironclad Turret Unlocked!": the skin's name, the unlock word and a bang.</summary>
    public static string Unlocked(string skinName) => $"{skinName} {Loc.Text("toast_unlock")}!";

    /// <summary>"Ember Rifle Ranked Up!": the name of the rank that was left, the rank-up word and a bang.</summary>
    public static string RankedUp(string skinName) => $"{skinName} {Loc.Text("rank_up")}!";
}
