/*
 * Checks that ClassWideState.Reset, which GameFixture calls before it builds a world, forgets no
 * static field. Reflection collects the changeable statics, the main test gives each a non-default
 * value, resets, and reports those that did not return to their type's default. Because fields are
 * searched for and not listed, a new static is covered without editing the test. The smaller test
 * proves that the search finds known fields, since an empty result would let the main one pass.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Velomirra.Engine;

namespace Velomirra.Tests;

public class ClassWideStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Every field that a run can change and that outlives it: the static fields of the game's and the engine's
    /// own classes that are neither constant nor read-only (auto-property and event fields included), leaving
    /// out the compiler's lambda caches.
    /// </summary>
    private static IEnumerable<FieldInfo> ClassWideFields() =>
        new[] { typeof(ClassWideState).Assembly, typeof(World).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    [Fact]
    public void The_game_has_class_wide_fields_for_the_test_to_find()
    {
        var names = ClassWideFields().Select(Name).ToList();
        Assert.Contains("Main.score", names);
        Assert.Contains("Move.gameover", names);
        Assert.Contains("AdEngine._instance", names);
    }

    [Fact]
    public void Reset_puts_every_class_wide_field_back_to_the_value_a_fresh_process_starts_with()
    {
        var fields = ClassWideFields().ToList();
        var notDirtied = new List<string>();
        foreach (var field in fields)
        {
            // A field left undirtied would pass the check below without proving anything about the
            // reset, so it is noted and fails the test at the end.
            if (NonDefault(field.FieldType) is { } value) field.SetValue(null, value);
            else notDirtied.Add($"{Name(field)} ({field.FieldType.Name})");
        }

        ClassWideState.Reset();

        // The expected value is the type's default: null for references and nullables, zero for
        // numbers. A static whose initialiser sets anything else would be reported here even if
        // Reset restored it.
        var kept = fields.Where(f => !Equals(f.GetValue(null), Default(f.FieldType))).Select(Name).ToList();
        Assert.True(kept.Count == 0, $"ClassWideState.Reset does not reset: {string.Join(", ", kept)}");
        Assert.True(notDirtied.Count == 0, $"the test cannot give these a value to reset; teach NonDefault: {string.Join(", ", notDirtied)}");
    }

    private static string Name(FieldInfo f)
    {
        // An auto-property's backing field is named like <Count>k__BackingField; the part between
        // the brackets gives Count.
        var name = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
        return $"{f.DeclaringType!.Name}.{name}";
    }

    private static object? Default(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    /// <summary>A value of the type that is not its default, or null when the test has no way to make one.</summary>
    private static object? NonDefault(Type t)
    {
        if (t == typeof(bool)) return true;
        if (t == typeof(string)) return "changed by a run";
        // The value 1 need not be a named member; it only has to differ from the default, 0.
        if (t.IsEnum) return Enum.ToObject(t, 1);
        if (t.IsPrimitive) return Convert.ChangeType(1, t);
        // A nullable's default is null, so a value of the inner type is a change: an int? gets 1.
        if (Nullable.GetUnderlyingType(t) is { } inner) return NonDefault(inner);
        if (t.IsArray) return Array.CreateInstance(t.GetElementType()!, 1);
        if (typeof(Delegate).IsAssignableFrom(t)) return DoNothing(t);
        // No constructor runs, so the type's dependencies are not needed; the reference only has
        // to be non-null. Strings and arrays are classes too but cannot be made this way, so they
        // are handled above.
        if (t.IsClass && !t.IsAbstract) return RuntimeHelpers.GetUninitializedObject(t);
        return null;
    }

    private static Delegate DoNothing(Type delegateType)
    {
        // Builds a lambda with the delegate's own parameter types that returns the default of its
        // return type, or nothing for void, so it fits different signatures.
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), parameters).Compile();
    }
}
