using System.Numerics;
using App.Hosting;
using Engine.Hosting;
using Engine.Input;

namespace App.Tests;

public class MissedClicksTests
{
    /// <summary>
    /// Frames of input, one token each: "." nothing, "h" raylib holds the button, "p" raylib saw it
    /// go down (and holds it), and one "r" for each press the raw source saw. The engine's frames,
    /// one token each: "." up, "H" held, "D" went down, "U" went up, "UD" went up and then down.
    /// </summary>
    [Theory]
    [InlineData("r . . .", ". D U .")]
    [InlineData("rr . . . .", ". D UD U .")]
    [InlineData("pr h . . .", "D H U . .")]
    [InlineData("r p . . .", ". D U . .")]
    [InlineData("p r . . .", "D U . . .")]
    [InlineData("p . . .", "D U . .")]
    [InlineData("r . p . .", ". D UD U .")]
    [InlineData("prr h . .", "D H U .")]
    public void RaylibsReadingPlaysAsItIsAndEachRawPressItMissedBecomesAPressAndARelease(string input, string expected)
    {
        using var host = new HeadlessHost();
        var clicks = new MissedClicks();
        var engine = new List<string>();
        foreach (var frame in input.Split(' '))
        {
            bool pressed = frame.Contains('p');
            clicks.Feed(Vector2.Zero, held: pressed || frame.Contains('h'), pressed, frame.Count(c => c == 'r'));
            host.Step();
            engine.Add(EngineFrame());
        }
        Assert.Equal(expected, string.Join(' ', engine));
    }

    static string EngineFrame()
    {
        bool down = Pointer.GetMouseButtonDown(0), up = Pointer.GetMouseButtonUp(0);
        return (down, up) switch
        {
            (true, true) => "UD",
            (true, false) => "D",
            (false, true) => "U",
            _ => Pointer.GetMouseButton(0) ? "H" : ".",
        };
    }
}
