using System.Collections.Concurrent;
using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;

namespace Varnhold.Ui;

/// <summary>
/// Opens every window: loads its template by class name from "UI/" (once per process), builds it through the
/// container under the right root, puts a background behind it when asked, shows it, and keeps the list of
/// windows that have not started closing.
/// </summary>
public sealed class UiBuilder : IWindowsChecker
{
    public const string TemplatesFolder = "UI/";

    private static readonly ConcurrentDictionary<string, Prefab?> SharedCache = new(StringComparer.Ordinal);

    private readonly List<Window> currentWindows = new();

    [Inject]
    public DiContainer Container { get; set; } = null!;

    /// <summary>Loaded templates by window class name, for the life of the process; an entry may be empty (a failed load).</summary>
    public static IDictionary<string, Prefab?> Cache => SharedCache;

    public bool IsAnyWindowsOpened => currentWindows.Count > 0;

    /// <summary>A copy of the open windows, so callers may close them while they walk it.</summary>
    public List<Window> CurrentWindows => new(currentWindows);

    public T CreateWindowWithOptions<T>(IWindowOptions? options, UiRootType rootType = UiRootType.Local, bool withBackground = false)
        where T : Window => CreateWindow<T>(rootType, options, withBackground);

    public void ShowInfoPopUp(string text) => CreateWindow<InfoPopUp>(UiRootType.Local, new InfoPopUpOptions { Text = text }, false);

    public T CreateWindow<T>(UiRootType rootType = UiRootType.Local, IWindowOptions? options = null, bool withBackground = false)
        where T : Window
    {
        var platform = Container.Platform ?? Platform.Current;
        var root = FindRoot(platform, rootType) ?? throw new InvalidOperationException($"Can not find UiRoot of type {rootType}");
        var name = typeof(T).Name;
        if (!SharedCache.TryGetValue(name, out var template) || template == null)
        {
            // A template registered later (or again) is picked up by the next request.
            template = platform.Resources.Load<Prefab>(TemplatesFolder + name);
            Log.Info("loading " + TemplatesFolder + name);
            SharedCache[name] = template;
        }

        if (template == null)
        {
            throw new WindowNotFoundException("No window template was found for " + name);
        }

        // Built inactive first: whether it is a pop-up decides its parent before anything on it wakes.
        var go = template.InstantiateInactive(root.WindowsParent);
        var window = go.GetComponent<T>();
        if (window == null)
        {
            SceneManager.DestroyImmediate(go);
            throw new WindowNotFoundException($"The template at {TemplatesFolder}{name} has no window of type {name}");
        }

        var parent = window.IsPopup ? root.PopUpsParent : root.WindowsParent;
        if (parent != root.WindowsParent)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        Container.InjectTree(go);
        go.SetActive(template.ActiveOnInstantiate);

        if (withBackground || window.ShowBack)
        {
            var back = root.SpawnBackground(parent);
            back.Transform.SetSiblingIndex(window.Transform.GetSiblingIndex());
            if (window.CloseOnBackgroundClick)
            {
                back.ClickAction = window.Close;
            }

            if (window.TransparentBack)
            {
                back.MakeTransparent();
            }

            window.Closing += () =>
            {
                if (!back.GameObject.IsDestroyed)
                {
                    back.GameObject.Destroy();
                }
            };
        }

        // Listed before it shows: a window that closes while it opens (a fader that finishes at once) leaves the list.
        window.Closing += () => currentWindows.Remove(window);
        currentWindows.Add(window);
        if (options != null)
        {
            window.ShowWithOptions(options);
        }
        else
        {
            window.Show();
        }

        return window;
    }

    private static UiRoot? FindRoot(Platform platform, UiRootType type)
    {
        foreach (var root in platform.Scenes.FindObjectsOfType<UiRoot>())
        {
            if (root.Type == type)
            {
                return root;
            }
        }

        return null;
    }
}
