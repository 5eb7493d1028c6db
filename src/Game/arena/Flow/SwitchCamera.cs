using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Cameras;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>
/// Hands the view to the camera of <see cref="CameraType"/> and points it at <see cref="Target"/>. A scene without
/// cameras (a headless run) has nothing to switch, and the chain goes on.
/// </summary>
public abstract class SwitchCamera : Command
{
    [Inject(Optional = true)]
    public GameCamerasController? GameCamerasController { get; set; }

    public abstract CameraType CameraType { get; }

    public abstract Transform? Target { get; }

    public virtual bool ShouldBlock => false;

    public override Task Execute()
    {
        var controller = GameCamerasController;
        if (controller == null || controller.IsDestroyed)
        {
            return Task.CompletedTask;
        }

        controller.CurrentCamera?.ResetLook();
        controller.SwitchCameraTo(CameraType);
        controller.CurrentCamera?.LookAt(Target);
        if (!ShouldBlock)
        {
            return Task.CompletedTask;
        }

        var done = new TaskCompletionSource();
        controller.ExecuteAfterBlend(done.SetResult);
        return done.Task;
    }

    /// <summary>The point the player steers, which the herd gathers round; the view's own root stays at the start place.</summary>
    protected static Transform? PlayerHerdCentre(ILevelViewProvider levelViewProvider)
    {
        var player = levelViewProvider.Level?.Player;
        return player == null || player.IsDestroyed ? null : player.Movement?.ControlTransform ?? player.Transform;
    }
}
