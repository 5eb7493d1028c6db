using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Varnhold.Core;

/// <summary>Root scene component: keeps the application running at 60 fps and fires <see cref="StartApp"/>.</summary>
public sealed class AppRoot : Component
{
    [Inject]
    private SignalBus signalBus = null!;

    [Inject(Optional = true)]
    private StartUpPacing? startUpPacing = null;

    protected override void Start()
    {
        Platform.Time.RunInBackground = true;
        Platform.Time.TargetFrameRate = 60;
        Platform.Scenes.DontDestroyOnLoad(GameObject);
        startUpPacing?.Begin();
        signalBus.Fire(new StartApp());
    }
}
