using Grazio.Engine.Di;
using Orvelle.Bramlet.Cameras;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>Resets the match camera to its initial offsets and lets it follow the herd counts.</summary>
public sealed class InitializeGameCameraCommand : Command
{
    [Inject(Optional = true)]
    public GameCamerasController? GameCamerasController { get; set; }

    public override Task Execute()
    {
        if (GameCamerasController is { IsDestroyed: false } controller && controller.GetCamera(CameraType.Game) is GameCamera camera)
        {
            camera.ResetGameCamera();
        }

        return Task.CompletedTask;
    }
}
