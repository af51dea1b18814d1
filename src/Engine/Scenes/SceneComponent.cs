using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Physics;
using BrickKeep.Engine.Routines;

namespace BrickKeep.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object and driven by the frame loop.
/// </summary>
/// <remarks>
/// <para>
/// Creation order, the same for a loaded scene, an instantiated template, a component added at runtime and an
/// object that is inactive when its scene loads and is activated later:
/// </para>
/// <list type="number">
/// <item>(scene loads only) the scene's installers bind their objects into the scene's container;</item>
/// <item><see cref="OnCreated"/>, once the component is on an active object of a loaded scene;</item>
/// <item>injection: the scene's container calls the component's <c>Construct</c> method;</item>
/// <item><see cref="OnEnabled"/>;</item>
/// <item><see cref="OnStart"/> in the next frame step, before the component's first <see cref="OnUpdate"/>.</item>
/// </list>
/// <para>
/// Steps 2 to 4 run for every component of the scene (or copy) before the next step begins. A component of an
/// inactive object waits at step 2 until the object becomes active. A component marked for destruction (its
/// own <see cref="Destroy"/>, or its object's or an ancestor's) is neither enabled nor started: a second copy of
/// a once-per-scene component that destroys itself at creation never runs. <see cref="OnDisabled"/> and
/// <see cref="OnDestroyed"/> run when it goes.
/// </para>
/// </remarks>
public abstract class SceneComponent
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    private bool _created;
    private bool _injected;
    private bool _isOn;
    private bool _started;
    private bool _startQueued;
    private bool _destroyRequested;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal Routine? RoutinesOwned; // the newest of the component's routines, linked through NextOfOwner
    internal ScheduledCall? ScheduledCalls; // the first of the component's pending calls, linked through NextOfOwner

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The tag of the object this component is attached to.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>The component's own enabled flag; the object must also be active for the component to run.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (_sceneObject is { ActiveInHierarchy: true })
            {
                RefreshState();
            }
        }
    }

    /// <summary>True while the component is enabled on an active object of a loaded scene.</summary>
    public bool IsActiveAndEnabled => _isOn;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True when <paramref name="component"/> is neither null nor destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] SceneComponent? component) => component is not null && !component.IsDestroyed;

    /// <summary>Called once when the component first exists on an active object of a loaded scene.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>Called each time the component stops being enabled and active (also before destruction).</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>
    /// Called once, in the frame step after the component was first enabled, before its first
    /// <see cref="OnUpdate"/>; never for a component already marked for destruction.
    /// </summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Called every frame while active and enabled.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Called in every fixed step (0.02 s of engine time) before the physics world steps.</summary>
    protected virtual void OnFixedUpdate()
    {
    }

    /// <summary>Called by the physics layer when a collider of this object starts to overlap a trigger (or is one).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called by the physics layer when an overlap reported by <see cref="OnTriggerEnter"/> ends.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Called by the physics layer when a solid contact with another collider begins.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Called once when the component is destroyed (after <see cref="OnDisabled"/>).</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Asks for this component alone to be destroyed at the end of the frame.</summary>
    public void Destroy()
    {
        if (_destroyRequested || IsDestroyed)
        {
            return;
        }
        _destroyRequested = true;
        if (GameRuntime.CurrentOrNull is { } runtime && _sceneObject is { IsTemplate: false })
        {
            runtime.RequestDestroy(this);
        }
        else
        {
            DestroyComponentNow();
            _sceneObject?.RemoveComponent(this);
        }
    }

    // ---- Conveniences that read like the game's algorithms --------------------------------------------------

    /// <summary>The first component of type <typeparamref name="T"/> on this component's object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first <typeparamref name="T"/> on this object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every <typeparamref name="T"/> on this object or its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Adds every <typeparamref name="T"/> on this object or its descendants to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>The first <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Instantiates a template (or copies a live object) as a root of the active scene.</summary>
    protected static SceneObject Instantiate(SceneObject template) => Instantiation.Instantiate(template);

    /// <summary>Instantiates a template at a world position and rotation, optionally under a parent.</summary>
    protected static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiation.Instantiate(template, position, rotation, parent);

    /// <summary>Instantiates a template under a parent, keeping the template's local pose.</summary>
    protected static SceneObject Instantiate(SceneObject template, Transform parent) =>
        Instantiation.Instantiate(template, parent);

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameRuntime.Current.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component at its current wait.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component at its current wait.</summary>
    public void StopAllRoutines() => GameRuntime.Current.Routines.StopAll(this);

    /// <summary>Calls <paramref name="operation"/> once after <paramref name="delay"/> seconds of engine time.</summary>
    public void Schedule(Action operation, float delay) => GameRuntime.Current.Routines.Schedule(this, operation, delay, -1f);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public void ScheduleRepeating(Action operation, float delay, float interval) =>
        GameRuntime.Current.Routines.Schedule(this, operation, delay, interval);

    /// <summary>Cancels every scheduled call of this component.</summary>
    public void CancelScheduled() => GameRuntime.Current.Routines.CancelScheduled(this, null);

    /// <summary>Cancels the scheduled calls of one operation.</summary>
    public void CancelScheduled(Action operation) => GameRuntime.Current.Routines.CancelScheduled(this, operation);

    /// <summary>True when a call of <paramref name="operation"/> is pending.</summary>
    public bool IsScheduled(Action operation) => GameRuntime.Current.Routines.IsScheduled(this, operation);

    // ---- Engine side ---------------------------------------------------------------------------------------

    internal bool IsCreated => _created;

    internal bool IsInjected
    {
        get => _injected;
        set => _injected = value;
    }

    internal void AttachTo(SceneObject sceneObject) => _sceneObject = sceneObject;

    /// <summary>Copies this component for instantiation: fields as they are, engine state fresh.</summary>
    internal SceneComponent CloneDetached(SceneObject newOwner)
    {
        var copy = (SceneComponent)MemberwiseClone();
        copy._sceneObject = newOwner;
        copy.ResetLife();
        return copy;
    }

    /// <summary>
    /// On a copy made ready before it is wanted (never brought to life yet): makes the storage its first life would
    /// otherwise make as it starts, so that taking the copy in play allocates none. Nothing by default.
    /// </summary>
    internal virtual void MakeStorageReady()
    {
    }

    /// <summary>
    /// Brings the component of a kept copy back to the engine state of a new copy of <paramref name="original"/>:
    /// enabled as the original is, not yet created, injected, enabled or started. Its fields are the instantiation's.
    /// </summary>
    internal void ReviveFrom(SceneComponent original)
    {
        _enabled = original._enabled;
        ResetLife();
    }

    // The engine state of a component not yet brought to life: a new copy's, or a kept copy's coming back.
    private void ResetLife()
    {
        _created = false;
        _injected = false;
        _isOn = false;
        _started = false;
        _startQueued = false;
        _destroyRequested = false;
        IsDestroyed = false;
        UpdateSlot = -1;
        FixedUpdateSlot = -1;
        RoutinesOwned = null;
        ScheduledCalls = null;
    }

    /// <summary>True once this component, its object or one of the object's ancestors is marked for destruction.</summary>
    internal bool IsDoomed
    {
        get
        {
            if (_destroyRequested || IsDestroyed)
            {
                return true;
            }
            for (var t = _sceneObject?.Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.IsDestroyRequested)
                {
                    return true;
                }
            }
            return false;
        }
    }

    internal void EnsureCreated()
    {
        if (_created || IsDestroyed)
        {
            return;
        }
        _created = true;
        OnCreated();
    }

    /// <summary>Brings the enable state in line with the enabled flag and the object's activity.</summary>
    internal void RefreshState()
    {
        var shouldBeOn = !IsDestroyed && _enabled && _created && _sceneObject is { ActiveInHierarchy: true };
        if (shouldBeOn == _isOn || (shouldBeOn && IsDoomed))
        {
            return;
        }
        var runtime = GameRuntime.Current;
        _isOn = shouldBeOn;
        if (shouldBeOn)
        {
            OnEnabled();
            if (!_isOn)
            {
                return; // OnEnabled turned it off again
            }
            if (_started)
            {
                runtime.Loop.Register(this);
            }
            else if (!_startQueued)
            {
                _startQueued = true;
                runtime.Loop.QueueStart(this);
            }
        }
        else
        {
            runtime.Loop.Unregister(this);
            if (_sceneObject is null || !_sceneObject.ActiveInHierarchy)
            {
                // A deactivated or destroyed object stops its routines where they stand.
                runtime.Routines.StopAll(this);
            }
            OnDisabled();
        }
    }

    internal void RunStart()
    {
        _startQueued = false;
        if (_started || !_isOn || IsDoomed)
        {
            return;
        }
        _started = true;
        OnStart();
        if (_isOn)
        {
            GameRuntime.Current.Loop.Register(this);
        }
    }

    internal void DestroyComponentNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        _destroyRequested = true;
        IsDestroyed = true;
        var runtime = GameRuntime.CurrentOrNull;
        if (_isOn)
        {
            _isOn = false;
            runtime?.Loop.Unregister(this);
            OnDisabled();
        }
        if (runtime is not null)
        {
            runtime.Routines.StopAll(this);
            runtime.Routines.CancelScheduled(this, null);
        }
        if (_created)
        {
            OnDestroyed();
        }
    }

    internal void InvokeUpdate() => OnUpdate();

    internal void InvokeFixedUpdate() => OnFixedUpdate();

    /// <inheritdoc />
    public override string ToString() => $"{_sceneObject?.Name ?? "(detached)"} ({GetType().Name})";
}
