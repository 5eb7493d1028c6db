using System.Numerics;
using Grazio.Engine.Logging;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Varnhold.Utils;

namespace Orvelle.Tools;

public static class SceneObjectExtensions
{
    /// <summary>Every renderer (shapes, meshes and rings) on the object and its children, inactive ones included.</summary>
    public static List<Component> GetRenderers(this GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponentsInChildren<Component>(includeInactive: true).Where(c => c is ShapeRenderer or MeshRenderer or RingRenderer).ToList();
    }

    /// <summary>The world box around every enabled renderer of the object and its children; zero when there is none.</summary>
    public static (Vector3 Min, Vector3 Max) GetBounds(this GameObject gameObject)
    {
        (Vector3 Min, Vector3 Max)? bounds = null;
        foreach (var renderer in gameObject.GetRenderers())
        {
            if (!renderer.IsActiveAndEnabled)
            {
                continue;
            }

            var box = BoundsOf(renderer);
            bounds = bounds == null ? box : (Vector3.Min(bounds.Value.Min, box.Min), Vector3.Max(bounds.Value.Max, box.Max));
        }

        return bounds ?? (Vector3.Zero, Vector3.Zero);
    }

    /// <summary>Scenes are only marked changed inside an editor; at run time this only reports, when asked to.</summary>
    public static void SetSceneDirty(this GameObject gameObject, bool log = true)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (log)
        {
            Log.Info(string.Format("Cannot mark scene {0} with gameobject {1} as dirty in non-editor environment!", gameObject.Scene.Handle, gameObject.Name).ToYellow());
        }
    }

    private static (Vector3 Min, Vector3 Max) BoundsOf(Component renderer)
    {
        if (renderer is RingRenderer ring)
        {
            var centre = ring.Transform.Position + new Vector3(0f, ring.Lift, 0f);
            var extent = new Vector3(ring.WorldRadius, 0f, ring.WorldRadius);
            return (centre - extent, centre + extent);
        }

        // Primitive shapes fill the unit box around their origin before their own and the object's transform;
        // a mesh fills its own box.
        var (world, low, high) = renderer is MeshRenderer mesh
            ? (mesh.WorldMatrix, mesh.Mesh?.Bounds.Min ?? Vector3.Zero, mesh.Mesh?.Bounds.Max ?? Vector3.Zero)
            : (((ShapeRenderer)renderer).WorldMatrix, new Vector3(-0.5f), new Vector3(0.5f));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
