using System.Numerics;
using BrickKeep.Engine.Desktop.Ui;
using BrickKeep.Engine.Hosting;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Scenes;
using BrickKeep.Engine.Ui;

namespace BrickKeep.Tests.UiTests;

/// <summary>The window's buttons: a press on a button belongs to it, and a release over the same button clicks it.</summary>
public sealed class ButtonPointerTests : IDisposable
{
    private static readonly ScreenRect Back = new(0, 0, 200, 100);
    private static readonly ScreenRect Front = new(100, 0, 200, 100);
    private readonly HeadlessHost _host = new();
    private readonly ButtonPointer _pointer = new();
    private Button _back = null!;
    private Button _front = null!;
    private readonly List<string> _clicks = new();

    public ButtonPointerTests()
    {
        _host.Scenes.Register(0, "buttons", _ =>
        {
            _back = new SceneObject("Back").AddComponent<Button>();
            _front = new SceneObject("Front").AddComponent<Button>();
        });
        _host.Boot();
        _back.OnClick.AddListener(() => _clicks.Add("back"));
        _front.OnClick.AddListener(() => _clicks.Add("front"));
        DrawFrame();
    }

    public void Dispose() => _host.Dispose();

    // The renderer draws the back button first, then the front one over it.
    private void DrawFrame()
    {
        _pointer.Add(Back, _back);
        _pointer.Add(Front, _front);
        _pointer.EndFrame();
    }

    [Theory]
    [InlineData(50f, 50f, 60f, 60f, "back")]    // down and up on the back button
    [InlineData(150f, 50f, 250f, 50f, "front")] // the overlap belongs to the button drawn on top
    [InlineData(50f, 50f, 250f, 50f, null)]     // dragged off onto another button: no click
    [InlineData(50f, 50f, 500f, 500f, null)]    // dragged off into the scene: no click
    public void ButtonPointer_ClicksOnRelease_OnlyOverTheButtonPressed(float downX, float downY, float upX, float upY, string? clicked)
    {
        Assert.True(_pointer.PressButtonAt(new Vector2(downX, downY)));
        DrawFrame();
        _pointer.ReleasePointer(new Vector2(upX, upY));
        _pointer.RunPendingClick();

        Assert.Equal(clicked is null ? Array.Empty<string>() : new[] { clicked }, _clicks);
    }

    [Fact]
    public void ButtonPointer_LeavesThePressToTheGame_OffButtonsAndOnDisabledOnes()
    {
        Assert.False(_pointer.PressButtonAt(new Vector2(500f, 500f)));

        _back.Interactable = false;
        _front.SceneObject.SetActive(false);
        Assert.False(_pointer.PressButtonAt(new Vector2(50f, 50f)));
        Assert.False(_pointer.PressButtonAt(new Vector2(150f, 50f)));
        _pointer.ReleasePointer(new Vector2(150f, 50f));
        _pointer.RunPendingClick();

        Assert.Empty(_clicks);
    }
}
