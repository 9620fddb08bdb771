using System.Collections;
using Smilora.Engine.Core;

namespace Smilora.Engine;

/// <summary>
/// The running state of one waiting routine. Records are reused once their routine has ended;
/// <see cref="Generation"/> counts the reuses, so a <see cref="Coroutine"/> handle of an earlier
/// run sees its routine as finished and can neither stop nor be kept waiting by the next one.
/// </summary>
internal sealed class RoutineRecord
{
    private readonly List<IEnumerator> stack = new(2);

    public int Generation { get; private set; }

    private Coroutine? handle;

    /// <summary>The handle user code holds for the current run, made when first asked for.</summary>
    public Coroutine Handle => handle ??= new Coroutine(this, Generation);

    /// <summary>The current run's handle if anyone asked for it; without one nobody can be waiting for the run.</summary>
    public Coroutine? HandleIfMade => handle;

    public bool IsFinished { get; private set; }

    public Behaviour Owner { get; private set; } = null!;

    public IEnumerator Routine { get; private set; } = null!;

    public double ResumeAt { get; set; }

    public int ResumeAfterFrame { get; set; }

    public Coroutine? WaitingFor { get; set; }

    public IEnumerator Top => stack[^1];

    public int Depth => stack.Count;

    /// <summary>Takes up a new routine; the handle of the previous run goes stale.</summary>
    public void Begin(Behaviour owner, IEnumerator routine)
    {
        Generation++;
        Owner = owner;
        Routine = routine;
        IsFinished = false;
        ResumeAt = 0;
        ResumeAfterFrame = 0;
        WaitingFor = null;
        stack.Add(routine);
        handle = null;
    }

    public void Push(IEnumerator nested) => stack.Add(nested);

    public void Pop() => stack.RemoveAt(stack.Count - 1);

    public void Finish()
    {
        IsFinished = true;
        foreach (var left in stack)
        {
            if (left is IReusableRoutine reusable)
            {
                reusable.Abandon();
            }
        }

        stack.Clear();
    }

    /// <summary>Lets go of the ended routine's objects while the record waits to be reused.</summary>
    public void Release()
    {
        Owner = null!;
        Routine = null!;
        WaitingFor = null;
    }
}
