namespace Quendra.CoreGameTemplate.Ui;

/// <summary>The ids the level scene's windows are registered under on the window canvas.</summary>
public static class UiScreenIds
{
    public const string Window_MainMenu = "Window_MainMenu";
    public const string Window_InGame = "Window_InGame";
    public const string Window_GameOver = "Window_GameOver";
    public const string Window_LevelMap = "Window_LevelMap";
    public const string Window_Settings = "Window_Settings";
}
