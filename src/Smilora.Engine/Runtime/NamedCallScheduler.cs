using Smilora.Engine.Core;

namespace Smilora.Engine;

/// <summary>
/// Delayed and repeating calls of a component's own methods by name. A call is due once scaled
/// time since it was scheduled reaches its delay (elapsed ≥ delay), and never runs in the frame it
/// was scheduled in, so a delay of 0 runs in the next frame. Due calls run in the order they were
/// scheduled. Disabling the component or deactivating its object leaves its calls pending; only
/// destroying it drops them. Time scale 0 stops them.
/// </summary>
internal sealed class NamedCallScheduler
{
    private NamedCall[] calls = new NamedCall[64];
    private int count;
    private bool hasCancelled;

    public int PendingCount
    {
        get
        {
            var pending = 0;
            for (var i = 0; i < count; i++)
            {
                if (!calls[i].Cancelled)
                {
                    pending++;
                }
            }

            return pending;
        }
    }

    public void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var method = MethodCache.Require(owner.GetType(), methodName);
        var runtime = owner.GameObject.Runtime;
        if (count == calls.Length)
        {
            Array.Resize(ref calls, calls.Length * 2);
        }

        calls[count++] = new NamedCall
        {
            Owner = owner,
            MethodName = methodName,
            Method = method,
            Due = runtime.Clock.Elapsed + Math.Max(0f, delay),
            RepeatRate = repeatRate,
            ScheduledInFrame = runtime.Clock.FrameCount,
        };
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        for (var i = 0; i < count; i++)
        {
            ref var call = ref calls[i];
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && (methodName is null || call.MethodName == methodName))
            {
                call.Cancelled = true;
                hasCancelled = true;
            }
        }
    }

    public bool IsPending(Behaviour owner, string? methodName)
    {
        for (var i = 0; i < count; i++)
        {
            ref var call = ref calls[i];
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && (methodName is null || call.MethodName == methodName))
            {
                return true;
            }
        }

        return false;
    }

    public void RunDue(Runtime runtime)
    {
        var now = runtime.Clock.Elapsed;
        var frame = runtime.Clock.FrameCount;
        var dueCount = count;
        for (var i = 0; i < dueCount; i++)
        {
            ref var call = ref calls[i];
            if (call.Cancelled)
            {
                continue;
            }

            if (call.Owner!.IsDestroyed)
            {
                call.Cancelled = true;
                hasCancelled = true;
                continue;
            }

            if (call.ScheduledInFrame >= frame || call.Due > now)
            {
                continue;
            }

            var owner = call.Owner;
            var method = call.Method!;
            var methodName = call.MethodName!;
            if (call.RepeatRate <= 0f)
            {
                call.Cancelled = true;
                hasCancelled = true;
                runtime.Guard(owner, method, methodName);
                continue;
            }

            // A repeating call catches up when a frame was longer than its rate.
            while (!calls[i].Cancelled && calls[i].Due <= now && !owner.IsDestroyed)
            {
                calls[i].Due += calls[i].RepeatRate;
                runtime.Guard(owner, method, methodName);
            }
        }

        Compact();
    }

    private void Compact()
    {
        if (!hasCancelled)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < count; read++)
        {
            if (!calls[read].Cancelled)
            {
                calls[write++] = calls[read];
            }
        }

        Array.Clear(calls, write, count - write);
        count = write;
        hasCancelled = false;
    }

    private struct NamedCall
    {
        public Behaviour? Owner;
        public string? MethodName;
        public Action<object>? Method;
        public double Due;
        public float RepeatRate;
        public int ScheduledInFrame;
        public bool Cancelled;
    }
}
