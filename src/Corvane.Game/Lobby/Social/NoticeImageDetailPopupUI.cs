/*
 * Downloads notice pictures and shows them from a cache shared by all instances of the popup.
 * PreloadImageAsync fills that cache ahead of time, and LoadImageAsync reads it first and
 * downloads only on a miss. Both go through DownloadSpriteWithRetryAsync, which answers null when
 * no picture could be had. Failures are not cached, so a later opening tries the address again.
 */
namespace Corvane.Game.Lobby.Social;

/// <summary>
/// A notice with a picture. Pictures come over http or https only, and each address is downloaded once in a run: the alert flow
/// preloads it, so the popup shows it at once.
/// </summary>
public sealed partial class NoticeImageDetailPopupUI : NoticePopupBase
{
    /// <summary>
    /// Applies to each attempt: two timeouts and the pause between them can take about 8 + 0.2 + 8
    /// = 16.2 seconds.
    /// </summary>
    public const int ImageDownloadTimeoutSeconds = 8;
    public const int ImageDownloadRetryCount = 2;
    /// <summary>
    /// 8 shifted left by 20 bits is 8,388,608 bytes, or 8 MiB. A larger response makes HttpClient
    /// throw HttpRequestException, which counts as a failed attempt.
    /// </summary>
    private const int MaxImageBytes = 8 << 20;
    private const int RetryDelayMilliseconds = 200;

    private static readonly Dictionary<string, Sprite> _spriteCache = [];
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(ImageDownloadTimeoutSeconds), MaxResponseContentBufferSize = MaxImageBytes };

    public static async Task<bool> PreloadImageAsync(string? imageUrl)
    {
        if (string.IsNullOrEmpty(imageUrl))
            return false;
        if (_spriteCache.ContainsKey(imageUrl))
            return true;
        if (await DownloadSpriteWithRetryAsync(imageUrl) is not { } sprite)
            return false;
        _spriteCache[imageUrl] = sprite;
        return true;
    }

    /// <summary>
    /// Clears only this popup's view; the sprite stays in the cache for the next opening.
    /// </summary>
    public override void Closed(object[] param)
    {
        _image.Sprite = null;
        _image.Enabled = false;
        base.Closed(param);
    }

    /// <summary>
    /// Falls back to url_link when the notice has no image_url. The load is detached, so the popup
    /// opens without waiting for it.
    /// </summary>
    protected override void ShowPicture(NoticeData notice) =>
        LoadImageAsync(string.IsNullOrEmpty(notice.image_url) ? notice.url_link : notice.image_url).Detach();

    internal static async Task<Sprite?> DownloadSpriteWithRetryAsync(string imageUrl)
    {
        // A relative address or another scheme is refused before any request is made.
        if (!Uri.TryCreate(imageUrl, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            return null;

        for (var attempt = 1; attempt <= ImageDownloadRetryCount; attempt++)
        {
            try
            {
                var bytes = await Http.GetByteArrayAsync(address);
                if (Sprite.FromImage(address.AbsolutePath, bytes) is { } sprite)
                    return sprite;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                // Pauses only after the first attempt, since nothing follows the second. Bytes
                // that give no sprite throw nothing and go on without a pause.
                if (attempt == 1)
                    await Wait.Milliseconds(RetryDelayMilliseconds);
            }
        }
        return null;
    }

    // Until a picture comes, and when none does, its place stays empty and the text keeps below it.
    private async Task LoadImageAsync(string? address)
    {
        _image.Enabled = false;
        if (string.IsNullOrEmpty(address))
            return;
        // A cached picture is shown without an await, so there is no empty moment first.
        if (_spriteCache.TryGetValue(address, out var cached))
        {
            Show(cached);
            return;
        }

        try
        {
            if (await DownloadSpriteWithRetryAsync(address) is not { } sprite)
            {
                RLog.LogError("[NoticeImageDetailPopupUI] 이미지 로드 실패: " + address);
                return;
            }
            // Stored even when the popup has closed meanwhile, so the finished download still
            // serves the next opening.
            _spriteCache[address] = sprite;
            if (this.Exists())
                Show(sprite);
        }
        catch (Exception e)
        {
            RLog.LogError($"[NoticeImageDetailPopupUI] 이미지 로드 중 예외 발생: {e.Message}, url:{address}");
        }
    }

    private void Show(Sprite sprite)
    {
        _image.Sprite = sprite;
        _image.Enabled = true;
    }
}
