using App.Tests.Support;

namespace App.Tests;

/// <summary>The real game in a real window (a virtual display where there is no screen), checked by its screenshot.</summary>
public class WindowTests
{
    const int Width = 540, Height = 960;

    [WindowFact]
    public void DemoScreenshotShowsTheLitTableTheCoinsAndThePlayButton()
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

    static bool Near((int R, int G, int B) actual, (int R, int G, int B) expected, int tolerance) =>
        Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance;
}
