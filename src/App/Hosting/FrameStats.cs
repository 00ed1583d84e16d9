namespace App.Hosting;

/// <summary>Counts frames and keeps the total and the longest of their wall-clock times.</summary>
internal sealed class FrameStats
{
    public int Frames { get; private set; }
    public TimeSpan Total { get; private set; }
    public TimeSpan Worst { get; private set; }

    public double MeanMilliseconds => Frames == 0 ? 0 : Total.TotalMilliseconds / Frames;

    public void Add(TimeSpan frame)
    {
        Frames++;
        Total += frame;
        if (frame > Worst) Worst = frame;
    }
}
