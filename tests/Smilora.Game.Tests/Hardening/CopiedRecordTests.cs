using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Smilora.Engine.Core;
using Smilora.Game.Levels;

namespace Smilora.Game.Tests.Hardening;

/// <summary>
/// A copy remaps the fields of [Serializable] records found by reflection. The native build keeps
/// only the fields a type asks for, so a record without the annotation would silently be shared
/// between copies there.
/// </summary>
public sealed class CopiedRecordTests
{
    private const DynamicallyAccessedMemberTypes Fields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    [Fact]
    public void Every_record_of_the_engine_and_the_game_keeps_its_fields_in_the_native_build()
    {
        var records = new[] { typeof(EngineObject).Assembly, typeof(Stage).Assembly }
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => type.IsDefined(typeof(SerializableAttribute), inherit: false) && !type.IsEnum && !type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .ToList();

        Assert.Contains(typeof(Stage), records);
        var unannotated = records
            .Where(type => type.GetCustomAttribute<DynamicallyAccessedMembersAttribute>() is not { } kept || (kept.MemberTypes & Fields) != Fields)
            .Select(type => type.FullName);
        Assert.Empty(unannotated);
    }
}
