namespace Grazio.Engine.Input;

/// <summary>A way of playing: its binding group and the devices it needs.</summary>
public sealed class InputControlScheme
{
    internal InputControlScheme(string name, string bindingGroup, IReadOnlyList<InputDeviceRequirement> devices)
    {
        Name = name;
        BindingGroup = bindingGroup;
        DeviceRequirements = devices;
    }

    public string Name { get; }

    /// <summary>The group whose bindings belong to this scheme.</summary>
    public string BindingGroup { get; }

    public IReadOnlyList<InputDeviceRequirement> DeviceRequirements { get; }

    /// <summary>Whether every device the scheme requires is present.</summary>
    public bool SupportsDevices(InputDevices present)
    {
        foreach (var r in DeviceRequirements)
        {
            if (!r.IsOptional && (present & r.Device) == 0)
            {
                return false;
            }
        }

        return true;
    }

    public override string ToString() => Name;
}
