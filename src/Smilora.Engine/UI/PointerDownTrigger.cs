using Smilora.Engine.Core;

namespace Smilora.Engine.UI;

/// <summary>Makes its calls the moment the pointer goes down on this object's UI (or a child's), while enabled.</summary>
public sealed class PointerDownTrigger : Behaviour
{
    public EventList OnPointerDown { get; } = new();
}
