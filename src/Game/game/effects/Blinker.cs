/// <summary>Scenery that pulses: it grows to 1.25 times its scale and back, once a second each way, without end.</summary>
public class Blinker : SceneComponent
{
    protected override void OnStart() =>
        Transform.TweenScale(Transform.LocalScale * 1.25f, 1f).SetLoops(-1, LoopType.Yoyo);
}
