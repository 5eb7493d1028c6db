using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;
using Varnhold.Utils;

namespace Orvelle.Tools;

public static class SceneObjectExtensions
{
    /// <summary>Scenes are only marked changed inside an editor; at run time this only reports, when asked to.</summary>
    public static void SetSceneDirty(this GameObject gameObject, bool log = true)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (log)
        {
            Log.Info(string.Format("Cannot mark scene {0} with gameobject {1} as dirty in non-editor environment!", gameObject.Scene.Handle, gameObject.Name).ToYellow());
        }
    }
}
