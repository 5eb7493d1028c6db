/*
 * Selects whether an obstacle's footprint is read from its radius or its size and yaw.
 */
namespace Orvelle.Grazio.Areas;

public enum ObstacleShape
{
    Circle,
    Box,
}
