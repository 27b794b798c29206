using Engine;
using LumenoSDK;
using Orvane.RxSystem;
using Orvane.SaveGameSystem;

namespace Tidora;

/// <summary>The coins saved in the piggy bank, up to its capacity.</summary>
public static class PiggyDI
{
    public const string FIELD_KEY = "piggy";
    public const string PIGGY_PROGRESS_QUANLITY_KEY = "piggy_progress_quanlity";
    public const float DEFAULT_VALUE = 0;

    static PiggyDI() => EngineStatics.RegisterReset(nameof(PiggyDI), () => ChangePiggyProgress = new Subject());

    public static Subject ChangePiggyProgress { get; private set; } = new();

    public static SGNode Piggy => SaveGame.Default[FIELD_KEY]!;

    public static float PiggyProgress
    {
        get => Piggy[PIGGY_PROGRESS_QUANLITY_KEY]!.GetFloat(DEFAULT_VALUE);
        set => Piggy[PIGGY_PROGRESS_QUANLITY_KEY]!.SetFloat(value);
    }

    /// <summary>Adds any non-zero amount; a full bank sends "ev_full_piggy" on every call and stays at its capacity.</summary>
    public static void IncreasePiggyProgress(float saveCoin)
    {
        if (saveCoin != 0) PiggyProgress += saveCoin;
        var capacity = GameDefaultConfigs.Instance.TotalPiggyBank;
        if (PiggyProgress >= capacity)
        {
            SDKManager.AddTrackingEvent("ev_full_piggy");
            PiggyProgress = capacity;
        }
        ChangePiggyProgress.Emit();
    }
}
