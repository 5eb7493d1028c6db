namespace Grazio.Engine.Di;

/// <summary>Runs once, in binding order, when the container is complete.</summary>
public interface IInitializable
{
    void Initialize();
}

/// <summary>Called every frame after the components' updates.</summary>
public interface ITickable
{
    void Tick();
}

/// <summary>Called every fixed step after the components' fixed updates.</summary>
public interface IFixedTickable
{
    void FixedTick();
}

/// <summary>Called every frame after the components' late updates.</summary>
public interface ILateTickable
{
    void LateTick();
}

/// <summary>Registers bindings into a container.</summary>
public interface IInstaller
{
    void InstallBindings(DiContainer container);
}
