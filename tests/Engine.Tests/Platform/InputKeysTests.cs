/*
 * Checks that Input shows the state of the host's input source as of the last step, for keys and
 * for the window's focus.
 */
namespace BrickKeep.Engine.Tests.PlatformTests;

public sealed class InputKeysTests
{
    [Fact]
    public void Input_ReadsHeldKeys_PressedOnceAndReleasedOnce()
    {
        using var host = TestScenes.Host();
        var frames = new List<string>();
        // Writes one frame as letters, p for pressed, h for held, r for released, so "ph" is the
        // first frame of a press and an empty text is a key at rest.
        void Read() => frames.Add($"{(Input.KeyPressed(Key.Space) ? "p" : "")}{(Input.KeyHeld(Key.Space) ? "h" : "")}{(Input.KeyReleased(Key.Space) ? "r" : "")}");

        host.Input.HoldKey(Key.Space);
        host.Step();
        Read();
        host.Input.HoldKey(Key.Space); // already held: no second press
        host.Step();
        Read();
        host.Input.ReleaseKey(Key.Space);
        host.Step();
        Read();
        host.Step();
        Read();

        Assert.Equal(["ph", "h", "r", ""], frames);
    }

    [Fact]
    public void Input_ReportsTheWindowsFocus_AsTheSourceHasIt()
    {
        using var host = TestScenes.Host();
        host.Step();
        var at = Input.HasFocus;

        host.Input.HasFocus = false;
        host.Step();

        Assert.True(at);
        Assert.False(Input.HasFocus);
    }
}
