/*
 * Turns the text of sound files into clips that are looked up by resource path. The text is first
 * cut into blocks, each a header line with its indented lines, and each block then becomes an
 * instrument, a song or a sound. A header is read from left to right across several methods, so
 * the order of those reads is the order of the words in the file. Clips receive only the means to
 * render, and the tables are filled during construction alone.
 */
namespace Corvane.Engine.Audio;

/// <summary>The clips that a set of sound files describe, by resource path. The content guide explains the files' language.</summary>
public sealed class SoundBank
{
    private sealed record Block(string Keyword, ScriptLine Header, List<ScriptLine> Body);

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Keyed by the bare name, without a folder and with case significant, so a ui block can build
    /// on a sound block. A later block of the same name in another folder takes over the entry.
    /// </summary>
    private readonly Dictionary<string, SoundRecipe> _recipes = [];
    private readonly Dictionary<string, IReadOnlyList<Layer>> _instruments = [];
    private readonly HashSet<AudioClip> _loops = [];

    /// <summary>Reads the files; nothing is rendered yet. Instruments are shared by all files.</summary>
    /// <exception cref="ContentException">A file is wrong; the message names the line and column.</exception>
    public SoundBank(IEnumerable<(string Name, string Text)> files)
    {
        var blocks = files.SelectMany(file => ReadBlocks(file.Name, file.Text));
        // False sorts before true, so instruments come first and songs in any file can use them.
        // The sort is stable: other blocks keep their order, and "like" finds only sounds above.
        foreach (var block in blocks.OrderBy(block => block.Keyword != "instrument"))
        {
            switch (block.Keyword)
            {
                case "instrument": AddInstrument(block); break;
                case "music": AddMusic(block); break;
                case "sound": AddSound(block, "Audio/SFX/"); break;
                case "ui": AddSound(block, "Audio/UI/"); break;
                case "voice": AddSound(block, "Audio/Voice/"); break;
            }
        }
    }

    public IReadOnlyDictionary<string, AudioClip> Clips => _clips;

    /// <summary>Whether the clip was written to repeat without a seam.</summary>
    public bool IsLoop(AudioClip clip) => _loops.Contains(clip);

    private static List<Block> ReadBlocks(string file, string text)
    {
        List<Block> blocks = [];
        foreach (var line in ScriptLine.Split(file, text))
        {
            // An indented line with no block above it is read as a header instead.
            if (line.IsIndented && blocks.Count > 0)
                blocks[^1].Body.Add(line);
            else if (line.Word("a keyword") is ("sound" or "ui" or "voice" or "instrument" or "music") and var keyword)
                blocks.Add(new Block(keyword, line, []));
            else
                throw line.Error("expected sound, ui, voice, instrument or music; the lines of a block are indented");
        }

        return blocks;
    }

    private static Layer[] ReadLayers(Block block, IEnumerable<Layer> inherited)
    {
        // Inherited layers stay and the body's are added after them, so a "like" block may have an
        // empty body.
        Layer[] layers = [.. inherited, .. block.Body.Select(line => Layer.Parse(line, block.Keyword == "instrument"))];
        return layers.Length > 0 ? layers : throw block.Header.Error("this needs at least one layer");
    }

    private void AddInstrument(Block block)
    {
        string name = block.Header.Word("a name");
        if (!_instruments.TryAdd(name, ReadLayers(block, [])))
            throw block.Header.Error($"there is already an instrument '{name}'");
    }

    private void AddSound(Block block, string folder)
    {
        var header = block.Header;
        string name = NewName(header, folder);
        var recipe = new SoundRecipe([]);
        if (header.Accept("like"))
            recipe = _recipes.GetValueOrDefault(header.Word("a sound")) ?? throw header.Error("there is no such sound above");

        // Options are read last, because they follow the name and any "like" in the header.
        recipe = (recipe with { Layers = ReadLayers(block, recipe.Layers) }).WithOptions(header);
        _recipes[name] = recipe;
        Add(folder, new AudioClip(name, recipe.Frames, 1, recipe.Render), recipe.IsLoop);
    }

    private void AddMusic(Block block)
    {
        const string Folder = "Audio/BGM/";
        string name = NewName(block.Header, Folder);
        var song = new SongParser(_instruments).Parse(block.Header, block.Body);
        Add(Folder, new AudioClip(name, song), loop: true);
    }

    private string NewName(ScriptLine header, string folder)
    {
        string name = header.Word("a name");
        // Only checks the name; Add enters it. "hit" under "Audio/SFX/" is compared as
        // "Audio/SFX/hit", ignoring case, but returned as "hit".
        return _clips.ContainsKey(folder + name) ? throw header.Error($"there is already a '{name}'") : name;
    }

    private void Add(string folder, AudioClip clip, bool loop)
    {
        _clips[folder + clip.Name] = clip;
        if (loop)
            _loops.Add(clip);
    }
}
