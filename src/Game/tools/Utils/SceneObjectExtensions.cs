using Grazio.Engine.Scenes;

namespace Varnhold.Utils;

public static class SceneObjectExtensions
{
    /// <summary>The object's component of type T, added first when it has none.</summary>
    public static T AddOrGetComponent<T>(this GameObject gameObject)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
    }
}
