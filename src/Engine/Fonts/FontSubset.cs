using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Fonts;

/// <summary>
/// Cuts a font down to the characters of a few texts with the shaping library's subsetter, so a
/// small copy of a large font can travel with the code that draws from it. Every layout feature
/// is kept, so the ligatures that join a sequence (flags, joined families, skin tones, keycaps)
/// still shape into their one glyph, and colour bitmap tables are kept with the glyphs they hold.
/// The copyright, licence and naming records stay in the copy.
/// </summary>
public static partial class FontSubset
{
    private const string Library = "libHarfBuzzSharp";

    // hb_subset_sets_t
    private const int SetNameId = 4, SetLayoutFeatureTag = 6;

    // Names kept: copyright, the family's names and version, trademark, maker, designer,
    // description, addresses, and the licence with its address.
    private static readonly uint[] _nameIds = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14];

    /// <summary>The code points of <paramref name="texts"/>, each once, in order.</summary>
    public static SortedSet<int> CodePointsOf(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes()) set.Add(rune.Value);
        return set;
    }

    /// <summary>
    /// The font file at <paramref name="fontPath"/> reduced to the glyphs <paramref name="texts"/>
    /// reach, with their ligatures. Throws <see cref="IOException"/> when the file cannot be read
    /// as a font or the subsetter fails.
    /// </summary>
    public static byte[] Make(string fontPath, IEnumerable<string> texts)
    {
        if (!File.Exists(fontPath)) throw new FileNotFoundException($"No font file at {fontPath}", fontPath);
        var codePoints = CodePointsOf(texts);
        if (codePoints.Count == 0) throw new ArgumentException("No character to keep.", nameof(texts));

        IntPtr blob = BlobFromFile(Encoding.UTF8.GetBytes(fontPath + "\0"));
        if (blob == IntPtr.Zero) throw new IOException($"{fontPath} cannot be read");
        IntPtr face = IntPtr.Zero, input = IntPtr.Zero, subset = IntPtr.Zero, result = IntPtr.Zero;
        try
        {
            face = FaceCreate(blob, 0);
            if (FaceGlyphCount(face) == 0) throw new IOException($"{fontPath} is not a font");
            input = InputCreate();
            if (input == IntPtr.Zero) throw new IOException("The font subsetter cannot start (out of memory)");
            IntPtr unicodes = InputUnicodeSet(input);
            foreach (int cp in codePoints) SetAdd(unicodes, (uint)cp);
            // An inverted empty set is every feature: the joining ligatures may sit under any of them.
            IntPtr features = InputSet(input, SetLayoutFeatureTag);
            SetClear(features);
            SetInvert(features);
            IntPtr names = InputSet(input, SetNameId);
            foreach (uint id in _nameIds) SetAdd(names, id);

            subset = SubsetOrFail(face, input);
            if (subset == IntPtr.Zero) throw new IOException($"The font subsetter failed on {fontPath}");
            result = FaceReferenceBlob(subset);
            IntPtr data = BlobGetData(result, out uint length);
            if (data == IntPtr.Zero || length == 0) throw new IOException($"The font subsetter wrote nothing for {fontPath}");
            var bytes = new byte[length];
            Marshal.Copy(data, bytes, 0, (int)length);
            return bytes;
        }
        finally
        {
            if (result != IntPtr.Zero) BlobDestroy(result);
            if (subset != IntPtr.Zero) FaceDestroy(subset);
            if (input != IntPtr.Zero) InputDestroy(input);
            if (face != IntPtr.Zero) FaceDestroy(face);
            BlobDestroy(blob);
        }
    }

    /// <summary>
    /// Reads a list of texts: one a line, blank lines and lines starting with <c>#</c> left out.
    /// A line of <c>U+XXXX</c> words is the one text of those code points, for sequences whose
    /// parts do not show (joiners, selectors, tags); <c>U+XXXX..U+YYYY</c> is each code point of
    /// the range as its own text.
    /// </summary>
    public static List<string> ReadList(string path)
    {
        var texts = new List<string>();
        int lineNumber = 0;
        foreach (var raw in File.ReadAllLines(path))
        {
            lineNumber++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (!line.StartsWith("U+", StringComparison.OrdinalIgnoreCase))
            {
                texts.Add(line);
                continue;
            }
            int dots = line.IndexOf("..", StringComparison.Ordinal);
            if (dots >= 0)
            {
                int first = CodePoint(line[..dots], path, lineNumber), last = CodePoint(line[(dots + 2)..], path, lineNumber);
                if (last < first) throw new FormatException($"{path}:{lineNumber}: the range {line} runs backwards");
                for (int cp = first; cp <= last; cp++)
                    if (Rune.IsValid(cp)) texts.Add(char.ConvertFromUtf32(cp));
                continue;
            }
            var sb = new StringBuilder();
            foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                sb.Append(char.ConvertFromUtf32(CodePoint(word, path, lineNumber)));
            texts.Add(sb.ToString());
        }
        return texts;
    }

    private static int CodePoint(string word, string path, int lineNumber)
    {
        word = word.Trim();
        if (word.Length is < 3 or > 8 || !word.StartsWith("U+", StringComparison.OrdinalIgnoreCase)
            || !int.TryParse(word.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int cp)
            || !Rune.IsValid(cp))
            throw new FormatException($"{path}:{lineNumber}: '{word}' is not a code point (U+ and 1 to 6 hex digits)");
        return cp;
    }

    [LibraryImport(Library, EntryPoint = "hb_blob_create_from_file_or_fail")]
    private static partial IntPtr BlobFromFile(byte[] utf8Path);

    [LibraryImport(Library, EntryPoint = "hb_blob_destroy")]
    private static partial void BlobDestroy(IntPtr blob);

    [LibraryImport(Library, EntryPoint = "hb_blob_get_data")]
    private static partial IntPtr BlobGetData(IntPtr blob, out uint length);

    [LibraryImport(Library, EntryPoint = "hb_face_create")]
    private static partial IntPtr FaceCreate(IntPtr blob, uint index);

    [LibraryImport(Library, EntryPoint = "hb_face_destroy")]
    private static partial void FaceDestroy(IntPtr face);

    [LibraryImport(Library, EntryPoint = "hb_face_get_glyph_count")]
    private static partial uint FaceGlyphCount(IntPtr face);

    [LibraryImport(Library, EntryPoint = "hb_face_reference_blob")]
    private static partial IntPtr FaceReferenceBlob(IntPtr face);

    [LibraryImport(Library, EntryPoint = "hb_subset_input_create_or_fail")]
    private static partial IntPtr InputCreate();

    [LibraryImport(Library, EntryPoint = "hb_subset_input_destroy")]
    private static partial void InputDestroy(IntPtr input);

    [LibraryImport(Library, EntryPoint = "hb_subset_input_unicode_set")]
    private static partial IntPtr InputUnicodeSet(IntPtr input);

    [LibraryImport(Library, EntryPoint = "hb_subset_input_set")]
    private static partial IntPtr InputSet(IntPtr input, int setType);

    [LibraryImport(Library, EntryPoint = "hb_subset_or_fail")]
    private static partial IntPtr SubsetOrFail(IntPtr face, IntPtr input);

    [LibraryImport(Library, EntryPoint = "hb_set_add")]
    private static partial void SetAdd(IntPtr set, uint value);

    [LibraryImport(Library, EntryPoint = "hb_set_clear")]
    private static partial void SetClear(IntPtr set);

    [LibraryImport(Library, EntryPoint = "hb_set_invert")]
    private static partial void SetInvert(IntPtr set);
}
