using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Core;

/// <summary>
/// The lists of components that receive before-first-frame, every-frame and fixed-step callbacks. Only
/// components whose class overrides a callback are listed for it, so empty callbacks cost nothing. Removal
/// leaves a hole that the end of the frame closes, keeping iteration allocation-free and stable.
/// </summary>
internal sealed class FrameLoop
{
    private static readonly Dictionary<Type, (bool Update, bool FixedUpdate)> s_overrides = new();
    private readonly List<SceneComponent?> _updates = new(1024);
    private readonly List<SceneComponent?> _fixedUpdates = new(256);
    private List<SceneComponent> _startQueue = new(256);
    private List<SceneComponent> _startRunning = new(256);
    private int _holes;

    public void QueueStart(SceneComponent component) => _startQueue.Add(component);

    public void Register(SceneComponent component)
    {
        var (update, fixedUpdate) = Overrides(component.GetType());
        if (update && component.UpdateSlot < 0)
        {
            component.UpdateSlot = _updates.Count;
            _updates.Add(component);
        }
        if (fixedUpdate && component.FixedUpdateSlot < 0)
        {
            component.FixedUpdateSlot = _fixedUpdates.Count;
            _fixedUpdates.Add(component);
        }
    }

    public void Unregister(SceneComponent component)
    {
        if (component.UpdateSlot >= 0)
        {
            _updates[component.UpdateSlot] = null;
            component.UpdateSlot = -1;
            _holes++;
        }
        if (component.FixedUpdateSlot >= 0)
        {
            _fixedUpdates[component.FixedUpdateSlot] = null;
            component.FixedUpdateSlot = -1;
            _holes++;
        }
    }

    public void RunStarts()
    {
        // Components enabled by a start callback get theirs in the next frame.
        (_startQueue, _startRunning) = (_startRunning, _startQueue);
        for (var i = 0; i < _startRunning.Count; i++)
        {
            _startRunning[i].RunStart();
        }
        _startRunning.Clear();
    }

    public void RunUpdates()
    {
        // Components registered during the pass wait for the next frame.
        var count = _updates.Count;
        for (var i = 0; i < count; i++)
        {
            _updates[i]?.InvokeUpdate();
        }
    }

    public void RunFixedUpdates()
    {
        var count = _fixedUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            _fixedUpdates[i]?.InvokeFixedUpdate();
        }
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        CompactList(_updates, static (c, slot) => c.UpdateSlot = slot);
        CompactList(_fixedUpdates, static (c, slot) => c.FixedUpdateSlot = slot);
        _holes = 0;
    }

    private static void CompactList(List<SceneComponent?> list, Action<SceneComponent, int> setSlot)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c is null)
            {
                continue;
            }
            list[write] = c;
            setSlot(c, write);
            write++;
        }
        list.RemoveRange(write, list.Count - write);
    }

    /// <summary>Looks up now which callbacks <paramref name="type"/> overrides (for copies made ready, before they are listed).</summary>
    public static void Prepare(Type type) => Overrides(type);

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = RootedTypes.Justification)]
    private static (bool Update, bool FixedUpdate) Overrides(Type type)
    {
        lock (s_overrides)
        {
            if (s_overrides.TryGetValue(type, out var known))
            {
                return known;
            }
            const System.Reflection.BindingFlags flags =
                System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
            var update = type.GetMethod("OnUpdate", flags, Type.EmptyTypes)!.DeclaringType != typeof(SceneComponent);
            var fixedUpdate = type.GetMethod("OnFixedUpdate", flags, Type.EmptyTypes)!.DeclaringType != typeof(SceneComponent);
            known = (update, fixedUpdate);
            s_overrides[type] = known;
            return known;
        }
    }
}
