namespace Orvelle.Ui;

/// <summary>A screen to try the safe area with on the desktop.</summary>
public enum SimDevice
{
    None = 0,
    IPhoneX = 1,
}
