/// <summary>Marks a scene object as the level's water; it does nothing else.</summary>
public class GameWater : SceneComponent;
