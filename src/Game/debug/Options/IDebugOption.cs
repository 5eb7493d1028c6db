namespace Varnhold.Debug.DebugOptions;

/// <summary>A tester's setting of the debug panel, kept in the preferences under its name.</summary>
public interface IDebugOption
{
    string Name { get; }

    /// <summary>Takes the stored value (or the default) and applies it.</summary>
    void Init();
}
