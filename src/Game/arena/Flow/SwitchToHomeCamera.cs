using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Cameras;

namespace Orvelle.Grazio.Flow;

/// <summary>The home screen's camera, without a target: it frames the arena on its own.</summary>
public sealed class SwitchToHomeCamera : SwitchCamera
{
    public override CameraType CameraType => CameraType.Home;

    public override Transform? Target => null;
}
