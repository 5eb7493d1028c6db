namespace Varnhold.Advertising;

/// <summary>The current date and time, UTC, for the advertisement cooldowns.</summary>
public interface ITimeProvider
{
    DateTime CurrentTime { get; }
}
