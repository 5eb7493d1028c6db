using System.Text;
using Grazio.Engine.Di;
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Orvelle.LevelBased.Configs;

namespace Orvelle.LevelBased;

/// <summary>An offline report: does every level config have exactly one area template, and is every template used.</summary>
public sealed class PrefabLevelsValidator : ILevelsValidator
{
    public const string AreasDirectory = PrefabLevelBuilder.AreasDirectory;

    [Inject]
    public ResourceStore Resources { get; set; } = null!;

    public string Validate(LevelBasedConfigs configs)
    {
        var areas = LoadAreaIds();
        var used = new bool[areas.Count];
        var report = new StringBuilder();
        report.Append("<color=yellow>Level configs to areas prefabs matching verification:</color>\n");
        report.Append(string.Format("Amount of area prefabs loaded: {0};\n", areas.Count));
        report.Append(string.Format("Amount of levels loaded: {0}\n", configs.LevelConfigs.Length));
        foreach (var config in configs.LevelConfigs)
        {
            var matches = 0;
            for (var i = 0; i < areas.Count; i++)
            {
                if (areas[i] != config.AreaId)
                {
                    continue;
                }

                used[i] = true;
                if (++matches > 1)
                {
                    report.Append(" <color=red>Error</color> Level config with id: <color=red>" + config.LevelId + "</color> has multiple areas id matching!\n");
                }
            }

            if (matches == 0)
            {
                report.Append(" <color=red>Error</color> Level config with id: <color=red>" + config.LevelId + "</color> hasn't matching areas prefab with id <color=red>" + config.AreaId + "</color>!\n");
            }
        }

        for (var i = 0; i < areas.Count; i++)
        {
            if (!used[i])
            {
                report.Append(" <color=yellow>Warning</color> Area prefab with id <color=yellow>" + areas[i] + "</color> wasn't used in current levels list.\n");
            }
        }

        return report.ToString();
    }

    /// <summary>True when a template is filed under the id, the way the level builder loads it.</summary>
    public bool HasArea(string areaId) =>
        !string.IsNullOrWhiteSpace(areaId) && Resources.Load<Prefab>(AreasDirectory + "/" + areaId) != null;

    /// <summary>
    /// The area ids of the templates under the areas folder, in path order, read by building each template once in a
    /// scratch scene of the platform.
    /// </summary>
    private IReadOnlyList<string> LoadAreaIds()
    {
        var platform = global::Grazio.Engine.Platform.Current;
        var scratch = platform.Scenes.CreateEmptyScene("[AreaValidation]");
        var ids = new List<string>();
        try
        {
            foreach (var path in Resources.TemplatePaths(AreasDirectory))
            {
                var prefab = Resources.Load<Prefab>(path)!;
                var go = prefab.InstantiateInactive(null, scratch);
                ids.Add(go.GetComponent<PrefabArea>()?.AreaId ?? prefab.Name);
                SceneManager.DestroyImmediate(go);
            }
        }
        finally
        {
            platform.Scenes.UnloadSceneAsync(scratch);
        }

        return ids;
    }
}
