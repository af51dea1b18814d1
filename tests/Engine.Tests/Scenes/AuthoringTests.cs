/*
 * Checks that values set on a template through its chained setters reach each copy, whether the
 * copy is newly made or a destroyed one used again. The test changes the first copy, destroys it,
 * steps a frame and instantiates once more, so anything left over from the first life would show
 * in the second copy.
 */
using System.Numerics;
using BrickKeep.Engine.Scenes;

namespace BrickKeep.Engine.Tests.ScenesTests;

public class AuthoringTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setters_AuthoredValues_AreCarriedByEveryCopy_FreshOrReused(bool pooled)
    {
        using var host = TestScenes.Host();
        var template = SceneObject.CreateTemplate("turret");
        template.PoolCopies = pooled;
        var muzzle = new SceneObject("muzzle", template);
        template.AddComponent<Turret>().SetFireRate(2.5f).SetAim(new Vector3(0f, 1f, 0f)).SetMuzzle(muzzle.Transform).SetBarrels([muzzle]);

        var first = Instantiation.Instantiate(template);
        var turret = first.GetComponent<Turret>()!;
        turret.SetFireRate(9f).SetAim(Vector3.Zero); // a life changes its own copy only
        first.Destroy();
        host.Step();
        var copy = Instantiation.Instantiate(template);
        var copied = copy.GetComponent<Turret>()!;

        Assert.Equal(pooled, ReferenceEquals(first, copy));
        Assert.Equal((2.5f, new Vector3(0f, 1f, 0f)), (copied.GetFireRate(), copied.GetAim()));
        // References into the template's tree must point at the copy's own muzzle, for a single
        // field as well as inside a list.
        Assert.Same(copy.FindChild("muzzle")!.Transform, copied.GetMuzzle());
        Assert.Equal([copy.FindChild("muzzle")!], copied.GetBarrels());
        Assert.Equal(2.5f, template.GetComponent<Turret>()!.GetFireRate());
    }

    internal sealed class Turret : SceneComponent
    {
        /// <summary>
        /// The default differs from the authored 2.5, so a copy that only ran its initializers
        /// would be noticed.
        /// </summary>
        [Authored] private float _fireRate = 1f;
        [Authored] private Vector3 _aim;
        [Authored] private Transform? _muzzle;
        [Authored] private List<SceneObject> _barrels = new();
    }
}
