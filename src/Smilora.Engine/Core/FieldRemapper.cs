/*
 * Repairs a shallow component copy whose fields still hold the template's references. RemapFields
 * walks the cached field list of the type, and Remap decides for each value: engine objects are
 * looked up in the map, while arrays, lists and serializable records are copied and their contents
 * remapped in turn. The map must pair template objects with their copies before the first call,
 * because an object not found there is taken as an outside reference and kept. Visited values are
 * not remembered, so a record reached by two paths is copied twice.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Smilora.Engine.Core;

/// <summary>
/// After a shallow copy, points references at the copies instead of the template's members, and
/// gives the copy its own designer arrays, lists and [Serializable] records (so editing one copy's
/// data never changes another's). Other references (sprites, clips, delegates) stay shared.
/// </summary>
internal sealed class FieldRemapper(Dictionary<EngineObject, EngineObject> map)
{
    /// <summary>
    /// Shared by all remappers, since the field list depends on the type alone and not on the map.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public void RemapFields(Component component) => RemapFields(component, FieldsOf(component.GetType()));

    private void RemapFields(object target, FieldInfo[] fields)
    {
        foreach (var field in fields)
        {
            var value = field.GetValue(target);
            var remapped = Remap(value);
            // A struct comes out of GetValue in a box that Remap may edit and hand back, so the
            // reference looks unchanged although the contents differ; value-type fields are
            // therefore written back regardless.
            if (!ReferenceEquals(value, remapped) || field.FieldType.IsValueType)
            {
                field.SetValue(target, remapped);
            }
        }
    }

    private object? Remap(object? value)
    {
        // Arrays also implement IList, so their case comes before the list case. Collections other
        // than List<T> fall through to the record test below.
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var copy) ? copy : engineObject;
            case string:
                return value;
            case Array array:
                return RemapArray(array);
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                return RemapList(list);
        }

        var type = value.GetType();
        if (!IsCopiedRecord(type))
        {
            return value;
        }

        // A struct read from a field of its own type arrives in a fresh box that can be edited in
        // place. A class instance must be cloned first, or the remapping would write into the
        // template's record.
        var record = type.IsValueType ? value : CopyRecord(value);
        RemapFields(record, RecordFieldsOf(type));
        return record;
    }

    private Array RemapArray(Array array)
    {
        var copy = (Array)array.Clone();
        var elementType = array.GetType().GetElementType()!;
        // Elements of these types hold no references to redirect, so the clone is already
        // complete.
        if (elementType.IsPrimitive || elementType.IsEnum || elementType == typeof(string))
        {
            return copy;
        }

        for (var i = 0; i < copy.Length; i++)
        {
            copy.SetValue(Remap(copy.GetValue(i)), i);
        }

        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The list's own type: List<T> with the constructors kept below.")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    private IList RemapList(IList list)
    {
        // The count is passed as the capacity only; the new list starts empty, and items are added
        // in order, with nulls keeping their places.
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list)
        {
            copy.Add(Remap(item));
        }

        return copy;
    }

    /// <summary>
    /// Many framework types are marked serializable too, so the core library is excluded and its
    /// types stay shared. EventList passes: its lists are copied, and each EventBinding in them is
    /// cloned with its Target remapped.
    /// </summary>
    private static bool IsCopiedRecord(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type.IsDefined(typeof(SerializableAttribute), inherit: false)
        && type.Assembly != typeof(object).Assembly;

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. No constructor runs, so a record type
    /// needs no parameterless one.
    /// </summary>
    private static object CopyRecord(object value) =>
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(value, null)!;

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Copied records are [Serializable] types that keep their fields with [DynamicallyAccessedMembers]; a test holds every such type of the engine and the game to that.")]
    private static FieldInfo[] RecordFieldsOf(Type type) => FieldsOf(type);

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(SceneMembers.Kept)] Type type) =>
        FieldsByType.TryGetValue(type, out var fields) ? fields : FieldsByType.GetOrAdd(type, ReferenceFieldsOf(type));

    private static FieldInfo[] ReferenceFieldsOf([DynamicallyAccessedMembers(SceneMembers.Kept)] Type type)
    {
        var fields = new List<FieldInfo>();
        // Climbs the base types one by one because GetFields does not return the private fields of
        // a base type.
        for (var current = type; current is not null && current != typeof(object); current = SceneMembers.BaseOf(current))
        {
            // Fields of the engine's base types, such as Component's GameObject, are left out, so
            // whoever makes the copy must set or reset them.
            if (current == typeof(Component) || current == typeof(Behaviour) || current == typeof(EngineObject) || current == typeof(Transform))
            {
                continue;
            }

            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (MayHoldReferences(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }

    /// <summary>
    /// Judges the declared type only. Object, abstract and interface fields are kept because just
    /// the value at run time shows what they hold, as with EventBinding's Target, declared as the
    /// abstract Component.
    /// </summary>
    private static bool MayHoldReferences(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type != typeof(string) && !typeof(Delegate).IsAssignableFrom(type)
        && (typeof(EngineObject).IsAssignableFrom(type) || type.IsArray || type.IsGenericType || type.IsDefined(typeof(SerializableAttribute), inherit: false) || type == typeof(object) || type.IsAbstract || type.IsInterface);
}
