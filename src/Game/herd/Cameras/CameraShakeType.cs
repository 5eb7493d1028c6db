/*
 * Keys by which ShakeCamera picks the first matching entry of Shakes.
 */
namespace Orvelle.Bramlet.Cameras;

public enum CameraShakeType
{
    Light = 0,
    Heavy = 1,
}
