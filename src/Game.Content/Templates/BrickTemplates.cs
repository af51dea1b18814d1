namespace BrickKeep.Content.Templates;

/// <summary>
/// The three brick templates of every style: the projectile the cannon fires, the castle brick that fills a slot
/// (and flies there from a gate), and the fallen brick thrown off when an enemy breaks one. Lists are in
/// brick-index order, as the level settings hand them out.
/// </summary>
public sealed class BrickTemplates
{
    public BrickTemplates(Vector3 brickSize)
    {
        BrickSize = brickSize;
        CannonBricks = BrickLook.All.Select(BuildCannonBrick).ToList();
        CastleBricks = BrickLook.All.Select(BuildCastleBrick).ToList();
        FallenBricks = BrickLook.All.Select(BuildFallenBrick).ToList();
    }

    /// <summary>Size of every brick, in units.</summary>
    public Vector3 BrickSize { get; }

    public List<SceneObject> CannonBricks { get; }

    public List<SceneObject> CastleBricks { get; }

    public List<SceneObject> FallenBricks { get; }

    /// <summary>How much smaller a shot is than a castle brick: a stream of shots shows gaps between them.</summary>
    public const float ShotScale = 0.6f;

    /// <summary>How much darker a shot's joint is than its castle brick's.</summary>
    public const float ShotJointDarkening = 0.5f;

    /// <summary>A shot: a small brick on a kinematic body with a trigger box, flown by its cannon-ball component.</summary>
    private SceneObject BuildCannonBrick(BrickLook look)
    {
        var brick = SceneObject.CreateTemplate($"CannonBrick{look.Style}");
        brick.PoolCopies = true;
        brick.PoolInitialSize = 100; // a shot flies 5 s at most, and the powered-up cannon fires every 0.05 s
        brick.Transform.LocalScale = new Vector3(ShotScale);
        // The brick spins about its line of flight, so a stream of shots reads as bricks, not as a bar.
        var spin = new SceneObject("Spin", brick);
        // A deep joint round the shot's face outlines it against the pale lane, whatever the brick style's colour.
        AddBrickMeshes(spin, look.Shot, look.Trim.Lerp(Color.Black, ShotJointDarkening));
        spin.AddComponent<Rotator>()
            .SetEndRotation(new Vector3(0f, 0f, 90f))
            .SetLoopTime(0.12f)
            .SetLoopType(LoopType.Incremental)
            .SetEase(Ease.Linear);
        var body = brick.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = brick.AddComponent<BoxCollider>();
        box.Size = BrickSize;
        box.IsTrigger = true;
        brick.AddComponent<CannonBall>();
        brick.AddComponent<ShotLook>().SetTrail(BuildSparkTrail(brick));
        return brick;
    }

    // The sparks a shot fired during the power-up trails: left behind where the shot was, they drift and fade.
    private static ParticleSystem BuildSparkTrail(SceneObject shot)
    {
        var trail = Effects.Burst(shot, "Sparks", Palette.MuzzleFlash, Palette.Hazard, duration: 1f, count: 0, speed: 0.7f, size: 0.2f);
        trail.Looping = true;
        trail.EmissionRate = 45f;
        trail.StartLifetime = 0.4f;
        trail.SpreadAngle = 180f;
        trail.EmitRadius = 0.2f;
        trail.Gravity = new Vector3(0f, 0.5f, 0f);
        trail.MaxParticles = 32;
        return trail;
    }

    /// <summary>A castle brick: only its look; the castle shows, hides and flies it.</summary>
    private SceneObject BuildCastleBrick(BrickLook look)
    {
        var brick = SceneObject.CreateTemplate($"CastleBrick{look.Style}");
        brick.PoolCopies = true;
        brick.PoolInitialSize = 128; // the blocks flying from the gates to their slots
        AddBrickMeshes(brick, look.Brick, look.Trim);
        return brick;
    }

    /// <summary>A fallen brick: a free body that tumbles off and fades its own material.</summary>
    private SceneObject BuildFallenBrick(BrickLook look)
    {
        var brick = SceneObject.CreateTemplate($"FallenBrick{look.Style}");
        brick.PoolCopies = true;
        brick.PoolInitialSize = 8;
        var face = Parts.AddRenderer(brick, MeshShape.Box, BrickSize, look.Brick);
        brick.AddComponent<Rigidbody>();
        brick.AddComponent<BoxCollider>().Size = BrickSize;
        brick.AddComponent<FallenBrick>().SetBrickRenderer(face);
        return brick;
    }

    // A brick reads as a brick when its face sits proud of a darker bed: the bed shows as a thin joint round it.
    private void AddBrickMeshes(SceneObject brick, Color face, Color joint)
    {
        Parts.AddRenderer(brick, MeshShape.Box, BrickSize * new Vector3(0.92f, 0.84f, 1.02f), face);
        Parts.Mesh(brick, "Bed", MeshShape.Box, BrickSize * new Vector3(1f, 1f, 0.9f), Vector3.Zero, joint);
    }
}
