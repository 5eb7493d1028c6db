using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.Utils;

namespace Varnhold.Saves.DebugPanel;

/// <summary>
/// Resets the player's progress from the debug panel. The running game keeps its state in memory and writes it
/// again at the next save, so a reset lasts only when the game quits right after it; quitting from here blocks
/// saving first, or the save taken at quit would bring everything back.
/// </summary>
public sealed class ResetSavesDebugComponent : Component
{
    [Inject(Optional = true)]
    public ISaveContext? SaveContext { get; set; }

    public Button? ResetAllButton { get; set; }

    public Button? ClearPreferencesButton { get; set; }

    public Button? ClearSavesButton { get; set; }

    public Button? QuitButton { get; set; }

    /// <summary>Every preference, then the save file.</summary>
    public void ResetAllSaves(bool quitApplication)
    {
        ClearPreferences(false);
        ClearPersistentSaves(false);
        QuitIf(quitApplication);
    }

    public void ClearPreferences(bool quitApplication)
    {
        Platform.Preferences.DeleteAll();
        Log.Info("<color=yellow>Debug: every preference deleted</color>");
        QuitIf(quitApplication);
    }

    /// <summary>
    /// Deletes the save file with its backup and unfinished copy (a save file found missing is read from its backup,
    /// which would undo the reset); the config cache stays.
    /// </summary>
    public void ClearPersistentSaves(bool quitApplication)
    {
        var file = Path.Combine(Platform.App.PersistentDataPath, LocalSaveWorker.FileName);
        foreach (var path in new[] { file, file + AtomicFile.BackupSuffix, file + AtomicFile.TempSuffix })
        {
            try
            {
                if (File.Exists(path))
                {
                    File.Delete(path);
                    Log.Info($"<color=yellow>Debug: deleted {path}</color>");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not delete {path}: {e.Message}");
            }
        }

        QuitIf(quitApplication);
    }

    public void QuitApplication() => Platform.Quit();

    protected override void Start()
    {
        Button.Listen(ResetAllButton, OnResetAll, true);
        Button.Listen(ClearPreferencesButton, OnClearPreferences, true);
        Button.Listen(ClearSavesButton, OnClearSaves, true);
        Button.Listen(QuitButton, QuitApplication, true);
    }

    protected override void OnDestroy()
    {
        Button.Listen(ResetAllButton, OnResetAll, false);
        Button.Listen(ClearPreferencesButton, OnClearPreferences, false);
        Button.Listen(ClearSavesButton, OnClearSaves, false);
        Button.Listen(QuitButton, QuitApplication, false);
    }

    private void OnResetAll() => ResetAllSaves(true);

    private void OnClearPreferences() => ClearPreferences(false);

    private void OnClearSaves() => ClearPersistentSaves(false);

    private void QuitIf(bool quit)
    {
        if (quit)
        {
            SaveContext?.ApplyBehaviour(SaveBehaviour.SaveDisabled, SaveBlockingContext.Debug);
            QuitApplication();
        }
    }
}
