/// <summary>A scenery flower that pops up 3 s after the scene starts.</summary>
public class Flower : SceneComponent
{
    protected override void OnCreated() => Deactivate();

    protected override void OnStart()
    {
        Deactivate();
        Schedule(Pop, 3f);
    }

    /// <summary>Grows the flower to full size over 0.5 s.</summary>
    public void Pop() => Transform.TweenScale(Vector3.One, 0.5f);

    private void Deactivate()
    {
        CancelScheduled();
        Transform.LocalScale = Vector3.Zero;
    }
}
