/*
 * Holds stateless helpers for arrays, random picks and scene objects. The add and remove helpers
 * copy into a new array, so callers must use the returned one, while Reshuffle, Shuffle and
 * SetAllValues change the array they are given. Random picks and Reshuffle draw from the engine's
 * random source and so advance its sequence; Shuffle seeds a generator of its own.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Game.Platform;

namespace Smilora.Game.Common;

/// <summary>Array helpers that return new arrays instead of resizing, and a few small scene helpers.</summary>
public static class Extensions
{
    [SuppressMessage("Style", "IDE1006", Justification = "The helpers' parameters keep the names the game's design gives them.")]
    public static T[] RemoveArrayElementAt<T>(T[] Array, int RemoveAt)
    {
        if (Array is null || Array.Length == 0)
        {
            Log.Info("Array is null or no elements found");
            return Array!;
        }

        if (RemoveAt < 0 || RemoveAt >= Array.Length)
        {
            Log.Info("Remove index is greater then array given");
            return Array;
        }

        var result = new T[Array.Length - 1];
        // Copies what lies before the gap, then what lies after it. Removing index 1 of 3 copies
        // one element from 0, then 3 - 1 - 1 = 1 element from index 2 to index 1.
        System.Array.Copy(Array, 0, result, 0, RemoveAt);
        System.Array.Copy(Array, RemoveAt + 1, result, RemoveAt, Array.Length - RemoveAt - 1);
        return result;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The helpers' parameters keep the names the game's design gives them.")]
    public static T[]? AddArrayElementAt<T>(T[]? Array, int AddAt, T element)
    {
        if (Array is null)
        {
            Log.Info("Array is null or no elements found");
            return null;
        }

        // AddAt may equal the length, which appends: the second copy below then moves zero
        // elements. AudioEngine grows its pools this way.
        if (AddAt < 0 || AddAt > Array.Length)
        {
            Log.Info("Remove index is not within new array size");
            return Array;
        }

        var result = new T[Array.Length + 1];
        System.Array.Copy(Array, 0, result, 0, AddAt);
        result[AddAt] = element;
        System.Array.Copy(Array, AddAt, result, AddAt + 1, Array.Length - AddAt);
        return result;
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The helpers' parameters keep the names the game's design gives them.")]
    public static T RandomElement<T>(T[] Array) => Array[Runtime.Current.Random.Range(0, Array.Length)];

    /// <summary>Elements from different positions, in the order drawn; nothing when there are too few.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The helpers' parameters keep the names the game's design gives them.")]
    public static T[]? RandomElementsArray<T>(T[] Array, int count)
    {
        if (Array.Length < count)
        {
            return null;
        }

        var result = new T[count];
        // Starts as the caller's own array, which stays intact because each removal makes a new
        // one. Equal values at different positions can both be drawn, and each draw copies the
        // remaining elements.
        var working = Array;
        for (var i = 0; i < count; i++)
        {
            var r = Runtime.Current.Random.Range(0, working.Length);
            result[i] = working[r];
            working = RemoveArrayElementAt(working, r);
        }

        return result;
    }

    /// <summary>Forward Fisher–Yates with the engine's random source: one draw per element.</summary>
    public static void Reshuffle<T>(T[] data)
    {
        for (var i = 0; i < data.Length; i++)
        {
            // The range starts at i so an element may stay where it is. The last pass has one
            // choice but still draws, which advances the shared random sequence once more.
            var r = Runtime.Current.Random.Range(i, data.Length);
            (data[i], data[r]) = (data[r], data[i]);
        }
    }

    /// <summary>Backward Fisher–Yates with a generator seeded from the device's local clock; the engine's source is not touched.</summary>
    public static T[] Shuffle<T>(T[] list)
    {
        if (list.Length <= 1)
        {
            return list;
        }

        // The cast keeps the low 32 bits of the tick count; unchecked lets a value too large for
        // an int wrap instead of throwing.
        var generator = new System.Random(unchecked((int)PlatformServices.DeviceClock.GetLocalNow().Ticks));
        for (var i = list.Length - 1; i >= 1; i--)
        {
            // Next excludes its upper bound, so i + 1 lets element i stay in place. Four elements
            // take three draws, for i = 3, 2 and 1.
            var j = generator.Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }

    /// <summary>
    /// Fills the given array itself and returns the same reference, for chaining.
    /// </summary>
    public static T[] SetAllValues<T>(T[] array, T value)
    {
        System.Array.Fill(array, value);
        return array;
    }

    public static bool IsNullOrEmpty(this System.Array? array) => array is null || array.Length == 0;

    public static bool IsPresent<T>(T[] array, T value)
    {
        // The default comparer accepts null on either side and uses the type's own equality where
        // it has one.
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < array.Length; i++)
        {
            if (comparer.Equals(array[i], value))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Leaves out the square root, so compare it with a squared limit: points 3 apart give 9.
    /// </summary>
    public static float Vector3SquaredDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        var dz = a.Z - b.Z;
        return (dx * dx) + (dy * dy) + (dz * dz);
    }

    /// <summary>Shows the sprite at <paramref name="index"/> on the object's sprite renderer; the index and the renderer are the caller's to get right.</summary>
    public static void SetSpriteFor(GameObject obj, Sprite[] sprites, int index) => SetSpriteFor(obj, sprites[index]);

    public static void SetSpriteFor(GameObject obj, Sprite sprite) => obj.GetComponent<SpriteRenderer>()!.Sprite = sprite;

    /// <summary>Every child takes <paramref name="stateOfChildren"/>; the listed children take the opposite.</summary>
    public static void ChildrenState(Transform transform, bool stateOfChildren, int[] exceptions)
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            // Exceptions are child positions, not ids; one beyond the last child matches nothing.
            // With stateOfChildren true, a listed child gets true != true, so it is hidden; with
            // false it gets false != true and is shown. Only direct children are set.
            var listed = System.Array.IndexOf(exceptions, i) >= 0;
            transform.GetChild(i).GameObject.SetActive(stateOfChildren != listed);
        }
    }
}
