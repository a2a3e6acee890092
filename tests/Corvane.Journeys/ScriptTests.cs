/*
 * Runs copies of the shell scripts against fake system tools and checks which commands they issue,
 * in which order. The constructor copies the scripts into a temporary clone and writes small shell
 * programs into a bin folder beside it. RunAsync puts that folder first on PATH, so the scripts
 * find the fakes before the real tools, and steers them through environment variables. The fakes
 * append each request to one calls file, which Calls reads back once the script has ended. Xunit
 * builds a new instance for each test case, so no two share a folder or a record.
 */
using Corvane.Journeys.Support;

namespace Corvane.Journeys;

/// <summary>
/// ./play and ./test on a machine that lacks the system packages. They run in a copy of the scripts, beside stand-ins for the
/// package tools and for dotnet, which write down what they were asked: nothing is installed or built for real.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ScriptTests : IDisposable
{
    private static readonly string[] Scripts = ["play", "test", "dev", "tools/scripts/common.sh"];

    private static readonly string[] TextPackages = ["libfontconfig1", "fonts-noto-cjk"];

    private static readonly string[] WindowPackages =
        ["libgl1", "libx11-6", "libxext6", "libxcursor1", "libxi6", "libxrandr2", "libxfixes3"];

    private readonly TempFolder _folder = new();

    public ScriptTests()
    {
        // The scripts lie beside the content folder, so its parent is the root they are copied
        // from.
        string root = Path.GetDirectoryName(ContentFolder.Locate())!;
        foreach (string script in Scripts)
        {
            // One script sits in tools/scripts, and File.Copy creates no folders, so the parent
            // has to exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(Clone(script))!);
            File.Copy(Path.Combine(root, script), Clone(script));
        }

        Directory.CreateDirectory(_folder["bin"]);
        // Runs its arguments unchanged, and since PATH is inherited, "sudo apt-get" ends at the
        // fake apt-get.
        Fake("sudo", """exec "$@" """);
        // The spaces around both the list and the name make only whole names match: with
        // "libgl1-mesa-dri" installed, "libgl1" still counts as missing.
        Fake("dpkg-query", """
            for package in "$@"; do
              case " $INSTALLED " in *" $package "*) echo "$package installed" ;; *) echo "no packages found matching $package" >&2 ;; esac
            done
            """);
        // The call is recorded before it can fail, and only "install" fails, and only when
        // APT_FAILS is not empty; "update" succeeds either way.
        Fake("apt-get", """
            echo "apt-get $*" >>"$CALLS"
            [ "$1" != install ] || [ -z "$APT_FAILS" ] || exit 100
            """);
        // Only "test" prints a result line, whose counts of 7, 0 and 0 must come back in the
        // script's own summary.
        Fake("dotnet", """
            echo "dotnet $*" >>"$CALLS"
            [ "$1" != test ] || echo "Passed!  - Failed:     0, Passed:     7, Skipped:     0, Total:     7, Duration: 1 s - Fake.dll (net10.0)"
            """);
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("play")]
    [InlineData("test")]
    public async Task AScriptInstallsWhatIsMissingAndGoesOn(string script)
    {
        string[] wanted = script == "test"
            ? [.. TextPackages, .. WindowPackages, "libgl1-mesa-dri", "xvfb", "xdotool"]
            : [.. TextPackages, .. WindowPackages];

        var outcome = await RunAsync(script, installed: "libfontconfig1 libx11-6");

        outcome.AssertSuccess();
        // Filtering keeps the order of the list, and the install line is compared as a whole, so
        // the arrays above must name packages in the order the scripts ask for them.
        string[] missing = [.. wanted.Where(package => package is not ("libfontconfig1" or "libx11-6"))];
        Assert.Contains($"Installing {string.Join(' ', missing)}", outcome.Errors);
        string[] calls = Calls();
        Assert.Equal("apt-get update -qq", calls[0]);
        Assert.Equal($"apt-get install -y -qq --no-install-recommends {string.Join(' ', missing)}", calls[1]);
        if (script == "play")
        {
            Assert.StartsWith("dotnet build ", calls[2]);
            Assert.Equal($"dotnet {Clone("artifacts/bin/Corvane.Desktop/release/Corvane.Desktop.dll")} --help", calls[3]);
        }
        else
        {
            Assert.Equal("dotnet build -c Release -v quiet", calls[2]);
            Assert.StartsWith("dotnet test -c Release --no-build ", calls[3]);
            Assert.EndsWith(" --help", calls[3]);
            Assert.Contains("7 passed, 0 failed, 0 skipped", outcome.Output);
        }
    }

    [Fact]
    public async Task NothingIsInstalledWhenNothingIsMissing()
    {
        string all = string.Join(' ', [.. TextPackages, .. WindowPackages, "libgl1-mesa-dri", "xvfb", "xdotool"]);

        (await RunAsync("play", installed: all)).AssertSuccess();

        Assert.DoesNotContain(Calls(), call => call.StartsWith("apt-get"));
    }

    [Fact]
    public async Task AFailedInstallStopsWithTheNamesOfThePackages()
    {
        var outcome = await RunAsync("test", installed: "", ("APT_FAILS", "1"));

        Assert.Equal(1, outcome.ExitCode);
        Assert.Contains("test: could not install libfontconfig1 fonts-noto-cjk", outcome.Errors);
        Assert.DoesNotContain(Calls(), call => call.StartsWith("dotnet"));
    }

    /// <summary>
    /// Variables are set from left to right and a later one replaces an earlier one, so an
    /// APT_FAILS in more overrides the empty default.
    /// </summary>
    private Task<Outcome> RunAsync(string script, string installed, params (string, string)[] more) =>
        new ChildProcess(Clone(script), ["--help"],
        [
            ("PATH", $"{_folder["bin"]}:{Environment.GetEnvironmentVariable("PATH")}"),
            ("INSTALLED", installed), ("CALLS", _folder["calls"]), ("APT_FAILS", ""), .. more,
        ]).FinishAsync();

    /// <summary>
    /// The file appears with the first recorded call, so its absence means that none was made.
    /// </summary>
    private string[] Calls() => File.Exists(_folder["calls"]) ? File.ReadAllLines(_folder["calls"]) : [];

    private string Clone(string script) => _folder[Path.Combine("clone", script)];

    private void Fake(string name, string body)
    {
        File.WriteAllText(_folder[Path.Combine("bin", name)], "#!/bin/sh\n" + body + "\n");
        // The bits are rwxr-xr-x; without the execute bits the fakes could not be started as
        // commands.
        File.SetUnixFileMode(_folder[Path.Combine("bin", name)], (UnixFileMode)0b111_101_101);
    }
}
