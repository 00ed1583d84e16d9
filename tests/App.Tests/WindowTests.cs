using App.Tests.Support;

namespace App.Tests;

/// <summary>The real game in a real window (a virtual display where there is no screen), checked by its screenshot.</summary>
public class WindowTests
{
    const int Width = 540, Height = 960;

    [WindowFact]
    public void DemoScreenshotShowsTheLitTableTheCoinsThePlayButtonAndTheGaugeOnThePusher()
    {
        using var temp = new TempFolder();
        var shot = temp.File("shots/demo.png");
        var run = AppProcess.RunWindowed("--scene-file", AppProcess.Fixture("Demo.json"), "--screenshot", shot, "--after", "1", "--data-dir", temp.File("data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), $"No screenshot was written.\n{run}");
        var image = PngImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        int distinct = DistinctColours(image);
        Assert.True(distinct > 2000, $"The picture has only {distinct} distinct colours; a lit 3D scene has thousands.");

        // The play button: 300 × 90 px centred at the bottom, 60 px up; its face left of the label is plain green.
        var face = Average(image, x: 132, y: 866, width: 60, height: 24);
        Assert.True(Near(face, (51, 191, 89), 14), $"The play button's face is {face}, not its green.");
        // Below the face is the button's darker edge.
        var edge = Average(image, x: 180, y: 902, width: 100, height: 2);
        Assert.True(edge.G < face.G - 40 && edge.G > 60, $"The button's lower edge is {edge}; it should be a darker green than {face}.");

        // The table between the walls, below the pusher and above the gold front edge: only the gold coins are gold there.
        int gold = Count(image, x: 60, y: 350, width: 420, height: 370, IsGold);
        Assert.True(gold > 4000, $"Only {gold} pixels on the table are gold; the lit gold coins should show.");

        // The world-space gauge on the pusher's face is half filled from its left: magenta left of the screen's middle only.
        int fillLeft = Count(image, x: 70, y: 290, width: 200, height: 60, IsMagenta);
        int fillRight = Count(image, x: 270, y: 290, width: 200, height: 60, IsMagenta);
        Assert.True(fillLeft > 4000 && fillRight < 100, $"The gauge's fill shows {fillLeft} magenta pixels left of the middle and {fillRight} right of it; it should grow from the left, in front of the pusher.");
    }

    static bool IsMagenta((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.B > 200 && p.G < 60;

    [WindowFact]
    public void AFreshStartOpensOnTheLoadingScreen()
    {
        using var temp = new TempFolder();
        var image = FreshStartScreenshot(temp, afterSeconds: 0);

        // The loading screen covers the window in its night blue.
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(8, 8), (530, 8), (8, 950), (530, 950), (270, 900)])
            Assert.True(Near(image[x, y], Night, 6), $"The loading screen's background at ({x}, {y}) is {image[x, y]}, not its night blue {Night}.");
        // The bar: 380 × 24 px centred 210 px below the middle, its dark track darker than the night, or its gold fill.
        int track = 0, fill = 0, cells = 0;
        for (int y = 686; y < 695; y++)
            for (int x = 100; x < 440; x++, cells++)
            {
                var p = image[x, y];
                if (p.B > p.R + 20 && p.R + p.G + p.B < 95) track++;
                else if (IsGold(p)) fill++;
            }
        Assert.True(track + fill > cells * 0.95 && track > 0, $"Of the loading bar's {cells} pixels {track} are its track and {fill} its fill.");
        // The coin tower and the gold title above the bar.
        int gold = Count(image, x: 60, y: 150, width: 420, height: 470, p => Near(p, (255, 198, 46), 30));
        Assert.True(gold > 15000, $"Only {gold} pixels of the coin tower and the title are gold.");
    }

    [WindowFact]
    public void AFewSecondsAfterAFreshStartWorldOneAndTheHudAreShown()
    {
        using var temp = new TempFolder();
        var image = FreshStartScreenshot(temp, afterSeconds: 4);

        int distinct = DistinctColours(image);
        Assert.True(distinct > 2000, $"The picture has only {distinct} distinct colours; the lit board of world 1 has thousands.");
        Assert.False(Near(image[270, 480], Night, 6), "The middle of the window still shows the loading screen's night blue.");
        // The board's table, in world 1's cyan, somewhere across the middle of the window (the
        // camera and the tutorial hint may cover parts of it, so only a good share is asked for).
        int table = Count(image, x: 40, y: 380, width: 460, height: 340, p => p.G > 180 && p.B > 160 && p.R < 110);
        Assert.True(table > 10000, $"Only {table} pixels of the middle of the window are the table's cyan.");
        // The three upgrade buttons along the bottom keep their hues, bright or dimmed while unaffordable.
        int coin = Count(image, x: 25, y: 830, width: 140, height: 110, p => p.R > p.G + 30 && p.G > p.B + 30);
        int merge = Count(image, x: 200, y: 830, width: 140, height: 110, p => p.B > p.R + 30 && p.R > p.G + 15);
        int income = Count(image, x: 375, y: 830, width: 140, height: 110, p => p.G > p.R + 40 && p.G > p.B + 20);
        int half = 140 * 110 / 2;
        Assert.True(coin > half && merge > half && income > half, $"Of each button's 15400 pixels, {coin} are the coin button's orange, {merge} the merge button's purple and {income} the income button's green.");
    }

    static readonly (int R, int G, int B) Night = (20, 26, 60);

    /// <summary>The game started as a player starts it: no scene named, a data folder of its own with nothing in it.</summary>
    static PngImage FreshStartScreenshot(TempFolder temp, double afterSeconds)
    {
        var shot = temp.File("start.png");
        var run = AppProcess.RunWindowed("--screenshot", shot, "--after", afterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", temp.File("data"));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), $"No screenshot was written.\n{run}");
        var image = PngImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return image;
    }

    // Bronze is redder (green about 0.6 of red); gold keeps about three quarters.
    static bool IsGold((byte R, byte G, byte B, byte A) p) => p.R >= 170 && p.G >= p.R * 0.68 && p.G <= p.R * 0.88 && p.B <= p.R * 0.5;

    static int DistinctColours(PngImage image)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                seen.Add(p.R << 16 | p.G << 8 | p.B);
            }
        return seen.Count;
    }

    static int Count(PngImage image, int x, int y, int width, int height, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int count = 0;
        for (int j = y; j < y + height; j++)
            for (int i = x; i < x + width; i++)
                if (match(image[i, j])) count++;
        return count;
    }

    static (int R, int G, int B) Average(PngImage image, int x, int y, int width, int height)
    {
        long r = 0, g = 0, b = 0;
        for (int j = y; j < y + height; j++)
            for (int i = x; i < x + width; i++)
            {
                var p = image[i, j];
                r += p.R;
                g += p.G;
                b += p.B;
            }
        int n = width * height;
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    static bool Near((byte R, byte G, byte B, byte A) actual, (int R, int G, int B) expected, int tolerance) => Near((actual.R, actual.G, actual.B), expected, tolerance);

    static bool Near((int R, int G, int B) actual, (int R, int G, int B) expected, int tolerance) =>
        Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance;
}
