using System.Diagnostics;
using Grazio.Engine.Hosting;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grazio.Game.Tests.Soak;

/// <summary>
/// A child process of the tests ("dotnet Grazio.Game.Tests.dll pair-order"): fixes the hash seed as the game does,
/// lets a row of overlapping spheres meet in one physics step and prints, body by body, the order in which the
/// solver made their contacts. That order follows the solver's pair table, so it is the same in two processes only
/// when their hashes agree.
/// </summary>
public static class PairOrderProcess
{
    public const string Verb = "pair-order";

    public static int Run()
    {
        if (!ProcessHashSeed.Fix())
        {
            Console.Out.WriteLine("seed not fixed");
            return 1;
        }

        using var world = new World();
        var bodies = new List<Jitter2.Dynamics.RigidBody>();
        for (var i = 0; i < 40; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new SphereShape(0.5f));
            body.Position = new JVector(i * 0.6f, 0f, i % 3 * 0.4f);
            body.AffectedByGravity = false;
            body.Tag = i;
            bodies.Add(body);
        }

        world.Step(1f / 60f, false);
        foreach (var body in bodies)
        {
            var line = new List<string>();
            foreach (var arbiter in body.Contacts)
            {
                line.Add($"{arbiter.Body1.Tag}-{arbiter.Body2.Tag}");
            }

            Console.Out.WriteLine($"{body.Tag}: {string.Join(' ', line)}");
        }

        return 0;
    }

    /// <summary>Runs this assembly as a pair-order child and returns what it printed.</summary>
    public static string RunChild()
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(PairOrderProcess).Assembly.Location);
        info.ArgumentList.Add(Verb);
        using var child = Process.Start(info) ?? throw new InvalidOperationException("The pair-order child did not start.");
        var output = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(30_000), "The pair-order child did not end.");
        Assert.Equal(0, child.ExitCode);
        return output;
    }
}
