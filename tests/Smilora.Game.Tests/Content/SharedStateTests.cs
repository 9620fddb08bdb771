/*
 * Checks through reflection that no static state of the game carries over from one game to the
 * next. One test puts a left-over value into the settable static fields, calls SharedState.Reset,
 * and compares a text description of each field with the same field in a second copy of the
 * assembly, loaded into its own context. The other test looks at the read-only fields, which a
 * reset cannot replace, and wants each to have an accepted type or a listed reason. Both draw
 * their fields from GameStaticFields, so a new static field joins the checks by itself. The first
 * test dirties the real statics of the test process and therefore resets them again at the end.
 */
using System.CodeDom.Compiler;
using System.Globalization;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Smilora.Game.Content;

namespace Smilora.Game.Tests.Content;

/// <summary>
/// Every static field of the game either comes back as a fresh process has it after
/// <see cref="SharedState.Reset"/>, or is read-only and holds a value nobody changes. Static
/// properties are covered through their backing fields; one without a backing field keeps its
/// state elsewhere (the preferences read the runtime's store).
/// </summary>
public sealed class SharedStateTests
{
    /// <summary>
    /// Takes public and private statics alike, and only those the type itself declares, so a field
    /// is found under its own type. The same flags find the field again by name in the freshly
    /// loaded assembly.
    /// </summary>
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Read-only fields that hold objects of a changeable type which nothing changes after they are made.</summary>
    private static readonly Dictionary<string, string> UnchangedTables = new(StringComparer.Ordinal)
    {
        ["Smilora.Game.Autoplay.RunRecording.Invariant"] = "the invariant culture, which cannot be changed",
        ["Smilora.Game.Minigame.GermFlash.Phase"] = "a wait of fixed length shared by every germ's flash",
        ["Smilora.Game.Languages.CatalogueReader.StrictUtf8"] = "a text decoder that keeps no state between files",
        ["Smilora.Game.Languages.TextKeys.Declared"] = "the keys of the game's texts, made once; only read",
        ["Smilora.Game.Languages.Translation.BuiltInEnglish"] = "the English built into the game, read once; only read",
        ["Smilora.Game.Common.ToolNames.Names"] = "the names of the tool kinds, made once; only read",
        ["Smilora.Game.Common.Preferences.ToolUnlocks"] = "the stored keys of the tool locks, made once; only read",
        ["Smilora.Game.Levels.Tool.CheckTriggerProgress"] = "a static callback that keeps nothing; its argument is the trigger",
        ["Smilora.Game.Levels.Tool.EnableTrigger"] = "a static callback that keeps nothing; its argument is the trigger",
        ["Smilora.Game.Levels.ToolTrigger.EnableForcepsDrag"] = "a static callback; the forceps it frees are reset with the shared state",
        ["Smilora.Game.Levels.ToolTrigger.StartCutting"] = "a static callback that keeps nothing; its argument is the target",
        ["Smilora.Game.Levels.ToolTrigger.PickWithForceps"] = "a static callback that keeps nothing; its argument is the target",
        ["Smilora.Game.Levels.ToolTrigger.PickWithSecondForceps"] = "a static callback that keeps nothing; its argument is the target",
        ["Smilora.Game.Levels.ScreenWipe.RevealWipe"] = "a static callback that keeps nothing; its argument is the wipe",
        ["Smilora.Game.Levels.ScreenWipe.HideWipe"] = "a static callback that keeps nothing; its argument is the wipe",
        ["Smilora.Game.LevelFile.LevelSchema.Genders"] = "the words a level file may use; only read",
        ["Smilora.Game.LevelFile.LevelSchema.Rows"] = "the words a level file may use; only read",
        ["Smilora.Game.LevelFile.LevelSchema.Visibility"] = "the words a level file may use; only read",
        ["Smilora.Game.LevelFile.LevelValueReader.KindNames"] = "the names of the tool kinds; only read",
        ["Smilora.Game.LevelFile.LevelSchema.<All>k__BackingField"] = "the level-file sections in file order; only read",
        ["Smilora.Game.LevelFile.LevelSchema.<Level>k__BackingField"] = "the keys of a level-file section; only read",
        ["Smilora.Game.LevelFile.LevelSchema.<Patient>k__BackingField"] = "the keys of a level-file section; only read",
        ["Smilora.Game.LevelFile.LevelSchema.<Tooth>k__BackingField"] = "the keys of a level-file section; only read",
        ["Smilora.Game.LevelFile.LevelSchema.<Target>k__BackingField"] = "the keys of a level-file section; only read",
        ["Smilora.Game.LevelFile.LevelSchema.<Object>k__BackingField"] = "the keys of a level-file section; only read",
        ["Smilora.Game.LevelFile.LevelSchema.<Tool>k__BackingField"] = "the keys of a level-file section; only read",
        ["Smilora.Game.LevelFile.LevelSchema.<Stage>k__BackingField"] = "the keys of a level-file section; only read",
        ["Smilora.Game.LevelFile.LevelSchema.<Page>k__BackingField"] = "the keys of a level-file section; only read",
        ["Smilora.Game.LevelFile.LevelSchema.<Button>k__BackingField"] = "the keys of a level-file section; only read",
        ["Smilora.Game.LevelFile.LevelSchema.<DropTray>k__BackingField"] = "the keys of a level-file section; only read",
        ["Smilora.Game.LevelFile.LevelSchema.<FillTray>k__BackingField"] = "the keys of a level-file section; only read",
        ["Smilora.Game.LevelFile.LevelSchema.<ToothTray>k__BackingField"] = "the keys of a level-file section; only read",
        ["Smilora.Game.LevelFile.LevelSchema.<XrayView>k__BackingField"] = "the keys of a level-file section; only read",
        ["Smilora.Game.LevelFile.LevelSchema.<Minigame>k__BackingField"] = "the keys of a level-file section; only read",
        ["Smilora.Game.LevelFile.ToolDefinition.<DefaultWindow>k__BackingField"] = "the screen window a tool gets when its file names none; only read",
        ["Smilora.Game.Editor.Document.LevelDocument.StrictUtf8"] = "the text encoding of level files, which keeps no state",
        ["Smilora.Game.Platform.DirectAdSize.<Banner>k__BackingField"] = "an ad size; only read",
        ["Smilora.Game.Platform.DirectAdSize.<MediumRectangle>k__BackingField"] = "an ad size; only read",
        ["Smilora.Game.Editor.Faces.FaceParts.<All>k__BackingField"] = "the face maker's choices, made once; only read",
    };

    /// <summary>
    /// Goes through three stages: describe the fresh values, dirty the settable fields, then reset
    /// and list the fields that differ. All misses are gathered before the assertion, so one run
    /// names them together.
    /// </summary>
    [Fact]
    public void ResetBringsEveryChangeableStaticFieldBackAsAFreshProcessHasIt()
    {
        // Read before any field is dirtied and outside the try: if the second copy cannot be
        // loaded, the test fails with the statics untouched.
        var fresh = FreshProcessValues();
        var leftOvers = new Dictionary<FieldInfo, object>();
        try
        {
            foreach (var field in GameStaticFields().Where(f => !f.IsInitOnly))
            {
                // Reading the field first also runs its type's static initialiser, if that has not
                // happened yet. Otherwise the initialiser could run later and write over the
                // left-over value.
                var leftOver = LeftOverValue(field.FieldType, field.GetValue(null));
                field.SetValue(null, leftOver);
                // Keeps the very object that was stored, so that the check after the reset can
                // recognise it by reference.
                leftOvers[field] = leftOver;
            }

            SharedState.Reset();

            // A left-over object still in place is caught by its reference, even where its text
            // equals the fresh one: a delegate, for instance, is described by its type alone.
            // Numbers and vectors depend on the text, because GetValue boxes a new object at each
            // call and the references never match.
            var missed = leftOvers
                .Where(pair => ReferenceEquals(pair.Key.GetValue(null), pair.Value) || Describe(pair.Key.GetValue(null)) != fresh[NameOf(pair.Key)])
                .Select(pair => $"{NameOf(pair.Key)} is {Describe(pair.Key.GetValue(null))} after the reset, {fresh[NameOf(pair.Key)]} in a fresh process")
                .ToList();
            Assert.True(missed.Count == 0, "SharedState.Reset misses:\n" + string.Join("\n", missed));
            // Guards against a search that finds nothing: with no fields at all, the check above
            // would pass without having tested anything.
            Assert.Contains("Smilora.Game.Common.Static.TotalLevels", leftOvers.Keys.Select(NameOf));
        }
        finally
        {
            // Runs as well when an assertion fails or LeftOverValue throws halfway, so that tests
            // run later in this process do not meet the left-over values.
            SharedState.Reset();
        }
    }

    /// <summary>
    /// Compares in both directions: fields that need a listing but have none, and listings that
    /// match no read-only field. The declared type of the field decides, not the object in it. An
    /// IReadOnlyList of strings passes unlisted, while a Dictionary with the same strings needs an
    /// entry with a reason.
    /// </summary>
    [Fact]
    public void EveryReadOnlyStaticFieldHoldsAValueOrAListedTable()
    {
        var readOnly = GameStaticFields().Where(f => f.IsInitOnly).ToList();
        var unlisted = readOnly
            .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string) && !IsReadOnlyCollection(f.FieldType) && !IsImmutable(f.FieldType))
            .Select(NameOf)
            .Where(name => !UnchangedTables.ContainsKey(name))
            .ToList();
        // A listing goes stale when its field is renamed, removed or made settable. In the last
        // case the field falls to the reset test instead.
        var stale = UnchangedTables.Keys.Except(readOnly.Select(NameOf)).ToList();

        Assert.True(unlisted.Count == 0, "Read-only fields that hold changeable objects; reset them (make them settable) or list them here with the reason nothing changes them:\n" + string.Join("\n", unlisted));
        Assert.True(stale.Count == 0, "Listed fields that are gone or no longer read-only:\n" + string.Join("\n", stale));
    }

    /// <summary>
    /// Constants are left out because they have no storage to change. A static in a generic type
    /// exists once per closed type and cannot be read through the open definition, so it stops the
    /// test instead of being passed over. The sequence is lazy: that exception comes up where a
    /// caller enumerates it.
    /// </summary>
    private static IEnumerable<FieldInfo> GameStaticFields() =>
        typeof(SharedState).Assembly.GetTypes()
            .Where(IsWrittenByHand)
            .SelectMany(type => type.GetFields(Statics))
            .Where(field => !field.IsLiteral)
            .Select(field => field.DeclaringType!.IsGenericTypeDefinition
                ? throw new InvalidOperationException($"{NameOf(field)} lives in a generic type, whose statics this test cannot read; move it out")
                : field);

    // Lambda caches and the regex generator's types hold nothing of the game's.
    private static bool IsWrittenByHand(Type type)
    {
        // Climbs through the enclosing types, since the attribute may sit only on an outer one.
        // Types alone are looked at, never fields, so the compiler-made backing field of a static
        // property in an ordinary class stays in the check.
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.IsDefined(typeof(GeneratedCodeAttribute)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Wants the field to be declared as one of these interfaces; a List field fails here although
    /// it implements IReadOnlyList. The interface guards the collection but not its items, so the
    /// type arguments are checked too: a read-only dictionary from string to int passes. The "is
    /// var" pattern matches whatever it gets and only names the generic definition.
    /// </summary>
    private static bool IsReadOnlyCollection(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() is var definition &&
        (definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>) ||
         definition == typeof(IReadOnlySet<>) || definition == typeof(IReadOnlyDictionary<,>)) &&
        type.GetGenericArguments().All(argument => argument.IsValueType || argument == typeof(string) || IsImmutable(argument));

    // A sealed type whose every field is read-only and a plain value (a stored key's record) cannot change.
    private static bool IsImmutable(Type type) =>
        type.IsSealed && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(field => field.IsInitOnly && (field.FieldType.IsPrimitive || field.FieldType == typeof(string)));

    /// <summary>
    /// Gives the key that joins fields, fresh values and UnchangedTables, so listings must be
    /// spelled the way reflection spells them: a nested type follows its outer type after a plus
    /// sign, and an auto-property appears under its backing field's name.
    /// </summary>
    private static string NameOf(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name}";

    /// <summary>The game's static fields as a process that has run nothing yet sees them: the assembly loaded afresh.</summary>
    private static Dictionary<string, string> FreshProcessValues()
    {
        // An assembly loaded into a context of its own gets a second set of statics, whose
        // initialisers have not run. Being collectible lets the copy be unloaded after use.
        var context = new AssemblyLoadContext("fresh game", isCollectible: true);
        try
        {
            // Both copies come from the same file, yet the runtime treats their types as
            // different. That is why each field is looked up again by name, and why values are
            // compared as text and not as objects.
            var freshGame = context.LoadFromAssemblyPath(typeof(SharedState).Assembly.Location);
            // ToDictionary reads and describes the values right here, before the finally block
            // unloads the context. Only strings leave the method, so the result holds no object of
            // the second copy.
            return GameStaticFields().Where(f => !f.IsInitOnly).ToDictionary(
                NameOf,
                field => Describe(freshGame.GetType(field.DeclaringType!.FullName!, throwOnError: true)!.GetField(field.Name, Statics)!.GetValue(null)));
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>
    /// A value as text to compare with a fresh process's: plain values as they are, a collection with
    /// its items and any other object with its fields, two levels deep, so a list that comes back new
    /// but not empty, or an object with a field left set, shows.
    /// </summary>
    private static string Describe(object? value) => Describe(value, depth: 0);

    /// <summary>
    /// Both sides of the comparison pass through here, so equal state must give equal text: numbers
    /// use the invariant culture and fields come in a fixed order. The order of the cases matters,
    /// as several of them would accept the same value.
    /// </summary>
    private static string Describe(object? value, int depth)
    {
        // Opens values at depth 0 and 1 and merely names the type of most objects at depth 2. For
        // a list of objects, the list is depth 0, an item depth 1 and the item's fields depth 2,
        // where strings, numbers and enums are still written out.
        const int Deepest = 2;
        const int MostItems = 8;
        switch (value)
        {
            case null:
                return "null";
            case string text:
                return $"\"{text}\"";
            // The condition limits this to primitives, enums and Vector3. Other formattable types
            // go on to the cases below and are shown by their fields.
            case IFormattable formattable when value.GetType().IsPrimitive || value.GetType().IsEnum || value is Vector3:
                return formattable.ToString(null, CultureInfo.InvariantCulture);
            // Has to stand before the object case, which would print the delegate's target and
            // method pointers; those need not agree between the two copies of the assembly.
            case Delegate:
                return "a " + value.GetType().FullName;
            // A string is a sequence of characters as well, so its own case must come earlier for
            // it to be shown as text.
            case System.Collections.IEnumerable items when depth < Deepest:
                // Takes nine items at most: eight to show and one more to learn whether an
                // ellipsis is due. A long sequence is therefore not walked to its end.
                var listed = items.Cast<object?>().Take(MostItems + 1).Select(item => Describe(item, depth + 1)).ToList();
                return $"a {value.GetType().FullName} of [{string.Join(", ", listed.Take(MostItems))}{(listed.Count > MostItems ? ", …" : string.Empty)}]";
            case not null when depth < Deepest && !value.GetType().IsPointer:
                // Sorted by name because reflection promises no order of fields, and a different
                // order would read as a different value.
                var fields = value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                    .OrderBy(field => field.Name, StringComparer.Ordinal)
                    .Select(field => $"{field.Name} = {Describe(field.GetValue(value), depth + 1)}");
                return $"a {value.GetType().FullName} {{ {string.Join("; ", fields)} }}";
            // Stops the descent for objects at the depth limit, so two objects that refer to each
            // other do not lead to endless recursion.
            default:
                return "a " + value.GetType().FullName;
        }
    }

    /// <summary>A value of the field's type that no reset would put there: what an earlier game left behind.</summary>
    private static object LeftOverValue(Type type, object? current)
    {
        // Steps away from the current number, since a fixed one might be what the field already
        // holds: 0 becomes 7, and 7 becomes 14.
        if (type == typeof(int))
        {
            return (current is int number ? number : 0) + 7;
        }

        // Flips the current value, as a bool has only one other.
        if (type == typeof(bool))
        {
            return !(current is true);
        }

        if (type == typeof(string))
        {
            return "left over";
        }

        if (type == typeof(Vector3))
        {
            return new Vector3(7, 8, 9);
        }

        // The field accepts only its own delegate type, so a matching method is compiled from an
        // expression: it takes the parameters of Invoke and returns the default of the return
        // type. For a Func from int to string, that is a method which ignores its number and
        // returns null.
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }

        // DispatchProxy builds a class at run time that implements the interface and derives from
        // LeftOverService. For this the base must stay unsealed and keep a public constructor
        // without parameters.
        if (type.IsInterface)
        {
            return DispatchProxy.Create(type, typeof(LeftOverService));
        }

        // TimeProvider is abstract, so the general class case below would not take it and the
        // method would end in the exception.
        if (type == typeof(TimeProvider))
        {
            return new StoppedClock();
        }

        // An array type counts as a class too, but GetUninitializedObject refuses arrays, so this
        // case must come first. Three elements with default values tell the array apart from an
        // empty one.
        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, 3);
        }

        // Creates the object without running a constructor, so no arguments are needed and no
        // constructor has side effects. Its fields are zero or null, which makes it fit to be
        // stored but not to be used.
        if (type.IsClass && !type.IsAbstract)
        {
            return RuntimeHelpers.GetUninitializedObject(type);
        }

        // Reached by abstract classes and by value types without a case above, such as an enum.
        // Throwing makes a static field of a new kind fail the test where skipping it would leave
        // it unchecked.
        throw new InvalidOperationException($"No left-over value for a static field of type {type}; teach {nameof(LeftOverValue)} one.");
    }

    /// <summary>Stands for any service interface; it is only stored, never called.</summary>
    public class LeftOverService : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => null;
    }

    /// <summary>
    /// Overrides nothing, so it would tell the time just as the base class does. It exists because
    /// TimeProvider is abstract and needs a subclass to be created.
    /// </summary>
    private sealed class StoppedClock : TimeProvider;
}
