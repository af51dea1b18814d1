using BrickKeep.Content.Levels;
using BrickKeep.Content.Templates;
using Quendra.CoreGameTemplate.Camera;

namespace BrickKeep.Content.Scenes;

/// <summary>
/// The level's camera, on a rig of three objects so that the things that move it never pull at the same
/// transform:
/// <list type="bullet">
/// <item>"CameraRig" carries the <see cref="TargetFollower"/>, which owns the rig's world position and rotation: it
/// keeps the rig behind the cannon, in the menu pose until the level starts and in the gameplay pose after.</item>
/// <item>"CameraOrbit", its child, carries the <see cref="CameraOrbit"/>, which owns the child's pose: it sits at
/// the rig's origin until the castle is built, then circles the castle's upright axis.</item>
/// <item>"Main Camera", the orbit's child, carries the camera, the <see cref="CameraController"/> (which owns the
/// field of view and, during a show and the win pose, the camera object's own pose) and the
/// <see cref="CameraManager"/> (which scales the field of view to the screen's shape, telling the controller).</item>
/// </list>
/// </summary>
public static class CameraRigBuilder
{
    /// <summary>The gameplay pose: behind and above the cannon, looking down the lane.</summary>
    public static readonly Vector3 GameplayOffset = new(0f, 15f, -17.5f);

    public static readonly Vector3 GameplayLookAt = new(0f, 0f, 14.5f);

    /// <summary>
    /// The menu pose: higher and much further back, the whole lane and the castle in view in the middle of a portrait
    /// screen, the castle's top below the title card and the cannon with its log feed above the start button, which
    /// stands at the bottom of the screen.
    /// </summary>
    public static readonly Vector3 MenuOffset = new(0f, 28f, -36f);

    public static readonly Vector3 MenuLookAt = new(0f, 0f, 20f);

    /// <summary>Field of view of the authored view, in degrees, on a portrait phone.</summary>
    public const float FieldOfView = 44f;

    /// <summary>Field of view once the castle is nearly full.</summary>
    public const float MaxFieldOfView = 54f;

    /// <summary>Builds the rig following <paramref name="cannon"/>, the camera clearing to <paramref name="sky"/>; returns the camera.</summary>
    public static Camera Build(LevelDefinition level, Transform cannon, Color sky)
    {
        var rig = new SceneObject("CameraRig");
        var menuRotation = LookAngles(MenuOffset, MenuLookAt);
        var gameplayRotation = LookAngles(GameplayOffset, GameplayLookAt);
        // The rig starts in the menu pose, so the first frame shows it without a swoop.
        rig.Transform.Position = MenuOffset;
        rig.Transform.EulerAnglesDegrees = menuRotation;
        var follower = rig.AddComponent<TargetFollower>()
            .SetTarget(cannon)
            .SetMenuOffset(MenuOffset)
            .SetMenuRotation(menuRotation)
            .SetGameplayOffset(GameplayOffset)
            .SetGameplayRotation(gameplayRotation)
            .SetFollowSmoothFactor(4f)
            .SetRotateSmoothFactor(4f);
        // Across and along the lane the rig keeps to the cannon; its height is the pose's own.
        follower._followX = true;
        follower._followZ = true;

        var orbit = new SceneObject("CameraOrbit", rig);
        orbit.AddComponent<CameraOrbit>()
            .SetTarget(OrbitCentre(level).Transform)
            .SetRotateSpeed(5f);

        var cameraObject = new SceneObject("Main Camera", orbit);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = FieldOfView;
        camera.Background = sky;
        // Far enough that the high menu view on a tall phone meets the meadow, not the sky, at its top edge.
        camera.FarClip = 900f;
        cameraObject.AddComponent<CameraManager>().SetShouldCallManageCameraRatio(true);
        // The hit shake moves the view only, on top of the pose the rig's movers give.
        cameraObject.AddComponent<CameraShake>();
        var castle = CastleLook(level);
        cameraObject.AddComponent<CameraController>()
            .SetUpdateCamera(true)
            .SetMaxFov(MaxFieldOfView)
            .SetStartZoomingAt(0.5f)
            .SetShowTree(true)
            .SetTreeLookPosition(TreeShowBuilder.CameraPosition)
            .SetTreeLookRotation(LookAngles(TreeShowBuilder.CameraPosition, TreeShowBuilder.LookPoint))
            .SetCastleLookPosition(castle.Position)
            .SetCastleLookRotation(castle.Rotation)
            .SetCastleLookCentre(castle.Centre);
        return camera;
    }

    // The win pose: in front of the castle and above it, looking down past it, so that the castle and the confetti
    // over it fill the upper half of the view and the game-over card, which comes up low on the screen, leaves them
    // in sight in a landscape window too.
    private static (Vector3 Position, Vector3 Rotation, Vector3 Centre) CastleLook(LevelDefinition level)
    {
        var centre = new Vector3(0f, MeadowBuilder.PlinthTop + 3.2f, level.CastleDistance);
        var position = centre + new Vector3(0f, 7f, -22f);
        return (position, LookAngles(position, centre - new Vector3(0f, 5.5f, 0f)), centre);
    }

    // The orbit circles the point of the castle's upright axis that the gameplay view already looks through, so
    // its first look at it turns the camera not at all; the circle then runs round the castle.
    private static SceneObject OrbitCentre(LevelDefinition level)
    {
        var along = (level.CastleDistance - GameplayOffset.Z) / (GameplayLookAt.Z - GameplayOffset.Z);
        var centre = new SceneObject("CameraOrbitCentre");
        centre.Transform.Position = new Vector3(0f, GameplayOffset.Y + (GameplayLookAt.Y - GameplayOffset.Y) * along, level.CastleDistance);
        return centre;
    }

    private static Vector3 LookAngles(Vector3 from, Vector3 to) =>
        EulerAngles.FromQuaternion(Transform.LookRotation(to - from, Vector3.UnitY));
}
