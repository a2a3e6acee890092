namespace Corvane.Dev.Gallery;

/// <summary>One feature's pictures in <c>./dev gallery</c>. Its entries follow each other in one running game, as long as their place is the same.</summary>
public interface IGallery
{
    /// <summary>Called with the content loaded but no managers: state belongs in each entry's set-up.</summary>
    IEnumerable<GalleryEntry> Entries();
}
