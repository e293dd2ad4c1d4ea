using Vostrel.Core.Async;

namespace Vostrel.Core.Commands;

/// <summary>A command that completes on the next frame, never in the frame it started in.</summary>
public sealed class WaitFrameCommand : Command
{
    public override async Task Execute() => await 0f;
}
