using System.Collections;
using Smilora.Engine.Core;

namespace Smilora.Engine;

/// <summary>A running waiting routine; yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    private readonly List<IEnumerator> stack = new(2);

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        stack.Add(routine);
    }

    public bool IsFinished { get; private set; }

    internal Behaviour Owner { get; }

    internal IEnumerator Routine { get; }

    internal double ResumeAt { get; set; }

    internal int ResumeAfterFrame { get; set; }

    internal Coroutine? WaitingFor { get; set; }

    internal IEnumerator Top => stack[^1];

    internal int Depth => stack.Count;

    internal void Push(IEnumerator nested) => stack.Add(nested);

    internal void Pop() => stack.RemoveAt(stack.Count - 1);

    internal void Finish()
    {
        IsFinished = true;
        stack.Clear();
    }
}
