/*
 * Tracks the enabled rig cameras of a platform and picks the one to show. Cameras add and remove
 * themselves as they are enabled and disabled, and Live scans the list afresh, so a changed
 * Priority counts at the next call.
 */
using System.Runtime.CompilerServices;

namespace Grazio.Engine.Cameras;

/// <summary>The enabled rig cameras of a platform, for its brains.</summary>
internal sealed class RigCameraRegistry
{
    private static readonly ConditionalWeakTable<Platform, RigCameraRegistry> Registries = new();

    private readonly List<RigCamera> cameras = new();
    private long enableCounter;

    public List<RigCamera> Cameras => cameras;

    public static RigCameraRegistry Of(Platform platform) => Registries.GetValue(platform, static _ => new RigCameraRegistry());

    public void Add(RigCamera camera)
    {
        // Adding a listed camera again renews its number, which puts it ahead of its equals,
        // without listing it twice.
        camera.EnableOrder = ++enableCounter;
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    public void Remove(RigCamera camera) => cameras.Remove(camera);

    /// <summary>The highest priority; of equal priorities, the camera enabled last.</summary>
    public RigCamera? Live()
    {
        RigCamera? best = null;
        foreach (var c in cameras)
        {
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnableOrder > best.EnableOrder))
            {
                best = c;
            }
        }

        return best;
    }
}
