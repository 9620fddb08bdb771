namespace Smilora.Desktop.Hosting;

/// <summary>
/// The one signal that the first frame is on screen (in a window, once its first EndDrawing has
/// returned; headless, once the first step has run). Work that would slow the first frame waits
/// for it; work handed over after it runs at once.
/// </summary>
internal sealed class FirstFrame
{
    private readonly Lock gate = new();
    private readonly List<Action> waiting = [];
    private bool presented;

    /// <summary>Runs <paramref name="work"/> once the first frame is on screen (now, if it is); the work is run in the order handed over.</summary>
    public void Then(Action work)
    {
        lock (gate)
        {
            if (!presented)
            {
                waiting.Add(work);
                return;
            }
        }

        work();
    }

    /// <summary>The host presented its first frame; later calls do nothing.</summary>
    public void Presented()
    {
        Action[] due;
        lock (gate)
        {
            if (presented)
            {
                return;
            }

            presented = true;
            due = [.. waiting];
            waiting.Clear();
        }

        foreach (var work in due)
        {
            work();
        }
    }
}
