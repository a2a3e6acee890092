namespace Corvane.Game.Lobby.Skins;

/// <summary>One skin as a skin tab shows it, whatever its kind. The tab asks again after every change.</summary>
public interface ISkinEntry : ISkinRankUp
{
    bool IsOwned { get; }

    bool IsWorn { get; }

    /// <summary>The piece that unlocks it, and how many the player holds.</summary>
    SkinRankUpCost UnlockCost { get; }

    int UnlockHeld { get; }

    bool CanRankUp { get; }

    /// <summary>Lines of what it gives at its rank, already in the player's language.</summary>
    IReadOnlyList<string> EffectLines { get; }

    string SkillText { get; }

    /// <summary>Draws how it looks into an empty element, filling its width.</summary>
    void ShowPreview(Element host);

    Task<bool> UnlockAsync();

    /// <summary>Wears it, or takes it off when it is worn.</summary>
    Task<bool> ToggleWearAsync();
}
