/*
 * Hands the base panel the injected number options and the template for their rows.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Varnhold.Debug.DebugOptions;

/// <summary>The sliders of the number options.</summary>
public sealed class RuntimeOptionsPanel : DebugOptionsPanel<RuntimeOption>
{
    [Inject]
    public RuntimeOptions Options { get; set; } = null!;

    /// <summary>
    /// Needs a view for RuntimeOption on it, or the base Start throws.
    /// </summary>
    public Prefab RuntimeOptionViewPrefab { get; set; } = null!;

    protected override DebugOptions<RuntimeOption> DebugOptions => Options;

    protected override Prefab DebugOptionView => RuntimeOptionViewPrefab;
}
