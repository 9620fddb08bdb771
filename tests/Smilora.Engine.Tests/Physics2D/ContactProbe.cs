using Smilora.Engine.Core;
using Smilora.Engine.Physics2D;

namespace Smilora.Engine.Tests.Physics2D;

/// <summary>Writes "frame:own object>other object" for every contact it hears into a shared journal.</summary>
internal sealed class ContactProbe : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public Action<Collider2D>? OnContact { get; set; }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Journal.Add($"{Time.FrameCount}:{GameObject.Name}>{other.GameObject.Name}");
        OnContact?.Invoke(other);
    }
}
