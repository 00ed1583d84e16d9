/*
 * Feed folds each snapshot into the finger list, and Latch turns that list into the touches seen
 * through Latched, one phase per finger. Several Feed calls may fall between two Latch calls, so a
 * lift waits in the list until it is reported. Cancel ends the tracked fingers without needing a
 * snapshot.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Turns the host's snapshots of fingers on the screen into per-frame touches with phases. Each
/// finger is tracked from its first snapshot until its end has been reported once.
/// </summary>
internal sealed class TouchTracker
{
    struct Finger
    {
        public int Id;
        public Vector2 Position;
        /// <summary>
        /// Position at the previous Latch, not the previous Feed: a finger that moves away and back
        /// between two latches is Stationary.
        /// </summary>
        public Vector2 LatchedPosition;
        public bool Down;
        public bool Reported;
        public bool Canceled;
    }

    readonly List<Finger> fingers = new(10);
    readonly List<Touch> latched = new(10);

    public IReadOnlyList<Touch> Latched => latched;

    public void Feed(ReadOnlySpan<RawTouch> raw)
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            if (f.Canceled || !f.Down) continue;
            int at = IndexOf(raw, f.Id);
            if (at >= 0) f.Position = raw[at].Position;
            else f.Down = false;
            fingers[i] = f;
        }
        // Lifted and canceled entries don't match, so an id that returns before its end is
        // reported gets a second entry behind the old one.
        foreach (var touch in raw)
            if (!IsTrackedDown(touch.FingerId))
                fingers.Add(new Finger { Id = touch.FingerId, Position = touch.Position, Down = true });
    }

    public void Cancel()
    {
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            var f = fingers[i];
            // A finger no frame has seen yet simply never happened.
            if (!f.Reported) { fingers.RemoveAt(i); continue; }
            f.Canceled = true;
            f.Down = false;
            fingers[i] = f;
        }
    }

    public void Latch()
    {
        latched.Clear();
        int write = 0;
        for (int read = 0; read < fingers.Count; read++)
        {
            var f = fingers[read];
            TouchPhase phase;
            bool keep = true;
            // Tested first, so a tap that starts and lifts between two latches gives Began now and
            // Ended at the next.
            if (!f.Reported) { phase = TouchPhase.Began; f.Reported = true; }
            else if (f.Canceled) { phase = TouchPhase.Canceled; keep = false; }
            else if (!f.Down) { phase = TouchPhase.Ended; keep = false; }
            else phase = f.Position == f.LatchedPosition ? TouchPhase.Stationary : TouchPhase.Moved;
            f.LatchedPosition = f.Position;
            latched.Add(new Touch(f.Id, f.Position, phase));
            // Kept fingers slide down in order; write never passes read, so no unread entry is
            // overwritten.
            if (keep) fingers[write++] = f;
        }
        fingers.RemoveRange(write, fingers.Count - write);
    }

    bool IsTrackedDown(int id)
    {
        foreach (var f in fingers)
            if (f.Id == id && f.Down) return true;
        return false;
    }

    static int IndexOf(ReadOnlySpan<RawTouch> raw, int id)
    {
        for (int i = 0; i < raw.Length; i++)
            if (raw[i].FingerId == id) return i;
        return -1;
    }
}
