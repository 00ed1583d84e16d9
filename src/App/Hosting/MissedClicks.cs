using System.Numerics;
using Engine.Input;

namespace App.Hosting;

/// <summary>
/// Feeds the engine the left button as raylib reads it, together with the clicks that reading
/// missed. Raylib samples the button once a frame, so a click whose press and release both fall
/// between two frames never shows there; a second source that sees every press reports it. A
/// press of that source that raylib does not show within a frame either side of it was missed,
/// and is played as a press in the next frame and a release in the frame after.
/// </summary>
internal sealed class MissedClicks
{
    // The two sources are read at different moments, so either may report a press a frame before the other.
    int rawUnmatched, raylibUnmatched;
    int owed;
    bool playing;

    /// <param name="held">Raylib's reading of the button this frame.</param>
    /// <param name="pressed">Whether raylib saw the button go down since the last frame.</param>
    /// <param name="rawPresses">The presses the second source saw since the last frame.</param>
    public void Feed(Vector2 at, bool held, bool pressed, int rawPresses)
    {
        owed += Missed(pressed ? 1 : 0, rawPresses);
        if (playing)
        {
            InputFeed.SetMouse(at, false);
            playing = false;
        }
        // A click missed just before a press raylib shows would land after that press: let it go.
        if (held) owed = 0;
        else if (owed > 0)
        {
            owed--;
            playing = true;
            InputFeed.SetMouse(at, true);
            return;
        }
        InputFeed.SetMouse(at, held);
    }

    int Missed(int raylibPresses, int rawPresses)
    {
        int raylibFirst = Math.Min(raylibUnmatched, rawPresses);
        rawPresses -= raylibFirst;
        int rawFirst = Math.Min(raylibPresses, rawUnmatched);
        raylibPresses -= rawFirst;
        int missed = rawUnmatched - rawFirst;
        int together = Math.Min(raylibPresses, rawPresses);
        raylibUnmatched = raylibPresses - together;
        rawUnmatched = rawPresses - together;
        return missed;
    }
}
