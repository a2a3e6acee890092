namespace Corvane.Dev.Checks;

/// <summary>One feature's part of <c>./dev check</c>.</summary>
public interface IContentCheck
{
    /// <summary>Where the game is while the check runs. One that needs the managers answers <see cref="Place.Title"/>.</summary>
    Place Place => Place.Empty;

    void Run(CheckReport report);
}
