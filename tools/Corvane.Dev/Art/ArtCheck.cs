using Corvane.Dev.Checks;

namespace Corvane.Dev.Art;

/// <summary>Every picture is well formed, can be drawn, has borders that fit it, and can be cut into its parts.</summary>
internal sealed class ArtCheck : IContentCheck
{
    private const float TrialPixels = 32;

    public void Run(CheckReport report)
    {
        foreach (var picture in ArtLibrary.Of(Resources.Store).Pictures)
        {
            string where = $"art/{picture.File.Name}, {picture.Paths[0]}";
            report.Count("sprites");
            report.Attempt(where, () =>
            {
                var sprite = picture.Sprite;
                sprite.RasterFor(TrialPixels / Math.Max(sprite.Size.X, sprite.Size.Y));
                var (left, top, right, bottom) = sprite.Border;
                report.Require(left + right <= sprite.Size.X && top + bottom <= sprite.Size.Y, where, "its borders overlap");
                report.Count("figures", picture.Figure.Parts.Count > 0 ? 1 : 0);
            });
        }
    }
}
