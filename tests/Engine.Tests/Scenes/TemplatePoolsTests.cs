/*
 * Checks that a pooled template hands a destroyed copy out again and that the copy then looks
 * newly made. Most tests build a template with PoolCopies set, instantiate it, disturb or load the
 * copy with work, destroy it, let a frame end, and instantiate again. Comparing the two references
 * tells whether the copy was kept, and the remaining asserts tell whether its fields, handlers,
 * pose and tree are the template's again. The step between Destroy and the next Instantiate is
 * essential, since a copy reaches the pool only at the frame end. The probe's journal and label
 * and ShotState.Alarm are static, so they outlive a single host.
 */
using System.Collections;
using System.Numerics;
using BrickKeep.Engine.Core;
using BrickKeep.Engine.Physics;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Routines;
using BrickKeep.Engine.Scenes;
using BrickKeep.Engine.Tweening;

namespace BrickKeep.Engine.Tests.ScenesTests;

public class TemplatePoolsTests
{
    /// <summary>A pooled template: a shot-like root with a state component and a child with a renderer.</summary>
    private static SceneObject PooledTemplate()
    {
        // The values set here are the ones a second life must show again, so the asserts on name,
        // tag, scale, child position, alpha and marks below follow any change to them.
        var template = SceneObject.CreateTemplate("shot");
        template.PoolCopies = true;
        template.Tag = "Shot";
        template.Transform.LocalScale = new Vector3(0.5f);
        var face = new SceneObject("face", template);
        face.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        face.AddComponent<MeshRenderer>().Material = new Material(Color.White);
        var state = template.AddComponent<ShotState>();
        // A reference inside the tree: in a copy it has to lead to the copy's own face and not to
        // the template's.
        state.Face = face;
        state.Marks.Add(1);
        return template;
    }

    /// <summary>A pooled template whose probe (labelled "p") writes to <paramref name="journal"/>.</summary>
    private static SceneObject ProbeTemplate(List<string> journal)
    {
        // Both are static and must be set before AddComponent makes the probe. The template itself
        // logs nothing, so a journal starts with the first copy's entries.
        LifecycleProbe.SharedJournal = journal;
        LifecycleProbe.NextLabel = "p";
        var template = SceneObject.CreateTemplate("probe");
        template.PoolCopies = true;
        template.AddComponent<LifecycleProbe>();
        return template;
    }

    /// <summary>Destroys a copy and lets the frame end, so the pool keeps it.</summary>
    private static void DestroyAndEndFrame(Hosting.HeadlessHost host, SceneObject copy)
    {
        copy.Destroy();
        host.Step();
    }

    /// <summary>
    /// The two lives get different positions, so the pose asserted for the second can only come
    /// from its own Instantiate call. Scale is no argument of that call and has to come from the
    /// template.
    /// </summary>
    [Fact]
    public void Instantiate_AfterACopyWasDestroyed_HandsItBackInItsNextLife_AsANewCopyWouldBe()
    {
        using var host = TestScenes.Host();
        var template = PooledTemplate();
        var first = Instantiation.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        var state = first.GetComponent<ShotState>()!;
        // Held from the first life to show later that the list object itself survives, with only
        // its contents put back.
        var marks = state.Marks;
        // The first life changes everything a life can change.
        state.Speed = 99f;
        state.Marks.Add(2);
        // This listener must neither reach the next life nor have landed on the template's own
        // event.
        state.Hit.AddListener(() => { });
        first.Name = "renamed";
        first.Tag = "Other";
        first.FindChild("face")!.Transform.LocalPosition = new Vector3(5f, 5f, 5f);
        first.FindChild("face")!.SetActive(false);
        first.FindChild("face")!.GetComponent<MeshRenderer>()!.Material.Alpha = 0.1f;
        DestroyAndEndFrame(host, first);

        var second = Instantiation.Instantiate(template, new Vector3(0, 2, 0), Quaternion.Identity);
        var again = second.GetComponent<ShotState>()!;
        var face = second.FindChild("face")!;

        Assert.Same(first, second);
        // Life is 0 on a copy that was never kept and goes up by one when it comes back, which
        // tells two lives of one object apart.
        Assert.Equal(1, second.Life);
        Assert.False(second.IsDestroyed);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(("shot", "Shot"), (second.Name, second.Tag));
        Assert.Equal(new Vector3(0, 2, 0), second.Transform.Position);
        Assert.Equal(new Vector3(0.5f), second.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 0.25f, 0f), face.Transform.LocalPosition);
        Assert.True(face.ActiveSelf);
        Assert.Equal(1f, face.GetComponent<MeshRenderer>()!.Material.Alpha);
        Assert.Equal(5f, again.Speed);
        Assert.Same(marks, again.Marks); // the list is reused, filled as the template's
        Assert.Equal([1], again.Marks);
        Assert.Equal(0, again.Hit.ListenerCount);
        Assert.Same(face, again.Face);
        // A delegate copied as it stands from the template would have the template's component as
        // its target.
        Assert.Same(again, again.OwnHandler.Target);
        Assert.Equal(0, template.GetComponent<ShotState>()!.Hit.ListenerCount);
    }

    [Fact]
    public void Instantiate_OfAKeptCopy_RunsTheLifecycleAsForANewCopy()
    {
        // Plays one scenario in a host of its own and returns what the probes logged. With reuse,
        // a whole life is spent first, so the copy measured is a kept one and both journals cover
        // exactly one life.
        List<string> Journal(bool reuse)
        {
            var journal = new List<string>();
            using var host = TestScenes.Host();
            var template = ProbeTemplate(journal);
            new SceneObject("child", template).AddComponent<LifecycleProbe>().Label = "c";
            if (reuse)
            {
                DestroyAndEndFrame(host, Instantiation.Instantiate(template));
                // Cleared only after the frame has ended, because the first life's disabled and
                // destroyed entries must be gone too.
                journal.Clear();
            }
            var copy = Instantiation.Instantiate(template);
            // Two frames give the copy time for its start and first-update entries before it is
            // destroyed.
            host.StepFrames(2);
            copy.Destroy();
            host.Step();
            return journal;
        }

        var fresh = Journal(reuse: false);

        // Setting up runs a whole stage over the tree, parent first, before the next stage begins.
        // Taking down finishes the child, disabled and destroyed, before the parent.
        Assert.Equal(["p:created", "c:created", "p:construct", "c:construct", "p:enabled", "c:enabled",
            "p:start", "c:start", "p:first-update", "c:first-update", "c:disabled", "c:destroyed", "p:disabled", "p:destroyed"], fresh);
        Assert.Equal(fresh, Journal(reuse: true));
    }

    /// <summary>
    /// Each case leaves something pending that would raise Done, move the copy or fade its material
    /// if it lived on into the next life.
    /// </summary>
    public static TheoryData<string> OldLifeWork => new()
    {
        "a move tween",
        "a fade tween on its material",
        "a routine",
        "a scheduled call",
        "a listener on a process-wide event",
    };

    [Theory]
    [MemberData(nameof(OldLifeWork))]
    public void KeptCopy_DestroyedInTheMiddleOfItsWork_ComesBackWithoutIt(string work)
    {
        using var host = TestScenes.Host();
        var template = PooledTemplate();
        var first = Instantiation.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var state = first.GetComponent<ShotState>()!;
        var material = first.FindChild("face")!.GetComponent<MeshRenderer>()!.Material;
        switch (work)
        {
            case "a move tween":
                first.Transform.TweenMove(new Vector3(0, 0, 10), 1f).OnComplete(() => state.Done++);
                break;
            case "a fade tween on its material":
                material.TweenFade(0f, 1f).OnComplete(() => state.Done++);
                break;
            case "a routine":
                state.StartRoutine(state.CountAfter(0.5f));
                break;
            case "a scheduled call":
                state.Schedule(() => state.Done++, 0.5f);
                break;
            case "a listener on a process-wide event":
                state.ListenTo(ShotState.Alarm);
                break;
        }
        // The work gets under way but must not finish: its 0.5 or 1 second has to run out after
        // the destroy, or nothing would be left that could leak.
        host.StepFrames(10);
        DestroyAndEndFrame(host, first);

        var second = Instantiation.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Raised while the second life is running, so a listener left from the first would count
        // in Done.
        ShotState.Alarm.Raise();
        // Two seconds outlast the longest work, the 1 second tweens, so anything that survived
        // would have completed by now.
        host.StepSeconds(2f);

        Assert.Same(first, second);
        // The component and the material were fetched in the first life, yet they show the second,
        // because the copy came back as the same objects.
        Assert.Equal(0, state.Done);
        Assert.Equal(Vector3.Zero, second.Transform.Position);
        Assert.Equal(1f, material.Alpha);
        Assert.Equal(0, ShotState.Alarm.ListenerCount);
    }

    /// <summary>
    /// After the first three the copy no longer has the template's shape. In the last the tree is
    /// whole, but the copy goes down as part of another object.
    /// </summary>
    public static TheoryData<string> TreeChanges => new()
    {
        "a child moved out",
        "a child added",
        "a component destroyed",
        "destroyed with its parent",
    };

    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void Copy_WhoseTreeChanged_IsNotKept(string change)
    {
        SceneObject? holder = null;
        // The holder is made by the callback handed to Host, and the last case relies on it being
        // set by then.
        using var host = TestScenes.Host(_ => holder = new SceneObject("holder"));
        var template = PooledTemplate();
        var first = Instantiation.Instantiate(template);
        switch (change)
        {
            case "a child moved out":
                first.FindChild("face")!.Transform.SetParent(null, keepWorldPose: true);
                break;
            case "a child added":
                _ = new SceneObject("spark", first);
                break;
            case "a component destroyed":
                first.FindChild("face")!.GetComponent<MeshRenderer>()!.Destroy();
                break;
            case "destroyed with its parent":
                first.Transform.SetParent(holder!.Transform, keepWorldPose: true);
                break;
        }
        // A frame passes between the change and the destroy, so the copy goes down with its tree
        // already changed.
        host.Step();
        (change == "destroyed with its parent" ? holder! : first).Destroy();
        host.Step();

        var second = Instantiation.Instantiate(template);

        Assert.NotSame(first, second);
        Assert.Equal(0, second.Life);
        // One child means just the template's face: an added spark has not come along, and a face
        // moved out is not missing.
        Assert.Equal(1, second.Transform.ChildCount);
    }

    public static TheoryData<string, bool> PartsMovedOut => new()
    {
        // how the part that left the copy ends, whether the copy is kept
        { "destroyed before the copy", true },
        { "destroyed after the copy", true },
        { "still alive", false },
        { "destroyed with another parent", false },
    };

    /// <summary>
    /// A part that left can still be put back if it was destroyed by itself, before or after its
    /// copy. While it lives, or if it went down with another parent, the copy is incomplete and a
    /// new one is made.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartsMovedOut))]
    public void Copy_WhosePartMovedOut_IsKeptWhole_OnceThatPartIsDestroyed(string end, bool kept)
    {
        SceneObject? holder = null;
        using var host = TestScenes.Host(_ => holder = new SceneObject("holder"));
        var template = PooledTemplate();
        var first = Instantiation.Instantiate(template);
        var face = first.FindChild("face")!;
        face.Transform.SetParent(null, keepWorldPose: true); // breaks off and lives on its own for a while
        face.Transform.Position = new Vector3(3, 3, 3);
        if (end == "destroyed with another parent")
        {
            face.Transform.SetParent(holder!.Transform, keepWorldPose: true);
        }
        host.Step();
        if (end == "destroyed before the copy")
        {
            face.Destroy();
            host.Step();
        }
        first.Destroy();
        host.Step();
        if (end == "destroyed after the copy")
        {
            face.Destroy();
            host.Step();
        }
        // The holder goes after the copy, so the face ends as a child of something else and not
        // through a Destroy of its own.
        if (end == "destroyed with another parent")
        {
            holder!.Destroy();
            host.Step();
        }

        var second = Instantiation.Instantiate(template);

        Assert.Equal(kept, ReferenceEquals(first, second));
        Assert.Same(second, second.FindChild("face")!.Transform.Parent!.SceneObject);
        // The face's local offset times the root's scale: 0.25 * 0.5 puts it at (0, 0.125, 0),
        // with nothing left of the (3, 3, 3) it was moved to.
        Assert.Equal(new Vector3(0f, 0.25f, 0f) * 0.5f, second.FindChild("face")!.Transform.Position);
        Assert.True(second.FindChild("face")!.ActiveInHierarchy);
    }

    public static TheoryData<string> HandlerLives => new() { "kept as made", "replaced", "cleared" };

    [Theory]
    [MemberData(nameof(HandlerLives))]
    public void KeptCopy_HandlersItKeepsReady_CallItsOwnTree_InEveryLife(string life)
    {
        using var host = TestScenes.Host();
        // Belongs to a different template, so it lies outside the tree that is copied.
        var other = SceneObject.CreateTemplate("other").AddComponent<Bell>();
        var template = SceneObject.CreateTemplate("belfry");
        template.PoolCopies = true;
        var own = template.AddComponent<Bell>();
        var child = new SceneObject("tower", template).AddComponent<Bell>();
        // The four fields cover a handler on the component itself, the same delegate stored twice,
        // one on a child, and one aimed outside the tree.
        own.Own = own.Ring;
        own.Again = own.Own;
        own.Child = child.Ring;
        own.Outside = other.Ring;
        var first = Instantiation.Instantiate(template).GetComponent<Bell>()!;
        if (life == "replaced")
        {
            // All four now aim outside the tree, so the next life is right only if each is put
            // back, whatever it held at the end.
            first.Own = first.Again = first.Child = first.Outside = other.Ring;
        }
        else if (life == "cleared")
        {
            first.Own = first.Again = first.Child = first.Outside = null;
        }
        DestroyAndEndFrame(host, first.SceneObject);

        var copy = Instantiation.Instantiate(template);
        var bell = copy.GetComponent<Bell>()!;
        // Taken while the kept copy is in use, so it is another object, and its handlers must lead
        // to itself as well.
        var another = Instantiation.Instantiate(template).GetComponent<Bell>()!;

        Assert.Same(first, bell);
        Assert.NotSame(bell, another);
        Assert.Same(another, another.Own!.Target);
        Assert.Same(bell, bell.Own!.Target);
        Assert.Same(bell, bell.Again!.Target);
        Assert.Same(copy.FindChild("tower")!.GetComponent<Bell>(), bell.Child!.Target);
        Assert.Same(other, bell.Outside!.Target); // a handler aimed outside the tree is kept as it is
        bell.Own();
        bell.Child();
        // Own and Child were each called once, so the copy and its tower count 1. The sum over
        // both template bells and the outside one stays 0, which shows that no call went astray.
        Assert.Equal((1, 1, 0), (bell.Rung, copy.FindChild("tower")!.GetComponent<Bell>()!.Rung, own.Rung + child.Rung + other.Rung));
    }

    [Fact]
    public void KeptCopies_StayAcrossASceneLoad_AsNewCopies_AndTemplatesThatDoNotPoolAreNeverReused()
    {
        using var host = TestScenes.Host();
        var pooled = PooledTemplate();
        var plain = SceneObject.CreateTemplate("plain");
        var pooledCopy = Instantiation.Instantiate(pooled);
        var plainCopy = Instantiation.Instantiate(plain);
        DestroyAndEndFrame(host, plainCopy);
        // PoolCopies was not set on this template, so its destroyed copy does not come back.
        Assert.NotSame(plainCopy, Instantiation.Instantiate(plain));

        pooledCopy.GetComponent<ShotState>()!.Speed = 9f;
        DestroyAndEndFrame(host, pooledCopy);
        host.Scenes.LoadScene(0);
        host.Step();

        var again = Instantiation.Instantiate(pooled);
        Assert.Same(pooledCopy, again);
        // The scene load does not count as a life: only the one return from the pool does.
        Assert.Equal(1, again.Life);
        Assert.Equal(5f, again.GetComponent<ShotState>()!.Speed);
        Assert.Same(host.Scenes.ActiveScene, again.Scene);
    }

    /// <summary>
    /// Row one keeps just the copy that was used and destroyed. Row two adds 19 made in advance to
    /// reach 20, and in row three the maximum of 2 wins over the initial size.
    /// </summary>
    [Theory]
    [InlineData(0, int.MaxValue, 1)]
    [InlineData(20, int.MaxValue, 20)]
    [InlineData(20, 2, 2)]
    public void Pool_FirstInstantiation_MakesItsInitialSizeReady_AFewAtEachFrameEnd_AndKeepsNoMoreThanItsMaximum(
        int initial, int maximum, int keptAtLast)
    {
        var journal = new List<string>();
        using var host = TestScenes.Host();
        var template = ProbeTemplate(journal);
        template.PoolInitialSize = initial;
        template.PoolMaximumSize = maximum;

        Instantiation.Instantiate(template).Destroy();
        host.Step();
        // The destroyed copy plus this frame's share of those still to be made, capped by the
        // maximum. With an initial size of 20 that is 1 + min(19, ReadyPerFrame). Row two must
        // reach 20 within four frame ends, so ReadyPerFrame has to be at least 5.
        Assert.Equal(Math.Min(1 + Math.Min(Math.Max(initial - 1, 0), TemplatePools.ReadyPerFrame), maximum), host.Runtime.Pools.KeptCount(template));
        journal.Clear();
        host.StepFrames(3);

        Assert.Empty(journal); // nothing runs on a copy made ready
        Assert.Equal(keptAtLast, host.Runtime.Pools.KeptCount(template));
        var taken = Instantiation.Instantiate(template);
        Assert.Equal(["p:created", "p:construct", "p:enabled"], journal);
        // Asks for at least 1 because the copy taken may be the destroyed one or one made ready in
        // advance.
        Assert.True(taken.Life >= 1);
    }

    [Fact]
    public void SceneObjectRef_StaysDead_WhenItsCopyComesBackInALaterLife()
    {
        using var host = TestScenes.Host();
        var template = PooledTemplate();
        var enemy = Instantiation.Instantiate(template);
        var target = new SceneObjectRef(enemy);
        Assert.True(target.IsAlive);

        DestroyAndEndFrame(host, enemy);
        Assert.False(target.IsAlive);
        var next = Instantiation.Instantiate(template);

        Assert.Same(enemy, next);
        // The object is the same and alive again, so a reference has to be tied to the life it was
        // taken in, not to the object alone.
        Assert.False(target.IsAlive);
        Assert.True(new SceneObjectRef(next).IsAlive);
        Assert.False(new SceneObjectRef(null).IsAlive);
    }

    [Fact]
    public void KeptCopy_ComingBackAndGoing_AllocatesNothing_OnceWarm()
    {
        using var host = TestScenes.Host();
        var template = PooledTemplate();
        // One full life with a listener, a scheduled call and a tween. It passes the component's
        // stored delegate, since a lambda written here could allocate and spoil the count.
        void Life()
        {
            var copy = Instantiation.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
            var state = copy.GetComponent<ShotState>()!;
            state.ListenTo(ShotState.Alarm);
            state.Schedule(state.OwnHandler, 0.01f);
            copy.Transform.TweenMove(Vector3.Zero, 1f);
            host.StepFrames(3);
            copy.Destroy();
            host.Step();
        }
        // Warming up: the first lives make the copy itself and whatever is set up on first use,
        // which must not be counted.
        for (var i = 0; i < 5; i++)
        {
            Life();
        }

        // The thread's byte count now and then takes in a few hundred bytes to 8 KB that no allocation made (the
        // runtime settling the thread's allocation buffer: a trace of such a run shows no object allocated), so the
        // least of five stretches counts. A life that allocates shows in every one.
        var least = long.MaxValue;
        // Stops at the first stretch that measures 0, as the least cannot go lower.
        for (var stretch = 0; stretch < 5 && least > 0; stretch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                Life();
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }

    /// <summary>
    /// Holds handlers in plain fields and counts its own rings, so a test can see which instance a
    /// delegate really calls.
    /// </summary>
    private sealed class Bell : SceneComponent
    {
        public Action? Own;
        public Action? Again;
        public Action? Child;
        public Action? Outside;
        public int Rung;

        public void Ring() => Rung++;
    }

    [Fact]
    public void KeptCopy_AfterASceneLoad_KeepsNothingOfTheSceneItLivedIn()
    {
        using var host = TestScenes.Host();
        host.Scenes.Register(1, "next", _ => { });
        var template = SceneObject.CreateTemplate("arrow");
        template.PoolCopies = true;
        template.AddComponent<Rigidbody>().IsKinematic = true;
        template.AddComponent<SphereCollider>();
        template.AddComponent<Homing>();

        // Only a weak reference comes back, so no local of this method keeps the castle alive
        // through the collections below.
        var target = LiveAndKept(host, template);
        host.Scenes.LoadScene(1);
        host.Step();
        host.Step();
        // The second collection frees what only became unreachable once the finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // A kept copy held its old target, and its collider the bodies of the old physics world, which hold every
        // body of the scene that is gone: neither may outlive the scene.
        Assert.Equal(1, host.Runtime.Pools.KeptCount(template));
        Assert.False(target.IsAlive, "the unloaded scene's object is still reachable");
    }

    // An arrow that lives in the first scene, aimed at a box in it, and is destroyed there (and kept).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference LiveAndKept(Hosting.HeadlessHost host, SceneObject template)
    {
        var target = TestScenes.Box("castle", new Vector3(3f, 0f, 0f), Vector3.One);
        var arrow = Instantiation.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var homing = arrow.GetComponent<Homing>()!;
        // The target is held both through a SceneObjectRef and as a plain object, and the kept
        // copy must let go of both.
        homing.Target = new SceneObjectRef(target);
        homing.Seen = target;
        host.Step();
        host.Step();
        DestroyAndEndFrame(host, arrow);
        return new WeakReference(target);
    }

    private sealed class Homing : SceneComponent
    {
        public SceneObjectRef Target;
        public SceneObject? Seen;
    }

    /// <summary>
    /// The component the tests put through its lives, with a field for each kind of state: a
    /// reference into the tree, a list, plain values, an event and a stored delegate.
    /// </summary>
    private sealed class ShotState : SceneComponent
    {
        public static readonly GameEvent Alarm = new();
        public SceneObject? Face;
        public List<int> Marks = new();
        public float Speed = 5f;
        public int Done;
        /// <summary>
        /// Made once per instance, so adding and removing a listener use the same delegate and a
        /// life needs no new one.
        /// </summary>
        private readonly Action _onAlarm;
        private GameEvent? _listening;

        public ShotState() => _onAlarm = OnAlarm;

        public GameEvent Hit { get; } = new();

        public Action OwnHandler => _onAlarm;

        /// <summary>
        /// Remembers one event for OnDestroyed to leave, so call it at most once in a life.
        /// </summary>
        public void ListenTo(GameEvent gameEvent)
        {
            _listening = gameEvent;
            gameEvent.AddListener(_onAlarm);
        }

        public IEnumerator CountAfter(float seconds)
        {
            yield return Wait.Seconds(seconds);
            Done++;
        }

        /// <summary>
        /// Alarm outlives the copy, so the listener has to be taken off here. Nothing happens if
        /// the component never listened.
        /// </summary>
        protected override void OnDestroyed() => _listening?.RemoveListener(_onAlarm);

        private void OnAlarm() => Done++;
    }
}
