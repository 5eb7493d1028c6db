/*
 * Clones a row template through the container and returns the view on the clone's root, ready for
 * LeaderboardView to fill with SetData.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Orvelle.Grazio.Leaderboards;

/// <summary>Makes leaderboard rows from a row template under a parent, injected before they wake.</summary>
public class LeaderboardRecordViewFactory
{
    [Inject]
    public DiContainer Container { get; set; } = null!;

    public virtual LeaderboardRecordView Create(Prefab template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        var row = Container.InstantiatePrefab(template, parent);
        var view = row.GetComponent<LeaderboardRecordView>();
        if (view == null)
        {
            // The clone already sits under the parent, so without this a failed call would leave a
            // stray row in the list.
            SceneManager.DestroyImmediate(row);
            throw new InvalidOperationException($"The row template '{template.Path}' has no {nameof(LeaderboardRecordView)} on its root.");
        }

        return view;
    }
}
