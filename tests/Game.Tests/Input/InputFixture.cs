/*
 * Runs the input module without a window and writes down what it reports, for the input tests to
 * compare. Run feeds a pointer script to the host; provider events land in Events as text,
 * joystick events in Stick, and joystick vectors in Outputs. Tests clear the lists between phases.
 */
using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Hosting;
using Grazio.Engine.Tests;
using Orvelle.Input;

namespace Grazio.Game.Tests.Input;

/// <summary>The input module in a real container on a headless host, with everything it reports written down.</summary>
internal sealed class InputFixture : IDisposable
{
    public InputFixture(float size = 100f, float threshold = 10f)
    {
        Container = new DiContainer(Test.Platform);
        Container.Install(new InputInstaller());
        // The container is completed after the installer has run and before anything is resolved
        // from it.
        Container.Complete();
        Provider = Container.Resolve<IInputProvider>();
        Joystick = Container.Resolve<Joystick>();
        Joystick.Size = size;
        Joystick.Threshold = threshold;

        // All provider events share one list, so tests can check the order between different
        // kinds.
        Provider.OnTap += p => Events.Add($"tap {p}");
        Provider.OnPointerDown += p => Events.Add($"down {p}");
        Provider.OnPointerMove += p => Events.Add($"move {p}");
        Provider.OnPointerUp += p => Events.Add($"up {p}");
        Provider.OnDragStart += d => Events.Add($"drag start {d.CurrentPosition}");
        Provider.OnDrag += d => Events.Add($"drag {d.CurrentPosition}");
        Provider.OnDragEnd += d => Events.Add($"drag end {d.CurrentPosition}");
        Joystick.OnStart += () => Stick.Add("start");
        Joystick.OnDrag += v => { Stick.Add("drag"); Outputs.Add(v); };
        Joystick.OnEnd += () => Stick.Add("end");
    }

    /// <summary>
    /// Initialisers run before the constructor body, so the host and the lists exist when the
    /// constructor uses them.
    /// </summary>
    public TestHost Test { get; } = new();

    public DiContainer Container { get; }

    public IInputProvider Provider { get; }

    public Joystick Joystick { get; }

    public List<string> Events { get; } = new();

    public List<string> Stick { get; } = new();

    public List<Vector2> Outputs { get; } = new();

    public void Run(PointerScript script) => Test.Host.RunPointer(script);

    public void Dispose()
    {
        // The container goes first, as it was built on the host's platform.
        Container.Dispose();
        Test.Dispose();
    }
}
