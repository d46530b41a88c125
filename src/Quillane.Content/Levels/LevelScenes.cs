using Engine;
using Quillane.Data;

namespace Quillane.Content.Levels;

/// <summary>
/// Registers the scene of every level of the catalogue, built from its level file. Faults in a
/// file are logged with the file and field when the level loads; the level still loads with what
/// is sound, and every other level is untouched.
/// </summary>
public static class LevelScenes
{
    public static void Register()
    {
        var catalogue = Resources.Load<LevelsList>(LevelsList.ResourcePath);
        if (catalogue == null) return;
        for (int i = 0; i < catalogue.Levels.Count; i++)
        {
            var level = catalogue.Levels[i];
            int index = i;
            if (string.IsNullOrWhiteSpace(level.SceneName)) continue;
            SceneDefinitions.Register(level.SceneName, _ => Build(level, index));
        }
    }

    private static void Build(LevelsList.LevelData level, int index)
    {
        var builder = new LevelSceneBuilder();
        builder.Read(level.SceneName);
        foreach (var fault in CheckTargets(builder, level, index)) Log.Error("[LevelScenes] " + fault);
        foreach (var fault in builder.Errors) Log.Error("[LevelScenes] " + fault);
        builder.Build();
    }

    /// <summary>Faults of the catalogue entry against its level file: targets the file does not mark.</summary>
    public static List<string> CheckTargets(LevelSceneBuilder builder, LevelsList.LevelData level, int index)
    {
        var faults = new List<string>();
        var points = level.PhotoPointsData ?? [];
        for (int p = 0; p < points.Length; p++)
        {
            string name = points[p].TargetName;
            if (builder.Level != null && !builder.TargetNames.Contains(name))
                faults.Add($"{LevelsList.ResourcePath}: Levels[{index}].PhotoPointsData[{p}].TargetName: '{name}' is not a target in {LevelSceneBuilder.LevelFilePath(level.SceneName)}");
        }
        return faults;
    }
}
