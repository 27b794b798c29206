using Engine;
using Orvane.RxSystem;
using Orvane.SaveGameSystem.Security;
using Orvane.SaveGameSystem.StorageServices;

namespace Orvane.SaveGameSystem;

/// <summary>The save store's facade: opens databases by id, hands out the default and the shared one, and closes them.</summary>
public static class SaveGame
{
    public const string defaultDatabaseId = "0";
    public const string sharedDatabaseId = "shared";
    public const string CannotOpenTitle = "The saved game cannot be opened";
    private static readonly TimeSpan WriterStopTimeout = TimeSpan.FromSeconds(2);
    private static readonly Dictionary<string, Database> dictDatabase = new(StringComparer.Ordinal);
    private static string? persistentDataPathInternal;
    private static Database? defaultDatabase;
    private static Database? sharedDatabase;

    static SaveGame() => RegisterStaticReset();

    /// <summary>Emitted on the main thread, once per streak of failing writes, with the cause in the player's words.</summary>
    public static Subject<string> onWriteFailing { get; private set; } = new();

    /// <summary>What the window shows when the start-up could not open the default database; null when it opened.</summary>
    public static ClosingErrorOverlay? OpenError { get; private set; }

    /// <summary>Emitted once the default database is open at start-up, its folder held by this process.</summary>
    public static Subject onDefaultOpened { get; private set; } = new();

    /// <summary>The persistent-data folder under which every database folder lies, cached at start-up.</summary>
    public static string persistentDataPath => persistentDataPathInternal ??= Application.PersistentDataPath;

    public static string DefaultDatabaseId => defaultDatabaseId;
    public static string SharedDatabaseId => sharedDatabaseId;

    /// <summary>The default database; opened by <see cref="Login()"/> when there is none.</summary>
    public static Database Default => defaultDatabase ?? Login();

    /// <summary>The shared database, opened on first use and kept for good; never in the login table.</summary>
    public static Database Shared
    {
        get
        {
            if (sharedDatabase is not null) return sharedDatabase;
            var database = new Database(sharedDatabaseId, StorageServiceProvider.Generate());
            database.OpenDatabase();
            return sharedDatabase = database;
        }
    }

    /// <summary>Registers the start-up hook that caches the data folder and opens the default database.</summary>
    public static void RegisterStartup() => World.RegisterStartupHook(InitializeOnLoad);

    /// <summary>
    /// Start-up hook: caches the persistent-data folder and opens the default database. When the store cannot open (an I/O error,
    /// another running instance, a read-only folder, missing cipher settings) the game says so in its window and closes, leaving
    /// the save folder as it is.
    /// </summary>
    public static void InitializeOnLoad()
    {
        persistentDataPathInternal = Application.PersistentDataPath;
        try
        {
            Login();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error("The saved game cannot be opened, so the game will close: " + e.Message);
            // The folder may be another running copy's: this one closes without writing any file of it.
            Preferences.LeaveFileAlone();
            OpenError = ClosingErrorOverlay.ShowAndQuit(CannotOpenTitle, e.Message);
            return;
        }
        onDefaultOpened.Emit();
    }


    public static Database Login() => defaultDatabase = Login(defaultDatabaseId);

    /// <summary>The open database of the id (lower-cased), opened on demand; "shared" is the shared database, so one folder has one writer.</summary>
    public static Database Login(string databaseId)
    {
        var id = databaseId.ToLowerInvariant();
        if (id == sharedDatabaseId) return Shared;
        if (dictDatabase.TryGetValue(id, out var registered))
        {
            if (!registered.IsDatabaseClosed)
            {
                Log.Info("<color=green>Đã login trước đó rồi</color>");
                return registered;
            }
            dictDatabase.Remove(id);
            if (defaultDatabase?.DatabaseId == id) defaultDatabase = null;
        }
        var database = new Database(id, StorageServiceProvider.Generate());
        database.OpenDatabase();
        dictDatabase[id] = database;
        Log.Info(string.Format("<color=green>Login thành công: {0}</color>", id));
        return database;
    }

    public static void Logout() => Logout(defaultDatabaseId);

    public static void Logout(string databaseId)
    {
        if (!dictDatabase.TryGetValue(databaseId, out var database))
        {
            Log.Info("Database chưa login nên không cần logout: " + databaseId);
            return;
        }
        database.CloseDatabase();
        dictDatabase.Remove(databaseId);
        if (defaultDatabase?.DatabaseId == databaseId) defaultDatabase = null;
        Log.Info(string.Format("<color=green>Logout thành công: {0}</color>", databaseId));
    }

    public static bool IsLoggedIn(string databaseId) => dictDatabase.ContainsKey(databaseId);

    public static Database? GetDatabaseLoggedIn(string databaseId) => dictDatabase.GetValueOrDefault(databaseId);

    public static void SetDefaultDatabase(string databaseId)
    {
        if (dictDatabase.TryGetValue(databaseId, out var database))
        {
            defaultDatabase = database;
            return;
        }
        Log.Error("Chưa login database với id này nên không thể set làm default: " + databaseId);
    }

    /// <summary>Registers the reset once any part of the store is used: a database may be opened without the facade.</summary>
    internal static void RegisterStaticReset() => EngineStatics.RegisterReset(nameof(SaveGame), ResetStatics);

    /// <summary>Closes every open database (their last writes land, their folder locks are released) and forgets all state.</summary>
    private static void ResetStatics()
    {
        foreach (var database in Database.CloseAllOpen()) database.StorageService.WaitUntilWriterEnded(WriterStopTimeout);
        dictDatabase.Clear();
        defaultDatabase = null;
        sharedDatabase = null;
        persistentDataPathInternal = null;
        SaveCipherSettings.Use(null);
        onWriteFailing = new Subject<string>();
        onDefaultOpened = new Subject();
        OpenError = null;
    }
}
