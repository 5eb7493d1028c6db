using Grazio.Engine.Resources;

namespace Orvelle.Bramlet.Food;

/// <summary>Rules shared by every kind of resource piece on the arena.</summary>
public class ResourcesSettings : SettingsAsset
{
    /// <summary>Two pieces never lie closer than this, metres; a distance equal to it is too close.</summary>
    public float MinDistanceBetweenResources { get; set; }
}
