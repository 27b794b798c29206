using Engine;
using LumenoSDK;

namespace Tidora.Tests.PublisherSdk;

/// <summary>A fresh engine per test with a temporary data folder, a captured log, a headless host on an empty scene, the shipped assets and (unless told otherwise) a small remote-configuration asset in place of the shipped one.</summary>
public abstract class PublisherFixture : IDisposable
{
    protected const string FixtureAsset = """
        { "_data": [
            { "VariableName": "ads_interval", "Type": "NUMBER", "DefaultValue": "30" },
            { "VariableName": "hien_qc", "Type": "BOOLEAN", "DefaultValue": "True" },
            { "VariableName": "show_banner", "Type": "BOOLEAN", "DefaultValue": "no" },
            { "VariableName": "list_category_must_have", "Type": "STRING", "DefaultValue": "1-2,3" }
        ] }
        """;

    protected readonly HeadlessHost Host = new();
    protected readonly CapturingLogSink Logs = new();
    protected readonly string DataFolder = Directory.CreateTempSubdirectory("publisher-data").FullName;

    protected PublisherFixture(string? remoteConfigAsset = FixtureAsset)
    {
        EngineStatics.ResetAll();
        Log.SetSinks(Logs);
        Application.PersistentDataPath = DataFolder;
        if (remoteConfigAsset is not null)
            Resources.Register(LN_RemoteConfig.AssetPath, () => new TextAsset("RemoteConfigData", remoteConfigAsset));
        SceneManager.Register(0, "Empty", () => { });
        Host.Boot();
        Host.Step();
    }

    /// <summary>Creates the remote-configuration client and steps until its start-up chain has copied the values (or the frames run out).</summary>
    protected FirebaseManager StartClient(int maxFrames = 600)
    {
        var client = FirebaseManager.Instance!;
        // A bound, not a wait: some tests start a client whose chain must never finish.
        Host.RunUntil(() => FirebaseManager.IsDoneRemote, maxFrames);
        return client;
    }

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        EngineStatics.ResetAll();
        try { Directory.Delete(DataFolder, true); }
        catch (IOException) { }
        Logs.ThrowOnUnexpectedErrors();
    }
}
