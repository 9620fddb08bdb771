using System.Collections;

namespace Smilora.Engine;

/// <summary>
/// A routine object kept for reuse. The engine tells it when it drops it before its end (stopped,
/// its object switched off or destroyed, an exception), so it can go back to its spares then too.
/// </summary>
public interface IReusableRoutine : IEnumerator
{
    void Abandon();
}
