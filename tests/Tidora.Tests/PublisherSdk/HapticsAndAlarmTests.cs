/*
 * Drives the haptics module and the alarm bridge against simulated Android parts and checks which
 * calls arrive there. Tests first set the device's API level and abilities, then make one call and
 * read the recorded vibrator calls or scheduled alarms. The simulated device is static state, so
 * its settings must be in place before the call under test.
 */
using Engine;
using LumenoSDK;
using Platform.Android;
using Quillo.Vibration;
using Xunit;
using Haptics = Quillo.Vibration.Vibration;

namespace Tidora.Tests.PublisherSdk;

/// <summary>The haptics module over the simulated vibrator, by device, and the alarm bridge over the simulated plug-in.</summary>
[Collection("Engine statics")]
public sealed class HapticsAndAlarmTests : PublisherFixture
{
    /// <summary>
    /// Indexing from the end throws on an empty list, so a vibration that never reached the device
    /// fails the test.
    /// </summary>
    private static VibratorCall Last => SimulatedVibrator.Calls[^1];

    /// <summary>
    /// Waveform timings alternate pause and pulse in ms: Success waits 0, pulses 20, pauses 20,
    /// pulses 80, which is the light pulse followed by the heavy one. Without amplitude control a
    /// single pulse is sent at 255 and a waveform without amplitudes. API level 25 predates
    /// Android's vibration effects, so the older calls are used and carry no amplitudes.
    /// </summary>
    [Theory]
    [InlineData(VibrationType.ImpactLight, 34, true, VibratorCallKind.OneShotEffect, new long[] { 20 }, new[] { 40 })]
    [InlineData(VibrationType.ImpactMedium, 34, false, VibratorCallKind.OneShotEffect, new long[] { 40 }, new[] { 255 })]
    [InlineData(VibrationType.ImpactHeavy, 34, true, VibratorCallKind.OneShotEffect, new long[] { 80 }, new[] { 255 })]
    [InlineData(VibrationType.Success, 34, true, VibratorCallKind.WaveformEffect, new long[] { 0, 20, 20, 80 }, new[] { 1, 40, 1, 255 })]
    [InlineData(VibrationType.Warning, 34, true, VibratorCallKind.WaveformEffect, new long[] { 0, 80, 20, 40 }, new[] { 1, 255, 1, 120 })]
    [InlineData(VibrationType.Failure, 34, true, VibratorCallKind.WaveformEffect, new long[] { 0, 40, 20, 40, 20, 80, 20, 20 }, new[] { 1, 120, 1, 120, 1, 255, 1, 40 })]
    [InlineData(VibrationType.Success, 34, false, VibratorCallKind.WaveformEffect, new long[] { 0, 20, 20, 80 }, null)]
    [InlineData(VibrationType.Failure, 25, true, VibratorCallKind.LegacyPattern, new long[] { 0, 40, 20, 40, 20, 80, 20, 20 }, null)]
    [InlineData(VibrationType.ImpactMedium, 25, true, VibratorCallKind.LegacyDuration, new long[] { 40 }, null)]
    public void Each_kind_sends_its_pulse_or_waveform_as_the_device_allows(VibrationType type, int apiLevel, bool amplitudeControl,
        VibratorCallKind kind, long[] timings, int[]? amplitudes)
    {
        AndroidDevice.ApiLevel = apiLevel;
        SimulatedVibrator.HasAmplitudeControl = amplitudeControl;

        Haptics.Vibrate(type);

        // A repeat index of -1 tells Android to play the pattern once.
        Assert.Equal((kind, -1), (Last.Kind, Last.Repeat));
        Assert.Equal(timings, Last.Timings);
        Assert.Equal(amplitudes, Last.Amplitudes);
    }

    [Fact]
    public void The_default_kind_uses_the_engines_vibration_and_an_unknown_kind_only_logs()
    {
        Haptics.Vibrate(VibrationType.Default);
        Haptics.Vibrate((VibrationType)9);

        // Single shows that the undefined kind 9 reached no vibrator call.
        Assert.Equal(VibratorCallKind.EngineDefault, Assert.Single(SimulatedVibrator.Calls).Kind);
        Assert.True(Logs.Contains("Undefined vibration type 9"));
    }

    [Fact]
    public void A_waveform_whose_amplitudes_do_not_match_its_pattern_goes_without_them()
    {
        // Four timings against two amplitudes: the pattern is still played, only the amplitudes
        // are dropped.
        VibrationAndroid.Vibrate(new long[] { 0, 30, 10, 30 }, new[] { 0, 200 }, -1, false);

        Assert.Null(Last.Amplitudes);
        Assert.True(Logs.Contains(LogLevel.Warning, "Length of Amplitudes array is not equal to Pattern array. Amplitudes will be ignored."));
    }

    [Fact]
    public void A_vibrator_that_cannot_be_reached_is_logged_and_the_caller_goes_on()
    {
        SimulatedVibrator.ServiceFails = true;
        Logs.Expect("[VibrationAndroid] The vibrator could not be reached");

        Haptics.Init();
        Haptics.Vibrate(VibrationType.ImpactMedium);
        // The service comes back without another Init, and the next vibration must get through.
        // The failure is logged once although both Init and Vibrate ran while it was down.
        SimulatedVibrator.ServiceFails = false;
        Haptics.Vibrate(VibrationType.ImpactMedium);

        Assert.Single(Logs.Entries, e => e.Text.StartsWith("[VibrationAndroid] The vibrator could not be reached", StringComparison.Ordinal));
        Assert.Single(SimulatedVibrator.Calls);
    }

    /// <summary>
    /// Below API level 31 exact alarms need no permission, so the first row schedules although the
    /// flag is false. In the last row the check itself throws, which counts as not allowed even
    /// though the flag is true.
    /// </summary>
    [Theory]
    [InlineData(30, false, false, 1)]
    [InlineData(31, true, false, 1)]
    [InlineData(31, false, false, 0)]
    [InlineData(33, true, true, 0)]
    public void An_alarm_is_scheduled_three_hours_ahead_where_exact_alarms_are_allowed(int apiLevel, bool allowed, bool checkThrows, int scheduled)
    {
        AndroidDevice.ApiLevel = apiLevel;
        SimulatedAlarmPlugin.CanScheduleExactAlarms = allowed;
        SimulatedAlarmPlugin.PermissionCheckFails = checkThrows;
        // Touching Instance creates the bridge, and the step gives it a frame before the static
        // call uses it.
        _ = AlarmManagerBridge.Instance;
        Host.Step();

        AlarmManagerBridge.SetFirebaseAlarm("ev_test", "{\"a\":1}", true);

        Assert.Equal(scheduled, SimulatedAlarmPlugin.Scheduled.Count);
        // Three hours are 3 × 3600 × 1000 = 10,800,000 ms.
        if (scheduled == 1) Assert.Equal(new AlarmCall(10_800_000, "ev_test", "{\"a\":1}", true), SimulatedAlarmPlugin.Scheduled[0]);
        Assert.Equal(checkThrows, Logs.Contains(LogLevel.Warning, "Error calling canScheduleExactAlarms: "));
    }
}
