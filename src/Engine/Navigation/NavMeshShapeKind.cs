/*
 * Decides whether NavMeshShape measures by Radius (Circle) or by HalfExtents and Axis (Box).
 */
namespace Grazio.Engine.Navigation;

public enum NavMeshShapeKind
{
    Box = 0,
    Circle = 1,
}
