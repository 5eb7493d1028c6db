/*
 * Gives the base class the game camera type and the player herd's steering point; the target is
 * null when no live player view exists.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Cameras;

namespace Orvelle.Grazio.Flow;

/// <summary>The match camera, following the player's herd.</summary>
public sealed class SwitchToGameCamera : SwitchCamera
{
    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    public override CameraType CameraType => CameraType.Game;

    public override Transform? Target => PlayerHerdCentre(LevelViewProvider);
}
