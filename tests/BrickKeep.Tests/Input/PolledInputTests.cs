using System.Numerics;
using BrickKeep.Engine.Desktop.Input;
using BrickKeep.Engine.Platform;

namespace BrickKeep.Tests.InputTests;

/// <summary>
/// The window's input layer: against the display's own reports of the button, and, where there are none, against a
/// model of a window library's button polled once a frame whose callback sets the previous state as well as the
/// current one. Presses and releases that land between two polls all reach the steps as whole clicks.
/// </summary>
public sealed class PolledInputTests
{
    // The library's button: each poll first carries the state over, then runs the callbacks of what came since.
    private sealed class LibraryButton
    {
        private bool _previous;
        private bool _current;

        public (bool Down, bool WentDown, bool WentUp) Poll(IEnumerable<bool> actions)
        {
            _previous = _current;
            foreach (var down in actions)
            {
                _previous = _current;
                _current = down;
            }
            return (_current, _current && !_previous, !_current && _previous);
        }
    }

    // Plays a timeline of button actions (milliseconds, down or up) polled every frameMs; returns the clicks the
    // steps saw (a step that read pressed, then a later one that read released) and the steps that read held.
    private static (int Clicks, int HeldSteps) Play(double frameMs, params (double Ms, bool Down)[] timeline)
    {
        var queue = new InputQueue();
        var polled = new PolledInput(queue);
        var button = new LibraryButton();
        var timer = new BrickKeep.Engine.Core.StepTimer();
        var clicks = 0;
        var held = 0;
        var pressed = false;
        var end = timeline.Max(t => t.Ms) + 4 * frameMs;
        for (var poll = frameMs; poll <= end; poll += frameMs)
        {
            var state = button.Poll(timeline.Where(t => t.Ms > poll - frameMs && t.Ms <= poll).Select(t => t.Down));
            polled.Pointer(state.Down, state.WentDown, state.WentUp, new Vector2(10f, 10f));
            for (var steps = timer.StepsFor(frameMs / 1000.0); steps > 0; steps--)
            {
                queue.BeginStep();
                var sample = queue.ReadPointer();
                held += sample.Held ? 1 : 0;
                pressed |= sample.Pressed;
                if (sample.Released && pressed)
                {
                    clicks++;
                    pressed = false;
                }
            }
        }
        return (clicks, held);
    }

    [Theory]
    // At 16 frames a second, pairs 0 and 5 ms apart that land between two polls, ten of them.
    [InlineData(62.5, 0.0)]
    [InlineData(62.5, 5.0)]
    [InlineData(62.5, 20.0)]
    [InlineData(1000.0 / 144.0, 0.0)]
    [InlineData(1000.0 / 144.0, 5.0)]
    public void Pointer_EveryPressAndRelease_IsAClick_HoweverCloseTogether(double frameMs, double apartMs)
    {
        var timeline = Enumerable.Range(0, 10)
            .SelectMany(i => new[] { (i * 200.0 + 10.0, true), (i * 200.0 + 10.0 + apartMs, false) })
            .ToArray();

        var (clicks, held) = Play(frameMs, timeline);

        Assert.Equal(10, clicks);
        // Each one is a press of one step for the game, or of as many as the press lasted.
        Assert.InRange(held, 10, 10 * (1 + (int)Math.Ceiling(apartMs / (1000.0 / 60.0))));
    }

    [Fact]
    public void Pointer_ReleasedAndPressedAgainBetweenPolls_IsAClickAndAHoldAgain()
    {
        // Down for a while, up and down again within one 62.5 ms frame, then up for good.
        var (clicks, held) = Play(62.5, (10.0, true), (300.0, false), (305.0, true), (600.0, false));

        Assert.Equal(2, clicks);
        Assert.True(held >= 30, $"held {held} steps");
    }

    [Theory]
    // Each poll: the display's reports since the last one (D pressed, U released, - none), then the library's state
    // (1 down, 0 up). The events queued: D and U.
    [InlineData("DU0 -0 -0", "DU")]          // a tap between two polls, which the library never sees
    [InlineData("D0 -1 U1 -0", "DU")]        // the library a poll behind the display: nothing twice
    [InlineData("DUD1 U0", "DUDU")]          // two taps
    [InlineData("-1 -1 -1 -0 -0", "DU")]     // a device the display reports nothing of: the library's state, a poll late
    [InlineData("-1 -0 -1 -0", "")]          // the library at odds for one poll at a time: nothing
    public void Pointer_TakesTheDisplaysReports_AndTheLibrarysLastingState(string polls, string expected)
    {
        var queue = new InputQueue();
        var polled = new PolledInput(queue);
        foreach (var poll in polls.Split(' '))
        {
            var changes = poll[..^1].Where(c => c != '-').Select(c => c == 'D').ToList();
            var down = poll[^1] == '1';
            polled.Pointer(down, false, false, new Vector2(5f, 5f), changes);
        }
        var queued = "";
        for (var step = 0; step < 10; step++)
        {
            queue.BeginStep();
            var sample = queue.ReadPointer();
            queued += sample.Pressed ? "D" : sample.Released ? "U" : "";
        }

        Assert.Equal(expected, queued);
    }

    [Fact]
    public void Keys_PressedAndLetGoBetweenPolls_ReachTheStepsAsAPressAndARelease()
    {
        var queue = new InputQueue();
        var polled = new PolledInput(queue);
        var seen = new List<string>();

        // One poll: Enter pressed and already up; Space pressed and still down.
        polled.Keys([Key.Enter, Key.Space], [Key.Space]);
        // The next: Space up, and pressed and up again.
        polled.Keys([Key.Space], []);
        for (var i = 0; i < 4; i++)
        {
            queue.BeginStep();
            var pressed = new List<Key>();
            var held = new List<Key>();
            queue.CollectPressedKeys(pressed);
            queue.CollectHeldKeys(held);
            seen.Add($"{string.Join(",", pressed)}/{string.Join(",", held)}");
        }

        // Both go up in the second step; Space's second press is the third, its release the fourth.
        Assert.Equal(["Enter,Space/Enter,Space", "/", "Space/Space", "/"], seen);
    }
}
