namespace Grazio.Bench;

/// <summary>One benchmark subcommand: its name on the command line, a line of help, and what it runs.</summary>
internal sealed record BenchCommand(string Name, string Help, Func<string[], int> Run);
