using System.Globalization;
using Quendra.CoreGameTemplate;

/// <summary>Shows the player's level number ("LEVEL 7"), or that the siege is on, on its label whenever it is enabled.</summary>
public class LevelNumberLabel : SceneComponent
{
    private LevelController? _levelController;

    private void Construct(LevelController levelController) => _levelController = levelController;

    protected override void OnEnabled()
    {
        if (_levelController is not null && GetComponent<TextLabel>() is { } label)
        {
            label.Text = SiegeDirector.Instance is not null
                ? "ENDLESS SIEGE"
                : string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", _levelController.CurrentLevelNumber);
        }
    }
}
