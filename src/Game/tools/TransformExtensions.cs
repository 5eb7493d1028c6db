using Grazio.Engine.Scenes;

namespace Orvelle.Tools;

public static class TransformExtensions
{
    /// <summary>Sets the layer of the object and, depth first, of every descendant.</summary>
    public static void ChangeLayerRecursive(this Transform transform, int layer)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.GameObject.Layer = layer;
        foreach (var child in transform.Children)
        {
            child.ChangeLayerRecursive(layer);
        }
    }
}
