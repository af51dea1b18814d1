using System.Numerics;
using BrickKeep.Engine.Platform;
using BrickKeep.Engine.Rendering;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.RenderingTests;

public sealed class CameraTests
{
    // Behind and above the origin looking down a lane, as the game's camera does; and one turned and rolled.
    private static readonly (Vector3 Eye, Vector3 Target, Vector3 Up)[] s_poses =
    [
        (new Vector3(0f, 13f, -13f), new Vector3(0f, 0f, 14.5f), Vector3.UnitY),
        (new Vector3(7f, 3f, 4f), new Vector3(-1f, 0.5f, 20f), Vector3.Normalize(new Vector3(0.3f, 1f, 0f))),
    ];

    private static readonly Vector3[] s_points =
    [
        new(0f, 0f, 14.5f), new(-4f, 0f, 6f), new(5f, 2.5f, 25f), new(0.5f, 8f, 9f),
    ];

    public static TheoryData<int, int, bool, int> RoundTripCases()
    {
        var cases = new TheoryData<int, int, bool, int>();
        foreach (var (width, height) in new[] { (540, 960), (1280, 720) })
        {
            foreach (var orthographic in new[] { false, true })
            {
                for (var pose = 0; pose < s_poses.Length; pose++)
                {
                    cases.Add(width, height, orthographic, pose);
                }
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void WorldToScreenPoint_ThenScreenPointToRay_PassesBackThroughThePoint(int width, int height, bool orthographic, int pose)
    {
        using var host = TestScenes.Host();
        Screen.SetSize(width, height);
        var camera = PlacedCamera(s_poses[pose], orthographic);

        foreach (var point in s_points)
        {
            var screen = camera.WorldToScreenPoint(point);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

            Assert.True(screen.Z > 0f, $"{point} is {screen.Z} in front of the camera");
            var along = Vector3.Dot(point - ray.Origin, ray.Direction);
            Assert.True(along > 0f, $"the ray through {screen} starts beyond {point}");
            var miss = Vector3.Distance(ray.GetPoint(along), point);
            Assert.True(miss < 1e-3f, $"the ray through {screen} misses {point} by {miss}");
            Assert.Equal(1f, ray.Direction.Length(), 4);
            var back = camera.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(back, point) < 1e-3f, $"{screen} goes back to {back}, not {point}");
            // The ray starts on the near plane.
            Assert.Equal(camera.NearClip, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 4);
        }
    }

    // A 90-degree camera at the origin on a square screen, and a 2-unit-high orthographic one: where known points land.
    [Theory]
    [InlineData(false, 1f, 0f, 1f, 200f, 100f, 1f)]    // right edge, middle height
    [InlineData(false, 0f, 2f, 2f, 100f, 0f, 2f)]      // top edge (screen y grows downwards)
    [InlineData(false, -1f, -1f, 2f, 50f, 150f, 2f)]   // a quarter in from the bottom left
    [InlineData(true, 1f, 0f, 7f, 200f, 100f, 7f)]     // orthographic: depth does not move it
    [InlineData(true, -0.5f, 0.5f, 3f, 50f, 50f, 3f)]
    public void WorldToScreenPoint_PutsKnownPoints_InPixelsFromTheTopLeft(bool orthographic, float x, float y, float z,
        float screenX, float screenY, float depth)
    {
        using var host = TestScenes.Host();
        Screen.SetSize(200, 200);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 1f;

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(screenX, screen.X, 2);
        Assert.Equal(screenY, screen.Y, 2);
        Assert.Equal(depth, screen.Z, 4);
    }

    [Fact]
    public void WorldToScreenPoint_GivesANegativeDepth_BehindTheCamera()
    {
        using var host = TestScenes.Host();
        var camera = PlacedCamera(s_poses[0], orthographic: false);

        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 20f, -30f)).Z < 0f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 2400)]
    public void Aspect_FollowsTheScreen_WhenItIsResized(int width, int height)
    {
        using var host = TestScenes.Host();
        var camera = PlacedCamera(s_poses[0], orthographic: false);
        var point = new Vector3(3f, 1f, 14.5f);

        Screen.SetSize(width, height);
        var screen = camera.WorldToScreenPoint(point);

        Assert.Equal(width / (float)height, camera.Aspect, 5);
        var projection = camera.ProjectionMatrix;
        Assert.Equal(projection.M22 / camera.Aspect, projection.M11, 4);
        // The vertical view does not change with the width: a point keeps its height and its offset in pixels
        // from the centre of the screen.
        Screen.SetSize(width * 2, height);
        var wider = camera.WorldToScreenPoint(point);
        Assert.Equal(screen.Y, wider.Y, 2);
        Assert.Equal(screen.X - width / 2f, wider.X - width, 2);
    }

    [Theory]
    [InlineData(false, 10f, 960f / (2f * 0.57735f * 10f))]   // 60 degrees: tan 30 = 0.57735
    [InlineData(false, 20f, 960f / (2f * 0.57735f * 20f))]
    [InlineData(true, 10f, 960f / 10f)]                      // orthographic size 5: 10 units across the height
    public void ScreenPixelsPerUnit_ShrinksWithDepth_OnlyInPerspective(bool orthographic, float depth, float expected)
    {
        using var host = TestScenes.Host();
        Screen.SetSize(540, 960);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;

        Assert.Equal(expected, camera.ScreenPixelsPerUnit(depth), 1);
    }

    /// <summary>
    /// Each camera: "m" marked main, a digit its depth, "-" disabled, "x" on an inactive object. The expected
    /// winner is its index, -1 for none.
    /// </summary>
    [Theory]
    [InlineData(new string[0], -1)]
    [InlineData(new[] { "3", "1", "2" }, 1)]            // none marked: the lowest depth
    [InlineData(new[] { "1", "m5" }, 1)]                // marked beats a lower depth
    [InlineData(new[] { "m4", "0", "m2" }, 2)]          // the lowest depth of the marked
    [InlineData(new[] { "m0-", "3" }, 1)]               // a disabled camera does not count, marked or not
    [InlineData(new[] { "m0x", "0-", "3" }, 2)]         // nor one on an inactive object
    [InlineData(new[] { "2", "2", "2" }, 0)]            // equal depths: the first enabled
    [InlineData(new[] { "0-", "0x" }, -1)]
    public void Main_IsTheMarkedCamera_ElseTheLowestDepth(string[] cameras, int expected)
    {
        var built = new List<Camera>();
        using var host = TestScenes.Host(_ =>
        {
            foreach (var setup in cameras)
            {
                var sceneObject = new SceneObject($"Camera {built.Count}");
                var camera = sceneObject.AddComponent<Camera>();
                camera.IsMain = setup.Contains('m');
                camera.Depth = setup.First(char.IsDigit) - '0';
                camera.Enabled = !setup.Contains('-');
                sceneObject.SetActive(!setup.Contains('x'));
                built.Add(camera);
            }
        });

        Assert.Same(expected < 0 ? null : built[expected], Camera.Main);
    }

    [Fact]
    public void Main_FollowsCameras_TurnedOnAndOff_AndGoesWithTheirScene()
    {
        Camera? first = null, second = null;
        using var host = TestScenes.Host(_ =>
        {
            first = new SceneObject("First").AddComponent<Camera>();
            second = new SceneObject("Second").AddComponent<Camera>();
            second.Depth = 1;
        });
        var template = SceneObject.CreateTemplate("Camera template");
        template.AddComponent<Camera>().Depth = -5;

        Assert.Same(first, Camera.Main);
        first!.Enabled = false;
        Assert.Same(second, Camera.Main);
        first.Enabled = true;
        Assert.Same(first, Camera.Main);

        host.Scenes.Register(1, "Empty", _ => { });
        host.Scenes.LoadSceneNow(1);
        Assert.Null(Camera.Main);
    }

    private static Camera PlacedCamera((Vector3 Eye, Vector3 Target, Vector3 Up) pose, bool orthographic)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = pose.Eye;
        camera.Transform.Rotation = Transform.LookRotation(pose.Target - pose.Eye, pose.Up);
        camera.FieldOfView = 44f;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 12f;
        camera.FarClip = 200f;
        return camera;
    }
}
