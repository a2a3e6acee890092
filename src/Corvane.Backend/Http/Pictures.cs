using Microsoft.AspNetCore.Http;

namespace Corvane.Backend.Http;

/// <summary>
/// The pictures of notices, served by GET from the data folder's <c>post/pictures/</c>. A name is one plain file name, so no
/// request reaches anything else of the disk.
/// </summary>
internal static class Pictures
{
    public const string Path = Routes.Prefix + "/pictures/";

    private static readonly Dictionary<string, string> Types = new(StringComparer.OrdinalIgnoreCase)
    {
        [".png"] = "image/png", [".jpg"] = "image/jpeg", [".jpeg"] = "image/jpeg", [".webp"] = "image/webp",
    };

    public static string Folder(string dataFolder) => System.IO.Path.Combine(dataFolder, "post", "pictures");

    /// <summary>Whether a file name may be served: letters, digits, dots, dashes and underscores, with a picture's extension.</summary>
    public static bool IsServable(string name) =>
        name.Length is > 0 and <= 128 && name[0] != '.' && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_')
        && Types.ContainsKey(System.IO.Path.GetExtension(name));

    public static bool Serves(HttpContext http) =>
        HttpMethods.IsGet(http.Request.Method) && http.Request.Path.Value?.StartsWith(Path, StringComparison.Ordinal) == true;

    public static async Task ServeAsync(HttpContext http, string dataFolder)
    {
        var name = http.Request.Path.Value![Path.Length..];
        var file = System.IO.Path.Combine(Folder(dataFolder), name);
        if (!IsServable(name) || !File.Exists(file))
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var bytes = await File.ReadAllBytesAsync(file, http.RequestAborted);
        http.Response.ContentType = Types[System.IO.Path.GetExtension(name)];
        http.Response.ContentLength = bytes.Length;
        await http.Response.Body.WriteAsync(bytes, http.RequestAborted);
    }
}
