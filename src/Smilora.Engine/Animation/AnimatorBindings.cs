using Smilora.Engine.Core;

namespace Smilora.Engine.Animation;

/// <summary>
/// An animator's tracks resolved to the objects under it: one binding per animated property (found
/// by path from the animator's object), and for each state which of its tracks drives each binding.
/// </summary>
internal sealed class AnimatorBindings
{
    private List<PropertyBinding> bindings = [];
    private int[][] trackOfBinding = [];
    private int unresolvedTracks;

    public bool IsBound { get; private set; }

    public int Count => bindings.Count;

    public PropertyBinding this[int index] => bindings[index];

    /// <summary>Binding index → the state's track for it, or -1 when the state leaves it alone.</summary>
    public int[] TracksOf(int state) => trackOfBinding[state];

    /// <summary>A state was added: the next use binds again (keeping what was bound before).</summary>
    public void MarkStale() => IsBound = false;

    /// <summary>Forgets every binding and its resting value.</summary>
    public void Forget()
    {
        bindings = [];
        trackOfBinding = [];
        IsBound = false;
    }

    public void RestoreDefaults()
    {
        for (var i = 0; i < bindings.Count; i++)
        {
            bindings[i].RestoreDefault();
        }
    }

    /// <summary>The objects' values now are their resting values.</summary>
    public void CaptureDefaults()
    {
        for (var i = 0; i < bindings.Count; i++)
        {
            bindings[i].Capture();
        }
    }

    /// <summary>Resolves every track's object; with <paramref name="keepEarlier"/>, properties bound before keep their resting values.</summary>
    public void Bind(IReadOnlyList<AnimationState> states, Transform root, bool keepEarlier)
    {
        var earlier = keepEarlier && bindings.Count > 0 ? bindings : null;
        var fresh = new List<PropertyBinding>();
        var pairs = new List<(int State, int Binding, int Track)>();
        unresolvedTracks = 0;
        for (var s = 0; s < states.Count; s++)
        {
            var tracks = states[s].Clip.Tracks;
            for (var t = 0; t < tracks.Count; t++)
            {
                var index = BindingIndex(fresh, earlier, tracks[t], root);
                if (index >= 0)
                {
                    pairs.Add((s, index, t));
                }
                else
                {
                    unresolvedTracks++;
                }
            }
        }

        trackOfBinding = new int[states.Count][];
        for (var s = 0; s < states.Count; s++)
        {
            trackOfBinding[s] = new int[fresh.Count];
            Array.Fill(trackOfBinding[s], -1);
        }

        foreach (var (state, binding, track) in pairs)
        {
            trackOfBinding[state][binding] = track;
        }

        bindings = fresh;
        IsBound = true;
    }

    /// <summary>True when every track still finds the object it was bound to.</summary>
    public bool StillHold(Transform root)
    {
        if (unresolvedTracks > 0)
        {
            return false;
        }

        for (var i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            var target = binding.Path.Length == 0 ? root : root.Find(binding.Path);
            if (!ReferenceEquals(target, binding.Target))
            {
                return false;
            }
        }

        return true;
    }

    private static int BindingIndex(List<PropertyBinding> fresh, List<PropertyBinding>? earlier, AnimationTrack track, Transform root)
    {
        for (var i = 0; i < fresh.Count; i++)
        {
            if (fresh[i].Path == track.Path && fresh[i].Property == track.Property)
            {
                return i;
            }
        }

        var target = track.Path.Length == 0 ? root : root.Find(track.Path);
        if (target is null)
        {
            return -1;
        }

        var binding = earlier?.Find(old => ReferenceEquals(old.Target, target) && old.Property == track.Property)
            ?? new PropertyBinding(track.Path, track.Property, target);
        fresh.Add(binding);
        return fresh.Count - 1;
    }
}
