using System.Numerics;

namespace Varnhold.Ui;

/// <summary>Something a pop-up can follow: its world position, or none once there is nothing to follow.</summary>
public interface IFolowee
{
    Vector3? Anchor { get; }
}
