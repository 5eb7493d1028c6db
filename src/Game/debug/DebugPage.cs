using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Varnhold.DebugPanel;

/// <summary>The page of the open tab: for each template a heading, the template itself and a divider.</summary>
public sealed class DebugPage : Component
{
    [Inject]
    public DiContainer Container { get; set; } = null!;

    public Prefab? HeaderPrefab { get; set; }

    public Prefab? SeparationLine { get; set; }

    /// <summary>Holds the page; a <see cref="DebugPageLayout"/> on it stacks what is put there.</summary>
    public Transform? Content { get; set; }

    public void Show(IReadOnlyList<DebugComponentTemplate> templates)
    {
        if (Content == null)
        {
            return;
        }

        Clear();
        foreach (var template in templates)
        {
            if (HeaderPrefab != null)
            {
                var header = HeaderPrefab.Instantiate(Content);
                header.GetComponent<DebugComponentHeader>()?.SetName(template.Heading);
            }

            Container.InstantiatePrefab(template.Prefab, Content);
            SeparationLine?.Instantiate(Content);
        }

        Content.GameObject.GetComponent<DebugPageLayout>()?.ScrollToTop();
    }

    private void Clear()
    {
        var children = Content!.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            // Hidden at once, gone at the end of the frame: the new page is laid out without the old one.
            var child = children[i].GameObject;
            child.SetActive(false);
            child.Destroy();
        }
    }
}
