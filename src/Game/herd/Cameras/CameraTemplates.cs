/*
 * Assembles the camera objects in code and returns the controller that switches and shakes them.
 * Build makes the main camera and brain, then the controller, then three virtual cameras through
 * NewCamera, which leaves each inactive until SwitchCameraTo picks one. The follow offsets set
 * here are also the base values that GameCamera and OrbitingFollowOffset read later, so they must
 * be in place before either starts.
 */
using System.Numerics;
using Grazio.Engine.Cameras;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;

namespace Orvelle.Bramlet.Cameras;

/// <summary>
/// The game scene's cameras: the main camera with its brain, and the home, match and end cameras under their
/// controller with the two shakes. Placement, blends and noise are this scene's data.
/// </summary>
public static class CameraTemplates
{
    /// <summary>The match camera looks down this many degrees, yaw fixed, from the south.</summary>
    public const float GamePitch = 55f;

    /// <summary>Distance to the herd with an empty stage and with a full one, metres.</summary>
    public const float GameNearDistance = 11f;

    public const float GameFarDistance = 24f;

    public const float FieldOfView = 40f;

    public static GameCamerasController Build(Transform parent)
    {
        var main = new GameObject("Main Camera", parent);
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.FarClipPlane = 500f;
        main.Transform.Position = new Vector3(0f, 40f, -32f);
        main.Transform.LookAt(Vector3.Zero);
        var brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(Ease.InOutSine, 1.2f);

        var root = new GameObject("Cameras", parent);
        var controller = root.AddComponent<GameCamerasController>();
        controller.MainCamera = camera;
        controller.Brain = brain;

        var home = NewCamera<VirtualCamera>(root.Transform, "HomeCamera", CameraType.Home, withBody: false);
        // HomeCameraFraming works out the herd's place on the screen from this angle, so it must
        // equal the rig's own.
        home.GameObject.AddComponent<HomeCameraFraming>().FieldOfView = FieldOfView;
        home.Camera.BlendIn = new CameraBlend(Ease.InOutSine, 1.4f);

        var game = NewCamera<GameCamera>(root.Transform, "GameCamera", CameraType.Game, withBody: true);
        // ResetGameCamera stores this offset on its first call as the empty-stage position.
        game.Camera.Body!.FollowOffset = Offset(GamePitch, GameNearDistance);
        game.Camera.Body.Damping = 0.35f;
        game.Camera.Aim!.TrackedObjectOffset = new Vector3(0f, 0.5f, 0f);
        // Same pitch as the near offset, so filling the stage changes only the distance: half full
        // gives 17.5 m.
        game.MaxPosOffset = Offset(GamePitch, GameFarDistance);
        game.MaxAimOffset = new Vector3(0f, 1f, 0f);
        game.CameraMovingTime = 0.8f;
        game.Camera.BlendIn = new CameraBlend(Ease.InOutSine, 1.2f);

        var end = NewCamera<VirtualCamera>(root.Transform, "EndCamera", CameraType.End, withBody: true);
        end.Camera.Body!.FollowOffset = Offset(38f, 13f);
        end.Camera.Body.Damping = 0.6f;
        end.Camera.Aim!.TrackedObjectOffset = new Vector3(0f, 1f, 0f);
        end.Camera.BlendIn = new CameraBlend(Ease.InOutSine, 1.5f);
        // Orbiting starts from the offset set above, which it reads when enabled.
        end.GameObject.AddComponent<OrbitingFollowOffset>().Camera = end.Camera;

        controller.Cameras.Add(home);
        controller.Cameras.Add(game);
        controller.Cameras.Add(end);
        controller.Shakes.Add(Shake(CameraShakeType.Light, 0.6f));
        controller.Shakes.Add(Shake(CameraShakeType.Heavy, 1.5f));
        return controller;
    }

    /// <summary>A follow offset that looks down <paramref name="pitch"/> degrees from <paramref name="distance"/> metres, from the south.</summary>
    public static Vector3 Offset(float pitch, float distance)
    {
        // For 55 degrees and 11 m this gives about (0, 9.0, -6.3): height from the sine, distance
        // south from the cosine.
        var p = pitch * MathUtil.Deg2Rad;
        return new Vector3(0f, MathF.Sin(p) * distance, -MathF.Cos(p) * distance);
    }

    private static T NewCamera<T>(Transform parent, string name, CameraType type, bool withBody)
        where T : VirtualCamera, new()
    {
        var go = new GameObject(name, parent);
        // Switched off before components are added, because OrbitingFollowOffset reads its Camera
        // on enabling and Build assigns that only after adding it.
        go.SetActive(false);
        var rig = go.AddComponent<RigCamera>();
        rig.FieldOfView = FieldOfView;
        // SetShake does nothing on a rig without noise, so each gets one, still until a shake
        // raises its gains.
        rig.Noise = new RigNoise { FrequencyGain = 0f };
        // Build relies on Body and Aim being set when this is true; the home camera goes without,
        // as HomeCameraFraming writes its transform directly.
        if (withBody)
        {
            rig.Body = new FollowBody();
            rig.Aim = new AimComposer();
        }

        var camera = go.AddComponent<T>();
        camera.Type = type;
        camera.Camera = rig;
        return camera;
    }

    /// <summary>
    /// Times stay at the CameraShake defaults: 0.15 s up, 0.15 s down, then 0.5 s blocked, 0.8 s in
    /// all.
    /// </summary>
    private static CameraShake Shake(CameraShakeType type, float amplitude) => new()
    {
        Type = type,
        Noise = new CameraNoise
        {
            AmplitudeGain = amplitude,
            FrequencyGain = 1f,
            ShakeNoise = new NoiseProfile { PositionAmplitude = new Vector3(0.2f, 0.2f, 0f), RotationAmplitude = new Vector3(0.8f, 0.8f, 0.5f), Frequency = 12f },
        },
    };
}
