namespace Grazio.Engine.Input;

/// <summary>A device a control scheme needs, or can use when it is there.</summary>
public sealed record InputDeviceRequirement(InputDevices Device, bool IsOptional);
