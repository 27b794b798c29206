/*
 * Checks that preferences keep their values and kinds across a simulated restart, recover from a
 * corrupt file and are saved on pause. A restart is a reset of the engine statics, after which
 * values can come only from the file.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Assets;

[Collection("Engine statics")]
public sealed class PreferencesTests : EngineFixture
{
    private string FilePath => Path.Combine(DataFolder, Preferences.FileName);

    [Fact]
    public void Values_survive_a_restart_with_their_kinds()
    {
        Preferences.SetInt("hearts", 5);
        Preferences.SetFloat("volume", 0.25f);
        Preferences.SetString("name", "Ảnh");
        Preferences.Save();
        Preferences_restart();
        Assert.Equal(5, Preferences.GetInt("hearts"));
        Assert.Equal(0.25f, Preferences.GetFloat("volume"));
        Assert.Equal("Ảnh", Preferences.GetString("name"));
        // The key holds an int, so reading it as a string gives the fallback.
        Assert.Equal("fallback", Preferences.GetString("hearts", "fallback"));
        Assert.False(File.Exists(FilePath + AtomicFile.TemporarySuffix));
    }

    [Fact]
    public void A_corrupt_file_is_logged_starts_empty_and_is_rewritten()
    {
        Logs.Expect("Preferences file is corrupt and starts empty");
        File.WriteAllText(FilePath, "{not json");
        Assert.Equal(7, Preferences.GetInt("hearts", 7));
        Assert.True(Logs.Contains(LogLevel.Error, "Preferences file is corrupt"));
        Preferences.Save();
        // No value was set, yet Save still replaces the corrupt text.
        Assert.Equal("{}", File.ReadAllText(FilePath));
    }

    [Fact]
    public void Delete_removes_one_key_and_pause_saves()
    {
        Boot();
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.DeleteKey("a");
        // Save is not called here, so b survives only if the pause writes the file.
        Host.Pause();
        Preferences_restart();
        Assert.False(Preferences.HasKey("a"));
        Assert.Equal(2, Preferences.GetInt("b"));
    }

    private void Preferences_restart()
    {
        EngineStatics.ResetAll();
        // Set again after the reset so that the next read finds the same file.
        Application.PersistentDataPath = DataFolder;
    }
}
