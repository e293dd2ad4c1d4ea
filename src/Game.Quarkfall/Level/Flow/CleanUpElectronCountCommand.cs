using Game.Quarkfall.Board.Combat;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Level.Flow;

/// <summary>Sets every electron count of the ended level to 0.</summary>
public sealed class CleanUpElectronCountCommand(IElectronCountProvider electronCountProvider) : Command
{
    public override Task Execute()
    {
        electronCountProvider.CleanUp();
        return Task.CompletedTask;
    }
}
