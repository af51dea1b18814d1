using System.Globalization;
using Quendra.CoreGameTemplate;

/// <summary>Shows the player's level number ("LEVEL 7") on its label whenever it is enabled.</summary>
public class LevelNumberLabel : SceneComponent
{
    private LevelController? _levelController;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnEnabled()
    {
        if (_levelController is not null && GetComponent<TextLabel>() is { } label)
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", _levelController.CurrentLevelNumber);
        }
    }
}
