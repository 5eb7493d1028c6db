/*
 * Installs GameFlowInstaller into a fresh container and reads the command types bound to StartApp,
 * without firing the signal, so only the order of the steps is checked.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Tests;
using Orvelle.Game.Flow;
using Varnhold.Configs;
using Varnhold.Core;
using Varnhold.Core.Commands;

namespace Grazio.Game.Tests.Configs;

public class StartChainTests
{
    [Fact]
    public void The_config_commands_frame_the_module_start_in_the_start_up_chain()
    {
        using var t = new TestHost();
        var container = new DiContainer(t.Platform);
        container.DeclareSignal<StartApp>();
        container.Install(new GameFlowInstaller());
        container.Complete();

        var commands = Assert.Single(container.ResolveAll<SignalCommandWrapper>(), w => w.SignalType == typeof(StartApp)).Commands.ToList();

        var init = commands.IndexOf(typeof(InitConfigsFetchingCommand));
        var modules = commands.IndexOf(typeof(StartModulesCommand));
        var apply = commands.IndexOf(typeof(ApplyFetchedConfigsCommand));
        Assert.Equal(typeof(InitSplashCommand), commands[0]);
        // IndexOf returns -1 for a type that is not bound. Fixing init at 1 anchors the
        // comparisons below: each later index must exceed it, so a missing command fails instead
        // of passing as a small number.
        Assert.Equal(1, init);
        Assert.True(init < modules && modules < apply, string.Join(", ", commands.Select(c => c.Name)));
        Assert.True(apply < commands.IndexOf(typeof(SwitchToGameCommand)));
    }
}
