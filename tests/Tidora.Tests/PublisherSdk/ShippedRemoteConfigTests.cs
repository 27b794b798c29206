/*
 * Checks the configuration asset that ships with the game, not the fixture's small one. One test
 * pins each listed key to a single declaration and type; the other runs the start-up chain against
 * the desktop service and compares typed reads before and after the copy.
 */
using Engine;
using LumenoSDK;
using Tidora.Desktop;
using Xunit;

namespace Tidora.Tests.PublisherSdk;

[Collection("Engine statics")]
public sealed class ShippedRemoteConfigTests : PublisherFixture
{
    /// <summary>
    /// Null leaves the shipped asset in place, because the fixture then registers nothing over it.
    /// </summary>
    public ShippedRemoteConfigTests() : base(remoteConfigAsset: null) { }

    [Theory]
    [InlineData("ads_interval", DATA_TYPE.NUMBER)]
    [InlineData("level_can_show_ads_inter", DATA_TYPE.NUMBER)]
    [InlineData("show_ads_inter", DATA_TYPE.NUMBER)]
    [InlineData("level_show_btn_reward", DATA_TYPE.NUMBER)]
    [InlineData("level_show_rate", DATA_TYPE.NUMBER)]
    [InlineData("economy_systems", DATA_TYPE.NUMBER)]
    [InlineData("item_level_1", DATA_TYPE.NUMBER)]
    [InlineData("resume_ads", DATA_TYPE.BOOLEAN)]
    [InlineData("show_open_ads", DATA_TYPE.BOOLEAN)]
    [InlineData("show_open_ads_first_open", DATA_TYPE.BOOLEAN)]
    [InlineData("show_open_ads_resume", DATA_TYPE.BOOLEAN)]
    [InlineData("show_banner", DATA_TYPE.BOOLEAN)]
    [InlineData("show_banner_home", DATA_TYPE.BOOLEAN)]
    [InlineData("show_ui_level_1", DATA_TYPE.BOOLEAN)]
    [InlineData("show_popup_pre_level", DATA_TYPE.BOOLEAN)]
    [InlineData("coin_refill_heart", DATA_TYPE.BOOLEAN)]
    [InlineData("hien_qc", DATA_TYPE.BOOLEAN)]
    [InlineData("list_category_must_have", DATA_TYPE.STRING)]
    [InlineData("draw_theme", DATA_TYPE.NUMBER)]
    public void Every_remote_key_is_declared_with_its_type(string key, DATA_TYPE type)
    {
        var entries = LN_RemoteConfig.Load()!.Data.Where(d => d.VariableName == key).ToList();
        // Fails on a missing key and also on one declared twice.
        Assert.Single(entries);
        Assert.Equal(type, entries[0].Type);
    }

    [Fact]
    public void The_desktop_service_serves_every_declared_default_so_the_copy_changes_nothing()
    {
        // Must come before StartClient, so the service already holds its values when the chain
        // fetches them.
        PublisherStandIns.Configure();
        // Read before the client is stepped, so these values are the asset defaults.
        var before = LN_RemoteConfig.Load()!.Data.ToDictionary(d => d.VariableName, Read);
        StartClient();
        Assert.True(FirebaseManager.IsDoneRemote);
        foreach (var entry in LN_RemoteConfig.Load()!.Data)
        {
            // Equal values alone would not show that the copy ran, since an unwritten key reads
            // its default; the stored key does.
            Assert.True(Preferences.HasKey(entry.VariableName), entry.VariableName);
            Assert.Equal(before[entry.VariableName], Read(entry));
        }
        Assert.Equal(0, LN_Data.GetIntData("economy_systems"));
        Assert.True(LN_Data.GetBoolData("hien_qc"));
    }

    /// <summary>
    /// Reads through the getter that matches the declared type, boxed so that numbers, booleans and
    /// strings can share one comparison; types other than NUMBER and BOOLEAN are read as strings.
    /// </summary>
    private static object? Read(RemoteConfigData entry) => entry.Type switch
    {
        DATA_TYPE.NUMBER => LN_Data.GetIntData(entry.VariableName),
        DATA_TYPE.BOOLEAN => LN_Data.GetBoolData(entry.VariableName),
        _ => LN_Data.GetStringData(entry.VariableName),
    };
}
