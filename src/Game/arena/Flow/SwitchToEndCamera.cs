using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Cameras;

namespace Orvelle.Grazio.Flow;

/// <summary>The camera of a match's end, closing in on the player's herd.</summary>
public sealed class SwitchToEndCamera : SwitchCamera
{
    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    public override CameraType CameraType => CameraType.End;

    public override Transform? Target => PlayerHerdCentre(LevelViewProvider);
}
