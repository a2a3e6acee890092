namespace Corvane.Dev.Gallery;

/// <summary>One feature's pictures in <c>./dev gallery</c>. Neighbouring entries of the same place share one running game.</summary>
public interface IGallery
{
    /// <summary>Called with the content loaded but no managers: state belongs in each entry's set-up.</summary>
    IEnumerable<GalleryEntry> Entries();
}
