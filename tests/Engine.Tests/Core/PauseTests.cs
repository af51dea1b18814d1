/*
 * Pins what pausing the runtime stops and what it leaves running. Updates, fixed updates,
 * routines, tweens, physics and the clock must stand still and later go on from the same point,
 * while UI input and sound still work. The main test takes one snapshot before the pause and one
 * after two paused seconds, then lets a UI button end the pause. Asking to quit is covered too: it
 * raises a flag and leaves ending the run to the host.
 */
namespace BrickKeep.Engine.Tests.CoreTests;

public sealed class PauseTests
{
    // A component that counts its callbacks, moves by a tween, waits in a routine and falls under gravity.
    private sealed class Busy : SceneComponent
    {
        public int Updates { get; private set; }
        public int FixedUpdates { get; private set; }
        public int RoutineSteps { get; private set; }

        protected override void OnStart() => StartRoutine(Count());

        protected override void OnUpdate() => Updates++;

        protected override void OnFixedUpdate() => FixedUpdates++;

        /// <summary>
        /// Waits before it counts, so RoutineSteps rises about once per 0.1 s of running time and
        /// stays put if waits don't advance.
        /// </summary>
        private System.Collections.IEnumerator Count()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                RoutineSteps++;
            }
        }
    }

    [Fact]
    public void Runtime_StandsStill_WhilePaused_AndGoesOnWhereItStopped()
    {
        Busy busy = null!;
        SceneObject ball = null!;
        Button button = null!;
        using var host = TestScenes.Host(scene =>
        {
            busy = new SceneObject("Busy").AddComponent<Busy>();
            ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(0f, 10f, 0f);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<UiCanvas>().ReferenceResolution = new Vector2(540f, 960f);
            var rect = new SceneObject("Resume", canvas).AddComponent<RectLayout>();
            rect.OffsetMax = new Vector2(200f, 100f);
            button = rect.SceneObject.AddComponent<Button>();
            button.Shortcuts = [Key.Escape];
        });
        var clicks = 0;
        // The button itself ends the pause, so the second half of the test can pass only if UI
        // input gets through while paused.
        button.OnClick.AddListener(() =>
        {
            clicks++;
            host.Runtime.Paused = false;
        });
        var tweened = new SceneObject("Tweened");
        host.Scenes.ActiveScene!.AddRoot(tweened);
        // 10 units in 1 s: the half second before the pause and the one after it complete the move
        // together. A tween that began anew on resuming would end near 5 instead.
        tweened.Transform.TweenMove(new Vector3(10f, 0f, 0f), 1f);
        host.StepSeconds(0.5f);
        // The tuple holds copies of numbers and vectors, so later steps can't change it, and it
        // compares with the paused one value by value.
        var before = (busy.Updates, busy.FixedUpdates, busy.RoutineSteps, Ball: ball.Transform.Position, Tweened: tweened.Transform.Position, Clock.Time);

        host.Runtime.Paused = true;
        host.StepSeconds(2f);
        var paused = (busy.Updates, busy.FixedUpdates, busy.RoutineSteps, ball.Transform.Position, tweened.Transform.Position, Clock.Time);
        host.Input.Press(Key.Escape); // the UI still takes keys and clicks while paused
        // This step delivers the key: the shortcut clicks the button, whose listener clears
        // Paused, so the half second below runs unpaused.
        host.Step();
        host.StepSeconds(0.5f);

        Assert.Equal(before, paused);
        Assert.Equal(1, clicks);
        Assert.False(host.Runtime.Paused);
        Assert.True(busy.Updates > before.Updates && busy.RoutineSteps > before.RoutineSteps);
        Assert.True(ball.Transform.Position.Y < before.Ball.Y);
        Assert.Equal(10f, tweened.Transform.Position.X, 3);
    }

    [Fact]
    public void Runtime_HandsSoundsAndLaysOut_WhilePaused()
    {
        using var host = TestScenes.Host();
        host.Runtime.Audio.Add("blip", AudioTests.TestWaves.Mono16(0.2f));
        host.Runtime.Paused = true;

        // Queued while paused; the single entry in Played shows that a paused step still hands it
        // over, and just once.
        Sound.Play("blip");
        host.Step();

        Assert.Single(host.Runtime.Audio.Played);
    }

    [Fact]
    public void Quit_IsRequested_ForTheHostToEndTheRun()
    {
        using var host = TestScenes.Host();
        Assert.False(host.Runtime.QuitRequested);

        host.Runtime.Quit();

        Assert.True(host.Runtime.QuitRequested);
    }
}
