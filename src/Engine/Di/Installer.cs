namespace Grazio.Engine.Di;

/// <summary>Base of installers: the container arrives by injection before <see cref="InstallBindings"/> runs.</summary>
public abstract class Installer : IInstaller
{
    [Inject]
    public DiContainer Container { get; set; } = null!;

    public abstract void InstallBindings();

    void IInstaller.InstallBindings(DiContainer container)
    {
        Container = container;
        InstallBindings();
    }
}
