/*
 * Checks the enemy templates before any level uses them: the components and tags the game looks
 * for, the animation states and the bones they move, and the tunic colours. The first two tests
 * build all templates and pick one by index, while the colour test needs no template and works
 * from the looks alone. Between them they guard links made by name or by tag, which the compiler
 * cannot check.
 */
using BrickKeep.Content.Levels;
using BrickKeep.Content.Templates;
using BrickKeep.Engine.Navigation;

namespace BrickKeep.Game.Tests.ContentTests.TemplatesTests;

public sealed class EnemyTemplatesTests
{
    /// <summary>
    /// Indexes into the list BuildAll returns, so a third kind would need its index added here.
    /// </summary>
    public static TheoryData<int> Kinds() => [0, 1];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EnemyTemplate_CarriesWhatTheGameTestsForOnIt(int kind)
    {
        var template = EnemyTemplates.BuildAll()[kind];

        Assert.Equal(GameTags.Enemy, template.Tag);
        // Kinematic and without gravity: physics forces do not move the body, which leaves its
        // movement to the agent.
        Assert.True(template.GetComponent<Rigidbody>() is { IsKinematic: true, UseGravity: false });
        // Solid, so that defenders collide with it, and seen by the trigger volumes it runs through.
        Assert.Contains(template.GetComponents<Collider>(), c => !c.IsTrigger);
        // It attacks only once it stands exactly on its point.
        Assert.Equal(0f, template.GetComponent<NavAgent>()!.StoppingDistance);
        var enemy = template.GetComponent<Enemy>()!;
        Assert.True(enemy.GetMoveSpeed() > 0f);
        var death = Assert.IsType<SceneObject>(enemy.GetDeathParticle());
        Assert.NotNull(death.GetComponent<ParticleEffect>());
        Assert.NotNull(death.GetComponent<BrickKeep.Engine.Effects.ParticleSystem>());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EnemyClips_MoveBonesTheFigureHas_AndPlayTheStatesTheGameAsksFor(int kind)
    {
        var template = EnemyTemplates.BuildAll()[kind];
        var enemy = template.GetComponent<Enemy>()!;
        var animator = Assert.IsType<Animator>(enemy.GetAnimator());
        var states = animator.States!;

        foreach (var path in states.BonePaths)
        {
            // Walks the path one child at a time: "A/B" looks for A under the animator, then for B
            // under A. Once a step is missing the result stays null to the end, so the message can
            // name the whole path.
            var bone = path.Split('/').Aggregate((Transform?)animator.Transform, (t, step) => t?.Find(step));
            Assert.True(bone is not null, $"{template.Name} has no bone '{path}' under its animator");
        }
        Assert.Equal(EnemyClips.Run, states.Entry);
        var attack = states.States[states.IndexOf(AnimatorStates.Attack)];
        Assert.False(attack.Loop);
        // An attack plays once and then hands over to the state named in Next, so that name must
        // exist in the same set; IndexOf gives a negative number for an unknown one.
        Assert.True(states.IndexOf(attack.Next!) >= 0);
        Assert.True(states.States[states.IndexOf(AnimatorStates.ArcherDance)].Loop);
        Assert.True(states.States[states.IndexOf(AnimatorStates.Wait)].Loop); // waiting on the spot
        Assert.True(states.States[states.IndexOf(AnimatorStates.Run)].Loop);
    }

    /// <summary>
    /// Pairs each enemy with each brick style. Styles come from the enum, so a new one is covered
    /// at once, while enemies are listed by hand.
    /// </summary>
    public static TheoryData<string, BrickStyle> EnemiesOnBricks()
    {
        var data = new TheoryData<string, BrickStyle>();
        foreach (var enemy in new[] { EnemyLook.Raider.Name, EnemyLook.Brute.Name })
        {
            foreach (var style in Enum.GetValues<BrickStyle>())
            {
                data.Add(enemy, style);
            }
        }
        return data;
    }

    // The tunic is most of what shows of an enemy hacking at a wall: it must not melt into the bricks behind it.
    [Theory]
    [MemberData(nameof(EnemiesOnBricks))]
    public void EnemyTunic_StandsOutFromEveryBrickColour(string enemy, BrickStyle style)
    {
        // Any name other than the raider's falls to the brute, so a third enemy in the data needs
        // its own branch here.
        var tunic = (enemy == EnemyLook.Raider.Name ? EnemyLook.Raider : EnemyLook.Brute).Tunic;
        var look = BrickLook.Of(style);
        foreach (var brick in new[] { look.Brick, look.Shot, look.Trim })
        {
            // Straight-line distance in RGB, leaving alpha out. A difference of 0.2 in all three
            // channels gives about 0.346 and fails; 0.21 gives about 0.364 and passes.
            var distance = MathF.Sqrt((tunic.R - brick.R) * (tunic.R - brick.R) + (tunic.G - brick.G) * (tunic.G - brick.G)
                                      + (tunic.B - brick.B) * (tunic.B - brick.B));
            Assert.True(distance > 0.35f, $"{enemy}'s tunic {tunic} is {distance:0.00} from the {style} brick colour {brick}");
        }
    }
}
