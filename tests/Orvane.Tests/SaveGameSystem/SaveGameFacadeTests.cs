/*
 * Exercises the static entry point that logs databases in and out, together with file storage and
 * its background writer. Login registers an open database under a lower-cased id, Default reaches
 * the one with id "0", and Logout saves and releases it so that a later login reads from disk. The
 * fixture resets the engine statics and supplies a new data folder, so logins do not carry over
 * between tests. Its Dispose fails a test on unexpected logged errors, which is why tests that
 * provoke one announce it first with Log.Expect.
 */
using Engine;
using Orvane.SaveGameSystem;
using Orvane.SaveGameSystem.StorageServices;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

[Collection("Engine statics")]
public sealed class SaveGameFacadeTests : IDisposable
{
    private readonly SaveFolderFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Logging_in_twice_gives_the_same_database()
    {
        var first = SaveGame.Login();
        var second = SaveGame.Login("0");

        Assert.Same(first, second);
        Assert.Same(first, SaveGame.Default);
        Assert.True(fixture.Log.Contains(LogLevel.Info, "<color=green>Login thành công: 0</color>"));
        Assert.True(fixture.Log.Contains(LogLevel.Info, "<color=green>Đã login trước đó rồi</color>"));
    }

    /// <summary>
    /// Login turns "Player" into "player", but the lookups do not convert, so the original spelling
    /// finds nothing and cannot become the default.
    /// </summary>
    [Fact]
    public void Ids_are_lower_cased_at_login_but_looked_up_exactly()
    {
        fixture.Log.Expect("Chưa login database với id này");
        var database = SaveGame.Login("Player");

        Assert.Equal("player", database.DatabaseId);
        Assert.False(SaveGame.IsLoggedIn("Player"));
        Assert.True(SaveGame.IsLoggedIn("player"));
        Assert.Null(SaveGame.GetDatabaseLoggedIn("Player"));
        SaveGame.SetDefaultDatabase("Player");
        Assert.True(fixture.Log.Contains(LogLevel.Error, "Chưa login database với id này nên không thể set làm default: Player"));
    }

    /// <summary>
    /// The shared database is kept apart from the logged-in ones: Login returns it for either
    /// spelling, yet IsLoggedIn stays false.
    /// </summary>
    [Fact]
    public void The_shared_id_gives_the_shared_database_so_its_folder_has_one_writer()
    {
        Assert.Same(SaveGame.Shared, SaveGame.Login("shared"));
        Assert.Same(SaveGame.Shared, SaveGame.Login("SHARED"));
        Assert.False(SaveGame.IsLoggedIn("shared"));
    }

    [Fact]
    public void Values_survive_a_logout_and_login_with_the_writer_running()
    {
        SaveGame.Default["level"]!["current_level"]!.SetInt(12);
        SaveGame.Logout();
        Assert.True(fixture.Log.Contains(LogLevel.Info, "<color=green>Logout thành công: 0</color>"));
        Assert.False(SaveGame.IsLoggedIn("0"));

        // Default logs in again here, so 12 has to come from the files and not from the tree used
        // before.
        Assert.Equal(12, SaveGame.Default["level"]!["current_level"]!.GetInt());
    }

    [Fact]
    public void The_writer_task_writes_on_its_own()
    {
        SaveGame.Default["a"]!.SetInt(1);

        // Waiting until no change is pending ensures the file is complete before it is read. The
        // value sits directly under the root, so it is found in db.dat.
        Assert.True(SpinWait.SpinUntil(() => !SaveGame.Default.HasChangesNeedWriteToStorage(), TimeSpan.FromSeconds(5)));
        Assert.Contains("\"val\":1", fixture.ReadRecordText("db.dat"));
    }

    [Fact]
    public void A_writer_restart_after_logout_does_not_revive_the_service()
    {
        var storage = (StorageService_FileSplit)SaveGame.Default.StorageService;
        SaveGame.Logout();
        // The writer must have ended first; otherwise the start call could find it still running
        // and the check would prove nothing.
        Assert.True(storage.WaitUntilWriterEnded(TimeSpan.FromSeconds(5)));

        storage.StartThreadUpdateToDisk();

        Assert.True(storage.IsTaskUpdateToDiskFinished);
    }

    [Fact]
    public void Logging_out_an_unknown_id_only_logs()
    {
        SaveGame.Logout("nobody");
        Assert.True(fixture.Log.Contains(LogLevel.Info, "Database chưa login nên không cần logout: nobody"));
    }

    [Fact]
    public void The_static_reset_closes_every_database_and_releases_its_folder()
    {
        SaveGame.Default["a"]!.SetInt(1);
        var storage = (StorageService_FileSplit)SaveGame.Default.StorageService;

        EngineStatics.ResetAll();

        Assert.True(storage.IsTaskUpdateToDiskFinished);
        // The data path is set again after the reset, as the fixture does at its own start, so the
        // new login opens the same folder.
        Application.PersistentDataPath = fixture.DataFolder;
        Assert.Equal(1, SaveGame.Default["a"]!.GetInt());
    }

    [Fact]
    public void The_start_up_hook_opens_the_default_database()
    {
        SaveGame.InitializeOnLoad();
        Assert.True(SaveGame.IsLoggedIn("0"));
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void At_start_up_a_folder_held_by_another_instance_shows_why_before_closing_without_touching_the_folder()
    {
        fixture.Log.Expect("The saved game cannot be opened, so the game will close");
        // This database is opened outside SaveGame and stays open, so it plays the other instance
        // that holds the folder. Saving at once puts its files on disk before the snapshot is
        // taken.
        var (other, _) = fixture.OpenStepped();
        other["a"]!.SetInt(1);
        other.SaveAllChangesImmediately();
        var files = fixture.RecordFiles().ToDictionary(f => f, f => File.ReadAllBytes(fixture.RecordPath(f)));

        SaveGame.InitializeOnLoad();

        Assert.Contains("in use by another instance", SaveGame.OpenError!.Reason);
        Assert.True(fixture.Log.Contains(LogLevel.Error, "The saved game cannot be opened, so the game will close"));
        // Comparing names reveals added or removed files, and the byte comparison reveals changed
        // ones.
        Assert.Equal(files.Keys, fixture.RecordFiles());
        Assert.All(files, file => Assert.Equal(file.Value, File.ReadAllBytes(fixture.RecordPath(file.Key))));
    }
}
