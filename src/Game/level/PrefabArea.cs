using Grazio.Engine.Scenes;

namespace Orvelle.LevelBased;

/// <summary>The root component of an arena area template; names the area.</summary>
public sealed class PrefabArea : Component
{
    private string areaId = "Area_";

    public string AreaId
    {
        get => areaId;
        set
        {
            areaId = value;
            if (Owner != null)
            {
                GameObject.Name = value;
            }
        }
    }
}
