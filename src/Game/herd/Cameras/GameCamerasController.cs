using System.Collections;
using Grazio.Engine.Cameras;
using Grazio.Engine.Rendering;
using Varnhold.Core;

namespace Orvelle.Bramlet.Cameras;

/// <summary>
/// The arena's virtual cameras and the brain on the main camera: exactly one camera is active at a time, the
/// brain blends to it; shakes go to the active cameras.
/// </summary>
public sealed class GameCamerasController : InjectableView<GameCamerasController>
{
    /// <summary>Set in the scene.</summary>
    public List<CameraShake> Shakes { get; set; } = new();

    /// <summary>Set in the scene.</summary>
    public List<VirtualCamera> Cameras { get; set; } = new();

    /// <summary>The engine's main camera, found when the controller wakes (or set in the scene).</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>The brain on <see cref="MainCamera"/>.</summary>
    public CameraBrain? Brain { get; set; }

    public CameraType CurrentCameraType { get; set; }

    public VirtualCamera? CurrentCamera { get; set; }

    /// <summary>Every camera of <paramref name="type"/> is activated (the last one becomes current), every other one deactivated.</summary>
    public void SwitchCameraTo(CameraType type)
    {
        foreach (var camera in Cameras)
        {
            if (camera.Type == type)
            {
                CurrentCamera = camera;
                camera.SetActive(true);
            }
            else
            {
                camera.SetActive(false);
            }
        }

        CurrentCameraType = type;
    }

    public VirtualCamera GetCamera(CameraType type) =>
        Cameras.FirstOrDefault(c => c.Type == type) ?? throw new InvalidOperationException($"The scene has no camera of type {type}.");

    /// <summary>Shakes every active camera that is not shaking already; an unknown kind of shake does nothing.</summary>
    public void ShakeCamera(CameraShakeType shakeType)
    {
        // Every lost unit shakes: a plain search, without a closure per call.
        CameraShake? shake = null;
        foreach (var s in Shakes)
        {
            if (s.Type == shakeType)
            {
                shake = s;
                break;
            }
        }

        if (shake == null)
        {
            return;
        }

        foreach (var camera in Cameras)
        {
            if (camera.IsActive && !camera.IsShaking)
            {
                camera.SetShake(shake);
            }
        }
    }

    /// <summary>Runs <paramref name="action"/> once, in the first frame without a blend from two frames on.</summary>
    public void ExecuteAfterBlend(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        StartCoroutine(AfterBlend(action));
    }

    protected override void Awake()
    {
        Brain ??= GameObject.Scene.FindObjectOfType<CameraBrain>(includeInactive: true);
        MainCamera ??= Brain?.GetComponent<Camera>() ?? Camera.Main;
    }

    // The cameras' shakes are built with the arena, not at the first lost unit of a match.
    protected override void Start()
    {
        foreach (var camera in Cameras)
        {
            foreach (var shake in Shakes)
            {
                camera.PrepareShake(shake);
            }
        }
    }

    private IEnumerator AfterBlend(Action action)
    {
        yield return null;
        yield return null;
        while (Brain != null && Brain.IsBlending)
        {
            yield return null;
        }

        action();
    }
}
