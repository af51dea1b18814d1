/*
 * Builds a fixed, hand-placed scene in one pass and hands nothing back: Build makes the camera and
 * sun, then the ground, the castle, the gates, the cannon, the shots, the sparks and finally the
 * HUD. Box, Gate and Hud are its helpers for the repeated or self-contained pieces. The constants
 * set how much there is to draw, so changing one changes the load being measured. Nothing here is
 * random; motion comes from the FlyingShot components and the particle system once the scene runs.
 */
namespace BrickKeep.Content.Scenes;

/// <summary>
/// The frame-time harness's measured scene, also its window demo and the window test's picture: a 300-brick castle, 40 shots in flight, a fountain of about 120 spark particles, two gates with
/// their labels (the red "× 3" gate on the +x side, the blue "+ 2" gate on the −x side) and a small HUD.
/// </summary>
public static class CastleBenchScene
{
    /// <summary>
    /// Columns run along x, rows along z away from the camera and layers upwards; 10 × 6 × 5 gives
    /// the 300 bricks.
    /// </summary>
    public const int Columns = 10;
    public const int Rows = 6;
    public const int Layers = 5;
    public const int Shots = 40;
    /// <summary>Particles emitted per second, each living a second: about this many alive at once.</summary>
    public const int Sparks = 120;
    /// <summary>
    /// Centre of the front row, not of the castle: row 0 lies at z = 10 and row 5 at 15.1. The
    /// sparks' place is measured from it too, so they move with the castle.
    /// </summary>
    public const float CastleZ = 10f;

    /// <summary>
    /// The order matters: each layer mixes one entry with the next, wrapping round at the end.
    /// </summary>
    public static readonly Color[] BrickColors =
    {
        Color.FromHex("#F2C57C"), Color.FromHex("#DDAE6B"), Color.FromHex("#C8D6E5"), Color.FromHex("#A7B8C9"),
    };

    public static readonly Color GatePlus = Color.FromHex("#2E7CF6");
    public static readonly Color GateTimes = Color.FromHex("#F0323C");
    public static readonly Color ShotColor = Color.FromHex("#FFD23F");

    /// <summary>The sun's turn, in degrees.</summary>
    public static readonly Vector3 SunEulerAngles = new(50f, -30f, 0f);

    /// <summary>Where the camera sits and what it looks at.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 9f, -11f);
    public static readonly Vector3 CameraTarget = new(0f, 1f, 7f);

    /// <summary>The brick at (column, row, layer), in world space.</summary>
    public static Vector3 BrickPosition(int column, int row, int layer) =>
        new((column - (Columns - 1) / 2f) * 1.02f, 0.3f + layer * 0.58f, CastleZ + row * 1.02f);

    /// <summary>Builds the scene's objects.</summary>
    public static void Build()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = CameraPosition;
        // The position has to be set before this, since the direction to the target is worked out
        // from where the camera stands.
        cameraObject.Transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Background = Color.FromHex("#8FD3F4");

        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = SunEulerAngles;
        sun.AddComponent<DirectionalLight>();

        // Boxes are placed by their centre: the ground's top is at y = 0 and the path's at 0.06,
        // so the two surfaces never share a plane and flicker.
        Box("Ground", new Vector3(0f, -0.05f, 8f), new Vector3(30f, 0.1f, 60f), Color.FromHex("#7BC96F"));
        Box("Path", new Vector3(0f, 0.0f, 5f), new Vector3(6f, 0.12f, 10f), Color.FromHex("#E8D8B0"));

        var castle = new SceneObject("Castle");
        for (var layer = 0; layer < Layers; layer++)
        {
            for (var row = 0; row < Rows; row++)
            {
                for (var column = 0; column < Columns; column++)
                {
                    var brick = new SceneObject($"Brick {column},{row},{layer}", castle);
                    // The place is in world space and already includes CastleZ, so the castle
                    // object itself is left unplaced.
                    brick.Transform.Position = BrickPosition(column, row, layer);
                    var renderer = brick.AddComponent<MeshRenderer>();
                    // A little smaller than the grid's steps of 1.02 and 0.58, which leaves gaps
                    // of 0.06 between neighbours and 0.04 between layers, so that single bricks
                    // can be told apart.
                    renderer.Size = new Vector3(0.96f, 0.54f, 0.96f);
                    // A checkerboard of two colours per layer: layer 0 alternates entries 0 and 1,
                    // while layer 3 alternates 3 and, through the remainder, 0. Bricks side by
                    // side in a layer therefore always differ.
                    renderer.Material = new Material(BrickColors[(layer + (column + row) % 2) % BrickColors.Length]);
                }
            }
        }

        Gate("Gate +2", new Vector3(-2.2f, 0f, 5f), GatePlus, "+ 2");
        Gate("Gate ×3", new Vector3(2.2f, 0f, 5f), GateTimes, "× 3");

        var cannon = new SceneObject("Cannon");
        cannon.Transform.Position = new Vector3(0f, 0.5f, -1f);
        var barrel = new SceneObject("Barrel", cannon);
        // Lays the cylinder's long side, its 1.6 along y, down along z, so the barrel points
        // towards the castle.
        barrel.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var barrelRenderer = barrel.AddComponent<MeshRenderer>();
        barrelRenderer.Shape = MeshShape.Cylinder;
        barrelRenderer.Size = new Vector3(0.7f, 1.6f, 0.7f);
        barrelRenderer.Material = new Material(Color.FromHex("#4A4E69"));
        var wheel = new SceneObject("Wheel", cannon);
        wheel.Transform.LocalPosition = new Vector3(0f, -0.2f, -0.2f);
        var wheelRenderer = wheel.AddComponent<MeshRenderer>();
        wheelRenderer.Shape = MeshShape.Sphere;
        wheelRenderer.Size = new Vector3(1.1f, 0.8f, 1.1f);
        wheelRenderer.Material = new Material(Color.FromHex("#8D5A3B"));

        var shots = new SceneObject("Shots");
        for (var i = 0; i < Shots; i++)
        {
            var shot = new SceneObject($"Shot {i}", shots);
            var renderer = shot.AddComponent<MeshRenderer>();
            renderer.Size = new Vector3(0.5f, 0.3f, 0.5f);
            renderer.Material = new Material(ShotColor);
            // Spreads the phases evenly from 0 to 0.975 in steps of 0.025. Without the cast,
            // integer division would give every shot phase 0.
            shot.AddComponent<FlyingShot>().Phase = i / (float)Shots;
        }

        var sparks = new SceneObject("Sparks");
        // Over the middle of the castle: the top layer's centre is at 2.62 and its upper face at
        // 2.89, so the sparks start about half a unit above the bricks.
        sparks.Transform.Position = new Vector3(0f, 3.4f, CastleZ + 2.5f);
        var effect = sparks.AddComponent<BrickKeep.Engine.Effects.ParticleSystem>();
        effect.Looping = true;
        effect.PlayOnEnable = true;
        effect.Burst = 0;
        effect.EmissionRate = Sparks;
        // Room for every spark at once, a slow frame's extra ones included (the frame step is capped at a tenth of a
        // second): otherwise a hitch that lifts the count past the store's last size grows it in a measured frame.
        effect.MaxParticles = 2 * Sparks;
        // The number alive is the emission rate times this lifetime, 120 × 1. A longer life raises
        // the load and uses up the spare room in MaxParticles: two seconds would fill all 240.
        effect.StartLifetime = 1f;
        effect.StartSpeed = 4f;
        effect.StartSize = 0.3f;
        effect.EndSize = 0.08f;
        effect.SpreadAngle = 40f;
        effect.EmitRadius = 1.5f;
        effect.StartColor = Color.FromHex("#FFE08A");
        effect.EndColor = Color.FromHex("#FF7A3C").WithAlpha(0f);

        Hud();
    }

    private static void Box(string name, Vector3 position, Vector3 size, Color color)
    {
        var box = new SceneObject(name);
        box.Transform.Position = position;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Size = size;
        renderer.Material = new Material(color);
    }

    private static void Gate(string name, Vector3 position, Color color, string text)
    {
        var gate = new SceneObject(name);
        gate.Transform.Position = position;
        var panel = new SceneObject("Panel", gate);
        // Half the panel's height of 2.4, so its lower edge rests at the gate's own position on
        // the ground.
        panel.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var renderer = panel.AddComponent<MeshRenderer>();
        renderer.Size = new Vector3(2.4f, 2.4f, 0.15f);
        renderer.Material = new Material(color.WithAlpha(0.8f));
        // The posts' centres lie just outside the panel's half width of 1.2, so each post covers
        // one of its side edges.
        foreach (var side in new[] { -1.25f, 1.25f })
        {
            var post = new SceneObject("Post", gate);
            post.Transform.LocalPosition = new Vector3(side, 1.3f, 0f);
            var postRenderer = post.AddComponent<MeshRenderer>();
            postRenderer.Shape = MeshShape.Capsule;
            postRenderer.Size = new Vector3(0.3f, 2.8f, 0.3f);
            postRenderer.Material = new Material(Color.White);
        }
        var label = new SceneObject("Label", gate);
        // The camera looks from the −z side, so the label stands in front of the panel, whose near
        // face is at −0.075; at z = 0 it would sit inside the panel.
        label.Transform.LocalPosition = new Vector3(0f, 1.3f, -0.2f);
        var worldLabel = label.AddComponent<WorldLabel>();
        worldLabel.Text = text;
        worldLabel.Height = 1.1f;
        worldLabel.Outline = new Color(0f, 0f, 0f, 0.55f);
    }

    private static void Hud()
    {
        var canvas = new SceneObject("Hud");
        canvas.AddComponent<UiCanvas>();
        var top = new SceneObject("Top", canvas).AddComponent<RectLayout>();
        // Equal minimum and maximum anchors pin the element to one point, here the middle of the
        // top edge, so its size comes from the offsets alone: 600 wide and 100 high.
        top.AnchorMin = new Vector2(0.5f, 0f);
        top.AnchorMax = new Vector2(0.5f, 0f);
        top.OffsetMin = new Vector2(-300f, 80f);
        top.OffsetMax = new Vector2(300f, 180f);
        var level = top.SceneObject.AddComponent<TextLabel>();
        level.Text = "Level 1";
        level.FontSize = 80f;

        var bar = new SceneObject("Progress", canvas).AddComponent<RectLayout>();
        bar.AnchorMin = new Vector2(0.5f, 0f);
        bar.AnchorMax = new Vector2(0.5f, 0f);
        // Starts 20 below the level text, which ends at 180; moving either one means checking this
        // gap.
        bar.OffsetMin = new Vector2(-320f, 200f);
        bar.OffsetMax = new Vector2(320f, 256f);
        bar.Roundness = 1f;
        bar.SceneObject.AddComponent<Slider>().Value = 0.62f;

        var button = new SceneObject("Button", canvas).AddComponent<RectLayout>();
        // Pinned to the bottom edge, where y is 1 because y grows downwards; negative offsets
        // therefore reach up into the screen, leaving 100 free beneath the button.
        button.AnchorMin = new Vector2(0.5f, 1f);
        button.AnchorMax = new Vector2(0.5f, 1f);
        button.OffsetMin = new Vector2(-240f, -260f);
        button.OffsetMax = new Vector2(240f, -100f);
        button.SceneObject.AddComponent<Button>();
        var text = button.SceneObject.AddComponent<TextLabel>();
        text.Text = "NEXT";
        text.FontSize = 76f;
    }
}
