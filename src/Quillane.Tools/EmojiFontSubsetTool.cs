using Engine;
using Engine.Fonts;
using Quillane.Desktop;

namespace Quillane.Tools;

/// <summary>
/// <c>quillane-tools emoji-font-subset LIST OUT.ttf [--font PATH]</c>: writes the part of a colour
/// emoji font (this machine's unless <c>--font</c>) that draws the sequences of LIST, with their
/// ligatures and colour bitmaps, so the engine's emoji tests draw from a small font kept with
/// them instead of one installed on the machine. OUT.ttf is written only once every sequence
/// draws as one picture from the copy.
/// </summary>
internal static class EmojiFontSubsetTool
{
    public static int Run(string list, string output, string? font)
    {
        Log.ConsoleEnabled = false;
        font ??= FontLocator.FindEmojiFont();
        if (font == null)
        {
            Console.Error.WriteLine($"{Program.Name}: no colour emoji font on this machine to cut the copy from (give one with --font)");
            return 1;
        }
        if (!OutputTarget.IsWritable(Program.Name, output)) return 1;
        List<string> sequences;
        byte[] bytes;
        try
        {
            sequences = FontSubset.ReadList(list);
            bytes = FontSubset.Make(font, sequences);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            Console.Error.WriteLine($"{Program.Name}: {e.Message}");
            return 1;
        }

        // The copy must draw what it was cut for, each sequence as one picture, before it
        // replaces what OUT.ttf held.
        string trial = Path.Combine(Path.GetTempPath(), $"quillane-emoji-subset-{Guid.NewGuid():N}.ttf");
        int failed = 0;
        try
        {
            File.WriteAllBytes(trial, bytes);
            var renderer = new EmojiRenderer(trial);
            var pixels = new byte[16 * 16 * 4];
            foreach (var sequence in sequences)
            {
                int glyphs = renderer.GlyphCountOf(sequence);
                if (glyphs == 1 && renderer.Render(sequence, pixels, 16, 16) == sequence.Length) continue;
                Console.Error.WriteLine($"{Program.Name}: {sequence} ({Spell(sequence)}) does not draw as one picture from the copy ({glyphs} glyphs); is it in {font}?");
                failed++;
            }
            renderer.Unload();
        }
        finally
        {
            File.Delete(trial);
        }
        if (failed > 0)
        {
            Console.Error.WriteLine($"{Program.Name}: {output} is left as it was");
            return 1;
        }
        try
        {
            AtomicFile.WriteAllBytes(output, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Program.Name}: cannot write {output}: {e.Message}");
            return 1;
        }
        Console.WriteLine($"{sequences.Count} sequences, {FontSubset.CodePointsOf(sequences).Count} code points from {font} -> {output} ({bytes.Length} bytes)");
        return 0;
    }

    private static string Spell(string text)
    {
        var parts = new List<string>();
        foreach (var rune in text.EnumerateRunes()) parts.Add($"U+{rune.Value:X4}");
        return string.Join(' ', parts);
    }
}
