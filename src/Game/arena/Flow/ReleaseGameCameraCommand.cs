using Grazio.Engine.Di;
using Orvelle.Bramlet.Cameras;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>The match camera stops following the herd counts; it stays where it is.</summary>
public sealed class ReleaseGameCameraCommand : Command
{
    [Inject(Optional = true)]
    public GameCamerasController? GameCamerasController { get; set; }

    public override Task Execute()
    {
        if (GameCamerasController is { IsDestroyed: false } controller && controller.GetCamera(CameraType.Game) is GameCamera camera)
        {
            camera.ReleaseGameCamera();
        }

        return Task.CompletedTask;
    }
}
