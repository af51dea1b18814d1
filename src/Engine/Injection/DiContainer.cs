using BrickKeep.Engine.Core;
using System.Reflection;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Injection;

/// <summary>
/// The dependency-injection container. A scene container's own bindings take precedence over its parent's (the
/// root container of the process). Components receive what they need through a method named <c>Construct</c>,
/// called after creation and before they are first enabled.
/// </summary>
public sealed class DiContainer
{
    private static readonly Dictionary<Type, ConstructPlan?> s_constructPlans = new();
    private readonly object?[]?[] _argumentArrays = new object?[8][];
    private readonly Dictionary<(Type Type, string? Id), Func<object>> _bindings = new();

    /// <summary>Creates a container; <paramref name="parent"/> answers what this one has no binding for.</summary>
    public DiContainer(DiContainer? parent = null) => Parent = parent;

    /// <summary>The container this one falls back on.</summary>
    public DiContainer? Parent { get; }

    /// <summary>Binds <paramref name="instance"/> as the single <typeparamref name="T"/> (under <paramref name="id"/> if given).</summary>
    public void BindInstance<T>(T instance, string? id = null) where T : class =>
        Add(typeof(T), id, () => instance);

    /// <summary>Binds the single <typeparamref name="T"/>, created on first resolve with injected constructor arguments.</summary>
    public void BindSingle<T>(string? id = null) where T : class
    {
        T? created = null;
        Add(typeof(T), id, () => created ??= Instantiate<T>());
    }

    /// <summary>Binds the single <typeparamref name="T"/> to the first such component among the scene's objects, inactive ones included.</summary>
    /// <exception cref="InvalidOperationException">No such component exists.</exception>
    public void BindFromComponentInScene<T>(Scene scene, string? id = null) where T : class
    {
        T? found = null;
        foreach (var root in scene.RootObjects)
        {
            found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null)
            {
                break;
            }
        }
        if (found is null)
        {
            throw new InvalidOperationException($"Scene '{scene.Name}' has no {typeof(T).Name} to bind.");
        }
        BindInstance(found, id);
    }

    /// <summary>
    /// Binds a factory of <typeparamref name="TFactory"/> that instantiates <paramref name="template"/> and returns its
    /// <typeparamref name="TComponent"/>, injected.
    /// </summary>
    public void BindFactory<TComponent, TFactory>(SceneObject template)
        where TComponent : SceneComponent
        where TFactory : ComponentFactory<TComponent>, new()
    {
        var factory = new TFactory();
        factory.Initialize(template);
        BindInstance(factory);
    }

    /// <summary>True when this container or an ancestor can resolve <paramref name="type"/>.</summary>
    public bool HasBinding(Type type, string? id = null) =>
        _bindings.ContainsKey((type, id)) || (Parent?.HasBinding(type, id) ?? false);

    /// <summary>Resolves the single <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidOperationException">Nothing is bound.</exception>
    public T Resolve<T>(string? id = null) where T : class => (T)Resolve(typeof(T), id);

    /// <summary>Resolves the single object bound to <paramref name="type"/>.</summary>
    /// <exception cref="InvalidOperationException">Nothing is bound.</exception>
    public object Resolve(Type type, string? id = null) =>
        TryResolve(type, id, out var value)
            ? value
            : throw new InvalidOperationException(id is null
                ? $"Nothing is bound to {type.Name}."
                : $"Nothing is bound to {type.Name} with id '{id}'.");

    /// <summary>Resolves the single object bound to <paramref name="type"/>, if any.</summary>
    public bool TryResolve(Type type, string? id, out object value)
    {
        for (var c = this; c is not null; c = c.Parent)
        {
            if (c._bindings.TryGetValue((type, id), out var get))
            {
                value = get();
                return true;
            }
        }
        if (type == typeof(DiContainer) && id is null)
        {
            value = this;
            return true;
        }
        value = null!;
        return false;
    }

    /// <summary>Creates a <typeparamref name="T"/> through its public constructor: extra arguments first, by type, then bindings.</summary>
    public T Instantiate<T>(params object[] extraArguments) => (T)Instantiate(typeof(T), extraArguments);

    /// <summary>Creates an object of <paramref name="type"/> (see <see cref="Instantiate{T}"/>).</summary>
    /// <exception cref="InvalidOperationException">The type cannot be created or an argument cannot be resolved.</exception>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = RootedTypes.Justification)]
    public object Instantiate(Type type, params object[] extraArguments)
    {
        if (type.IsAbstract || type.IsInterface)
        {
            throw new InvalidOperationException($"Cannot create {type.Name}: it is abstract.");
        }
        var constructor = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public)
                              .OrderByDescending(c => c.GetParameters().Length)
                              .FirstOrDefault()
                          ?? throw new InvalidOperationException($"Cannot create {type.Name}: it has no public constructor.");
        var arguments = ResolveArguments(type, constructor.GetParameters(), extraArguments);
        try
        {
            return constructor.Invoke(arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new InvalidOperationException($"Creating {type.Name} failed: {e.InnerException.Message}", e.InnerException);
        }
    }

    /// <summary>Calls <paramref name="target"/>'s <c>Construct</c> method, if it has one, with resolved arguments.</summary>
    /// <remarks>Allocates nothing once the target's type has been seen (a shot or an enemy is injected at every spawn).</remarks>
    /// <exception cref="InvalidOperationException">A parameter has no binding and no default value.</exception>
    public void Inject(object target)
    {
        var plan = ConstructPlanOf(target.GetType());
        if (plan is null)
        {
            return;
        }
        var arguments = RentArguments(plan.Parameters.Length);
        try
        {
            for (var i = 0; i < plan.Parameters.Length; i++)
            {
                var p = plan.Parameters[i];
                if (TryResolve(p.ParameterType, plan.Ids[i], out var value))
                {
                    arguments[i] = value;
                }
                else if (p.HasDefaultValue)
                {
                    arguments[i] = p.DefaultValue;
                }
                else
                {
                    throw Unresolved(target.GetType(), p, plan.Ids[i]);
                }
            }
            plan.Call(target, arguments);
        }
        finally
        {
            ReturnArguments(arguments);
        }
    }

    /// <summary>Looks up <paramref name="type"/>'s <c>Construct</c> method now (for copies made ready, before their first injection).</summary>
    internal static void Prepare(Type type) => ConstructPlanOf(type);

    /// <summary>Injects every component of <paramref name="sceneObject"/> and its children that has not been injected.</summary>
    public void InjectSceneObject(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.GetComponentsInChildren<SceneComponent>(includeInactive: true))
        {
            if (!component.IsInjected)
            {
                component.IsInjected = true;
                Inject(component);
            }
        }
    }

    /// <summary>Runs an installer's bindings into this container.</summary>
    public void Install(Installer installer)
    {
        installer.Container = this;
        installer.InstallBindings();
    }

    /// <summary>Creates and runs an installer.</summary>
    public void Install<TInstaller>() where TInstaller : Installer, new() => Install(new TInstaller());

    private void Add(Type type, string? id, Func<object> get)
    {
        if (!_bindings.TryAdd((type, id), get))
        {
            throw new InvalidOperationException(id is null
                ? $"{type.Name} is already bound in this container."
                : $"{type.Name} with id '{id}' is already bound in this container.");
        }
    }

    private object[] ResolveArguments(Type owner, ParameterInfo[] parameters, object[] extraArguments)
    {
        var arguments = new object[parameters.Length];
        var used = new bool[extraArguments.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            var extraIndex = Array.FindIndex(extraArguments, e => p.ParameterType.IsInstanceOfType(e));
            while (extraIndex >= 0 && used[extraIndex])
            {
                var next = Array.FindIndex(extraArguments, extraIndex + 1, e => p.ParameterType.IsInstanceOfType(e));
                extraIndex = next;
            }
            if (extraIndex >= 0)
            {
                used[extraIndex] = true;
                arguments[i] = extraArguments[extraIndex];
                continue;
            }
            var id = p.GetCustomAttribute<InjectAttribute>()?.Id;
            if (TryResolve(p.ParameterType, id, out var value))
            {
                arguments[i] = value;
            }
            else if (p.HasDefaultValue)
            {
                arguments[i] = p.DefaultValue!;
            }
            else
            {
                throw Unresolved(owner, p, id);
            }
        }
        return arguments;
    }

    private static InvalidOperationException Unresolved(Type owner, ParameterInfo p, string? id) => new(
        $"{owner.Name} needs a {p.ParameterType.Name}{(id is null ? "" : $" with id '{id}'")} for '{p.Name}', and nothing is bound to it.");

    // An argument array per length, taken while a Construct runs; a Construct that injects another object takes a new one.
    private object?[] RentArguments(int length)
    {
        if (length < _argumentArrays.Length && _argumentArrays[length] is { } free)
        {
            _argumentArrays[length] = null;
            return free;
        }
        return new object?[length];
    }

    private void ReturnArguments(object?[] arguments)
    {
        Array.Clear(arguments);
        if (arguments.Length < _argumentArrays.Length)
        {
            _argumentArrays[arguments.Length] = arguments;
        }
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = RootedTypes.Justification)]
    private static ConstructPlan? ConstructPlanOf(Type type)
    {
        lock (s_constructPlans)
        {
            if (s_constructPlans.TryGetValue(type, out var known))
            {
                return known;
            }
            MethodInfo? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
            {
                found = t.GetMethod("Construct", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            }
            var plan = found is null ? null : new ConstructPlan(found);
            s_constructPlans[type] = plan;
            return plan;
        }
    }

    /// <summary>
    /// A type's Construct method with its parameters and their binding ids, looked up once, so that injecting a copy
    /// looks nothing up. It is called through reflection, which emits no code of ours (it works ahead of time too),
    /// passes a value parameter's default for a null, allocates nothing for the arguments it is given, and with
    /// <see cref="BindingFlags.DoNotWrapExceptions"/> lets the method's own exceptions through as thrown.
    /// </summary>
    private sealed class ConstructPlan
    {
        private readonly MethodInfo _method;

        public ConstructPlan(MethodInfo method)
        {
            Parameters = method.GetParameters();
            Ids = Array.ConvertAll(Parameters, p => p.GetCustomAttribute<InjectAttribute>()?.Id);
            _method = method;
        }

        public ParameterInfo[] Parameters { get; }

        public string?[] Ids { get; }

        /// <summary>Calls the method on <paramref name="target"/> with the arguments in order.</summary>
        public void Call(object target, object?[] arguments) =>
            _method.Invoke(target, BindingFlags.DoNotWrapExceptions, binder: null, arguments, culture: null);
    }
}
