namespace Grazio.Engine.Hosting;

/// <summary>A window's top-left corner and its client size, in screen pixels.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height);
