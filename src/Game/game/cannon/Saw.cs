/// <summary>The saw that cuts the intro tree's trunk: its blades shake and it turns into the cut.</summary>
public class Saw : SceneComponent
{
    /// <summary>The blades, which shake back and forth.</summary>
    [Authored] private Transform? _bladesTransform;

    /// <summary>Local position the blades shake to.</summary>
    [Authored] private Vector3 _bladeDisplacement;

    /// <summary>World Euler angles (degrees) the saw turns to while cutting.</summary>
    [Authored] private Vector3 _sawRotationDisplacement;

    /// <summary>Starts the saw: blades shaking without end, the saw turning into the cut over 2 s.</summary>
    public void Run()
    {
        _bladesTransform?.TweenLocalMove(_bladeDisplacement, 0.1f).SetLoops(-1, LoopType.Yoyo);
        Transform.TweenRotate(_sawRotationDisplacement, 2f);
    }
}
