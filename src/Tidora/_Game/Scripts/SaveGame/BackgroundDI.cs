using System.Globalization;
using Orvane.SaveGameSystem;
using Tidora.DataTable;

namespace Tidora;

/// <summary>The background in use, the owned backgrounds and the ads watched toward ad-paid ones.</summary>
public static class BackgroundDI
{
    public const string FIELD_KEY = "background";
    public const string CURRENT_BACKGROUND_ID_KEY = "current_background_id";
    public const string BACKGROUND_LOCK_STATE_KEY = "background_lock_state";
    public const string BACKGROUND_AD_STATE_KEY = "background_ad_state";
    public const int DEFAULT_ID = 0;
    public const bool DEFAULT_STATE = false;
    public const int DEFAULT_VALUE = 0;

    public static SGNode Background => SaveGame.Default[FIELD_KEY]!;
    public static SGNode BackgroundState => Background[BACKGROUND_LOCK_STATE_KEY]!;
    public static SGNode BackgroundAdState => Background[BACKGROUND_AD_STATE_KEY]!;

    public static int CurrentBackgroundId
    {
        get => Background[CURRENT_BACKGROUND_ID_KEY]!.GetInt(DEFAULT_ID);
        set => Background[CURRENT_BACKGROUND_ID_KEY]!.SetInt(value);
    }

    public static void SetCurrentBackgroundId(int id) => CurrentBackgroundId = id;

    public static BackgroundRow? GetCurrentBackground() => BackgroundTable.GetRowById(CurrentBackgroundId);

    public static int GetBackgroundAdState(int id) => BackgroundAdState[Key(id)]!.GetInt(DEFAULT_VALUE);

    /// <summary>Whether the background is owned; the first background is owned from the start.</summary>
    public static bool GetBackgroundLockState(int id) => BackgroundState[Key(id)]!.GetBool(id == 0 || DEFAULT_STATE);

    /// <summary>Marks a coin background owned (the caller takes the coins); other kinds are left alone.</summary>
    public static void BuyBackground(int id, bool setCurrent)
    {
        if (BackgroundTable.GetRowById(id)?.type != BackgroundType.Coin) return;
        Unlock(id, setCurrent);
    }

    /// <summary>Counts one watched ad toward a background; it is owned once the count reaches its price.</summary>
    public static void WatchOneAdForBackground(int id, bool setCurrent)
    {
        var watched = GetBackgroundAdState(id) + 1;
        BackgroundAdState[Key(id)]!.SetInt(watched);
        var row = BackgroundTable.GetRowById(id);
        if (row is not null && watched >= row.price) Unlock(id, setCurrent);
    }

    public static void CheatUnlockAllBackground()
    {
        var count = BackgroundTable.Rows?.Count ?? 0;
        for (var id = 0; id < count; id++) BackgroundState[Key(id)]!.SetBool(true);
    }

    private static void Unlock(int id, bool setCurrent)
    {
        BackgroundState[Key(id)]!.SetBool(true);
        if (setCurrent) CurrentBackgroundId = id;
    }

    private static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);
}
