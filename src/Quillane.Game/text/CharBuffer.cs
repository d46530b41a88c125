namespace Ostrel.UI;

/// <summary>
/// A growable run of characters edited in place: the parser removes tags and inserts their
/// replacements without making new chunks, so parsing a text of a size seen before allocates nothing.
/// </summary>
internal sealed class CharBuffer
{
    private char[] _chars = new char[32];

    public int Length { get; private set; }

    public char this[int index] => _chars[index];

    public ReadOnlySpan<char> AsSpan() => _chars.AsSpan(0, Length);

    public ReadOnlySpan<char> AsSpan(int start, int length) => _chars.AsSpan(start, length);

    public void Clear() => Length = 0;

    public void Append(string text)
    {
        Reserve(Length + text.Length);
        text.CopyTo(0, _chars, Length, text.Length);
        Length += text.Length;
    }

    public void Remove(int start, int count)
    {
        Array.Copy(_chars, start + count, _chars, start, Length - start - count);
        Length -= count;
    }

    public void Insert(int index, char c)
    {
        Reserve(Length + 1);
        Array.Copy(_chars, index, _chars, index + 1, Length - index);
        _chars[index] = c;
        Length++;
    }

    public override string ToString() => new(_chars, 0, Length);

    private void Reserve(int needed)
    {
        if (needed <= _chars.Length) return;
        Array.Resize(ref _chars, Math.Max(needed, _chars.Length * 2));
    }
}
