using BrickKeep.Content.Scenes;

namespace BrickKeep.Game.Tests.ContentTests;

/// <summary>What a camera sees along the ray through one pixel.</summary>
internal static class SceneryRays
{
    private const float Step = 0.25f;

    /// <summary>What the ray through a pixel meets.</summary>
    public enum Sight
    {
        /// <summary>It rises and meets nothing drawn: the sky.</summary>
        Sky,

        /// <summary>A drawn thing (any active mesh but the flat ground), within the far clip.</summary>
        Scenery,

        /// <summary>The ground, inside the world's edge.</summary>
        Ground,

        /// <summary>It falls and meets nothing drawn before the ground past the world's edge, or before the far clip.</summary>
        Beyond,
    }

    /// <summary>
    /// The sights through a grid of pixels over the screen of <paramref name="width"/> × <paramref name="height"/>:
    /// <paramref name="columns"/> across from edge to edge, <paramref name="rows"/> down from the top edge to
    /// <paramref name="down"/> of the height, seen by the main camera of the level <paramref name="host"/> runs; the
    /// world's edge is the ring of its hills.
    /// </summary>
    public static List<(Vector2 Pixel, Sight Sight)> Grid(HeadlessHost host, int width, int height, int columns, int rows, float down = 1f)
    {
        var camera = Camera.Main!;
        var renderers = host.FindAll<MeshRenderer>();
        var sights = new List<(Vector2, Sight)>();
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var pixel = new Vector2(0.5f + (width - 1f) * column / (columns - 1f), 0.5f + (height - 1f) * down * row / MathF.Max(1f, rows - 1f));
                sights.Add((pixel, Through(camera, pixel, renderers, HorizonBuilder.Centre, HorizonBuilder.HillRadius)));
            }
        }
        return sights;
    }

    /// <summary>
    /// What the ray from <paramref name="camera"/> through screen pixel <paramref name="pixel"/> meets, among
    /// <paramref name="renderers"/>; the world's edge is the circle on the ground round <paramref name="centre"/> of
    /// <paramref name="radius"/>.
    /// </summary>
    public static Sight Through(Camera camera, Vector2 pixel, IReadOnlyList<MeshRenderer> renderers, Vector3 centre, float radius)
    {
        var ray = camera.ScreenPointToRay(pixel);
        var reach = camera.FarClip;
        if (ray.Direction.Y < 0f)
        {
            var toGround = -ray.Origin.Y / ray.Direction.Y;
            var onGround = ray.GetPoint(toGround);
            if (toGround <= reach && Vector2.Distance(new Vector2(onGround.X, onGround.Z), new Vector2(centre.X, centre.Z)) <= radius)
            {
                return Sight.Ground;
            }
            reach = MathF.Min(reach, toGround);
        }
        foreach (var renderer in renderers)
        {
            if (renderer.Shape != MeshShape.Plane && renderer.IsVisible && Meets(ray, reach, renderer))
            {
                return Sight.Scenery;
            }
        }
        return ray.Direction.Y < 0f ? Sight.Beyond : Sight.Sky;
    }

    // Whether the ray enters the renderer's shape before reach: a bounding sphere first, then a walk through it.
    private static bool Meets(Ray ray, float reach, MeshRenderer renderer)
    {
        var world = renderer.Transform.WorldMatrix;
        var centre = Vector3.Transform(renderer.Center, world);
        var radius = (renderer.Size * renderer.Transform.LossyScale).Length() / 2f;
        var along = Vector3.Dot(centre - ray.Origin, ray.Direction);
        var miss = Vector3.Distance(ray.GetPoint(along), centre);
        if (miss > radius || along + radius < 0f || along - radius > reach || !Matrix4x4.Invert(world, out var toLocal))
        {
            return false;
        }
        var half = MathF.Sqrt(radius * radius - miss * miss);
        for (var t = MathF.Max(0f, along - half); t <= MathF.Min(reach, along + half); t += Step)
        {
            var local = (Vector3.Transform(ray.GetPoint(t), toLocal) - renderer.Center) / renderer.Size;
            if (Inside(renderer.Shape, local))
            {
                return true;
            }
        }
        return false;
    }

    // Whether a point of the unit shape's space (the shape fills -0.5..0.5 on each axis) is inside the shape.
    private static bool Inside(MeshShape shape, Vector3 p)
    {
        if (MathF.Abs(p.X) > 0.5f || MathF.Abs(p.Y) > 0.5f || MathF.Abs(p.Z) > 0.5f)
        {
            return false;
        }
        var across = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
        return shape switch
        {
            MeshShape.Sphere => p.Length() <= 0.5f,
            MeshShape.Cylinder or MeshShape.Capsule => across <= 0.5f,
            // The cone's base (radius 0.5) is at the bottom, its tip at the top.
            MeshShape.Cone => across <= (0.5f - p.Y) * 0.5f,
            _ => true,
        };
    }
}
