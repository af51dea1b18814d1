using System.Collections;
using BrickKeep.Engine.Effects;

/// <summary>
/// The intro tree beside the cannon: its trunk is shown, sawn and felled during the camera's show, which switches
/// on the cannon's log of stems; the tree then goes away.
/// </summary>
public class Tree : SceneComponent
{
    private static Tree? _instance;

    static Tree() => ClassWideState.Register(() => _instance = null);

    /// <summary>Easing of the trunk's fall.</summary>
    [Authored] private Ease _ease;

    /// <summary>The trunk; hidden until <see cref="ShowStem"/>.</summary>
    [Authored] private Transform? _stemTransform;

    /// <summary>Played when the trunk has fallen.</summary>
    [Authored] private ParticleSystem? _stemFallEffect;

    /// <summary>Played while the saw cuts.</summary>
    [Authored] private ParticleSystem? _stemCutEffect;

    [Authored] private Saw? _saw;

    /// <summary>The "Timber!" sign: up from the moment the tree falls until it starts to sink.</summary>
    [Authored] private SceneObject? _sign;

    /// <summary>How deep (world units) the felled trunk sinks into the ground before the tree goes, as if taken into the log feed; 0 leaves it lying.</summary>
    [Authored] private float _sinkDepth;

    // From the trunk's landing, seconds: the sign comes down and the trunk starts to sink as the camera leaves; the
    // trunk is under the ground a moment before the tree goes.
    private const float SinkDelay = 0.5f;
    private const float SinkDuration = 1.2f;
    private const float TreeLifeAfterFall = 2f;

    /// <summary>The scene's tree.</summary>
    public static Tree? Instance => _instance;

    protected override void OnCreated()
    {
        _instance = this;
        _stemTransform?.SceneObject.SetActive(false);
        _sign?.SetActive(false);
    }

    /// <summary>Shows the trunk.</summary>
    public void ShowStem() => _stemTransform?.SceneObject.SetActive(true);

    /// <summary>Plays the cut effect and runs the saw.</summary>
    public void StartCutting()
    {
        _stemCutEffect?.Play();
        _saw?.Run();
    }

    /// <summary>Fells the trunk to its zero local rotation over 1 s, then shows the cannon's stems.</summary>
    public void Fall()
    {
        _stemCutEffect?.Stop();
        _sign?.SetActive(true);
        if (_stemTransform is null)
        {
            return;
        }
        _stemTransform.TweenLocalRotate(Vector3.Zero, 1f).SetEase(_ease).OnComplete(() =>
        {
            _stemFallEffect?.Play();
            Cannon.Instance?.ActivateStem();
            WaitAndDeactivateTree();
        });
    }

    /// <summary>Deactivates the tree 2 s from now, taking its sign down and sinking the trunk on the way.</summary>
    public void WaitAndDeactivateTree() => StartRoutine(WaitAndDeactivateTreeRoutine());

    private IEnumerator WaitAndDeactivateTreeRoutine()
    {
        yield return Wait.Seconds(SinkDelay);
        _sign?.SetActive(false);
        if (_stemTransform is not null && _sinkDepth > 0f)
        {
            _stemTransform.TweenMove(_stemTransform.Position - new Vector3(0f, _sinkDepth, 0f), SinkDuration).SetEase(Ease.InQuad);
        }
        yield return Wait.Seconds(TreeLifeAfterFall - SinkDelay);
        SceneObject.SetActive(false);
    }
}
