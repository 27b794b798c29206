using Engine;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>Appends one line to the kill log the first time the application is paused or this object is destroyed: the moments the system may end the game without warning.</summary>
public sealed class AndroidAppKillDetector : Behaviour
{
    public const string FileName = "killLog.txt";

    public bool appKilled;

    public static string LogPath => Path.Combine(Application.PersistentDataPath, FileName);

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || appKilled) return;
        Log.Info("Application paused (likely killed).");
        LogKillEvent();
    }

    protected override void OnDestroy()
    {
        if (appKilled) return;
        Log.Info("Application destroyed (likely killed).");
        LogKillEvent();
    }

    public void LogKillEvent()
    {
        appKilled = true;
        Log.Info("Application killed.");
        // A copy that could not take the save folder shares its data folder with a running copy, whose files it leaves alone.
        if (SaveGame.OpenError is not null) return;
        SaveLogToFile("App killed at: " + WallClock.Now);
    }

    public void SaveLogToFile(string logMessage)
    {
        try
        {
            File.AppendAllText(LogPath, logMessage + Environment.NewLine);
            Log.Info("Log saved to: " + LogPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Failed to save log: " + e.Message);
        }
    }
}
