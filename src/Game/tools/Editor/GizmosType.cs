/*
 * Marker shape held by GizmosDrawer, whose unset Type is None, the zero value.
 */
namespace Orvelle.Tools;

public enum GizmosType
{
    None = 0,
    Cube = 1,
    WireCube = 2,
    Sphere = 3,
    WireSphere = 4,
    Mesh = 5,
    WireMesh = 6,
    Ray = 7,
}
