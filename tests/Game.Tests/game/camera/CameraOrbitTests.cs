/*
 * Checks that an orbiting pivot stays put until its castle is complete, then circles the target at
 * a steady speed while facing it.
 */
namespace BrickKeep.Game.Tests.GameTests.CameraTests;

public class CameraOrbitTests
{
    [Fact]
    public void Orbit_StartsWithTheFirstFrameAfterTheCastleIsBuilt_LookingAtItsTarget_AndTravellingSideways()
    {
        CameraOrbit? orbit = null;
        using var scene = CameraScene.Create(slots: 2, build: () =>
        {
            var pivot = new SceneObject("Orbit");
            pivot.Transform.Position = new Vector3(0f, 6f, 0f);
            var centre = new SceneObject("Centre");
            centre.Transform.Position = CameraScene.CastlePosition;
            orbit = pivot.AddComponent<CameraOrbit>().SetTarget(centre.Transform);
        });
        var pivot = orbit!.Transform;
        var start = pivot.Position;
        scene.Lay(1);
        // One brick in two slots leaves the castle unfinished, so half a second of frames must not
        // move the pivot.
        scene.Host.StepSeconds(0.5f);
        Assert.False(scene.Castle.IsCastleBuilt);
        Assert.Equal(start, pivot.Position);

        scene.Hand();
        scene.Host.Step(); // the last brick lands: the castle is built after this frame's updates
        Assert.True(scene.Castle.IsCastleBuilt);
        Assert.Equal(start, pivot.Position);

        scene.Host.Step();
        // Crossing up with the direction to the castle gives a horizontal vector, so the first
        // moving frame goes 5/60 of a unit sideways without changing height.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, CameraScene.CastlePosition - start));
        Assert.True(Vector3.Distance(start + right * (5f / 60f), pivot.Position) < 1e-4f);

        // Seconds later it has gone round at 5 units a second along its path, still facing the castle.
        scene.Host.StepSeconds(3f);
        var toCastle = Vector3.Normalize(CameraScene.CastlePosition - pivot.Position);
        Assert.True(Vector3.Dot(toCastle, pivot.Forward) > 0.9999f);
        var travelled = Vector3.Distance(start, pivot.Position);
        // The straight line from the start is shorter than the curved path, which the lower bound
        // allows for; 181 moving frames of 5/60 cap it at about 15.08.
        Assert.InRange(travelled, 14f, 5f * (3f + 1f / 60f) + 1e-3f);
        Assert.True(orbit.IsOrbiting);
    }
}
