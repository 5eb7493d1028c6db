using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Timing;
using Grazio.Engine.Ui;
using Orvelle.Bramlet.Cameras;

namespace Orvelle.Grazio.Hud;

/// <summary>
/// A small 3D stage that stands in front of the main camera under a UI rectangle, sized to it, so a model can
/// show inside a window's layout at any window size. It shows while the rectangle does and goes with it.
/// </summary>
public sealed class ScreenAnchoredStage : Component
{
    private const float DegToRad = MathF.PI / 180f;

    private readonly Action follow;
    private IDisposable? hook;

    public ScreenAnchoredStage() => follow = Follow;

    [Inject(Optional = true)]
    public GameCamerasController? GameCamerasController { get; set; }

    /// <summary>The rectangle the stage fills.</summary>
    public RectTransform? Anchor { get; set; }

    /// <summary>What shows on the stage; hidden while the rectangle is.</summary>
    public GameObject? Content { get; set; }

    /// <summary>Metres in front of the camera.</summary>
    public float Distance { get; set; } = 6f;

    /// <summary>How tall the content is at scale 1, in metres; the stage scales it to the rectangle's height.</summary>
    public float ContentHeight { get; set; } = 2f;

    /// <summary>Degrees the stage leans back from facing the camera, so it is seen a little from above.</summary>
    public float Tilt { get; set; } = 25f;

    protected override void OnEnable() => hook = Platform.Loop.Add(FramePhase.Cameras, follow);

    protected override void OnDisable()
    {
        hook?.Dispose();
        hook = null;
    }

    // After the camera brain, so the stage never lags the camera by a frame.
    private void Follow()
    {
        if (Anchor == null || Anchor.IsDestroyed)
        {
            GameObject.Destroy();
            return;
        }

        var camera = GameCamerasController is { IsDestroyed: false, MainCamera: { IsDestroyed: false } main } ? main : Camera.Main;
        var shown = camera != null && Anchor.GameObject.ActiveInHierarchy && Anchor.LayoutFrame >= 0;
        if (Content != null && Content.ActiveSelf != shown)
        {
            Content.SetActive(shown);
        }

        if (!shown || camera == null)
        {
            return;
        }

        var screen = Platform.Input.ScreenSize;
        var box = Anchor.ScreenRect;
        var centre = box.Min + (box.Size * 0.5f);
        Transform.Position = camera.ScreenToWorldPoint(new Vector3(centre, Distance), screen);
        var visibleHeight = 2f * Distance * MathF.Tan(camera.FieldOfView * 0.5f * DegToRad);
        var height = box.Size.Y / MathF.Max(screen.Y, 1f) * visibleHeight;
        Transform.LocalScale = new Vector3(height / MathF.Max(ContentHeight, 0.01f));
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Its top turns towards the camera.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Tilt * DegToRad);
        Transform.Rotation = camera.Transform.Rotation * lean * facing;
    }
}
