namespace BrickKeep.Game.Tests.ContentTests;

/// <summary>Where scene objects stand on the screen, as a camera shows them.</summary>
internal static class ScreenBounds
{
    /// <summary>The on-screen rectangle round every mesh of <paramref name="root"/> (hidden ones too, when asked).</summary>
    public static ScreenRect Of(Camera camera, SceneObject root, bool includeHidden = false) => Around(camera, Corners(root, includeHidden));

    /// <summary>The on-screen rectangle round <paramref name="points"/> (world space).</summary>
    public static ScreenRect Around(Camera camera, IEnumerable<Vector3> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var world in points)
        {
            var point = camera.WorldToScreenPoint(world);
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The world corners of the box round every mesh of <paramref name="root"/> (hidden ones too, when asked).</summary>
    public static IEnumerable<Vector3> Corners(SceneObject root, bool includeHidden = false)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: includeHidden))
        {
            for (var corner = 0; corner < 8; corner++)
            {
                var sign = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                yield return Vector3.Transform(renderer.Center + sign * renderer.Size, renderer.Transform.WorldMatrix);
            }
        }
    }

    /// <summary>True when the two rectangles share more than their edges.</summary>
    public static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
