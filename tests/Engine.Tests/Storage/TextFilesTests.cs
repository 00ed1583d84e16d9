/*
 * Checks reading and writing of text files, replacing a file as a whole, and moving a damaged file
 * out of the way. Each test works in its own temporary folder and compares raw bytes or the
 * folder's listing, so stray byte order marks and leftover files are noticed.
 */
using System.Text;
using System.Text.RegularExpressions;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class TextFilesTests
{
    /// <summary>
    /// The accented letter and the euro sign take two and three bytes in UTF-8, so a wrongly chosen
    /// encoding garbles them.
    /// </summary>
    const string Text = "héllo €\n{\"value\": 1}";

    public static TheoryData<string> Encodings => new() { "utf-8 without mark", "utf-8", "utf-16", "utf-16BE", "utf-32" };

    [Theory]
    [MemberData(nameof(Encodings))]
    public async Task ReadingHonoursAByteOrderMarkAndDefaultsToUtf8(string encodingName)
    {
        using var folder = new TempFolder();
        var path = folder.File("record.txt");
        // The encoding looked up as "utf-8" has a byte order mark as its preamble; the one built
        // with false has an empty preamble.
        var encoding = encodingName == "utf-8 without mark" ? new UTF8Encoding(false) : Encoding.GetEncoding(encodingName);
        await File.WriteAllBytesAsync(path, [.. encoding.GetPreamble(), .. encoding.GetBytes(Text)]);

        Assert.Equal(Text, await TextFiles.ReadAllTextAsync(path));
    }

    [Fact]
    public async Task WriterEmptiesTheFileAndWritesUtf8WithoutMark()
    {
        using var folder = new TempFolder();
        var path = folder.File("record.txt");
        // Longer than the new text, so a writer that did not empty the file would leave a tail of
        // x.
        await File.WriteAllTextAsync(path, new string('x', 500));

        // Disposing the writer flushes and closes it before the bytes are read back.
        using (var writer = TextFiles.OpenWriter(path)) await writer.WriteAsync(Text);

        Assert.Equal(new UTF8Encoding(false).GetBytes(Text), await File.ReadAllBytesAsync(path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ReplaceSwapsTheWholeFileAndLeavesNoTemporaryBehind(bool async)
    {
        using var folder = new TempFolder();
        var path = folder.File("record.txt");
        await File.WriteAllTextAsync(path, "old and longer");

        if (async) await TextFiles.ReplaceAsync(path, Text);
        else TextFiles.Replace(path, Text);

        Assert.Equal(new UTF8Encoding(false).GetBytes(Text), await File.ReadAllBytesAsync(path));
        Assert.Equal(["record.txt"], folder.Names());
    }

    [Fact]
    public async Task AFailedReplaceCleansUpItsTemporaryFile()
    {
        using var folder = new TempFolder();
        var path = folder.File("record.txt");
        Directory.CreateDirectory(path); // a folder in the way makes the final rename fail

        await Assert.ThrowsAnyAsync<IOException>(() => TextFiles.ReplaceAsync(path, Text));

        // The folder in the way is still there, and no temporary file lies beside it.
        Assert.Equal(["record.txt"], folder.Names());
    }

    [Fact]
    public void SetAsideKeepsTheDataUnderAUniqueStampedName()
    {
        using var folder = new TempFolder();
        var path = folder.File("data.txt");

        File.WriteAllText(path, "first");
        var first = DamagedFiles.SetAside(path);
        File.WriteAllText(path, "second");
        // Both calls can fall within one stamp, so the name may get a number after its 14 digits
        // to stay unique. The first call moved the file away, which freed its name for the second
        // text.
        var second = DamagedFiles.SetAside(path);

        Assert.False(File.Exists(path), "the damaged file should be gone from its name");
        Assert.NotEqual(first, second);
        Assert.Matches(new Regex(@"^data\.txt\.bad-\d{14}(-\d+)?$"), Path.GetFileName(first));
        Assert.Matches(new Regex(@"^data\.txt\.bad-\d{14}(-\d+)?$"), Path.GetFileName(second));
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
    }
}
