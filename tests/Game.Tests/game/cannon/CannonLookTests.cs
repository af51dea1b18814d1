/*
 * Runs a shipped level frame by frame and reads colours, positions and scales to check that hits
 * and the power-up show on screen and leave no trace afterwards. Each test first records the
 * resting look, then triggers the effect, samples it while it runs and compares the end state with
 * the recorded one. Hits are dealt directly through GetDamage, whereas the power-up is earned by
 * holding the pointer until the meter fills. The baselines must therefore be read before the
 * effect starts, or the final comparisons would prove nothing.
 */
namespace BrickKeep.Game.Tests.GameTests.CannonTests;

/// <summary>The moments a player must see at once: a hit on the cannon and the power-up, on a shipped level.</summary>
public sealed class CannonLookTests
{
    [Fact]
    public void Hit_FlashesTheCannon_ShakesTheBarAndTheView_AndAllSettleBack()
    {
        using var level = GameLevel.Shipped().Load();
        // The resting values below are read after these ten frames, and the end of the test
        // compares against them exactly.
        level.Host.StepFrames(10);
        var look = level.Cannon.GetComponent<CannonLook>()!;
        var carriage = level.Cannon.SceneObject.FindChild("Carriage")!.GetComponent<MeshRenderer>()!;
        var bar = level.Host.Find<HealthBarShake>()!;
        var frame = bar.GetComponent<RectLayout>()!;
        var camera = Camera.Main!;
        var shake = camera.GetComponent<CameraShake>()!;
        var colour = carriage.Material.Color;
        var place = frame.AnchoredPosition;
        var cameraPlace = camera.Transform.LocalPosition;

        level.Cannon.GetDamage(10f);
        level.Host.Step();

        Assert.True(look.IsFlashing);
        Assert.True(bar.IsShaking);
        Assert.True(shake.IsShaking);
        // White first: every channel brighter than the cannon's own blue.
        Assert.True(carriage.Material.Color.R > colour.R + 0.3f && carriage.Material.Color.G > colour.G + 0.3f);
        // The effects change from frame to frame, so twelve frames are sampled, beginning with the
        // one that showed the hit; the bar must swing more than 2 units to both sides of its
        // place.
        var swings = new List<float>();
        var offsets = new List<float>();
        var reddened = false;
        for (var i = 0; i < 12; i++)
        {
            swings.Add(frame.AnchoredPosition.X - place.X);
            offsets.Add(camera.ViewOffset.Length());
            // Red means the red channel is well up while green is back near its resting value; in
            // the white phase green is raised too, so that phase cannot pass for it.
            reddened |= carriage.Material.Color.R > colour.R + 0.2f && carriage.Material.Color.G < colour.G + 0.2f;
            level.Host.Step();
        }
        Assert.True(reddened, "the flash never turned red");
        Assert.Contains(swings, s => s > 2f);
        Assert.Contains(swings, s => s < -2f);
        Assert.Contains(offsets, o => o > 0.02f);
        // The shake moves the view, never the camera object the rig's movers own.
        Assert.Equal(cameraPlace, camera.Transform.LocalPosition);

        level.Host.StepSeconds(0.5f);

        Assert.False(look.IsFlashing);
        Assert.False(bar.IsShaking);
        Assert.False(shake.IsShaking);
        // These comparisons have no tolerance, so an effect has to restore the resting value
        // itself when it ends, not merely come close.
        Assert.Equal(colour, carriage.Material.Color);
        Assert.Equal(place, frame.AnchoredPosition);
        Assert.Equal(Vector3.Zero, camera.ViewOffset);
    }

    [Fact]
    public void Hits_InQuickSuccession_LeaveTheBarWhereItWas()
    {
        using var level = GameLevel.Shipped().Load();
        level.Host.StepFrames(10);
        var frame = level.Host.Find<HealthBarShake>()!.GetComponent<RectLayout>()!;
        var place = frame.AnchoredPosition;

        for (var hit = 0; hit < 5; hit++)
        {
            // Hits come only three frames apart, so a new shake can start before the last has
            // ended. If it took the displaced position for its resting place, the bar would drift
            // a little with each hit.
            level.Cannon.GetDamage(5f);
            level.Host.StepFrames(3);
        }
        level.Host.StepSeconds(0.5f);

        Assert.Equal(place, frame.AnchoredPosition);
    }

    [Fact]
    public void PowerUp_GildsTheCannonTheMeterAndTheShots_WhileItRuns_AndOnlyThen()
    {
        // With the pointer held from the start, the cannon is already firing, so unpowered shots
        // are in flight after ten frames to compare with.
        using var level = GameLevel.Shipped().PointerHeld().Load();
        level.Host.StepFrames(10);
        var powerUp = PowerUpManager.Instance!;
        var look = level.Cannon.GetComponent<CannonLook>()!;
        var carriage = level.Cannon.SceneObject.FindChild("Carriage")!.GetComponent<MeshRenderer>()!;
        var meter = level.Host.Find<PowerUpMeterPulse>()!;
        var panel = meter.GetComponent<RectLayout>()!;
        var colour = carriage.Material.Color;
        var plain = level.Host.FindAll<ShotLook>();
        Assert.NotEmpty(plain);
        Assert.DoesNotContain(plain, s => s.IsPowered);
        // Read now: a shot's copy goes back to its pool when it lands and comes out again for a later shot.
        var plainScale = plain[0].Transform.LocalScale.X;

        // The held pointer builds the castle until the meter fills.
        Assert.True(level.Host.StepUntil(() => powerUp.IsCannonPowerUpRunning, 60 * 60), "the power-up never started");
        // A pulse rises and falls, so a single reading could catch it near its normal size; half a
        // second of frames has to include one above 1.05.
        var scales = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            level.Host.Step();
            scales.Add(panel.Scale.X);
        }

        Assert.True(look.IsGlowing);
        Assert.True(meter.IsPulsing);
        Assert.NotEqual(colour, carriage.Material.Color);
        Assert.Contains(scales, s => s > 1.05f);
        // Unpowered shots may still be in flight, so only powered ones are kept. The check that
        // some exist matters because the checks over the whole list would pass on an empty one.
        var powered = level.Host.FindAll<ShotLook>().Where(s => s.IsPowered).ToList();
        Assert.NotEmpty(powered);
        Assert.All(powered, s => Assert.True(s.Transform.LocalScale.X > plainScale * 1.2f));
        Assert.Contains(powered, s => s.GetComponentInChildren<BrickKeep.Engine.Effects.ParticleSystem>()!.Particles.Count > 0);
        // A powered shot's face (its first renderer) is gold, the joint round it dark bronze.
        Assert.All(powered, s =>
        {
            var renderers = s.GetComponentsInChildren<MeshRenderer>();
            // With a single renderer, the check on the remaining ones would have nothing to look
            // at and would pass unnoticed.
            Assert.True(renderers.Count >= 2, $"{renderers.Count} renderers on a shot");
            Assert.Equal(Color.FromHex("#FFB300"), renderers[0].Material.Color);
            Assert.All(renderers.Skip(1), r => Assert.Equal(Color.FromHex("#6B3A0A"), r.Material.Color));
        });

        Assert.True(level.Host.StepUntil(() => !powerUp.IsCannonPowerUpRunning, 60 * 10), "the power-up never ended");
        // The wait ends in the frame the power-up stops, so one more frame lets the cannon and the
        // meter return to their resting look.
        level.Host.Step();

        Assert.False(look.IsGlowing);
        Assert.False(meter.IsPulsing);
        Assert.Equal(colour, carriage.Material.Color);
        Assert.Equal(Vector2.One, panel.Scale);
    }
}
