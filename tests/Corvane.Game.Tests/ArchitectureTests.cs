/*
 * Holds the compiled Corvane assemblies, and in one test the source tree, to the structural rules
 * of the project. Questions about types and members go through TypesReferencedBy and
 * MembersReferencedBy, which open an assembly with Open, walk its metadata tables and build names
 * with FullName. What counts there is what the compiler wrote down, not what a project file lists.
 * Reflection answers for assembly references and async void methods. The tests share no changing
 * state, so their order does not matter, but those that read source files need the repository on
 * disk, found through RepositoryRoot.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Corvane.Game.Tests;

/// <summary>
/// The large decisions of docs/architecture.md, held against what the compiled code really uses, so a library that merely comes along
/// with a project counts only once it is touched.
/// </summary>
public sealed partial class ArchitectureTests
{
    /// <summary>
    /// Name prefixes that References_point_one_way looks at. A reference that matches none of them,
    /// such as System.Runtime, passes without being listed, so a new library must be added here
    /// before its use can break the rule.
    /// </summary>
    private static readonly string[] Watched = ["Corvane.", "SkiaSharp", "Svg.", "SDL", "Microsoft.Data.Sqlite", "Microsoft.AspNetCore"];

    private static readonly string[] Shipped = ["Corvane.Wire", "Corvane.Engine", "Corvane.Game", "Corvane.Backend", "Corvane.Desktop"];

    [Theory]
    [InlineData("Corvane.Wire")]
    [InlineData("Corvane.Engine", "SkiaSharp", "Svg.")]
    [InlineData("Corvane.Game", "Corvane.Engine", "Corvane.Wire")]
    [InlineData("Corvane.Backend", "Corvane.Wire", "Microsoft.Data.Sqlite", "Microsoft.AspNetCore")]
    [InlineData("Corvane.Desktop", "Corvane.Game", "Corvane.Engine", "Corvane.Backend", "SDL")]
    public void References_point_one_way(string project, params string[] allowed)
    {
        var used = Assembly.Load(project).GetReferencedAssemblies().Select(reference => reference.Name!);

        // Both filters compare by prefix. If Corvane.Desktop used Corvane.Wire, the name would
        // match the watched "Corvane." but none of the four prefixes allowed to the desktop, and
        // the test would fail.
        Assert.All(used.Where(name => Watched.Any(name.StartsWith)), name => Assert.Contains(allowed, name.StartsWith));
    }

    /// <summary>
    /// The game speaks to its server through HTTP and nothing else: no sockets or pipes of its own, and nothing of the server's
    /// (that is held above). The desktop host only starts the server; it hands the game an address.
    /// </summary>
    [Fact]
    public void The_game_reaches_the_backend_over_http_only()
    {
        var game = TypesReferencedBy("Corvane.Game");

        // Finding HttpClient also proves that names were read at all; over an empty set the ban
        // below would pass without checking anything.
        Assert.Contains("System.Net.Http.HttpClient", game);
        Assert.DoesNotContain(game, name => name.StartsWith("System.Net.Sockets.") || name.StartsWith("System.IO.Pipes.") ||
                                            name.StartsWith("System.IO.MemoryMappedFiles."));

        var backendSeenByDesktop = TypesReferencedBy("Corvane.Desktop").Where(name => name.StartsWith("Corvane.Backend."));
        Assert.All(backendSeenByDesktop, name => Assert.Contains(name, (string[])
        [
            "Corvane.Backend.BackendServer", "Corvane.Backend.BackendOptions", "Corvane.Backend.BackendStartException",
        ]));
    }

    /// <summary>The cipher that game and server share lives in the wire project; nobody else builds one.</summary>
    [Theory]
    [InlineData("Corvane.Engine")]
    [InlineData("Corvane.Game")]
    [InlineData("Corvane.Backend")]
    [InlineData("Corvane.Desktop")]
    [InlineData("Corvane.Dev")]
    public void The_cipher_is_written_once(string project)
    {
        string[] cipherParts =
        [
            "System.Security.Cryptography.Aes", "System.Security.Cryptography.AesGcm", "System.Security.Cryptography.AesCcm",
            "System.Security.Cryptography.ChaCha20Poly1305", "System.Security.Cryptography.SymmetricAlgorithm",
            "System.Security.Cryptography.CryptoStream", "System.Security.Cryptography.ICryptoTransform",
            "System.Security.Cryptography.HMACSHA256", "System.Security.Cryptography.HMAC",
        ];

        Assert.DoesNotContain(TypesReferencedBy(project), cipherParts.Contains);
        Assert.Contains("System.Security.Cryptography.Aes", TypesReferencedBy("Corvane.Wire"));
    }

    /// <summary>
    /// The analyser keeps these out of the game as it is built; this holds the compiled game to the same list, so that a
    /// suppression or a dropped analyser shows.
    /// </summary>
    [Fact]
    public void The_game_uses_no_banned_api()
    {
        string banned = File.ReadAllText(Path.Combine(RepositoryRoot, "src", "Corvane.Game", "BannedSymbols.txt"));
        string project = File.ReadAllText(Path.Combine(RepositoryRoot, "src", "Corvane.Game", "Corvane.Game.csproj"));
        // The list takes effect only if the project references the analyser and passes it the
        // file, so both entries must stand in the project file with exactly this text.
        Assert.Contains("Microsoft.CodeAnalysis.BannedApiAnalyzers", project);
        Assert.Contains("<AdditionalFiles Include=\"BannedSymbols.txt\" />", project);

        (string Type, string? Member, string Entry)[] rules =
        [
            ("System.DateTime", "get_Now", "P:System.DateTime.Now;"),
            ("System.DateTime", "get_UtcNow", "P:System.DateTime.UtcNow;"),
            ("System.DateTime", "get_Today", "P:System.DateTime.Today;"),
            ("System.DateTimeOffset", "get_Now", "P:System.DateTimeOffset.Now;"),
            ("System.DateTimeOffset", "get_UtcNow", "P:System.DateTimeOffset.UtcNow;"),
            ("System.Diagnostics.Stopwatch", null, "T:System.Diagnostics.Stopwatch;"),
            ("System.Threading.Tasks.Task", "Delay", "M:System.Threading.Tasks.Task.Delay(System.TimeSpan);"),
            ("System.Threading.Tasks.Task", "Wait", "M:System.Threading.Tasks.Task.Wait;"),
            ("System.Threading.Tasks.Task`1", "get_Result", "P:System.Threading.Tasks.Task`1.Result;"),
            ("System.Threading.Tasks.Task", "WaitAll", "M:System.Threading.Tasks.Task.WaitAll(System.Threading.Tasks.Task[]);"),
            ("System.Threading.Tasks.Task", "WaitAny", "M:System.Threading.Tasks.Task.WaitAny(System.Threading.Tasks.Task[]);"),
            ("System.Environment", "get_TickCount", "P:System.Environment.TickCount;"),
            ("System.Environment", "get_TickCount64", "P:System.Environment.TickCount64;"),
            ("System.TimeProvider", "get_System", "P:System.TimeProvider.System;"),
            ("System.Threading.Thread", "Sleep", "M:System.Threading.Thread.Sleep(System.Int32);"),
            ("System.Threading.CancellationTokenSource", "CancelAfter", "M:System.Threading.CancellationTokenSource.CancelAfter(System.TimeSpan);"),
            ("System.Random", "get_Shared", "P:System.Random.Shared;"),
            ("System.Console", null, "T:System.Console;"),
        ];
        // Ties the table to the text file in one direction: an entry removed from
        // BannedSymbols.txt fails here, while an entry added there needs its own row before the
        // compiled game is searched for it.
        foreach (var rule in rules)
            Assert.Contains(rule.Entry, banned);
        Assert.Contains("M:System.Random.#ctor;", banned);
        // The compiled state machine of every await calls GetResult itself, so only the analyser can keep it out of the source.
        Assert.Contains("M:System.Runtime.CompilerServices.TaskAwaiter.GetResult;", banned);

        var used = MembersReferencedBy("Corvane.Game");
        // A null member bans the whole type. Otherwise the name decides and the overload does not
        // matter: a call to Task.Delay(int) is caught by the row whose entry names the TimeSpan
        // overload.
        foreach (var (type, member, _) in rules)
            Assert.DoesNotContain(used, reference => reference.Type == type && (member is null || reference.Name == member));
        // The constructor needs its parameter count, as its name is the same for each overload:
        // new Random() is recorded with 0 and fails, new Random(5) with 1 and passes.
        Assert.DoesNotContain(used, reference => reference is { Type: "System.Random", Name: ".ctor", Parameters: 0 });
        // Catches a type that is mentioned without a member being used, for instance as the type
        // of a field or in a typeof.
        Assert.DoesNotContain(TypesReferencedBy("Corvane.Game"), name => name is "System.Console" or "System.Diagnostics.Stopwatch");
    }

    /// <summary>An exception in an async void method tears down the process instead of reaching its caller. Lambdas count too.</summary>
    [Fact]
    public void The_game_has_no_async_void()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static |
                                 BindingFlags.DeclaredOnly;

        // GetTypes also returns the nested classes in which the compiler puts lambdas, and
        // NonPublic reaches their methods. The compiler marks an async method with
        // AsyncStateMachineAttribute, which tells async void from plain void.
        var asyncVoid = Assembly.Load("Corvane.Game").GetTypes()
            .SelectMany(type => type.GetMethods(all))
            .Where(method => method.ReturnType == typeof(void) && method.IsDefined(typeof(AsyncStateMachineAttribute)))
            .Select(method => $"{method.DeclaringType}.{method.Name}");

        Assert.Empty(asyncVoid);
    }

    /// <summary>Skia is drawn only by the engine, SDL is only the desktop host's, and SQLite only the server's.</summary>
    [Theory]
    [InlineData("SkiaSharp.", "Corvane.Engine")]
    [InlineData("SDL.", "Corvane.Desktop")]
    [InlineData("Microsoft.Data.Sqlite.", "Corvane.Backend")]
    public void A_library_is_seen_by_one_project(string prefix, string owner)
    {
        // The other shipped projects must not mention the library and the owner must, so a renamed
        // namespace fails at the owner instead of passing everywhere for lack of matches.
        foreach (string project in Shipped.Where(project => project != owner))
            Assert.DoesNotContain(TypesReferencedBy(project), name => name.StartsWith(prefix));
        Assert.Contains(TypesReferencedBy(owner), name => name.StartsWith(prefix));
    }

    /// <summary>In the game a folder is a feature, and the namespace is its top two folder levels.</summary>
    [Fact]
    public void Game_namespaces_follow_the_top_two_folders()
    {
        string root = Path.Combine(RepositoryRoot, "src", "Corvane.Game");
        var wrong = new List<string>();
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.StartsWith("obj/") || relative.StartsWith("bin/") || relative == "GlobalUsings.cs")
                continue;

            // Drops the file name and keeps the folders. Battle/CardScreens/Parts/X.cs gives
            // Corvane.Game.Battle.CardScreens, and a file directly in the root gives Corvane.Game.
            string[] folders = relative.Split('/')[..^1];
            string expected = string.Join('.', ["Corvane.Game", .. folders.Take(2)]);
            string? actual = NamespaceLine().Match(File.ReadAllText(file)) is { Success: true } match ? match.Groups[1].Value : null;
            if (actual != expected)
                wrong.Add($"{relative}: {actual ?? "no namespace"}, not {expected}");
        }

        Assert.Empty(wrong);
    }

    /// <summary>
    /// Matches a file-scoped namespace at the start of a line; one written with braces finds no
    /// match and is reported as having no namespace. Multiline lets the caret match at each line,
    /// so usings may come first.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// Takes the parent of the content folder, so it relies on that folder lying directly in the
    /// repository root.
    /// </summary>
    private static string RepositoryRoot => Path.GetDirectoryName(ContentFolder.Locate())!;

    private static HashSet<string> TypesReferencedBy(string project)
    {
        using var pe = Open(project, out var reader);
        return [.. reader.TypeReferences.Select(handle => FullName(reader, reader.GetTypeReference(handle)))];
    }

    /// <summary>
    /// Members that the assembly uses through type references or constructed generics, with the
    /// parameter count for methods. The same member can appear several times, once for each
    /// construction of a generic type.
    /// </summary>
    private static List<(string Type, string Name, int Parameters)> MembersReferencedBy(string project)
    {
        using var pe = Open(project, out var reader);
        var members = new List<(string, string, int)>();
        foreach (var handle in reader.MemberReferences)
        {
            var member = reader.GetMemberReference(handle);
            // A member of a plain type hangs on a TypeReference, one of a constructed generic on a
            // TypeSpecification. Other parents give null and are passed over.
            string? type = member.Parent.Kind switch
            {
                HandleKind.TypeReference => FullName(reader, reader.GetTypeReference((TypeReferenceHandle)member.Parent)),
                HandleKind.TypeSpecification => GenericName(reader, (TypeSpecificationHandle)member.Parent),
                _ => null,
            };
            if (type is null)
                continue;

            // A field keeps -1, so it cannot be mistaken for a method without parameters.
            int parameters = -1;
            if (member.GetKind() == MemberReferenceKind.Method)
            {
                // A method signature starts with a header byte, then the number of type parameters
                // if the header says generic, then the number of parameters. Unless the former is
                // skipped, a method with two type parameters and one parameter would be counted as
                // 2.
                var signature = reader.GetBlobReader(member.Signature);
                if (signature.ReadSignatureHeader().IsGeneric)
                    signature.ReadCompressedInteger();
                parameters = signature.ReadCompressedInteger();
            }
            members.Add((type, reader.GetString(member.Name), parameters));
        }
        return members;
    }

    /// <summary>The open generic behind a member of a constructed one, such as <c>Task`1</c> for <c>Task&lt;int&gt;.Result</c>.</summary>
    private static string? GenericName(MetadataReader reader, TypeSpecificationHandle handle)
    {
        var blob = reader.GetBlobReader(reader.GetTypeSpecification(handle).Signature);
        // A type specification can also describe an array, for example, which has no open generic
        // behind it.
        if (blob.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance)
            return null;

        // Steps over the class or value type marker that stands between the generic instance code
        // and the handle of the open type.
        blob.ReadSignatureTypeCode();
        var definition = blob.ReadTypeHandle();
        return definition.Kind == HandleKind.TypeReference ? FullName(reader, reader.GetTypeReference((TypeReferenceHandle)definition)) : null;
    }

    /// <summary>
    /// A nested type has its enclosing type as resolution scope and no namespace of its own, so the
    /// name is built from the outside in, as in Namespace.Outer+Inner.
    /// </summary>
    private static string FullName(MetadataReader reader, TypeReference type) =>
        type.ResolutionScope.Kind == HandleKind.TypeReference
            ? $"{FullName(reader, reader.GetTypeReference((TypeReferenceHandle)type.ResolutionScope))}+{reader.GetString(type.Name)}"
            : $"{reader.GetString(type.Namespace)}.{reader.GetString(type.Name)}";

    /// <summary>
    /// The caller must dispose the returned PEReader, and only after it has finished with the
    /// metadata reader, which reads from its memory. Disposing it also closes the file stream.
    /// </summary>
    private static PEReader Open(string project, out MetadataReader reader)
    {
        var pe = new PEReader(File.OpenRead(Assembly.Load(project).Location));
        reader = pe.GetMetadataReader();
        return pe;
    }
}
