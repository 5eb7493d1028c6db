namespace Varnhold.Core.Commands;

/// <summary>Which signal a chain listens to (this application uses no identifiers).</summary>
public sealed record SignalBindInfo(Type SignalType, object? Identifier = null);
