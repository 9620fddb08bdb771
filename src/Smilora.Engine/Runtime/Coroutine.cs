namespace Smilora.Engine;

/// <summary>A running waiting routine; yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    private readonly RoutineRecord record;
    private readonly int generation;

    internal Coroutine(RoutineRecord record, int generation)
    {
        this.record = record;
        this.generation = generation;
    }

    /// <summary>True once the routine has ended, also after its record went on to run another one.</summary>
    public bool IsFinished => record.IsFinished || record.Generation != generation;

    /// <summary>The record, while it still runs this handle's routine.</summary>
    internal RoutineRecord? Record => IsFinished ? null : record;
}
