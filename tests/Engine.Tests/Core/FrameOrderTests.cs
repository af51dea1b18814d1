using System.Collections;
using BrickKeep.Engine.Tests.PhysicsTests;

namespace BrickKeep.Engine.Tests.CoreTests;

/// <summary>
/// One frame's steps, written down as they happen: the clock first, then the fixed steps (their callbacks, the physics
/// step, then the trigger callbacks), the before-the-first-frame callbacks, the every-frame callbacks, the due
/// scheduled calls and routines, the tweens (their completions) before the layout pass, drawing, and at the end of the
/// frame the objects destroyed during it, then the scene load asked for in it.
/// </summary>
public sealed class FrameOrderTests
{
    [Fact]
    public void Frame_RunsItsSteps_InTheDocumentedOrder()
    {
        var log = new List<string>();
        RectLayout panel = null!;
        using var host = new HeadlessHost(new RuntimeOptions { Seed = 1 });
        host.Scenes.Register(0, "Frame", _ =>
        {
            TestScenes.Box("Gate", Vector3.Zero, Vector3.One, trigger: true);
            var probe = TestScenes.Sphere("Probe", new Vector3(0f, 0f, -5f), 0.3f, trigger: true, Motion.Kinematic);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            panel = new SceneObject("Panel", canvas).AddComponent<RectLayout>();
            var recorder = probe.AddComponent<FrameProbe>();
            (recorder.Log, recorder.Panel, recorder.Doomed) = (log, panel, new SceneObject("Doomed"));
            recorder.Doomed.AddComponent<Newcomer>().Log = log;
        });
        host.Scenes.Register(1, "Next", _ => log.Add("next scene built"));
        host.Runtime.Render = () => log.Add($"drawn (laid out: {panel.LaidOutFrame == Clock.FrameCount})");
        host.Runtime.StepEnded += () => log.Add("step ended");
        host.Boot(0);
        // Steps of exactly one fixed step's length, so each frame holds one physics step. The first frame readies
        // what the second one shows.
        host.Step(Clock.FixedDeltaTime);
        log.Clear();

        host.Step(Clock.FixedDeltaTime);

        Assert.Equal(
        [
            "fixed step at 0.04",
            "trigger enter Gate",
            "before the first frame",
            "every frame",
            "scheduled call",
            "routine resumed",
            "tween completed (laid out: False)",
            "drawn (laid out: True)",
            "destroyed Doomed",
            "next scene built",
            "step ended",
        ], log);
    }

    /// <summary>
    /// In its first frame, moves into the gate and starts a call, a routine, a tween and a newcomer, all due in the
    /// second frame; in the second, writes down its callbacks, destroys an object and asks for the next scene.
    /// </summary>
    private sealed class FrameProbe : SceneComponent
    {
        private int _frame;

        public List<string> Log { get; set; } = null!;

        public SceneObject Doomed { get; set; } = null!;

        public RectLayout Panel { get; set; } = null!;

        protected override void OnFixedUpdate()
        {
            if (_frame == 1)
            {
                Log.Add($"fixed step at {Clock.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)}");
            }
        }

        protected internal override void OnTriggerEnter(Collider other) => Log.Add("trigger enter " + other.SceneObject.Name);

        protected override void OnUpdate()
        {
            if (_frame++ == 0)
            {
                Transform.Position = Vector3.Zero;
                Schedule(() => Log.Add("scheduled call"), Clock.FixedDeltaTime / 2f);
                StartRoutine(Resume());
                Transform.TweenMove(Vector3.One, Clock.FixedDeltaTime / 2f)
                    .OnComplete(() => Log.Add($"tween completed (laid out: {Panel.LaidOutFrame == Clock.FrameCount})"));
                new SceneObject("Newcomer").AddComponent<Newcomer>().Log = Log;
                return;
            }
            Log.Add("every frame");
            SceneObject.Destroy(Doomed);
            GameRuntime.Current.Scenes.LoadScene(1);
        }

        private IEnumerator Resume()
        {
            yield return null;
            Log.Add("routine resumed");
        }
    }

    private sealed class Newcomer : SceneComponent
    {
        public List<string> Log { get; set; } = null!;

        protected override void OnStart()
        {
            if (SceneObject.Name == "Newcomer")
            {
                Log.Add("before the first frame");
            }
        }

        protected override void OnDestroyed()
        {
            if (SceneObject.Name == "Doomed")
            {
                Log.Add("destroyed Doomed");
            }
        }
    }
}
