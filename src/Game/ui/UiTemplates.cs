using Grazio.Engine.Rendering;
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.Ui.Faders;
using System.Numerics;

namespace Varnhold.Ui;

/// <summary>The window system's own templates: the user-interface root of a scene, the dimming background and the info pop-up.</summary>
public static class UiTemplates
{
    public const string BackgroundPath = "UI/UiBackground";

    /// <summary>Draws over the scene's own canvases.</summary>
    public const int RootSortOrder = 10;

    public static void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(BackgroundPath, BuildBackground);
        resources.RegisterTemplate(UiBuilder.TemplatesFolder + nameof(InfoPopUp), BuildInfoPopUp);
    }

    /// <summary>A canvas with a windows layer under a pop-ups layer, as a root of the scene.</summary>
    public static UiRoot BuildRoot(Scene scene, ResourceStore resources, UiRootType type = UiRootType.Local)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = scene.CreateObject("UiRoot" + type);
        go.SetActive(false);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = RootSortOrder + (int)type;
        var root = go.AddComponent<UiRoot>();
        root.Type = type;
        root.WindowsParent = UiKit.Fill(go.Transform, "Windows").Transform;
        root.PopUpsParent = UiKit.Fill(go.Transform, "PopUps").Transform;
        root.Back = resources.Load<Prefab>(BackgroundPath) ?? resources.RegisterTemplate(BackgroundPath, BuildBackground);
        go.SetActive(true);
        return root;
    }

    private static void BuildBackground(GameObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        var image = root.AddComponent<Image>();
        image.Color = new Color(0.05f, 0.08f, 0.1f, 0.55f);
        root.AddComponent<UiBackground>();
    }

    // A dark pill in the upper third, wide enough for a sentence.
    private static void BuildInfoPopUp(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(620f, 72f), new Vector2(0.5f, 0.5f));
        UiKit.Panel(rect, UiKit.PanelDark, 36f, catchesPointer: false);
        // A message shown while the game is paused still comes and goes.
        root.AddComponent<BumpCrossFader>().IgnoreTimeScale = true;
        var popUp = root.AddComponent<InfoPopUp>();
        var label = UiKit.Text(UiKit.Fill(root.Transform, "Text", 12f), string.Empty, UiKit.BodySize, Color.White, bold: true);
        label.WordWrap = true;
        popUp.Text = label;
    }
}
