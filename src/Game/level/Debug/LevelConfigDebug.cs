/*
 * Builds its list once, in Start: reflection walks the public properties of LevelConfig, so a
 * property added there gets a line with no change here. Each line is instantiated from LinePrefab,
 * filled by LineText and stacked below the one before. Without a current level or a prefab the
 * list stays empty.
 */
using System.Numerics;
using System.Reflection;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Newtonsoft.Json;
using Orvelle.LevelBased.Configs;

namespace Orvelle.LevelBased.Debug;

/// <summary>Lists the current level's configuration, one line per property with its value as JSON.</summary>
public sealed class LevelConfigDebug : Component
{
    private readonly List<LevelConfigElement> lines = new();

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    public Prefab? LinePrefab { get; set; }

    public RectTransform? PanelRect { get; set; }

    public LevelConfig? Config { get; private set; }

    public IReadOnlyList<LevelConfigElement> Lines => lines;

    public static string LineText(PropertyInfo property, object config) =>
        property.Name + ": <b>" + JsonConvert.SerializeObject(property.GetValue(config), Formatting.Indented).Replace("\r\n", "\n", StringComparison.Ordinal) + "</b>";

    protected override void Start()
    {
        Config = LevelProvider.CurrentLevel?.Config;
        if (Config == null || LinePrefab == null)
        {
            return;
        }

        var top = PanelRect?.SizeDelta.Y ?? 0f;
        var grown = 0f;
        foreach (var property in typeof(LevelConfig).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var line = LinePrefab.Instantiate(Transform).GetComponent<LevelConfigElement>();
            if (line == null)
            {
                continue;
            }

            line.Show(LineText(property, Config));
            if (line.RectTransform != null)
            {
                line.RectTransform.AnchoredPosition = new Vector2(line.RectTransform.AnchoredPosition.X, -(top + grown));
            }

            // Added after placing, so that a line's own height pushes down only the lines after
            // it.
            grown += line.CalculatedHeight;
            lines.Add(line);
        }

        if (PanelRect != null)
        {
            PanelRect.SizeDelta += new Vector2(0f, grown);
        }
    }
}
