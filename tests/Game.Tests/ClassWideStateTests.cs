/*
 * Finds the game's static state by reflection, puts a leftover into each field, ends a runtime and
 * fails with the names of the fields that kept theirs. ClassWideFields picks the fields, using
 * Closed to turn open generic types into the forms the game derives from. Dirty, IsClean and Clean
 * must agree on what a leftover is: a listener on an event, a delegate, or a non-default value.
 * The statics outlive the test, so Clean runs whatever the outcome.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace BrickKeep.Game.Tests;

/// <summary>
/// Every piece of the game's class-wide state (a static Instance, a process-wide event, an SDK flag) must be reset
/// when a runtime ends; these tests find them all by reflection, so a new one that forgets to register fails here.
/// </summary>
public sealed class ClassWideStateTests
{
    /// <summary>
    /// DeclaredOnly lists a static under the type that declares it, not again under derived types.
    /// </summary>
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static TheoryData<string> Ends => new() { "disposed", "replaced without being disposed" };

    [Theory]
    [MemberData(nameof(Ends))]
    public void EveryClassWideFieldOfTheGame_IsResetWhenItsRuntimeEnds(string end)
    {
        var fields = ClassWideFields().ToList();
        // Guards against an empty pass: had the search found nothing, no field could be left
        // dirty. These samples include a closed generic base and an event.
        Assert.Contains(fields, f => f.DeclaringType == typeof(Singleton<SDKManager>));
        Assert.Contains(fields, f => f.DeclaringType == typeof(Castle) && f.FieldType == typeof(GameEvent));
        Assert.Contains(fields, f => f.DeclaringType == typeof(Quendra.CoreGameTemplate.LevelController));

        // Must exist before the fields are dirtied, since starting a host is itself expected to
        // reset leftovers, as the second case shows.
        var first = new HeadlessHost();
        HeadlessHost? second = null;
        try
        {
            foreach (var field in fields)
            {
                Dirty(field);
            }
            if (end == "disposed")
            {
                first.Dispose();
            }
            else
            {
                // The first host is still undisposed here, so starting its successor has to do the
                // resetting.
                second = new HeadlessHost();
            }

            var left = fields.Where(f => !IsClean(f)).Select(f => $"{f.DeclaringType}.{f.Name}").ToList();
            Assert.True(left.Count == 0,
                "Class-wide state that no runtime resets (register its reset with ClassWideState.Register in the class's " +
                "static constructor): " + string.Join(", ", left));
        }
        finally
        {
            second?.Dispose();
            // In the "disposed" case this is the second Dispose on the same host, so the call must
            // bear repeating.
            first.Dispose();
            foreach (var field in fields)
            {
                Clean(field); // a failure here must not leak into the next test
            }
        }
    }

    /// <summary>
    /// The game's static fields that hold state: every event and every field that is not read-only (loggers,
    /// which are taken once and kept, aside), in every closed form of the game's generic bases.
    /// </summary>
    private static IEnumerable<FieldInfo> ClassWideFields()
    {
        var assembly = typeof(Castle).Assembly;
        var types = assembly.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<')).ToList();
        foreach (var type in types)
        {
            foreach (var closed in Closed(type, types))
            {
                // Runs the static constructor now, so that the resets it registers are in place
                // before Dirty; it does nothing if the constructor has already run.
                RuntimeHelpers.RunClassConstructor(closed.TypeHandle);
                foreach (var field in closed.GetFields(Statics))
                {
                    var fieldType = field.FieldType;
                    if (field.IsLiteral || typeof(Serilog.ILogger).IsAssignableFrom(fieldType))
                    {
                        continue;
                    }
                    // A read-only event still counts, because its reference is fixed but its
                    // listeners are not.
                    if (!field.IsInitOnly || typeof(IGameEvent).IsAssignableFrom(fieldType) || typeof(Delegate).IsAssignableFrom(fieldType))
                    {
                        yield return field;
                    }
                }
            }
        }
    }

    private static IEnumerable<Type> Closed(Type type, List<Type> types)
    {
        if (!type.IsGenericTypeDefinition)
        {
            return [type];
        }
        // Each closed form of a generic type has its own statics, and the open definition has none
        // to read. The forms are taken from the direct bases of the game's types, such as
        // Singleton<SDKManager>; Distinct drops a form shared by several classes.
        return types.Select(t => t.BaseType)
            .Where(b => b is { IsGenericType: true } && b.GetGenericTypeDefinition() == type)
            .Distinct()!;
    }

    private static void Dirty(FieldInfo field)
    {
        var type = field.FieldType;
        if (field.GetValue(null) is IGameEvent gameEvent)
        {
            // The listener type varies with the event's type, so it is read from AddListener's own
            // parameter.
            var add = gameEvent.GetType().GetMethod("AddListener")!;
            add.Invoke(gameEvent, [NoOp(add.GetParameters()[0].ParameterType)]);
        }
        else if (typeof(Delegate).IsAssignableFrom(type))
        {
            field.SetValue(null, NoOp(type));
        }
        else
        {
            // Each value differs from its type's default, or IsClean could not tell it from a
            // reset. GetUninitializedObject runs no constructor, so any concrete class will do. An
            // unsupported type throws instead of being skipped.
            field.SetValue(null, Type.GetTypeCode(type) switch
            {
                TypeCode.Boolean => true,
                TypeCode.Int32 => 7,
                TypeCode.Single => 7f,
                TypeCode.String => "left over",
                TypeCode.Object when !type.IsValueType && !type.IsAbstract && !type.IsInterface => RuntimeHelpers.GetUninitializedObject(type),
                _ => throw new InvalidOperationException($"The test cannot put a {type} into {field.DeclaringType}.{field.Name}; teach Dirty it."),
            });
        }
    }

    /// <summary>
    /// An event is clean with no listeners, and a value type when it equals its default, so 0
    /// passes and 7 fails. A non-null reference such as "left over" is never clean.
    /// </summary>
    private static bool IsClean(FieldInfo field) => field.GetValue(null) switch
    {
        IGameEvent gameEvent => gameEvent.ListenerCount == 0,
        null => true,
        var value => field.FieldType.IsValueType && value.Equals(Activator.CreateInstance(field.FieldType)),
    };

    private static void Clean(FieldInfo field)
    {
        if (field.GetValue(null) is IGameEvent gameEvent)
        {
            // Empties the event in place, which works for read-only fields too.
            gameEvent.RemoveAllListeners();
        }
        else if (!field.IsInitOnly)
        {
            field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        }
    }

    /// <summary>
    /// Compiles an empty lambda with the delegate's own parameters, so an Action&lt;int&gt; gets
    /// one int parameter. The body is void, so the delegate must return nothing.
    /// </summary>
    private static Delegate NoOp(Type delegateType)
    {
        var parameters = delegateType.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(delegateType, Expression.Empty(), parameters).Compile();
    }
}
