using System.Collections.Concurrent;

namespace Smilora.Engine;

/// <summary>Yield this from a waiting routine to resume after that many seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    // A wait holds only its length, so one instance per length serves every routine of the process.
    private static readonly ConcurrentDictionary<float, WaitForSeconds> Shared = new();

    public float Seconds { get; } = seconds;

    /// <summary>The shared wait of this length: yielding it again and again allocates nothing.</summary>
    public static WaitForSeconds Of(float seconds) => Shared.GetOrAdd(seconds, static length => new WaitForSeconds(length));
}
