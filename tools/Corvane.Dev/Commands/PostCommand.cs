/*
 * Reads one post file and hands its text, with the data folder and the bare file name, to
 * PostFile.Drop, whose result becomes "posted". Without --data it throws before it reads the file.
 */
using System.CommandLine;

namespace Corvane.Dev.Commands;

internal sealed class PostCommand : DevCommand
{
    private readonly Argument<string> _file = new("FILE") { Description = "The post: a JSON file of mail, notices, alerts and coupons" };

    public PostCommand() : base("post", "Check an operators' post and drop it into the data folder's intake (docs/backend.md)") => Add(_file);

    protected override void Run(DevRun run)
    {
        var folder = run.Options.DataFolder ?? throw new DriverException("Give the backend's data folder with --data DIR.");
        var file = run.Line.GetValue(_file)!;
        run.Result["posted"] = PostFile.Drop(File.ReadAllText(file), folder, Path.GetFileName(file));
    }
}
