/*
 * Checks that a Text label keeps one consistent content whether it is set from characters through
 * SetText or from a string through its text property. The first test measures that repeated
 * character updates allocate nothing; the second mixes both ways of setting and then copies the
 * label. The labels are never added to a scene, and no frame is run.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class TextTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static Text Label() => new SceneObject("Label").AddComponent<Text>();

    [Fact]
    public void A_figure_that_changes_every_call_is_shown_without_allocating()
    {
        var label = Label();
        Span<char> chars = stackalloc char[8];
        // Six characters, so the three-digit figures below fit the buffer it leaves behind.
        label.SetText("100000"); // makes the label's buffer

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int money = 100; money < 200; money++)
        {
            // Formats into stack memory, so the loop itself allocates nothing that would be
            // counted against the label.
            money.TryFormat(chars, out int n, provider: System.Globalization.CultureInfo.InvariantCulture);
            label.SetText(chars[..n]);
        }
        // Taken before the asserts, because reading the label as a string allocates.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("199", label.Chars.ToString());
        Assert.Equal("199", label.text);
    }

    [Fact]
    public void The_text_reads_what_was_set_last_either_way_and_a_copy_keeps_its_own()
    {
        var label = Label();
        Assert.Equal("", label.text);
        Assert.True(label.Chars.IsEmpty);

        label.SetText("12.5K");
        Assert.Equal("12.5K", label.text);
        Assert.Same(label.text, label.text); // made once, not on every read
        label.text = "sold out";
        Assert.Equal("sold out", label.Chars.ToString());
        label.SetText("7");

        // The copy is made while "7" is the content set through SetText. If the two labels shared
        // a character buffer, the "8" below would show in the copy too.
        var copy = Objects.Instantiate(label.Object).GetComponent<Text>()!;
        label.SetText("8");
        Assert.Equal("7", copy.text);
        Assert.Equal("8", label.text);
    }
}
