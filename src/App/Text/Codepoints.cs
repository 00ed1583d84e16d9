namespace App.Text;

internal static class Codepoints
{
    /// <summary>The codepoint at <paramref name="index"/>, moving past it (a surrogate pair counts as one).</summary>
    public static int Next(ReadOnlySpan<char> text, ref int index)
    {
        char c = text[index++];
        if (char.IsHighSurrogate(c) && index < text.Length && char.IsLowSurrogate(text[index]))
            return char.ConvertToUtf32(c, text[index++]);
        return c;
    }
}
