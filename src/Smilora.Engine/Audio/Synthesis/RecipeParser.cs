using Smilora.Engine.Storage;

namespace Smilora.Engine.Audio.Synthesis;

/// <summary>
/// Reads a sound recipe:
/// <code>
/// # file keys (all optional): rate = 48000, seed = 1, loop = no
/// loop = yes
/// [layer]
/// wave = noise                 # sine, square, triangle, saw, noise
/// freq = 900 -> 1200 exp       # not needed for noise; linear unless 'exp'
/// start = 0                    # seconds into the sound
/// length = 0.5                 # seconds, release included (required)
/// attack = 0.01
/// decay = 0.05
/// sustain = 0.8                # level 0..1
/// release = 0.1
/// filter = bandpass 2000 q 1.5 sweep 4 hz depth 0.5
/// tremolo = 12 hz 0.4
/// gain = 0.5
/// </code>
/// </summary>
public static class RecipeParser
{
    /// <summary>A recipe or a song is a page of text; a bigger file is not one (or is a device).</summary>
    public const int MaxFileBytes = 1 << 20;

    public static SoundRecipe ParseFile(string path) =>
        Parse(CappedFile.ReadAllText(path, MaxFileBytes), Path.GetFileName(path), Path.GetFileNameWithoutExtension(path));

    /// <param name="fileName">Named in error messages.</param>
    /// <param name="name">The name of the clip it renders to.</param>
    public static SoundRecipe Parse(string text, string fileName, string name)
    {
        var reader = RecipeReader.Read(text, fileName);
        var rate = AudioMixer.DefaultOutputRate;
        var seed = 1u;
        var loop = false;
        reader.RejectRepeats(reader.Header);
        foreach (var entry in reader.Header)
        {
            switch (entry.Key)
            {
                case "rate":
                    rate = reader.Integer(entry, 8000, 192000);
                    break;
                case "seed":
                    seed = (uint)reader.Integer(entry, 0, int.MaxValue);
                    break;
                case "loop":
                    loop = reader.YesNo(entry);
                    break;
                default:
                    throw reader.Fail(entry.Line, $"unknown key '{entry.Key}' before the first [layer] (rate, seed or loop)");
            }
        }

        var layers = reader.Sections.Select(section => ParseLayer(reader, section)).ToList();
        if (layers.Count == 0)
        {
            throw reader.Fail(1, "the recipe has no [layer]");
        }

        return new SoundRecipe(name, rate, seed, loop, layers);
    }

    private static SoundLayer ParseLayer(RecipeReader reader, RecipeSection section)
    {
        if (section.Name != "layer" || section.Argument.Length > 0)
        {
            throw reader.Fail(section.Line, $"unknown section [{section.Name}{(section.Argument.Length > 0 ? " " + section.Argument : "")}] (a recipe has [layer] sections)");
        }

        reader.RejectRepeats(section.Entries);
        var voice = new VoiceSettingsBuilder(reader);
        double? length = null;
        var start = 0.0;
        foreach (var entry in section.Entries)
        {
            if (voice.TryTake(entry))
            {
                continue;
            }

            switch (entry.Key)
            {
                case "length":
                    length = reader.Number(entry, 0.001, 600);
                    break;
                case "start":
                    start = reader.Number(entry, 0, 600);
                    break;
                default:
                    throw reader.Fail(entry.Line, $"unknown key '{entry.Key}' in [layer]");
            }
        }

        if (length is not { } seconds)
        {
            throw reader.Fail(section.Line, "[layer] has no 'length'");
        }

        if (voice.Release > seconds)
        {
            throw reader.Fail(section.Line, $"[layer] release {voice.Release} is longer than its length {seconds}");
        }

        return new SoundLayer(voice.Build(section, needsFrequency: true), start, seconds);
    }
}
