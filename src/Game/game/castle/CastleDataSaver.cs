/// <summary>
/// Authoring-time command on a castle model: writes the local poses of its bricks, in building order, into the
/// castle data file of a level and round, where the castle builder reads it. Never used during play.
/// </summary>
public class CastleDataSaver : SceneComponent
{
    /// <summary>The folder of the castle data files below the content folder (the game's packaged resources).</summary>
    public const string CastleDataFolderPath = "/CastleDataFiles/";

    [Authored] private int _level = 1;
    [Authored] private int _round = 1;
    [Authored] private int _brickIndex;
    [Authored] private List<Transform> _blockTransforms = new();
    private readonly Serilog.ILogger Logger = LogManager.ForContext<CastleDataSaver>();

    /// <summary>
    /// Writes the castle data file, replacing its whole content. A missing folder or a brick that is gone is
    /// reported on the engine console and nothing is written.
    /// </summary>
    /// <returns>True when the file was written.</returns>
    public bool Save()
    {
        if (CastleDataFile.NameProblem(_level, _round) is { } problem)
        {
            ConsoleLog.Error($"Castle data {GetFileName()} not written: {problem}.");
            return false;
        }
        var path = GetFilePath(CastleDataFolderPath);
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
        {
            ConsoleLog.Error($"Castle data folder '{folder}' does not exist: {GetFileName()} not written.");
            return false;
        }
        for (var i = 0; i < _blockTransforms.Count; i++)
        {
            if (_blockTransforms[i] is null || _blockTransforms[i].SceneObject.IsDestroyed)
            {
                ConsoleLog.Error($"Castle data {GetFileName()}: brick {i} of the list is missing; nothing written.");
                return false;
            }
        }

        var json = JsonRecords.ToJson(GetCastleDataModel(), CastleJson.Default.CastleDataModel);
        try
        {
            if (File.Exists(path))
            {
                Logger.Information("File found : {Path}", path);
            }
            else
            {
                Logger.Information("File not found. Creating new {Path}", path);
            }
            // Written beside the file and moved over it, so a failed write never leaves half a castle behind.
            var temporary = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
            try
            {
                File.WriteAllText(temporary, json);
                File.Move(temporary, path, overwrite: true);
            }
            finally
            {
                File.Delete(temporary);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ConsoleLog.Error($"Castle data '{path}' could not be written: {e.Message}");
            return false;
        }
        return true;
    }

    private CastleDataModel GetCastleDataModel()
    {
        var model = new CastleDataModel { level = _level, round = _round, brickIndex = _brickIndex };
        for (var i = 0; i < _blockTransforms.Count; i++)
        {
            model.bricks.Add(GetBrickBlockModel(i, _blockTransforms[i]));
        }
        return model;
    }

    private static BrickBlockModel GetBrickBlockModel(int index, Transform trans) => new()
    {
        index = index,
        localPosition = new Vector3DataModel(trans.LocalPosition),
        localRotation = new Vector3DataModel(trans.LocalEulerAngles),
    };

    private string GetFilePath(string folderPath) =>
        AppInfo.ContentFolder.TrimEnd('/', Path.DirectorySeparatorChar) + folderPath + GetFileName();

    private string GetFileName() => CastleDataFile.FileName(_level, _round);
}
