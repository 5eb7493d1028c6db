using System.Numerics;
using Grazio.Engine.Jobs;

namespace Orvelle.Bramlet.Units;

/// <summary>The pull of every unit towards the herd centre, stronger with distance, weaker in a larger herd.</summary>
public struct CalculateUnitForcesJob : IJobParallelFor
{
    public Vector2 Center;
    public float Force;
    public float Radius;
    public NativeArray<Vector2> Positions;
    public NativeArray<Vector2> Results;

    public readonly void Execute(int index) => Results[index] = (Center - Positions[index]) * (Force / Radius);
}
