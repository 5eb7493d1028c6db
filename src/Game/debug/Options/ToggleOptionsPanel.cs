/*
 * Gives the base Start the flag options and the template it instantiates for each.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Varnhold.Debug.DebugOptions;

/// <summary>The switches of the flag options.</summary>
public sealed class ToggleOptionsPanel : DebugOptionsPanel<ToggleOption>
{
    [Inject]
    public ToggleOptions Options { get; set; } = null!;

    /// <summary>
    /// Must be set before Start runs, since the rows are built there once.
    /// </summary>
    public Prefab ToggleOptionViewPrefab { get; set; } = null!;

    protected override DebugOptions<ToggleOption> DebugOptions => Options;

    protected override Prefab DebugOptionView => ToggleOptionViewPrefab;
}
