namespace Smilora.Desktop.Graphics;

/// <summary>What loading the sprites of the first frame after a (re)load took on the main thread.</summary>
internal sealed class FirstFrameReport
{
    private TimeSpan spent;

    public int Loaded { get; private set; }

    public int Rasterised { get; private set; }

    public long Milliseconds => (long)spent.TotalMilliseconds;

    public void Counted(bool rasterised)
    {
        Loaded++;
        Rasterised += rasterised ? 1 : 0;
    }

    public void Spent(TimeSpan time) => spent += time;
}
