/*
 * Checks how typed reads choose between the asset's declaration, the stored preference and an
 * empty result. A key must be declared in the asset to be read at all; a stored value then wins
 * over the declared default. These tests never step the chain through StartClient, so stored
 * values are those the test writes itself. The second class repeats the reads and the start-up
 * chain with no asset to load.
 */
using Engine;
using LumenoSDK;
using Xunit;

namespace Tidora.Tests.PublisherSdk;

[Collection("Engine statics")]
public sealed class RemoteDataReadTests : PublisherFixture
{
    [Fact]
    public void Declared_and_unset_keys_read_the_asset_defaults()
    {
        Assert.Equal(30, LN_Data.GetIntData("ads_interval"));
        Assert.True(LN_Data.GetBoolData("hien_qc"));
        // The default text "no" reads as false, while "True" above reads as true.
        Assert.False(LN_Data.GetBoolData("show_banner"));
        Assert.Equal("1-2,3", LN_Data.GetStringData("list_category_must_have"));
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("not found!"));
    }

    [Fact]
    public void Declared_and_stored_keys_read_the_stored_value()
    {
        // Booleans are stored as integers, 1 for true and 0 for false. Each value written here
        // differs from its asset default, so a read that fell back to the asset would fail.
        Preferences.SetInt("ads_interval", 45);
        Preferences.SetInt("hien_qc", 0);
        Preferences.SetInt("show_banner", 1);
        Preferences.SetString("list_category_must_have", "");
        Assert.Equal(45, LN_Data.GetIntData("ads_interval"));
        Assert.False(LN_Data.GetBoolData("hien_qc"));
        Assert.True(LN_Data.GetBoolData("show_banner"));
        Assert.Equal("", LN_Data.GetStringData("list_category_must_have"));
    }

    [Fact]
    public void A_stored_boolean_other_than_1_reads_false()
    {
        // The asset default is True, so a false result shows that the stored 2 was used and that
        // it does not count as true.
        Preferences.SetInt("hien_qc", 2);
        Assert.False(LN_Data.GetBoolData("hien_qc"));
    }

    [Fact]
    public void Undeclared_keys_read_empty_with_a_warning_whatever_the_store_holds()
    {
        // The stored 7 must not come through: without a declaration the store is not used, and the
        // read gives 0, false or null according to its type.
        Preferences.SetInt("level_show_rate", 7);
        Assert.Equal(0, LN_Data.GetIntData("level_show_rate"));
        Assert.False(LN_Data.GetBoolData("resume_ads"));
        Assert.Null(LN_Data.GetStringData("draw_theme"));
        Assert.True(Logs.Contains(LogLevel.Warning, "Fetching Remote Config Data Key level_show_rate not found!"));
        Assert.True(Logs.Contains(LogLevel.Warning, "Fetching Remote Config Data Key resume_ads not found!"));
    }

    [Fact]
    public void A_destroyed_client_reads_like_a_missing_asset_instead_of_throwing()
    {
        var client = FirebaseManager.Instance!;
        // The step lets the destruction take effect. After it, Instance gives null instead of
        // making a new client, and reads have to cope with that.
        EngineObject.Destroy(client.GameObject);
        Host.Step();
        Assert.Null(FirebaseManager.Instance);
        Assert.Equal(0, LN_Data.GetIntData("ads_interval"));
        Assert.True(Logs.Contains(LogLevel.Warning, "Fetching Remote Config Data Key ads_interval not found!"));
    }

    [Fact]
    public void The_first_declaration_of_a_key_wins()
    {
        // The lookup returns the whole entry, with its default still as text, and null for a name
        // that is not declared.
        Assert.Equal("30", FirebaseManager.Instance!.GetRemoteConfigData("ads_interval")!.DefaultValue);
        Assert.Null(FirebaseManager.Instance.GetRemoteConfigData("missing"));
    }

    [Fact]
    public void Preference_backed_wrapper_values_have_their_defaults()
    {
        Assert.Equal(0, LN_Data.AFInterDisplayedTime);
        Assert.True(LN_Data.MediationEnableAd);
        LN_Data.MediationEnableAd = false;
        LN_Data.AFInterDisplayedTime = 3;
        // The fallback of 1 would show if the setter had written nothing, so the 0 proves that
        // false was stored.
        Assert.Equal(0, Preferences.GetInt("mediation_enable_ad", 1));
        Assert.Equal(3, LN_Data.AFInterDisplayedTime);
    }
}

/// <summary>
/// Runs reads and the start-up chain with no configuration asset to be found, where each must warn
/// and carry on without throwing.
/// </summary>
[Collection("Engine statics")]
public sealed class MissingRemoteConfigAssetTests : PublisherFixture
{
    private readonly string emptyResources = Directory.CreateTempSubdirectory("no-resources").FullName;

    /// <summary>
    /// Passing null only keeps the fixture's small asset from being registered; the shipped one
    /// could still be loaded, so the resource root is also pointed at an empty folder.
    /// </summary>
    public MissingRemoteConfigAssetTests() : base(remoteConfigAsset: null) => Resources.RootFolder = emptyResources;

    [Fact]
    public void Without_the_asset_reads_warn_and_the_copy_never_finishes()
    {
        var raised = new List<bool>();
        FirebaseManager.OnRemoteConfigFetched += raised.Add;
        // The copy cannot finish without declarations, so the run ends at the frame limit with no
        // event raised and the done flag unset.
        StartClient(maxFrames: 120);
        Assert.True(Logs.Contains(LogLevel.Warning, "Remote Config not set"));
        Assert.Equal(0, LN_Data.GetIntData("ads_interval"));
        Assert.True(Logs.Contains(LogLevel.Warning, "Fetching Remote Config Data Key ads_interval not found!"));
        Assert.Empty(raised);
        Assert.False(FirebaseManager.IsDoneRemote);
    }
}
