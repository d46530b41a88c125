using Engine;
using Engine.Fonts;
using Quillane.Content;

namespace Quillane.Tools;

/// <summary>
/// <c>quillane-tools emoji-pack DIR [--font PATH]</c>: draws every emoji of
/// <see cref="GameEmoji.Sequences"/> from a colour emoji font (this machine's unless <c>--font</c>)
/// into DIR as the PNGs the game ships. Run it after adding an emoji to a text; the pictures are
/// kept with the sources, so building the game needs no font.
/// </summary>
internal static class EmojiPackTool
{
    public static int Run(string folder, string? font)
    {
        Log.ConsoleEnabled = false;
        var renderer = new EmojiRenderer(font ?? FontLocator.FindEmojiFont());
        if (!renderer.IsAvailable)
        {
            Console.Error.WriteLine(font == null
                ? $"{Program.Name}: no colour emoji font on this machine to draw the pack from (give one with --font)"
                : $"{Program.Name}: {font} cannot be read as a colour emoji font");
            return 1;
        }
        Directory.CreateDirectory(folder);
        int size = GameEmoji.PictureSize;
        foreach (var sequence in GameEmoji.Sequences)
        {
            var picture = renderer.RenderTexture(sequence, size, size);
            string path = Path.Combine(folder, EmojiPack.KeyOf(sequence) + ".png");
            picture.SavePng(path);
            Console.WriteLine($"{sequence} -> {path}");
        }
        Console.WriteLine($"{GameEmoji.Sequences.Length} emoji drawn from {renderer.FontPath}");
        return 0;
    }
}
