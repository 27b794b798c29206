/*
 * Boots the game's normal configuration and checks that the default save database is logged in,
 * uses the driver's data folder and has its password file on disk, with no quit requested.
 */
using Engine;
using Orvane.SaveGameSystem;
using Tidora.Desktop;
using Xunit;

namespace Tidora.Tests.SaveStore;

[Collection("Engine statics")]
public sealed class BootSaveStoreTests
{
    [Fact]
    public void Booting_the_game_opens_the_default_save_database_in_the_data_folder()
    {
        using var driver = HeadlessDriver.Boot(TidoraGame.Configure);
        driver.Step();

        Assert.True(SaveGame.IsLoggedIn(SaveGame.DefaultDatabaseId));
        Assert.Equal(driver.DataFolder, SaveGame.persistentDataPath);
        Assert.True(File.Exists(Path.Combine(driver.DataFolder, "SaveGame", "FileSplit", "db.0", "dbp.dat")));
        Assert.False(Application.QuitRequested);
        EngineStatics.ResetAll();
    }
}
