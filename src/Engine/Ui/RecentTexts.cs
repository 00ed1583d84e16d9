namespace Engine.Ui;

/// <summary>
/// The last few strings made from characters, so that a label showing a figure it showed recently
/// (the same payout over and over) reuses that string instead of making one. Fixed in size: the
/// oldest string makes room for a new one.
/// </summary>
public sealed class RecentTexts
{
    readonly string?[] texts;
    int next;

    public RecentTexts(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        texts = new string?[capacity];
    }

    /// <summary>A string equal to <paramref name="chars"/>: one made before if it is still kept, otherwise a new one.</summary>
    public string Of(ReadOnlySpan<char> chars)
    {
        foreach (var text in texts)
            if (text is not null && chars.SequenceEqual(text)) return text;
        var made = new string(chars);
        texts[next] = made;
        next = (next + 1) % texts.Length;
        return made;
    }
}
