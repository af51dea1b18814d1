namespace Quendra.CoreGameTemplate.Ui;

/// <summary>Opens a scene's first window.</summary>
public interface IUiInitializer
{
    void InitializeUi();
}
