using Varnhold.Core.Commands;

namespace Orvelle.Game.Flow;

/// <summary>Waits until the next frame has begun; the chain goes on in that frame.</summary>
public sealed class WaitFrameCommand : Command
{
    public override async Task Execute() => await 0f;
}
