using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Core.Commands;

namespace Varnhold.Saves;

/// <summary>Start-up: waits for the chosen save and loads it into the saveable owners; a failure never stops the start.</summary>
public sealed class WaitAndApplySaveCommand : Command
{
    [Inject]
    public ISaver Saver { get; set; } = null!;

    [Inject]
    public SaveHolder SaveHolder { get; set; } = null!;

    public override async Task Execute()
    {
        try
        {
            var save = await SaveHolder.RetreiveAsync();
            Saver.LoadFromSave(save);
            Log.Info(save.IsInitial
                ? "<color=green>No save to apply: every saveable starts fresh</color>"
                : $"<color=green>Save of {save.Result!.Header.SaveTimestamp:yyyy-MM-dd HH:mm:ss.fff} UTC applied ({save.Result.Components.Count} components)</color>");
        }
        catch (Exception e)
        {
            Log.Error("Critical error occured during save applying");
            Log.Exception(e);
        }
    }
}
