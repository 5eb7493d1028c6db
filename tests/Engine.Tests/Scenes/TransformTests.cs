/*
 * Checks that a transform's world scale stays right after any of five changes to its scale or its
 * chain of parents. Each row of `ScaleChanges` holds one change as an action, and the test applies
 * it to a three-level chain and a separate object, then compares `LossyScale` with a product
 * worked out by hand.
 */
using System.Numerics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// The actions receive the top, middle and leaf transforms and the unrelated one, in that
    /// order.
    /// </summary>
    public static IEnumerable<object[]> ScaleChanges =>
    [
        ["grandparent scaled", (Action<Transform, Transform, Transform, Transform>)((top, _, _, _) => top.LocalScale = new Vector3(3, 1, 2))],
        ["parent scaled", (Action<Transform, Transform, Transform, Transform>)((_, mid, _, _) => mid.LocalScale = new Vector3(0.5f, 4, 1))],
        ["own scale set", (Action<Transform, Transform, Transform, Transform>)((_, _, leaf, _) => leaf.LocalScale = new Vector3(2, 2, 7))],
        ["moved under another parent", (Action<Transform, Transform, Transform, Transform>)((_, _, leaf, other) => leaf.SetParent(other))],
        ["parent moved to the top", (Action<Transform, Transform, Transform, Transform>)((_, mid, _, _) => mid.SetParent(null))],
    ];

    // The world scale is cached; read once before the change, it must not go stale.
    [Theory]
    [MemberData(nameof(ScaleChanges))]
    public void The_lossy_scale_follows_every_change_above_and_on_the_object(string change, Action<Transform, Transform, Transform, Transform> apply)
    {
        using var t = new TestHost(0.02f);
        var scene = t.Platform.Scenes.ActiveScene;
        var top = scene.CreateObject("top").Transform;
        top.LocalScale = new Vector3(2, 2, 2);
        var mid = new GameObject("mid", top).Transform;
        mid.LocalScale = new Vector3(1, 3, 1);
        var leaf = new GameObject("leaf", mid).Transform;
        leaf.LocalScale = new Vector3(1, 1, 5);
        var other = scene.CreateObject("other").Transform;
        other.LocalScale = new Vector3(10, 10, 10);
        // Per axis the product of the chain: 2 * 1 * 1, 2 * 3 * 1 and 2 * 1 * 5.
        Assert.Equal(new Vector3(2, 6, 10), leaf.LossyScale);

        apply(top, mid, leaf, other);

        // Parents and local scales are read after the change, so the walk follows the new chain
        // and whatever local scale `SetParent` left. With the grandparent at (3, 1, 2) it gives
        // (3, 3, 10).
        var expected = leaf.LocalScale;
        for (var p = leaf.Parent; p != null; p = p.Parent)
        {
            expected = p.LocalScale * expected;
        }

        Assert.True(expected == leaf.LossyScale, $"{change}: {leaf.LossyScale} instead of {expected}");
    }
}
