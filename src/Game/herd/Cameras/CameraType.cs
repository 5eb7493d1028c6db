namespace Orvelle.Bramlet.Cameras;

/// <summary>The screen situation a virtual camera is for.</summary>
public enum CameraType
{
    None = 0,
    Home = 1,
    Game = 2,
    End = 3,
}
