using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using BrickKeep.Content.Templates;
using Quendra.CoreGameTemplate;

namespace BrickKeep.Game.Tests.ScenariosTests;

/// <summary>
/// Shots, bricks, figures, arrows, bursts and stems are pooled copies: one destroyed comes back as the next one. Each
/// must come back as a new copy would be: the same fields, the same listeners on the level's events, started the
/// same way; and with nothing of its old life (a bounce, a break) going on.
/// </summary>
public class PooledCopiesTests
{
    private static readonly Vector3 At = new(0f, 20f, 40f);

    public static TheoryData<string> Kinds => new()
    {
        "shot", "castle brick", "fallen brick", "raider", "brute", "soldier", "giant", "arrow", "enemy death burst",
        "defender death burst", "stem",
    };

    private static SceneObject TemplateOf(string kind)
    {
        var settings = LevelSettings.Instance!;
        return kind switch
        {
            "shot" => settings.CannonBricks[0],
            "castle brick" => settings.CastleBricks[0],
            "fallen brick" => settings.FallenBricks[0],
            "raider" => settings.EnemyArmies[0],
            "brute" => settings.EnemyArmies[1],
            "soldier" => settings.PlayerArmies[0],
            "giant" => settings.PlayerArmies[1],
            "arrow" => ArcherTemplates.BuildArrow(),
            "enemy death burst" => Authored<SceneObject>(settings.EnemyArmies[0].GetComponent<Enemy>()!, "_deathParticle"),
            "defender death burst" => Authored<SceneObject>(settings.PlayerArmies[0].GetComponent<PlayerArmy>()!, "_deathParticle"),
            "stem" => Authored<SceneObject>(Cannon.Instance!, "_stemPrefab"),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
    }

    public static TheoryData<string, bool> KindsAndLoads()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in Kinds)
        {
            data.Add(kind, false);
            data.Add(kind, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndLoads))]
    public void PooledCopy_ComingBack_IsIndistinguishableFromANewCopy(string kind, bool afterALevelLoad)
    {
        var fresh = SecondCopy(kind, pooled: false, afterALevelLoad);
        var reused = SecondCopy(kind, pooled: true, afterALevelLoad);

        Assert.Equal(fresh.Created, reused.Created);
        Assert.Equal(fresh.Started, reused.Started);
        Assert.Equal(fresh.Listening, reused.Listening);
    }

    /// <summary>
    /// The same play twice: a copy lives half a second and is destroyed, then a second copy is made at the same place;
    /// what that second copy is when made and after its first frame, and who listens to the level then. With the
    /// template pooling, the second copy is the first one back, also when the level was loaded again in between.
    /// </summary>
    private static (string Created, string Started, int[] Listening) SecondCopy(string kind, bool pooled, bool afterALevelLoad)
    {
        using var level = QuietLevel();
        var template = TemplateOf(kind);
        template.PoolCopies = pooled;
        var quiet = ListenersOnTheLevel();
        var first = Instantiation.Instantiate(template, At, Quaternion.Identity);
        level.Host.StepFrames(30);
        first.Destroy();
        level.Host.Step();
        Assert.Equal(quiet, ListenersOnTheLevel());
        if (afterALevelLoad)
        {
            level.Host.Scenes.LoadScene(level.Host.Scenes.ActiveSceneIndex);
            level.Host.StepFrames(2);
            EnemySpawner.Instance!.StopSpawning();
            Assert.Equal(quiet, ListenersOnTheLevel());
        }

        var second = Instantiation.Instantiate(template, At, Quaternion.Identity);
        if (!afterALevelLoad)
        {
            // (The level loaded again may take the first copy back for its own: its slots, its stems.)
            Assert.Equal(pooled, ReferenceEquals(first, second));
        }
        var created = Describe(second);
        var listening = ListenersOnTheLevel();
        level.Host.Step();
        var started = Describe(second);
        second.Destroy();
        level.Host.Step();
        Assert.Equal(quiet, ListenersOnTheLevel());
        return (created, started, listening);
    }

    [Fact]
    public void Shot_DestroyedInTheMiddleOfItsBounce_ComesBackWithoutIt_AndTheCannonIsNotHit()
    {
        using var level = QuietLevel();
        var template = LevelSettings.Instance!.CannonBricks[0];
        var shot = Instantiation.Instantiate(template, new Vector3(0f, 1f, 6f), Quaternion.Identity);
        level.Host.StepFrames(20); // the pool makes its copies ready meanwhile: the shot destroyed next is the newest kept
        // The bounce: flipped over and jumping back onto the cannon, which it damages when it lands.
        shot.Transform.TweenJump(level.Cannon.Transform.Position, 2f, 1, 0.75f).OnComplete(() => level.Cannon.GetDamage(10f));
        level.Host.StepFrames(10);
        shot.Destroy();
        level.Host.Step();

        var next = Instantiation.Instantiate(template, new Vector3(0f, 1f, 6f), Quaternion.Identity);
        level.Host.StepFrames(45);

        Assert.Same(shot, next);
        Assert.Equal(1f, level.Cannon.GetComponentInChildren<Slider>(includeInactive: true)?.Value ?? 1f);
        Assert.Equal(0f, next.Transform.Position.X, 3);
        Assert.True(next.Transform.Position.Z > 6f, "the next shot flies on down the lane");
    }

    [Fact]
    public void Enemy_KilledWhileBreakingABrick_ComesBackWithoutItsBreakRoutine()
    {
        using var level = QuietLevel();
        for (var i = 0; i < 6; i++)
        {
            level.Castle.Build([Instantiation.Instantiate(LevelSettings.Instance!.CastleBricks[0], level.Castle.Transform.Position, Quaternion.Identity)]);
        }
        level.Host.StepSeconds(2f);
        var standing = level.Castle.CreatedBrickCount;
        var template = LevelSettings.Instance!.EnemyArmies[0];
        var enemy = Instantiation.Instantiate(template, At, Quaternion.Identity).GetComponent<Enemy>()!;
        level.Host.Step();
        // Mid-swing: the break routine has started its wind-up and would break a brick a second later.
        typeof(Enemy).GetField("_state", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(enemy, EnemyState.Attack);
        typeof(Enemy).GetMethod("BreakBrick", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(enemy, null);
        level.Host.StepFrames(20);
        enemy.SceneObject.Destroy();
        level.Host.Step();

        var next = Instantiation.Instantiate(template, At, Quaternion.Identity).GetComponent<Enemy>()!;
        level.Host.StepSeconds(4f);

        Assert.Same(enemy, next);
        Assert.Equal(EnemyState.None, next.State);
        Assert.Equal(standing, level.Castle.CreatedBrickCount);
    }

    /// <summary>Level 1 with its gatehouse shut: nothing but the copies under test moves or breaks anything.</summary>
    private static GameLevel QuietLevel()
    {
        var level = GameLevel.Shipped().AutoStart(false).Load();
        level.Host.StepFrames(2);
        EnemySpawner.Instance!.StopSpawning();
        return level;
    }

    /// <summary>How many listen to the level's and the castle's process-wide events.</summary>
    private static int[] ListenersOnTheLevel()
    {
        var level = LevelController.Instance;
        return [level.OnLevelFailed.ListenerCount, level.OnLevelComplete.ListenerCount, level.OnLevelStarted.ListenerCount,
            Castle.OnCastleBuilt.ListenerCount, Castle.OnCastleUpdated.ListenerCount];
    }

    private static T Authored<T>(object component, string field) where T : class =>
        (T)component.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(component)!;

    /// <summary>Everything a copy is: its objects' names, tags, flags and poses, and every field of every component.</summary>
    private static string Describe(SceneObject root)
    {
        var text = new StringBuilder();
        Describe(root, root, "", text);
        return text.ToString();
    }

    private static void Describe(SceneObject root, SceneObject o, string path, StringBuilder text)
    {
        var t = o.Transform;
        text.Append(CultureInfo.InvariantCulture,
            $"{path}/{o.Name} [{o.Tag}] active {o.ActiveSelf}/{o.ActiveInHierarchy} at {t.Position} {t.Rotation} {t.LocalScale}\n");
        foreach (var c in o.Components)
        {
            text.Append(CultureInfo.InvariantCulture, $"  {c.GetType().Name} on {c.IsActiveAndEnabled}:");
            for (var type = c.GetType(); type != typeof(SceneComponent); type = type.BaseType!)
            {
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (type == typeof(Collider) && f.IsDefined(typeof(ReusedStorageAttribute)))
                    {
                        continue; // the shapes of a collider's last time in the world: a copy coming back keeps its own
                    }
                    text.Append(CultureInfo.InvariantCulture, $" {f.Name}={Value(root, f.GetValue(c))}");
                }
            }
            text.Append('\n');
        }
        foreach (var child in t.Children)
        {
            Describe(root, child.SceneObject, path + "/" + o.Name, text);
        }
    }

    private static string Value(SceneObject root, object? value) => value switch
    {
        null => "null",
        string s => s,
        SceneObject so => Place(root, so),
        Transform tr => "transform of " + Place(root, tr.SceneObject),
        SceneComponent sc => sc.GetType().Name + " of " + Place(root, sc.SceneObject),
        Material m => $"material {m.Color}",
        IGameEvent e => $"event with {e.ListenerCount}",
        Delegate d => $"{d.Method.Name} of {Value(root, d.Target)}",
        IList list => "[" + string.Join(", ", list.Cast<object?>().Select(e => Value(root, e))) + "]",
        _ when value.GetType().IsValueType => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        _ => value.GetType().Name,
    };

    private static string Place(SceneObject root, SceneObject o) =>
        ReferenceEquals(o.Root, root) ? "own " + o.Name : o.IsTemplate ? "template " + o.Name : "scene's " + o.Name;
}
