namespace BrickKeep.Game.Tests.GameTests.CameraTests;

public class CameraManagerTests
{
    private static CameraScene Managed(int width, int height, bool adjust = true, bool orthographic = false, float maxFov = 65f) =>
        CameraScene.Create(screenWidth: width, screenHeight: height, controller: c => c.SetMaxFov(maxFov), camera: o =>
        {
            o.GetComponent<Camera>()!.Orthographic = orthographic;
            o.AddComponent<CameraManager>().SetShouldCallManageCameraRatio(adjust);
        });

    [Theory]
    [InlineData(1080, 2400, true, 2f / 1.78f)] // twice as tall as wide: widened by 2 ÷ 1.78
    [InlineData(1080, 3300, true, 3f / 1.78f)]
    [InlineData(1080, 1920, true, 1f)]         // a 16:9 phone: as authored
    [InlineData(1280, 720, true, 1f)]          // landscape: quotient 0
    [InlineData(1080, 2400, false, 1f)]        // adjustment off
    public void Manager_WidensTheViewOfVeryTallScreens_AtCreation(int width, int height, bool adjust, float factor)
    {
        using var perspective = Managed(width, height, adjust);
        Assert.Equal(CameraScene.InitialFov * factor, perspective.Camera.FieldOfView, 3);
        Assert.Same(perspective.Camera, CameraManager.Instance!.MainCam);
        Assert.Equal(adjust ? height / width : 0, CameraManager.Instance.ScreenRatio);
    }

    [Fact]
    public void Manager_ScalesAnOrthographicSizeLikewise()
    {
        using var scene = Managed(1080, 2400, orthographic: true);
        Assert.Equal(5f * 2f / 1.78f, scene.Camera.OrthographicSize, 3);
        Assert.Equal(CameraScene.InitialFov, scene.Camera.FieldOfView, 3);
    }

    [Fact]
    public void Manager_FollowsAResizedWindow_AndTheZoomFollowsIt()
    {
        using var scene = Managed(540, 960, maxFov: 80f);
        Assert.Equal(CameraScene.InitialFov, scene.Camera.FieldOfView, 3);

        Screen.SetSize(500, 1100); // the window dragged tall: quotient 2
        scene.Host.Step();
        Assert.Equal(CameraScene.InitialFov * 2f / 1.78f, scene.Camera.FieldOfView, 3);

        // The castle's zoom now widens from the widened view: three of four bricks is a quarter of the way.
        scene.Lay(3);
        scene.Hand();
        scene.Host.StepSeconds(0.3f);
        var widened = CameraScene.InitialFov * 2f / 1.78f;
        var zoomed = widened + (80f - widened) * 0.5f;
        Assert.Equal(zoomed, scene.Camera.FieldOfView, 2);

        // Back to a 9:16 window, then landscape: the widening for the tall screen is taken off again, the zoom kept.
        Screen.SetSize(540, 960);
        scene.Host.Step();
        Assert.Equal(zoomed * 1.78f / 2f, scene.Camera.FieldOfView, 2);
        Screen.SetSize(1280, 720);
        scene.Host.Step();
        Assert.Equal(zoomed * 1.78f / 2f, scene.Camera.FieldOfView, 2);
    }
}
