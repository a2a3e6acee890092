namespace Corvane.Game.UI.Kit;

/// <summary>What a coloured control means. A screen has one <see cref="Primary"/> button.</summary>
public enum Tone
{
    /// <summary>Gold: the main action.</summary>
    Primary,

    /// <summary>Green: confirm, claim, free.</summary>
    Confirm,

    /// <summary>Blue.</summary>
    Secondary,

    /// <summary>Red.</summary>
    Danger,

    /// <summary>Violet: rare, premium.</summary>
    Rare,

    /// <summary>Slate: cancel, back, tools.</summary>
    Quiet,
}
