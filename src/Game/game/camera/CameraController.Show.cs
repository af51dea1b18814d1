using System.Collections;

public partial class CameraController
{
    private const float TurnDuration = 1f;
    private const float TreeFlightDuration = 1f;

    /// <summary>
    /// Shows the enemies' side (and, in a marketing scene with the tree show on, the tree being felled), then calls
    /// <paramref name="onCameraReset"/> once, when the camera is back.
    /// </summary>
    public void ShowEnemies(Action onCameraReset)
    {
        OnCameraReset.AddListener(onCameraReset);
        ShowTarget();
    }

    /// <summary>Plays the show without a callback of its own.</summary>
    public void ShowTarget() => StartRoutine(ShowTargetRoutine());

    private IEnumerator ShowTargetRoutine()
    {
        var camera = _transform!;
        _target ??= ShowTargetOfScene();
        // Home is where the camera sits on its rig; the rig may move under it while the show runs.
        var homeRotation = camera.LocalEulerAngles;
        if (_target is not null)
        {
            camera.TweenLookAt(_target.Position, TurnDuration).SetEase(GameSettings.CameraEase);
        }
        yield return Wait.Seconds(2f * TurnDuration);
        camera.TweenLocalRotate(homeRotation, TurnDuration).SetEase(GameSettings.CameraEase).OnComplete(() =>
        {
            if (LevelSettings.Instance is { IsMarketingScene: true } && _showTree && Tree.Instance is { } tree)
            {
                var homePosition = camera.LocalPosition;
                _target = tree.Transform;
                StartRoutine(ShowTree(homePosition, homeRotation));
            }
            else
            {
                ResetCamera();
            }
        });
    }

    /// <summary>Flies to the tree, has it sawn and felled, and flies back to <paramref name="position"/> and <paramref name="rotation"/> (relative to the rig).</summary>
    private IEnumerator ShowTree(Vector3 position, Vector3 rotation)
    {
        var camera = _transform!;
        var tree = Tree.Instance;
        tree?.ShowStem();
        camera.TweenMove(_treeLookPosition, TreeFlightDuration).SetEase(GameSettings.CameraEase);
        camera.TweenRotate(_treeLookRotation, TreeFlightDuration).SetEase(GameSettings.CameraEase).OnComplete(() => tree?.StartCutting());
        yield return Wait.Seconds(_treeCutTime * 0.5f);
        tree?.Fall();
        yield return Wait.Seconds(1f);
        camera.TweenLocalMove(position, TreeFlightDuration).SetEase(GameSettings.CameraEase);
        camera.TweenLocalRotate(rotation, TreeFlightDuration).SetEase(GameSettings.CameraEase).OnComplete(ResetCamera);
    }

    private void ResetCamera()
    {
        OnCameraReset.Raise();
        OnCameraReset.RemoveAllListeners();
    }

    // What the show looks at first: the enemies' spawner.
    private static Transform? ShowTargetOfScene() => EnemySpawner.Instance?.Transform;
}
