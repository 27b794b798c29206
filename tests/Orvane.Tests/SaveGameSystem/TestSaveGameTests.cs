/*
 * Runs the demo scene through a headless boot and reads its value back from the default database,
 * then calls the timing methods of a second demo component directly. The scene must be registered
 * before the host boots.
 */
using Engine;
using Orvane.SaveGameSystem;
using Orvane.SaveGameSystem.Examples;
using Xunit;

namespace Orvane.Tests.SaveGameSystem;

[Collection("Engine statics")]
public sealed class TestSaveGameTests : IDisposable
{
    private readonly SaveFolderFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_demo_scene_stores_and_logs_its_value_and_times_its_runs()
    {
        OrvaneRx.RegisterStartup();
        TestSaveGameScene.Register(0);
        var host = new HeadlessHost();
        host.Boot();
        host.Step();

        Assert.Equal(2, SaveGame.Default["cmn"]!["cc"]!.GetInt());
        Assert.True(fixture.Log.Contains(LogLevel.Info, "cmn/cc = 2"));

        var demo = new GameObject("demo").AddComponent<TestSaveGame>();
        demo.TimeBulkWrites(1000);
        demo.TimeWritesFromTwoTasks();
        demo.TimeFileReadWrite();
        // A run of 1000 keys ends at index 999, so this reads the last key.
        Assert.Equal(999, SaveGame.Default["bulk"]!["k999"]!.GetInt());
        Assert.True(fixture.Log.Contains(LogLevel.Info, "Write 1,000 keys: "));
    }
}
